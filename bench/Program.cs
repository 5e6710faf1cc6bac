using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench -- --filter '*'
// dotnet run -c Release --project bench -- trace FILE   (the bot's play, frame by frame)
if (args.Length == 2 && args[0] == "trace") return BasketArcher.Bench.Trace.Run(args[1]);
// dotnet run -c Release --project bench -- phases [--rounds N] [--seconds S] [--cpu] [--tsv] [WOLVES...]   (the level frame's phases)
if (args.Length >= 1 && args[0] == "phases") return BasketArcher.Bench.PhaseTable.Run(args[1..], Console.Out);
BenchmarkSwitcher.FromAssembly(typeof(BasketArcher.Bench.TriggerStepBench).Assembly).Run(args);
return 0;
