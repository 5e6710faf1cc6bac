using BasketArcher.Game.Level.Effects;
using BasketArcher.Game.Progress;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level;

/// <summary>The level button on the map: set-up, unlocking by the stored progress, and its click.</summary>
public partial class LevelButton
{
    private const int TutorialLevel = 1;
    private const int TutorialRead = 1;

    public override void Start()
    {
        spawner = Find(LevelNames.GameControl)!.GetComponent<WolfSpawner>()!;
        ShowLevelNumber(Level);
        button = GetComponent<Button>()!;
        button.OnClick.Add(Click);
    }

    private GameObject? assistMark;

    public override void Update()
    {
        ShowStars();
        // The mark follows the record: its best stars were won with an assist on.
        assistMark ??= GameObject.FindChild(LevelNames.AssistMark);
        var progress = Shared<PlayerProgress>();
        assistMark?.SetActive(progress.IsLevelOpen(Level) && progress.Record(Level).Assisted);
        // Unlocks only ever: a victory opens the next level in the model at once, so its button opens with it.
        if (!progress.IsLevelOpen(Level)) return;
        GameObject.GetChild(GameObject.ChildCount - 1).SetActive(false);
        GetComponent<CanvasGroup>()!.Interactable = true;
    }

    /// <summary>The level's best stars, gold for each earned; the stars follow the records as they are now.</summary>
    private void ShowStars()
    {
        var progress = Shared<PlayerProgress>();
        var open = progress.IsLevelOpen(Level);
        var stars = open ? progress.Record(Level).Stars : 0;
        for (var i = 0; i < TileStars.Length; i++)
        {
            TileStars[i].Shown = open;
            TileStars[i].Color = i < stars ? StarReveal.Earned : StarReveal.Missing;
        }
    }

    /// <summary>The button's click: the spawner learns the level, and the very first level 1 opens the tutorial first.</summary>
    public void Click()
    {
        // A button made outside the map (the developer start) may be clicked before its set-up ran.
        if (spawner == null) spawner = Find(LevelNames.GameControl)!.GetComponent<WolfSpawner>()!;
        spawner.Level = Level;
        if (Level == TutorialLevel)
        {
            var dialogue = Find(LevelNames.Canvas)!.FindChild(LevelNames.Tutorial)!;
            if (dialogue.GetComponent<TutorialDialogue>()!.ReadState != TutorialRead)
            {
                dialogue.SetActive(true);
                StartGame(false);
                return;
            }
            dialogue.SetActive(false);
        }
        StartGame(true);
    }
}
