using BasketArcher.Game.Bot;
using BasketArcher.Game.Tests.Player;

namespace BasketArcher.Game.Tests.Bot;

/// <summary>The two bots differ only in how late they see, how true they aim and whether they spend props.</summary>
public class BotStyleTests
{
    private static BotStyle Style(string name) => BotStyle.Named(name)!;

    /// <summary>A still wolf whose balloon hangs well above the nock, so the bot has to ride up to it.</summary>
    private static (PlayDriver, AutoplayBot) WolfAbove(string style)
    {
        var d = new PlayDriver();
        var wolf = d.Wolf(0, -300, 0);
        d.LiftBalloonTo(wolf, d.CanvasOf(d.Nock).Y + 150f);
        return (d, new AutoplayBot(d.Run.Scene, Style(style), seed: 1));
    }

    private static void Play(PlayDriver d, AutoplayBot bot, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
        {
            bot.Tick();
            d.Run.Step();
        }
    }

    [Theory]
    [InlineData("sharp", 0.05f)]
    [InlineData("human", 0.35f)]
    public void It_starts_riding_toward_a_balloon_after_its_reaction_time(string style, float reaction)
    {
        var (d, bot) = WolfAbove(style);
        var start = d.Character.LocalPosition.Y;
        Play(d, bot, reaction - 0.05f);
        Assert.Equal(start, d.Character.LocalPosition.Y);
        Play(d, bot, 0.1f);
        Assert.True(d.Character.LocalPosition.Y > start);
    }

    [Theory]
    [InlineData("sharp", true)]
    [InlineData("human", false)]
    public void Only_the_sharp_bot_spends_props_on_a_crowded_sky(string style, bool spends)
    {
        var d = new PlayDriver();
        for (var i = 0; i < 7; i++) d.Wolf(i % 3, -560 + i * 60, 60 + i * 25);
        var bot = new AutoplayBot(d.Run.Scene, Style(style), seed: 1);
        Play(d, bot, 1f);
        Assert.Equal(spends, bot.PropsUsed > 0);
    }
}
