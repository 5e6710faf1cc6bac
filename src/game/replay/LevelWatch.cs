using System.Globalization;
using BasketArcher.Game.Level;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Replay;

/// <summary>
/// Watches the levels of any run, played by a person, the bot or a replay, and writes one result
/// line per level: won (the victory panel), lost (the game-over panel) or given up (back to the
/// menus without either). A level continued after its loss goes on, and its end has a line of its own.
/// Call <see cref="AfterFrame"/> after every frame.
/// </summary>
public sealed class LevelWatch
{
    private readonly Scene scene;
    private readonly Action<string> report;
    private LevelController? ui;
    private WolfSpawner? spawner;
    private int startsSeen;
    private bool running;
    // Lost, with the game-over panel up: a continue takes the same level on, and its end is reported again.
    private bool mayContinue;
    private long startFrame;
    private int level, livesBefore, livesLost;

    public LevelWatch(Scene scene, Action<string> report)
    {
        this.scene = scene;
        this.report = report;
    }

    public bool InLevel => running;
    /// <summary>Frames the scene had run before the running (or last) level started.</summary>
    public long LevelStartFrame { get; private set; }

    public void AfterFrame()
    {
        if (ui == null)
        {
            if (scene.Find(LevelNames.GameControl) is not { } control) return;
            ui = control.GetRequired<LevelController>();
            spawner = control.GetRequired<WolfSpawner>();
            startsSeen = ui.LevelsStarted;
        }
        var frame = scene.Time.FrameCount;
        if (ui.LevelsStarted != startsSeen)
        {
            if (running) End("given up", frame);
            startsSeen = ui.LevelsStarted;
            running = true;
            startFrame = frame - 1;
            LevelStartFrame = startFrame;
            level = spawner!.Level;
            livesBefore = ui.Lives;
            livesLost = 0;
            mayContinue = false;
        }
        if (!running && mayContinue) Resume();
        if (!running) return;
        if (ui.Lives < livesBefore) livesLost += livesBefore - ui.Lives;
        livesBefore = ui.Lives;
        if (ui.VictoryPanel.ActiveSelf) End("won", frame);
        else if (ui.GameOverPanel.ActiveSelf)
        {
            End("lost", frame);
            mayContinue = true;
        }
        else if (ui.CharacterChoicePanel.ActiveSelf || ui.ShopMenu.ActiveSelf || ui.StartMenu.ActiveSelf) End("given up", frame);
    }

    /// <summary>After a loss: a continue goes on with the same level (its count of lives lost too); a way to the menus ends it.</summary>
    private void Resume()
    {
        if (ui!.GameOverPanel.ActiveSelf) return;
        mayContinue = false;
        if (ui.CharacterChoicePanel.ActiveSelf || ui.ShopMenu.ActiveSelf || ui.StartMenu.ActiveSelf || ui.Lives < 1) return;
        running = true;
        livesBefore = ui.Lives;
    }

    /// <summary>The line for a level still running when the run stops; not a result, so not reported.</summary>
    public string? Unfinished() => running ? Line("unfinished", scene.Time.FrameCount) : null;

    private void End(string how, long frame)
    {
        running = false;
        report(Line(how, frame));
    }

    private string Line(string how, long frame) => string.Create(CultureInfo.InvariantCulture,
        $"result: level {level}, {how}, kills {ui!.Kills}, lives lost {livesLost}, frames {frame - startFrame}");
}
