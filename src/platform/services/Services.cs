using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Host;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Platform;

/// <summary>Everything outside the scene that the game talks to, each behind an interface.</summary>
public sealed class Services
{
    public IAudioDevice Audio { get; set; } = new NullAudioDevice();
    public ISettingsStore Settings { get; set; } = new MemorySettingsStore();
    public IOptionsStore Options { get; set; } = new MemoryOptionsStore();
    /// <summary>How well each level went and the rewards claimed: a file of its own, beside the settings.</summary>
    public ISettingsStore Records { get; set; } = new MemorySettingsStore();
    /// <summary>The host application; null when the game runs without one.</summary>
    public IHost? Host { get; set; }
    public IApplication Application { get; set; } = new TestApplication();
    public ILog Log { get; set; } = new MemoryLog();
    public IRandom Random { get; set; } = new SeededRandom(1);
}
