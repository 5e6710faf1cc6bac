/*
 * Builds the state machines that animate wolf bodies, one for each kind, and keeps them in a
 * shared cache so that later requests get the same controller. Common and Orange look a kind up
 * under the lock and build it only on a miss. Each builder declares its parameters, then its
 * states, then the transitions driven by those parameters. The poses come from small motion
 * functions that return a callback to fill in a state, which lets both builders share them. Key
 * lists are pairs of time in seconds and value, so fixed times must fit inside the length of the
 * state that uses them.
 */
using BasketArcher.Game.Wolves;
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
    /// <summary>
    /// The lunge has fixed keys at 0.15 and 0.42 s and a last one at this length, so the value must
    /// stay above 0.42 to keep the keys in order.
    /// </summary>
    public const float AttackLength = 0.6f;
    /// <summary>
    /// The squash and bounce keys end at 0.35 s, half of this length; the rest is the dazed sit.
    /// </summary>
    public const float LandedLength = 0.7f;
    /// <summary>A landed wolf that is still there lies down a little after its landing has played once.</summary>
    private const float LyingDownAfter = 1.25f;

    // Shared by every scene: a body depends only on its kind, is never changed once built, and the lock guards the filling.
    private static readonly Dictionary<WolfKind, AnimatorController> Cache = new();

    /// <summary>A common wolf's body (grey, brown or black), or the bomb-carrying one.</summary>
    public static AnimatorController Common(WolfKind kind)
    {
        // Orange is refused because Orange() uses the same cache. A common body stored under that
        // key would be handed out by Orange() from then on.
        if (kind == WolfKind.Orange) throw new ArgumentException("the orange wolf has a body of its own", nameof(kind));
        // Building inside the lock makes a second caller for the same kind wait and then receive
        // the first caller's instance. If the build throws, nothing is stored and the next call
        // tries again.
        lock (Cache)
        {
            if (Cache.TryGetValue(kind, out var c)) return c;
            // Only the bomb wolf gets an idle state name of its own; other kinds accepted here
            // share every state name and differ in controller name and sprites.
            c = BuildCommon(kind.Name(), kind == WolfKind.Bomb ? WolfNames.BombWolfIdle : WolfNames.CommonIdle);
            Cache[kind] = c;
            return c;
        }
    }

    public static AnimatorController Orange()
    {
        // This is the same lock and dictionary that Common uses, with the Orange key reserved for
        // this method.
        lock (Cache)
        {
            if (Cache.TryGetValue(WolfKind.Orange, out var c)) return c;
            c = BuildOrange();
            Cache[WolfKind.Orange] = c;
            return c;
        }
    }

    /// <summary>
    /// The kind text goes into both the controller name and the sprite prefix. The idle name must
    /// be used for the state and for each transition touching it, since it differs for the bomb
    /// wolf.
    /// </summary>
    private static AnimatorController BuildCommon(string kind, string idle)
    {
        var s = new Poses("wolf_" + kind);
        var c = new AnimatorController("wolf_" + kind)
            .Bool(WolfNames.Descending).Bool(WolfNames.Landed).Bool(WolfNames.AtStairs).Bool(WolfNames.Climbing).Bool(WolfNames.Attacking)
            .Trigger(WolfNames.KnockedAway).Trigger(WolfNames.ShotDown).Trigger(WolfNames.HitGround).Trigger(WolfNames.HitGroundFlat);

        // CommonWalkTop repeats the walking motion as a separate state because CommonWalk leaves
        // for idle whenever AtStairs is on. The top walk has no such exit, so a wolf that has
        // climbed keeps walking even if AtStairs stays on.
        c.State(WolfNames.CommonFloat, 1.6f, true, Sway(s.Float, 5f))
         .State(WolfNames.CommonDescend, 1.2f, true, Sway(s.Float, 3.5f))
         .State(WolfNames.CommonWalk, 0.42f, true, Walking(s))
         .State(idle, StairsIdle, false, Standing(s))
         .State(WolfNames.CommonClimb, 0.5f, true, Climbing(s))
         .State(WolfNames.CommonAttack, AttackLength, false, st => st
             .Show(s.Walk1, s.Attack, s.Attack, s.Attack, s.Walk1)
             .Keys(OffsetX, 0f, 0f, 0.15f, 16f, 0.42f, 16f, AttackLength, 0f)
             .Keys(Rotation, 0f, 0f, 0.15f, -8f, 0.42f, -8f, AttackLength, 0f))
         .State(WolfNames.CommonWalkTop, 0.42f, true, Walking(s))
         .State(WolfNames.CommonTumble, 0.5f, true, Tumbling(s))
         .State(WolfNames.CommonFall, 0.6f, true, Falling(s))
         .State(WolfNames.Landing, LandedLength, false, Landing(s))
         .State(WolfNames.LyingStill, 0.5f, false, LyingStill(s));

        // These follow a wolf from float to top walk. One that gets AtStairs while still floating
        // passes through CommonWalk, whose own AtStairs transition then takes it on to idle.
        c.Transition(WolfNames.CommonFloat, WolfNames.CommonDescend, null, When.IsTrue(WolfNames.Descending))
         .Transition(WolfNames.CommonDescend, WolfNames.CommonWalk, null, When.IsTrue(WolfNames.Landed))
         .Transition(WolfNames.CommonFloat, WolfNames.CommonWalk, null, When.IsTrue(WolfNames.Landed))
         // A wolf that reaches the stairs without having landed still stands and climbs.
         .Transition(WolfNames.CommonDescend, WolfNames.CommonWalk, null, When.IsTrue(WolfNames.AtStairs))
         .Transition(WolfNames.CommonFloat, WolfNames.CommonWalk, null, When.IsTrue(WolfNames.AtStairs))
         .Transition(WolfNames.CommonWalk, idle, null, When.IsTrue(WolfNames.AtStairs))
         .Transition(idle, WolfNames.CommonClimb, null, When.IsTrue(WolfNames.Climbing))
         .Transition(WolfNames.CommonClimb, WolfNames.CommonWalkTop, null, When.IsFalse(WolfNames.Climbing));

        // A fettered wolf lunges from wherever it stands and goes back to it afterwards.
        foreach (var from in new[] { WolfNames.CommonWalk, idle, WolfNames.CommonClimb })
            c.Transition(from, WolfNames.CommonAttack, null, When.IsTrue(WolfNames.Attacking));
        // The conditions overlap, so they run from most to least specific. With Attacking off and
        // both Climbing and AtStairs on, all three hold, and climbing is the place to return to;
        // walking is the fallback when neither is on.
        c.Transition(WolfNames.CommonAttack, WolfNames.CommonClimb, null, When.IsFalse(WolfNames.Attacking), When.IsTrue(WolfNames.Climbing))
         .Transition(WolfNames.CommonAttack, idle, null, When.IsFalse(WolfNames.Attacking), When.IsTrue(WolfNames.AtStairs))
         .Transition(WolfNames.CommonAttack, WolfNames.CommonWalk, null, When.IsFalse(WolfNames.Attacking));

        // States from which a wolf can be knocked away or shot. Tumbling, falling and landed
        // states are left out so that a late trigger doesn't restart the fall. A new living state
        // has to be added here, or neither trigger will move a wolf out of it.
        string[] alive = { WolfNames.CommonFloat, WolfNames.CommonDescend, WolfNames.CommonWalk, idle, WolfNames.CommonClimb, WolfNames.CommonAttack, WolfNames.CommonWalkTop };
        foreach (var from in alive) c.Transition(from, WolfNames.CommonTumble, null, When.Fired(WolfNames.KnockedAway));
        foreach (var from in alive) c.Transition(from, WolfNames.CommonFall, null, When.Fired(WolfNames.ShotDown));
        // A tumbling wolf can still be shot, which is why that pair is added by hand.
        // HitGroundFlat skips the squash and goes straight to LyingStill, which has no way out.
        c.Transition(WolfNames.CommonTumble, WolfNames.CommonFall, null, When.Fired(WolfNames.ShotDown))
         .Transition(WolfNames.CommonFall, WolfNames.Landing, null, When.Fired(WolfNames.HitGround))
         .Transition(WolfNames.CommonFall, WolfNames.LyingStill, null, When.Fired(WolfNames.HitGroundFlat))
         .Transition(WolfNames.Landing, WolfNames.LyingStill, LyingDownAfter);
        return c;
    }

    /// <summary>
    /// The orange wolf is steered by Standing and Walking flags in place of Descending, Landed and
    /// AtStairs, and it has no lunge and no flat landing.
    /// </summary>
    private static AnimatorController BuildOrange()
    {
        var s = new Poses("wolf_orange");
        var c = new AnimatorController("wolf_orange")
            .Bool(WolfNames.OrangeStanding).Bool(WolfNames.OrangeWalking).Bool(WolfNames.Climbing)
            .Trigger(WolfNames.KnockedAway).Trigger(WolfNames.ShotDown).Trigger(WolfNames.HitGround);

        c.State(WolfNames.OrangeFloat, 1.6f, true, Sway(s.Float, 5f))
         .State(WolfNames.OrangeDescend, 1.2f, true, Sway(s.Float, 3.5f))
         .State(WolfNames.OrangeWalk, 0.42f, true, Walking(s))
         .State(WolfNames.OrangeIdle, StairsIdle, false, Standing(s))
         .State(WolfNames.OrangeClimb, 0.5f, true, Climbing(s))
         .State(WolfNames.OrangeWalkTop, 0.42f, true, Walking(s))
         .State(WolfNames.OrangeTumble, 0.5f, true, Tumbling(s))
         .State(WolfNames.OrangeFall, 0.6f, true, Falling(s))
         .State(WolfNames.Landing, LandedLength, false, Landing(s))
         .State(WolfNames.LyingStill, 0.5f, false, LyingStill(s));

        // OrangeStanding serves twice: it starts the descent from the float, and later stops the
        // walk. The second use also needs OrangeWalking off; otherwise a wolf that began walking
        // with standing still on would go idle at once.
        c.Transition(WolfNames.OrangeFloat, WolfNames.OrangeDescend, null, When.IsTrue(WolfNames.OrangeStanding))
         .Transition(WolfNames.OrangeDescend, WolfNames.OrangeWalk, null, When.IsTrue(WolfNames.OrangeWalking))
         .Transition(WolfNames.OrangeFloat, WolfNames.OrangeWalk, null, When.IsTrue(WolfNames.OrangeWalking))
         .Transition(WolfNames.OrangeWalk, WolfNames.OrangeIdle, null, When.IsTrue(WolfNames.OrangeStanding), When.IsFalse(WolfNames.OrangeWalking))
         .Transition(WolfNames.OrangeIdle, WolfNames.OrangeClimb, null, When.IsTrue(WolfNames.Climbing))
         // At the head of the stairs standing goes off and walking on; climbing is left on.
         .Transition(WolfNames.OrangeClimb, WolfNames.OrangeWalkTop, null, When.IsFalse(WolfNames.OrangeStanding), When.IsTrue(WolfNames.OrangeWalking));

        // Same rule as for the common body, without an attack state: any new living state belongs
        // in this list.
        string[] alive = { WolfNames.OrangeFloat, WolfNames.OrangeDescend, WolfNames.OrangeWalk, WolfNames.OrangeIdle, WolfNames.OrangeClimb, WolfNames.OrangeWalkTop };
        foreach (var from in alive) c.Transition(from, WolfNames.OrangeTumble, null, When.Fired(WolfNames.KnockedAway));
        foreach (var from in alive) c.Transition(from, WolfNames.OrangeFall, null, When.Fired(WolfNames.ShotDown));
        c.Transition(WolfNames.OrangeTumble, WolfNames.OrangeFall, null, When.Fired(WolfNames.ShotDown))
         .Transition(WolfNames.OrangeFall, WolfNames.Landing, null, When.Fired(WolfNames.HitGround))
         .Transition(WolfNames.Landing, WolfNames.LyingStill, LyingDownAfter);
        return c;
    }

    // ---- motions ----

    /// <summary>Hanging from the strings: a slow pendulum about the paws.</summary>
    private static Action<AnimStateDef> Sway(string sprite, float degrees) => st =>
    {
        // Times are fractions of the state's length, so one motion fits both the 1.6 s float and
        // the 1.2 s descent. The sideways shift follows the angle: 5 degrees gives 4.5 each way,
        // 3.5 gives 3.15. First and last keys match so the loop closes without a jump.
        var len = st.Length;
        st.Show(sprite)
          .Keys(Rotation, 0f, -degrees, len * 0.5f, degrees, len, -degrees)
          .Keys(OffsetX, 0f, -degrees * 0.9f, len * 0.5f, degrees * 0.9f, len, -degrees * 0.9f)
          .Keys(OffsetY, 0f, 0f, len * 0.25f, 2f, len * 0.5f, 0f, len * 0.75f, 2f, len, 0f);
    };

    private static Action<AnimStateDef> Walking(Poses s) => st =>
    {
        // The bob peaks twice a cycle, once in each half, while the tilt swings over and back
        // once. At 0.42 s the peaks fall at 0.105 and 0.315 s.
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
        // One lift and one swing from side to side per cycle; at 0.5 s both reach their far point
        // at 0.25 s and are back at the start for the next loop.
        var len = st.Length;
        st.Show(s.Climb1, s.Climb2)
          .Keys(OffsetY, 0f, 0f, len * 0.5f, 5f, len, 0f)
          .Keys(OffsetX, 0f, -2f, len * 0.5f, 2f, len, -2f);
    };

    /// <summary>Knocked off by the shield: spinning head over heels.</summary>
    private static Action<AnimStateDef> Tumbling(Poses s) => st => st
        .Show(s.Fall)
        .Keys(Rotation, 0f, 0f, st.Length, 360f);

    /// <summary>
    /// The key times are fixed, not taken from the state, and match the 0.6 s given to both fall
    /// states. Change that length and these keys together, or the rocking will no longer fit its
    /// loop.
    /// </summary>
    private static Action<AnimStateDef> Falling(Poses s) => st => st
        .Show(s.Fall)
        .Keys(Rotation, 0f, -18f, 0.3f, 18f, 0.6f, -18f);

    /// <summary>Hits the ground: a squash, a bounce, then sits dazed.</summary>
    private static Action<AnimStateDef> Landing(Poses s) => st => st
        .Show(s.Landed)
        .Keys(ScaleY, 0f, 0.7f, 0.12f, 1.1f, 0.25f, 0.95f, 0.35f, 1f)
        .Keys(ScaleX, 0f, 1.25f, 0.12f, 0.92f, 0.25f, 1.03f, 0.35f, 1f);

    /// <summary>
    /// Keeps the landed sprite, so nothing jumps on entry, and fades it out over the whole state.
    /// The state must not loop, or the body would reappear.
    /// </summary>
    private static Action<AnimStateDef> LyingStill(Poses s) => st => st
        .Show(s.Landed)
        .Keys(Alpha, 0f, 1f, st.Length, 0f);

    /// <summary>
    /// Sprite names for one wolf, made by adding fixed endings to a prefix: "wolf_orange" gives
    /// "wolf_orange_walk1". Nothing here checks that such a sprite exists, so the art must follow
    /// this naming.
    /// </summary>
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
