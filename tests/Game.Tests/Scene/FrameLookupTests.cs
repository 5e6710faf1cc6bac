using BasketArcher.Game.Bot;
using BasketArcher.Game.Tests.Player;

namespace BasketArcher.Game.Tests.Scene;

/// <summary>Every reference a behaviour needs is found once, at its set-up: frames of play look nothing up by name.</summary>
public class FrameLookupTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(50)]
    public void A_level_played_by_the_bot_looks_nothing_up_by_name_after_its_first_frames(int level)
    {
        var d = new PlayDriver(level, wolves: true);
        var bot = new AutoplayBot(d.Run.Scene, BotStyle.Named("sharp")!, seed: 3);
        // Set-up of what the level starts with.
        for (var i = 0; i < 5; i++) { bot.Tick(); d.Run.Step(); }
        var before = d.Run.Scene.NameLookups;
        // Wolves come, shoot, climb, are shot down and replaced; arrows, bursts, props and pickups come and go.
        for (var i = 0; i < 40 * 60; i++)
        {
            bot.Tick();
            d.Run.Step();
        }
        Assert.True(bot.ShotsFired > 20, $"the bot shot {bot.ShotsFired} times");
        Assert.Equal(before, d.Run.Scene.NameLookups);
    }
}
