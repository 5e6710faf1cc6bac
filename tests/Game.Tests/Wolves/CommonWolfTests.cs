/*
 * Checks the life of a common wolf as a chain of phases: drift, descent, landing, walk, stairs,
 * climb, top, finish line and destroy zone, with the shield and a fetter as interruptions. Each
 * test builds its own WolfField, places a wolf just before the phase it needs, and steps frames
 * until a flag on the wolf's movement component turns. The stairs are a shared resource: the wolf
 * that holds them switches off their trigger area, and tests read that area to see who may climb.
 * Distances are in canvas units, times are frame counts multiplied by WolfField.Frame.
 */
using System.Numerics;
using BasketArcher.Game.Content.Wolves;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Tests.Wolves;

public class CommonWolfTests
{
    /// <summary>
    /// 2.5 * 72 = 180 canvas units per second.
    /// </summary>
    private const float Speed = 2.5f * WolfField.UnitsPerWorldUnit;   // drift and walk, canvas units per second
    /// <summary>
    /// 1.5 * 72 = 108 canvas units per second.
    /// </summary>
    private const float Climb = 1.5f * WolfField.UnitsPerWorldUnit;

    [Fact]
    public void A_wolf_drifts_right_to_its_drop_position_and_starts_down_in_the_same_frame()
    {
        var f = new WolfField();
        // The range argument is queued as the next scripted random integer, which the wolf's
        // set-up draws as its drop position.
        var wolf = f.Wolf(WolfField.Grey(2), -700, 130, range: -400);
        var move = wolf.GetComponent<CommonWolf>()!;
        Assert.Equal(-400, move.DropX);

        f.Run.StepSeconds(1f);
        // WolfField.Wolf has already run one frame, hence the extra Frame. After about a second
        // the wolf is near -700 + 180 = -520, still short of -400, so it must still be drifting.
        Assert.Equal(-700 + Speed * (1f + WolfField.Frame), wolf.LocalPosition.X, 1f);
        Assert.Equal(130f, wolf.LocalPosition.Y, 3);
        Assert.False(move.HasFinishedDrifting);

        f.Until(() => move.HasFinishedDrifting);
        Assert.True(move.IsDescending);
        Assert.True(wolf.LocalPosition.X >= -400);
        Assert.True(wolf.LocalPosition.Y < 130f, "the descent starts in the frame the drift ends");
    }

    [Fact]
    public void A_drop_position_left_of_the_wolf_means_no_drift_at_all()
    {
        var f = new WolfField();
        // The drop position -480 is already behind a wolf at -450, so the single frame run by
        // WolfField.Wolf is enough to end the drift and begin the descent.
        var wolf = f.Wolf(WolfField.Grey(1), -450, 130, range: -480);
        Assert.True(wolf.GetComponent<CommonWolf>()!.HasFinishedDrifting);
        Assert.Equal(-450f, wolf.LocalPosition.X, 3);
        Assert.True(wolf.LocalPosition.Y < 130f);
    }

    [Theory]
    [InlineData(1, 1.5f)]
    [InlineData(2, 1.5f)]
    [InlineData(3, 1.0f)]
    [InlineData(4, 0.5f)]
    public void More_balloons_descend_slower(int balloons, float worldUnitsPerSecond)
    {
        var f = new WolfField();
        var wolf = f.Wolf(WolfField.Grey(balloons), 0, 100);
        var y0 = wolf.LocalPosition.Y;
        f.Run.StepSeconds(1f);
        // Over one second the fall equals the speed times 72: 108 units for one or two balloons,
        // 72 for three, 36 for four.
        Assert.Equal(worldUnitsPerSecond * WolfField.UnitsPerWorldUnit, y0 - wolf.LocalPosition.Y, 1f);
        Assert.True(WolfField.Body(wolf).GetBool(WolfNames.Descending));
        Assert.Equal(WolfNames.CommonDescend, WolfField.Body(wolf).CurrentStateName);
    }

    [Fact]
    public void Landing_bursts_every_balloon_left_and_they_are_gone_half_a_second_later()
    {
        var f = new WolfField();
        var wolf = f.Wolf(WolfField.Grey(3), 0, f.Floor + 20);
        var hp = wolf.GetComponent<WolfHitPoints>()!.HitPoints;
        // The balloons are the first children and the body is the last, which WolfField.Body
        // relies on. They are kept in an array now because they leave the wolf after bursting.
        var balloons = wolf.Children.Take(3).ToArray();
        f.Until(() => wolf.GetComponent<CommonWolf>()!.IsOnGround);
        var landed = f.Run.Frame;
        // Burst states and body flags are read one frame after the landing.
        f.Run.Step();

        Assert.All(balloons, b => Assert.False(b.GetComponent<TriggerArea>()!.Enabled));
        Assert.All(balloons, b => Assert.Equal(WolfNames.RedBurst, b.GetComponent<Animator>()!.CurrentStateName));
        Assert.True(f.Run.Audio.Count(SoundNames.BalloonBurst) >= 3);
        var body = WolfField.Body(wolf);
        Assert.True(body.GetBool(WolfNames.Landed));
        Assert.False(body.GetBool(WolfNames.Descending));

        // One child left means only the body remains. The time is counted from the landing frame,
        // so the extra step above is included in the half second.
        f.Until(() => wolf.ChildCount == 1);
        Assert.Equal(0.5f, (f.Run.Frame - landed) * WolfField.Frame, 0.05f);
        // Balloons burst by the landing cost the wolf no hit points, unlike what a reader may
        // expect from a burst.
        Assert.Equal(hp, wolf.GetComponent<WolfHitPoints>()!.HitPoints);
        Assert.Equal(WolfNames.CommonWalk, body.CurrentStateName);
    }

    [Theory]
    [InlineData(WolfKind.Grey, WolfNames.CommonIdle)]
    [InlineData(WolfKind.Bomb, WolfNames.BombWolfIdle)]
    [InlineData(WolfKind.Orange, WolfNames.OrangeIdle)]
    public void At_the_stairs_a_wolf_stands_until_its_idle_has_played_then_climbs_pauses_at_the_top_and_walks_on(WolfKind kind, string idle)
    {
        var f = new WolfField();
        f.Player();
        var wolf = f.Walker(new WolfRecipe(kind, new[] { BalloonColour.Red }), 150);
        var move = wolf.GetComponent<WolfMovement>()!;
        var body = WolfField.Body(wolf);
        var stairs = f.Refs.Stairs.GetComponent<TriggerArea>()!;

        // Taking the stairs switches off their trigger area, which keeps other wolves from taking
        // them, and the wolf remembers which stairs it holds so it can release them later.
        f.Until(() => move.IsHoldingStairs);
        Assert.False(stairs.Enabled);
        Assert.Same(f.Refs.Stairs, move.LastStairs);
        Assert.True(wolf.LocalPosition.X < f.Bottom.X, "the stairs are touched before their foot");

        f.Until(() => move.IsPastStairsFoot);
        // The position at the foot is the reference for the standing phase: half a second later
        // the wolf must not have moved sideways, left the floor or begun to climb.
        var footX = wolf.LocalPosition.X;
        f.Run.Step();
        Assert.False(move.IsOnGround);
        Assert.Equal(idle, body.CurrentStateName);
        f.Run.StepSeconds(0.5f);
        Assert.Equal(footX, wolf.LocalPosition.X, 3);
        Assert.Equal(f.Floor, wolf.LocalPosition.Y, 2f);
        Assert.False(move.IsClimbing);

        f.Until(() => move.IsClimbing, 2f);
        var y0 = wolf.LocalPosition.Y;
        // The climb sound is asked for again during the climb, so the count is compared with its
        // value at the start instead of with a fixed number.
        var requests = f.Run.Audio.Count(SoundNames.WolfClimb);
        f.Run.StepSeconds(1f);
        Assert.Equal(Climb, wolf.LocalPosition.Y - y0, 2f);
        Assert.True(f.Run.Audio.Count(SoundNames.WolfClimb) > requests);

        f.Until(() => move.IsAtTop);
        Assert.False(move.IsPastStairsFoot);
        Assert.True(wolf.LocalPosition.Y >= f.Top.Y);
        var topX = wolf.LocalPosition.X;
        // The two waits bracket the pause at the top. Nothing moves in the first 0.15 s; after 0.7
        // s in total the wolf has walked 180 * 0.5 = 90 units, so the pause took about 0.2 s. The
        // tolerance of 8 units is worth about 0.04 s.
        f.Run.StepSeconds(0.15f);
        Assert.Equal(topX, wolf.LocalPosition.X, 3);
        f.Run.StepSeconds(0.55f);
        Assert.Equal(Speed * 0.5f, wolf.LocalPosition.X - topX, 8f);
    }

    [Fact]
    public void The_finish_line_sends_one_TakeDamage_to_the_character_and_releases_the_stairs_and_a_destroy_zone_ends_the_wolf()
    {
        var f = new WolfField();
        var player = f.Player();
        var wolf = f.Walker(WolfField.Grey(1), 150);
        var move = wolf.GetComponent<CommonWolf>()!;
        var stairs = f.Refs.Stairs.GetComponent<TriggerArea>()!;

        f.Until(() => move.IsAtTop);
        Assert.False(stairs.Enabled);
        Assert.Equal(0, player.Hits);
        // Hits first rises in the frame the finish line is reached, and the stairs must be free by
        // the end of that same frame.
        f.Until(() => player.Hits > 0);
        Assert.Equal(1, player.Hits);
        Assert.False(move.IsHoldingStairs);
        Assert.True(stairs.Enabled);

        f.Until(() => wolf.IsDestroyed);
        // The wolf walks on from the finish line to a destroy zone, and the hit must not be
        // repeated on the way. The four children left are the container's own.
        Assert.Equal(1, player.Hits);
        Assert.Equal(4, f.EnemyChildren);
    }

    [Fact]
    public void While_one_wolf_holds_the_stairs_the_next_walks_past_their_foot_until_they_are_released()
    {
        var f = new WolfField();
        f.Player();
        var first = f.Walker(WolfField.Grey(1), 150);
        var holder = first.GetComponent<CommonWolf>()!;
        f.Until(() => holder.IsClimbing);

        // The second wolf starts while the first is climbing, so it meets stairs whose trigger
        // area is off.
        var second = f.Walker(WolfField.Grey(1), 120);
        var passer = second.GetComponent<CommonWolf>()!;
        f.Until(() => second.LocalPosition.X > f.Bottom.X + 20);
        Assert.False(passer.IsHoldingStairs);
        // The foot counts as passed even though this wolf never took the stairs; the flag alone
        // does not mean that a climb follows.
        Assert.True(passer.IsPastStairsFoot);
        Assert.Equal(f.Floor, second.LocalPosition.Y, 2f);
        var x = second.LocalPosition.X;
        f.Run.StepSeconds(0.5f);
        Assert.True(second.LocalPosition.X > x, "it keeps walking right");

        f.Until(() => !holder.IsHoldingStairs);
        Assert.True(f.Refs.Stairs.GetComponent<TriggerArea>()!.Enabled);

        // Released, the stairs are taken by the next wolf that reaches them.
        var third = f.Walker(WolfField.Grey(1), 150);
        f.Until(() => third.GetComponent<CommonWolf>()!.IsHoldingStairs, 5f);
        Assert.False(f.Refs.Stairs.GetComponent<TriggerArea>()!.Enabled);
    }

    [Fact]
    public void The_shield_knocks_a_climbing_wolf_away_with_the_banner_and_it_is_gone_three_seconds_later()
    {
        var f = new WolfField();
        f.Refs.Shield.SetActive(true);
        var wolf = f.Walker(WolfField.Grey(1), 150);
        var move = wolf.GetComponent<CommonWolf>()!;
        f.Until(() => move.IsClimbing);
        // Walking and climbing have already made sounds; clearing them leaves those from here on.
        // The filter below drops further climbing sounds and keeps the order of the two that
        // matter: shock first, then knock.
        f.Run.Audio.Clear();

        f.Until(() => move.IsKnockedAway);
        var hitAt = f.Run.Frame;
        var shots = f.Run.Audio.Events.Where(e => e.Clip is SoundNames.ShieldShock or SoundNames.KnockAway).Select(e => e.Clip).ToArray();
        Assert.Equal(new[] { SoundNames.ShieldShock, SoundNames.KnockAway }, shots);
        Assert.False(f.Refs.Shield.ActiveSelf);
        Assert.True(f.Refs.KnockBackBanner.ActiveSelf);
        // A wolf knocked off the ladder must give up its stairs state in the same frame, or the
        // stairs would stay closed to the wolves that follow.
        Assert.False(move.IsPastStairsFoot);
        Assert.False(move.IsHoldingStairs);
        Assert.True(f.Refs.Stairs.GetComponent<TriggerArea>()!.Enabled);
        // The animator shows the tumble one frame after the flag is set.
        f.Run.Step();
        Assert.Equal(WolfNames.CommonTumble, WolfField.Body(wolf).CurrentStateName);

        var p = wolf.LocalPosition;
        f.Run.StepSeconds(1f);
        // 5 * 72 = 360 units in a second on each axis, left and down at once, so the path is a
        // diagonal.
        var fly = 5f * WolfField.UnitsPerWorldUnit;
        Assert.Equal(-fly, wolf.LocalPosition.X - p.X, 4f);
        Assert.Equal(-fly, wolf.LocalPosition.Y - p.Y, 4f);

        f.Until(() => wolf.IsDestroyed);
        Assert.Equal(3f, (f.Run.Frame - hitAt) * WolfField.Frame, 0.05f);
    }

    /// <summary>A plain fetter-tagged area on the ladder, as a placed fetter slot is to the wolf.</summary>
    private static GameObject FetterAt(WolfField f, float y)
    {
        // The object has the tag and a trigger area but no Fetter component, so nothing stops the
        // climb or ends the hold; tests that need this set the wolf's flags themselves.
        var o = new GameObject("TestFetter") { Tag = Tags.Fetter };
        o.AddComponent(TriggerArea.Box(60, 60));
        o.SetParent(f.WolfContainer, worldPositionStays: false);
        o.LocalPosition = new Vector3(f.Bottom.X + 14, y, 0);
        return o;
    }

    [Fact]
    public void A_fettered_wolf_attacks_every_one_and_a_half_seconds_hurting_a_touching_player_once_per_attack_then_climbs_on()
    {
        var f = new WolfField();
        var wolf = f.Walker(WolfField.Grey(1), 150);
        var move = wolf.GetComponent<CommonWolf>()!;
        FetterAt(f, -100);
        f.Until(() => move.IsAttacking);
        // What the fetter slot does on the same contact: the climb stops.
        move.IsClimbing = false;
        var y = wolf.LocalPosition.Y;
        // The player is placed beside the wolf only once the wolf is held, so its box touches the
        // wolf through the whole measured time.
        var player = f.Player(wolf.LocalPosition.X + 60, wolf.LocalPosition.Y + 50, 60, 80);

        var attacks = new List<long>();
        // 5.3 seconds takes in attacks about 1.5 s apart, at roughly 1.5, 3.0 and 4.5 s, and stops
        // before a fourth at 6.0 s.
        for (var i = 0; i < (int)(5.3f / WolfField.Frame); i++)
        {
            // The attack flag stays up for several frames, so an attack is counted only when the
            // flag goes from false to true within one step.
            var before = WolfField.Body(wolf).GetBool(WolfNames.Attacking);
            f.Run.Step();
            if (!before && WolfField.Body(wolf).GetBool(WolfNames.Attacking)) attacks.Add(f.Run.Frame);
        }
        Assert.Equal(y, wolf.LocalPosition.Y, 3);
        Assert.Equal(3, attacks.Count);
        Assert.Equal(1.5f, (attacks[1] - attacks[0]) * WolfField.Frame, 0.05f);
        // Contact lasts the whole time, yet three attacks give three hits: an attack that has hurt
        // the player does not hurt again.
        Assert.Equal(3, player.Hits);
        Assert.Equal(3, f.Run.Audio.Count(SoundNames.WolfAttack));
        Assert.False(move.CanHurtPlayer);

        // The fetter lets go.
        move.IsClimbing = true;
        move.IsAttacking = false;
        // Half a second of climbing at 108 units per second is 54 units; asking for more than 40
        // leaves room for a short delay at the start.
        f.Run.StepSeconds(0.5f);
        Assert.True(wolf.LocalPosition.Y > y + 40);
    }

    [Fact]
    public void An_attack_hurts_only_while_it_is_under_way()
    {
        var f = new WolfField();
        var wolf = f.Walker(WolfField.Grey(1), 150);
        var move = wolf.GetComponent<CommonWolf>()!;
        FetterAt(f, -100);
        f.Until(() => move.IsAttacking);
        move.IsClimbing = false;
        // The attack has a window in which it can hurt. Waiting for it to open and then close puts
        // the player's arrival just after it.
        f.Until(() => move.CanHurtPlayer);
        f.Until(() => !move.CanHurtPlayer);

        // A player arriving after the lunge is not hurt by it.
        var player = f.Player(wolf.LocalPosition.X + 60, wolf.LocalPosition.Y + 50, 60, 80);
        // Nothing hurts the player during 0.7 s of contact; the hit then comes with the next
        // attack, within one more second.
        f.Run.StepSeconds(0.7f);
        Assert.Equal(0, player.Hits);
        f.Until(() => player.Hits > 0, 1f);
    }

    [Fact]
    public void A_bomb_carrying_wolf_lets_go_of_the_stairs_at_a_fetter()
    {
        var f = new WolfField();
        var wolf = f.Walker(WolfField.Bomb(1), 150);
        var move = wolf.GetComponent<CommonWolf>()!;
        // Clear of the stairs' own area, which it would otherwise take again at once.
        f.Until(() => wolf.LocalPosition.Y > f.Refs.Stairs.LocalPosition.Y + 40);
        Assert.False(f.Refs.Stairs.GetComponent<TriggerArea>()!.Enabled);
        // The fetter is put 60 units above the wolf's present position, so that the climbing wolf
        // meets it almost at once, outside the stairs' area.
        FetterAt(f, wolf.LocalPosition.Y + 60);
        f.Run.Step(2);
        Assert.True(move.IsAttacking);
        Assert.True(f.Refs.Stairs.GetComponent<TriggerArea>()!.Enabled);
    }

    [Fact]
    public void A_destroy_zone_removes_a_wolf_at_once()
    {
        var f = new WolfField();
        var zone = f.Refs.DestroyZones[0];
        // A wolf drifts right while it is left of its drop position, so a drop position of 179
        // lets it move sideways towards the zone. At 180 units per second, 60 units take a third
        // of a second.
        var wolf = f.Wolf(WolfField.Grey(1), zone.LocalPosition.X - 60, 0, range: 179);
        f.Until(() => wolf.IsDestroyed, 2f);
        Assert.Equal(4, f.EnemyChildren);
    }
}
