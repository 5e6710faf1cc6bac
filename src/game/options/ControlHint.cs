using BasketArcher.Platform.Localization;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Options;

/// <summary>
/// The small sign on an in-play control that says what presses it: the bound key on a key cap
/// while the keyboard (or mouse) was used last, the pad button's glyph once the pad was.
/// </summary>
public sealed class ControlHint : Behaviour
{
    public PlayerAction Action { get; set; }
    public Text Label { get; set; } = null!;
    /// <summary>Key caps grow with their label; this is their height and least width.</summary>
    public float Size { get; set; } = 30f;

    public const string KeyCapSprite = "hint_key";

    private Image image = null!;
    private UiRect rect = null!;
    // The bound key's label, read again only when the bindings are applied anew (every rebinding
    // and reset applies them): reading the options each frame made kilobytes of garbage a frame.
    private object? labelFor;
    private string keyLabel = "";

    public override void Start()
    {
        image = GameObject.GetRequired<Image>();
        rect = GameObject.GetRequired<UiRect>();
        Update();
    }

    public override void Update()
    {
        if (LiveScene.Ui.LastDevice == InputDevice.Gamepad)
        {
            image.Sprite = PadSprite(ControlMap.PadButtons(Action)[0]);
            rect.Size = new System.Numerics.Vector2(Size * 1.2f, Size * 1.2f);
            Label.Shown = false;
            return;
        }
        // Esc always pauses and is the key players look for; the bound key does it too.
        if (!ReferenceEquals(labelFor, LiveScene.Ui.Bindings))
        {
            labelFor = LiveScene.Ui.Bindings;
            var key = Action == PlayerAction.Pause ? Key.Escape : PlayerOptions.Of(LiveScene).KeyFor(Action);
            keyLabel = key == Key.None ? "" : KeyNames.Label(key);
        }
        var text = keyLabel;
        image.Sprite = KeyCapSprite;
        image.Shown = text.Length > 0;
        if (Label.Phrase?.Key != text) Label.Phrase = Phrase.Verbatim(text);
        Label.Content = text;
        Label.Shown = text.Length > 0;
        Label.FontSize = Size * 0.6f;
        var width = MathF.Max(Size, Size * 0.38f * text.Length + Size * 0.45f);
        rect.Size = new System.Numerics.Vector2(width, Size);
        Label.GameObject.GetRequired<UiRect>().Size = new System.Numerics.Vector2(width, Size);
    }

    public static string PadSprite(PadButton b) => b switch
    {
        PadButton.A => "hint_pad_a",
        PadButton.B => "hint_pad_b",
        PadButton.X => "hint_pad_x",
        PadButton.Y => "hint_pad_y",
        PadButton.LeftBumper => "hint_pad_lb",
        PadButton.RightBumper => "hint_pad_rb",
        PadButton.Start => "hint_pad_start",
        PadButton.DpadUp or PadButton.StickUp => "hint_pad_up",
        PadButton.DpadDown or PadButton.StickDown => "hint_pad_down",
        _ => "hint_pad_a",
    };
}
