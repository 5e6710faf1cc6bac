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
    private HashSet<string>? warned;
    // Each track's object of the current state (a GameObject), then the image each sprite track
    // draws on (an Image): looked up on entry into a state, kept in one buffer as long as the
    // longest state needs. One reference a slot keeps the buffer small; every animator has one.
    // Beside each track's target, the key its last sample ended on: time mostly moves on a
    // little, so the search starts there instead of at the first key. Both in one array, so a
    // frame reads one block of memory for them.
    private TrackSlot[] targets = Array.Empty<TrackSlot>();
    private bool targetsResolved;
    // The number of parameters the values were made for, kept here so a frame need not read the values.
    private int valueCount = -1;
    private AnimatorController? controller;
    // No transition was due at the last look and nothing it reads has changed since, so none is
    // due until the state's progress reaches this point (the least exit time among the
    // transitions whose conditions hold): most frames skip the look altogether.
    private bool transitionsLooked;
    private float nextExitProgress;
    // The compiled transitions that look was made with: a controller changed since gets a fresh look.
    private CompiledController? lookedWith;
    /// <summary>Where it sits in the scene's list of animators, which runs them in the order they joined.</summary>
    internal int Slot { get; set; } = -1;

    public Animator() { }
    public Animator(AnimatorController controller) => Controller = controller;

    /// <summary>What it plays; compiled when set, so a controller that names what it lacks fails here.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            value?.Compile();
            controller = value;
            transitionsLooked = false;
        }
    }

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
        valueCount = values.Length;
        for (var i = 0; i < values.Length; i++) values[i] = c.Params[i].Default;
        transitionsLooked = false;
        Enter(c.EntryState);
        Apply();
    }

    internal void Advance(float dt)
    {
        var c = controller;
        if (c == null || c.States.Count == 0) return;
        if (valueCount != c.Params.Count) Restart();
        var compiled = c.Compile();
        if (!transitionsLooked || lookedWith != compiled || !(CurrentProgress < nextExitProgress)) TryTransition(compiled);
        var s = c.States[state];
        var from = time;
        time += dt;
        FireEvents(s, from, time);
        Apply();
    }

    private void TryTransition(CompiledController c)
    {
        // Transitions from any state are looked at first.
        foreach (var t in c.FromAny)
        {
            if (t.To == state || !Takes(t)) continue;
            Enter(t);
            return;
        }
        foreach (var t in c.FromState[state])
        {
            if (!Takes(t)) continue;
            Enter(t);
            return;
        }
        // None is due. Those whose conditions hold wait for their exit time; the others wait for a parameter to change.
        var next = float.PositiveInfinity;
        foreach (var t in c.FromAny)
            if (t.To != state && t.ExitTime is { } exit && ConditionsHold(t)) next = MathF.Min(next, exit);
        foreach (var t in c.FromState[state])
            if (t.ExitTime is { } exit && ConditionsHold(t)) next = MathF.Min(next, exit);
        nextExitProgress = next;
        transitionsLooked = true;
        lookedWith = c;
    }

    private bool Takes(CompiledTransition t)
    {
        if (t.ExitTime is { } exit && CurrentProgress < exit) return false;
        return ConditionsHold(t);
    }

    private bool ConditionsHold(CompiledTransition t)
    {
        foreach (var cond in t.Conditions)
        {
            var v = values[cond.Param];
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

    private void Enter(CompiledTransition t)
    {
        foreach (var trigger in t.ConsumedTriggers) values[trigger] = 0;
        Enter(t.To);
    }

    private void Enter(int index)
    {
        state = index;
        time = 0f;
        fireFromStart = true;
        targetsResolved = false;
        transitionsLooked = false;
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
        var local = s.Loop && s.Length > 0f ? Wrap(time, s.Length) : MathF.Min(time, s.Length);
        var compiled = c.Compile().States[state];
        var count = compiled.SlotCount;
        if (!targetsResolved || targets.Length < count) ResolveTargets(c, compiled, count);
        var tracks = compiled.Tracks;
        var k = 0;
        for (var t = 0; t < tracks.Length; t++, k++)
        {
            var o = (GameObject?)targets[k].Target;
            if (o == null) continue;
            var track = tracks[t];
            var v = track.IsConstant ? track.Constant
                : track.InTimeOrder ? SampleFrom(track.Keys, local, ref targets[k].Hint)
                : Sample(track.Keys, local);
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
        var sprites = compiled.Sprites;
        for (var t = 0; t < sprites.Length; t++)
        {
            var img = (Image?)targets[k++].Target;
            var seq = sprites[t];
            if (img == null || seq.Frames.Length == 0) continue;
            if (seq.Constant != null) { img.Sprite = seq.Constant; continue; }
            var frame = s.Length > 0f ? (int)(local / s.Length * seq.Frames.Length) : 0;
            img.Sprite = seq.Frames[Math.Clamp(frame, 0, seq.Frames.Length - 1)];
        }
    }

    /// <summary>
    /// <paramref name="t"/> % <paramref name="length"/>, exactly, without the library call in the
    /// first two loops: below the length it is t itself, and below twice the length t - length
    /// has no rounding error (the two are within a factor of two of each other).
    /// </summary>
    internal static float Wrap(float t, float length)
    {
        if (t >= 0f && t < length) return t;
        if (t >= length && t < 2f * length) return t - length;
        return t % length;
    }

    private void ResolveTargets(AnimatorController c, CompiledState s, int count)
    {
        if (targets.Length < count)
        {
            var longest = count;
            foreach (var st in c.States) longest = Math.Max(longest, st.Tracks.Count + st.Sprites.Count);
            targets = new TrackSlot[longest];
        }
        targetsResolved = true;
        Array.Clear(targets);
        var k = 0;
        foreach (var t in s.Tracks) targets[k++].Target = t.Target == null ? GameObject : GameObject.FindChild(t.Target);
        foreach (var t in s.Sprites)
        {
            var o = t.Target == null ? GameObject : GameObject.FindChild(t.Target);
            targets[k++].Target = o?.GetComponent<Image>(); // looked up once per entry, not every frame
        }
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

    /// <summary>
    /// <see cref="Sample"/> for keys in time order, starting the search at <paramref name="hint"/>
    /// when every key before it lies before <paramref name="t"/>: the same first key at or after t.
    /// </summary>
    private static float SampleFrom(Key[] keys, float t, ref int hint)
    {
        if (keys.Length == 0) return 0f;
        if (t <= keys[0].Time) return keys[0].Value;
        var i = hint;
        if (i < 1 || i >= keys.Length || !(t > keys[i - 1].Time)) i = 1;
        for (; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                hint = i;
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * ((t - a.Time) / span);
            }
        }
        return keys[^1].Value;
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
            if ((warned ??= new HashSet<string>()).Add(name)) Scene?.Services.Log.Warn($"animator on \"{(IsAttached ? GameObject.Path : "?")}\" has no parameter \"{name}\"");
            return;
        }
        if (values.Length != c!.Params.Count) Restart();
        if (values[i] == value) return;
        values[i] = value;
        transitionsLooked = false;
    }

    private int Get(string name)
    {
        var i = Controller?.ParamIndex(name) ?? -1;
        return i < 0 || i >= values.Length ? 0 : values[i];
    }

    /// <summary>A track's object of the current state (a GameObject) or the image a sprite track draws on, and its last key.</summary>
    private struct TrackSlot
    {
        public object? Target;
        public int Hint;
    }

    protected internal override void OnJoinedScene(Scene.Scene scene) => scene.RegisterAnimator(this);
    protected internal override void OnLeftScene(Scene.Scene scene) => scene.UnregisterAnimator(this);
    protected internal override void OnActivated() => Restart();
}
