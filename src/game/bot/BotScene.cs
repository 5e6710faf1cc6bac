using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Bot;

/// <summary>The whole game in a scene of its own with no sound, no host and a seeded random, for the bot's runs.</summary>
public static class BotScene
{
    public static Scene Build(int seed, ISettingsStore? settings = null, ILog? log = null, ISettingsStore? records = null)
    {
        var scene = new Scene(new Services
        {
            Audio = new NullAudioDevice(),
            Settings = settings ?? new MemorySettingsStore(),
            Records = records ?? new MemorySettingsStore(),
            Host = null,
            Application = new TestApplication(),
            Log = log ?? new MemoryLog(),
            Random = new SeededRandom(seed),
        });
        GameScene.Build(scene);
        return scene;
    }
}
