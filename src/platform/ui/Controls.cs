using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Ui;

/// <summary>Something the pointer can press: button, toggle or slider.</summary>
public abstract class Control : Component
{
    private bool interactable = true;
    private bool enabled = true;

    public bool Interactable
    {
        get => interactable;
        set { if (interactable != value) { interactable = value; FocusInputChanged(); } }
    }

    /// <summary>A switched-off control ignores presses.</summary>
    public bool Enabled
    {
        get => enabled;
        set { if (enabled != value) { enabled = value; FocusInputChanged(); } }
    }

    internal override bool IsUiPart => true;
    internal override bool AffectsFocus => true;

    /// <summary>Interactable, switched on, and no canvas group above it says otherwise.</summary>
    public bool AcceptsInput
    {
        get
        {
            if (!Interactable || !Enabled || !IsAttached || !GameObject.ActiveInHierarchy) return false;
            for (var o = GameObject; o != null; o = o.Parent)
            {
                var g = o.GetComponent<CanvasGroup>();
                if (g != null && !g.Interactable) return false;
            }
            return true;
        }
    }

    /// <summary>Where Down moves the focus from here, when the nearest control below is not the natural next one.</summary>
    public Func<Scene.GameObject?>? DownTo { get; set; }

    /// <summary>True between a press and its release, for the pressed look.</summary>
    public bool IsHeld { get; internal set; }

    public UiEvent OnPress { get; } = new();
    public UiEvent OnRelease { get; } = new();

    internal virtual void Clicked() { }
}

public sealed class Button : Control
{
    public UiEvent OnClick { get; } = new();
    internal override void Clicked() => OnClick.Invoke(Scene, $"click on \"{GameObject.Path}\"");
}

public sealed class Toggle : Control
{
    private bool isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Setting a new value runs the bound handlers.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            OnValueChanged.Invoke(Scene, $"toggle \"{(IsAttached ? GameObject.Path : "?")}\"", value);
        }
    }

    public void SetWithoutNotify(bool value) => isOn = value;

    internal override void Clicked() => IsOn = !IsOn;
}

public sealed class Slider : Control
{
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;

    public float Value
    {
        get => value;
        set => this.value = MaxValue >= MinValue ? Math.Clamp(value, MinValue, MaxValue) : MinValue;
    }

    /// <summary>Where the value sits between min and max, 0..1.</summary>
    public float Normalized => MaxValue > MinValue ? (Value - MinValue) / (MaxValue - MinValue) : 0f;
}
