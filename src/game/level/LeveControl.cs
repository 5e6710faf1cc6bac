using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level;

/// <summary>
/// A level button: shows its number and starts its level. The start of a level lives here;
/// the button's set-up, locking and click on the level map live in LeveControl.Map.cs.
/// </summary>
public partial class LeveControl : Behaviour
{
    public int levels;
    public string[] Digits = Array.Empty<string>();
    public Image[] Scores = Array.Empty<Image>();
    private Button btn = null!;
    private incubationEnemy GameControl = null!;
}
