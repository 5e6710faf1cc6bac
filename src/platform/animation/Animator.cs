using System.Numerics;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters, the current state with
/// its progress (time ÷ length, growing past 1), transitions, events and what the state shows.
/// Made active again, it restarts from the entry state with default parameters.
/// </summary>
public sealed class Animator : Component
{
    private int[] values = Array.Empty<int>();
    private int state;
    private float time;
    private bool fireFromStart;
    private readonly HashSet<string> warned = new();
    private GameObject?[]? targets;
    // One target array per state, made on its first entry and refilled on later ones.
    private GameObject?[]?[] stateTargets = Array.Empty<GameObject?[]?>();

    public Animator() { }
    public Animator(AnimatorController controller) => Controller = controller;

    public AnimatorController? Controller { get; set; }

    public string CurrentStateName => Controller == null || Controller.States.Count == 0 ? "" : Controller.States[state].Name;
    public float TimeInState => time;

    /// <summary>Time in the current state ÷ its length; above 1 once it has played through.</summary>
    public float CurrentProgress
    {
        get
        {
            if (Controller == null || Controller.States.Count == 0) return 0f;
            var len = Controller.States[state].Length;
            return len > 0f ? time / len : (time > 0f ? float.MaxValue : 0f);
        }
    }

    public bool IsInState(string name) => CurrentStateName == name;

    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0);
    public void SetInteger(string name, int value) => Set(name, value);
    public void SetTrigger(string name) => Set(name, 1);
    public void ResetTrigger(string name) => Set(name, 0);
    public bool GetBool(string name) => Get(name) != 0;
    public int GetInteger(string name) => Get(name);
    public bool IsTriggerSet(string name) => Get(name) != 0;

    /// <summary>Back to the entry state with default parameters.</summary>
    public void Restart()
    {
        var c = Controller;
        if (c == null) return;
        if (values.Length != c.Params.Count) values = new int[c.Params.Count];
        for (var i = 0; i < values.Length; i++) values[i] = c.Params[i].Default;
        Enter(c.EntryState);
        Apply();
    }

    internal void Advance(float dt)
    {
        var c = Controller;
        if (c == null || c.States.Count == 0) return;
        if (values.Length != c.Params.Count) Restart();
        TryTransition(c);
        var s = c.States[state];
        var from = time;
        time += dt;
        FireEvents(s, from, time);
        Apply();
    }

    private void TryTransition(AnimatorController c)
    {
        var list = c.Transitions;
        // Transitions from any state are looked at first.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (pass == 0 ? t.From != null : t.From == null) continue;
                var to = c.StateIndex(t.To);
                if (to < 0) continue;
                if (t.From == null) { if (to == state) continue; }
                else if (c.StateIndex(t.From) != state) continue;
                if (t.ExitTime is { } exit && CurrentProgress < exit) continue;
                if (!Holds(c, t.Conditions)) continue;
                foreach (var cond in t.Conditions)
                {
                    var pi = c.ParamIndex(cond.Param);
                    if (pi >= 0 && c.Params[pi].Type == ParamType.Trigger) values[pi] = 0;
                }
                Enter(to);
                return;
            }
        }
    }

    private bool Holds(AnimatorController c, AnimCondition[] conds)
    {
        foreach (var cond in conds)
        {
            var pi = c.ParamIndex(cond.Param);
            if (pi < 0) return false;
            var v = values[pi];
            var ok = cond.Mode switch
            {
                Condition.If => v != 0,
                Condition.IfNot => v == 0,
                Condition.Equals => v == cond.Value,
                Condition.NotEquals => v != cond.Value,
                Condition.Greater => v > cond.Value,
                Condition.Less => v < cond.Value,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Enter(int index)
    {
        state = index;
        time = 0f;
        fireFromStart = true;
        targets = null;
    }

    private void FireEvents(AnimStateDef s, float from, float to)
    {
        if (s.Events.Count == 0) { fireFromStart = false; return; }
        var inclusiveStart = fireFromStart;
        fireFromStart = false;
        if (s.Loop && s.Length > 0f)
        {
            // Every loop passes each event once.
            var firstLoop = (int)MathF.Floor(from / s.Length);
            var lastLoop = (int)MathF.Floor(to / s.Length);
            for (var loop = firstLoop; loop <= lastLoop; loop++)
            {
                foreach (var e in s.Events)
                {
                    var at = loop * s.Length + e.Time;
                    if ((at > from || (inclusiveStart && at == from)) && at <= to) Fire(e.Operation);
                    if (!GameObject.ActiveInHierarchy || Controller?.States[state] != s) return;
                }
            }
            return;
        }
        foreach (var e in s.Events)
        {
            if ((e.Time > from || (inclusiveStart && e.Time == from)) && e.Time <= to) Fire(e.Operation);
            if (!GameObject.ActiveInHierarchy || Controller?.States[state] != s) return;
        }
    }

    private void Fire(string operation) => Scene?.Messages.Deliver(GameObject, operation, null);

    private void Apply()
    {
        var c = Controller;
        if (c == null || c.States.Count == 0 || !IsAttached) return;
        var s = c.States[state];
        var local = s.Loop && s.Length > 0f ? time % s.Length : MathF.Min(time, s.Length);
        var count = s.Tracks.Count + s.Sprites.Count;
        if (targets == null || targets.Length != count) ResolveTargets(s, count);
        var k = 0;
        foreach (var track in s.Tracks)
        {
            var o = targets![k++];
            if (o == null) continue;
            var v = Sample(track.Keys, local);
            switch (track.Property)
            {
                case AnimProperty.OffsetX: o.AnimOffset = new Vector2(v, o.AnimOffset.Y); break;
                case AnimProperty.OffsetY: o.AnimOffset = new Vector2(o.AnimOffset.X, v); break;
                case AnimProperty.Rotation: o.AnimRotation = v; break;
                case AnimProperty.Scale: o.AnimScale = new Vector2(v, v); break;
                case AnimProperty.ScaleX: o.AnimScale = new Vector2(v, o.AnimScale.Y); break;
                case AnimProperty.ScaleY: o.AnimScale = new Vector2(o.AnimScale.X, v); break;
                case AnimProperty.Alpha: o.AnimAlpha = v; break;
            }
        }
        foreach (var seq in s.Sprites)
        {
            var o = targets![k++];
            if (o == null || seq.Frames.Length == 0) continue;
            var img = o.GetComponent<Image>();
            if (img == null) continue;
            var frame = s.Length > 0f ? (int)(local / s.Length * seq.Frames.Length) : 0;
            img.Sprite = seq.Frames[Math.Clamp(frame, 0, seq.Frames.Length - 1)];
        }
    }

    private void ResolveTargets(AnimStateDef s, int count)
    {
        var states = Controller!.States.Count;
        if (stateTargets.Length != states) stateTargets = new GameObject?[]?[states];
        targets = stateTargets[state];
        if (targets == null || targets.Length != count) targets = stateTargets[state] = new GameObject?[count];
        var k = 0;
        foreach (var t in s.Tracks) targets[k++] = t.Target == null ? GameObject : GameObject.FindChild(t.Target);
        foreach (var t in s.Sprites) targets[k++] = t.Target == null ? GameObject : GameObject.FindChild(t.Target);
        // A state that shows nothing on an object leaves its overlay at rest.
        ResetOverlay(GameObject);
    }

    private static void ResetOverlay(GameObject o)
    {
        o.AnimOffset = Vector2.Zero;
        o.AnimRotation = 0f;
        o.AnimScale = Vector2.One;
        o.AnimAlpha = 1f;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GetComponent<Animator>() == null) ResetOverlay(children[i]);
    }

    private static float Sample(Key[] keys, float t)
    {
        if (keys.Length == 0) return 0f;
        if (t <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * ((t - a.Time) / span);
            }
        }
        return keys[^1].Value;
    }

    private void Set(string name, int value)
    {
        var c = Controller;
        var i = c?.ParamIndex(name) ?? -1;
        if (i < 0)
        {
            if (warned.Add(name)) Scene?.Services.Log.Warn($"animator on \"{(IsAttached ? GameObject.Path : "?")}\" has no parameter \"{name}\"");
            return;
        }
        if (values.Length != c!.Params.Count) Restart();
        values[i] = value;
    }

    private int Get(string name)
    {
        var i = Controller?.ParamIndex(name) ?? -1;
        return i < 0 || i >= values.Length ? 0 : values[i];
    }

    protected internal override void OnJoinedScene(Scene.Scene scene) => scene.RegisterAnimator(this);
    protected internal override void OnLeftScene(Scene.Scene scene) => scene.UnregisterAnimator(this);
    protected internal override void OnActivated() => Restart();
}
