/*
 * Pins down the range rules of the random sources: integer ranges leave out the maximum, real
 * ranges stay within both ends, and a seed fixes the whole sequence. The range tests draw many
 * values from a fixed seed, so a run can be repeated exactly. The scripted source answers from
 * queues but is held to the same ranges.
 */
namespace BasketArcher.Platform.Tests;

public class RandomTests
{
    private const int Draws = 20000;

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(5, 6)]
    [InlineData(0, 100)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_ranges_include_the_minimum_and_exclude_the_maximum(int min, int max)
    {
        var rng = new SeededRandom(42);
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            var v = rng.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Widened to long because int.MaxValue - int.MinValue wraps to -1 in int arithmetic and
        // would pass as a small range. Only ranges of up to 100 values can be expected to show
        // every value in 20000 draws.
        if ((long)max - min <= 100)
        {
            Assert.Contains(min, seen);
            Assert.Contains(max - 1, seen);
            Assert.Equal((int)((long)max - min), seen.Count);
        }
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 1)]
    public void An_empty_integer_range_gives_its_minimum(int min, int max)
    {
        Assert.Equal(min, new SeededRandom(1).Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(10f, 1000f)]
    public void Real_ranges_include_both_ends(float min, float max)
    {
        var rng = new SeededRandom(7);
        // Starts inverted so that the first draw replaces both bounds.
        var (lo, hi) = (float.MaxValue, float.MinValue);
        for (var i = 0; i < Draws; i++)
        {
            var v = rng.Range(min, max);
            Assert.InRange(v, min, max);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        // Spread over the whole range, not bunched at one end.
        Assert.True(lo - min <= (max - min) * 0.01f && max - hi <= (max - min) * 0.01f, $"draws spanned {lo}..{hi}");
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_reseeding_starts_it_over()
    {
        // Alternates the int and float overloads, so the two must draw from one reproducible
        // stream.
        static List<float> Sequence(SeededRandom r) =>
            Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? r.Range(0, 1000) : r.Range(0f, 1f)).ToList();

        var a = new SeededRandom(123);
        var first = Sequence(a);
        Assert.Equal(first, Sequence(new SeededRandom(123)));
        Assert.NotEqual(first, Sequence(new SeededRandom(124)));
        a.Reseed(123);
        Assert.Equal(first, Sequence(a));
    }

    [Fact]
    public void A_scripted_source_answers_from_its_queues_and_rejects_an_answer_out_of_range()
    {
        var r = new ScriptedRandom().QueueInt(3, 9).QueueFloat(0.25f);
        Assert.Equal(3, r.Range(0, 4));
        Assert.Equal(0.25f, r.Range(0f, 1f));
        // The queued 9 lies outside 0 to 3 and is rejected; the call after it gets an answer in
        // range, so the 9 is not offered again.
        Assert.Throws<InvalidOperationException>(() => r.Range(0, 4));
        Assert.InRange(r.Range(0, 4), 0, 3);
    }
}
