/*
 * Follows supply drops and pickups through their life in the real scene: the draw that sends a
 * drop, its fall, the box left by a shot, the pickup that comes out, its drift between the walls
 * and its flight to a counter. Each test creates its own PickupField, whose scripted draws replace
 * chance for the ranges queued. Draws must be queued before the frame that asks for them, since an
 * empty queue falls back to the seeded source. Positions are in canvas units while speeds are in
 * world units, so expected values are scaled by 72.
 */
using BasketArcher.Game.Content.Props;
using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Props;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Pickups;

public class PickupTests
{
    /// <summary>
    /// Drift per axis in canvas units a second: 1.5 world units a second would be 1.5 * 72 = 108.
    /// </summary>
    private const float Drift = FloatingPickup.DriftSpeed * PickupField.CanvasPerWorld;

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    [InlineData(8, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_prop_drop_draw_sends_a_drop_on_1_5_and_10_and_is_used_up_either_way(int draw, bool drops)
    {
        var f = new PickupField();
        // The upper bound of a range is exclusive, so (1, 11) draws 1 to 10, and the drop's range
        // takes the largest x plus one. The queued key must match the asked range exactly.
        f.Draws.Queue(1, 11, draw).Queue(LevelController.DropMinX, LevelController.DropMaxX + 1, -37);
        // Forgets the draws made during set-up, so the ranges found below were asked by this step.
        f.Draws.Asked.Clear();
        f.Controller.IsDropDrawDue = true;
        f.Run.Step();

        // Checked before the cases part, because a draw that sends nothing must also lower the
        // flag.
        Assert.False(f.Controller.IsDropDrawDue);
        Assert.Contains((1, 11), f.Draws.Asked);
        if (!drops)
        {
            Assert.Empty(f.Extra());
            return;
        }
        var drop = Assert.Single(f.Extra());
        Assert.Equal(PropNames.SupplyDrop + Template.CloneSuffix, drop.Name);
        // A whole x from -400 to 259, always at height 420 of the field.
        Assert.Contains((-400, 260), f.Draws.Asked);
        Assert.Equal(new Vector3(-37, 420, 0), drop.LocalPosition);
        Assert.Equal(Vector3.One, drop.LocalScale);

        // No second draw until the timer raises it again.
        f.Run.Step(5);
        Assert.Single(f.Extra());
    }

    [Fact]
    public void A_drop_sinks_at_0_8_units_a_second_and_one_that_lands_unshot_goes_half_a_second_later_leaving_nothing()
    {
        var f = new PickupField();
        var drop = f.Drop(100);
        f.Run.StepSeconds(1f);
        // At 0.8 world units a second the drop sinks 0.8 * 72 = 57.6 canvas units, from 420 to
        // about 362.4.
        Assert.Equal(420 - SupplyDrop.FallSpeed * PickupField.CanvasPerWorld, drop.LocalPosition.Y, 0.5f);
        Assert.Equal(100, drop.LocalPosition.X, 0.01f);

        // Just above the ground of LevelNames.DropFloor: it reaches it within a few frames, then stays half a second.
        var ground = f.Run.Find(LevelNames.DropFloor).WorldPosition.Y;
        // Lifts the drop down to just over the ground, which saves the long fall while the landing
        // itself still happens by its own movement.
        drop.WorldPosition = drop.WorldPosition with { Y = ground + 0.01f };
        f.Run.StepUntil(() => drop.WorldPosition.Y < ground, 30);
        f.Run.Step(); // the frame that finds it on the ground
        var y = drop.LocalPosition.Y;
        // Stops two frames short of the removal delay to see the drop still there and at rest; the
        // two steps after that must remove it.
        f.Run.StepSeconds(SupplyDrop.LandedRemovalDelay - 2 * GameRunner.Frame);
        Assert.False(drop.IsDestroyed);
        Assert.Equal(y, drop.LocalPosition.Y, 0.001f);
        f.Run.Step(2);
        Assert.True(drop.IsDestroyed);
        Assert.Empty(f.Extra());
        Assert.Equal(0, f.Run.Audio.Count(SoundNames.Explosion));
    }

    public static TheoryData<int, string> Kinds => new()
    {
        { 0, PropNames.TripleArrowPickup + Template.CloneSuffix },
        { 1, PropNames.ShieldPickup + Template.CloneSuffix },
        { 2, PropNames.FetterPickup + Template.CloneSuffix },
        { 3, PropNames.BombPickup + Template.CloneSuffix },
    };

    [Theory, MemberData(nameof(Kinds))]
    public void A_shot_drop_leaves_a_prop_box_in_its_place_which_opens_into_one_pickup_and_goes(int kind, string name)
    {
        var f = new PickupField();
        var drop = f.Drop(-150);
        f.Run.Step(30);
        var at = drop.LocalPosition;
        var arrow = f.Arrow(at);
        // One frame is enough for the whole exchange: the contact, the end of both drop and arrow,
        // the sound, and the box at the drop's position.
        f.Run.Step();

        Assert.True(drop.IsDestroyed);
        Assert.True(arrow.IsDestroyed);
        Assert.Equal(1, f.Run.Audio.Count(SoundNames.Explosion));
        var box = Assert.Single(f.Extra());
        Assert.Equal(PropNames.PropBox + Template.CloneSuffix, box.Name);
        Assert.Equal(at, box.LocalPosition);

        // The kind is drawn only when the box opens, so it can still be queued after the box has
        // appeared.
        f.Draws.Queue(0, 4, kind);
        var animator = box.GetComponent<Animator>()!;
        f.Run.StepUntil(() => box.IsDestroyed, 120);
        // The animator was fetched while the box lived and keeps its last state, which shows that
        // the box went only after its opening animation had run past its end.
        Assert.True(animator.CurrentStateName == PropNames.OpeningState && animator.CurrentProgress > 1f);
        var pickup = Assert.Single(f.Extra());
        Assert.Equal(name, pickup.Name);
        Assert.Equal(Vector3.One, pickup.LocalScale);
        // It came out where the box stood and has been drifting since.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(pickup.LocalPosition.X, pickup.LocalPosition.Y)) < 60f);
    }

    [Fact]
    public void A_box_cleared_with_the_field_just_before_its_lid_comes_off_lets_nothing_out()
    {
        var f = new PickupField();
        var box = f.Run.Scene.Instantiate(PickupTemplates.PropBoxTemplate, f.Field);
        var animator = box.GetComponent<Animator>()!;
        // Stops on the last frame before the lid time, when one more frame would reach it. That is
        // the narrowest moment for clearing the field to come first.
        f.Run.StepUntil(() => animator.TimeInState + GameRunner.Frame >= PickupTemplates.LidOff, 60);
        Assert.Single(f.Extra());

        f.Controller.ClearPickupField();
        f.Run.Step();
        Assert.Empty(f.Extra());
        // Only the field's eight fixed children remain, so clearing must not have taken any of
        // those either.
        Assert.Equal(8, f.Field.ChildCount);
    }

    [Fact]
    public void Two_arrows_reaching_a_drop_together_open_it_once()
    {
        var f = new PickupField();
        var drop = f.Drop(0);
        f.Run.Step();
        var first = f.Arrow(drop.LocalPosition);
        // The arrows' areas are 12 high, so 20 units apart they do not overlap each other, yet
        // both contacts begin in the same step.
        var second = f.Arrow(drop.LocalPosition + new Vector3(0, 20, 0));
        f.Run.Step();
        Assert.Single(f.Extra());
        Assert.Equal(1, f.Run.Audio.Count(SoundNames.Explosion));
        // Exactly one arrow is spent; the other must survive, as the drop was already open.
        Assert.True(first.IsDestroyed ^ second.IsDestroyed);
    }

    /// <summary>
    /// A draw of 0 means right or up and 1 means left or down, with x drawn first. So (0, 1) drifts
    /// right and down.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(0, 1, 1, -1)]
    [InlineData(1, 0, -1, 1)]
    [InlineData(1, 1, -1, -1)]
    public void A_new_pickup_drifts_diagonally_at_1_5_units_a_second_as_its_two_draws_say(int x, int y, int right, int up)
    {
        var f = new PickupField();
        var pickup = f.Pickup(0, -200, 45, x, y);
        var v = f.Velocity(pickup);
        Assert.Equal(right * Drift, v.X, 0.5f);
        Assert.Equal(up * Drift, v.Y, 0.5f);
    }

    /// <summary>
    /// The wall decides its own axis and the other is drawn. For the top wall, up (0) must become
    /// down (1), while x turns from right (0) to left (1) only because the test queues a 1.
    /// </summary>
    public static TheoryData<string, float, float, int, int, int, int> Walls => new()
    {
        // wall, approach direction (unit), directions before, directions after the contact (x: 0 right, 1 left; y: 0 up, 1 down)
        { Tags.TopWall, 0, 1, 0, 0, 1, 1 },
        { Tags.BottomWall, 0, -1, 1, 1, 0, 0 },
        { Tags.LeftWall, -1, 0, 1, 0, 0, 1 },
        { Tags.RightWall, 1, 0, 0, 1, 1, 0 },
    };

    [Theory, MemberData(nameof(Walls))]
    public void A_wall_fixes_the_axis_it_names_and_draws_the_other_anew(string wall, float towardX, float towardY, int x0, int y0, int x1, int y1)
    {
        var f = new PickupField();
        var w = f.Wall(wall).LocalPosition;
        // 50 units inside the wall's face, level with its middle.
        var start = new Vector2(w.X, w.Y) - new Vector2(towardX, towardY) * (15 + TriggerRadius + 50);
        var pickup = f.Pickup(1, towardX == 0 ? -200 : start.X, towardY == 0 ? 45 : start.Y, x0, y0);
        // Queued after the pickup's own two draws were used, so the wall contact takes it. Only
        // the free axis is queued, as the wall's own axis is not left to chance.
        f.Draws.Queue(0, 2, towardX == 0 ? x1 : y1);
        // At about 108 units a second the wall is met after roughly half a second, which leaves
        // the pickup moving away when its velocity is measured.
        f.Run.StepSeconds(1f);

        var v = f.Velocity(pickup);
        Assert.Equal(x1 == 0 ? Drift : -Drift, v.X, 0.5f);
        Assert.Equal(y1 == 0 ? Drift : -Drift, v.Y, 0.5f);
    }

    private const float TriggerRadius = PickupTemplates.PickupRadius;

    /// <summary>
    /// With both contacts in one step, the second wall's draw can undo the turn made by the first.
    /// The pickup must still end more than 100 units away from both faces rather than stick or slip
    /// through.
    /// </summary>
    [Fact]
    public void A_pickup_running_into_a_corner_comes_back_out_even_when_the_second_wall_points_it_at_the_first()
    {
        var f = new PickupField();
        var top = f.Wall(Tags.TopWall).LocalPosition.Y - 15;
        var right = f.Wall(Tags.RightWall).LocalPosition.X - 15;
        // Up and to the right, five units from both faces: both contacts begin in the same step.
        var pickup = f.Pickup(0, right - TriggerRadius - 5, top - TriggerRadius - 5, 0, 0);
        // The top wall keeps it going right, the right wall then draws "up" again.
        f.Draws.Queue(0, 2, 0, 0);
        f.Run.StepSeconds(2f);
        Assert.True(pickup.LocalPosition.Y < top - 100, $"y {pickup.LocalPosition.Y}");
        Assert.True(pickup.LocalPosition.X < right - 100, $"x {pickup.LocalPosition.X}");
    }

    public static TheoryData<int, string, string> Counters => new()
    {
        { 0, LevelNames.TripleArrowCounter, StoredKeys.TripleArrows.Name },
        { 1, LevelNames.ShieldCounter, StoredKeys.Shields.Name },
        { 2, LevelNames.FetterCounter, StoredKeys.Fetters.Name },
        { 3, LevelNames.BombCounter, StoredKeys.Bombs.Name },
    };

    [Theory, MemberData(nameof(Counters))]
    public void A_shot_pickup_flies_to_its_counter_and_adds_exactly_one_there(int kind, string counter, string key)
    {
        // Starts this kind at 7, so that it cannot be confused with the other kinds, which start
        // at 2 when nothing is stored.
        var f = new PickupField((key, 7));
        var pickup = f.Pickup(kind, -200, 45, 0, 0);
        var area = pickup.GetComponent<TriggerArea>()!;
        var arrow = f.Arrow(pickup.LocalPosition);
        f.Run.Step();
        Assert.Equal(1, f.Run.Audio.Count(SoundNames.PickupCollected));
        // The area is switched off at the hit, which is why an arrow met during the flight is
        // neither used up nor counted.
        Assert.False(area.Enabled);
        Assert.True(arrow.IsDestroyed);

        // Flying: a second arrow in its way is left alone.
        var target = f.Run.Find(counter).LocalPosition;
        var second = f.Arrow(pickup.LocalPosition);
        f.Run.Step();
        Assert.False(second.IsDestroyed);
        Assert.Equal(1, f.Run.Audio.Count(SoundNames.PickupCollected));

        var here = pickup.LocalPosition;
        // Rounds up to whole frames, since the last step may be a partial one. A counter 10.4
        // steps away takes 11 frames, so after 10 the pickup must still be flying and the stock
        // unchanged.
        var frames = (int)MathF.Ceiling(Vector3.Distance(here, target) / (FloatingPickup.FlightSpeed * GameRunner.Frame));
        f.Run.Step(frames - 1);
        Assert.False(pickup.IsDestroyed);
        Assert.Equal(7, Stock(f.Controller, kind));
        f.Run.Step();
        Assert.True(pickup.IsDestroyed);
        // The sound plays twice in all, at the hit and on arrival, and the stock grows only on
        // arrival.
        Assert.Equal(2, f.Run.Audio.Count(SoundNames.PickupCollected));
        Assert.Equal(8, Stock(f.Controller, kind));
        Assert.Equal("8", Counter(f.Controller, kind).Content);
        // The fallback of -1 makes a missing stored value fail instead of passing for a count.
        Assert.Equal(8, f.Store.GetInt(key, -1));
        // The other three stocks are untouched.
        for (var k = 0; k < 4; k++) if (k != kind) Assert.Equal(2, Stock(f.Controller, k));
        Assert.Empty(f.Extra());
    }

    [Fact]
    public void A_shot_pickup_of_no_known_kind_gives_nothing_and_keeps_drifting()
    {
        var f = new PickupField();
        var pickup = f.Pickup(0, -200, 45, 1, 0);
        // Only the name is changed, after set-up, and that alone is enough to make the pickup
        // unknown: its kind is taken from the object's name.
        pickup.Name = "Mystery(Clone)";
        var arrow = f.Arrow(pickup.LocalPosition);
        f.Run.Step();
        Assert.True(arrow.IsDestroyed);
        Assert.False(pickup.GetComponent<TriggerArea>()!.Enabled);
        Assert.Equal(1, f.Run.Audio.Count(SoundNames.PickupCollected));

        // The hit still costs the arrow, the sound and the area, but no flight starts, so the
        // velocity is the one first drawn: left and up.
        var v = f.Velocity(pickup);
        Assert.Equal(-Drift, v.X, 0.5f);
        Assert.Equal(Drift, v.Y, 0.5f);
        Assert.All(Enumerable.Range(0, 4), k => Assert.Equal(2, Stock(f.Controller, k)));
    }

    /// <summary>
    /// The numbers follow the order of the pickup templates, as the tables above do. Bombs are the
    /// last arm, so a number beyond 3 would also read bombs.
    /// </summary>
    private static int Stock(LevelController controller, int kind) => kind switch
    {
        0 => controller.TripleArrowStock,
        1 => controller.ShieldStock,
        2 => controller.FetterStock,
        _ => controller.BombStock,
    };

    /// <summary>
    /// Must keep the same order as Stock, because the tests compare the shown text and the stock of
    /// one kind.
    /// </summary>
    private static Text Counter(LevelController controller, int kind) => kind switch
    {
        0 => controller.TripleArrowStockText,
        1 => controller.ShieldStockText,
        2 => controller.FetterStockText,
        _ => controller.BombStockText,
    };
}
