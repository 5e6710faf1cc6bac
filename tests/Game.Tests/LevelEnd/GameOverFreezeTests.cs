/*
 * Checks that the game-over panel stops the level and that each way off it starts time again.
 * LoseWithWolvesAbout makes a busy level and loses it; a Snapshot is taken when the panel opens
 * and compared after a long wait. The freeze works through the scene's TimeScale, which is 0
 * behind the panel, while StepSeconds goes on running frames. Leaving, whether by continuing or by
 * giving up, has to set it back to 1.
 */
using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Tests.Player;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Tests.LevelEnd;

/// <summary>The world stands still behind the game-over panel, so waiting there can never win the level.</summary>
public class GameOverFreezeTests
{
    /// <summary>Everything a wait could change: the clocks, the kills, and every object on both fields with its place.</summary>
    private sealed record Snapshot(float Countdown, float NextWolf, int Kills, int Lives, (GameObject Child, Vector3 At)[] Field)
    {
        /// <summary>
        /// Objects waiting to be destroyed are left out: they go at the end of their frame whether
        /// or not time runs, and would look like a change.
        /// </summary>
        public static Snapshot Of(PlayDriver d) => new(
            d.Controller.Countdown, d.Spawner.TimeToNextWolf, d.Controller.Kills, d.Controller.Lives,
            d.Refs.WolfContainer.Children.Concat(d.Refs.PickupField.Children)
                .Where(c => !c.IsPendingDestroy).Select(c => (c, c.LocalPosition)).ToArray());

        /// <summary>
        /// Compares field by field and not record with record, since record equality would compare
        /// the two arrays by reference and always fail. The field has to match in order, object and
        /// place.
        /// </summary>
        public void AssertSame(Snapshot now)
        {
            Assert.Equal(Countdown, now.Countdown);
            Assert.Equal(NextWolf, now.NextWolf);
            Assert.Equal(Kills, now.Kills);
            Assert.Equal(Lives, now.Lives);
            Assert.Equal(Field, now.Field);
        }
    }

    /// <summary>A level with wolves about and a supply drop in the air, lost with time still on the clock.</summary>
    private static PlayDriver LoseWithWolvesAbout(int level)
    {
        var d = new PlayDriver(level: level, wolves: true);
        d.Run.StepSeconds(12f);
        // Gives a wrongly won level kills to pay for, so that it would show in the gold.
        d.Controller.Kills = 7;
        d.Controller.SpawnSupplyDrop();
        // One hit for each of the five lives. The panel opens some time later, so the next line
        // waits for it, for up to 300 frames.
        for (var i = 0; i < 5; i++) d.Character.SendMessage(nameof(ArcherArrows.TakeDamage));
        d.Run.StepUntil(() => d.Controller.GameOverPanel.ActiveSelf, 60 * 5);
        // Makes sure that there is a loose wolf and a loose pickup to watch. With only the
        // permanent children present, the comparison would prove very little.
        Assert.True(d.Refs.WolfContainer.ChildCount > LevelController.PermanentWolfChildren);
        Assert.True(d.Refs.PickupField.ChildCount > LevelController.FixedPickupChildren);
        return d;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void Waiting_past_the_countdown_on_the_game_over_panel_changes_nothing_and_wins_nothing(int level)
    {
        var d = LoseWithWolvesAbout(level);
        var gold = d.Controller.Gold;
        var unlocked = d.Controller.Progress.HighestLevel;
        var before = Snapshot.Of(d);
        Assert.Equal(0f, d.Run.Scene.Time.TimeScale);

        // A minute more than the countdown has left, so a clock that still ran would reach zero
        // and win the level.
        d.Run.StepSeconds(d.Controller.Countdown + 60f);

        before.AssertSame(Snapshot.Of(d));
        Assert.True(d.Controller.GameOverPanel.ActiveSelf);
        Assert.False(d.Controller.VictoryPanel.ActiveSelf);
        Assert.False(d.Controller.IsVictoryPending);
        Assert.Equal(gold, d.Controller.Gold);
        Assert.Equal(unlocked, d.Controller.Progress.HighestLevel);
    }

    [Fact]
    public void Continuing_after_a_long_wait_resumes_exactly_where_the_panel_opened()
    {
        var d = LoseWithWolvesAbout(3);
        var before = Snapshot.Of(d);
        d.Run.StepSeconds(200f);

        d.Run.Click(d.Refs.BtnContinue);
        // Code 5 is the host's answer to a continue request, which is what ends the freeze; the
        // click alone only asks.
        d.Run.PostHostMessage("AdmobBridge", "GetGold", "5");
        d.Run.Step();

        Assert.Equal(1f, d.Run.Scene.Time.TimeScale);
        Assert.False(d.Controller.GameOverPanel.ActiveSelf);
        Assert.Equal(LevelController.FullLives, d.Controller.Lives);
        // The reward arrives between frames; the level goes on from the moment the panel opened.
        before.AssertSame(Snapshot.Of(d) with { Lives = 0 });
        d.Run.Step();
        // The first frame after the continue takes off one frame's time, so the 200 seconds of
        // waiting are not made up for.
        Assert.Equal(before.Countdown - 1f / 60f, d.Controller.Countdown, 4);
        Assert.True(d.Spawner.IsSpawning);
    }

    /// <summary>
    /// The two buttons of the panel that leave the level, and the message that sends the player to
    /// the shop when gold is short.
    /// </summary>
    public enum WayOut { GiveUp, ShopButton, RefusalMessage }

    [Theory]
    [InlineData(WayOut.GiveUp)]
    [InlineData(WayOut.ShopButton)]
    [InlineData(WayOut.RefusalMessage)]
    public void Every_way_out_of_the_frozen_panel_still_arrives_and_lets_time_run_again(WayOut way)
    {
        var d = LoseWithWolvesAbout(3);
        d.Run.StepSeconds(30f);

        switch (way)
        {
            case WayOut.GiveUp: d.Run.Click(d.Refs.BtnOverGiveUp); break;
            case WayOut.ShopButton: d.Run.Click(d.Refs.BtnOverShop); break;
            case WayOut.RefusalMessage: d.Controller.ShowMessage(LevelController.NoGoldMessage); break;
        }
        // The move to the shop comes after a delay, which has to run out although the panel had
        // stopped the game's time. The extra tenth of a second steps past its end.
        d.Run.StepSeconds(LevelController.ReturnToShopDelay + 0.1f);

        Assert.Equal(1f, d.Run.Scene.Time.TimeScale);
        Assert.False(d.Controller.GameOverPanel.ActiveSelf);
        // Giving up leads to the character choice, the other two ways to the shop.
        Assert.Equal(way == WayOut.GiveUp, d.Controller.CharacterChoicePanel.ActiveSelf);
        Assert.Equal(way != WayOut.GiveUp, d.Controller.ShopMenu.ActiveSelf);
        // Whichever way is taken, the level is cleared: no wolves, no archer, and the spawner off,
        // so nothing plays on behind the menus once time runs again.
        Assert.Equal(0, d.WolvesAlive);
        Assert.Equal(0, d.Refs.CharacterHolder.ChildCount);
        Assert.False(d.Spawner.IsSpawning);
    }
}
