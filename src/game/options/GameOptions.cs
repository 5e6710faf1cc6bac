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

    public const int MaxVolume = 100;
    public const int DefaultVolume = 100;
    public const int VolumeStep = 10;
    /// <summary>The smallest window the game opens, in pixels; its largest is what the display has.</summary>
    public const int MinWindowWidth = 320, MinWindowHeight = 180;
    public const int MaxWindowSide = 16384;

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
