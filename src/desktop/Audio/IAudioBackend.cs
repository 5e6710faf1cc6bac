namespace BasketArcher.Desktop.Audio;

/// <summary>The few sound calls the device needs, by handle; raylib in the game, a fake in tests.</summary>
internal interface IAudioBackend : IDisposable
{
    int LoadSound(string name, short[] pcm);
    /// <summary>Another voice that shares the sound's samples.</summary>
    int LoadAlias(int sound);
    bool IsSoundPlaying(int voice);
    void PlaySound(int voice, float volume);

    int LoadMusic(string name, byte[] wav);
    void PlayMusic(int music, bool loop);
    void StopMusic(int music);
    void PauseMusic(int music);
    void ResumeMusic(int music);
    /// <summary>Refills the stream; once a frame.</summary>
    void UpdateMusic(int music);

    void SetMasterVolume(float volume);
}
