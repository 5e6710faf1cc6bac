using BasketArcher.Desktop;
using BasketArcher.Platform;
using BasketArcher.Platform.Settings;

// Before anything is written: the Windows build has no console of its own.
WindowsConsole.AttachToParent();
// Installed when the assembly loaded, before this line, so that a signal during start-up also ends in a clean exit.
using var signals = StopSignals.Take();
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
// The bench has no loop that watches for the signal.
if (options.BenchRender && !options.Headless) signals.Watched = false;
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
// A run is never recorded for nothing: the place for its replay is checked before it starts.
if (RecordTarget.WhyRefused(options, paths) is { } refusedRecord)
{
    Console.Error.WriteLine($"basket-archer: {refusedRecord}");
    return ExitCodes.Usage;
}
KeepLogSmall(paths.LogFile);
using var log = new LineLog(paths.LogFile);
try
{
    if (signals.Requested) return ExitCodes.Ok;
    if (options.Headless) return HeadlessRun.Run(options, paths, log, signals);
    if (options.BakeArt != null) return BasketArcher.Desktop.Art.ArtBake.Run(options.BakeArt, AssetFolder.Find(), log, Console.Out);

    var missing = DisplayProbe.MissingLibrary();
    if (missing != null)
    {
        // One line: the log writes to stderr too.
        Console.Error.WriteLine($"basket-archer: cannot open a window: {missing}. --headless runs need neither.");
        return ExitCodes.NoDisplay;
    }
    var noDisplay = DisplayProbe.WhyNoDisplay();
    if (noDisplay != null)
    {
        Console.Error.WriteLine($"basket-archer: cannot open a window: {noDisplay}. {DisplayProbe.Hint()}");
        return ExitCodes.NoDisplay;
    }
    // Before the window and the threads that prepare it read the environment.
    ComposeTable.SkipForThisProcess();
    if (options.BenchRender) return BasketArcher.Desktop.Bench.RenderBench.Run(options, log);
    return new GameWindow(options, paths, log, timer, signals).Run();
}
catch (SettingsPathRefusedException e)
{
    Console.Error.WriteLine($"basket-archer: {e.Message}");
    return ExitCodes.Usage;
}
catch (NoWindowException e)
{
    Console.Error.WriteLine($"basket-archer: cannot open a window: {e.Message}");
    return ExitCodes.NoDisplay;
}
catch (SettingsInUseException e)
{
    Console.Error.WriteLine($"basket-archer: {e.Message}");
    return ExitCodes.SettingsInUse;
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
