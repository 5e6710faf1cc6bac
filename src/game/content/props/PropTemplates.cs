/*
 * Builds the templates for a guided bomb and an explosion, and the animation controllers for both,
 * for a banner and for a placed shield. Each template wraps a function that assembles a sprite
 * object with its animator and behaviour. The explosion's controller also drives its behaviour:
 * timed events call methods on the Explosion component by name. The bomb only carries an explosion
 * template, which the caller supplies.
 */
using BasketArcher.Game.Level;
using BasketArcher.Game.Content;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Props;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Content.Props;

/// <summary>The guided bomb, the explosions and the knock-back banner's animation.</summary>
public static class PropTemplates
{
    /// <summary>One explosion: flash, burst, smoke, fading puffs. It shakes the view from the burst on.</summary>
    public const float ExplosionLength = 0.5f;
    public const float ShakeFrom = 0.06f;
    /// <summary>
    /// In canvas units: the 160-unit sprite reaches 80 from its centre, so at scale 1 the hit
    /// circle stops 18 short of its edge.
    /// </summary>
    public const float ExplosionRadius = 62f;

    /// <summary>
    /// Keys are time and value pairs in rising time, so ExplosionLength has to stay above 0.35, the
    /// last fixed key. Alpha ends at 0.2, not 0, and Finish fires at that same moment.
    /// </summary>
    public static AnimatorController ExplosionAnimation() => new AnimatorController("Explosion")
        .State(PropNames.ExplosionState, ExplosionLength, loop: false, s => s
            .Show("explosion_1", "explosion_2", "explosion_3", "explosion_4")
            .Keys(AnimProperty.Scale, 0f, 0.55f, 0.15f, 1.1f, ExplosionLength, 1.25f)
            .Keys(AnimProperty.Alpha, 0f, 1f, 0.35f, 1f, ExplosionLength, 0.2f)
            .Event(ShakeFrom, nameof(Game.Props.Explosion.StartShaking))
            .Event(ExplosionLength, nameof(Game.Props.Explosion.Finish)));

    public static Template Explosion() => new(PropNames.Explosion, () =>
    {
        var e = Make.Sprite(PropNames.Explosion, null, "explosion_1", 0, 0, 160, 160);
        // This layer meets only wolves and the default layer, so arrows and the archer never
        // register the blast.
        e.AddComponent(TriggerArea.Circle(ExplosionRadius).OnLayer(TriggerLayers.Explosion));
        e.AddComponent(new Animator(ExplosionAnimation()));
        e.AddComponent(new Explosion());
        return e;
    });

    /// <summary>
    /// The first and last keys are both -5 degrees, so the loop restarts without a jump.
    /// </summary>
    public static AnimatorController GuidedBombAnimation() => new AnimatorController("GuidedBomb")
        .State("fall", 0.5f, loop: true, s => s
            .Keys(AnimProperty.Rotation, 0f, -5f, 0.25f, 5f, 0.5f, -5f));

    /// <summary>
    /// The bomb has no trigger area of its own; the hit area belongs to the explosion.
    /// </summary>
    public static Template GuidedBomb(Template largeExplosion) => new(PropNames.GuidedBomb, () =>
    {
        var b = Make.Sprite(PropNames.GuidedBomb, null, "guided_bomb", 0, 0, 56, 90);
        b.AddComponent(new Animator(GuidedBombAnimation()));
        b.AddComponent(new GuidedBomb { ExplosionTemplate = largeExplosion });
        return b;
    });

    /// <summary>The "by" banner pops in, holds and fades; it plays once per showing.</summary>
    public static AnimatorController BannerAnimation() => new AnimatorController("By")
        .State(LevelNames.KnockBackState, 1.2f, loop: false, s => s
            .Keys(AnimProperty.Scale, 0f, 0.3f, 0.15f, 1.15f, 0.3f, 1f, 1.2f, 1f)
            .Keys(AnimProperty.Alpha, 0f, 1f, 0.9f, 1f, 1.2f, 0f)
            .Keys(AnimProperty.OffsetY, 0f, 0f, 1.2f, 30f));

    /// <summary>The placed shield glows softly so it reads as active.</summary>
    public static AnimatorController ShieldGlow() => new AnimatorController("ShieldGlow")
        .State("glow", 1.6f, loop: true, s => s
            .Keys(AnimProperty.Alpha, 0f, 0.85f, 0.8f, 1f, 1.6f, 0.85f)
            .Keys(AnimProperty.Scale, 0f, 1f, 0.8f, 1.04f, 1.6f, 1f));
}
