using System.Numerics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Ui;

/// <summary>Size and pivot of a UI element; its position is the object's local position.</summary>
public sealed class UiRect : Component
{
    public UiRect() { }
    public UiRect(float width, float height) => Size = new Vector2(width, height);

    private Vector2 size = new(100, 100);
    private Vector2 pivot = new(0.5f, 0.5f);

    public Vector2 Size
    {
        get => size;
        set { if (size != value) { size = value; FocusInputChanged(); } }
    }

    /// <summary>0..1 in each axis; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; FocusInputChanged(); } }
    }

    internal override bool AffectsFocus => GameObject.OwnUiParts != 0;

    /// <summary>World-space rectangle (min corner, size), ignoring rotation.</summary>
    public (Vector2 Min, Vector2 Size) WorldRect()
    {
        var o = GameObject;
        var ws = o.WorldScale;
        var size = new Vector2(MathF.Abs(Size.X * ws.X), MathF.Abs(Size.Y * ws.Y));
        var wp = o.WorldPosition;
        return (new Vector2(wp.X, wp.Y) - size * Pivot, size);
    }

    public bool Contains(Vector2 worldPoint)
    {
        var (min, size) = WorldRect();
        return worldPoint.X >= min.X && worldPoint.Y >= min.Y && worldPoint.X <= min.X + size.X && worldPoint.Y <= min.Y + size.Y;
    }
}

/// <summary>A sprite by name, tinted; a raycast target takes pointer presses.</summary>
public sealed class Image : Component
{
    public Image() { }
    public Image(string? sprite) => Sprite = sprite;

    private bool shown = true;
    private bool raycastTarget = true;

    public string? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn (and hit) only while shown.</summary>
    public bool Shown
    {
        get => shown;
        set { if (shown != value) { shown = value; FocusInputChanged(); } }
    }

    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget == value) return;
            raycastTarget = value;
            if (IsAttached) GameObject.CountUiParts(value ? 1 : -1);
        }
    }

    internal override bool IsUiPart => raycastTarget;
    internal override bool AffectsFocus => GameObject.OwnUiParts != 0;
    /// <summary>Part of the image drawn, 0..1 from the bottom (a vertical fill bar); 1 draws it whole.</summary>
    public float FillAmount { get; set; } = 1f;
    public bool FlipX { get; set; }
}

public enum TextAlign { Left, Center, Right }

public sealed class Text : Component
{
    public Text() { }
    public Text(string content) => Content = content;

    public string Content { get; set; } = "";
    public float FontSize { get; set; } = 32;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Shown { get; set; } = true;
    /// <summary>A dark outline keeps text readable over busy art.</summary>
    public bool Outline { get; set; } = true;
    /// <summary>What the text says by resource key; <see cref="Content"/> is its words in the shown language.</summary>
    public Localization.Phrase? Phrase { get; set; }
    /// <summary>The language <see cref="Content"/> was resolved in.</summary>
    public string? PhraseLanguage { get; set; }
    /// <summary>Other phrases this text may show (messages, refusals), so layout checks can try each in its box.</summary>
    public IReadOnlyList<Localization.Phrase>? MayShow { get; set; }
    /// <summary>How many characters are drawn (a typewriter shows them one by one); the layout is the whole text's.</summary>
    public int VisibleCharacters { get; set; } = int.MaxValue;
}

/// <summary>While not interactable, no control at or below this object takes presses.</summary>
public sealed class CanvasGroup : Component
{
    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set { if (interactable != value) { interactable = value; FocusInputChanged(below: true); } }
    }

    internal override bool AffectsFocus => GameObject.SubtreeUiParts != 0;
    public float Alpha { get; set; } = 1f;
}

/// <summary>A list of handlers, each run on its own so one failing handler does not stop the others.</summary>
public sealed class UiEvent
{
    private readonly List<Action> handlers = new();
    public void Add(Action handler) => handlers.Add(handler);
    public void Remove(Action handler) => handlers.Remove(handler);
    public int Count => handlers.Count;

    internal void Invoke(Scene.Scene? scene, string what)
    {
        for (var i = 0; i < handlers.Count; i++)
        {
            try { handlers[i](); }
            catch (Exception e)
            {
                if (scene == null) throw;
                scene.ReportException(what, e);
            }
        }
    }
}

public sealed class UiEvent<T>
{
    private readonly List<Action<T>> handlers = new();
    public void Add(Action<T> handler) => handlers.Add(handler);
    public int Count => handlers.Count;

    internal void Invoke(Scene.Scene? scene, string what, T value)
    {
        for (var i = 0; i < handlers.Count; i++)
        {
            try { handlers[i](value); }
            catch (Exception e)
            {
                if (scene == null) throw;
                scene.ReportException(what, e);
            }
        }
    }
}
