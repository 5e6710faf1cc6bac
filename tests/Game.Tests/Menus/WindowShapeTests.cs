/*
 * Resizes the window under a running level and checks that controls follow its edges while the
 * play view stays where it was. The first test records positions on the 1280 by 720 canvas,
 * changes the view size, steps one frame so the layout can react, then compares and presses at the
 * new places. The second checks the rule that decides which edge a position belongs to.
 */
using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Tests.Menus;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Menus;

/// <summary>A window of another shape: the display keeps to its edges, presses land where things are drawn, the field stays put.</summary>
public class WindowShapeTests
{
    [Theory]
    [InlineData(1706.67f, 720f)] // 21:9
    [InlineData(1280f, 800f)]    // 16:10
    [InlineData(1280f, 960f)]    // 4:3
    public void The_display_moves_to_the_windows_edges_and_a_press_where_a_control_shows_presses_it(float w, float h)
    {
        var d = new ScreenDriver(ScreenDriver.TutorialSeen);
        d.PlayFirstLevel();
        var pause = d.Refs.BtnPause;
        var shoot = d.Refs.BtnShoot;
        var lives = d.Refs.AllLifeIcons[0];
        var pauseAt = pause.LocalPosition;
        var shootAt = shoot.LocalPosition;
        var livesAt = lives.LocalPosition;
        // The ladder stands for the play field, which must not move with the window.
        var ladder = d.Run.Scene.Find(LevelNames.PlayView)!.FindChild("Ladder")!.LocalPosition;

        d.Run.Scene.Ui.ViewSize = new Vector2(w, h);
        d.Run.Step();
        // Half the growth goes to each side, since the canvas is centred: 1280 by 960 gives (0,
        // 120), and 1706.67 by 720 gives about (213.3, 0).
        var extra = (new Vector2(w, h) - new Vector2(1280, 720)) / 2;
        Assert.Equal(pauseAt + new Vector3(extra.X, extra.Y, 0), pause.LocalPosition);
        Assert.Equal(shootAt + new Vector3(extra.X, -extra.Y, 0), shoot.LocalPosition);
        // The first life icon belongs to the top edge only, so a wider window leaves its x alone.
        Assert.Equal(livesAt + new Vector3(0, extra.Y, 0), lives.LocalPosition);
        Assert.Equal(ladder, d.Run.Scene.Find(LevelNames.PlayView)!.FindChild("Ladder")!.LocalPosition);

        // The corner of the window, past the old canvas, is where the pause button is now pressed.
        var centre = d.Run.Scene.Ui.CanvasCenterOf(pause);
        // The button's centre must lie within 61 units of the corner on both axes. At 1280 by 960
        // that means x above 579 and y above 419, beyond the old top edge at 360.
        Assert.True(centre.X > 640 - 60 + extra.X - 1 && centre.Y > 360 - 60 + extra.Y - 1, $"pause sits in the window's corner ({centre})");
        d.Run.PressAt(centre);
        d.Run.ReleaseAt(centre);
        d.Run.Step();
        Assert.True(d.Refs.PauseMenu.ActiveSelf, "the press landed on the pause button where it is drawn");

        // A panel's dimmer covers the whole window and takes presses there, so nothing behind it is pressed.
        var corner = new Vector2(-w / 2 + 2, -h / 2 + 2);
        var dim = d.Refs.PauseMenu.FindChild("Dim")!.GetComponent<UiRect>()!;
        Assert.True(dim.Contains(d.Run.Scene.Ui.CanvasToWorld(corner)));
        // Clicks are counted by their sound, so an unchanged count shows that no button behind the
        // panel heard the press.
        var clicks = d.Clicks;
        d.Run.PressAt(corner);
        d.Run.ReleaseAt(corner);
        d.Run.Step();
        Assert.Equal(clicks, d.Clicks);
        Assert.True(d.Refs.PauseMenu.ActiveSelf);
    }

    /// <summary>
    /// The limits themselves belong to the edge: x from -200 down is left and from 100 up is right,
    /// y from 200 up is high and from -170 down is low. Anything between gives 0 on that axis.
    /// </summary>
    [Theory]
    [InlineData(-200f, 0f, -1f, 0f)]
    [InlineData(-199f, 0f, 0f, 0f)]
    [InlineData(99f, 199f, 0f, 0f)]
    [InlineData(100f, 200f, 1f, 1f)]
    [InlineData(0f, -169f, 0f, 0f)]
    [InlineData(-600f, -170f, -1f, -1f)]
    [InlineData(600f, -300f, 1f, -1f)]
    public void What_sits_left_of_the_middle_or_right_of_it_and_high_or_low_keeps_to_that_edge(float x, float y, float sideX, float sideY) =>
        Assert.Equal(new Vector2(sideX, sideY), BasketArcher.Game.Level.View.ViewAnchors.SideOf(new Vector3(x, y, 0)));
}
