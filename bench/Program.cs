using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench -- --filter '*'
// dotnet run -c Release --project bench -- trace FILE   (the bot's play, frame by frame)
if (args.Length == 2 && args[0] == "trace") return BasketArcher.Bench.Trace.Run(args[1]);
BenchmarkSwitcher.FromAssembly(typeof(BasketArcher.Bench.TriggerStepBench).Assembly).Run(args);
return 0;
