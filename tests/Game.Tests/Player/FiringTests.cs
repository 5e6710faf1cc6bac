/*
 * Plays shots through the real level scene and checks which arrows are on the bow, which are in
 * flight and which sounds were logged, in single and in triple mode; the last test watches the
 * idle archer instead. Most tests arm the mode with ClickProp(1) if they need it, shoot through
 * the on-screen button, then compare OnBow with Flying. Shoot steps half a second by default, so
 * the next nocking is over before the asserts run. Tests that look inside a shot call the archer's
 * BowAnimationEvents directly or pass wait: false.
 */
using BasketArcher.Game.Player;
using BasketArcher.Platform.Animation;

namespace BasketArcher.Game.Tests.Player;

public class FiringTests
{
    [Theory]
    [InlineData(0, 17)]
    [InlineData(1, 22)]
    public void A_single_shot_releases_the_nocked_arrow_with_its_flame_and_nocks_the_next(int character, int arrowSpeed)
    {
        var d = new PlayDriver(character: character);
        var nocked = d.OnBow.Single();
        d.Shoot();

        var flying = Assert.Single(d.Flying);
        Assert.Same(nocked, flying);
        Assert.Equal(PlayerNames.SingleArrow + Template.CloneSuffix, flying.Name);
        Assert.True(flying.FindChild(PlayerNames.Flame)!.ActiveSelf);
        var atk = flying.GetComponent<ArrowFlight>()!;
        Assert.True(atk.IsReleased);
        Assert.False(atk.IsDrawn);
        Assert.Equal(1, d.Run.Audio.Count(SoundNames.BowShot));
        Assert.Equal(0, d.Run.Audio.Count(SoundNames.TripleArrowShot));
        // The next arrow is already on the bow, and it is the one the next draw takes.
        var next = Assert.Single(d.OnBow);
        Assert.NotSame(nocked, next);
        Assert.Same(next.GetComponent<ArrowFlight>(), d.Run.Scene.Shared<ArrowState>().Latest);

        // Speed is in world units per second and arrows fly toward smaller x. Six frames are a
        // tenth of a second, so speed 17 must give -17 * 72 / 10 = -122.4 canvas units.
        var x = d.CanvasOf(flying).X;
        d.Run.Step(6);
        Assert.Equal(-arrowSpeed * PlayDriver.CanvasPerWorld / 10f, d.CanvasOf(flying).X - x, 1);
    }

    [Fact]
    public void A_drawn_arrow_creeps_back_a_fifth_of_a_unit_per_second()
    {
        var d = new PlayDriver();
        var arrow = d.OnBow.Single();
        // Draw is called alone, with no Release after it, so the arrow stays on the bow and goes
        // on creeping: 0.2 units a second for 2 seconds is 0.4 units, or 28.8 on the canvas.
        d.Character.GetComponent<BowAnimationEvents>()!.Draw();
        d.Run.StepSeconds(2f);
        // 0.4 world units behind the nock point, along +x (away from the wolves).
        Assert.Equal(0.4f * PlayDriver.CanvasPerWorld, arrow.LocalPosition.X, 1);
        Assert.Equal(0f, arrow.LocalPosition.Y, 3);
    }

    [Fact]
    public void Three_triple_shots_in_the_mode_send_nine_arrows_in_three_volleys_and_take_the_single_arrow_off_the_bow()
    {
        var d = new PlayDriver();
        d.ClickProp(1);
        Assert.True(d.Prop.IsTripleArrowArmed);
        Assert.True(d.ThreeShown.ActiveSelf);
        Assert.Single(d.OnBow); // it stays until the first draw

        d.Shoot();
        Assert.Empty(d.OnBow);
        Assert.Equal(3, d.Flying.Length);
        Assert.All(d.Flying, a => Assert.Equal(PlayerNames.TripleArrow + Template.CloneSuffix, a.Name));
        // The three fly level and parallel, one above the other.
        var ys = d.Flying.Select(a => d.CanvasOf(a).Y).OrderBy(y => y).ToArray();
        Assert.True(ys[1] - ys[0] > 20f && ys[2] - ys[1] > 20f);
        // Rounding to whole canvas units absorbs small float differences, so one distinct x means
        // the three are in line.
        Assert.Single(d.Flying.Select(a => MathF.Round(d.CanvasOf(a).X)).Distinct());
        // Nocking in triple mode only shows the three again.
        Assert.True(d.ThreeShown.ActiveSelf);
        // They fly off together toward the wolves.
        var xs = d.Flying.Select(a => d.CanvasOf(a).X).ToArray();
        d.Run.Step(5);
        // Zip pairs old and new positions by index, so this relies on Flying keeping its order
        // over the five frames.
        Assert.All(d.Flying.Select(a => d.CanvasOf(a).X).Zip(xs), x => Assert.True(x.First < x.Second - 5f, "flies left"));

        // The set counts an arrow once even if Flying still lists it after a later volley, and
        // keeps it counted after it has left the field.
        var sent = new HashSet<BasketArcher.Platform.Scene.GameObject>(d.Flying);
        d.Shoot();
        sent.UnionWith(d.Flying);
        d.Shoot();
        sent.UnionWith(d.Flying);
        Assert.Equal(9, sent.Count);
        Assert.Equal(3, d.Run.Audio.Count(SoundNames.BowShot));
        Assert.Equal(3, d.Run.Audio.Count(SoundNames.TripleArrowShot));
    }

    [Fact]
    public void A_triple_release_clears_the_bow_and_hides_the_three_until_the_next_nock()
    {
        var d = new PlayDriver();
        d.ClickProp(1);
        d.Run.Step();
        Assert.Single(d.OnBow);
        // With no Draw before it, the release itself has to clear the single arrow. The asserts
        // follow without a frame in between, before a new nocking can show the three again.
        d.Character.GetComponent<BowAnimationEvents>()!.Release();
        Assert.False(d.ThreeShown.ActiveSelf);
        Assert.Empty(d.OnBow);
        Assert.Equal(3, d.Flying.Length);
    }

    [Fact]
    public void Armed_and_never_used_the_mode_ends_after_ten_seconds_with_a_single_arrow_back_beside_the_old_one()
    {
        var d = new PlayDriver();
        d.ClickProp(1);
        // The checks after 598 and 602 frames bracket the ten-second mark at frame 600, with two
        // frames of slack on each side.
        d.Run.Step(598);
        Assert.True(d.Prop.IsTripleArrowArmed);
        d.Run.Step(4);
        Assert.False(d.Prop.IsTripleArrowArmed);
        Assert.False(d.ThreeShown.ActiveSelf);
        // The end of the mode removes nothing: the arrow from before arming is still there too.
        Assert.Equal(2, d.OnBow.Length);

        d.Shoot();
        Assert.Single(d.OnBow);
        Assert.Single(d.Flying);
        Assert.Equal(1, d.Run.Audio.Count(SoundNames.BowShot));
        // A triple volley logs both sounds, so this zero is what proves the shot was an ordinary
        // one.
        Assert.Equal(0, d.Run.Audio.Count(SoundNames.TripleArrowShot));
    }

    [Fact]
    public void A_triple_draw_takes_a_single_arrow_still_in_flight_when_the_bow_holds_none()
    {
        var d = new PlayDriver();
        d.Shoot();
        var single = Assert.Single(d.Flying);
        d.ClickProp(1);
        d.Shoot();                                  // its draw takes the nocked single arrow
        Assert.False(single.IsPendingDestroy || single.IsDestroyed);
        d.Shoot(wait: false);
        // Looking only two frames in ties the removal to the draw, not to the arrow's later
        // flight.
        d.Run.Step(2);                              // its draw finds only the one in flight
        Assert.True(single.IsDestroyed || single.IsPendingDestroy);
    }

    [Fact]
    public void The_archer_makes_a_face_every_five_seconds_while_idle()
    {
        var d = new PlayDriver();
        var anim = d.Character.GetComponent<Animator>()!;
        var entered = new List<long>();
        var was = anim.CurrentStateName;
        // Sixteen seconds have room for faces at about 5, 10 and 15 seconds, but not for a fourth
        // at 20.
        for (var i = 0; i < 16 * 60; i++)
        {
            d.Run.Step();
            // Only the change into the state is recorded, so a face that lasts many frames counts
            // once.
            if (anim.CurrentStateName == PlayerNames.ExpressionState && was != PlayerNames.ExpressionState) entered.Add(d.Run.Frame);
            was = anim.CurrentStateName;
        }
        Assert.Equal(3, entered.Count);
        // Zipping the list with itself shifted by one gives the gaps between neighbours: three
        // entries make two gaps, each 300 frames give or take one.
        Assert.All(entered.Zip(entered.Skip(1)), p => Assert.InRange(p.Second - p.First, 299, 301));
    }
}
