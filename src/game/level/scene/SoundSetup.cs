using BasketArcher.Game.Content.Sound;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Audio;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The sound service object: its one audio source and the 28 slots, each with its own clip.</summary>
public static class SoundSetup
{
    public static void Wire(SceneRefs r)
    {
        r.SoundService.AddComponent(new AudioSource());
        var s = r.SoundService.AddComponent(new SoundManager());
        s.ButtonClick = Slot("button");
        s.BowShot = Slot("Shoot");
        s.MenuMusic = Slot("startMusic");
        s.LevelMusic = new[] { Slot("GameMusic0"), Slot("GameMusic1") };
        s.Explosion = Slot("bomb");
        s.BalloonBurst = Slot("balloonBomb");
        s.BasketRope = Slot("rope");
        s.TripleArrowShot = Slot("thereArrow");
        s.TripleArrowArmed = Slot("arrowSound");
        s.FetterPlaced = Slot("fetterSound");
        s.ShieldRaised = Slot("shieldSound");
        s.WolfAttack = Slot("enemyAttack");
        s.WolfClimb = Slot("enemyClimb");
        s.ShotWolfLanding = Slot("enemtHit");
        s.ShieldShock = Slot("shock");
        s.KnockAway = Slot("fly");
        s.EmptyStock = Slot("PropNull");
        s.GameOverJingle = Slot("overMusic");
        s.VictoryJingle = Slot("victroyMusic");
        s.PageTurn = Slot("fan");
        s.BulletHit = Slot("attackPlayMusic");
        s.PlayerHurt = Slot("BeAttack");
        s.LifeLost = Slot("playHp");
        s.GoldPurchase = Slot("goldSound");
        s.LastLifeMusic = Slot("FastDie");
        s.PickupCollected = Slot("getProp");
        s.FallWhistle = Slot("Drop");
        s.FallCry = Slot("destoryMu");
    }

    private static Sound.SoundSlot Slot(string clip) => new(new AudioClip(clip, SoundLibrary.Length(clip)));
}
