using System.Globalization;
using BasketArcher.Platform;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Options;

/// <summary>
/// The player's options over their store, each read with its default and range: a missing,
/// unreadable or out-of-range value reads as its default, so no bad file gets into the game.
/// </summary>
public sealed class GameOptions
{
    public const string MusicVolumeKey = "musicVolume";
    public const string EffectsVolumeKey = "effectsVolume";
    public const string FullscreenKey = "fullscreen";
    public const string ScreenShakeKey = "screenShake";
    public const string WindowXKey = "windowX";
    public const string WindowYKey = "windowY";
    public const string WindowWidthKey = "windowWidth";
    public const string WindowHeightKey = "windowHeight";
    public const string KeyPrefix = "key.";
    public const string LanguageKey = "language";
    public const string GameSpeedKey = "gameSpeed";
    public const string AutoFireKey = "autoFire";
    public const string ToggleRideKey = "toggleRide";
    public const string LivesPerLevelKey = "livesPerLevel";
    public const string NoContinueKey = "noContinue";
    public const string NoSupplyDropsKey = "noSupplyDrops";
    public const string ReduceMotionKey = "reduceMotion";
    public const string TextSizeKey = "textSize";
    public const string FrameRateKey = "frameRate";

    public static readonly int[] TextSizes = [100, 125, 150];

    public const int MaxVolume = 100;
    public const int DefaultVolume = 100;
    public const int VolumeStep = 10;
    /// <summary>The smallest window the game opens, in pixels; its largest is what the display has.</summary>
    public const int MinWindowWidth = 320, MinWindowHeight = 180;
    public const int MaxWindowSide = 16384;

    /// <summary>The whole-number options and the values a game writes; a file's value outside them is repaired to the nearest.</summary>
    public static readonly IReadOnlyDictionary<string, (int Min, int Max)> NumberRanges = new Dictionary<string, (int, int)>(StringComparer.Ordinal)
    {
        [MusicVolumeKey] = (0, MaxVolume),
        [EffectsVolumeKey] = (0, MaxVolume),
        [WindowXKey] = (-MaxWindowSide, MaxWindowSide),
        [WindowYKey] = (-MaxWindowSide, MaxWindowSide),
        [WindowWidthKey] = (MinWindowWidth, MaxWindowSide),
        [WindowHeightKey] = (MinWindowHeight, MaxWindowSide),
    };

    /// <summary>The on/off options: "true" or "false" and nothing else.</summary>
    public static readonly IReadOnlySet<string> Switches = new HashSet<string>(StringComparer.Ordinal) { FullscreenKey, ScreenShakeKey };

    private readonly IOptionsStore store;

    public GameOptions(IOptionsStore store) => this.store = store;

    public int MusicVolume
    {
        get => ReadInt(MusicVolumeKey, 0, MaxVolume, DefaultVolume);
        set => WriteInt(MusicVolumeKey, Math.Clamp(value, 0, MaxVolume));
    }

    public int EffectsVolume
    {
        get => ReadInt(EffectsVolumeKey, 0, MaxVolume, DefaultVolume);
        set => WriteInt(EffectsVolumeKey, Math.Clamp(value, 0, MaxVolume));
    }

    public bool Fullscreen
    {
        get => ReadBool(FullscreenKey, false);
        set => store.Set(FullscreenKey, value ? "true" : "false");
    }

    public bool ScreenShake
    {
        get => ReadBool(ScreenShakeKey, true);
        set => store.Set(ScreenShakeKey, value ? "true" : "false");
    }

    /// <summary>The language chosen (one of the nine), or null when none is stored or the stored one is not a language the game has.</summary>
    public string? Language
    {
        get => store.Get(LanguageKey) is { } code && Localization.Languages.IsKnown(code) ? code : null;
        set
        {
            if (value != null && Localization.Languages.IsKnown(value)) store.Set(LanguageKey, value);
        }
    }

    /// <summary>What the file holds for the language, good or bad.</summary>
    public string? StoredLanguage => store.Get(LanguageKey);
    public Assists Assists
    {
        get => new(
            Speed(),
            ReadBool(AutoFireKey, false),
            ReadBool(ToggleRideKey, false),
            ReadChoice(LivesPerLevelKey, Assists.LifeChoices, Assists.NormalLives),
            ReadBool(NoContinueKey, false),
            ReadBool(NoSupplyDropsKey, false));
        set
        {
            WriteInt(GameSpeedKey, Math.Clamp(value.GameSpeed, Assists.MinSpeed, Assists.MaxSpeed));
            WriteBool(AutoFireKey, value.AutoFire);
            WriteBool(ToggleRideKey, value.ToggleRide);
            WriteInt(LivesPerLevelKey, Assists.LifeChoices.Contains(value.LivesPerLevel) ? value.LivesPerLevel : Assists.NormalLives);
            WriteBool(NoContinueKey, value.NoContinue);
            WriteBool(NoSupplyDropsKey, value.NoSupplyDrops);
        }
    }

    /// <summary>The keys that change how the game plays; a replay keeps them, since it must play the same way.</summary>
    public static readonly string[] PlayKeys = [GameSpeedKey, AutoFireKey, ToggleRideKey, LivesPerLevelKey, NoContinueKey, NoSupplyDropsKey];

    public static IEnumerable<KeyValuePair<string, string>> PlaySnapshot(IOptionsStore store)
    {
        foreach (var k in PlayKeys)
            if (store.Get(k) is { } v) yield return new(k, v);
    }

    /// <summary>No shake, no full-screen flash, gentler effects.</summary>
    public bool ReduceMotion
    {
        get => ReadBool(ReduceMotionKey, false);
        set => WriteBool(ReduceMotionKey, value);
    }

    /// <summary>Shake only while it is on and motion is not reduced.</summary>
    public bool ShakeWanted => ScreenShake && !ReduceMotion;

    /// <summary>Text size in percent: 100, 125 or 150.</summary>
    public int TextSize
    {
        get => ReadChoice(TextSizeKey, TextSizes, 100);
        set => WriteInt(TextSizeKey, TextSizes.Contains(value) ? value : 100);
    }

    public FrameRate FrameRate
    {
        get => FrameRate.Parse(store.Get(FrameRateKey));
        set => store.Set(FrameRateKey, value.ToString());
    }

    // Off-step speeds are rounded to the nearest step; out of range reads the default.
    private int Speed()
    {
        var v = ReadInt(GameSpeedKey, Assists.MinSpeed, Assists.MaxSpeed, Assists.MaxSpeed);
        return (int)Math.Round(v / (double)Assists.SpeedStep, MidpointRounding.AwayFromZero) * Assists.SpeedStep;
    }

    private int ReadChoice(string key, int[] choices, int fallback)
    {
        var v = ReadInt(key, int.MinValue, int.MaxValue, fallback);
        return choices.Contains(v) ? v : fallback;
    }

    private void WriteBool(string key, bool value) => store.Set(key, value ? "true" : "false");

    /// <summary>The window's last place and size in pixels; none until a window has closed once.</summary>
    public (int X, int Y, int Width, int Height)? Window
    {
        get
        {
            var w = ReadInt(WindowWidthKey, MinWindowWidth, MaxWindowSide, -1);
            var h = ReadInt(WindowHeightKey, MinWindowHeight, MaxWindowSide, -1);
            var x = ReadInt(WindowXKey, -MaxWindowSide, MaxWindowSide, int.MinValue);
            var y = ReadInt(WindowYKey, -MaxWindowSide, MaxWindowSide, int.MinValue);
            if (w < 0 || h < 0 || x == int.MinValue || y == int.MinValue) return null;
            return (x, y, w, h);
        }
        set
        {
            if (value is not { } v)
            {
                foreach (var k in new[] { WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey }) store.Remove(k);
                return;
            }
            WriteInt(WindowXKey, v.X);
            WriteInt(WindowYKey, v.Y);
            WriteInt(WindowWidthKey, v.Width);
            WriteInt(WindowHeightKey, v.Height);
        }
    }

    /// <summary>
    /// The key bound to each action. A stored key that is unknown, reserved or taken by an
    /// earlier action gives way to the default, and a default already taken leaves it unbound.
    /// </summary>
    public Key KeyFor(PlayerAction action) => AllKeys()[(int)action];

    public Key[] AllKeys()
    {
        var keys = new Key[ControlMap.Actions.Length];
        var used = new HashSet<Key>();
        foreach (var a in ControlMap.Actions)
        {
            var k = KeyNames.Parse(store.Get(KeyPrefix + Name(a)));
            if (ControlMap.IsReserved(k) || used.Contains(k)) k = ControlMap.DefaultKey(a);
            if (used.Contains(k)) k = Key.None;
            used.Add(k);
            keys[(int)a] = k;
        }
        return keys;
    }

    /// <summary>Binds a key; when another action has it, that one takes this action's old key. A reserved key is refused.</summary>
    public bool Bind(PlayerAction action, Key key)
    {
        if (ControlMap.IsReserved(key)) return false;
        var keys = AllKeys();
        var old = keys[(int)action];
        for (var i = 0; i < keys.Length; i++)
            if (keys[i] == key && i != (int)action) WriteKey((PlayerAction)i, old);
        WriteKey(action, key);
        return true;
    }

    /// <summary>Every option the panel shows back to its default; the window's place is kept.</summary>
    public void ResetToDefaults()
    {
        store.Remove(MusicVolumeKey);
        store.Remove(EffectsVolumeKey);
        store.Remove(FullscreenKey);
        store.Remove(ScreenShakeKey);
        foreach (var k in new[] { GameSpeedKey, AutoFireKey, ToggleRideKey, LivesPerLevelKey, NoContinueKey, NoSupplyDropsKey, ReduceMotionKey, TextSizeKey, FrameRateKey })
            store.Remove(k);
        foreach (var a in ControlMap.Actions) store.Remove(KeyPrefix + Name(a));
    }

    public static string Name(PlayerAction a) => a.ToString().ToLowerInvariant();

    private void WriteKey(PlayerAction a, Key k)
    {
        if (k == Key.None) store.Remove(KeyPrefix + Name(a));
        else store.Set(KeyPrefix + Name(a), k.ToString());
    }

    private int ReadInt(string key, int min, int max, int fallback)
    {
        var text = store.Get(key);
        return text != null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max ? v : fallback;
    }

    private void WriteInt(string key, int value) => store.Set(key, value.ToString(CultureInfo.InvariantCulture));

    private bool ReadBool(string key, bool fallback) => store.Get(key) switch
    {
        "true" => true,
        "false" => false,
        _ => fallback,
    };
}
