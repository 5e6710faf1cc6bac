namespace BasketArcher.Platform.Audio;

/// <summary>A named clip; the device knows how to play it by name. Length in seconds.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }
    public float Length { get; }
    public override string ToString() => Name;
}
