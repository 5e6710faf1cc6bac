using BasketArcher.Game.Level;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Options;

/// <summary>The in-play actions a key can be bound to.</summary>
public enum PlayerAction { Up, Down, Shoot, Prop1, Prop2, Prop3, Prop4, Pause }

/// <summary>
/// What each action presses and which keys and pad buttons do it. The bound key can be changed;
/// the arrows, the keypad digits, Esc and the pad stay as they are, so a player can never lock
/// themselves out of riding, the props or the pause.
/// </summary>
public static class ControlMap
{
    public static readonly PlayerAction[] Actions = Enum.GetValues<PlayerAction>();

    public static string ControlOf(PlayerAction a) => a switch
    {
        PlayerAction.Up => LevelNames.UpButton,
        PlayerAction.Down => LevelNames.DownButton,
        PlayerAction.Shoot => LevelNames.ShootButton,
        >= PlayerAction.Prop1 and <= PlayerAction.Prop4 => LevelNames.PropButtonPrefix + (a - PlayerAction.Prop1 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => LevelNames.PauseButton,
    };

    public static string Caption(PlayerAction a) => a switch
    {
        PlayerAction.Up => "Action.Up",
        PlayerAction.Down => "Action.Down",
        PlayerAction.Shoot => "Action.Shoot",
        PlayerAction.Prop1 => "Action.TripleArrow",
        PlayerAction.Prop2 => "Action.Shield",
        PlayerAction.Prop3 => "Action.Fetter",
        PlayerAction.Prop4 => "Action.Bomb",
        _ => "Action.Pause",
    };

    public static Key DefaultKey(PlayerAction a) => a switch
    {
        PlayerAction.Up => Key.W,
        PlayerAction.Down => Key.S,
        PlayerAction.Shoot => Key.Space,
        PlayerAction.Prop1 => Key.One,
        PlayerAction.Prop2 => Key.Two,
        PlayerAction.Prop3 => Key.Three,
        PlayerAction.Prop4 => Key.Four,
        _ => Key.P,
    };

    /// <summary>Keys that do the action whatever is bound.</summary>
    public static Key[] FixedKeys(PlayerAction a) => a switch
    {
        PlayerAction.Up => new[] { Key.Up },
        PlayerAction.Down => new[] { Key.Down },
        PlayerAction.Prop1 => new[] { Key.Kp1 },
        PlayerAction.Prop2 => new[] { Key.Kp2 },
        PlayerAction.Prop3 => new[] { Key.Kp3 },
        PlayerAction.Prop4 => new[] { Key.Kp4 },
        PlayerAction.Pause => new[] { Key.Escape },
        _ => Array.Empty<Key>(),
    };

    public static PadButton[] PadButtons(PlayerAction a) => a switch
    {
        PlayerAction.Up => new[] { PadButton.DpadUp, PadButton.StickUp },
        PlayerAction.Down => new[] { PadButton.DpadDown, PadButton.StickDown },
        PlayerAction.Shoot => new[] { PadButton.A, PadButton.RightTrigger },
        PlayerAction.Prop1 => new[] { PadButton.X },
        PlayerAction.Prop2 => new[] { PadButton.Y },
        PlayerAction.Prop3 => new[] { PadButton.LeftBumper },
        PlayerAction.Prop4 => new[] { PadButton.RightBumper },
        _ => new[] { PadButton.Start },
    };

    /// <summary>Keys a binding may not take: the fixed ones, the menu keys and the window's own.</summary>
    public static bool IsReserved(Key k) =>
        k is Key.None or Key.Escape or Key.Enter or Key.KpEnter or Key.Tab or Key.Up or Key.Down or Key.Left or Key.Right
            or Key.F11 or Key.F12 or Key.Kp1 or Key.Kp2 or Key.Kp3 or Key.Kp4
            or Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt
            or Key.LeftSuper or Key.RightSuper or Key.CapsLock or Key.NumLock
        || !Enum.IsDefined(k);

    public static IReadOnlyList<ControlBinding> Bindings(GameOptions options)
    {
        var list = new List<ControlBinding>(Actions.Length);
        foreach (var a in Actions)
        {
            var keys = new List<Key>(FixedKeys(a));
            var bound = options.KeyFor(a);
            if (bound != Key.None) keys.Insert(0, bound);
            list.Add(new ControlBinding(ControlOf(a), keys, PadButtons(a)) { IsPlay = a != PlayerAction.Pause });
        }
        return list;
    }
}
