namespace BasketArcher.Platform.Scene;

/// <summary>Anything attached to an object: behaviours, areas, animators, UI parts.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Scene? Scene => gameObject?.Scene;
    internal bool IsAttached => gameObject != null;

    internal void Attach(GameObject owner) => gameObject = owner;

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
