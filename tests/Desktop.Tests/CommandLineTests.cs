/*
 * Pins down the command line's rules one string at a time: defaults, the value each option takes,
 * which options may stand together, and the message a mistake produces. Nearly all of it goes
 * through the local Parse helper, which splits the string and hands it to CommandLine.Parse.
 * Accepted lines are judged by Options, and above all by IsAutomated, which separates a run that
 * plays or stops by itself from a player's own. Refused lines are judged by a fragment of Error.
 */
using BasketArcher.Desktop;

namespace BasketArcher.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Splitting an empty string gives one empty argument, not none, so a start without arguments
    /// is built separately. There is no quoting, so a value in these cases cannot contain a space.
    /// </summary>
    private static CommandLine.Result Parse(string line) =>
        CommandLine.Parse(line.Length == 0 ? Array.Empty<string>() : line.Split(' '));

    [Fact]
    public void No_options_plays_normally_with_the_players_settings()
    {
        var o = Parse("").Options!;
        Assert.False(o.IsAutomated);
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
        Assert.False(o.NoHost);
        Assert.Equal(HostChoice.Play, o.Host);
    }

    [Theory]
    [InlineData("--host play", HostChoice.Play)]
    [InlineData("--host adverts", HostChoice.Adverts)]
    [InlineData("--host none", HostChoice.None)]
    [InlineData("--no-host", HostChoice.None)]
    public void The_host_is_the_desktops_own_unless_another_is_chosen(string line, HostChoice host)
    {
        Assert.Equal(host, Parse(line).Options!.Host);
        var hosts = HostSet.For(host, new BasketArcher.Platform.MemoryLog());
        // Both checks compare two truths, so each case also proves the opposite. Play has a host
        // and no adverts, adverts has both, and none has neither.
        Assert.Equal(host == HostChoice.None, hosts.Host == null);
        Assert.Equal(host == HostChoice.Adverts, hosts.Adverts != null);
    }

    /// <summary>
    /// Host names are matched by exact case: Play is refused, although --bot accepts HUMAN.
    /// </summary>
    [Theory]
    [InlineData("--host")]
    [InlineData("--host phone")]
    [InlineData("--host Play")]
    public void An_unknown_host_is_refused(string line) => Assert.Contains("--host needs play, adverts or none", Parse(line).Error);

    [Fact]
    public void Every_option_is_read()
    {
        // The seed's value starts with a dash and must still be taken as a number, not as the next
        // option.
        var o = Parse("--seed -7 --settings /tmp/s.json --no-host --start-level 20 --frames 300 --screenshot /tmp/x.png").Options!;
        Assert.Equal(-7, o.Seed);
        Assert.Equal("/tmp/s.json", o.SettingsFile);
        Assert.True(o.NoHost);
        Assert.Equal(20, o.StartLevel);
        Assert.Equal(300, o.Frames);
        Assert.Equal("/tmp/x.png", o.Screenshot);
        Assert.True(o.IsAutomated);
    }

    /// <summary>
    /// The cap holds the rate itself, with 0 for vsync and -1 for unlimited. Measuring does not
    /// make a run automated, not even together with --frame-times.
    /// </summary>
    [Theory]
    [InlineData("--frame-rate vsync", 0)]
    [InlineData("--frame-rate 144", 144)]
    [InlineData("--frame-rate unlimited --frame-times /tmp/t.txt", -1)]
    public void A_frame_rate_for_measuring_is_read(string line, int cap)
    {
        var o = Parse(line).Options!;
        Assert.Equal(cap, o.FrameRate!.Value.Cap);
        Assert.False(o.IsAutomated);
    }

    /// <summary>
    /// The order of the options does not matter. A screenshot without --frames gets the default
    /// count, so that such a run also comes to an end.
    /// </summary>
    [Theory]
    [InlineData("--headless --frames 5", true, 5)]
    [InlineData("--frames 5 --headless", true, 5)]
    [InlineData("--screenshot a.png", false, CommandLine.DefaultScreenshotFrames)]
    [InlineData("--frames 90", false, 90)]
    public void Runs_that_stop_by_themselves(string line, bool headless, int frames)
    {
        var o = Parse(line).Options!;
        Assert.Equal(headless, o.Headless);
        Assert.Equal(frames, o.Frames);
        Assert.True(o.IsAutomated);
    }

    /// <summary>
    /// A headless replay needs no --frames, because the file decides its length. In a window,
    /// --frames and --screenshot may be added.
    /// </summary>
    [Theory]
    [InlineData("--headless --replay r.replay", true)]
    [InlineData("--replay r.replay", false)]
    [InlineData("--replay r.replay --frames 300 --screenshot x.png", false)]
    public void A_replay_plays_from_its_file_with_the_settings_in_memory(string line, bool headless)
    {
        var o = Parse(line).Options!;
        Assert.Equal("r.replay", o.Replay);
        Assert.Equal(headless, o.Headless);
        Assert.True(o.IsAutomated);
    }

    /// <summary>
    /// Recording combines with a player's run, the bot and a headless run of fixed length. Of
    /// these, only the headless run without the bot has to give --frames.
    /// </summary>
    [Theory]
    [InlineData("--record r.replay")]
    [InlineData("--autoplay --levels 2-3 --record r.replay")]
    [InlineData("--headless --autoplay --record r.replay")]
    [InlineData("--headless --frames 60 --start-level 4 --record r.replay")]
    public void Any_run_can_be_recorded(string line) => Assert.Equal("r.replay", Parse(line).Options!.Record);

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--seed 3 --help")]
    public void Help_wins(string line) => Assert.True(Parse(line).Options!.Help);

    /// <summary>
    /// The second and third lines would be refused without --version: --headless lacks --frames,
    /// and --levels lacks --autoplay. The checks between options must therefore give way to it.
    /// </summary>
    [Theory]
    [InlineData("--version")]
    [InlineData("--version --headless")]
    [InlineData("--seed 3 --version --levels 2")]
    public void Version_wins_over_checks_of_the_other_options(string line) => Assert.True(Parse(line).Options!.Version);

    [Fact]
    public void The_version_printed_is_the_one_in_the_project_file()
    {
        var project = File.ReadAllText(Path.Combine(RepoFiles.Root, "src", "desktop", "Desktop.csproj"));
        var version = System.Text.RegularExpressions.Regex.Match(project, "<Version>([^<]+)</Version>").Groups[1].Value;
        // A failed match yields an empty string, not null, so this stops the test with a clear
        // cause before the versions are compared.
        Assert.NotEmpty(version);
        Assert.Equal(version, CommandLine.GameVersion);
    }

    /// <summary>
    /// The cases fall into three groups: a missing or malformed value, a value out of range, and
    /// options that exclude or need each other. 99999999999 is a whole number but too large for 32
    /// bits, and 51 is one past the last level. In "--start-level --frames 3" the following option
    /// must not be swallowed as the value. A rate of 75 is refused although 144 is accepted, so
    /// being a positive number is not enough.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "unknown option")]
    [InlineData("play", "unknown option")]
    [InlineData("--frame-rate 75", "--frame-rate")]
    [InlineData("--window-size 100x100", "--window-size")]
    [InlineData("--window-size 1280", "--window-size")]
    [InlineData("--window-size x720", "--window-size")]
    [InlineData("--frame-rate", "--frame-rate")]
    [InlineData("--headless --frames 5 --frame-rate 60", "for the window")]
    [InlineData("--frame-times", "--frame-times")]
    [InlineData("--seed", "--seed")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--seed 99999999999", "--seed")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--frames 2.5", "--frames")]
    [InlineData("--start-level 0", "--start-level")]
    [InlineData("--start-level 51", "--start-level")]
    [InlineData("--start-level --frames 3", "--start-level")]
    [InlineData("--settings", "--settings")]
    [InlineData("--screenshot --frames 3", "--screenshot")]
    [InlineData("--headless", "--headless needs --frames")]
    [InlineData("--headless --frames 3 --screenshot x.png", "needs a window")]
    [InlineData("--headless --frames 3 --bench-render", "needs a window")]
    [InlineData("--record", "--record needs a file")]
    [InlineData("--replay --headless", "--replay needs a file")]
    [InlineData("--replay r.replay --seed 3", "takes the run from its file")]
    [InlineData("--replay r.replay --autoplay", "takes the run from its file")]
    [InlineData("--replay r.replay --settings s.json", "takes the run from its file")]
    [InlineData("--replay r.replay --record again.replay", "takes the run from its file")]
    [InlineData("--headless --replay r.replay --frames 9", "plays the whole file")]
    [InlineData("--bench-render --record r.replay", "--record records")]
    [InlineData("--bake-art", "--bake-art needs a folder")]
    [InlineData("--bake-art art --seed 3", "--bake-art goes alone")]
    public void Mistakes_come_back_as_a_message(string line, string mentions)
    {
        var r = Parse(line);
        Assert.False(r.Ok);
        // Only a fragment has to match, so the rest of a message can be reworded freely. The
        // fragment names the option or the rule, which shows that the line was refused for the
        // intended reason.
        Assert.Contains(mentions, r.Error);
    }

    [Fact]
    public void Usage_lists_every_option_and_the_exit_codes()
    {
        // This list is kept by hand, so a new option is only checked here once it has been added.
        foreach (var option in new[] { "--help", "--version", "--seed", "--settings", "--host", "--no-host", "--start-level", "--frames", "--headless", "--screenshot", "--bench-render", "--record", "--replay", "--bake-art" })
            Assert.Contains(option, CommandLine.Usage);
        // Scripts may depend on these codes, so the number is matched together with its meaning.
        Assert.Contains("2 bad command line", CommandLine.Usage);
        Assert.Contains("3 no display", CommandLine.Usage);
    }
}
