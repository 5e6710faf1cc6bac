using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Replay;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Bot;

/// <summary>
/// The attract mode's demo: the bot plays one level in a scene of its own, built from a copy in
/// memory of the player's settings, so nothing it wins, spends or unlocks reaches the player's
/// scene or file. The player's scene is simply not stepped meanwhile. The demo is silent: the
/// menu music of the waiting scene goes on underneath.
/// </summary>
public sealed class AttractDemo
{
    /// <summary>Levels the demo cycles through: past the first level's tutorial, early enough to be busy but winnable.</summary>
    public const int FirstDemoLevel = 2, LastDemoLevel = 9;

    private readonly AutoplaySession session;

    private AttractDemo(Scene scene, AutoplaySession session, int level)
    {
        Scene = scene;
        this.session = session;
        Level = level;
    }

    public Scene Scene { get; }
    public int Level { get; }
    /// <summary>The bot finished its level; the caller ends the demo (and may start the next).</summary>
    public bool Finished => session.Finished;

    /// <summary>The <paramref name="round"/>-th demo (from 0) next to <paramref name="player"/>'s scene.</summary>
    public static AttractDemo Start(Scene player, int round, int seed)
    {
        var level = FirstDemoLevel + (int)((uint)round % (LastDemoLevel - FirstDemoLevel + 1));
        var scene = BotScene.Build(seed, SettingsSnapshot.CopyOf(SettingsSnapshot.Of(player.Services.Settings)), player.Services.Log);
        return new AttractDemo(scene, new AutoplaySession(scene, level, level, TextWriter.Null), level);
    }

    public void Frame(float frameTime)
    {
        session.BeforeFrame();
        Scene.Frame(frameTime);
        session.AfterFrame();
    }

    /// <summary>The start menu shows and nothing covers it: the only screen the demo starts from.</summary>
    public static bool OnStartMenu(Scene scene)
    {
        var ui = scene.Find(LevelNames.GameControl)?.GetComponent<LevelController>();
        return ui != null && ui.StartMenu.ActiveInHierarchy && !ui.ExitMenu.ActiveSelf;
    }
}

/// <summary>Counts the seconds without input on the start menu; any input or another screen starts it over.</summary>
public sealed class IdleTimer
{
    public const float AttractAfterSeconds = 30f;

    private float idle;

    public float IdleSeconds => idle;

    /// <summary>True once, on the frame the idle time reaches <see cref="AttractAfterSeconds"/>.</summary>
    public bool Tick(float realSeconds, bool input, bool onStartMenu)
    {
        if (input || !onStartMenu)
        {
            idle = 0f;
            return false;
        }
        idle += realSeconds;
        if (idle < AttractAfterSeconds) return false;
        idle = 0f;
        return true;
    }
}
