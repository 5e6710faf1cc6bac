/*
 * Checks what explosions and fetters do to wolves and to the view. Objects are placed by hand and
 * the scene is stepped frame by frame, so the moment of contact is known and no aiming or spawning
 * is involved. Explosion tests watch the blast until it is destroyed; fetter tests switch a slot
 * on, bring a wolf to it and follow the hold, the wolf's climbing state and the count in use.
 */
using System.Numerics;
using BasketArcher.Game.Props;
using BasketArcher.Game.Tests.Player;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Tests.Props;

public class EffectTests
{
    /// <summary>
    /// Makes the blast straight from its template, without a bomb falling first. The coordinates
    /// are local to the bomb area.
    /// </summary>
    private static GameObject Explosion(PlayDriver d, float x, float y)
    {
        var e = d.Run.Scene.Instantiate(d.Refs.ExplosionTemplate, d.Refs.BombArea);
        e.LocalPosition = new Vector3(x, y, 0);
        return e;
    }

    /// <summary>A still wolf whose area sits at a canvas point (its feet 50 below).</summary>
    private static GameObject WolfAt(PlayDriver d, int template, float x, float y) => d.Wolf(template, x - 10, y - 50);

    [Fact]
    public void An_explosion_removes_only_the_last_wolf_that_entered_it_and_shakes_the_view_while_it_runs()
    {
        var d = new PlayDriver();
        // The wolves wait at (-700, 300), well away from the blast at (-200, 0), so that the loop
        // decides the order in which they enter.
        var wolves = new[] { WolfAt(d, 0, -700, 300), WolfAt(d, 0, -700, 300), WolfAt(d, 0, -700, 300) };
        var blast = Explosion(d, -200, 0);
        var offsets = new List<Vector3>();
        foreach (var w in wolves)
        {
            // The wolf's area lies 10 right of and 50 above its position, so (-210, -50) puts the
            // area exactly on the blast at (-200, 0). One frame per wolf makes the third the last
            // to enter.
            w.LocalPosition = new Vector3(-210, -50, 0);
            d.Run.Step();
            offsets.Add(d.Refs.PlayView.LocalPosition);
        }
        d.Run.StepUntil(() =>
        {
            offsets.Add(d.Refs.PlayView.LocalPosition);
            return blast.IsDestroyed;
        }, 60);
        d.Run.Step();
        Assert.False(wolves[0].IsDestroyed);
        Assert.False(wolves[1].IsDestroyed);
        Assert.True(wolves[2].IsDestroyed);
        // Nothing was counted for it.
        Assert.Equal(0, d.Controller.Kills);
        // At least one sample must be off centre; otherwise the limit of 5 below would also hold
        // for a view that never moved.
        Assert.Contains(offsets, o => o != Vector3.Zero);
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 5f && MathF.Abs(o.Y) <= 5f));
        Assert.Equal(Vector3.Zero, d.Refs.PlayView.LocalPosition);
    }

    [Fact]
    public void An_explosion_no_wolf_entered_removes_nothing()
    {
        var d = new PlayDriver();
        // 500 to the right of the blast and 250 above it, so the two do not meet.
        var wolf = WolfAt(d, 0, 300, 250);
        var blast = Explosion(d, -200, 0);
        d.Run.StepUntil(() => blast.IsDestroyed, 60);
        d.Run.Step();
        Assert.False(wolf.IsDestroyed);
        Assert.Equal(Vector3.Zero, d.Refs.PlayView.LocalPosition);
    }

    /// <summary>
    /// The view shakes only with ScreenShake on and ReduceMotion off; the third case shows that
    /// ReduceMotion wins when both are on.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void An_explosion_shakes_the_view_from_its_burst_in_jumps_a_sixth_of_a_second_apart_and_only_when_shaking_is_wanted(bool shake, bool reduceMotion, bool shakes)
    {
        var d = new PlayDriver();
        var options = BasketArcher.Game.Options.PlayerOptions.Of(d.Run.Scene);
        // Both options are set before the blast exists, so they hold for its whole life.
        options.ScreenShake = shake;
        options.ReduceMotion = reduceMotion;
        var blast = Explosion(d, -200, 0);
        var seen = new List<Vector3>();
        d.Run.StepUntil(() =>
        {
            seen.Add(d.Refs.PlayView.LocalPosition);
            return blast.IsDestroyed;
        }, 60);
        Assert.Equal(Vector3.Zero, d.Refs.PlayView.LocalPosition);
        // Still until the burst, 0.06 s in.
        Assert.All(seen.Take(3), p => Assert.Equal(Vector3.Zero, p));
        // The places the view takes, each with the frames it stays there.
        var runs = new List<(Vector3 At, int Frames)>();
        // Joins equal neighbouring samples into one entry with a frame count: A, A, A, B, B
        // becomes (A, 3), (B, 2). Samples at rest are dropped first, so the wait before the burst
        // and the return to zero do not count as places.
        foreach (var p in seen.Where(p => p != Vector3.Zero))
        {
            if (runs.Count > 0 && runs[^1].At == p) runs[^1] = (p, runs[^1].Frames + 1);
            else runs.Add((p, 1));
        }
        if (!shakes)
        {
            Assert.Empty(runs);
            return;
        }
        // The burst lasts 0.44 s: three places, the first two held a sixth of a second, eleven or twelve frames.
        Assert.Equal(3, runs.Count);
        // The third place is left out because the end of the burst cuts it short: 0.44 s less two
        // sixths leaves about 0.11 s.
        Assert.All(runs.Take(2), r => Assert.InRange(r.Frames, 11, 12));
        Assert.All(runs, r => Assert.True(MathF.Abs(r.At.X) <= 3f && MathF.Abs(r.At.Y) <= 3f && r.At.Z == 0f, $"{r.At} within 60 % of five"));
        // Distinct values on both axes rule out a shake that only moves along one line or repeats
        // one offset.
        Assert.True(runs.Select(r => r.At.X).Distinct().Count() > 1 && runs.Select(r => r.At.Y).Distinct().Count() > 1, "each jump draws its own way");
    }

    [Fact]
    public void A_fetter_lets_what_is_not_a_wolf_pass_and_keeps_its_hold_on_the_wolf_it_has()
    {
        var f = new BasketArcher.Game.Tests.Wolves.WolfField();
        var slot = f.Refs.FetterSlots[0];
        slot.SetActive(true);
        // The slot was switched on directly and not through a prop press, so the count has to be
        // set to match it.
        f.Refs.PropStock.FettersInUse = 1;
        var wolf = f.Walker(BasketArcher.Game.Tests.Wolves.WolfField.Orange(1), 150);
        var fetter = slot.GetComponent<Fetter>()!;
        f.Until(() => fetter.IsHolding, 20);
        // Tagged as an arrow but given a trigger area of its own, so it really overlaps the fetter
        // and only its not being a wolf can make the fetter pass it over.
        var stranger = new GameObject("NotAWolf") { Tag = Tags.Arrow };
        stranger.AddComponent(BasketArcher.Platform.Physics.TriggerArea.Box(20, 20));
        stranger.SetParent(f.WolfContainer, worldPositionStays: false);
        // Set after the parent, because this places it in world space right on the slot whatever
        // the container's own position.
        stranger.WorldPosition = slot.WorldPosition;
        f.Run.Step(2);
        Assert.True(fetter.IsHolding);
        Assert.Equal(1, f.Refs.PropStock.FettersInUse);
        var y = wolf.LocalPosition.Y;
        // Part of the hold has already run, so one more full HoldSeconds is sure to go past its
        // end. Had the stranger taken the hold over, the wolf would not be the one set climbing.
        f.Run.StepSeconds(Fetter.HoldSeconds);
        Assert.False(slot.ActiveSelf);
        Assert.True(wolf.GetComponent<OrangeWolf>()!.IsClimbing);
        Assert.True(wolf.LocalPosition.Y > y, "the wolf it held climbs on");
    }

    /// <summary>
    /// Stands in for a prop press: no stock is taken. The count is set to 1, not raised, so this
    /// fits a test with a single fetter.
    /// </summary>
    private static GameObject PlaceFetter(PlayDriver d, int slot)
    {
        var s = d.Refs.FetterSlots[slot];
        s.SetActive(true);
        d.Prop.FettersInUse = 1;
        return s;
    }

    [Fact]
    public void A_fetter_holds_a_wolf_five_seconds_then_lets_it_climb_on_and_is_used_up()
    {
        var d = new PlayDriver();
        var slot = PlaceFetter(d, 1);
        var first = d.Wolf(0, -700, 300);
        var second = d.Wolf(3, -700, 300);
        var at = slot.LocalPosition;
        // The wolf stands still, so its climbing flag is raised by hand; the fetter has to clear
        // it on contact.
        first.GetComponent<CommonWolf>()!.IsClimbing = true;
        first.LocalPosition = new Vector3(at.X - 10, at.Y - 50, 0);
        d.Run.Step();
        var fetter = slot.GetComponent<Fetter>()!;
        Assert.True(fetter.IsHolding);
        Assert.False(first.GetComponent<CommonWolf>()!.IsClimbing);

        // A second wolf two seconds later takes the hold over without restarting it.
        d.Run.StepSeconds(2f);
        // The first wolf leaves in the same frame as the second arrives, so the fetter passes from
        // one to the other.
        first.LocalPosition = new Vector3(-700, 300, 0);
        second.LocalPosition = new Vector3(at.X - 10, at.Y - 50, 0);
        // Just over 4.9 s since the first contact, so the fetter is still up. The next 0.2 s takes
        // it past five; a hold restarted by the second wolf would have lasted until about seven.
        d.Run.StepSeconds(2.9f);
        Assert.True(slot.ActiveSelf);
        d.Run.StepSeconds(0.2f);
        Assert.False(slot.ActiveSelf);
        Assert.False(fetter.IsHolding);
        var released = second.GetComponent<CommonWolf>()!;
        Assert.True(released.IsClimbing);
        Assert.False(released.IsAttacking);
        // Release goes to the wolf held last. The first one, moved away earlier, stays as the
        // fetter left it.
        Assert.False(first.GetComponent<CommonWolf>()!.IsClimbing);
        Assert.Equal(0, d.Prop.FettersInUse);
        // The count is already stored here, while the slot's own flag is checked after one more
        // frame because placement flags are written by the frame update. The fallback of 9 shows
        // that a zero was really stored.
        Assert.Equal(0, d.Store.GetInt(StoredKeys.FettersInUse.Name, 9));
        d.Run.Step();
        Assert.Equal(0, d.Store.GetInt(StoredKeys.FetterSlot1.Name, 9));
    }

    [Fact]
    public void A_bomb_wolf_touching_a_fetter_blows_up_at_once_and_takes_the_fetter_with_it()
    {
        var d = new PlayDriver();
        var slot = PlaceFetter(d, 0);
        var wolf = d.Wolf(7, -700, 300, still: false); // moving until the fetter stops it
        // Makes sure template 7 is a bomb wolf and is walking, or the stop checked below would
        // prove nothing.
        Assert.NotNull(wolf.GetComponent<WolfBomb>());
        Assert.True(wolf.GetComponent<CommonWolf>()!.Enabled);
        var at = slot.LocalPosition;
        wolf.LocalPosition = new Vector3(at.X - 10, at.Y - 50, 0);
        d.Run.Step();
        Assert.False(slot.ActiveSelf);
        Assert.False(slot.GetComponent<Fetter>()!.IsHolding);
        Assert.False(wolf.GetComponent<CommonWolf>()!.Enabled);
        Assert.Equal(0, d.Prop.FettersInUse);
        // The blast is a separate object beside the wolf in its container. The wolf itself
        // outlasts the contact frame and is gone 0.12 s later.
        Assert.Contains(d.Refs.WolfContainer.Children, c => c.Name == WolfNames.WolfBlast + Template.CloneSuffix);
        Assert.False(wolf.IsDestroyed);
        d.Run.StepSeconds(0.12f);
        Assert.True(wolf.IsDestroyed);
    }
}
