using BasketArcher.Game.Level;
using Raylib_cs;

namespace BasketArcher.Desktop.Input;

/// <summary>
/// A keyboard shortcut presses an on-screen control by name, so a key and a click behave the
/// same (held while the key is down, clicked on release). <see cref="WhenActive"/>/<see cref="Instead"/>
/// redirect the key while some panel is open. A control may be a path, "parent/child", when its own
/// name is not unique.
/// </summary>
internal sealed record KeyBinding(KeyboardKey[] Keys, string Control, string? WhenActive = null, string? Instead = null)
{
    /// <summary>Each binding presses with its own pointer, apart from the mouse (0).</summary>
    public int PointerId { get; init; }
}

internal static class KeyBindings
{
    public const int FirstPointerId = 10;

    public static readonly IReadOnlyList<KeyBinding> Default = Number(new KeyBinding[]
    {
        new(new[] { KeyboardKey.W, KeyboardKey.Up }, LevelNames.UpButton),
        new(new[] { KeyboardKey.S, KeyboardKey.Down }, LevelNames.DownButton),
        new(new[] { KeyboardKey.Space }, LevelNames.ShootButton),
        new(new[] { KeyboardKey.One, KeyboardKey.Kp1 }, LevelNames.PropButtonPrefix + "1"),
        new(new[] { KeyboardKey.Two, KeyboardKey.Kp2 }, LevelNames.PropButtonPrefix + "2"),
        new(new[] { KeyboardKey.Three, KeyboardKey.Kp3 }, LevelNames.PropButtonPrefix + "3"),
        new(new[] { KeyboardKey.Four, KeyboardKey.Kp4 }, LevelNames.PropButtonPrefix + "4"),
        new(new[] { KeyboardKey.Escape }, LevelNames.PauseButton, WhenActive: LevelNames.PauseMenu, Instead: LevelNames.ResumeButton),
        new(new[] { KeyboardKey.Enter, KeyboardKey.KpEnter }, LevelNames.Tutorial + "/" + LevelNames.TutorialNext),
    });

    private static KeyBinding[] Number(KeyBinding[] bindings)
    {
        for (var i = 0; i < bindings.Length; i++) bindings[i] = bindings[i] with { PointerId = FirstPointerId + i };
        return bindings;
    }
}
