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

var paths = SettingsPaths.ForThisMachine();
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
