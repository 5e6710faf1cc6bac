/*
 * Plays level 1 at several frame rates and compares each run with the one at 60. Play gives the
 * level's length, the wolves that came in the first 30 seconds and where one wolf stood after six.
 */
using BasketArcher.Game.Tests.Player;

namespace BasketArcher.Game.Tests.Assists;

/// <summary>The game keeps its pace whatever the display's refresh: the same seconds, wolves and ground covered at 60 to 240 frames a second.</summary>
public class RefreshRateTests
{
    private static (float LevelSeconds, int Wolves, float WolfX, float WolfY) Play(int hz)
    {
        var d = new PlayDriver(level: 1, wolves: true);
        var dt = 1f / hz;
        var c = d.Controller;
        // Placed before the first count, so it is not taken for a spawned wolf.
        var wolf = d.Wolf(0, -200, 200, still: false);
        var seconds = 0f;
        var spawned = 0;
        var last = d.Refs.WolfContainer.ChildCount;
        float wx = 0, wy = 0;
        while (d.Spawner.IsSpawning && seconds < 200f)
        {
            d.Run.StepTime(dt);
            seconds += dt;
            c.Progress.SetLivesForTest(5);
            var now = d.Refs.WolfContainer.ChildCount;
            // Only rises count, so a wolf that leaves does not lower the tally.
            if (seconds < 30f && now > last) spawned += now - last;
            last = now;
            // Picks the frame nearest six seconds, within 1/120 s at 60 Hz.
            if (MathF.Abs(seconds - 6f) < dt / 2) (wx, wy) = (wolf.LocalPosition.X, wolf.LocalPosition.Y);
        }
        return (seconds, spawned, wx, wy);
    }

    [Fact]
    public void Sixty_to_two_hundred_forty_frames_a_second_play_the_same_level_at_the_same_speed()
    {
        var at60 = Play(60);
        Assert.Equal(120f, at60.LevelSeconds, 0.1f);
        foreach (var hz in new[] { 120, 144, 165, 240 })
        {
            var at = Play(hz);
            Assert.Equal(at60.LevelSeconds, at.LevelSeconds, 0.05f);
            // A spawn close to the 30-second limit may fall on either side.
            Assert.InRange(at.Wolves, at60.Wolves - 1, at60.Wolves + 1);
            Assert.Equal(at60.WolfX, at.WolfX, 3f);
            Assert.Equal(at60.WolfY, at.WolfY, 3f);
        }
    }
}
