using System.Numerics;
using BasketArcher.Platform.Runner;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Platform.Tests;

/// <summary>
/// The focus is put right at the end of a frame only when something it depends on changed. Each
/// change here happens on its own, between two frames, and must still move the focus off a
/// control that can no longer take it.
/// </summary>
public class FocusRefreshTests
{
    private readonly HeadlessRunner run;
    private readonly GameObject canvas;
    private readonly GameObject panel;
    private readonly GameObject holder;
    private readonly GameObject first;
    private readonly GameObject second;
    private readonly GameObject cover;

    public FocusRefreshTests()
    {
        GameObject? c = null;
        run = Build.Runner(s =>
        {
            c = s.Add(new GameObject("Canvas") { LocalScale = new Vector3(1f / 72, 1f / 72, 1) });
            s.Canvas = c;
        });
        canvas = c!;
        panel = Child("Panel", canvas, 0, 0, new FocusScope());
        holder = Child("Holder", panel, 0, 0);
        first = Child("First", holder, -200, 0, new UiRect(80, 80), new Image("first"), new Button());
        second = Child("Second", panel, 200, 0, new UiRect(80, 80), new Image("second"), new Button());
        // A sheet that takes presses, off to the side until a case moves it over the first button.
        cover = Child("Cover", panel, 0, 300, new UiRect(120, 120), new Image("cover"));
        panel.GetRequired<FocusScope>().Start = () => first;
        run.Step();
        Assert.Same(first.GetRequired<Button>(), run.Scene.Ui.Focused);
    }

    private static GameObject Child(string name, GameObject parent, float x, float y, params Component[] parts)
    {
        var o = new GameObject(name).With(parts).At(x, y);
        o.SetParent(parent, worldPositionStays: false);
        return o;
    }

    public static TheoryData<string> Changes =>
    [
        "cover moved over it", "holder moved under the cover", "canvas group closed", "not interactable",
        "switched off", "cover shown", "cover made a target", "cover's pivot", "hidden", "destroyed",
        "new cover", "cover brought in front", "image hidden",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_the_focus_depends_on_moves_it_at_the_end_of_the_next_frame(string change)
    {
        var image = cover.GetRequired<Image>();
        // Cases that uncover the button, or put a sheet in front of it, start with a sheet over it that does not count yet.
        switch (change)
        {
            case "cover shown": image.Shown = false; break;
            case "cover made a target": image.RaycastTarget = false; break;
            case "cover brought in front": cover.SetSiblingIndex(0); break;
            case "canvas group closed": holder.AddComponent(new CanvasGroup()); break;
        }
        if (change is "cover shown" or "cover made a target" or "cover brought in front") cover.SetLocalXY(-200, 0);
        run.Step();
        Assert.Same(first.GetRequired<Button>(), run.Scene.Ui.Focused);

        var button = first.GetRequired<Button>();
        switch (change)
        {
            case "cover moved over it": cover.SetLocalXY(-200, 0); break;
            case "holder moved under the cover": holder.SetLocalXY(200, 300); break;
            case "canvas group closed": holder.GetRequired<CanvasGroup>().Interactable = false; break;
            case "not interactable": button.Interactable = false; break;
            case "switched off": button.Enabled = false; break;
            case "cover shown": image.Shown = true; break;
            case "cover made a target": image.RaycastTarget = true; break;
            case "cover's pivot": cover.GetRequired<UiRect>().Pivot = new Vector2(2.2f, 3f); break;
            case "hidden": holder.SetActive(false); break;
            case "destroyed": run.Scene.Destroy(first); break;
            case "new cover": Child("Sheet", panel, -200, 0, new UiRect(100, 100), new Image("sheet")); break;
            case "cover brought in front": cover.SetSiblingIndex(panel.ChildCount - 1); break;
            case "image hidden": first.GetRequired<Image>().Shown = false; break;
        }
        run.Step();
        Assert.Same(second.GetRequired<Button>(), run.Scene.Ui.Focused);
    }

    [Fact]
    public void Objects_without_controls_panels_or_press_targets_coming_moving_and_going_leave_the_focus_alone()
    {
        var ui = run.Scene.Ui;
        var before = ui.Version;
        // A crowd of sprites that take no presses, like the wolves under the canvas.
        var crowd = Child("Crowd", canvas, 0, 0);
        for (var i = 0; i < 5; i++)
        {
            var w = Child($"Wolf{i}", crowd, i * 10, 0, new UiRect(60, 60), new Image("wolf") { RaycastTarget = false });
            w.SetLocalXY(i * 10 + 3, 0);
            w.AddComponent(new UiRect(10, 10));
        }
        crowd.SetActive(false);
        crowd.SetActive(true);
        crowd.SetLocalXY(-200, 0); // right over the button: the sprites do not cover it
        run.Scene.Destroy(crowd.GetChild(0));
        run.Step();
        Assert.Equal(before, ui.Version);
        Assert.Same(first.GetRequired<Button>(), ui.Focused);

        // One that becomes a target counts again.
        crowd.GetChild(0).GetRequired<Image>().RaycastTarget = true;
        Assert.NotEqual(before, ui.Version);
        run.Step();
        Assert.Same(second.GetRequired<Button>(), ui.Focused);
    }
}
