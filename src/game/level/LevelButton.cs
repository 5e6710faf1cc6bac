using BasketArcher.Game.Sound;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level;

/// <summary>
/// A level button: shows its number and starts its level. The start of a level lives here;
/// the button's set-up, locking and click on the level map live in LevelButton.Map.cs.
/// </summary>
public partial class LevelButton : Behaviour
{
    private SoundManager Sounds => Shared<SoundManager>();
    public int Level { get; set; }
    public IReadOnlyList<string> DigitSprites { get; set; } = [];
    public Image[] NumberStrip { get; set; } = Array.Empty<Image>();
    public Image[] TileStars { get; set; } = Array.Empty<Image>();
    private Button button = null!;
    private WolfSpawner spawner = null!;

    /// <summary>A level lasts this many seconds plus two per level number.</summary>
    public const int BaseLevelSeconds = 118;
    public const int SecondsPerLevel = 2;
    /// <summary>Up to this level the template range grows with the level; beyond it, it is the list length less the spares.</summary>
    public const int GrowingRangeLastLevel = 20;
    public const int RangeOffset = 6;

    /// <summary>The spawner this button starts; a button outside the map (the developer start) is given it directly.</summary>
    internal WolfSpawner Spawner { get => spawner; set => spawner = value; }

    public void ShowLevelNumber(int level) => DrawLevelNumber(level);

    public void DrawLevelNumber(int level) => LevelController.DrawNumber(level, NumberStrip, DigitSprites);

    /// <summary>Starts the button's level; with <paramref name="startWolves"/> false the spawner waits (the first-level tutorial switches it on).</summary>
    public void StartGame(bool startWolves)
    {
        spawner.IsSpawning = startWolves;
        spawner.EligibleTemplateCount = Level <= GrowingRangeLastLevel
            ? Level + RangeOffset
            : spawner.WolfTemplates.Length - RangeOffset;
        Shared<LevelPlaces>().Level.StartLevel(Level, SecondsPerLevel * Level + BaseLevelSeconds);
    }
}
