using BasketArcher.Desktop;
using BasketArcher.Platform;

var timer = new StartupTimer();
var parsed = CommandLine.Parse(args);
if (!parsed.Ok)
{
    Console.Error.WriteLine($"basket-archer: {parsed.Error}");
    Console.Error.WriteLine();
    Console.Error.WriteLine(CommandLine.Usage);
    return ExitCodes.Usage;
}
var options = parsed.Options!;
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return ExitCodes.Ok;
}
if (options.Version)
{
    Console.WriteLine($"basket-archer {CommandLine.GameVersion}");
    return ExitCodes.Ok;
}

var paths = SettingsPaths.ForThisMachine();
KeepLogSmall(paths.LogFile);
using var log = new LineLog(paths.LogFile);
try
{
    if (options.Headless) return HeadlessRun.Run(options, paths, log);

    var noDisplay = DisplayProbe.WhyNoDisplay();
    if (noDisplay != null)
    {
        Console.Error.WriteLine($"basket-archer: cannot open a window: {noDisplay}. {DisplayProbe.Hint}");
        return ExitCodes.NoDisplay;
    }
    if (options.BenchRender) return BasketArcher.Desktop.Bench.RenderBench.Run(options, log);
    return new GameWindow(options, paths, log, timer).Run();
}
catch (Exception e)
{
    log.Error($"crashed: {e}");
    return ExitCodes.Failure;
}

// The log only ever grows; past a couple of megabytes the old part moves aside (one generation kept).
static void KeepLogSmall(string file)
{
    try
    {
        var info = new FileInfo(file);
        if (info.Exists && info.Length > 2_000_000) File.Move(file, file + ".1", overwrite: true);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
}
