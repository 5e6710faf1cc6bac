/*
 * Plays a level to its end through a PlayDriver and checks the victory panel: when it opens, what
 * its digit strips show, and what its OK button stores and resets. Each test builds its own
 * driver, so nothing passes from one to another. EndCountdown is the shared step and comes after
 * kills, wolves and leftovers are set up, because the panel can open within the frames it steps.
 */
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Tests.Player;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Physics;

namespace BasketArcher.Game.Tests.LevelEnd;

public class VictoryTests
{
    /// <summary>Runs the countdown out: the spawner on, a few hundredths of a second left.</summary>
    private static void EndCountdown(PlayDriver d)
    {
        // Cutting the countdown to 0.03 spares stepping through a whole level, which lasts 120
        // seconds at level 1. The spawner has to be on first, or the assert below would hold
        // without the countdown having ended anything.
        d.Controller.Countdown = 0.03f;
        d.Spawner.IsSpawning = true;
        d.Run.Step(3);
        Assert.False(d.Spawner.IsSpawning);
    }

    /// <summary>
    /// The time is 2 * level + 118: level 7 gives 132, level 20 gives 158. The rows also cover no
    /// kills at all and a three-digit count, where 101 kills pay 202 gold.
    /// </summary>
    [Theory]
    [InlineData(7, 13, 132)]
    [InlineData(1, 0, 120)]
    [InlineData(20, 101, 158)]
    public void The_victory_panel_shows_the_level_kills_gold_and_time_and_credits_two_gold_a_kill(int level, int kills, int seconds)
    {
        var d = new PlayDriver(level: level, stored: (StoredKeys.Gold.Name, 1000));
        d.Controller.Kills = kills;
        EndCountdown(d);
        Assert.True(d.Controller.VictoryPanel.ActiveSelf);
        Assert.Equal(level, Strips.Read(d.Controller.VictoryLevelStrip));
        Assert.Equal(kills, Strips.Read(d.Controller.VictoryKillsStrip));
        Assert.Equal(2 * kills, Strips.Read(d.Controller.VictoryGoldStrip));
        Assert.Equal(seconds, Strips.Read(d.Controller.VictoryTimeStrip));
        Assert.Equal(1000 + 2 * kills, d.Controller.Gold);
        // The store already holds the new sum while the panel is open, before OK is pressed: 13
        // kills turn 1000 into 1026.
        Assert.Equal(1000 + 2 * kills, d.Store.GetInt(StoredKeys.Gold.Name, 0));
        Assert.Equal(1, d.Run.Audio.Count(SoundNames.VictoryJingle));
        Assert.False(d.Run.Audio.MusicPlaying);
    }

    [Fact]
    public void The_victory_waits_for_the_last_wolf_and_for_the_pause_panel_to_close()
    {
        var d = new PlayDriver();
        var wolf = d.Wolf(0, -300, 100);
        EndCountdown(d);
        d.Run.Step(30);
        Assert.False(d.Controller.VictoryPanel.ActiveSelf);

        d.Run.Click(d.Refs.BtnPause);
        // The wolf goes only once the pause panel is open, so from here the pause alone holds the
        // victory back.
        d.Run.Scene.DestroyImmediate(wolf);
        d.Run.Step(5);
        Assert.False(d.Controller.VictoryPanel.ActiveSelf);

        d.Run.Click(d.Refs.BtnResume);
        d.Run.Step();
        Assert.True(d.Controller.VictoryPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 3, 4)]   // the highest unlocked level opens the next
    [InlineData(2, 3, 3)]   // an older one changes nothing
    [InlineData(50, 50, 51)]
    public void Leaving_the_victory_unlocks_the_next_level_only_after_the_highest_one(int level, int unlocked, int stored)
    {
        var d = new PlayDriver(level: level, stored: (StoredKeys.Level.Name, unlocked));
        // The stairs' trigger, a leftover pickup and five kills are put in the wrong state on
        // purpose, so the checks below prove that leaving resets them.
        d.Refs.Stairs.GetComponent<TriggerArea>()!.Enabled = false;
        var pickup = Make.Node("Leftover", d.Refs.PickupField);
        d.Controller.Kills = 5;
        EndCountdown(d);
        // Forgets the sounds of the countdown and the victory, so the single click counted below
        // is the OK button's.
        d.Run.Audio.Clear();
        d.Run.Click(d.Refs.BtnVictoryOk);
        d.Run.Step();

        Assert.Equal(stored, d.Controller.Progress.HighestLevel);
        Assert.Equal(stored, d.Store.GetInt(StoredKeys.Level.Name, 1));
        Assert.False(d.Controller.VictoryPanel.ActiveSelf);
        Assert.True(d.Controller.SelectLevelMenu.ActiveSelf);
        Assert.Equal(0, d.Controller.Kills);
        Assert.Equal(0, d.Controller.VictoryGold);
        Assert.Equal(0, Strips.Read(d.Controller.KillsStrip));
        Assert.True(pickup.IsDestroyed);
        Assert.Equal(8, d.Refs.PickupField.ChildCount);
        Assert.True(d.Refs.Stairs.GetComponent<TriggerArea>()!.Enabled);
        Assert.Equal(1, d.Run.Audio.Count(SoundNames.ButtonClick));
        Assert.Equal(SoundNames.MenuMusic, d.Run.Audio.MusicClip);
        Assert.True(d.Run.Audio.MusicPlaying);
        // The archer stays for the next level.
        Assert.Single(d.Refs.CharacterHolder.Children);
        Assert.True(d.Character.ActiveSelf);
    }
}
