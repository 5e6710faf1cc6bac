using BasketArcher.Game.Content.Level;
using BasketArcher.Game.Level.Map;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level;

/// <summary>
/// Developer start (`--start-level N`): plays level N the way the screens before it would lead
/// there: the start menu goes, the stored character is placed as the choice's confirm places
/// it, and a level button of level N, made from the map's own tile template, is clicked.
/// </summary>
public static partial class DevStart
{
    public const int FirstLevel = 1, LastLevel = 50;
    /// <summary>The name a replay records this start under.</summary>
    public const string ReplayCommand = "start-level";

    /// <summary>
    /// Starts level <paramref name="level"/> (1 to 50) in the next frame, after every set-up of
    /// the scene has run, so it may be called before the first frame or after any.
    /// </summary>
    public static void StartLevel(Scene scene, int level)
    {
        if (level < FirstLevel || level > LastLevel)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"levels run from {FirstLevel} to {LastLevel}");
        // Not a press, so it is handed to the recorder by hand.
        scene.InputTap?.Command(ReplayCommand, level);
        var starter = new GameObject("DevStart");
        starter.AddComponent(new Starter(level));
        scene.Add(starter);
    }

    private sealed class Starter : Behaviour
    {
        private readonly int level;

        public Starter(int level) => this.level = level;

        public override void Update()
        {
            var scene = LiveScene;
            var controller = Find(LevelNames.GameControl)!.GetComponent<LevelController>()!;
            controller.StartMenu.SetActive(false);
            PlaceCharacter(scene);

            // The tile the map would hold for this level; kept inactive, so only its click runs.
            var template = level - 1 <= LevelPage.LastOneDigitIndex ? LevelMapTemplates.OneDigitButton : LevelMapTemplates.TwoDigitButton;
            var tile = template.Build();
            tile.SetActive(false);
            tile.SetParent(GameObject, worldPositionStays: false);
            var button = tile.GetComponent<LevelButton>()!;
            button.Level = level;
            button.Click();

            Destroy(GameObject);
        }
    }
}
