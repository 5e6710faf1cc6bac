/*
 * Checks where an orange wolf differs from a common one: it shoots while descending, bursts its
 * balloons silently on landing, takes a life through the level controller instead of the player's
 * TakeDamage, and does not attack at a fetter. Each test places a wolf in a fresh WolfField and
 * steps frames until its OrangeWolf flags change. Shots are seen by counting bullet copies in the
 * wolf container. The shield and a real fetter slot are covered as well, the slot with its stored
 * count of fetters in use.
 */
using System.Numerics;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Tests.Wolves;

public class OrangeWolfTests
{
    /// <summary>
    /// Bullets are recognised by the name that instantiating their template gives them. The
    /// container's child order is kept, so the last element is the newest.
    /// </summary>
    private static GameObject[] Bullets(WolfField f) =>
        f.WolfContainer.Children.Where(c => c.Name == WolfNames.Bullet + Template.CloneSuffix).ToArray();

    [Fact]
    public void A_slow_orange_wolf_shoots_every_one_point_eight_seconds_of_descent_from_its_muzzle()
    {
        var f = new WolfField();
        var wolf = f.Wolf(WolfField.Orange(4), -300, 200);
        var muzzle = wolf.FindChild(WolfNames.OrangeBody + "/" + WolfNames.Muzzle)!;
        var shots = new List<(long Frame, Vector3 World, Vector3 Muzzle)>();
        var start = f.Run.Frame - 1; // the descent began in the wolf's first frame
        for (var i = 0; i < 4 * 60; i++)
        {
            var before = Bullets(f).Length;
            f.Run.Step();
            // Both positions are taken in the frame the shot appears, because bullet and muzzle
            // move apart from the next frame on.
            if (Bullets(f).Length > before) shots.Add((f.Run.Frame, Bullets(f)[^1].WorldPosition, muzzle.WorldPosition));
        }

        // In 240 frames shots fall at 1.8 and 3.6 s; a third would need 5.4 s. The four balloons
        // make the descent slow enough to last past the second shot.
        Assert.Equal(2, shots.Count);
        Assert.Equal(1.8f, (shots[0].Frame - start) * WolfField.Frame, 0.04f);
        Assert.Equal(3.6f, (shots[1].Frame - start) * WolfField.Frame, 0.06f);
        var bullet = Bullets(f)[0];
        Assert.Same(f.WolfContainer, bullet.Parent);
        Assert.Equal(Vector3.One, bullet.LocalScale);
        Assert.Equal(WolfNames.Bullet + Template.CloneSuffix, bullet.Name);
        // The bullet must start at the muzzle's world position, although its parent is the
        // container and not the wolf.
        Assert.Equal(0f, Vector3.Distance(shots[0].Muzzle, shots[0].World), 4);
    }

    [Fact]
    public void A_descent_shorter_than_one_point_eight_seconds_fires_nothing_and_the_countdown_stops_on_landing()
    {
        var f = new WolfField();
        var wolf = f.Wolf(WolfField.Orange(1), 0, f.Floor + 100);
        var move = wolf.GetComponent<OrangeWolf>()!;
        f.Until(() => move.IsOnGround);
        // The countdown is part way through its 1.8 s at landing. Three more seconds would use it
        // up if it ran on, so the exact same value afterwards shows that only the descent drives
        // it.
        var left = move.ShotCountdown;
        Assert.True(left > 0f && left < 1.8f);
        f.Run.StepSeconds(3f);
        Assert.Empty(Bullets(f));
        Assert.Equal(left, move.ShotCountdown);
    }

    [Fact]
    public void Landing_bursts_its_balloons_without_a_sound()
    {
        var f = new WolfField();
        var wolf = f.Wolf(WolfField.Orange(3), 0, f.Floor + 10);
        // The wait ends when only the body is left, so the bursts are over before the sound count
        // is read as zero.
        f.Until(() => wolf.ChildCount == 1, 2f);
        Assert.Equal(0, f.Run.Audio.Count(SoundNames.BalloonBurst));
        var body = WolfField.Body(wolf);
        Assert.True(body.GetBool(WolfNames.OrangeWalking));
        Assert.False(body.GetBool(WolfNames.OrangeStanding));
        Assert.Equal(WolfNames.OrangeWalk, body.CurrentStateName);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void The_finish_line_takes_a_life_straight_from_the_level_controller(int lives, int left)
    {
        // The rows cover an ordinary loss (3 to 2), the last life (1 to 0) and no life at all,
        // where the count must stay at 0 and not go negative.
        var f = new WolfField();
        var player = f.Player();
        var controller = f.Controller;
        controller.Progress.SetLivesForTest(lives);
        // The life icons are set by hand to match the lives set for the test: the first ones up to
        // that number are on.
        for (var i = 0; i < 5; i++) controller.LifeIcons[i].SetActive(i < lives);
        // No lives at all: the loss is taken as under way, so no fall opens the game-over panel, which would freeze the field.
        if (lives == 0) controller.IsGameOver = true;
        var wolf = f.Walker(WolfField.Orange(1), 150);
        var move = wolf.GetComponent<OrangeWolf>()!;
        f.Until(() => move.IsAtTop);
        // Releasing the stairs marks the moment the finish line is reached, as this wolf sends the
        // player no hit to wait for.
        f.Until(() => !move.IsHoldingStairs);

        Assert.Equal(left, controller.Lives);
        for (var i = 0; i < 5; i++) Assert.Equal(i < left, controller.LifeIcons[i].ActiveSelf);
        Assert.Equal(0, player.Hits);
        Assert.True(f.Refs.Stairs.GetComponent<TriggerArea>()!.Enabled);
        Assert.Equal(0, f.Run.Audio.Count(SoundNames.LifeLost));
    }

    [Fact]
    public void A_fetter_only_holds_an_orange_wolf()
    {
        var f = new WolfField();
        var wolf = f.Walker(WolfField.Orange(1), 150);
        var move = wolf.GetComponent<OrangeWolf>()!;
        f.Until(() => move.IsClimbing);
        var fetter = new GameObject("TestFetter") { Tag = Tags.Fetter };
        fetter.AddComponent(TriggerArea.Box(60, 60));
        fetter.SetParent(f.WolfContainer, worldPositionStays: false);
        fetter.LocalPosition = new Vector3(f.Bottom.X + 14, wolf.LocalPosition.Y + 60, 0);
        f.Run.Step();
        move.IsClimbing = false; // the fetter slot's own doing
        var y = wolf.LocalPosition.Y;
        // Two seconds exceed both the 1.5 s between a common wolf's attacks and the 1.8 s between
        // shots, so either would have shown itself.
        f.Run.StepSeconds(2f);
        Assert.Equal(y, wolf.LocalPosition.Y, 3);
        Assert.Equal(WolfNames.OrangeClimb, WolfField.Body(wolf).CurrentStateName);
        Assert.Empty(Bullets(f));
    }

    [Fact]
    public void The_fetter_slot_holds_a_climbing_orange_wolf_five_seconds_then_lets_it_climb_on()
    {
        var f = new WolfField();
        var slot = f.Refs.FetterSlots[0];
        slot.SetActive(true);
        // The stock is set as if one fetter were in use, so that its release can be seen as a drop
        // to 0.
        f.Refs.PropStock.FettersInUse = 1;
        var wolf = f.Walker(WolfField.Orange(1), 150);
        var move = wolf.GetComponent<OrangeWolf>()!;
        var fetter = slot.GetComponent<Fetter>()!;
        f.Until(() => fetter.IsHolding, 20);
        Assert.False(move.IsClimbing);
        var y = wolf.LocalPosition.Y;
        // The two waits bracket the end of the hold: 0.2 s before it the wolf is still fixed, and
        // 0.2 s after it the slot is off and the wolf climbs.
        f.Run.StepSeconds(Fetter.HoldSeconds - 0.2f);
        Assert.Equal(y, wolf.LocalPosition.Y, 3);
        Assert.True(slot.ActiveSelf);

        f.Run.StepSeconds(0.4f);
        Assert.False(slot.ActiveSelf);
        Assert.True(move.IsClimbing);
        Assert.True(wolf.LocalPosition.Y > y, "it climbs on");
        Assert.Equal(0, f.Refs.PropStock.FettersInUse);
        // The default of 9 tells a stored 0 from a key that was not written at all.
        Assert.Equal(0, f.Store.GetInt(StoredKeys.FettersInUse.Name, 9));
    }

    [Fact]
    public void The_shield_knocks_an_orange_wolf_away_as_any_other()
    {
        var f = new WolfField();
        f.Refs.Shield.SetActive(true);
        var wolf = f.Walker(WolfField.Orange(1), 150);
        var move = wolf.GetComponent<OrangeWolf>()!;
        f.Until(() => move.IsKnockedAway);
        f.Run.Step();
        Assert.Equal(WolfNames.OrangeTumble, WolfField.Body(wolf).CurrentStateName);
        Assert.False(f.Refs.Shield.ActiveSelf);
        Assert.True(f.Refs.KnockBackBanner.ActiveSelf);
        f.Until(() => wolf.IsDestroyed, 3.2f);
    }
}
