using System.Numerics;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.Effects;

/// <summary>
/// The on-screen up, down and shoot buttons are for the finger (the mouse). Played from the keys or
/// a pad they shrink and fade, so no wolf hides behind them; their key hints keep their size.
/// </summary>
public sealed class TouchControlLook : Behaviour
{
    public const float SmallScale = 0.6f;
    public const float FadedAlpha = 0.4f;

    public GameObject[] Controls { get; set; } = Array.Empty<GameObject>();

    private bool? small;

    public bool IsSmall => small == true;

    public override void Update()
    {
        var wantSmall = LiveScene.Ui.LastDevice != InputDevice.Mouse;
        if (small == wantSmall) return;
        small = wantSmall;
        var scale = wantSmall ? SmallScale : 1f;
        foreach (var control in Controls)
        {
            control.LocalScale = new Vector3(scale, scale, 1f);
            var image = control.GetComponent<Image>();
            if (image != null) image.Color = new Color(1f, 1f, 1f, wantSmall ? FadedAlpha : 1f);
            // The hint sits on the control and would shrink with it; it keeps its own size.
            var hint = control.FindChild(LevelNames.ControlHint);
            if (hint != null) hint.LocalScale = new Vector3(1f / scale, 1f / scale, 1f);
        }
    }
}
