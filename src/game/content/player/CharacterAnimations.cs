using BasketArcher.Game.Level.Effects;
using BasketArcher.Game.Player;
using BasketArcher.Platform.Animation;

namespace BasketArcher.Game.Content.Player;

/// <summary>
/// The character's controller: idle, the shot (draw, release, nock), the idle expression and the hurt flinch.
/// The shot draws at once with the arrow already on the bow and nocks the next one at its end, so a
/// fresh arrow has finished its set-up long before the next draw.
/// </summary>
public static class CharacterAnimations
{
    /// <summary>Length of one shot: the firing cadence.</summary>
    public const float ShotLength = 0.42f;
    public const float DrawAt = 0f;
    public const float ReleaseAt = 0.28f;
    public const float NockAt = 0.40f;

    public static AnimatorController Character(int number)
    {
        var p = $"char{number}";
        var c = new AnimatorController($"Character{number}")
            .Trigger(PlayerNames.Shoot).Trigger(PlayerNames.ShowExpression).Trigger(PlayerNames.Hurt)
            .State(PlayerNames.IdleState, 1f, loop: true, s => s.Show($"{p}_idle"))
            // Two thirds drawn, one third released: the sprite track spreads frames evenly.
            .State(PlayerNames.ShootState, ShotLength, loop: false, s => s
                .Show($"{p}_draw", $"{p}_draw", $"{p}_release")
                .Event(DrawAt, nameof(BowAnimationEvents.Draw)).Event(ReleaseAt, nameof(BowAnimationEvents.Release)).Event(NockAt, nameof(BowAnimationEvents.Nock)))
            .State(PlayerNames.ExpressionState, 0.9f, loop: false, s => s.Show($"{p}_expr"))
            .State(PlayerNames.HurtState, 0.45f, loop: false, s => s.Show($"{p}_hurt"));
        // A shot is never cut short, so its release and nock always happen; hurt and expression wait for it.
        c.Transition(PlayerNames.IdleState, PlayerNames.ShootState, null, When.Fired(PlayerNames.Shoot))
         .Transition(PlayerNames.ExpressionState, PlayerNames.ShootState, null, When.Fired(PlayerNames.Shoot))
         .Transition(PlayerNames.IdleState, PlayerNames.HurtState, null, When.Fired(PlayerNames.Hurt))
         .Transition(PlayerNames.ExpressionState, PlayerNames.HurtState, null, When.Fired(PlayerNames.Hurt))
         .Transition(PlayerNames.IdleState, PlayerNames.ExpressionState, null, When.Fired(PlayerNames.ShowExpression))
         .Transition(PlayerNames.ShootState, PlayerNames.IdleState, 1f)
         .Transition(PlayerNames.ExpressionState, PlayerNames.IdleState, 1f)
         .Transition(PlayerNames.HurtState, PlayerNames.IdleState, 1f);
        return c;
    }

    /// <summary>The falling character's snap: a cry at once, the drop as the spark fades.</summary>
    public static AnimatorController FallSnap() => new AnimatorController("FallSnap")
        .State("snap", 0.5f, loop: false, s => s
            .Show("bullet_hit_1", "bullet_hit_2", "bullet_hit_3")
            .Keys(AnimProperty.Scale, 0f, 0.6f, 0.25f, 1.4f, 0.5f, 1.1f)
            .Event(0f, nameof(FallAnimationEvents.PlayFallCry)).Event(0.45f, nameof(FallAnimationEvents.LetGo)));

    /// <summary>The pulley wheel turns while "Still" is 0 (the basket moving) and rests at 1.</summary>
    public static AnimatorController Pulley() => new AnimatorController("Pulley")
        .Int(PlayerNames.PulleyStill, 1)
        .State(PlayerNames.PulleyStillState, 1f, loop: true)
        .State(PlayerNames.PulleyTurnState, 0.6f, loop: true, s => s.Keys(AnimProperty.Rotation, 0f, 0f, 0.6f, -360f))
        .Transition(PlayerNames.PulleyStillState, PlayerNames.PulleyTurnState, null, When.Equal(PlayerNames.PulleyStill, 0))
        .Transition(PlayerNames.PulleyTurnState, PlayerNames.PulleyStillState, null, When.Equal(PlayerNames.PulleyStill, 1));

    /// <summary>The arrow's flame flickers.</summary>
    public static AnimatorController Flame() => new AnimatorController("Flame")
        .State("burn", 0.24f, loop: true, s => s
            .Keys(AnimProperty.ScaleX, 0f, 0.85f, 0.12f, 1.15f, 0.24f, 0.85f)
            .Keys(AnimProperty.Alpha, 0f, 0.9f, 0.12f, 1f, 0.24f, 0.9f));
}
