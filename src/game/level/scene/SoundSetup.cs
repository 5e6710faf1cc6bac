/*
 * Puts an audio source and a SoundManager on the sound service object, then fills the manager's
 * slots one by one. Each slot comes from Slot, which wraps a new AudioClip in a new SoundSlot, so
 * no two fields set here share one. SceneRefs.SoundService must be set before Wire runs.
 */
using BasketArcher.Game.Content.Sound;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Audio;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The sound service object: its one audio source and a slot for every clip, each with its own clip.</summary>
public static class SoundSetup
{
    public static void Wire(SceneRefs r)
    {
        // The source goes on first, so it is already on the object when SoundManager is added.
        r.SoundService.AddComponent(new AudioSource());
        var s = r.SoundService.AddComponent(new SoundManager());
        s.ButtonClick = Slot(SoundNames.ButtonClick);
        s.BowShot = Slot(SoundNames.BowShot);
        s.MenuMusic = Slot(SoundNames.MenuMusic);
        // The order fixes the track numbers: index 0 holds LevelMusic0 and index 1 holds
        // LevelMusic1.
        s.LevelMusic = new[] { Slot(SoundNames.LevelMusic0), Slot(SoundNames.LevelMusic1) };
        s.Explosion = Slot(SoundNames.Explosion);
        s.BalloonBurst = Slot(SoundNames.BalloonBurst);
        s.BasketRope = Slot(SoundNames.BasketRope);
        s.TripleArrowShot = Slot(SoundNames.TripleArrowShot);
        s.TripleArrowArmed = Slot(SoundNames.TripleArrowArmed);
        s.FetterPlaced = Slot(SoundNames.FetterPlaced);
        s.ShieldRaised = Slot(SoundNames.ShieldRaised);
        s.WolfAttack = Slot(SoundNames.WolfAttack);
        s.WolfClimb = Slot(SoundNames.WolfClimb);
        s.ShotWolfLanding = Slot(SoundNames.ShotWolfLanding);
        s.ShieldShock = Slot(SoundNames.ShieldShock);
        s.KnockAway = Slot(SoundNames.KnockAway);
        s.EmptyStock = Slot(SoundNames.EmptyStock);
        s.GameOverJingle = Slot(SoundNames.GameOverJingle);
        s.VictoryJingle = Slot(SoundNames.VictoryJingle);
        s.PageTurn = Slot(SoundNames.PageTurn);
        s.BulletHit = Slot(SoundNames.BulletHit);
        s.PlayerHurt = Slot(SoundNames.PlayerHurt);
        s.LifeLost = Slot(SoundNames.LifeLost);
        s.GoldPurchase = Slot(SoundNames.GoldPurchase);
        s.StarEarned = Slot(SoundNames.StarEarned);
        s.LastLifeMusic = Slot(SoundNames.LastLifeMusic);
        s.PickupCollected = Slot(SoundNames.PickupCollected);
        s.FallWhistle = Slot(SoundNames.FallWhistle);
        s.FallCry = Slot(SoundNames.FallCry);
    }

    /// <summary>
    /// One name gives both the clip and its length from SoundLibrary, so the two cannot be taken
    /// from different sounds.
    /// </summary>
    private static Sound.SoundSlot Slot(string clip) => new(new AudioClip(clip, SoundLibrary.Length(clip)));
}
