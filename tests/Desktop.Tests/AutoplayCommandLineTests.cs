/*
 * Checks what CommandLine.Parse makes of the bot's options, without starting a run. Each case
 * splits one string at its spaces and inspects the result: accepted lines are read through
 * Options, refused ones through Ok and Error, so a bad line has to come back as a message and not
 * as an exception.
 */
using BasketArcher.Desktop;

namespace BasketArcher.Desktop.Tests;

public class AutoplayCommandLineTests
{
    /// <summary>
    /// Without --levels the range is 1 to 50, and a lone number sets both ends, so 7 gives 7 to 7.
    /// </summary>
    [Theory]
    [InlineData("--headless --autoplay --levels 1-50 --seed 3", true, 1, 50)]
    [InlineData("--autoplay", false, 1, 50)]
    [InlineData("--autoplay --levels 7", false, 7, 7)]
    [InlineData("--autoplay --levels 12-20 --headless", true, 12, 20)]
    public void Autoplay_takes_a_level_range_and_runs_headless_without_a_frame_count(string line, bool headless, int first, int last)
    {
        var parsed = CommandLine.Parse(line.Split(' '));
        Assert.True(parsed.Ok, parsed.Error);
        var o = parsed.Options!;
        Assert.True(o.Autoplay);
        Assert.Equal(headless, o.Headless);
        Assert.Equal(first, o.FirstLevel);
        Assert.Equal(last, o.LastLevel);
        Assert.Null(o.Frames);
        // The bot never plays on a player's own progress unless a file is named.
        Assert.True(o.IsAutomated);
    }

    /// <summary>
    /// The bounds are probed one step outside, at 0 and 51; 3-2 runs backwards, and the first case
    /// has a good range but no --autoplay.
    /// </summary>
    [Theory]
    [InlineData("--levels 1-3")]
    [InlineData("--autoplay --levels 0-3")]
    [InlineData("--autoplay --levels 3-2")]
    [InlineData("--autoplay --levels 1-51")]
    [InlineData("--autoplay --levels one")]
    [InlineData("--autoplay --levels")]
    [InlineData("--autoplay --start-level 3")]
    public void A_bad_level_range_is_a_usage_error(string line)
    {
        var parsed = CommandLine.Parse(line.Split(' '));
        Assert.False(parsed.Ok);
        Assert.False(string.IsNullOrEmpty(parsed.Error));
    }

    [Theory]
    [InlineData("--autoplay", "sharp")]
    [InlineData("--autoplay --bot human", "human")]
    [InlineData("--headless --autoplay --bot sharp --levels 1-5", "sharp")]
    [InlineData("--autoplay --bot HUMAN", "human")]
    public void The_bot_flag_picks_the_style_and_sharp_is_the_default(string line, string style)
    {
        var parsed = CommandLine.Parse(line.Split(' '));
        Assert.True(parsed.Ok, parsed.Error);
        // HUMAN has to give the same style as the lower-case name, so the flag's value is matched
        // whatever its case.
        Assert.Equal(BasketArcher.Game.Bot.BotStyle.Named(style), parsed.Options!.Bot);
    }

    [Theory]
    [InlineData("--bot human")]
    [InlineData("--autoplay --bot")]
    [InlineData("--autoplay --bot robot")]
    public void A_bot_flag_without_autoplay_or_with_an_unknown_style_is_a_usage_error(string line)
    {
        var parsed = CommandLine.Parse(line.Split(' '));
        Assert.False(parsed.Ok);
        Assert.Contains("--bot", parsed.Error);
    }
}
