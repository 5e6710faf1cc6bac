using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Ui;

/// <summary>
/// Marks a panel for keyboard and gamepad focus. The topmost active panel takes the focus;
/// its controls are the ones a click could reach. Esc or B presses <see cref="Back"/>, the
/// panel's own back or close control; without one they do nothing there.
/// </summary>
public sealed class FocusScope : Component
{
    public GameObject? Back { get; set; }

    /// <summary>The control the focus starts on; when it is none or out of reach, the first in reading order.</summary>
    public Func<GameObject?>? Start { get; set; }

    /// <summary>Keys and pad buttons press nothing here until the panel has shown this long (real seconds); the mouse may.</summary>
    public double KeysAfterSeconds { get; set; }

    /// <summary>Where the focus was while another panel covered this one.</summary>
    internal Control? Remembered { get; set; }

    internal override bool IsUiPart => true;
    internal override bool AffectsFocus => true;

    // The router keeps the scene's panels in a list, so finding the topmost one never walks the whole tree.
    protected internal override void OnJoinedScene(Scene.Scene scene) => scene.Ui.AddScope(this);
    protected internal override void OnLeftScene(Scene.Scene scene) => scene.Ui.RemoveScope(this);
}
