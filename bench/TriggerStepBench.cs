using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BenchmarkDotNet.Attributes;

namespace BasketArcher.Bench;

/// <summary>One physics step over moving areas: the engine's sort-and-sweep against every pair.</summary>
[MemoryDiagnoser]
public class TriggerStepBench
{
    private Scene scene = null!;
    private Field field = null!;
    private NaiveTriggerStep naive = null!;

    [Params(100, 1_000, 10_000)]
    public int Areas { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new Scene(new Services());
        field = new Field(scene, Areas);
        naive = new NaiveTriggerStep(field.Areas);
        // Warm the contact tables so that steady-state steps are measured.
        for (var i = 0; i < 20; i++) { field.Move(); scene.Physics.Step(); naive.Step(); }
    }

    [Benchmark]
    public int Ours()
    {
        field.Move();
        scene.Physics.Step();
        return scene.Physics.LastPairCount;
    }

    [Benchmark(Baseline = true)]
    public int Naive()
    {
        field.Move();
        naive.Step();
        return naive.Begins + naive.Persists;
    }
}
