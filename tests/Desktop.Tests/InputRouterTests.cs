/*
 * Checks how one frame of mouse and keyboard state becomes presses, releases and clicks on canvas
 * buttons through InputRouter.Route. Each test builds a Field, a small scene whose buttons log
 * their events, and feeds a hand-set FakeInput to one router over several calls. The router has to
 * be the same object across those calls, because a key's release only shows as a change from an
 * earlier call. The logged lists are then compared in order, so a missing, doubled or misplaced
 * event fails the test.
 */
using System.Numerics;
using BasketArcher.Desktop.Input;
using BasketArcher.Desktop.Render;
using BasketArcher.Game.Level;
using BasketArcher.Game.Sound;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;
using Raylib_cs;
using LiveScene = BasketArcher.Platform.Scene.Scene;
using UiImage = BasketArcher.Platform.Ui.Image;

namespace BasketArcher.Desktop.Tests;

public class InputRouterTests
{
    /// <summary>
    /// State stays as set until the test changes it. MousePressed and MouseReleased stand for one
    /// frame's edges, so a test has to clear them itself between calls. Down only says which keys
    /// are held now, so a key's press or release has to be worked out by comparing calls.
    /// </summary>
    private sealed class FakeInput : IInputState
    {
        public Vector2 MouseScreen { get; set; }
        public bool MousePressed { get; set; }
        public bool MouseReleased { get; set; }
        public HashSet<KeyboardKey> Down { get; } = new();
        public bool KeyDown(KeyboardKey key) => Down.Contains(key);
    }

    /// <summary>A canvas at the game's scale with a few named buttons that count what reaches them.</summary>
    private sealed class Field
    {
        public readonly LiveScene Scene = new(new Services());
        /// <summary>
        /// Events in order of arrival, keyed by the button's name unless Add was given a separate
        /// log label.
        /// </summary>
        public readonly Dictionary<string, List<string>> Events = new();
        public readonly GameObject PauseMenu;
        public readonly GameObject Dialogue;

        public Field()
        {
            // Children are placed and sized in canvas units, and this scale makes 72 of them one
            // world unit. The f suffix matters: 1 / 72 in integers is 0 and would collapse the
            // canvas.
            var canvas = new GameObject(LevelNames.Canvas) { LocalScale = new Vector3(1 / 72f, 1 / 72f, 1) };
            Scene.Canvas = canvas;
            Add(canvas, LevelNames.ShootButton, 490, -295, 130);
            Add(canvas, LevelNames.UpButton, 600, -170, 110);
            Add(canvas, LevelNames.PauseButton, 605, 318, 76);
            PauseMenu = new GameObject(LevelNames.PauseMenu);
            PauseMenu.SetParent(canvas, false);
            Add(PauseMenu, LevelNames.ResumeButton, 0, 10, 200);
            // Hidden at the start, like the dialogue below, so that a test decides when a shortcut
            // meets an open menu.
            PauseMenu.SetActive(false);
            // As in the game: each page has its own LevelNames.TutorialNext, found before the dialogue's Next.
            Dialogue = new GameObject(LevelNames.Tutorial);
            Dialogue.SetParent(canvas, false);
            var page = new GameObject("Page1");
            page.SetParent(Dialogue, false);
            Add(page, LevelNames.TutorialNext, 395, -85, 64, log: "PageButton");
            Add(Dialogue, LevelNames.TutorialNext, 380, -318, 200, log: "Next");
            Dialogue.SetActive(false);
            Scene.Add(canvas);
        }

        private void Add(GameObject parent, string name, float x, float y, float size, string? log = null)
        {
            var o = new GameObject(name) { LocalPosition = new Vector3(x, y, 0) };
            o.SetParent(parent, false);
            o.AddComponent(new UiRect(size, size));
            o.AddComponent(new UiImage(SoundNames.ButtonClick));
            var b = o.AddComponent(new Button());
            // The three handlers share this one list, which is what preserves the order between
            // press, release and click. The log label separates the two buttons named
            // TutorialNext; under the bare name the second would replace the first one's list.
            var events = Events[log ?? name] = new List<string>();
            b.OnPress.Add(() => events.Add("press"));
            b.OnRelease.Add(() => events.Add("release"));
            b.OnClick.Add(() => events.Add("click"));
        }
    }

    private static readonly Letterbox Wide = Letterbox.Fit(2560, 1080); // bars left and right

    [Fact]
    public void A_click_is_mapped_through_the_letterbox_to_the_button_under_it()
    {
        var f = new Field();
        var router = new InputRouter(KeyBindings.Default);
        // Fit gives scale 1.5 and a 320 pixel bar on the left, so x = 320 + (490 + 640) * 1.5 =
        // 2015 and y = (360 + 295) * 1.5 = 982.5.
        var onScreen = Wide.CanvasToScreen(new Vector2(490, -295));
        var input = new FakeInput { MouseScreen = onScreen, MousePressed = true };
        router.Route(f.Scene, input, Wide, acceptPresses: true);
        // The pointer stays where it is and only the edges change, so the button is let go under
        // the mouse, which makes it a click.
        input.MousePressed = false;
        input.MouseReleased = true;
        router.Route(f.Scene, input, Wide, acceptPresses: true);
        Assert.Equal(new[] { "press", "release", "click" }, f.Events[LevelNames.ShootButton]);
    }

    [Fact]
    public void A_click_on_a_bar_reaches_nothing()
    {
        var f = new Field();
        var router = new InputRouter(KeyBindings.Default);
        // The left bar is 320 pixels wide. x = 10 maps to (10 - 320) / 1.5 - 640, about -847,
        // outside the canvas edge at -640 and clear of the buttons.
        var input = new FakeInput { MouseScreen = new Vector2(10, 540), MousePressed = true };
        router.Route(f.Scene, input, Wide, acceptPresses: true);
        Assert.All(f.Events.Values, e => Assert.Empty(e));
    }

    [Fact]
    public void A_held_key_holds_its_control_and_clicks_it_on_release()
    {
        var f = new Field();
        var router = new InputRouter(KeyBindings.Default);
        var input = new FakeInput();
        input.Down.Add(KeyboardKey.Up);
        // Three calls with the key still down must log one press: holding does not repeat.
        for (var i = 0; i < 3; i++) router.Route(f.Scene, input, Wide, true);
        Assert.Equal(new[] { "press" }, f.Events[LevelNames.UpButton]);
        input.Down.Clear();
        router.Route(f.Scene, input, Wide, true);
        Assert.Equal(new[] { "press", "release", "click" }, f.Events[LevelNames.UpButton]);
    }

    [Fact]
    public void Keys_and_the_mouse_press_at_once_with_their_own_pointers()
    {
        var f = new Field();
        var router = new InputRouter(KeyBindings.Default);
        var input = new FakeInput { MouseScreen = Wide.CanvasToScreen(new Vector2(600, -170)), MousePressed = true };
        input.Down.Add(KeyboardKey.Space);
        router.Route(f.Scene, input, Wide, true);
        Assert.Equal(new[] { "press" }, f.Events[LevelNames.UpButton]);
        Assert.Equal(new[] { "press" }, f.Events[LevelNames.ShootButton]);
        // Both buttons are down after a single call, and the mouse's press can still be looked up
        // under its own pointer id, so the key did not take it over.
        Assert.NotNull(f.Scene.Ui.PressedBy(InputRouter.MousePointer));
    }

    [Fact]
    public void Escape_pauses_but_resumes_while_the_pause_menu_is_open()
    {
        var f = new Field();
        var router = new InputRouter(KeyBindings.Default);
        var input = new FakeInput();
        // A tap needs two calls: the first sees the key down, the second sees it gone and produces
        // the release and click.
        void Tap()
        {
            input.Down.Add(KeyboardKey.Escape);
            router.Route(f.Scene, input, Wide, true);
            input.Down.Clear();
            router.Route(f.Scene, input, Wide, true);
        }
        Tap();
        Assert.Contains("click", f.Events[LevelNames.PauseButton]);
        f.PauseMenu.SetActive(true);
        Tap();
        Assert.Equal(new[] { "press", "release", "click" }, f.Events[LevelNames.ResumeButton]);
        // Still exactly one click, the one from the first tap, so the second Escape went to Resume
        // alone.
        Assert.Single(f.Events[LevelNames.PauseButton], "click");
    }

    [Theory]
    [InlineData(KeyboardKey.Enter)]
    [InlineData(KeyboardKey.KpEnter)]
    public void Enter_presses_the_dialogues_own_next_button_and_nothing_while_it_is_hidden(KeyboardKey key)
    {
        var f = new Field();
        var router = new InputRouter(KeyBindings.Default);
        var input = new FakeInput();
        void Tap()
        {
            input.Down.Add(key);
            router.Route(f.Scene, input, Wide, true);
            input.Down.Clear();
            router.Route(f.Scene, input, Wide, true);
        }
        Tap();
        // The hidden dialogue's button must stay out of reach of the key.
        Assert.Empty(f.Events["Next"]);
        f.Dialogue.SetActive(true);
        Tap();
        Assert.Equal(new[] { "press", "release", "click" }, f.Events["Next"]);
        // Both buttons carry the same name, so a plain search by name could hit the page's button
        // instead; this list proves it did not.
        Assert.Empty(f.Events["PageButton"]);
        // This must be the dialogue's own button, not the page's: if Next stayed active, the
        // following tap would raise its count from 3 to 6.
        f.Dialogue.FindChild(LevelNames.TutorialNext)!.SetActive(false);
        Tap();
        Assert.Equal(3, f.Events["Next"].Count);
    }

    [Fact]
    public void While_an_advert_shows_nothing_is_pressed_but_a_held_key_still_lets_go()
    {
        var f = new Field();
        var router = new InputRouter(KeyBindings.Default);
        var input = new FakeInput();
        input.Down.Add(KeyboardKey.W);
        router.Route(f.Scene, input, Wide, acceptPresses: true);
        input.Down.Add(KeyboardKey.Space);
        // Space goes down while presses are refused, and W is still held from the accepted call
        // before.
        router.Route(f.Scene, input, Wide, acceptPresses: false);
        input.Down.Clear();
        router.Route(f.Scene, input, Wide, acceptPresses: false);
        Assert.Empty(f.Events[LevelNames.ShootButton]);
        // Refusing presses does not block releases. Otherwise the Up button would stay pressed for
        // as long as the advert shows.
        Assert.Equal(new[] { "press", "release", "click" }, f.Events[LevelNames.UpButton]);
    }

    [Fact]
    public void Every_shortcut_has_its_own_pointer_apart_from_the_mouse()
    {
        // Shortcuts can be held together and alongside the mouse, so a shared id would let one
        // release end another's press.
        var ids = KeyBindings.Default.Select(b => b.PointerId).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.DoesNotContain(InputRouter.MousePointer, ids);
        var controls = KeyBindings.Default.Select(b => b.Control).ToHashSet();
        foreach (var name in new[] { LevelNames.UpButton, LevelNames.DownButton, LevelNames.ShootButton, LevelNames.PropButton(1), LevelNames.PropButton(2), LevelNames.PropButton(3), LevelNames.PropButton(4), LevelNames.PauseButton })
            Assert.Contains(name, controls);
    }
}
