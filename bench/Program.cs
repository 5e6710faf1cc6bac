using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(BasketArcher.Bench.TriggerStepBench).Assembly).Run(args);
