/*
 * Drives a headless scene's pointer and frames, then checks which control or focus panel the UI
 * system chose. The constructor builds one scaled canvas, and each case hangs its own images,
 * buttons, toggles and panels under it. Presses and releases go through the runner at a point or
 * at an object, and the buttons' handlers append what they received to a shared journal. A case
 * then compares that journal in order, or reads the controls' state. xUnit makes a new instance
 * per case, so the journal and scene start fresh, and sibling order matters throughout because it
 * decides what is on top.
 */
using System.Numerics;
using BasketArcher.Platform.Runner;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Platform.Tests;

public class UiRoutingTests
{
    /// <summary>
    /// Entries read "name.event" in the order the handlers ran, so comparing the whole list also
    /// catches an extra, missing or misplaced event.
    /// </summary>
    private readonly List<string> journal = new();
    private readonly HeadlessRunner run;
    private readonly GameObject canvas;

    public UiRoutingTests()
    {
        GameObject? c = null;
        run = Build.Runner(s =>
        {
            // One world unit is 72 canvas units, and the canvas sits off the world origin.
            c = s.Add(new GameObject("Canvas") { LocalScale = new Vector3(1f / 72, 1f / 72, 1), LocalPosition = new Vector3(2, 1, 0) });
            s.Canvas = c;
        });
        // The runner's callback assigns c, so it must have run before Build.Runner returns.
        canvas = c!;
    }

    /// <summary>A shown raycast-target image of w × h canvas units centred at (x, y) under <paramref name="parent"/>.</summary>
    private GameObject Ui(string name, float x, float y, float w = 100, float h = 100, GameObject? parent = null, params Component[] parts)
    {
        var o = new GameObject(name).With(new UiRect(w, h), new Image(name)).With(parts).At(x, y);
        // Keeping the local position makes x and y canvas units relative to the parent: x = 72
        // directly under the canvas is one world unit right of its origin, at world x = 3. Keeping
        // the world position instead would rescale the object.
        o.SetParent(parent ?? canvas, worldPositionStays: false);
        return o;
    }

    /// <summary>
    /// Handlers are attached before the button joins the scene. Its GameObject is there to aim at
    /// once Ui has added it.
    /// </summary>
    private Button Button(string name, float x, float y, float w = 100, float h = 100, GameObject? parent = null)
    {
        var b = new Button();
        b.OnPress.Add(() => journal.Add($"{name}.press"));
        b.OnRelease.Add(() => journal.Add($"{name}.release"));
        b.OnClick.Add(() => journal.Add($"{name}.click"));
        Ui(name, x, y, w, h, parent, b);
        return b;
    }

    [Fact]
    public void The_focus_takes_the_last_active_panel_in_tree_order_never_one_inside_another_and_forgets_a_removed_one()
    {
        // These panels have a focus scope but no rectangle or image, so they matter to focus alone
        // and cover nothing.
        GameObject Panel(string name, float x, GameObject? parent = null)
        {
            var p = new GameObject(name).With(new FocusScope()).At(x, 0);
            p.SetParent(parent ?? canvas, worldPositionStays: false);
            return p;
        }
        var group = new GameObject("Group");
        group.SetParent(canvas, worldPositionStays: false);
        var late = Panel("Late", 300);
        var early = Panel("Early", -300, group);             // joined later, but earlier in the tree
        var inner = Panel("Inner", 0, late);                  // inside another panel: never the focus panel
        var lateButton = Button("lateButton", 300, 0, 80, 80, late);
        Button("earlyButton", -300, 0, 80, 80, early);
        Button("innerButton", 0, -150, 80, 80, inner);    // below, so after it in reading order
        group.SetSiblingIndex(canvas.ChildCount - 1);        // now the group comes after "Late"
        run.Step();
        Assert.Equal(early.GetComponent<FocusScope>(), run.Scene.Ui.ActiveScope);

        // Among active panels Inner now comes last in the tree, yet Late is expected because Inner
        // sits inside it.
        early.SetActive(false);
        run.Step();
        Assert.Equal(late.GetComponent<FocusScope>(), run.Scene.Ui.ActiveScope);
        Assert.Equal(lateButton, run.Scene.Ui.Focused);

        // Inner goes with its parent and Early is still inactive, so no panel is left to hold the
        // focus.
        run.Scene.Destroy(late);
        run.Step();
        Assert.Null(run.Scene.Ui.ActiveScope);
        Assert.Null(run.Scene.Ui.Focused);
    }

    [Fact]
    public void A_press_goes_to_the_topmost_target_and_from_there_to_the_nearest_control_above_it()
    {
        Button("under", 0, 0);
        Button("over", 60, 0);                                 // a later sibling, drawn on top
        var parentButton = Button("card", 300, 0, 200, 200);
        Ui("icon", 20, 0, 50, 50, parentButton.GameObject);     // art on the card, no control of its own
        Button("buy", -50, 0, 60, 60, parentButton.GameObject); // a control inside the card

        // "under" spans x -50 to 50 and "over" 10 to 110, so -30 meets only the first and 30 meets
        // both. 320 falls on the icon (295 to 345), whose press climbs to the card. 250 is the
        // centre of "buy", at 300 - 50. Nothing lies at -500, so it must add no entry.
        run.PressAt(new Vector2(-30, 0)); run.ReleaseAt(new Vector2(-30, 0));
        run.PressAt(new Vector2(30, 0)); run.ReleaseAt(new Vector2(30, 0));
        run.PressAt(new Vector2(320, 0)); run.ReleaseAt(new Vector2(320, 0));
        run.PressAt(new Vector2(250, 0)); run.ReleaseAt(new Vector2(250, 0));
        run.PressAt(new Vector2(-500, 0)); run.ReleaseAt(new Vector2(-500, 0));

        Assert.Equal(["under.press", "under.release", "under.click", "over.press", "over.release", "over.click",
            "card.press", "card.release", "card.click", "buy.press", "buy.release", "buy.click"], journal);
    }

    public enum Cover { Shown, Hidden, NotARaycastTarget, Inactive, LaterRoot }

    [Theory]
    [InlineData(Cover.Shown, false)]
    [InlineData(Cover.LaterRoot, false)]
    [InlineData(Cover.Hidden, true)]
    [InlineData(Cover.NotARaycastTarget, true)]
    [InlineData(Cover.Inactive, true)]
    public void A_cover_drawn_over_a_toggle_takes_the_press_unless_it_is_hidden_or_not_a_target(Cover cover, bool reachesToggle)
    {
        var toggle = new Toggle();
        var changes = new List<bool>();
        toggle.OnValueChanged.Add(changes.Add);
        var t = Ui("soundToggle", 100, 50, 80, 80, parts: toggle);
        var sheet = Ui("cover", 0, 0, 1280, 720);
        // The new root is added after the canvas and copies its scale and position, so the sheet
        // covers the same area from a different tree.
        if (cover == Cover.LaterRoot) { sheet.SetParent(null); sheet.SetParent(run.Scene.Add(new GameObject("popupCanvas") { LocalScale = canvas.LocalScale, LocalPosition = canvas.LocalPosition })); }
        var img = sheet.GetRequired<Image>();
        if (cover == Cover.Hidden) img.Shown = false;
        if (cover == Cover.NotARaycastTarget) img.RaycastTarget = false;
        if (cover == Cover.Inactive) sheet.SetActive(false);

        run.Click(t);

        Assert.Equal(reachesToggle, toggle.IsOn);
        Assert.Equal(reachesToggle ? [true] : [], changes);
        // The hit test reports the object struck, not a control, so a covering sheet is the answer
        // even though it handles no press.
        Assert.Same(reachesToggle ? t : sheet, run.Scene.Ui.HitTest(run.Scene.Ui.CanvasCenterOf(t)));
    }

    [Fact]
    public void A_canvas_group_that_is_not_interactable_gates_every_control_below_it()
    {
        var panel = Ui("shop", 0, 0, 600, 400);
        // The group sits on the panel while "buy" and "auto" are two levels down, so the gate has
        // to reach past direct children.
        var group = panel.AddComponent(new CanvasGroup { Interactable = false });
        Button("behind", 0, 0, 50, 50);                                   // drawn before the panel: covered
        // Order becomes "behind", "shop", which puts the panel's image over the first button.
        panel.SetSiblingIndex(1);
        var row = Ui("row", 0, 100, 500, 100, panel);
        Button("buy", 0, 0, 80, 80, row);
        var toggle = new Toggle();
        Ui("auto", 150, 0, 80, 80, row, toggle);
        Button("close", 250, -150, 60, 60, panel);
        Button("outside", 500, 300, 60, 60);

        void ClickAll()
        {
            foreach (var name in new[] { "buy", "auto", "close", "outside", "behind" })
                run.Click(canvas.Descendant(name));
        }

        ClickAll();
        Assert.Equal(["outside.press", "outside.release", "outside.click"], journal);
        Assert.False(toggle.IsOn);
        Assert.False(toggle.AcceptsInput);

        journal.Clear();
        group.Interactable = true;
        ClickAll();
        // "behind" stays silent even with the group open, because the panel's image takes its
        // press. "auto" writes no journal entry, so its state is checked separately.
        Assert.Equal(["buy.click", "close.click", "outside.click"], journal.Where(e => e.EndsWith("click")));
        Assert.True(toggle.IsOn);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_switched_off_or_non_interactable_button_ignores_presses_and_does_not_pass_them_on(bool enabled, bool interactable)
    {
        // Lies under "fire" on all sides, so a press that fell through would show up as a floor
        // entry.
        Button("floor", 0, 0, 400, 400);
        var b = Button("fire", 0, 0);
        b.Enabled = enabled;
        b.Interactable = interactable;
        run.Press(b.GameObject);
        Assert.False(b.IsHeld);
        run.Release(b.GameObject);
        Assert.Empty(journal);
    }

    [Fact]
    public void A_hold_control_gets_press_and_release_and_a_click_only_when_released_over_it()
    {
        var b = Button("left", 0, 0);
        run.Press(b.GameObject);
        Assert.True(b.IsHeld);
        Assert.Same(b, run.Scene.Ui.PressedBy(0));
        run.Step(5);
        Assert.True(b.IsHeld);
        // The button ends at x = 50, so this release is outside it: the hold ends with a release
        // event but no click.
        run.ReleaseAt(new Vector2(400, 0));
        Assert.False(b.IsHeld);
        Assert.Equal(["left.press", "left.release"], journal);

        run.Press(b.GameObject);
        run.Release(b.GameObject);
        Assert.Equal(["left.press", "left.release", "left.press", "left.release", "left.click"], journal);
    }

    [Fact]
    public void Pointer_ids_hold_controls_independently_like_keys_held_at_once()
    {
        var left = Button("left", -200, 0);
        var right = Button("right", 200, 0);
        var fire = Button("fire", 0, 0);
        run.Press(left.GameObject, pointer: 1);
        run.Press(right.GameObject, pointer: 2);
        run.Press(fire.GameObject, pointer: 0);
        Assert.True(left.IsHeld && right.IsHeld && fire.IsHeld);

        run.Release(left.GameObject, pointer: 1);
        Assert.False(left.IsHeld);
        Assert.True(right.IsHeld && fire.IsHeld);
        // A release is matched by pointer id, not by what lies under it, so pointer 2 keeps its
        // hold on "right".
        run.Release(right.GameObject, pointer: 1); // pointer 1 holds nothing now
        Assert.True(right.IsHeld);

        // The mouse and a key on the same control: it stays held until both let go.
        journal.Clear();
        run.Press(fire.GameObject, pointer: 3);
        run.Release(fire.GameObject, pointer: 0);
        Assert.True(fire.IsHeld);
        run.Release(fire.GameObject, pointer: 3);
        Assert.False(fire.IsHeld);
        // The second pointer's press adds no "fire.press", as the button was already held. Pointer
        // 0 letting go gives only a click. The last pointer to let go gives the release, then its
        // own click.
        Assert.Equal(["fire.click", "fire.release", "fire.click"], journal);
        run.Release(right.GameObject, pointer: 2);
        Assert.False(right.IsHeld);
    }

    [Fact]
    public void The_ui_keeps_working_while_the_time_scale_is_zero()
    {
        var b = Button("resume", 0, 0);
        // The click handler itself restarts time, so it can only work if input is handled in
        // frames whose delta is zero.
        b.OnClick.Add(() => run.Scene.Time.TimeScale = 1f);
        run.Scene.Time.TimeScale = 0f;
        run.Step(3);
        Assert.Equal(0f, run.Scene.Time.DeltaTime);
        run.Click(b.GameObject);
        run.Step();
        Assert.Equal(Build.Frame, run.Scene.Time.DeltaTime);
        Assert.Contains("resume.click", journal);
    }

    [Fact]
    public void Toggles_notify_on_a_new_value_only_and_sliders_keep_their_value_in_range()
    {
        var toggle = new Toggle();
        var seen = new List<bool>();
        toggle.OnValueChanged.Add(seen.Add);
        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetWithoutNotify(false);
        toggle.IsOn = true;
        // The repeated true is silent, and so is SetWithoutNotify. That call still changes the
        // value, so the last assignment counts as new and notifies a second time.
        Assert.Equal([true, true], seen);

        var slider = new Slider { MaxValue = 118 };
        slider.Value = 59;
        // 59 of 118 is one half, with the minimum left at its default of 0. The values 500 and -3
        // then clamp to the two ends.
        Assert.Equal(0.5f, slider.Normalized, 4);
        slider.Value = 500;
        Assert.Equal(118f, slider.Value);
        slider.Value = -3;
        Assert.Equal(0f, slider.Value);
    }
}

/// <summary>
/// Throws when the name is missing, so a misspelt name fails the test at the lookup. The root
/// itself is not considered.
/// </summary>
internal static class UiTestLookup
{
    /// <summary>A descendant by name, depth first.</summary>
    public static GameObject Descendant(this GameObject root, string name) =>
        TryFind(root, name) ?? throw new InvalidOperationException($"no {name} under {root.Path}");

    /// <summary>
    /// Checks each child before that child's own subtree, so the first match in tree order wins
    /// when names repeat. Null means this branch has none, and the caller goes on to the next
    /// sibling.
    /// </summary>
    private static GameObject? TryFind(GameObject o, string name)
    {
        foreach (var c in o.Children)
        {
            if (c.Name == name) return c;
            var f = TryFind(c, name);
            if (f != null) return f;
        }
        return null;
    }
}
