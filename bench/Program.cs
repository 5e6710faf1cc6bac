using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench -- --filter '*'
// dotnet run -c Release --project bench -- trace FILE   (the bot's play, frame by frame)
if (args.Length == 2 && args[0] == "trace") return BasketArcher.Bench.Trace.Run(args[1]);
// dotnet run -c Release --project bench -- phases [WOLVES [FRAMES]]   (the level frame's phases)
if (args.Length >= 1 && args[0] == "phases")
    return BasketArcher.Bench.LevelPhases.Run(Console.Out, args.Length > 1 ? [int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture)] : null,
        args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 3000);
BenchmarkSwitcher.FromAssembly(typeof(BasketArcher.Bench.TriggerStepBench).Assembly).Run(args);
return 0;
