/*
 * Checks when wolves appear, which template they are built from and where they may drop. Most
 * tests go through Level, which starts a real level and leaves the spawner running, then count
 * wolves in the container while frames pass; WolfField.Until returns the number of frames it took,
 * which gives the interval. The countdown belongs to the spawner and carries over pauses and level
 * changes, so tests read TimeToNextWolf before changing anything. Draws can be scripted through
 * the field's Random.
 */
using System.Numerics;
using BasketArcher.Game.Content.Wolves;
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Tests.Wolves;

public class SpawnerTests
{
    /// <summary>
    /// Number of children the wolf container has before any wolf comes.
    /// </summary>
    private const int Permanent = 4;

    private static WolfField Level(int level)
    {
        var f = new WolfField((StoredKeys.TutorialRead.Name, 1)); // past the first level's tutorial
        DevStart.StartLevel(f.Run.Scene, level);
        f.Run.Step();
        Assert.True(f.Spawner.IsSpawning);
        return f;
    }

    /// <summary>
    /// Skips the container's own children, then filters by tag so that other objects, such as
    /// bullets, are not counted.
    /// </summary>
    private static GameObject[] Wolves(WolfField f) => f.WolfContainer.Children.Skip(Permanent).Where(c => c.Tag == Tags.Wolf).ToArray();

    [Fact]
    public void A_wolf_comes_every_two_point_two_seconds_at_the_spawn_point_at_scale_one()
    {
        var f = Level(3);
        var first = f.Until(() => Wolves(f).Length == 1, 5f);
        Assert.Equal(2.2f, first * WolfField.Frame, 0.02f);
        var wolf = Wolves(f)[0];
        Assert.Equal(f.Refs.SpawnPoint.WorldPosition, wolf.WorldPosition);
        Assert.Equal(Vector3.One, wolf.LocalScale);
        Assert.Same(f.WolfContainer, wolf.Parent);
        Assert.EndsWith(Template.CloneSuffix, wolf.Name);

        var second = f.Until(() => Wolves(f).Length == 2, 5f);
        Assert.Equal(2.2f, second * WolfField.Frame, 0.02f);
    }

    [Fact]
    public void Nothing_spawns_while_the_time_scale_is_zero_and_the_countdown_goes_on_from_where_it_stood()
    {
        var f = Level(3);
        f.Run.StepSeconds(1f);
        // The remainder is read before the pause; ten seconds at time scale 0 must leave it
        // exactly equal, and the next wolf then needs just that long.
        var left = f.Spawner.TimeToNextWolf;
        f.Run.Scene.Time.TimeScale = 0f;
        f.Run.StepSeconds(10f);
        Assert.Empty(Wolves(f));
        Assert.Equal(left, f.Spawner.TimeToNextWolf);

        f.Run.Scene.Time.TimeScale = 1f;
        var frames = f.Until(() => Wolves(f).Length == 1, 3f);
        Assert.Equal(left, frames * WolfField.Frame, 0.02f);
    }

    [Fact]
    public void One_long_frame_makes_one_wolf_and_the_next_follows_a_full_interval_later()
    {
        var f = Level(3);
        // A single frame of 3 s is longer than the 2.2 s interval. The excess is not carried over:
        // the countdown restarts at the full 2.2 s.
        f.Run.StepTime(3f);
        Assert.Single(Wolves(f));
        Assert.Equal(2.2f, f.Spawner.TimeToNextWolf, 4);
        var frames = f.Until(() => Wolves(f).Length == 2, 3f);
        Assert.Equal(2.2f, frames * WolfField.Frame, 0.02f);
    }

    [Fact]
    public void The_first_wolf_of_the_next_level_comes_when_the_last_levels_remainder_runs_out()
    {
        var f = Level(3);
        f.Until(() => Wolves(f).Length == 1, 3f);
        f.Until(() => f.Spawner.TimeToNextWolf <= 0.5f, 3f);
        var left = f.Spawner.TimeToNextWolf;
        // With the flag off the countdown stands still, so the two seconds that follow do not use
        // up the remainder of at most 0.5 s.
        f.Spawner.IsSpawning = false; // the level is left
        f.Run.StepSeconds(2f);
        DevStart.StartLevel(f.Run.Scene, 4);
        f.Run.Step();
        // Wolves of the earlier level may still be in the container, so the wait is for a rise
        // above this count.
        var before = Wolves(f).Length;
        var frames = f.Until(() => Wolves(f).Length > before, 3f);
        Assert.Equal(left, frames * WolfField.Frame, 0.02f);
    }

    [Fact]
    public void A_level_above_fifty_spawns_nothing()
    {
        var f = new WolfField();
        f.Spawner.Level = 51;
        // Templates are made available by hand, so the level number is the only thing left that
        // can stop the spawning.
        f.Spawner.EligibleTemplateCount = 7;
        f.Spawner.IsSpawning = true;
        f.Run.StepSeconds(10f);
        Assert.Empty(Wolves(f));
        Assert.Equal(2.2f, f.Spawner.TimeToNextWolf, 4);
    }

    /// <summary>
    /// Level and number of templates to draw from. Up to level 20 the rows follow level + 6 (1
    /// gives 7, 20 gives 26), and from there the number stays at 26.
    /// </summary>
    public static TheoryData<int, int> Ranges => new()
    {
        { 1, 7 },
        { 5, 11 },
        { 20, 26 },
        // Past level 20: all templates but the last six.
        { 21, 26 },
        { 50, 26 },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void A_level_draws_from_its_leading_templates_up_to_the_last_one_it_may(int level, int range)
    {
        var f = Level(level);
        Assert.Equal(range, f.Spawner.EligibleTemplateCount);
        if (level > 20) Assert.Equal(f.Refs.WolfTemplates.Length - 6, range);
        // The draw is uniform over [0, range): the scripted source refuses anything outside it.
        f.Random.QueueInt(range - 1);
        // The queued draw is the highest index allowed, so the wolf must be a copy of the last
        // eligible template, such as index 6 for level 1.
        f.Until(() => Wolves(f).Length == 1, 3f);
        Assert.Equal(f.Refs.WolfTemplates[range - 1].Name + Template.CloneSuffix, Wolves(f)[0].Name);
    }

    [Fact]
    public void The_drop_range_opens_leftward_step_by_step_from_a_generous_first_level_and_stays_on_the_field()
    {
        var starts = WolfSetup.DropStarts;
        Assert.Equal(1, starts[0].FromLevel);
        // Bands must rise in level and move left in position, so a later band is never easier to
        // reach or less wide than the one before.
        for (var i = 1; i < starts.Length; i++)
        {
            Assert.True(starts[i].FromLevel > starts[i - 1].FromLevel, $"band {i} starts after band {i - 1}");
            Assert.True(starts[i].DropXFrom < starts[i - 1].DropXFrom, $"band {i} reaches further left than band {i - 1}");
        }
        Assert.True(starts[^1].FromLevel <= WolfSpawner.LastLevel);
        // A wolf drops where it is seen: its whole body left of the canvas edge is too far.
        Assert.True(starts[^1].DropXFrom - WolfTemplates.BodyWidth / 2f > -640f);
        // The upper limit is exclusive, so the first band must start below it to leave a value to
        // draw.
        Assert.True(starts[0].DropXFrom < WolfMovement.DropXMax);
        // Level 1 keeps drops well clear of the far left that the later levels reach.
        Assert.True(starts[0].DropXFrom >= starts[^1].DropXFrom + 200);
    }

    /// <summary>
    /// Level and left end of its drop range. Levels 2 and 5 share a band, and level 6 opens the
    /// next, so both sides of that edge are tested.
    /// </summary>
    public static TheoryData<int, int> DropStarts => new()
    {
        { 1, -250 },
        { 2, -300 },
        { 5, -300 },
        { 6, -430 },
        { 25, -505 },
        { 26, -512 },
        { 50, -536 },
    };

    [Theory]
    [MemberData(nameof(DropStarts))]
    public void Each_wolf_draws_its_drop_position_from_its_levels_range(int level, int from)
    {
        Assert.Equal(from, WolfSetup.DropXFromFor(level));
        var f = Level(level);
        // Early wolves climb out of the field before the last ones come, so each is noted while it is there.
        var drawn = new Dictionary<GameObject, (int From, int DropX)>();
        // Records are overwritten on each call, so values read before a wolf's set-up has run are
        // replaced by the drawn ones.
        void Note()
        {
            foreach (var wolf in Wolves(f))
            {
                var move = wolf.GetComponent<WolfMovement>()!;
                drawn[wolf] = (move.DropXFrom, move.DropX);
            }
        }
        // Twelve wolves at 2.2 s need about 26.4 s, inside the 30 s limit. The wait can end in the
        // very frame the twelfth appears, before it has drawn its position, hence one more step
        // and a last Note.
        f.Until(() => { Note(); return drawn.Count >= 12; }, 30f);
        f.Run.Step(); // the newest wolf's set-up
        Note();
        Assert.Equal(12, drawn.Count);
        foreach (var (wolfFrom, dropX) in drawn.Values)
        {
            Assert.Equal(from, wolfFrom);
            // InRange includes both ends while the draw excludes its upper limit, hence the minus
            // one.
            Assert.InRange(dropX, from, WolfMovement.DropXMax - 1);
        }
    }
}
