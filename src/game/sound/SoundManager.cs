using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Routines;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Sound;

public delegate void OnMuteStatusChanged(bool isMuted);
public delegate void OnMusicStatusChanged(bool isOn);

/// <summary>
/// The game's only sound player, on the sound service object with its one audio source.
/// Effects are one-shots rationed per slot; music is the source's current clip.
/// </summary>
public partial class SoundManager : Behaviour
{
    public const string MUTE_PREF_KEY = "MutePreference";
    public const int MUTED = 1;
    public const int UN_MUTED = 0;
    public const string MUSIC_PREF_KEY = "MusicPreference";
    public const int MUSIC_OFF = 0;
    public const int MUSIC_ON = 1;

    /// <summary>A play holds its slot's count for this share of its clip.</summary>
    private const float CountedShareOfClip = 0.7f;

    // One per thread rather than per process: each scene runs its frames on one thread, so
    // scenes stepped side by side (tests) never see each other's service.
    [ThreadStatic] private static SoundManager? instance;
    [ThreadStatic] private static OnMuteStatusChanged? muteStatusChanged;
    [ThreadStatic] private static OnMusicStatusChanged? musicStatusChanged;

    public static SoundManager Instance
    {
        get => instance!;
        internal set => instance = value;
    }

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

    public static event OnMuteStatusChanged? MuteStatusChanged
    {
        add => muteStatusChanged += value;
        remove => muteStatusChanged -= value;
    }

    public static event OnMusicStatusChanged? MusicStatusChanged
    {
        add => musicStatusChanged += value;
        remove => musicStatusChanged -= value;
    }

    private AudioSource audioSource = null!;
    private PlayingState musicState = PlayingState.Stopped;

    internal PlayingState MusicState => musicState;

    /// <summary>Forgets the registered instance and every subscriber, so a new scene starts clean.</summary>
    internal static void ResetStatics()
    {
        instance = null;
        muteStatusChanged = null;
        musicStatusChanged = null;
    }

    public override void Awake()
    {
        // One service for the whole run: a second one removes itself before it can play anything.
        if (instance != null && instance != this && GameObject.Exists(instance.GameObject))
        {
            LiveScene.DestroyImmediate(GameObject);
            return;
        }
        Instance = this;
    }

    public override void Start()
    {
        audioSource = GetComponent<AudioSource>()!;
        SetMute(IsMuted());
        PlayMusic(startMusic, true);
    }

    // ---- effects ----

    public void PlaySound(Sound sound, bool autoScaleVolume = true, float maxVolumeScale = 1f)
    {
        // Started on the service itself, so it outlives the object that asked for it.
        StartRoutine(CRPlaySound(sound, autoScaleVolume, maxVolumeScale));
    }

    private IEnumerator<Wait> CRPlaySound(Sound sound, bool autoScaleVolume, float maxVolumeScale)
    {
        if (sound.simultaneousPlayCount >= maxSimultaneousSounds) yield break;
        sound.simultaneousPlayCount++;
        var vol = maxVolumeScale;
        if (autoScaleVolume && sound.simultaneousPlayCount >= 1) vol = maxVolumeScale / sound.simultaneousPlayCount;
        if (audioSource != null) audioSource.PlayOneShot(sound.clip, vol);
        var delay = sound.clip.Length * CountedShareOfClip;
        yield return Wait.ForSeconds(delay);
        sound.simultaneousPlayCount--;
    }

    // ---- music ----

    public void PlayMusic(Sound music, bool loop = true)
    {
        if (IsMusicOff()) return;
        audioSource.Clip = music.clip;
        audioSource.Loop = loop;
        audioSource.Play();
        musicState = PlayingState.Playing;
    }

    /// <summary>Stops whatever plays; the state becomes Paused, so <see cref="Play_Music"/> can start the next tune.</summary>
    public void StopMusic(Sound music)
    {
        if (musicState != PlayingState.Playing) return;
        audioSource.Clip = music.clip;
        audioSource.Stop();
        musicState = PlayingState.Paused;
    }

    /// <summary>Starts a tune after a stop; it looks only at the state, not at the music switch.</summary>
    public void Play_Music(Sound music)
    {
        if (musicState != PlayingState.Paused) return;
        audioSource.Clip = music.clip;
        audioSource.Play();
        musicState = PlayingState.Playing;
    }

    public void PauseMusic()
    {
        if (musicState != PlayingState.Playing) return;
        audioSource.Pause();
        musicState = PlayingState.Paused;
    }

    public void ResumeMusic()
    {
        if (musicState != PlayingState.Paused) return;
        audioSource.UnPause();
        musicState = PlayingState.Playing;
    }

    public void StopMusic()
    {
        audioSource.Stop();
        musicState = PlayingState.Stopped;
    }

    // ---- switches ----

    public bool IsMuted() => Settings.GetInt(MUTE_PREF_KEY, UN_MUTED) == MUTED;

    public bool IsMusicOff() => Settings.GetInt(MUSIC_PREF_KEY, MUSIC_ON) == MUSIC_OFF;

    public void ToggleMute()
    {
        var m = IsMuted();
        if (m)
        {
            Settings.SetInt(MUTE_PREF_KEY, UN_MUTED);
            muteStatusChanged?.Invoke(false);
        }
        else
        {
            Settings.SetInt(MUTE_PREF_KEY, MUTED);
            muteStatusChanged?.Invoke(true);
        }
        SetMute(!m);
    }

    public void ToggleMusic()
    {
        if (!IsMusicOff())
        {
            Settings.SetInt(MUSIC_PREF_KEY, MUSIC_OFF);
            if (musicState == PlayingState.Playing) PauseMusic();
            musicStatusChanged?.Invoke(false);
        }
        else
        {
            Settings.SetInt(MUSIC_PREF_KEY, MUSIC_ON);
            if (musicState == PlayingState.Paused) ResumeMusic();
            musicStatusChanged?.Invoke(true);
        }
    }

    private void SetMute(bool isMuted) => audioSource.Mute = isMuted;
}
