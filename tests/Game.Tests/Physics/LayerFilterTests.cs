/*
 * Plays one level twice from the same seed, with the layer filter on and off, and requires
 * identical traces, so the filter may save work but not change play.
 */
namespace BasketArcher.Game.Tests.Physics;

public class LayerFilterTests
{
    [Theory]
    [InlineData(50, 7)]
    [InlineData(12, 3)]
    public void A_whole_level_plays_the_same_with_and_without_the_layer_filter(int level, int seed)
    {
        var filtered = PlayTrace.Record(level, level, seed);
        var unfiltered = PlayTrace.Record(level, level, seed, s => s.Physics.Layers.Enabled = false);
        Assert.True(filtered.Count > 1000, $"only {filtered.Count} frames");
        // Finds the first differing line for a readable message; the full comparison below also
        // catches unequal lengths.
        var firstDifference = filtered.Zip(unfiltered).Select((p, i) => (p, i)).FirstOrDefault(x => x.p.First != x.p.Second);
        Assert.True(firstDifference == default, $"frame line {firstDifference.i}: {firstDifference.p.First} / {firstDifference.p.Second}");
        Assert.Equal(filtered, unfiltered);
    }
}
