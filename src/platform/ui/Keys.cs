namespace BasketArcher.Platform.Ui;

/// <summary>Keyboard keys by their GLFW numbers, the ones raylib reports, so the desktop passes them through unchanged.</summary>
public enum Key
{
    None = 0,
    Space = 32, Apostrophe = 39, Comma = 44, Minus = 45, Period = 46, Slash = 47,
    Zero = 48, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    Semicolon = 59, Equal = 61,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    LeftBracket = 91, Backslash = 92, RightBracket = 93, Grave = 96,
    Escape = 256, Enter, Tab, Backspace, Insert, Delete, Right, Left, Down, Up, PageUp, PageDown, Home, End,
    CapsLock = 280, ScrollLock, NumLock, PrintScreen, Pause,
    F1 = 290, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Kp0 = 320, Kp1, Kp2, Kp3, Kp4, Kp5, Kp6, Kp7, Kp8, Kp9, KpDecimal, KpDivide, KpMultiply, KpSubtract, KpAdd, KpEnter, KpEqual,
    LeftShift = 340, LeftControl, LeftAlt, LeftSuper, RightShift, RightControl, RightAlt, RightSuper, Menu,
}

/// <summary>
/// Gamepad buttons in the usual layout (A at the bottom of the face buttons). The left stick
/// and the triggers arrive as buttons too, pushed past a threshold, so every pad input is a
/// press and a release like a key.
/// </summary>
public enum PadButton
{
    A, B, X, Y, LeftBumper, RightBumper, LeftTrigger, RightTrigger, Start, Back,
    DpadUp, DpadDown, DpadLeft, DpadRight, StickUp, StickDown, StickLeft, StickRight,
}

/// <summary>What the player touched last, for the hints.</summary>
/// <summary>What the player used last; the mouse stands for a finger on the on-screen controls.</summary>
public enum InputDevice { Keyboard, Gamepad, Mouse }

/// <summary>Short names for keys, as a key cap shows them.</summary>
public static class KeyNames
{
    public static string Label(Key key) => key switch
    {
        >= Key.Zero and <= Key.Nine => ((int)key - (int)Key.Zero).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.A and <= Key.Z => key.ToString(),
        >= Key.Kp0 and <= Key.Kp9 => "Num " + ((int)key - (int)Key.Kp0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftAlt => "L Alt",
        Key.RightAlt => "R Alt",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Minus => "-",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.Backslash => "\\",
        Key.RightBracket => "]",
        Key.Grave => "`",
        Key.KpDecimal => "Num .",
        Key.KpDivide => "Num /",
        Key.KpMultiply => "Num *",
        Key.KpSubtract => "Num -",
        Key.KpAdd => "Num +",
        Key.KpEnter => "Num Enter",
        _ => key.ToString(),
    };

    /// <summary>A key by the name <see cref="Enum.ToString()"/> gives it; unknown and undefined names are none.</summary>
    public static Key Parse(string? name) =>
        name != null && Enum.TryParse<Key>(name, ignoreCase: false, out var k) && Enum.IsDefined(k) && !int.TryParse(name, out _) ? k : Key.None;
}
