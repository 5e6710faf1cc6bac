/*
 * Checks the path from raw device state to button events: InputSampler turns devices into an
 * InputFrame, and the scene's Ui dispatches that frame to the buttons. Field owns the scene, the
 * fake devices and one sampler, and its Frame method runs a single sample and dispatch. The
 * sampler remembers the last mouse position, held keys, window focus and chosen gamepad, so the
 * tests depend on the number and order of Frame calls. Some tests read the returned frame's
 * events, others the log each button keeps.
 */
using System.Numerics;
using BasketArcher.Desktop.Input;
using BasketArcher.Desktop.Render;
using BasketArcher.Game.Level;
using BasketArcher.Game.Options;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using LiveScene = BasketArcher.Platform.Scene.Scene;
using BasketArcher.Platform.Ui;
using UiImage = BasketArcher.Platform.Ui.Image;

namespace BasketArcher.Desktop.Tests;

/// <summary>A fake of the window's devices: what is held now and what was pressed since the last frame.</summary>
internal sealed class FakeInput : IInputState
{
    public Vector2 MouseScreen { get; set; }
    /// <summary>
    /// Mouse button changes since the last frame, oldest first: true for down, false for up.
    /// </summary>
    public List<bool> Edges { get; } = new();
    public HashSet<Key> Down { get; } = new();
    /// <summary>
    /// Presses queued apart from Down, so a key that went down and up between two frames is still
    /// seen.
    /// </summary>
    public Queue<Key> Pressed { get; } = new();
    /// <summary>
    /// Focused by default, so only a test that clears this gets a focus event.
    /// </summary>
    public bool WindowFocused { get; set; } = true;
    public Dictionary<int, HashSet<PadButton>> Pads { get; } = new();
    public Dictionary<(int, PadAxis), float> Axes { get; } = new();

    public IReadOnlyList<bool> MouseEdges()
    {
        // Copied before clearing, as returning Edges itself would hand back an emptied list. Each
        // edge is therefore reported once.
        var e = Edges.ToList();
        Edges.Clear();
        return e;
    }

    /// <summary>
    /// Key.None marks the end of the queue, so a caller can read until it gets that value.
    /// </summary>
    public Key NextKeyPressed() => Pressed.Count > 0 ? Pressed.Dequeue() : Key.None;
    public bool KeyDown(Key key) => Down.Contains(key);
    public bool PadAvailable(int pad) => Pads.ContainsKey(pad);
    public bool PadButtonDown(int pad, PadButton button) => Pads.TryGetValue(pad, out var b) && b.Contains(button);
    /// <summary>
    /// An axis that was not set reads as at rest: -1 for a trigger, 0 for a stick. A trigger read
    /// as 0 would look half pulled. The enum is written with its full namespace because this method
    /// has the same name and hides it here.
    /// </summary>
    public float PadAxis(int pad, PadAxis axis) => Axes.TryGetValue((pad, axis), out var v) ? v : axis is BasketArcher.Desktop.Input.PadAxis.LeftTrigger or BasketArcher.Desktop.Input.PadAxis.RightTrigger ? -1f : 0f;

    /// <summary>
    /// A real key press shows up in both places: down now, and pressed since the last frame.
    /// Letting go is done by removing the key from Down.
    /// </summary>
    public void Hold(Key k) { Down.Add(k); Pressed.Enqueue(k); }
    /// <summary>
    /// Queued but never in Down: the key was already up again when the frame was sampled.
    /// </summary>
    public void Tap(Key k) => Pressed.Enqueue(k);
}

public class InputSamplerTests
{
    /// <summary>A canvas at the game's scale with a few named buttons that count what reaches them.</summary>
    private sealed class Field
    {
        public readonly LiveScene Scene = new(new Services());
        public readonly Dictionary<string, List<string>> Events = new();
        public readonly GameObject StopMenu;
        public readonly GameObject Dialogue;
        public readonly FakeInput Input = new();
        public readonly InputSampler Sampler = new();

        public Field()
        {
            var canvas = new GameObject(LevelNames.Canvas) { LocalScale = new Vector3(1 / 72f, 1 / 72f, 1) };
            Scene.Canvas = canvas;
            Add(canvas, LevelNames.ShootButton, 490, -295, 130);
            Add(canvas, LevelNames.UpButton, 600, -170, 110);
            Add(canvas, LevelNames.PauseButton, 605, 318, 76);
            StopMenu = new GameObject(LevelNames.PauseMenu);
            StopMenu.SetParent(canvas, false);
            var resume = Add(StopMenu, LevelNames.ResumeButton, 0, 10, 200);
            // The scope tells the Ui what the open menu answers to: Back is the button Escape
            // clicks, and Start supplies the button that has the focus first.
            StopMenu.AddComponent(new FocusScope { Back = resume, Start = () => resume });
            StopMenu.SetActive(false);
            // As in the game: each page has its own "Button", found before the dialogue's Next.
            Dialogue = new GameObject(LevelNames.Tutorial);
            Dialogue.SetParent(canvas, false);
            var page = new GameObject("Page1");
            page.SetParent(Dialogue, false);
            Add(page, LevelNames.TutorialNext, 395, -85, 64, log: "PageButton");
            var next = Add(Dialogue, LevelNames.TutorialNext, 380, -318, 200, log: "Next");
            // No Back is given here, only a first focus. The Start function names the dialogue's
            // own button, so it cannot be mixed up with the page's button of the same name.
            Dialogue.AddComponent(new FocusScope { Start = () => next });
            Dialogue.SetActive(false);
            Scene.Add(canvas);
            // Bindings come from options held in memory with nothing stored, so the tests run on
            // the default keys whatever a player has saved on this machine.
            Scene.Ui.Bindings = ControlMap.Bindings(new GameOptions(new MemoryOptionsStore()));
        }

        private GameObject Add(GameObject parent, string name, float x, float y, float size, string? log = null)
        {
            var o = new GameObject(name) { LocalPosition = new Vector3(x, y, 0) };
            o.SetParent(parent, false);
            o.AddComponent(new UiRect(size, size));
            o.AddComponent(new UiImage("button"));
            var b = o.AddComponent(new Button());
            // One list per label, shared by the three handlers so their order is kept. Two buttons
            // share the name TutorialNext, hence the separate labels.
            var events = Events[log ?? name] = new List<string>();
            b.OnPress.Add(() => events.Add("press"));
            b.OnRelease.Add(() => events.Add("release"));
            b.OnClick.Add(() => events.Add("click"));
            return o;
        }

        /// <summary>One frame: the devices sampled and the events dispatched, as the window does.</summary>
        public InputFrame Frame(bool acceptPresses = true)
        {
            var frame = new InputFrame();
            Sampler.Sample(Input, Wide, frame);
            // Has to be set between sampling and dispatch, since Dispatch is what acts on it. The
            // devices are sampled even when presses are refused, so the sampler keeps up with what
            // is held.
            frame.AcceptPresses = acceptPresses;
            Scene.Ui.Dispatch(frame);
            return frame;
        }

        public void Tap(Key k)
        {
            Input.Tap(k);
            Frame();
        }
    }

    private static readonly Letterbox Wide = Letterbox.Fit(2560, 1080); // bars left and right

    [Fact]
    public void A_click_is_mapped_through_the_letterbox_to_the_button_under_it()
    {
        var f = new Field();
        f.Input.MouseScreen = Wide.CanvasToScreen(new Vector2(490, -295));
        f.Input.Edges.Add(true);
        // The two edges are sent in separate frames, so the press has to survive until the second
        // one.
        f.Frame();
        f.Input.Edges.Add(false);
        f.Frame();
        Assert.Equal(new[] { "press", "release", "click" }, f.Events[LevelNames.ShootButton]);
    }

    [Fact]
    public void A_click_pressed_and_let_go_within_one_frame_still_clicks_once()
    {
        var f = new Field();
        f.Input.MouseScreen = Wide.CanvasToScreen(new Vector2(490, -295));
        for (var i = 0; i < 8; i++)
        {
            // Both edges land in one frame and must be handled in order. Looking only at the
            // button's state at the end of the frame would miss all eight clicks.
            f.Input.Edges.AddRange(new[] { true, false });
            f.Frame();
        }
        Assert.Equal(8, f.Events[LevelNames.ShootButton].Count(e => e == "click"));
    }

    [Fact]
    public void Only_a_mouse_that_moves_sends_a_move()
    {
        var f = new Field();
        f.Input.MouseScreen = Wide.CanvasToScreen(new Vector2(490, -295));
        // The first position seen is only a starting point, not a move.
        Assert.Empty(f.Frame().Events);
        f.Input.MouseScreen = Wide.CanvasToScreen(new Vector2(0, 0)); // reported late, where it rested
        // The jump to the centre happens while the sampler is still settling, so SettleFrames more
        // frames pass without an event. Only the change after them counts as a move.
        for (var i = 0; i < InputSampler.SettleFrames; i++) Assert.Empty(f.Frame().Events);
        f.Input.MouseScreen = Wide.CanvasToScreen(new Vector2(600, -170));
        Assert.Equal(InputKind.PointerMove, Assert.Single(f.Frame().Events).Kind);
    }

    [Fact]
    public void A_click_on_a_bar_reaches_nothing()
    {
        var f = new Field();
        f.Input.MouseScreen = new Vector2(10, 540);
        f.Input.Edges.AddRange(new[] { true, false });
        f.Frame();
        Assert.All(f.Events.Values, e => Assert.Empty(e));
    }

    [Fact]
    public void A_held_key_holds_its_control_and_clicks_it_on_release()
    {
        var f = new Field();
        f.Input.Hold(Key.Up);
        // The press is queued once while the key stays in Down, so the later frames must not press
        // again.
        for (var i = 0; i < 3; i++) f.Frame();
        Assert.Equal(new[] { "press" }, f.Events[LevelNames.UpButton]);
        f.Input.Down.Clear();
        f.Frame();
        Assert.Equal(new[] { "press", "release", "click" }, f.Events[LevelNames.UpButton]);
    }

    [Fact]
    public void A_key_tapped_within_one_frame_is_a_press_and_a_release_in_that_frame()
    {
        var f = new Field();
        f.Input.Tap(Key.Space);
        f.Input.Tap(Key.Space);
        var frame = f.Frame();
        // Two taps in one frame stay two full pairs, in order. Merging them would lose a shot, as
        // the click count below shows.
        Assert.Equal(new[] { InputEvent.KeyDown(Key.Space), InputEvent.KeyUp(Key.Space), InputEvent.KeyDown(Key.Space), InputEvent.KeyUp(Key.Space) },
            frame.Events.Where(e => e.Kind is InputKind.KeyDown or InputKind.KeyUp));
        Assert.Equal(2, f.Events[LevelNames.ShootButton].Count(e => e == "click"));
    }

    [Fact]
    public void Keys_and_the_mouse_press_at_once_with_their_own_pointers()
    {
        var f = new Field();
        f.Input.MouseScreen = Wide.CanvasToScreen(new Vector2(600, -170));
        f.Input.Edges.Add(true);
        f.Input.Hold(Key.Space);
        f.Frame();
        Assert.Equal(new[] { "press" }, f.Events[LevelNames.UpButton]);
        Assert.Equal(new[] { "press" }, f.Events[LevelNames.ShootButton]);
        // The mouse holds Up and Space holds Shoot at the same time, each under its own pointer,
        // so letting one go need not end the other.
        Assert.NotNull(f.Scene.Ui.PressedBy(UiRouter.MousePointer));
    }

    [Fact]
    public void Escape_pauses_but_resumes_while_the_pause_menu_is_open()
    {
        var f = new Field();
        f.Tap(Key.Escape);
        Assert.Contains("click", f.Events[LevelNames.PauseButton]);
        f.StopMenu.SetActive(true);
        // The same key now reaches the open menu's Back button. The pause button keeps its single
        // click from the first tap.
        f.Tap(Key.Escape);
        Assert.Equal(new[] { "press", "release", "click" }, f.Events[LevelNames.ResumeButton]);
        Assert.Single(f.Events[LevelNames.PauseButton], "click");
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.KpEnter)]
    [InlineData(Key.Space)]
    public void Enter_presses_the_dialogues_own_next_button_and_nothing_while_it_is_hidden(Key key)
    {
        var f = new Field();
        // Enter is used here for each row, while the row's own key is tried once the dialogue is
        // open. That matters for Space, which shoots during play but has to press Next here.
        f.Tap(Key.Enter);
        Assert.Empty(f.Events["Next"]);
        f.Dialogue.SetActive(true);
        f.Tap(key);
        Assert.Equal(new[] { "press", "release", "click" }, f.Events["Next"]);
        Assert.Empty(f.Events["PageButton"]);
        // With its own button hidden the open dialogue has nothing to press, so the count stays at
        // the three events of the earlier tap.
        f.Dialogue.FindChild(LevelNames.TutorialNext)!.SetActive(false);
        f.Tap(key);
        Assert.Equal(3, f.Events["Next"].Count);
    }

    [Fact]
    public void While_an_advert_shows_nothing_is_pressed_but_a_held_key_still_lets_go()
    {
        var f = new Field();
        f.Input.Hold(Key.W);
        f.Frame(acceptPresses: true);
        f.Input.Hold(Key.Space);
        // Space is refused in this frame and must not press later either, while the release of W
        // in the next frame still gets through.
        f.Frame(acceptPresses: false);
        f.Input.Down.Clear();
        f.Frame(acceptPresses: false);
        Assert.Empty(f.Events[LevelNames.ShootButton]);
        Assert.Equal(new[] { "press", "release", "click" }, f.Events[LevelNames.UpButton]);
    }

    [Fact]
    public void Losing_the_window_focus_is_one_event_and_gaining_it_back_none()
    {
        var f = new Field();
        f.Input.WindowFocused = false;
        // The event marks the change, not the state: a second unfocused frame adds nothing, and
        // neither does the return of focus.
        Assert.Single(f.Frame().Events, InputEvent.FocusLost);
        Assert.Empty(f.Frame().Events);
        f.Input.WindowFocused = true;
        Assert.Empty(f.Frame().Events);
    }

    // ---- the gamepad, through the fake device state ----

    public static TheoryData<PadButton, string> PadInPlay => new()
    {
        { PadButton.A, LevelNames.ShootButton },
        { PadButton.RightTrigger, LevelNames.ShootButton },
        { PadButton.DpadUp, LevelNames.UpButton },
        { PadButton.StickUp, LevelNames.UpButton },
        { PadButton.Start, LevelNames.PauseButton },
    };

    [Theory]
    [MemberData(nameof(PadInPlay))]
    public void In_play_a_pad_button_holds_its_control_and_clicks_it_on_release(PadButton button, string control)
    {
        var f = new Field();
        // The pad has to be in Pads to count as plugged in, and Press needs the set to exist
        // before it can add a button.
        f.Input.Pads[0] = new();
        Press(f, 0, button, true);
        f.Frame();
        // A second frame with the button still down must not press again.
        f.Frame();
        Assert.Equal(new[] { "press" }, f.Events[control]);
        Press(f, 0, button, false);
        f.Frame();
        Assert.Equal(new[] { "press", "release", "click" }, f.Events[control]);
    }

    [Fact]
    public void The_stick_presses_past_half_way_and_lets_go_only_well_back_from_it()
    {
        var f = new Field();
        f.Input.Pads[0] = new();
        // Up is negative. -0.4 is too little to press, -0.6 presses, -0.4 on the way back still
        // holds and -0.2 lets go. The gap between the two limits keeps a stick resting near one of
        // them from pressing again and again.
        float[] leftY = { -0.4f, -0.6f, -0.4f, -0.2f };
        string[] held = { "", "press", "press", "press release click" };
        for (var i = 0; i < leftY.Length; i++)
        {
            f.Input.Axes[(0, PadAxis.LeftY)] = leftY[i];
            f.Frame();
            Assert.Equal(held[i], string.Join(' ', f.Events[LevelNames.UpButton]));
        }
    }

    [Fact]
    public void The_first_pad_that_sends_input_is_used_until_it_is_unplugged_and_its_held_buttons_let_go()
    {
        var f = new Field();
        f.Input.Pads[0] = new();
        f.Input.Pads[1] = new() { PadButton.A };
        f.Frame();
        // Pad 0 is plugged in but idle, so pad 1 is chosen for its held A, not for its number.
        Assert.Equal(1, f.Sampler.Pad);
        f.Input.Pads[0].Add(PadButton.DpadUp); // the other pad is not listened to
        f.Frame();
        Assert.Empty(f.Events[LevelNames.UpButton]);
        Assert.Equal(new[] { "press" }, f.Events[LevelNames.ShootButton]);

        // Unplugging removes the held A without a release from the device, so the sampler has to
        // make one up or Shoot would stay pressed.
        f.Input.Pads.Remove(1);
        var frame = f.Frame();
        Assert.Contains(InputEvent.PadUp(PadButton.A), frame.Events);
        // Unplugged is let go, the same as lifting the thumb.
        Assert.Equal("press release click", string.Join(' ', f.Events[LevelNames.ShootButton]));
        Assert.Equal(0, f.Sampler.Pad); // pad 0 still holds its d-pad, so it takes over
        Assert.Equal(new[] { "press" }, f.Events[LevelNames.UpButton]);
    }

    /// <summary>
    /// Sets a pad button the way the device would report it. The trigger and the stick direction
    /// are read from axes, so they are set as axis values, with -1 as the trigger's rest and 0 as
    /// the stick's; other buttons go in the pad's set.
    /// </summary>
    private static void Press(Field f, int pad, PadButton b, bool down)
    {
        switch (b)
        {
            case PadButton.RightTrigger: f.Input.Axes[(pad, PadAxis.RightTrigger)] = down ? 1f : -1f; break;
            case PadButton.StickUp: f.Input.Axes[(pad, PadAxis.LeftY)] = down ? -1f : 0f; break;
            default: if (down) f.Input.Pads[pad].Add(b); else f.Input.Pads[pad].Remove(b); break;
        }
    }
}
