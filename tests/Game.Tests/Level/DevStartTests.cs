/*
 * Checks DevStart.StartLevel, which takes effect in the next frame, so the tests step once before
 * looking. Only the range check acts at once, by throwing from the call.
 */
using BasketArcher.Game.Level;
using BasketArcher.Game.Tests.Wolves;

namespace BasketArcher.Game.Tests.Level;

public class DevStartTests
{
    [Fact]
    public void A_developer_start_plays_the_level_as_its_button_would_and_leaves_nothing_behind()
    {
        // Only level 1 is unlocked in the store, so starting level 20 shows that a developer start
        // does not ask for progress.
        var f = new WolfField((StoredKeys.Level.Name, 1));
        DevStart.StartLevel(f.Run.Scene, 20);
        f.Run.Step();
        Assert.True(f.Spawner.IsSpawning);
        Assert.Equal(20, f.Spawner.Level);
        Assert.Equal(158f, f.Controller.Countdown);
        Assert.False(f.Controller.StartMenu.ActiveSelf);
        Assert.False(f.Refs.Dialogue.ActiveSelf);
        Assert.DoesNotContain(f.Run.Scene.Roots, r => r.Name == "DevStart");
        // Stored progress is left alone: a developer start unlocks nothing.
        Assert.Equal(1, f.Controller.Progress.HighestLevel);
    }

    [Fact]
    public void Level_one_before_the_tutorial_is_read_opens_the_tutorial_with_the_spawner_waiting()
    {
        var f = new WolfField();
        DevStart.StartLevel(f.Run.Scene, 1);
        f.Run.Step();
        Assert.True(f.Refs.Dialogue.ActiveSelf);
        Assert.False(f.Spawner.IsSpawning);
        // The countdown already holds the full time of level 1 but does not run until the spawner
        // does.
        Assert.Equal(120f, f.Controller.Countdown);
    }

    /// <summary>
    /// The nearest numbers outside the range on either side: levels run from 1 to 50.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(51)]
    public void Only_the_maps_levels_can_be_started(int level)
    {
        var f = new WolfField();
        Assert.Throws<ArgumentOutOfRangeException>(() => DevStart.StartLevel(f.Run.Scene, level));
    }
}
