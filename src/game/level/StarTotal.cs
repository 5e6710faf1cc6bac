using BasketArcher.Game.Progress;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level;

/// <summary>A text that shows the stars collected out of all there are, rewritten when the records change.</summary>
public sealed class StarTotal : Behaviour
{
    private Text text = null!;
    private PlayerProgress progress = null!;

    public override void Start()
    {
        text = GetComponent<Text>()!;
        progress = Shared<PlayerProgress>();
        progress.RecordsChanged += Show;
        Show();
    }

    private void Show() => text.Content = LevelController.StarTotalLine(progress);
}
