/*
 * Turns the argument list into one immutable LaunchOptions record, or into a message saying what
 * is wrong. Parse reads the arguments from left to right, copying the record with one change per
 * option, then checks which options may stand together, and last fills in the frame count of a
 * screenshot run. Both steps stop at the first mistake. The internal "Given" flags serve the
 * second step: they tell an option typed with its default value from one left out.
 */
using System.Globalization;
using System.Reflection;

namespace BasketArcher.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Help { get; init; }
    public bool Version { get; init; }
    /// <summary>
    /// Null when not given, which differs from a typed 0; the render benchmark then uses 7.
    /// </summary>
    public int? Seed { get; init; }
    public string? SettingsFile { get; init; }
    /// <summary>The host the game runs with: by default the desktop's own, which rewards play and shows no adverts.</summary>
    public HostChoice Host { get; init; } = HostChoice.Play;
    /// <summary>
    /// A second view of Host with no storage of its own. Setting it to false selects Play even if
    /// Adverts was set before, so the order matters when an initializer names both. It leaves
    /// HostGiven alone.
    /// </summary>
    public bool NoHost { get => Host == HostChoice.None; init => Host = value ? HostChoice.None : HostChoice.Play; }
    /// <summary>
    /// Needed because "--host play" leaves Host equal to its default, yet --replay must still
    /// refuse it.
    /// </summary>
    internal bool HostGiven { get; init; }
    public int? StartLevel { get; init; }
    public bool Headless { get; init; }
    /// <summary>Stop after this many frames (with a window too).</summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Also honoured by the render benchmark, which saves one extra frame before it starts timing.
    /// </summary>
    public string? Screenshot { get; init; }
    public bool BenchRender { get; init; }
    /// <summary>The bot plays levels <see cref="FirstLevel"/> to <see cref="LastLevel"/> back to back.</summary>
    public bool Autoplay { get; init; }
    /// <summary>
    /// Both ends are inclusive, so the defaults cover levels 1 to 50.
    /// </summary>
    public int FirstLevel { get; init; } = 1;
    public int LastLevel { get; init; } = CommandLine.MaxLevel;
    /// <summary>
    /// "--levels 1-50" gives the same numbers as the defaults; this flag is how Parse can still
    /// demand --autoplay with it.
    /// </summary>
    internal bool LevelsGiven { get; init; }
    /// <summary>With --headless: this many random presses on whatever is on screen, checking the game after every frame.</summary>
    public int? Fuzz { get; init; }
    /// <summary>How the bot plays: the sharp one by default, or the human-like one.</summary>
    public BasketArcher.Game.Bot.BotStyle Bot { get; init; } = BasketArcher.Game.Bot.BotStyle.Sharp;
    /// <summary>
    /// The same for "--bot sharp", which equals the default style.
    /// </summary>
    internal bool BotGiven { get; init; }
    /// <summary>Write the replay of this run to this file when it ends.</summary>
    public string? Record { get; init; }
    /// <summary>With --record: replace a file that is already there.</summary>
    public bool Force { get; init; }
    /// <summary>Play this replay file back instead of a new run.</summary>
    public string? Replay { get; init; }
    /// <summary>Rasterize the art for the common window sizes into this folder and exit (release builds ship it).</summary>
    public string? BakeArt { get; init; }
    /// <summary>The language for this run only (one of the nine or the pseudo-language); the stored choice stays.</summary>
    public string? Language { get; init; }
    /// <summary>Draw at this rate instead of the player's choice (for measuring).</summary>
    public BasketArcher.Game.Options.FrameRate? FrameRate { get; init; }
    /// <summary>Open the window at this size in pixels instead of the remembered or reference one.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>Write every frame's interval in milliseconds to this file when the window closes.</summary>
    public string? FrameTimesFile { get; init; }

    /// <summary>Runs that end by themselves keep settings in memory unless a file is named, so scripts never touch a player's progress.</summary>
    public bool IsAutomated => Headless || Frames != null || Screenshot != null || BenchRender || Autoplay || Fuzz != null || Replay != null || BakeArt != null;
}

/// <summary>Parses the options; a mistake comes back as a message, never as an exception.</summary>
public static class CommandLine
{
    /// <summary>
    /// Bounds --start-level and --levels and is the default LastLevel. Error messages take the
    /// number from here, but Usage has 50 typed out and must be edited with it.
    /// </summary>
    public const int MaxLevel = 50;
    /// <summary>Frames a screenshot run waits for when --frames is not given: enough for the menu to settle.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>The version in the desktop project file, as built into this executable.</summary>
    public static string GameVersion { get; } =
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>
    /// A plain raw string with nothing interpolated: level range, default frame count, choices and
    /// exit codes are literal text, to be changed together with the code they describe.
    /// </summary>
    public const string Usage =
        """
        Usage: basket-archer [options]

          --help               show this help and exit
          --version            print the game's version and exit
          --seed N             seed the game's random numbers (default: from the clock)
          --settings FILE      keep settings in FILE instead of the user's config folder
          --host NAME          who grants rewards: play (default: no adverts; continue
                               once per level, gold packages as star milestones),
                               adverts (the stand-in advert host: a placeholder advert,
                               then every reward) or none
          --no-host            the same as --host none: no adverts and no rewards
          --language CODE      show the game in en, zh-Hans, ru, es, pt-BR, de, ja, fr
                               or ko for this run (qps-ploc: the long accented test
                               language); the choice in Options stays as it is
          --start-level N      jump straight into level N (1-50) after the first frame
          --frames N           stop after N frames
          --headless           no window and no sound; needs --frames
          --screenshot FILE    save a PNG of frame N (--frames, default 30) and exit
          --bench-render       time the renderer against a plain raylib loop and exit
          --autoplay           let the bot play (in the window, or with --headless
                               at a fixed frame time, one line per level, then a summary)
          --levels A-B         the levels the bot plays (default 1-50); N for one level
                               (with --screenshot FILE it also saves the scene it draws)
          --bot NAME           how the bot plays: sharp (default: sees at once, aims
                               true, uses props) or human (reacts 0.3 s late, aims a
                               little off, uses no props)
          --fuzz N             with --headless: N random presses on every screen, the game
                               checked after every frame; exit 1 on the first broken rule
          --record FILE        write the replay of this run (its seed, settings and
                               inputs) to FILE when it ends; an existing FILE only
                               with --force, and never one of the game's own files
          --replay FILE        play a replay back, in the window or with --headless,
                               and check it ends as recorded (F9 in the window saves one)
          --bake-art DIR       rasterize the art for 720p, 1080p, 1440p and 4K windows into
                               DIR and exit (the release archives ship it as art/)
          --frame-rate R       draw at vsync (the display's rate), 30, 60, 120, 144 or
                               unlimited instead of the choice in the options
          --window-size WxH    open the window at W by H pixels (any shape: it fills it)
          --frame-times FILE   write every frame's interval (ms, one a line) to FILE at exit

        Runs that stop by themselves (--headless, --frames, --screenshot, --bench-render, --autoplay)
        keep settings in memory unless --settings names a file.
        Exit codes: 0 ok, 1 failure (or a replay that went differently),
        2 bad command line, settings file or replay file, 3 no display,
        4 another game holds the settings file.
        """;

    /// <summary>
    /// Parse fills exactly one of the two: Options on success, Error on a mistake.
    /// </summary>
    public readonly record struct Result(LaunchOptions? Options, string? Error)
    {
        public bool Ok => Options != null;
    }

    /// <summary>
    /// An empty list gives the default options. When an option is repeated the last one wins, so
    /// "--no-host --host play" ends with Play. Files and folders are not opened or looked up here;
    /// only the form of the arguments is checked.
    /// </summary>
    public static Result Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the argument after the current option and moves the loop index past it, so
            // call it once per option. If nothing follows, or the next argument starts with "--",
            // it returns null and consumes nothing: "--record --force" reports a missing file
            // name. A single dash passes, which lets "--seed -5" work.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }

            switch (a)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--version":
                    o = o with { Version = true };
                    break;
                case "--no-host":
                    o = o with { Host = HostChoice.None, HostGiven = true };
                    break;
                case "--host":
                    {
                        var v = Value();
                        if (!HostSet.TryParse(v, out var choice)) return Fail($"--host needs play, adverts or none, got {Show(v)}");
                        // HostGiven is set whatever the choice, even when it is the default.
                        o = o with { Host = choice, HostGiven = true };
                        break;
                    }
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--bench-render":
                    o = o with { BenchRender = true };
                    break;
                case "--autoplay":
                    o = o with { Autoplay = true };
                    break;
                case "--force":
                    o = o with { Force = true };
                    break;
                case "--levels":
                    {
                        var v = Value();
                        if (!TryLevels(v, out var firstLevel, out var lastLevel))
                            return Fail($"--levels needs A-B with 1 <= A <= B <= {MaxLevel}, got {Show(v)}");
                        o = o with { FirstLevel = firstLevel, LastLevel = lastLevel, LevelsGiven = true };
                        break;
                    }
                case "--fuzz":
                    {
                        var v = Value();
                        // NumberStyles.None takes digits only, so "+5", "-5", " 5" and "1,000"
                        // fail. A missing value and a number too big for an int fail in the same
                        // way, without an exception.
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                            return Fail($"--fuzz needs a positive number of presses, got {Show(v)}");
                        o = o with { Fuzz = n };
                        break;
                    }
                case "--bot":
                    {
                        var v = Value();
                        // An unknown name comes back as null and fails the pattern. The message
                        // lists the names from BotStyle.All, so a style added there shows up by
                        // itself.
                        if (BasketArcher.Game.Bot.BotStyle.Named(v) is not { } style)
                            return Fail($"--bot needs one of {string.Join(", ", BasketArcher.Game.Bot.BotStyle.All.Select(b => b.Name))}, got {Show(v)}");
                        o = o with { Bot = style, BotGiven = true };
                        break;
                    }
                case "--language":
                    {
                        var v = Value();
                        if (!BasketArcher.Game.Localization.Languages.IsChoosable(v))
                            return Fail($"--language needs one of {string.Join(", ", BasketArcher.Game.Localization.Languages.All.Select(l => l.Code))} or {BasketArcher.Platform.Localization.PseudoText.Language}, got {Show(v)}");
                        o = o with { Language = v };
                        break;
                    }
                case "--seed":
                    {
                        var v = Value();
                        // The only number here that may carry a sign: -5 and 0 are valid seeds,
                        // while "1.5" and 3000000000 are refused.
                        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                            return Fail($"--seed needs a whole number, got {Show(v)}");
                        o = o with { Seed = seed };
                        break;
                    }
                case "--frames":
                    {
                        var v = Value();
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                            return Fail($"--frames needs a positive whole number, got {Show(v)}");
                        o = o with { Frames = n };
                        break;
                    }
                case "--start-level":
                    {
                        var v = Value();
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > MaxLevel)
                            return Fail($"--start-level needs a level from 1 to {MaxLevel}, got {Show(v)}");
                        o = o with { StartLevel = n };
                        break;
                    }
                case "--settings":
                    {
                        var v = Value();
                        // Besides a missing value this refuses an empty or blank one, as a script
                        // passes when its variable is unset. The other file and folder options do
                        // the same.
                        if (string.IsNullOrWhiteSpace(v)) return Fail("--settings needs a file name");
                        o = o with { SettingsFile = v };
                        break;
                    }
                case "--record":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Fail("--record needs a file name");
                        o = o with { Record = v };
                        break;
                    }
                case "--replay":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Fail("--replay needs a file name");
                        o = o with { Replay = v };
                        break;
                    }
                case "--bake-art":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Fail("--bake-art needs a folder");
                        o = o with { BakeArt = v };
                        break;
                    }
                case "--frame-rate":
                    {
                        var v = Value();
                        var rate = BasketArcher.Game.Options.FrameRate.Parse(v);
                        // Vsync counts only when spelled exactly "vsync"; any other text that
                        // parses to it is reported as a mistake instead of quietly drawing at
                        // vsync.
                        if (v == null || (rate.IsVSync && v != "vsync")) return Fail("--frame-rate needs vsync, 30, 60, 120, 144 or unlimited");
                        o = o with { FrameRate = rate };
                        break;
                    }
                case "--window-size":
                    {
                        var v = Value();
                        // Position of the first lower-case x, or -1 when the value is missing or
                        // has none. "1280x720" gives 4, so the width is the text before it and the
                        // height the text after it.
                        var x = v?.IndexOf('x') ?? -1;
                        // The order matters: the null and position tests come first, so the slices
                        // below are reached only with a value and at least one character before
                        // the x. "x720" stops here, "1280x" fails on its empty height, and "1x2x3"
                        // on the height "2x3".
                        if (v == null || x < 1
                            || !int.TryParse(v[..x], NumberStyles.None, CultureInfo.InvariantCulture, out var ww)
                            || !int.TryParse(v[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var wh)
                            || ww < 320 || wh < 180 || ww > 16384 || wh > 16384)
                            return Fail("--window-size needs WIDTHxHEIGHT, from 320x180 to 16384x16384");
                        o = o with { WindowSize = (ww, wh) };
                        break;
                    }
                case "--frame-times":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Fail("--frame-times needs a file name");
                        o = o with { FrameTimesFile = v };
                        break;
                    }
                case "--screenshot":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Fail("--screenshot needs a file name");
                        o = o with { Screenshot = v };
                        break;
                    }
                default:
                    // Bare words land here too, and so does "--seed=5", since a value must be an
                    // argument of its own.
                    return Fail($"unknown option {Show(a)}");
            }
        }

        // Help and version skip the combination checks, so "--help --headless" is accepted. An
        // unknown option or bad value has already failed in the loop.
        if (o.Help || o.Version) return new Result(o, null);
        // Seed, settings and inputs come from the replay file, so options that would set them
        // again are refused. --levels and --bot are not listed because they need --autoplay, which
        // is, and the checks further down catch them.
        if (o.Replay != null && (o.Autoplay || o.Fuzz != null || o.StartLevel != null || o.Seed != null || o.SettingsFile != null || o.HostGiven || o.Record != null || o.BenchRender))
            return Fail("--replay takes the run from its file; only --headless, or --frames and --screenshot in the window, go with it");
        // Without a window the replay runs to its own end; with a window --frames may still cut it
        // short.
        if (o.Replay != null && o.Headless && o.Frames != null) return Fail("--headless --replay plays the whole file; drop --frames");
        if (o.Record != null && (o.BenchRender || o.Fuzz != null)) return Fail("--record records a game or the bot's levels, not --bench-render or --fuzz");
        if (o.Force && o.Record == null) return Fail("--force is for --record");
        // Tests the flag rather than the range, so typing the default range without --autoplay is
        // a mistake as well.
        if (o.LevelsGiven && !o.Autoplay) return Fail("--levels is for --autoplay");
        if (o.BotGiven && !o.Autoplay) return Fail("--bot is for --autoplay");
        if (o.Autoplay && o.StartLevel != null) return Fail("--autoplay chooses its own levels; use --levels A-B instead of --start-level");
        // Comes before the next check, so a fuzz run lacking --headless hears about that first.
        if (o.Fuzz != null && !o.Headless) return Fail("--fuzz runs without a window; add --headless");
        if (o.Fuzz != null && (o.Autoplay || o.Frames != null || o.StartLevel != null)) return Fail("--fuzz presses on its own; drop --autoplay, --frames and --start-level");
        // A run without a window needs something that ends it: a frame count, the bot's levels,
        // the fuzz presses or a replay. A new mode that ends by itself has to be added to this
        // condition.
        if (o.Headless && o.Frames == null && !o.Autoplay && o.Fuzz == null && o.Replay == null) return Fail("--headless needs --frames N (it has no window to close)");
        if (o.Headless && o.Screenshot != null) return Fail("--screenshot needs a window; drop --headless");
        if (o.Headless && (o.FrameRate != null || o.FrameTimesFile != null || o.WindowSize != null)) return Fail("--frame-rate, --frame-times and --window-size are for the window; drop --headless");
        if (o.Headless && o.BenchRender) return Fail("--bench-render needs a window; drop --headless");
        // Clears BakeArt in a copy and compares it with fresh options. Records compare by value,
        // property by property, so an option added later is covered without a change here. The
        // "Given" flags count too: "--bake-art DIR --host play" is refused although Host has its
        // default.
        if (o.BakeArt != null && o with { BakeArt = null } != new LaunchOptions()) return Fail("--bake-art goes alone");
        // A plain screenshot run thus stops at frame 30 instead of staying open. The benchmark is
        // left out because it takes its picture itself and does not count frames this way.
        if (o.Screenshot != null && o.Frames == null && !o.BenchRender) o = o with { Frames = DefaultScreenshotFrames };
        return new Result(o, null);
    }

    /// <summary>
    /// Leaves Options null, which makes Ok false.
    /// </summary>
    private static Result Fail(string message) => new(null, message);

    /// <summary>"A-B" or a single "N".</summary>
    private static bool TryLevels(string? v, out int first, out int last)
    {
        // "3-7" splits into 3 and 7; "12" has no dash, so both halves are the whole text and the
        // range is 12 to 12. "-5" and "3-" leave an empty half and fail, as do "7-3" and "1-51".
        // After a failure the out values may be partly filled and must not be used.
        first = last = 0;
        if (v == null) return false;
        var dash = v.IndexOf('-');
        var a = dash < 0 ? v : v[..dash];
        var b = dash < 0 ? v : v[(dash + 1)..];
        return int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out last)
            && first >= 1 && first <= last && last <= MaxLevel;
    }
    /// <summary>
    /// Keeps a missing value apart from an empty one in messages: nothing against a pair of quotes.
    /// </summary>
    private static string Show(string? v) => v == null ? "nothing" : $"\"{v}\"";
}
