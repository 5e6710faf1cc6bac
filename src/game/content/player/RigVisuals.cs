using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Content.Player;

/// <summary>A rope from the beam down to a ring of the basket; it follows the basket as it rides.</summary>
public sealed class RopeFollow : Behaviour
{
    /// <summary>"CharacterHolder", from the level's places: its first child is the character whose basket the rope holds.</summary>
    private GameObject CharacterHolder { get; set; } = null!;
    /// <summary>Local height of the rope's top, where it leaves the beam.</summary>
    public float TopY { get; set; }
    /// <summary>The basket's ring, relative to the character's centre.</summary>
    public Vector2 Ring { get; set; }

    private UiRect rect = null!;

    public override void Start()
    {
        rect = GetComponent<UiRect>()!;
        CharacterHolder = Shared<Game.Level.LevelPlaces>().CharacterHolder;
    }

    public override void Update()
    {
        GameObject? character = CharacterHolder.ChildCount > 0 ? CharacterHolder.GetChild(0) : null;
        var shown = character != null && character.ActiveSelf && !character.IsPendingDestroy;
        var image = GetComponent<Image>();
        if (image != null) image.Shown = shown;
        if (!shown) return;
        // The rope lives in the play view; the character's centre is read back into that space.
        var parent = GameObject.Parent!;
        var world = character!.WorldPosition;
        var ps = parent.WorldScale;
        var pw = parent.WorldPosition;
        var bottom = (world.Y - pw.Y) / ps.Y + Ring.Y;
        var x = (world.X - pw.X) / ps.X + Ring.X;
        var length = MathF.Max(TopY - bottom, 1f);
        GameObject.LocalPosition = new Vector3(x, (TopY + bottom) * 0.5f, 0f);
        rect.Size = new Vector2(rect.Size.X, length);
    }
}

/// <summary>Shows the distance slider's value: the fill rises and the handle rides with it.</summary>
public sealed class SliderView : Behaviour
{
    private Slider slider = null!;
    private Image? fill;
    private GameObject? handle;
    private float trackHeight;

    public override void Start()
    {
        slider = GetComponent<Slider>()!;
        fill = GameObject.FindChild(LevelNames.SliderFill)?.GetComponent<Image>();
        handle = GameObject.FindChild(LevelNames.SliderHandle);
        trackHeight = GetComponent<UiRect>()?.Size.Y ?? 0f;
    }

    public override void Update()
    {
        var t = slider.Normalized;
        if (fill != null) fill.FillAmount = t;
        if (handle != null) handle.LocalPosition = new Vector3(0f, (t - 0.5f) * trackHeight, 0f);
    }
}
