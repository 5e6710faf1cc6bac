using BasketArcher.Platform.Animation;
using static BasketArcher.Platform.Animation.AnimProperty;

namespace BasketArcher.Game.Content.Wolves;

/// <summary>
/// The wolf bodies' animation controllers. A body hangs swaying from its balloons, sinks, walks
/// with a bob, stands at the ladder's foot for a breath, climbs, lunges when fettered, tumbles
/// when the shield knocks it away, and falls and lands dazed when shot down.
/// </summary>
public static class WolfBodies
{
    /// <summary>How long a wolf stands at the foot of the stairs before it starts to climb.</summary>
    public const float StairsIdle = 1.0f;
    public const float AttackLength = 0.6f;
    public const float LandedLength = 0.7f;
    /// <summary>A landed wolf that is still there lies down a little after its landing has played once.</summary>
    private const float LyingDownAfter = 1.25f;

    private static readonly Dictionary<string, AnimatorController> Cache = new();

    /// <summary>A common wolf's body ("grey", "brown" or "black"), or the bomb-carrying one ("bomb").</summary>
    public static AnimatorController Common(string kind)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(kind, out var c)) return c;
            c = BuildCommon(kind, kind == "bomb" ? "Idel_BombWolf" : "ldei_CommonWolf");
            Cache[kind] = c;
            return c;
        }
    }

    public static AnimatorController Orange()
    {
        lock (Cache)
        {
            if (Cache.TryGetValue("orange", out var c)) return c;
            c = BuildOrange();
            Cache["orange"] = c;
            return c;
        }
    }

    private static AnimatorController BuildCommon(string kind, string idle)
    {
        var s = new Poses("wolf_" + kind);
        var c = new AnimatorController("wolf_" + kind)
            .Bool("Air").Bool("idel").Bool("Walk").Bool("Climb").Bool("Attack")
            .Trigger("Rotate").Trigger("Down").Trigger("Floor").Trigger("floor");

        c.State("Float_CommonWolf", 1.6f, true, Sway(s.Float, 5f))
         .State("Descend_CommonWolf", 1.2f, true, Sway(s.Float, 3.5f))
         .State("Walk_CommonWolf", 0.42f, true, Walking(s))
         .State(idle, StairsIdle, false, Standing(s))
         .State("Climb_CommonWolf", 0.5f, true, Climbing(s))
         .State("Attack_CommonWolf", AttackLength, false, st => st
             .Show(s.Walk1, s.Attack, s.Attack, s.Attack, s.Walk1)
             .Keys(OffsetX, 0f, 0f, 0.15f, 16f, 0.42f, 16f, AttackLength, 0f)
             .Keys(Rotation, 0f, 0f, 0.15f, -8f, 0.42f, -8f, AttackLength, 0f))
         .State("WalkTop_CommonWolf", 0.42f, true, Walking(s))
         .State("Tumble_CommonWolf", 0.5f, true, Tumbling(s))
         .State("Fall_CommonWolf", 0.6f, true, Falling(s))
         .State("DownFllor_CommonWolf", LandedLength, false, Landing(s))
         .State("FallFloor", 0.5f, false, LyingStill(s));

        c.Transition("Float_CommonWolf", "Descend_CommonWolf", null, When.IsTrue("Air"))
         .Transition("Descend_CommonWolf", "Walk_CommonWolf", null, When.IsTrue("idel"))
         .Transition("Float_CommonWolf", "Walk_CommonWolf", null, When.IsTrue("idel"))
         // A wolf that reaches the stairs without its landing having set "idel" still stands and climbs.
         .Transition("Descend_CommonWolf", "Walk_CommonWolf", null, When.IsTrue("Walk"))
         .Transition("Float_CommonWolf", "Walk_CommonWolf", null, When.IsTrue("Walk"))
         .Transition("Walk_CommonWolf", idle, null, When.IsTrue("Walk"))
         .Transition(idle, "Climb_CommonWolf", null, When.IsTrue("Climb"))
         .Transition("Climb_CommonWolf", "WalkTop_CommonWolf", null, When.IsFalse("Climb"));

        // A fettered wolf lunges from wherever it stands and goes back to it afterwards.
        foreach (var from in new[] { "Walk_CommonWolf", idle, "Climb_CommonWolf" })
            c.Transition(from, "Attack_CommonWolf", null, When.IsTrue("Attack"));
        c.Transition("Attack_CommonWolf", "Climb_CommonWolf", null, When.IsFalse("Attack"), When.IsTrue("Climb"))
         .Transition("Attack_CommonWolf", idle, null, When.IsFalse("Attack"), When.IsTrue("Walk"))
         .Transition("Attack_CommonWolf", "Walk_CommonWolf", null, When.IsFalse("Attack"));

        string[] alive = { "Float_CommonWolf", "Descend_CommonWolf", "Walk_CommonWolf", idle, "Climb_CommonWolf", "Attack_CommonWolf", "WalkTop_CommonWolf" };
        foreach (var from in alive) c.Transition(from, "Tumble_CommonWolf", null, When.Fired("Rotate"));
        foreach (var from in alive) c.Transition(from, "Fall_CommonWolf", null, When.Fired("Down"));
        c.Transition("Tumble_CommonWolf", "Fall_CommonWolf", null, When.Fired("Down"))
         .Transition("Fall_CommonWolf", "DownFllor_CommonWolf", null, When.Fired("Floor"))
         .Transition("Fall_CommonWolf", "FallFloor", null, When.Fired("floor"))
         .Transition("DownFllor_CommonWolf", "FallFloor", LyingDownAfter);
        return c;
    }

    private static AnimatorController BuildOrange()
    {
        var s = new Poses("wolf_orange");
        var c = new AnimatorController("wolf_orange")
            .Bool("Idel").Bool("Walk").Bool("Climb")
            .Trigger("Rotate").Trigger("Down").Trigger("Floor");

        c.State("Float_Orange", 1.6f, true, Sway(s.Float, 5f))
         .State("Descend_Orange", 1.2f, true, Sway(s.Float, 3.5f))
         .State("Walk_Orange", 0.42f, true, Walking(s))
         .State("orangeIdel", StairsIdle, false, Standing(s))
         .State("Climb_Orange", 0.5f, true, Climbing(s))
         .State("WalkTop_Orange", 0.42f, true, Walking(s))
         .State("Tumble_Orange", 0.5f, true, Tumbling(s))
         .State("Fall_Orange", 0.6f, true, Falling(s))
         .State("DownFllor_CommonWolf", LandedLength, false, Landing(s))
         .State("FallFloor", 0.5f, false, LyingStill(s));

        c.Transition("Float_Orange", "Descend_Orange", null, When.IsTrue("Idel"))
         .Transition("Descend_Orange", "Walk_Orange", null, When.IsTrue("Walk"))
         .Transition("Float_Orange", "Walk_Orange", null, When.IsTrue("Walk"))
         .Transition("Walk_Orange", "orangeIdel", null, When.IsTrue("Idel"), When.IsFalse("Walk"))
         .Transition("orangeIdel", "Climb_Orange", null, When.IsTrue("Climb"))
         // At the head of the stairs "Idel" goes off and "Walk" on; "Climb" is left on.
         .Transition("Climb_Orange", "WalkTop_Orange", null, When.IsFalse("Idel"), When.IsTrue("Walk"));

        string[] alive = { "Float_Orange", "Descend_Orange", "Walk_Orange", "orangeIdel", "Climb_Orange", "WalkTop_Orange" };
        foreach (var from in alive) c.Transition(from, "Tumble_Orange", null, When.Fired("Rotate"));
        foreach (var from in alive) c.Transition(from, "Fall_Orange", null, When.Fired("Down"));
        c.Transition("Tumble_Orange", "Fall_Orange", null, When.Fired("Down"))
         .Transition("Fall_Orange", "DownFllor_CommonWolf", null, When.Fired("Floor"))
         .Transition("DownFllor_CommonWolf", "FallFloor", LyingDownAfter);
        return c;
    }

    // ---- motions ----

    /// <summary>Hanging from the strings: a slow pendulum about the paws.</summary>
    private static Action<AnimStateDef> Sway(string sprite, float degrees) => st =>
    {
        var len = st.Length;
        st.Show(sprite)
          .Keys(Rotation, 0f, -degrees, len * 0.5f, degrees, len, -degrees)
          .Keys(OffsetX, 0f, -degrees * 0.9f, len * 0.5f, degrees * 0.9f, len, -degrees * 0.9f)
          .Keys(OffsetY, 0f, 0f, len * 0.25f, 2f, len * 0.5f, 0f, len * 0.75f, 2f, len, 0f);
    };

    private static Action<AnimStateDef> Walking(Poses s) => st =>
    {
        var len = st.Length;
        st.Show(s.Walk1, s.Walk2)
          .Keys(OffsetY, 0f, 0f, len * 0.25f, 4f, len * 0.5f, 0f, len * 0.75f, 4f, len, 0f)
          .Keys(Rotation, 0f, 2f, len * 0.5f, -2f, len, 2f);
    };

    /// <summary>Catching its breath at the ladder's foot, then a look up.</summary>
    private static Action<AnimStateDef> Standing(Poses s) => st => st
        .Show(s.Walk1)
        .Keys(ScaleY, 0f, 1f, 0.3f, 1.04f, 0.6f, 0.98f, StairsIdle, 1f)
        .Keys(Rotation, 0f, 0f, 0.6f, 0f, 0.8f, 6f, StairsIdle, 6f);

    private static Action<AnimStateDef> Climbing(Poses s) => st =>
    {
        var len = st.Length;
        st.Show(s.Climb1, s.Climb2)
          .Keys(OffsetY, 0f, 0f, len * 0.5f, 5f, len, 0f)
          .Keys(OffsetX, 0f, -2f, len * 0.5f, 2f, len, -2f);
    };

    /// <summary>Knocked off by the shield: spinning head over heels.</summary>
    private static Action<AnimStateDef> Tumbling(Poses s) => st => st
        .Show(s.Fall)
        .Keys(Rotation, 0f, 0f, st.Length, 360f);

    private static Action<AnimStateDef> Falling(Poses s) => st => st
        .Show(s.Fall)
        .Keys(Rotation, 0f, -18f, 0.3f, 18f, 0.6f, -18f);

    /// <summary>Hits the ground: a squash, a bounce, then sits dazed.</summary>
    private static Action<AnimStateDef> Landing(Poses s) => st => st
        .Show(s.Landed)
        .Keys(ScaleY, 0f, 0.7f, 0.12f, 1.1f, 0.25f, 0.95f, 0.35f, 1f)
        .Keys(ScaleX, 0f, 1.25f, 0.12f, 0.92f, 0.25f, 1.03f, 0.35f, 1f);

    private static Action<AnimStateDef> LyingStill(Poses s) => st => st
        .Show(s.Landed)
        .Keys(Alpha, 0f, 1f, st.Length, 0f);

    private sealed class Poses
    {
        public Poses(string prefix)
        {
            Float = prefix + "_float";
            Walk1 = prefix + "_walk1";
            Walk2 = prefix + "_walk2";
            Climb1 = prefix + "_climb1";
            Climb2 = prefix + "_climb2";
            Attack = prefix + "_attack";
            Fall = prefix + "_fall";
            Landed = prefix + "_landed";
        }

        public string Float { get; }
        public string Walk1 { get; }
        public string Walk2 { get; }
        public string Climb1 { get; }
        public string Climb2 { get; }
        public string Attack { get; }
        public string Fall { get; }
        public string Landed { get; }
    }
}
