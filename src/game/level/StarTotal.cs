using BasketArcher.Game.Progress;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level;

/// <summary>A text that shows the stars collected out of all there are, rewritten only when the total changes.</summary>
public sealed class StarTotal : Behaviour
{
    private Text text = null!;
    private int shown = -1;

    public override void Start() => text = GetComponent<Text>()!;

    public override void Update()
    {
        var records = Shared<PlayerProgress>();
        if (records.TotalStars == shown) return;
        shown = records.TotalStars;
        text.Content = LevelController.StarTotalLine(records);
    }
}
