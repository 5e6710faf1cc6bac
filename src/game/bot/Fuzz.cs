using System.Globalization;
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Player;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Bot;

/// <summary>
/// The random-press soak: presses whatever control is shown and reachable, on every screen, with
/// random stretches of frames between, and checks after every frame that nothing has gone stale.
/// </summary>
public sealed class Fuzz
{
    public const float FrameTime = Autoplay.FrameTime;
    public const int Ok = 0, Broken = 1;
    /// <summary>The longest delay before the game removes a wolf or a pickup it has finished with.</summary>
    public const float LongestRemoval = WolfMovement.FlyRemoval;

    private const int Pointer = 201;

    private readonly Scene scene;
    private readonly System.Random choices;
    private readonly ISettingsStore settings;
    private readonly LevelController level;
    private readonly WolfSpawner spawner;
    private readonly GameObject characterHolder, wolfContainer, pickupField;
    private readonly GameObject[] menus;
    private readonly List<Control> reachable = new();
    private int errorsSeen;
    private double quietSince = -1;

    public Fuzz(Scene scene, int seed)
    {
        this.scene = scene;
        Seed = seed;
        choices = new System.Random(seed);
        settings = scene.Services.Settings;
        GameObject Named(string name) => scene.Find(name) ?? throw new InvalidOperationException($"the fuzz needs \"{name}\"");
        var control = Named(LevelNames.GameControl);
        level = control.GetRequired<LevelController>();
        spawner = control.GetRequired<WolfSpawner>();
        characterHolder = Named(LevelNames.CharacterHolder);
        wolfContainer = Named(LevelNames.WolfContainer);
        pickupField = Named(LevelNames.PickupField);
        menus = new[] { level.StartMenu, level.ShopMenu, level.CharacterChoicePanel, level.SelectLevelMenu };
    }

    public int Seed { get; }
    public int Presses { get; private set; }
    public long Frames { get; private set; }
    public int Breaks { get; private set; }
    public string? FirstBreak { get; private set; }

    /// <summary>Runs <paramref name="presses"/> presses; stops early once something broke.</summary>
    public void Run(int presses, Func<bool>? stopped = null)
    {
        while (Presses < presses && Breaks == 0 && stopped?.Invoke() != true)
        {
            Press();
            Step(FramesUntilNextPress());
        }
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"fuzz: seed {Seed}, {Presses} presses, {Frames} frames, {Breaks} invariant breaks");

    /// <summary>A whole headless soak on fresh settings; prints the figures and returns the exit code.</summary>
    public static int RunHeadless(int presses, int seed, TextWriter output, ISettingsStore? settings = null, ILog? log = null, Func<bool>? stopped = null)
    {
        var scene = BotScene.Build(seed, settings, log);
        var fuzz = new Fuzz(scene, seed);
        fuzz.Run(presses, stopped);
        output.WriteLine(fuzz.Summary());
        if (fuzz.FirstBreak != null) output.WriteLine($"first break: {fuzz.FirstBreak}");
        return fuzz.Breaks == 0 ? Ok : Broken;
    }

    private int FramesUntilNextPress()
    {
        var roll = choices.NextDouble();
        if (roll < 0.75) return choices.Next(0, 8);
        if (roll < 0.95) return choices.Next(8, 90);
        return choices.Next(90, 900); // long enough for delays to fire and levels to be won or lost
    }

    private void Press()
    {
        CollectReachable();
        if (reachable.Count == 0) return;
        var control = reachable[choices.Next(reachable.Count)];
        Presses++;
        var at = scene.Ui.CanvasCenterOf(control.GameObject);
        scene.Ui.PointerDown(at, Pointer);
        // Some presses are held for a while, as the basket's buttons want.
        if (choices.NextDouble() < 0.2) Step(choices.Next(1, 60));
        scene.Ui.PointerUp(at, Pointer);
        Check();
    }

    /// <summary>Every control a press at its centre would reach and that takes input now.</summary>
    private void CollectReachable()
    {
        reachable.Clear();
        foreach (var root in scene.Roots) Collect(root);
    }

    private void Collect(GameObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var c = o.GetComponent<Control>();
        if (c != null && c.AcceptsInput && scene.Ui.ControlAt(scene.Ui.CanvasCenterOf(o)) == c) reachable.Add(c);
        foreach (var child in o.Children) Collect(child);
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames && Breaks == 0; i++)
        {
            scene.Frame(FrameTime);
            Frames++;
            Check();
        }
    }

    private void Check()
    {
        if (scene.Errors.Count > errorsSeen)
        {
            var first = scene.Errors[errorsSeen];
            errorsSeen = scene.Errors.Count;
            Break($"an exception was logged: {first}");
            return;
        }
        if (level.Gold is < 0 or > StoredKeys.GoldCap) Break($"gold {level.Gold}");
        if (level.Lives < 0 || level.Lives > level.LivesPerLevel) Break($"lives {level.Lives}");
        foreach (var (name, stock) in new[] { ("triple arrows", level.TripleArrowStock), ("shields", level.ShieldStock), ("fetters", level.FetterStock), ("bombs", level.BombStock) })
            if (stock is < 0 or > StoredKeys.StockCap) Break($"{name} stock {stock}");

        var archers = 0;
        foreach (var child in characterHolder.Children)
            if (!child.IsPendingDestroy && child.GetComponent<FallingArcher>() == null) archers++;
        if (archers > 1) Break($"{archers} archers under \"{LevelNames.CharacterHolder}\"");

        var levelRuns = spawner.IsSpawning || level.IsVictoryPending || level.VictoryPanel.ActiveSelf || level.GameOverPanel.ActiveSelf || level.IsGameOver;
        foreach (var menu in menus)
            if (spawner.IsSpawning && menu.ActiveSelf) Break($"\"{menu.Name}\" shown over a running level");
        var now = scene.Time.GameTimeSeconds;
        if (levelRuns || !menus.Any(m => m.ActiveSelf)) quietSince = -1;
        else if (quietSince < 0) quietSince = now;
        // Whatever a left level leaves behind is gone once the last removal delay has passed.
        if (quietSince >= 0 && now - quietSince > LongestRemoval + FrameTime)
        {
            if (wolfContainer.ChildCount != LevelController.PermanentWolfChildren)
                Break($"\"{LevelNames.WolfContainer}\" holds {wolfContainer.ChildCount} children with no level running");
            if (pickupField.ChildCount != LevelController.FixedPickupChildren)
                Break($"\"{LevelNames.PickupField}\" holds {pickupField.ChildCount} children with no level running");
        }

        foreach (var key in StoredKeys.Schema.Keys)
        {
            if (!settings.HasKey(key.Name)) continue;
            var v = settings.GetInt(key.Name, key.Default);
            if (!key.IsValid(v)) Break(string.Create(CultureInfo.InvariantCulture, $"stored \"{key.Name}\" = {v}"));
        }
        // The records of play: a value no game writes, checked once a second (they change only at a level's end or a claim).
        if (Frames % 60 != 0) return;
        var records = scene.Services.Records;
        foreach (var key in Progress.RecordKeys.Schema.Keys)
        {
            if (!records.HasKey(key.Name)) continue;
            var v = records.GetInt(key.Name, key.Default);
            if (!key.IsValid(v)) Break(string.Create(CultureInfo.InvariantCulture, $"record \"{key.Name}\" = {v}"));
        }
    }

    private void Break(string what)
    {
        Breaks++;
        FirstBreak ??= string.Create(CultureInfo.InvariantCulture, $"seed {Seed}, press {Presses}, frame {Frames}: {what}");
    }
}
