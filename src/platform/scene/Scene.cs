using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Host;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Routines;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Platform.Scene;

/// <summary>
/// The live scene and its frame. One frame: host messages, set-up of new behaviours, physics steps, set-up then
/// per-frame steps in hierarchy order, routines, animation, end-of-frame destruction and
/// the settings flush.
/// </summary>
public sealed partial class Scene : IHostMessageSink
{
    private readonly List<GameObject> roots = new();
    // Every behaviour in hierarchy order (depth first, an object's own before its children's),
    // kept up to date as objects come and go. Each pass of the frame runs over a copy taken
    // when it begins, so changes made during a pass count from the next one.
    private readonly List<Behaviour> order = new();
    private readonly List<Behaviour> gathered = new();
    // Beside the order, whether each behaviour may still need its set-up: false only once it
    // has had it, so a look for set-ups reads these and not every behaviour.
    private readonly List<bool> unstarted = new();
    private readonly List<bool> gatheredUnstarted = new();
    private int orderVersion;
    // In the order they joined. One that leaves leaves a hole, so the others keep their places
    // without a search; the holes are closed up between frames' animation passes.
    private readonly List<Animator?> animators = new();
    private int animatorHoles;
    private readonly List<GameObject> pendingDestroy = new();
    private readonly List<(GameObject Target, double DueAt)> delayedDestroy = new();
    private readonly Queue<(string Target, string Message, string Argument)> hostMessages = new();
    private readonly List<string> errors = new();
    private readonly HashSet<string> reportedErrors = new();

    public Scene(Services services)
    {
        Services = services;
        Time = new GameTime();
        Routines = new RoutineScheduler(this);
        Physics = new TriggerWorld(this);
        Ui = new UiRouter(this);
        Messages = new MessageTable(this);
    }

    public Services Services { get; }
    public GameTime Time { get; }
    public RoutineScheduler Routines { get; }
    public TriggerWorld Physics { get; }
    public UiRouter Ui { get; }
    internal MessageTable Messages { get; }
    public IReadOnlyList<GameObject> Roots => roots;
    /// <summary>
    /// When set, a named message or animation event that no behaviour of its target takes is
    /// logged as an error, so a misspelled name fails instead of doing nothing. Tests set it.
    /// </summary>
    public bool RequireReceivers { get; set; }
    /// <summary>Every exception a step threw, as logged, oldest first.</summary>
    public IReadOnlyList<string> Errors => errors;

    /// <summary>The UI root; pointer positions are in its local (canvas) units.</summary>
    public GameObject? Canvas
    {
        get => canvas;
        set
        {
            canvas = value;
            Ui.Changed();
        }
    }

    private GameObject? canvas;

    internal List<GameObject> RootList => roots;
    internal int RootIndex(GameObject o) => roots.IndexOf(o);
    internal bool IsRoot(GameObject o) => o.Parent == null && roots.Contains(o);
    internal IReadOnlyList<Behaviour> BehaviourOrder => order;

    // ---- objects ----

    /// <summary>Adds a detached object as a new root; its active behaviours run their creation step now.</summary>
    public GameObject Add(GameObject root)
    {
        if (root.Scene != null) throw new InvalidOperationException($"{root.Path} is already in a scene");
        if (root.Parent != null) throw new InvalidOperationException($"{root.Path} has a parent; add its root");
        AddRootInternal(root);
        root.JoinScene(this);
        if (root.SubtreeUiParts != 0) Ui.Changed();
        InsertBehaviours(root);
        root.RefreshActive();
        return root;
    }

    internal void AddRootInternal(GameObject root) => roots.Add(root);

    internal void RemoveRoot(GameObject root) => roots.Remove(root);

    /// <summary>A fresh copy of the template as a scene root, keeping the template's own transform.</summary>
    public GameObject Instantiate(Template template) => Add(template.Build());

    /// <summary>A fresh copy as a child of <paramref name="parent"/>, with the template's transform as its local one.</summary>
    public GameObject Instantiate(Template template, GameObject parent)
    {
        var copy = template.Build();
        copy.SetParent(parent, worldPositionStays: false);
        if (copy.Scene == null) Add(copy); // parent is detached: behave like a root copy
        return copy;
    }

    /// <summary>How many lookups by name (<see cref="Find"/>) the scene has answered: none should run in a frame of play.</summary>
    public long NameLookups { get; private set; }

    /// <summary>The first active object with this name, in hierarchy order.</summary>
    public GameObject? Find(string name)
    {
        NameLookups++;
        foreach (var r in roots)
        {
            var f = FindActive(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindActive(GameObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        var cs = o.Children;
        for (var i = 0; i < cs.Count; i++)
        {
            var f = FindActive(cs[i], name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Destroys at the end of this frame, or once <paramref name="delay"/> seconds of game time have passed.</summary>
    public void Destroy(GameObject? target, float delay = 0f)
    {
        if (target == null || target.IsDestroyed) return;
        if (delay > 0f)
        {
            // The earliest request wins, so a later-due one changes nothing and is not kept:
            // an object asked for every frame while it waits does not fill the list.
            var due = Time.GameTimeSeconds + delay;
            if (target.DestroyDueAt <= due) return;
            target.DestroyDueAt = due;
            delayedDestroy.Add((target, due));
            return;
        }
        if (target.IsPendingDestroy) return;
        target.IsPendingDestroy = true;
        pendingDestroy.Add(target);
    }

    /// <summary>Removes the object at once, in the calling step (for a duplicate that must never run).</summary>
    public void DestroyImmediate(GameObject? target)
    {
        if (target == null || target.IsDestroyed) return;
        target.DestroyNow();
    }

    // ---- host messages ----

    /// <summary>Queues a named message for the object named <paramref name="targetObject"/>; delivered at the next frame's start.</summary>
    public void Post(string targetObject, string message, string argument)
    {
        lock (hostMessages) hostMessages.Enqueue((targetObject, message, argument));
    }

    // ---- errors ----

    internal void ReportException(Behaviour behaviour, string step, Exception e)
    {
        var obj = behaviour.IsAttached ? behaviour.GameObject.Path : "(detached)";
        var where = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
        var line = $"{behaviour.GetType().Name}.{step} on \"{obj}\" failed: {e.GetType().Name}: {e.Message} {where}";
        errors.Add(line);
        // One log line per distinct failure, so a step failing every frame does not flood the log.
        if (reportedErrors.Add($"{behaviour.GetType().Name}|{step}|{obj}|{e.GetType().Name}|{e.Message}"))
            Services.Log.Error(line);
    }

    internal void ReportMissingReceiver(GameObject target, string message)
    {
        var line = $"no behaviour on \"{target.Path}\" takes \"{message}\"";
        errors.Add(line);
        if (reportedErrors.Add(line)) Services.Log.Error(line);
    }

    internal void ReportException(string what, Exception e)
    {
        var line = $"{what} failed: {e.GetType().Name}: {e.Message}";
        errors.Add(line);
        if (reportedErrors.Add(line)) Services.Log.Error(line);
    }

    // ---- registration hooks from objects ----

    internal void ActivateComponent(Component c)
    {
        if (c is Behaviour) startsMayBeDue = true;
        if (c is Behaviour b && !b.Awoken)
        {
            b.Awoken = true;
            try { b.Awake(); }
            catch (Exception e) { ReportException(b, "Awake", e); }
            if (!c.GameObject.ActiveInHierarchy) return; // Awake may have deactivated or destroyed it
        }
        c.OnActivated();
    }

    // ---- the behaviour order ----

    /// <summary>Where the first behaviour of <paramref name="o"/> (or of what comes under it) sits in the order.</summary>
    private int FirstBehaviourIndex(GameObject o)
    {
        var index = 0;
        for (var node = o; ; node = node.Parent!)
        {
            var parent = node.Parent;
            var siblings = parent == null ? roots : parent.ChildList;
            for (var i = 0; i < siblings.Count && siblings[i] != node; i++) index += siblings[i].SubtreeBehaviours;
            if (parent == null) return index;
            index += parent.OwnBehaviours;
        }
    }

    /// <summary>A subtree just linked into the live tree: its behaviours join the order where it sits.</summary>
    internal void InsertBehaviours(GameObject o)
    {
        if (o.SubtreeBehaviours == 0 || !o.InLiveTree) return;
        gathered.Clear();
        Gather(o, gathered);
        gatheredUnstarted.Clear();
        for (var i = 0; i < gathered.Count; i++) gatheredUnstarted.Add(!gathered[i].Started);
        var at = FirstBehaviourIndex(o);
        order.InsertRange(at, gathered);
        unstarted.InsertRange(at, gatheredUnstarted);
        gathered.Clear();
        orderVersion++;
        startsMayBeDue = true;
    }

    /// <summary>A subtree about to be unlinked from the live tree: its behaviours leave the order.</summary>
    internal void RemoveBehaviours(GameObject o)
    {
        if (o.SubtreeBehaviours == 0 || !o.InLiveTree) return;
        var at = FirstBehaviourIndex(o);
        order.RemoveRange(at, o.SubtreeBehaviours);
        unstarted.RemoveRange(at, o.SubtreeBehaviours);
        orderVersion++;
        startsMayBeDue = true;
    }

    /// <summary>A behaviour added to an object in the live tree, after that object's others.</summary>
    internal void InsertBehaviour(GameObject o, Behaviour b)
    {
        var at = FirstBehaviourIndex(o) + o.OwnBehaviours;
        order.Insert(at, b);
        unstarted.Insert(at, !b.Started);
        orderVersion++;
        startsMayBeDue = true;
    }

    /// <summary>The order worked out from the whole tree, as it must always equal the kept one.</summary>
    internal List<Behaviour> OrderFromTree()
    {
        var all = new List<Behaviour>();
        foreach (var r in roots) Gather(r, all);
        return all;
    }

    private static void Gather(GameObject o, List<Behaviour> into)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) into.Add(b);
        var cs = o.Children;
        for (var i = 0; i < cs.Count; i++) Gather(cs[i], into);
    }

    internal void RegisterAnimator(Animator a)
    {
        if (a.Slot >= 0) return;
        a.Slot = animators.Count;
        animators.Add(a);
    }

    internal void UnregisterAnimator(Animator a)
    {
        if (a.Slot < 0) return;
        animators[a.Slot] = null;
        a.Slot = -1;
        animatorHoles++;
    }

    /// <summary>Closes up the holes left by animators gone, keeping the order of the rest.</summary>
    private void CompactAnimators()
    {
        var kept = 0;
        for (var i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (a == null) continue;
            a.Slot = kept;
            animators[kept++] = a;
        }
        animators.RemoveRange(kept, animators.Count - kept);
        animatorHoles = 0;
    }
}
