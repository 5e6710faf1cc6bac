namespace BasketArcher.Platform.Audio;

/// <summary>How the sound path is holding up, for the log and an on-screen overlay.</summary>
public interface IAudioHealth
{
    /// <summary>Times the sound card asked for more than was mixed and the sound briefly faded out.</summary>
    int Dropouts { get; }

    /// <summary>From a request for a sound to its first sample leaving for the card, in milliseconds; the latest one.</summary>
    double LatencyMs { get; }
}
