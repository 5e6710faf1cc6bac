/*
 * Checks the effects that follow a lost life, and the layout of the display around the flag. The
 * loss tests call LoseLife on the controller's progress, which starts the heart, flag and edge
 * effects at once, then step frames and read the scene objects. The layout tests compare boxes in
 * canvas units, and follow the touch buttons as input moves from keys to pad to mouse.
 */
using BasketArcher.Game.Level.Effects;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Options;
using BasketArcher.Game.Tests.Player;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.LevelEnd;

/// <summary>A life lost is seen, and nothing on the display hides the flag or the wolves near the controls.</summary>
public class LifeLossShowTests
{
    private static LifeLossShow Show(PlayDriver d) => d.Refs.Hud.GetComponent<LifeLossShow>()!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_heart_that_goes_pops_where_it_sat_the_flag_waves_and_the_edges_flash_only_with_the_shake_on(bool shake)
    {
        var d = new PlayDriver(level: 2);
        PlayerOptions.Of(d.Run.Scene).ScreenShake = shake;
        // The flag's resting turn is not zero by assumption, so it is read before the loss and
        // compared again once the wave is over.
        var flag = d.Refs.FinishFlag.LocalRotation;
        d.Controller.Progress.LoseLife();
        // Five lives use icons 0 to 4, so the first loss takes icon 4. Progress is called directly
        // here, and the test turns the icon off itself.
        d.Controller.LifeIcons[4].SetActive(false);
        d.Run.Step(6);
        var show = Show(d);
        Assert.True(show.IsPopping);
        Assert.Equal(d.Controller.LifeIcons[4].LocalPosition, d.Refs.LifePop.LocalPosition);
        Assert.True(d.Refs.LifePop.LocalScale.X > 1.1f, "the heart swells");
        Assert.True(d.Refs.LifePop.GetComponent<Image>()!.Color.A < 1f, "and fades");
        Assert.True(show.IsWaving);
        Assert.NotEqual(flag, d.Refs.FinishFlag.LocalRotation);
        Assert.Equal(shake, show.IsFlashing);
        Assert.Equal(shake, d.Refs.LifeLostEdges[0].GameObject.ActiveInHierarchy);
        // With the six frames before it this makes 1.3 s, past the 0.9 s at which the timeline
        // below has the flag back at rest.
        d.Run.StepSeconds(1.2f);
        Assert.False(show.IsPopping || show.IsWaving || show.IsFlashing);
        Assert.False(d.Refs.LifePop.ActiveSelf);
        Assert.Equal(flag, d.Refs.FinishFlag.LocalRotation);
    }

    /// <summary>Frames after the loss, at 60 a second: the heart's size and opacity, the flag's swing from rest, the edges' opacity (null: gone).</summary>
    public static TheoryData<int, float?, float?, float, float?> Timeline => new()
    {
        { 6, 1.2667f, 0.7778f, 6.415f, 0.3929f },
        { 13, 1.5778f, 0.5185f, -6.432f, 0.2095f },
        { 21, 1.9333f, 0.2222f, 2.730f, null },
        { 30, null, null, 2.615f, null },
        { 54, null, null, 0f, null },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void The_heart_swells_and_fades_in_under_half_a_second_the_flag_swings_less_and_less_and_the_edges_fade_first(int frames, float? heart, float? opacity, float swing, float? edges)
    {
        // The shake option is left as the driver gives it, and the edges are expected to flash.
        var d = new PlayDriver(level: 2);
        var flag = d.Refs.FinishFlag.LocalRotation;
        var show = Show(d);
        // Nothing shows before a life goes.
        Assert.False(show.IsPopping || show.IsWaving || show.IsFlashing);
        Assert.False(d.Refs.LifePop.ActiveSelf);
        Assert.All(d.Refs.LifeLostEdges, e => Assert.False(e.GameObject.ActiveSelf));
        d.Controller.Progress.LoseLife();
        Assert.True(show.IsPopping && show.IsWaving && show.IsFlashing, "all three start with the loss");
        // The heart's rows fit a life of 0.45 s: six frames are 0.1 s, so its opacity is 1 - 0.1 /
        // 0.45 = 0.7778 and its size 1 + 1.2 * 0.2222 = 1.2667. The edges fall from 0.55 to
        // nothing in 0.35 s, which is frame 21.
        d.Run.Step(frames);
        Assert.Equal(heart != null, d.Refs.LifePop.ActiveSelf);
        if (heart != null)
        {
            Assert.Equal(heart.Value, d.Refs.LifePop.LocalScale.X, 0.001f);
            Assert.Equal(opacity!.Value, d.Refs.LifePop.GetRequired<Image>().Color.A, 0.001f);
        }
        Assert.Equal(swing, d.Refs.FinishFlag.LocalRotation - flag, 0.01f);
        Assert.All(d.Refs.LifeLostEdges, e =>
        {
            Assert.Equal(edges != null, e.GameObject.ActiveSelf);
            if (edges != null) Assert.Equal(edges.Value, e.Color.A, 0.001f);
        });
    }

    [Fact]
    public void The_last_heart_pops_where_it_sat_too()
    {
        var d = new PlayDriver(level: 2);
        for (var i = 0; i < 4; i++) d.Controller.Progress.LoseLife();
        // A full second lets the fourth heart's pop end, so the one seen below can only come from
        // the fifth loss.
        d.Run.StepSeconds(1f);
        Assert.False(d.Refs.LifePop.ActiveSelf);
        d.Controller.Progress.LoseLife();
        d.Run.Step();
        Assert.True(d.Refs.LifePop.ActiveSelf);
        Assert.Equal(d.Controller.LifeIcons[0].LocalPosition, d.Refs.LifePop.LocalPosition);
    }

    /// <summary>
    /// Edges of an object in canvas units, with Y growing upwards. Half the size goes to either
    /// side of the centre, and the X scale serves for both axes, so the object must be scaled
    /// evenly.
    /// </summary>
    private static (float L, float R, float B, float T) Box(UiRouter ui, GameObject o)
    {
        var c = ui.CanvasCenterOf(o);
        var s = o.GetComponent<UiRect>()!.Size * o.LocalScale.X;
        return (c.X - s.X / 2, c.X + s.X / 2, c.Y - s.Y / 2, c.Y + s.Y / 2);
    }

    [Fact]
    public void Nothing_on_the_display_covers_the_flag_or_the_stretch_above_it_where_a_wolf_passes()
    {
        var d = new PlayDriver(level: 2);
        var ui = d.Run.Scene.Ui;
        var flag = Box(ui, d.Refs.FinishFlag);
        // The flag and a wolf's height above it.
        var (l, r, b, t) = (flag.L - 30, flag.R + 30, flag.B, flag.T + 110);
        foreach (var o in d.Refs.Hud.Children)
        {
            // Children that are inactive, have no rectangle or draw no image cannot cover
            // anything. Children of these children are not looked at.
            if (!o.ActiveInHierarchy || o.GetComponent<UiRect>() == null || o.GetComponent<Image>() is not { Shown: true }) continue;
            var box = Box(ui, o);
            // The comparisons are strict, so boxes that only touch do not overlap: with l at 70, a
            // box whose right edge is 70 passes.
            var overlaps = box.L < r && box.R > l && box.B < t && box.T > b;
            Assert.False(overlaps, $"{o.Name} covers the flag");
        }
    }

    [Fact]
    public void Played_from_the_keys_or_a_pad_the_touch_buttons_shrink_and_fade_and_with_the_mouse_they_are_as_before()
    {
        var d = new PlayDriver(level: 2);
        var look = d.Refs.Hud.GetComponent<TouchControlLook>()!;
        Assert.False(look.IsSmall);
        d.Run.Tap(Key.W);
        d.Run.Step();
        Assert.True(look.IsSmall);
        foreach (var b in new[] { d.Refs.BtnShoot, d.Refs.BtnUp, d.Refs.BtnDown })
        {
            Assert.Equal(TouchControlLook.SmallScale, b.LocalScale.X, 3);
            Assert.True(b.GetComponent<Image>()!.Color.A < 0.5f);
            // The hint keeps its size on screen.
            var hint = b.FindChild(LevelNames.ControlHint)!;
            // The hint is a child of the button, so its own scale must undo the button's: at a
            // button scale of 0.5 it would need 2.
            Assert.Equal(1f, hint.LocalScale.X * b.LocalScale.X, 3);
        }
        d.Run.Tap(PadButton.DpadUp);
        d.Run.Step();
        Assert.True(look.IsSmall);
        d.Run.Input(InputEvent.Down(new System.Numerics.Vector2(-300, 0)), InputEvent.Up(new System.Numerics.Vector2(-300, 0)));
        d.Run.Step();
        Assert.False(look.IsSmall);
        Assert.Equal(1f, d.Refs.BtnShoot.LocalScale.X);
        Assert.Equal(1f, d.Refs.BtnShoot.GetComponent<Image>()!.Color.A);
    }
}
