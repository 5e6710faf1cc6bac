using BasketArcher.Game.Content;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;
using static BasketArcher.Platform.Animation.AnimProperty;

namespace BasketArcher.Game.Content.Wolves;

/// <summary>What the wolves leave behind: balloon pops, the orange wolf's shots and their sparks, and bomb blasts.</summary>
public static class WolfEffects
{
    public const float HitLength = 0.3f;
    public const float BlastLength = 0.55f;

    private static readonly AnimatorController PopController = new AnimatorController("balloon_pop")
        .State(WolfNames.PopState, 0.25f, false, s => s
            .KeysOn(WolfNames.BurstPop, Scale, 0f, 0.5f, 0.08f, 1.15f, 0.25f, 1.3f)
            .KeysOn(WolfNames.BurstPop, Alpha, 0f, 1f, 0.12f, 1f, 0.25f, 0f));

    private static readonly AnimatorController BulletController = new AnimatorController("wolf_bullet")
        .State(WolfNames.BulletFlight, 0.2f, true, s => s
            .Keys(ScaleY, 0f, 1f, 0.1f, 1.2f, 0.2f, 1f));

    private static readonly AnimatorController HitController = new AnimatorController("bullet_hit")
        .State(WolfNames.EffectState, HitLength, false, s => s
            .Show("bullet_hit_1", "bullet_hit_2", "bullet_hit_3")
            .Keys(Scale, 0f, 0.6f, 0.1f, 1.2f, HitLength, 1.4f));

    private static readonly AnimatorController BlastController = new AnimatorController("wolf_blast")
        .State(WolfNames.EffectState, BlastLength, false, s => s
            .ShowOn(WolfNames.Blast, "explosion_1", "explosion_2", "explosion_3", "explosion_4")
            .KeysOn(WolfNames.Blast, Scale, 0f, 0.5f, 0.12f, 1.15f, BlastLength, 1.3f)
            .KeysOn(WolfNames.Blast, Alpha, 0f, 1f, 0.35f, 1f, BlastLength, 0f));

    /// <summary>The pop shown over a burst balloon; it goes with its balloon.</summary>
    public static readonly Template BalloonBurst = new(WolfNames.BalloonBurst, () =>
    {
        var root = Make.Node(WolfNames.BalloonBurst, null);
        // The burst sits at (x, y + 15) of its balloon; the pop art is lifted to the balloon's middle.
        Make.Sprite(WolfNames.BurstPop, root, "balloon_burst", 0, 135, 80, 80);
        root.AddComponent(new Animator(PopController));
        return root;
    });

    public static readonly Template BulletHit = new(WolfNames.BulletHit, () =>
    {
        var root = Make.Sprite(WolfNames.BulletHit, null, "bullet_hit_1", 0, 0, 60, 60);
        root.AddComponent(new Animator(HitController));
        root.AddComponent(new RemoveWhenAnimationEnds());
        return root;
    });

    /// <summary>Flies right along its own x axis; <see cref=WolfNames.Bullet/> ends it at the player or a destroy zone.</summary>
    public static readonly Template Bullet = new(WolfNames.Bullet, () =>
    {
        var root = Make.Sprite(WolfNames.Bullet, null, "bullet", 0, 0, 34, 18);
        root.AddComponent(TriggerArea.Box(28, 14).OnLayer(TriggerLayers.WolfBullet));
        root.AddComponent(new Animator(BulletController));
        root.AddComponent(new WolfBullet { HitEffectTemplate = BulletHit });
        return root;
    });

    /// <summary>A bomb-carrying wolf's blast, centred on the wolf's body; it removes itself once played.</summary>
    public static readonly Template WolfBlast = new(WolfNames.WolfBlast, () =>
    {
        var root = Make.Node(WolfNames.WolfBlast, null);
        Make.Sprite(WolfNames.Blast, root, "explosion_1", 0, 56, 160, 160);
        root.AddComponent(new Animator(BlastController));
        root.AddComponent(new RemoveWhenAnimationEnds());
        return root;
    });

}
