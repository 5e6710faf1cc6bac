/*
 * Equips the scene's sound service with an audio source and a SoundManager, then fills the
 * manager's slots with clips built by name. Clips come from Slot, which pairs each name with the
 * length SoundLibrary gives for it.
 */
using BasketArcher.Game.Content.Sound;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Audio;

namespace BasketArcher.Game.Level.SceneAssembly;

public static partial class GameScene
{
    static partial void ResetSoundStatics() => SoundManager.ResetStatics();

    /// <summary>The sound service object: its one audio source and the 28 slots, each with its own clip.</summary>
    static partial void WireSound(SceneRefs r)
    {
        r.SoundService.AddComponent(new AudioSource());
        var s = r.SoundService.AddComponent(new SoundManager());
        s.button = Slot("button");
        s.Shoot = Slot("Shoot");
        s.startMusic = Slot("startMusic");
        // The one slot holding two clips, so the 28 slots take 29 clips in all.
        s.GameMusic = new[] { Slot("GameMusic0"), Slot("GameMusic1") };
        s.bomb = Slot("bomb");
        s.balloonBomb = Slot("balloonBomb");
        s.rope = Slot("rope");
        s.thereArrow = Slot("thereArrow");
        s.arrowSound = Slot("arrowSound");
        s.fetterSound = Slot("fetterSound");
        s.shieldSound = Slot("shieldSound");
        s.enemyAttack = Slot("enemyAttack");
        s.enemyClimb = Slot("enemyClimb");
        s.enemtHit = Slot("enemtHit");
        s.shock = Slot("shock");
        s.fly = Slot("fly");
        s.PropNull = Slot("PropNull");
        s.overMusic = Slot("overMusic");
        s.victroyMusic = Slot("victroyMusic");
        s.fan = Slot("fan");
        s.attackPlayMusic = Slot("attackPlayMusic");
        s.BeAttack = Slot("BeAttack");
        s.playHp = Slot("playHp");
        s.goldSound = Slot("goldSound");
        s.FastDie = Slot("FastDie");
        s.getProp = Slot("getProp");
        s.Drop = Slot("Drop");
        s.destoryMu = Slot("destoryMu");
    }

    /// <summary>
    /// The same string names the clip and looks up its length, so a renamed clip must be renamed in
    /// SoundLibrary too. The spellings are keys, odd ones included.
    /// </summary>
    private static Sound.Sound Slot(string clip) => new(new AudioClip(clip, SoundLibrary.Length(clip)));
}
