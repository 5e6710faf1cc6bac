/*
 * Shoots wolves in a WolfField and checks what a hit sets off. A test places a wolf, aims an arrow
 * at a balloon or shield piece with ArrowAt, and steps once for the hit to happen. Each piece hit
 * costs one hit point, and a wolf starts with one more than it has pieces, so it is counted as
 * killed on reaching 1, not 0. What follows takes many frames, which Until waits out, and
 * durations are measured as frame differences times WolfField.Frame.
 */
using System.Numerics;
using BasketArcher.Game.Content.Wolves;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Tests.Wolves;

public class BalloonHitTests
{
    /// <summary>
    /// Reads the kill count off the screen: the last character of each shown sprite's name is its
    /// digit, and the strip holds the lowest digit first, hence Reverse. Sprites ending in 2 and
    /// then 1 read as 12.
    /// </summary>
    private static string KillsShown(WolfField f) =>
        string.Concat(f.Controller.KillsStrip.Where(i => i.Shown).Reverse().Select(i => i.Sprite![^1]));

    [Fact]
    public void Three_balloons_take_three_arrows_then_the_wolf_is_counted_falls_and_is_removed_after_its_landing()
    {
        var f = new WolfField();
        var wolf = f.Wolf(WolfField.Grey(3), -200, 100);
        var hp = wolf.GetComponent<WolfHitPoints>()!;
        var move = wolf.GetComponent<CommonWolf>()!;
        Assert.Equal(4, hp.HitPoints);
        // Copied to an array because burst balloons leave the wolf's child list, which would shift
        // the indexes used below.
        var balloons = wolf.Children.Take(3).ToArray();

        for (var i = 0; i < 2; i++)
        {
            var arrow = f.ArrowAt(balloons[i]);
            f.Run.Step();
            Assert.True(arrow.IsDestroyed);
            // Runs 4, 3, 2 over the two arrows; the third, after the loop, brings it to 1 and so
            // to the kill.
            Assert.Equal(3 - i, hp.HitPoints);
            Assert.True(move.Enabled);
        }
        Assert.Equal(0, f.Controller.Kills);

        f.ArrowAt(balloons[2]);
        f.Run.Step();
        Assert.Equal(1, hp.HitPoints);
        Assert.Equal(1, f.Controller.Kills);
        Assert.Equal("1", KillsShown(f));
        // The flying behaviour has to be off once the fall begins, or both would move the wolf.
        Assert.False(move.Enabled);
        Assert.True(wolf.GetComponent<ShotWolfFall>()!.IsFalling);
        Assert.Equal(3, f.Run.Audio.Count(SoundNames.BalloonBurst));

        var y = wolf.LocalPosition.Y;
        f.Run.StepSeconds(1f);
        // The drop in one second is 3.5 world units turned into local ones, with a tolerance of 2
        // local units.
        Assert.Equal(3.5f * WolfField.UnitsPerWorldUnit, y - wolf.LocalPosition.Y, 2f);
        Assert.Equal(WolfNames.CommonFall, WolfField.Body(wolf).CurrentStateName);

        f.Until(() => wolf.LocalPosition.Y < f.Floor);
        // Taken on the first frame below the floor, so the difference further down is the time
        // spent landed, not falling.
        var landed = f.Run.Frame;
        Assert.Equal(0, f.Run.Audio.Count(SoundNames.ShotWolfLanding));
        f.Until(() => wolf.IsDestroyed, 2f);
        Assert.Equal(WolfBodies.LandedLength, (f.Run.Frame - landed) * WolfField.Frame, 0.06f);
        Assert.Equal(1, f.Run.Audio.Count(SoundNames.ShotWolfLanding));
        Assert.Equal(1, f.Controller.Kills);
        // Back to the container's four fixed children, so the dead wolf left nothing behind.
        Assert.Equal(4, f.EnemyChildren);
    }

    [Fact]
    public void Two_arrows_bursting_the_last_two_balloons_in_one_step_count_one_kill()
    {
        var f = new WolfField();
        var wolf = f.Wolf(WolfField.Grey(2), -200, 100);
        f.ArrowAt(wolf.GetChild(0));
        // Both arrows are in place before the one step, so the hit points go from 3 to 1 within it
        // and the kill must still be counted once.
        f.ArrowAt(wolf.GetChild(1));
        f.Run.Step();
        Assert.Equal(1, wolf.GetComponent<WolfHitPoints>()!.HitPoints);
        Assert.Equal(1, f.Controller.Kills);
        Assert.True(wolf.GetComponent<ShotWolfFall>()!.IsFalling);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shield_piece_takes_an_arrow_like_a_balloon_so_the_wolf_dies_only_when_all_are_hit(bool shieldFirst)
    {
        var f = new WolfField();
        var wolf = f.Wolf(WolfField.Grey(2, shield: true), -200, 100);
        var hp = wolf.GetComponent<WolfHitPoints>()!;
        Assert.Equal(4, hp.HitPoints);
        // The two balloons are children 0 and 1, and the shield piece comes after them.
        var piece = wolf.GetChild(2);
        Assert.NotNull(piece.GetComponent<ShieldPiece>());
        var order = shieldFirst ? new[] { piece, wolf.GetChild(0), wolf.GetChild(1) } : new[] { wolf.GetChild(0), wolf.GetChild(1), piece };

        for (var i = 0; i < 3; i++)
        {
            // Checked before each arrow, so neither the first nor the second hit may count a kill,
            // whichever piece comes first.
            Assert.Equal(0, f.Controller.Kills);
            var arrow = f.ArrowAt(order[i]);
            f.Run.Step();
            Assert.True(arrow.IsDestroyed);
            Assert.Equal(3 - i, hp.HitPoints);
        }
        Assert.True(piece.IsDestroyed);
        Assert.Equal(1, f.Controller.Kills);
        Assert.True(wolf.GetComponent<ShotWolfFall>()!.IsFalling);
    }

    [Theory]
    [InlineData(BalloonColour.Red, 0.15f)]
    [InlineData(BalloonColour.Green, 0.15f)]
    [InlineData(BalloonColour.Purple, 0.15f)]
    [InlineData(BalloonColour.Yellow, 0.15f)]
    [InlineData(BalloonColour.Blue, 0.15f + Balloons.BurstLength)]
    public void A_burst_balloon_goes_soon_after_its_burst_shows_and_a_blue_one_only_once_it_has_played(BalloonColour colour, float seconds)
    {
        var f = new WolfField();
        // The second, red balloon keeps the wolf flying, so the time measured is the balloon's own
        // and no fall cuts into it.
        var wolf = f.Wolf(new WolfRecipe(WolfKind.Grey, new[] { colour, BalloonColour.Red }), -200, 100);
        var balloon = wolf.GetChild(0);
        f.ArrowAt(balloon);
        f.Run.Step();
        f.Run.Step(); // the burst state shows once the animator has taken the trigger
        Assert.Equal(Balloons.BurstState(colour), balloon.GetComponent<Animator>()!.CurrentStateName);
        // Timed from the frame the burst state shows, not from the hit, which came earlier.
        var shown = f.Run.Frame;
        f.Until(() => balloon.IsDestroyed, 1f);
        Assert.Equal(seconds, (f.Run.Frame - shown) * WolfField.Frame, 0.04f);
    }

    [Fact]
    public void The_burst_effect_hangs_on_its_balloon_fifteen_above_the_balloons_own_position_and_goes_with_it()
    {
        var f = new WolfField();
        var wolf = f.Wolf(WolfField.Grey(2), -200, 100);
        var balloon = wolf.GetChild(1);
        f.ArrowAt(balloon);
        f.Run.Step();
        var effect = Assert.Single(balloon.Children, c => c.Name == WolfNames.BalloonBurst + Template.CloneSuffix);
        var p = balloon.LocalPosition;
        // The effect is the balloon's child, yet its local position repeats the balloon's position
        // within the wolf, with 15 added to y. A balloon at (10, 40) would have its effect at (10,
        // 55) in its own space.
        Assert.Equal(new Vector3(p.X, p.Y + 15, 0), effect.LocalPosition);
        Assert.Equal(Vector3.One, effect.LocalScale);
        f.Until(() => balloon.IsDestroyed, 1f);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void A_second_arrow_on_a_burst_balloon_passes_through()
    {
        var f = new WolfField();
        var wolf = f.Wolf(WolfField.Grey(2), -200, 100);
        f.ArrowAt(wolf.GetChild(0));
        f.Run.Step();
        // The burst balloon is still there for a moment after the hit, so the second arrow really
        // does meet it.
        var second = f.ArrowAt(wolf.GetChild(0));
        f.Run.Step();
        Assert.False(second.IsDestroyed);
        // Down from 3 by one: the second arrow cost nothing.
        Assert.Equal(2, wolf.GetComponent<WolfHitPoints>()!.HitPoints);
    }

    [Fact]
    public void A_shot_bomb_wolf_explodes_under_the_container_and_is_gone_a_tenth_of_a_second_later()
    {
        var f = new WolfField();
        var wolf = f.Wolf(WolfField.Bomb(1), -200, 100);
        f.ArrowAt(wolf.GetChild(0));
        // Read before the step, because the blast must appear where the wolf was when the arrow
        // struck.
        var at = wolf.LocalPosition;
        f.Run.Step();
        var killedAt = f.Run.Frame;
        Assert.Equal(1, f.Run.Audio.Count(SoundNames.Explosion));
        Assert.Equal(1, f.Controller.Kills);
        var blast = Assert.Single(f.WolfContainer.Children, c => c.Name == WolfNames.WolfBlast + Template.CloneSuffix);
        Assert.Equal(at, blast.LocalPosition);
        Assert.Equal(Vector3.One, blast.LocalScale);

        f.Until(() => wolf.IsDestroyed, 1f);
        Assert.Equal(0.1f, (f.Run.Frame - killedAt) * WolfField.Frame, 0.02f);
        // Still one: the wolf's removal must not set off a second explosion.
        Assert.Equal(1, f.Run.Audio.Count(SoundNames.Explosion));
        // The blast hangs under the container, not under the wolf, so it outlives the wolf and has
        // to remove itself.
        f.Until(() => f.EnemyChildren == 4, 2f);
    }

    [Fact]
    public void A_landed_wolf_has_no_balloons_left_to_shoot()
    {
        var f = new WolfField();
        // Starts just above the floor, so it lands unshot within the two seconds allowed.
        var wolf = f.Wolf(WolfField.Grey(2), 0, f.Floor + 5);
        var hp = wolf.GetComponent<WolfHitPoints>()!.HitPoints;
        // The one child left is not a balloon; landing took both away without costing hit points
        // or counting a kill.
        f.Until(() => wolf.ChildCount == 1, 2f);
        Assert.Equal(hp, wolf.GetComponent<WolfHitPoints>()!.HitPoints);
        Assert.Equal(0, f.Controller.Kills);
    }

    [Fact]
    public void The_arrow_boundary_removes_arrows_and_nothing_else()
    {
        var f = new WolfField();
        var arrow = f.ArrowAt(f.Refs.ArrowBoundary);
        var other = new GameObject("NotAnArrow");
        other.AddComponent(TriggerArea.Box(4, 4));
        other.SetParent(f.Refs.ArrowContainer, worldPositionStays: false);
        // Set after the parenting, since SetParent without keeping the world position would move
        // the object. It then shares the arrow's spot, container and kind of trigger, and must
        // still be left alone.
        other.WorldPosition = arrow.WorldPosition;
        f.Run.Step();
        Assert.True(arrow.IsDestroyed);
        Assert.False(other.IsDestroyed);
    }
}
