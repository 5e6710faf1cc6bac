namespace BasketArcher.Desktop.Audio;

/// <summary>An audio device that counts the times it ran dry (the F3 overlay shows it).</summary>
internal interface IDropoutCount
{
    long Dropouts { get; }
}
