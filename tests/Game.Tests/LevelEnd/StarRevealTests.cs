using BasketArcher.Game.Level.Effects;
using BasketArcher.Game.Tests.Menus;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Tests.LevelEnd;

/// <summary>The victory panel's stars in the real scene, frame by frame at 60 a second of real time.</summary>
public class StarRevealTests
{
    private static (ScreenDriver D, StarReveal Reveal) Panel()
    {
        var d = new ScreenDriver(ScreenDriver.TutorialSeen);
        d.Refs.VictoryPanel.SetActive(true);
        return (d, d.Refs.VictoryPanel.GetRequired<StarReveal>());
    }

    private static float Scale(GameObject o) => o.LocalScale.X;

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, false)]
    public void Each_earned_star_turns_gold_on_its_beat_with_a_chime_pops_and_settles_and_new_best_comes_last(int stars, bool best)
    {
        var (d, reveal) = Panel();
        Assert.True(reveal.Done, "nothing to show before a win");
        var earned = Math.Min(stars, 3);
        reveal.Play(stars, best);
        // No star and no new best: nothing to wait for.
        Assert.Equal(earned == 0 && !best, reveal.Done);
        var goldAt = new int?[3];
        int? bestAt = null;
        var scales = new List<float>[4];
        for (var i = 0; i < 4; i++) scales[i] = new List<float>();
        for (var frame = 1; frame <= 90; frame++)
        {
            d.Run.Step();
            Assert.Equal(reveal.Revealed, d.Run.Audio.Count(SoundNames.StarEarned));
            // Not done while a star or the new best is still to come.
            if (reveal.Revealed < earned || (best && !d.Refs.VictoryNewBest.ActiveSelf)) Assert.False(reveal.Done);
            for (var i = 0; i < 3; i++)
            {
                var star = d.Refs.VictoryStars[i];
                if (star.Color == StarReveal.Earned) goldAt[i] ??= frame;
                else Assert.Equal((StarReveal.Missing, 1f), (star.Color, Scale(star.GameObject)));
                if (goldAt[i] != null) scales[i].Add(Scale(star.GameObject));
            }
            if (d.Refs.VictoryNewBest.ActiveSelf)
            {
                bestAt ??= frame;
                scales[3].Add(Scale(d.Refs.VictoryNewBest));
            }
        }
        Assert.True(reveal.Done);
        Assert.Equal(earned, reveal.Revealed);
        // Beats at 0.35 s and every 0.3 s after: frames 21, 39 and 57, give or take the clock's rounding.
        for (var i = 0; i < 3; i++)
        {
            if (i < earned) Assert.InRange(goldAt[i]!.Value, 21 + 18 * i, 22 + 18 * i);
            else Assert.Null(goldAt[i]);
        }
        if (best) Assert.InRange(bestAt!.Value, 21 + 18 * earned, 22 + 18 * earned);
        else Assert.Null(bestAt);
        // Each pops in at 1.7 times its size and settles to it within a quarter of a second.
        foreach (var s in scales.Where(s => s.Count > 0))
        {
            Assert.InRange(s[0], 1.6f, 1.7f);
            for (var k = 1; k < s.Count; k++) Assert.True(s[k] <= s[k - 1], "never grows back");
            Assert.All(s.Skip(16), v => Assert.Equal(1f, v, 4));
            Assert.True(s[7] is > 1.1f and < 1.3f, $"half way down at an eighth of a second: {s[7]}");
        }
    }

    [Fact]
    public void Playing_again_puts_every_star_back_dim_and_at_its_size()
    {
        var (d, reveal) = Panel();
        reveal.Play(3, true);
        d.Run.Step(90);
        Assert.True(d.Refs.VictoryNewBest.ActiveSelf);
        reveal.Play(1, false);
        Assert.All(d.Refs.VictoryStars, s => Assert.Equal((StarReveal.Missing, 1f), (s.Color, Scale(s.GameObject))));
        Assert.False(d.Refs.VictoryNewBest.ActiveSelf);
        Assert.Equal(0, reveal.Revealed);
        Assert.False(reveal.Done);
    }
}
