using System.Numerics;

namespace BasketArcher.Platform.Scene;

/// <summary>
/// A node of the scene: name, tag, active flag, ordered children, a transform (local position,
/// rotation about z in degrees, scale) and components. Built detached, it joins a live scene
/// when it becomes a root of one or a child of an object in one.
/// </summary>
public sealed partial class GameObject
{
    // Most objects never get a child: they share this list, never added to, until their first.
    private static readonly List<GameObject> NoChildren = new(0);
    private List<GameObject> children = NoChildren;
    // The components in a plain array, grown as a list grows, read through ComponentList.
    private static readonly Component[] NoComponents = [];
    private Component[] components = NoComponents;
    private int componentCount;
    private GameObject? parent;
    private Scene? scene;
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;

    public GameObject(string name = "GameObject") => Name = name;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Scene? Scene => scene;
    public GameObject? Parent => parent;
    public IReadOnlyList<GameObject> Children => children;
    public int ChildCount => children.Count;
    public ComponentList Components => new(this);
    internal int ComponentCount => componentCount;
    internal Component[] ComponentArray => components;

    public bool ActiveSelf => activeSelf;
    /// <summary>Active itself, all its ancestors active, and in a live scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Marked for destruction this frame or due; still a child and still running.</summary>
    public bool IsPendingDestroy { get; internal set; }
    /// <summary>Behaviours on this object, and on it and everything under it: where its behaviours sit in the scene's order.</summary>
    internal int OwnBehaviours { get; private set; }
    internal int SubtreeBehaviours { get; private set; }
    /// <summary>
    /// What the UI focus depends on (controls, panels, images that take presses) on this object
    /// and under it: a change to a subtree without any cannot move the focus.
    /// </summary>
    internal int OwnUiParts { get; private set; }
    internal int SubtreeUiParts { get; private set; }
    internal List<GameObject> ChildList => children;
    /// <summary>In its scene's live tree: in a scene and not removed.</summary>
    internal bool InLiveTree => scene != null && !IsDestroyed;

    /// <summary>When the earliest delayed destruction asked for is due (game seconds); infinity when none.</summary>
    internal double DestroyDueAt { get; set; } = double.PositiveInfinity;
    /// <summary>Removed from the scene at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }
    /// <summary>Bumped each time the object stops being active; routines started before end.</summary>
    internal int ActivationEpoch { get; private set; }

    /// <summary>True when the reference still names a live object ("if it still exists").</summary>
    public static bool Exists(GameObject? o) => o != null && !o.IsDestroyed;

    public string Path => parent == null ? Name : parent.Path + "/" + Name;

    // ---- visual overlay written by animation only; logic transforms ignore it ----
    public Vector2 AnimOffset { get; set; }
    public float AnimRotation { get; set; }
    public Vector2 AnimScale { get; set; } = Vector2.One;
    public float AnimAlpha { get; set; } = 1f;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        UiChanged();
        RefreshActive();
    }

    // ---- children ----

    public GameObject GetChild(int index) => children[index];

    /// <summary>Direct child by name, inactive ones too; a path "a/b" descends.</summary>
    public GameObject? FindChild(string name)
    {
        // Walks the path a segment at a time without cutting strings: animators look targets up on every state entry.
        var o = this;
        var rest = name.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var segment = slash < 0 ? rest : rest[..slash];
            GameObject? next = null;
            foreach (var c in o.children)
                if (segment.SequenceEqual(c.Name)) { next = c; break; }
            if (next == null || slash < 0) return next;
            o = next;
            rest = rest[(slash + 1)..];
        }
    }

    public int SiblingIndex => parent?.children.IndexOf(this) ?? scene?.RootIndex(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        var list = parent?.children ?? scene?.RootList;
        if (list == null) return;
        var live = InLiveTree ? scene : null;
        live?.RemoveBehaviours(this);
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        live?.InsertBehaviours(this);
        UiChanged();
    }

    /// <summary>Makes this a child of <paramref name="newParent"/> (a root when null), at the end of its children.</summary>
    public void SetParent(GameObject? newParent, bool worldPositionStays = true)
    {
        // A removed object stays removed: re-parenting it must not bring it back into a live tree.
        if (IsDestroyed) return;
        if (newParent == parent && (newParent != null || scene == null)) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"cannot parent {Path} under its own descendant");

        var worldPos = WorldPosition;
        var worldScale = WorldScale;
        var worldRot = WorldRotation;
        var oldScene = scene;

        oldScene?.RemoveBehaviours(this);
        if (parent != null) parent.children.Remove(this);
        else oldScene?.RemoveRoot(this);
        CountUp(parent, -SubtreeBehaviours);
        CountUiUp(parent, -SubtreeUiParts);

        parent = newParent;
        CountUp(parent, SubtreeBehaviours);
        CountUiUp(parent, SubtreeUiParts);
        MarkWorldStale();
        var targetScene = newParent != null ? newParent.scene : oldScene;
        if (newParent != null)
        {
            if (newParent.children == NoChildren) newParent.children = new List<GameObject>();
            newParent.children.Add(this);
        }
        else targetScene?.AddRootInternal(this);

        if (worldPositionStays)
        {
            WorldScale = worldScale;
            WorldRotation = worldRot;
            WorldPosition = worldPos;
        }

        if (targetScene != oldScene)
        {
            if (oldScene != null) throw new InvalidOperationException("objects cannot move between scenes");
            JoinScene(targetScene!);
        }
        UiChanged();
        targetScene?.InsertBehaviours(this);
        RefreshActive();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException($"{component} is already attached");
        component.Attach(this);
        if (componentCount == components.Length) Array.Resize(ref components, components.Length == 0 ? 4 : 2 * components.Length);
        components[componentCount++] = component;
        if (component is Behaviour behaviour)
        {
            // Into the scene's order after this object's other behaviours, before its children's.
            if (InLiveTree) scene!.InsertBehaviour(this, behaviour);
            OwnBehaviours++;
            CountUp(this, 1);
        }
        if (component.IsUiPart) CountUiParts(1);
        if (scene != null)
        {
            component.OnJoinedScene(scene);
            if (component.AffectsFocus && !component.IsUiPart) scene.Ui.Changed(); // a part counted has done so
            if (activeInHierarchy) scene.ActivateComponent(component);
        }
        return component;
    }

    /// <summary>A component of this object started or stopped being one the focus depends on.</summary>
    internal void CountUiParts(int delta)
    {
        OwnUiParts += delta;
        CountUiUp(this, delta);
        scene?.Ui.Changed();
    }

    /// <summary>Something here or under it that the focus depends on may have changed.</summary>
    private void UiChanged()
    {
        if (SubtreeUiParts != 0) scene?.Ui.Changed();
    }


    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < componentCount; i++)
            if (components[i] is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetRequired<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{Path} has no {typeof(T).Name}");

    /// <summary>Fills <paramref name="into"/> with this object's components of type T, without allocating.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        for (var i = 0; i < componentCount; i++)
            if (components[i] is T t) into.Add(t);
    }

    /// <summary>The first T on this object or any descendant (depth first, inactive too).</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in children)
        {
            var found = c.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Runs the operation named <paramref name="message"/> on every behaviour that has one; no receiver is fine.</summary>
    public void SendMessage(string message, string? argument = null)
    {
        if (!activeInHierarchy || scene == null) return;
        scene.Messages.Deliver(this, message, argument);
    }

    /// <summary>True when some behaviour here has an operation called <paramref name="message"/>, attached to a scene or not.</summary>
    public bool Takes(string message) => MessageTable.AnyTakes(this, message);

    public bool IsAncestorOf(GameObject other)
    {
        for (var p = other.parent; p != null; p = p.parent)
            if (p == this) return true;
        return false;
    }

    public override string ToString() => Path;

    // ---- internal lifecycle ----

    internal void JoinScene(Scene target)
    {
        scene = target;
        foreach (var c in Components) c.OnJoinedScene(target);
        foreach (var child in children) child.JoinScene(target);
    }

    internal void RefreshActive()
    {
        var shouldBe = activeSelf && scene != null && !IsDestroyed && (parent == null ? scene.IsRoot(this) : parent.activeInHierarchy);
        if (shouldBe == activeInHierarchy) return;
        activeInHierarchy = shouldBe;
        UiChanged();
        if (shouldBe)
        {
            // A creation step may hide its own object; the rest wait until it is shown again
            // rather than starting up on an inactive object.
            for (var i = 0; i < componentCount && activeInHierarchy; i++) scene!.ActivateComponent(components[i]);
            if (!activeInHierarchy) return;
        }
        else
        {
            ActivationEpoch++;
            for (var i = 0; i < componentCount; i++) components[i].OnDeactivated();
        }
        for (var i = 0; i < children.Count; i++) children[i].RefreshActive();
    }

    /// <summary>Removes the whole subtree from its scene; called at the end of a frame.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var s = scene;
        s?.RemoveBehaviours(this);
        if (parent != null) parent.children.Remove(this);
        else s?.RemoveRoot(this);
        CountUp(parent, -SubtreeBehaviours);
        CountUiUp(parent, -SubtreeUiParts);
        UiChanged();
        MarkDestroyed(s);
        parent = null;
        MarkWorldStale();
    }

    private static void CountUp(GameObject? from, int delta)
    {
        if (delta == 0) return;
        for (var p = from; p != null; p = p.parent) p.SubtreeBehaviours += delta;
    }

    private static void CountUiUp(GameObject? from, int delta)
    {
        if (delta == 0) return;
        for (var p = from; p != null; p = p.parent) p.SubtreeUiParts += delta;
    }

    private void MarkDestroyed(Scene? s)
    {
        if (activeInHierarchy)
        {
            activeInHierarchy = false;
            ActivationEpoch++;
            foreach (var c in Components) c.OnDeactivated();
        }
        IsDestroyed = true;
        IsPendingDestroy = false;
        if (s != null) foreach (var c in Components) c.OnLeftScene(s);
        foreach (var child in children) child.MarkDestroyed(s);
    }
}
