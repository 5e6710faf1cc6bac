using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Sound;

/// <summary>The game's only sound player, on the sound service object with its one audio source.</summary>
public partial class SoundManager : Behaviour
{
    public static SoundManager Instance { get; internal set; } = null!;

    public int maxSimultaneousSounds = 7;
    public Sound button = null!;
    public Sound Shoot = null!;
    public Sound startMusic = null!;
    public Sound[] GameMusic = Array.Empty<Sound>();
    public Sound bomb = null!;
    public Sound balloonBomb = null!;
    public Sound rope = null!;
    public Sound thereArrow = null!;
    public Sound arrowSound = null!;
    public Sound fetterSound = null!;
    public Sound shieldSound = null!;
    public Sound enemyAttack = null!;
    public Sound enemyClimb = null!;
    public Sound enemtHit = null!;
    public Sound shock = null!;
    public Sound fly = null!;
    public Sound PropNull = null!;
    public Sound overMusic = null!;
    public Sound victroyMusic = null!;
    public Sound fan = null!;
    public Sound attackPlayMusic = null!;
    public Sound BeAttack = null!;
    public Sound playHp = null!;
    public Sound goldSound = null!;
    public Sound FastDie = null!;
    public Sound getProp = null!;
    public Sound Drop = null!;
    public Sound destoryMu = null!;

    private AudioSource audioSource = null!;
    private PlayingState musicState = PlayingState.Stopped;

    public void PlaySound(Sound sound, bool autoScaleVolume = true, float maxVolumeScale = 1f) { }
    public void PlayMusic(Sound music, bool loop = true) { }
    public void StopMusic(Sound music) { }
    public void Play_Music(Sound music) { }
}
