namespace BasketArcher.Platform;

/// <summary>The game's one random source.</summary>
public interface IRandom
{
    /// <summary>An integer in [min, max), max excluded; min when the range is empty.</summary>
    int Range(int min, int max);
    /// <summary>A real in [min, max], both included.</summary>
    float Range(float min, float max);
}

public sealed class SeededRandom : IRandom
{
    private Random rng;
    public SeededRandom(int seed) => rng = new Random(seed);
    public void Reseed(int seed) => rng = new Random(seed);

    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    public float Range(float min, float max)
    {
        // NextDouble is [0,1); stretch it so that max itself can come up.
        double t = rng.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)(min + (max - min) * Math.Min(1.0, t));
    }
}

/// <summary>A test double: answers from queues, falling back to a seeded source.</summary>
public sealed class ScriptedRandom : IRandom
{
    private readonly Queue<int> ints = new();
    private readonly Queue<float> floats = new();
    private readonly SeededRandom fallback = new(1);

    public ScriptedRandom QueueInt(params int[] values) { foreach (var v in values) ints.Enqueue(v); return this; }
    public ScriptedRandom QueueFloat(params float[] values) { foreach (var v in values) floats.Enqueue(v); return this; }

    public int Range(int min, int max)
    {
        if (ints.Count == 0) return fallback.Range(min, max);
        var v = ints.Dequeue();
        if (max > min && (v < min || v >= max)) throw new InvalidOperationException($"scripted {v} outside [{min},{max})");
        return v;
    }

    public float Range(float min, float max) => floats.Count == 0 ? fallback.Range(min, max) : floats.Dequeue();
}
