namespace BasketArcher.Platform.Animation;

public enum ParamType { Bool, Int, Trigger }

public enum Condition { If, IfNot, Equals, NotEquals, Greater, Less }

public sealed record AnimParam(string Name, ParamType Type, int Default = 0);

public sealed record AnimCondition(string Param, Condition Mode, int Value = 0);

public sealed record AnimEvent(float Time, string Operation);

public enum AnimProperty { OffsetX, OffsetY, Rotation, Scale, ScaleX, ScaleY, Alpha }

public readonly record struct Key(float Time, float Value);

/// <summary>A keyed value over a state's time, linearly interpolated, on the object itself or a child path.</summary>
public sealed record AnimTrack(AnimProperty Property, Key[] Keys, string? Target = null);

/// <summary>A sprite sequence spread evenly over the state's length.</summary>
public sealed record SpriteTrack(string[] Frames, string? Target = null);

public sealed class AnimStateDef
{
    public AnimStateDef(string name, float length, bool loop)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public List<AnimEvent> Events { get; } = new();
    public List<AnimTrack> Tracks { get; } = new();
    public List<SpriteTrack> Sprites { get; } = new();

    public AnimStateDef Event(float time, string operation) { Events.Add(new AnimEvent(time, operation)); return this; }
    public AnimStateDef Show(params string[] frames) { Sprites.Add(new SpriteTrack(frames)); return this; }
    public AnimStateDef ShowOn(string target, params string[] frames) { Sprites.Add(new SpriteTrack(frames, target)); return this; }
    public AnimStateDef Keys(AnimProperty p, params float[] timeValuePairs) => KeysOn(null, p, timeValuePairs);

    public AnimStateDef KeysOn(string? target, AnimProperty p, params float[] timeValuePairs)
    {
        if (timeValuePairs.Length % 2 != 0) throw new ArgumentException("keys come in time/value pairs");
        var keys = new Key[timeValuePairs.Length / 2];
        for (var i = 0; i < keys.Length; i++) keys[i] = new Key(timeValuePairs[2 * i], timeValuePairs[2 * i + 1]);
        Tracks.Add(new AnimTrack(p, keys, target));
        return this;
    }
}

/// <summary>From a state (or any state when From is null) to another, when every condition holds and, optionally, after an exit point.</summary>
public sealed record AnimTransition(string? From, string To, AnimCondition[] Conditions, float? ExitTime = null);

/// <summary>
/// Animation controller as data: parameters, states, transitions. Shared by every animator that
/// plays it. It is compiled when an animator is given it: names resolved to indices, an unknown
/// state or parameter an error there and then.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> paramIndex = new();
    private readonly Dictionary<string, int> stateIndex = new();
    private CompiledController? compiled;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public List<AnimParam> Params { get; } = new();
    public List<AnimStateDef> States { get; } = new();
    public List<AnimTransition> Transitions { get; } = new();
    /// <summary>The first state added is the entry state.</summary>
    public int EntryState => 0;

    public AnimatorController Bool(string name, bool value = false) => AddParam(new AnimParam(name, ParamType.Bool, value ? 1 : 0));
    public AnimatorController Int(string name, int value = 0) => AddParam(new AnimParam(name, ParamType.Int, value));
    public AnimatorController Trigger(string name) => AddParam(new AnimParam(name, ParamType.Trigger));

    public AnimatorController State(string name, float length, bool loop, Action<AnimStateDef>? content = null)
    {
        var s = new AnimStateDef(name, length, loop);
        content?.Invoke(s);
        stateIndex[name] = States.Count;
        States.Add(s);
        compiled = null;
        return this;
    }

    public AnimatorController Transition(string? from, string to, float? exitTime, params AnimCondition[] conditions)
    {
        Transitions.Add(new AnimTransition(from, to, conditions, exitTime));
        compiled = null;
        return this;
    }

    public int ParamIndex(string name) => paramIndex.TryGetValue(name, out var i) ? i : -1;
    public int StateIndex(string name) => stateIndex.TryGetValue(name, out var i) ? i : -1;

    private AnimatorController AddParam(AnimParam p)
    {
        paramIndex[p.Name] = Params.Count;
        Params.Add(p);
        compiled = null;
        return this;
    }

    /// <summary>
    /// Resolves every name to an index and groups the transitions by the state they leave.
    /// A transition to or from a state that does not exist, or a condition on a parameter that
    /// does not exist, is an error here rather than a transition that silently never happens.
    /// Done once; again only if the controller is changed afterwards.
    /// </summary>
    internal CompiledController Compile() => compiled ??= CompiledController.From(this);

    // Conditions read well at the call site: When.IsTrue("Descending"), When.Fired("ShotDown").
}

/// <summary>A condition with its parameter as an index.</summary>
internal readonly record struct CompiledCondition(int Param, Condition Mode, int Value);

/// <summary>A transition with its target as an index, its conditions resolved, and the triggers it consumes.</summary>
internal sealed record CompiledTransition(int To, bool FromAny, float? ExitTime, CompiledCondition[] Conditions, int[] ConsumedTriggers);

/// <summary>An <see cref="AnimatorController"/> with every name resolved: what the animators play.</summary>
internal sealed class CompiledController
{
    private CompiledController(int[] defaults, CompiledTransition[] fromAny, CompiledTransition[][] fromState, CompiledState[] states)
    {
        Defaults = defaults;
        FromAny = fromAny;
        FromState = fromState;
        States = states;
    }

    /// <summary>The states with their tracks in arrays, each track knowing whether it ever changes.</summary>
    public CompiledState[] States { get; }

    public int[] Defaults { get; }
    /// <summary>Transitions from any state, in the order they were declared; looked at first.</summary>
    public CompiledTransition[] FromAny { get; }
    /// <summary>For each state, the transitions that leave it, in the order they were declared.</summary>
    public CompiledTransition[][] FromState { get; }

    internal static CompiledController From(AnimatorController c)
    {
        var defaults = c.Params.Select(p => p.Default).ToArray();
        var fromAny = new List<CompiledTransition>();
        var fromState = new List<CompiledTransition>[c.States.Count];
        for (var i = 0; i < fromState.Length; i++) fromState[i] = new List<CompiledTransition>();
        foreach (var t in c.Transitions)
        {
            var to = StateOf(c, t.To, t);
            var conditions = new CompiledCondition[t.Conditions.Length];
            var consumed = new List<int>();
            for (var k = 0; k < conditions.Length; k++)
            {
                var cond = t.Conditions[k];
                var pi = c.ParamIndex(cond.Param);
                if (pi < 0) throw new InvalidOperationException($"animator \"{c.Name}\": transition {Describe(t)} tests parameter \"{cond.Param}\", which it does not have");
                conditions[k] = new CompiledCondition(pi, cond.Mode, cond.Value);
                if (c.Params[pi].Type == ParamType.Trigger) consumed.Add(pi);
            }
            var compiled = new CompiledTransition(to, t.From == null, t.ExitTime, conditions, consumed.ToArray());
            if (t.From == null) fromAny.Add(compiled);
            else fromState[StateOf(c, t.From, t)].Add(compiled);
        }
        return new CompiledController(defaults, fromAny.ToArray(), fromState.Select(l => l.ToArray()).ToArray(),
            [.. c.States.Select(st => new CompiledState(st))]);
    }

    private static int StateOf(AnimatorController c, string name, AnimTransition t)
    {
        var i = c.StateIndex(name);
        return i >= 0 ? i : throw new InvalidOperationException($"animator \"{c.Name}\": transition {Describe(t)} names state \"{name}\", which it does not have");
    }

    private static string Describe(AnimTransition t) => $"{t.From ?? "(any)"} -> {t.To}";
}

public static class When
{
    public static AnimCondition IsTrue(string p) => new(p, Condition.If);
    public static AnimCondition IsFalse(string p) => new(p, Condition.IfNot);
    /// <summary>A trigger: true while set; consumed by the transition that uses it.</summary>
    public static AnimCondition Fired(string p) => new(p, Condition.If);
    public static AnimCondition Equal(string p, int v) => new(p, Condition.Equals, v);
    public static AnimCondition NotEqual(string p, int v) => new(p, Condition.NotEquals, v);
    public static AnimCondition Greater(string p, int v) => new(p, Condition.Greater, v);
    public static AnimCondition Less(string p, int v) => new(p, Condition.Less, v);
}

/// <summary>A state as the animator plays it: plain arrays, and what each track shows when it never changes.</summary>
internal sealed class CompiledState
{
    public CompiledState(AnimStateDef def)
    {
        Def = def;
        Tracks = [.. def.Tracks.Select(t => new CompiledTrack(t))];
        Sprites = [.. def.Sprites.Select(t => new CompiledSprites(t))];
    }

    public AnimStateDef Def { get; }
    public CompiledTrack[] Tracks { get; }
    public CompiledSprites[] Sprites { get; }
    public int SlotCount => Tracks.Length + Sprites.Length;
}

internal sealed class CompiledTrack
{
    public CompiledTrack(AnimTrack t)
    {
        Property = t.Property;
        Keys = t.Keys;
        Target = t.Target;
        // Every key the same value (and not minus zero, which the blend would turn into zero):
        // any time samples exactly that value.
        IsConstant = Keys.Length > 0 && !float.IsNegative(Keys[0].Value) && Keys.All(k => k.Value == Keys[0].Value);
        Constant = Keys.Length > 0 ? Keys[0].Value : 0f;
        var sorted = true;
        for (var i = 1; i < Keys.Length; i++) sorted &= Keys[i - 1].Time <= Keys[i].Time;
        InTimeOrder = sorted;
    }

    public AnimProperty Property { get; }
    public Key[] Keys { get; }
    public string? Target { get; }
    public bool IsConstant { get; }
    public float Constant { get; }
    /// <summary>Keys in time order, so the search may start from last frame's key.</summary>
    public bool InTimeOrder { get; }
}

internal sealed class CompiledSprites
{
    public CompiledSprites(SpriteTrack t)
    {
        Frames = t.Frames;
        Target = t.Target;
        Constant = Frames.Length > 0 && Frames.All(f => f == Frames[0]) ? Frames[0] : null;
    }

    public string[] Frames { get; }
    public string? Target { get; }
    /// <summary>The one sprite every frame shows, or null when they differ.</summary>
    public string? Constant { get; }
}
