using BasketArcher.Game.Level;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Sound;

public delegate void MuteStatusChangedHandler(bool isMuted);
public delegate void MusicStatusChangedHandler(bool isOn);

/// <summary>
/// The scene's only sound player, on the sound service object with its one audio source;
/// behaviours reach it through their scene. Effects are one-shots rationed per slot; music
/// is the source's current clip.
/// </summary>
public partial class SoundManager : Behaviour
{
    public static string MutePreferenceKey => StoredKeys.Muted.Name;
    public const int Muted = 1;
    public const int Unmuted = 0;
    public static string MusicPreferenceKey => StoredKeys.MusicOn.Name;
    public const int MusicOff = 0;
    public const int MusicOn = 1;

    /// <summary>A play holds its slot's count for this share of its clip.</summary>
    private const float CountedShareOfClip = 0.7f;

    private int maxSimultaneousSounds = 7;
    public SoundSlot ButtonClick { get; set; } = null!;
    public SoundSlot BowShot { get; set; } = null!;
    public SoundSlot MenuMusic { get; set; } = null!;
    public SoundSlot[] LevelMusic { get; set; } = Array.Empty<SoundSlot>();
    public SoundSlot Explosion { get; set; } = null!;
    public SoundSlot BalloonBurst { get; set; } = null!;
    public SoundSlot BasketRope { get; set; } = null!;
    public SoundSlot TripleArrowShot { get; set; } = null!;
    public SoundSlot TripleArrowArmed { get; set; } = null!;
    public SoundSlot FetterPlaced { get; set; } = null!;
    public SoundSlot ShieldRaised { get; set; } = null!;
    public SoundSlot WolfAttack { get; set; } = null!;
    public SoundSlot WolfClimb { get; set; } = null!;
    public SoundSlot ShotWolfLanding { get; set; } = null!;
    public SoundSlot ShieldShock { get; set; } = null!;
    public SoundSlot KnockAway { get; set; } = null!;
    public SoundSlot EmptyStock { get; set; } = null!;
    public SoundSlot GameOverJingle { get; set; } = null!;
    public SoundSlot VictoryJingle { get; set; } = null!;
    public SoundSlot PageTurn { get; set; } = null!;
    public SoundSlot BulletHit { get; set; } = null!;
    public SoundSlot PlayerHurt { get; set; } = null!;
    public SoundSlot LifeLost { get; set; } = null!;
    public SoundSlot GoldPurchase { get; set; } = null!;
    /// <summary>Each star as the victory panel reveals it.</summary>
    public SoundSlot StarEarned { get; set; } = null!;
    public SoundSlot LastLifeMusic { get; set; } = null!;
    public SoundSlot PickupCollected { get; set; } = null!;
    public SoundSlot FallWhistle { get; set; } = null!;
    public SoundSlot FallCry { get; set; } = null!;

    public event MuteStatusChangedHandler? MuteStatusChanged;
    public event MusicStatusChangedHandler? MusicStatusChanged;

    private AudioSource audioSource = null!;
    private PlayingState musicState = PlayingState.Stopped;

    internal PlayingState MusicState => musicState;

    public override void Awake()
    {
        // One service per scene: a second one removes itself before it can play anything.
        var current = LiveScene.FindShared<SoundManager>();
        if (current != null && current != this && GameObject.Exists(current.GameObject))
        {
            LiveScene.DestroyImmediate(GameObject);
            return;
        }
        LiveScene.Share(this);
    }

    public override void Start()
    {
        audioSource = GetComponent<AudioSource>()!;
        SetMute(IsMuted());
        PlayMusic(MenuMusic, true);
    }

    // ---- effects ----

    public void PlaySound(SoundSlot sound, bool autoScaleVolume = true, float maxVolumeScale = 1f) =>
        Play(sound, autoScaleVolume, maxVolumeScale, 0f);

    /// <summary>An effect heard from where it happens on the field: left of the middle leans left, right leans right.</summary>
    public void PlaySound(SoundSlot sound, GameObject from) => Play(sound, true, 1f, PanOf(from.WorldPosition.X));

    /// <summary>Half the field's width in world units (the 1280-wide canvas, scaled): an x this far from the middle is at the edge, pan ±1.</summary>
    public const float FieldHalfWidth = 640f * Level.SceneAssembly.GameScene.CanvasScale;

    internal static float PanOf(float x) => float.IsFinite(x) ? Math.Clamp(x / FieldHalfWidth, -1f, 1f) : 0f;

    private void Play(SoundSlot sound, bool autoScaleVolume, float maxVolumeScale, float pan)
    {
        // A hidden service plays nothing.
        if (!GameObject.ActiveInHierarchy) return;
        if (sound.CountedPlays >= maxSimultaneousSounds) return;
        sound.CountedPlays++;
        var vol = maxVolumeScale;
        if (autoScaleVolume && sound.CountedPlays >= 1) vol = maxVolumeScale / sound.CountedPlays;
        if (audioSource != null) audioSource.PlayOneShot(sound.Clip, vol, pan);
        // The count is released by a timer on the service itself, so it outlives the object that asked.
        var delay = sound.Clip.Length * CountedShareOfClip;
        LiveScene.Routines.After(this, delay, static slot => ((SoundSlot)slot).CountedPlays--, sound);
    }

    // ---- music ----

    public void PlayMusic(SoundSlot music, bool loop = true)
    {
        if (IsMusicOff()) return;
        audioSource.Clip = music.Clip;
        audioSource.Loop = loop;
        audioSource.Play();
        musicState = PlayingState.Playing;
    }

    /// <summary>Stops whatever plays; the state becomes Paused, so <see cref="PlayMusicAfterStop"/> can start the next tune.</summary>
    public void StopMusic(SoundSlot music)
    {
        if (musicState != PlayingState.Playing) return;
        audioSource.Clip = music.Clip;
        audioSource.Stop();
        musicState = PlayingState.Paused;
    }

    /// <summary>Starts a tune after a stop; it looks only at the state, not at the music switch.</summary>
    public void PlayMusicAfterStop(SoundSlot music)
    {
        if (musicState != PlayingState.Paused) return;
        audioSource.Clip = music.Clip;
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

    public bool IsMuted() => Settings.GetInt(MutePreferenceKey, StoredKeys.Muted.Default) == Muted;

    public bool IsMusicOff() => Settings.GetInt(MusicPreferenceKey, StoredKeys.MusicOn.Default) == MusicOff;

    public void ToggleMute()
    {
        var m = IsMuted();
        if (m)
        {
            Settings.SetInt(MutePreferenceKey, Unmuted);
            MuteStatusChanged?.Invoke(false);
        }
        else
        {
            Settings.SetInt(MutePreferenceKey, Muted);
            MuteStatusChanged?.Invoke(true);
        }
        SetMute(!m);
    }

    public void ToggleMusic()
    {
        if (!IsMusicOff())
        {
            Settings.SetInt(MusicPreferenceKey, MusicOff);
            if (musicState == PlayingState.Playing) PauseMusic();
            MusicStatusChanged?.Invoke(false);
        }
        else
        {
            Settings.SetInt(MusicPreferenceKey, MusicOn);
            if (musicState == PlayingState.Paused) ResumeMusic();
            MusicStatusChanged?.Invoke(true);
        }
    }

    private void SetMute(bool isMuted) => audioSource.Mute = isMuted;
}
