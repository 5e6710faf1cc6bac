using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Audio;

/// <summary>The one audio source component: a current clip with a loop flag, and one-shots.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    // Out of a scene a source plays nowhere; its own stand-in keeps even its mute flag to itself.
    private IAudioDevice Device => Scene?.Services.Audio ?? (noDevice ??= new NullAudioDevice());
    private IAudioDevice? noDevice;

    public bool Mute
    {
        get => Device.Muted;
        set => Device.Muted = value;
    }

    public void Play()
    {
        if (Clip == null) return;
        Device.PlayMusic(Clip, Loop);
        IsPlaying = true; IsPaused = false;
    }

    public void Stop() { Device.StopMusic(); IsPlaying = false; IsPaused = false; }

    public void Pause()
    {
        if (!IsPlaying) return;
        Device.PauseMusic(); IsPaused = true;
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        Device.ResumeMusic(); IsPaused = false;
    }

    public void PlayOneShot(AudioClip clip, float volume) => Device.PlayOneShot(clip, volume);

    /// <summary>A one-shot placed left to right, −1 to 1.</summary>
    public void PlayOneShot(AudioClip clip, float volume, float pan) => Device.PlayOneShot(clip, volume, pan);
}
