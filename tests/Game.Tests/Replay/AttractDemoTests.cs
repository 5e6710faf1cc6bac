using BasketArcher.Game.Bot;
using BasketArcher.Game.Level;
using BasketArcher.Platform.Replay;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Tests.Replay;

public class AttractDemoTests
{
    [Fact]
    public void The_demo_plays_a_level_on_a_copy_and_leaves_the_players_scene_and_settings_as_they_were()
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoredKeys.Gold.Name, 321);
        store.SetInt(StoredKeys.Level.Name, 4);
        store.SetInt(StoredKeys.Shields.Name, 7);
        var run = GameRunner.Start(store);
        run.Step(30);
        Assert.True(AttractDemo.OnStartMenu(run.Scene));
        var before = store.Values.ToDictionary();
        var writes = store.Writes;
        var hash = SceneHash.Of(run.Scene);
        var frame = run.Frame;

        var demo = AttractDemo.Start(run.Scene, round: 0, seed: 3);
        var frames = 0;
        while (!demo.Finished && frames++ < 60 * 400) demo.Frame(GameRunner.Frame);
        Assert.True(demo.Finished, "the bot did not finish its demo level");
        var demoStore = (MemorySettingsStore)demo.Scene.Services.Settings;
        Assert.NotEqual(321, demoStore.GetInt(StoredKeys.Gold.Name, 0)); // the demo earned (or spent) gold, in its copy

        Assert.Equal(before, store.Values.ToDictionary());
        Assert.Equal(writes, store.Writes);
        Assert.Equal(frame, run.Frame);
        Assert.Equal(hash, SceneHash.Of(run.Scene));

        // The player's scene goes on with its own sound: a click on the start menu is heard there.
        run.Audio.Clear();
        run.Click(BasketArcher.Game.Level.LevelNames.StartButton);
        run.Step();
        Assert.NotEmpty(run.Audio.Events);
        Assert.Equal(321, run.Scene.Find(LevelNames.GameControl)!.GetComponent<LevelController>()!.Gold);
    }

    [Theory]
    // seconds per frame, frames, input on frame (-1: none), on the start menu, due
    [InlineData(0.5f, 59, -1, true, false)]
    [InlineData(0.5f, 60, -1, true, true)]
    [InlineData(0.5f, 80, 30, true, false)]   // input half-way starts the count over
    [InlineData(0.5f, 90, 29, true, true)]
    [InlineData(0.5f, 200, -1, false, false)] // only the start menu waits for a demo
    public void The_demo_is_due_after_thirty_seconds_without_input_on_the_start_menu(float dt, int frames, int inputAt, bool onMenu, bool due)
    {
        var idle = new IdleTimer();
        var fired = false;
        for (var i = 0; i < frames; i++) fired |= idle.Tick(dt, input: i == inputAt, onStartMenu: onMenu);
        Assert.Equal(due, fired);
    }
}
