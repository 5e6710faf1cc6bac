namespace BasketArcher.Platform.Scene;

/// <summary>Anything attached to an object: behaviours, areas, animators, UI parts.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Scene? Scene => gameObject?.Scene;
    internal bool IsAttached => gameObject != null;

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Where it is, or whether it is there, can move the UI focus: it takes presses or holds a panel.</summary>
    internal virtual bool IsUiPart => false;
    /// <summary>Its coming can move the UI focus: a rectangle or an image on a control or target, a canvas group over one.</summary>
    internal virtual bool AffectsFocus => false;

    /// <summary>
    /// The UI focus may have to move, when this object (or, for <paramref name="below"/>, anything
    /// under it) has something the focus depends on: the router looks again before the picture is drawn.
    /// </summary>
    private protected void FocusInputChanged(bool below = false)
    {
        var o = gameObject;
        if (o != null && (below ? o.SubtreeUiParts : o.OwnUiParts) != 0) o.Scene?.Ui.Changed();
    }

    /// <summary>The object joined a live scene.</summary>
    protected internal virtual void OnJoinedScene(Scene scene) { }
    /// <summary>The object left the scene for good (destroyed).</summary>
    protected internal virtual void OnLeftScene(Scene scene) { }
    /// <summary>The object became active in the hierarchy (also the first time).</summary>
    protected internal virtual void OnActivated() { }
    /// <summary>The object stopped being active in the hierarchy.</summary>
    protected internal virtual void OnDeactivated() { }

    public override string ToString() => $"{GetType().Name} on {gameObject?.Path ?? "(detached)"}";
}
