/*
 * Soaks the assembled game scene with seeded random presses and checks both outcomes: an undamaged
 * game gives no break, and a deliberately damaged one is reported. Start returns the scene, the
 * fuzzer and the store together, so that a test can damage the game between two Run calls on the
 * same Fuzz.
 */
using BasketArcher.Game.Bot;
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Player;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Tests.Bot;

using Scene = BasketArcher.Platform.Scene.Scene;

public class FuzzTests
{
    private static (Scene Scene, Fuzz Fuzz, MemorySettingsStore Store) Start(int seed)
    {
        var store = new MemorySettingsStore();
        // The same seed feeds the game's random source and the fuzzer, so one number identifies
        // the run.
        var scene = new Scene(new Services
        {
            Audio = new NullAudioDevice(),
            Settings = store,
            Application = new TestApplication(),
            Log = new MemoryLog(),
            Random = new SeededRandom(seed),
        });
        GameScene.Build(scene);
        return (scene, new Fuzz(scene, seed), store);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Random_presses_on_every_screen_break_no_rule(int seed)
    {
        var (_, fuzz, _) = Start(seed);
        fuzz.Run(1500);
        Assert.Null(fuzz.FirstBreak);
        Assert.Equal(1500, fuzz.Presses);
        Assert.True(fuzz.Frames > 1500);
    }

    /// <summary>
    /// Each row holds a label, the damage to do and the text the report must contain. The damage
    /// goes to the running progress, the store and the scene tree in turn.
    /// </summary>
    public static TheoryData<string, Action<Scene, MemorySettingsStore>, string> Faults => new()
    {
        { "gold below zero", (s, _) => s.Find(LevelNames.GameControl)!.GetComponent<LevelController>()!.Progress.SetGoldForTest(-1), "gold -1" },
        { "a stored level no game writes", (_, store) => store.SetInt(StoredKeys.Level.Name, 0), "stored \"level\" = 0" },
        { "two archers", (s, _) => { var rig = s.Find(LevelNames.GameControl)!.GetComponent<PlayerRig>()!; rig.CreateCharacter(rig.ArcherTemplates[0]); rig.CreateCharacter(rig.ArcherTemplates[1]); }, $"archers under \"{LevelNames.CharacterHolder}\"" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_rule_is_reported_with_its_seed_and_press_and_stops_the_soak(string name, Action<Scene, MemorySettingsStore> fault, string expected)
    {
        _ = name;
        var (scene, fuzz, store) = Start(3);
        fuzz.Run(20);
        fault(scene, store);
        fuzz.Run(200);
        // Up to 200 more presses were allowed, so a count of one shows that the soak ended at its
        // first break.
        Assert.Equal(1, fuzz.Breaks);
        Assert.Contains("seed 3, press ", fuzz.FirstBreak);
        Assert.Contains(expected, fuzz.FirstBreak);
        Assert.Contains("1 invariant breaks", fuzz.Summary());
    }
}
