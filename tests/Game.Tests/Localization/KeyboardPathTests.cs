/*
 * Walks the game from the start menu to quitting by key presses alone, once per language, and
 * checks the words on each screen on the way. The steps form one chain: each key acts on whatever
 * the keys before it left open and focused, so a changed button order or an added screen shifts
 * everything after it. A second class reaches the language button by arrow keys and presses it.
 */
using BasketArcher.Game.Localization;
using BasketArcher.Game.Options;
using BasketArcher.Game.Tests.Menus;
using BasketArcher.Platform;
using BasketArcher.Platform.Localization;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Localization;

/// <summary>
/// The whole way through by keys alone in each language, as the window check plays it in English:
/// start menu, archer, level 1, the tutorial, play, pause, options, give up, the exit question.
/// On every screen every word is from the resources and no key is missing.
/// </summary>
public class KeyboardPathTests
{
    [Theory]
    [MemberData(nameof(SceneWordsTests.AllLanguages), MemberType = typeof(SceneWordsTests))]
    public void The_keyboard_path_finds_every_word_in_the_language(string language)
    {
        // A language the game knows goes in through the stored options before the start, as a
        // player's choice would. Any other code, such as the pseudo-language, would be read back
        // as none, so it is set on the running scene instead.
        var options = new MemoryOptionsStore();
        if (Languages.IsKnown(language)) new GameOptions(options).Language = language;
        var d = new ScreenDriver(true, options);
        if (!Languages.IsKnown(language)) d.Refs.Strings.SetLanguage(language, d.Run.Scene);
        var screens = new List<string>();

        // Notes the screen with its focused object before checking, so the message of the last
        // assert can show where the path went. The log check catches complaints from the string
        // lookup that leave no stray text behind.
        void Check(string screen)
        {
            screens.Add($"{screen} [{d.Run.Scene.Ui.Focused?.GameObject.Path}]");
            var strays = SceneWordsTests.Strays(d.Run.Scene);
            Assert.True(strays.Count == 0, $"{language}, {screen}: {string.Join("; ", strays)}");
            Assert.DoesNotContain(d.Run.Log.Entries, e => e.Message.StartsWith("strings:", StringComparison.Ordinal));
        }
        void Tap(Key key, int frames = 20)
        {
            d.Run.Tap(key);
            d.Run.Step(frames);
        }

        d.Run.Step(30);
        Check("start menu");
        Tap(Key.Enter);
        Check("archer");
        Tap(Key.Enter);
        Check("level map");
        Tap(Key.Enter, 60);
        Check("tutorial");
        // A press shows a typing page whole, the next turns it.
        for (var i = 0; i < 20 && d.Refs.Dialogue.ActiveSelf; i++) Tap(Key.Enter, 40);
        Assert.False(d.Refs.Dialogue.ActiveSelf, $"{language}: the tutorial is read through by Enter");
        d.Run.Step(120);
        Check("play");
        Tap(Key.Escape);
        Check("pause");
        Tap(Key.Up);
        Tap(Key.Enter);
        Check("options");
        // Escape returns from the options to the pause panel; two steps down then reach the button
        // that gives the level up.
        Tap(Key.Escape);
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Enter, 60);
        Check("after giving up");
        Tap(Key.Escape);
        Tap(Key.Escape);
        Tap(Key.Left);
        Check("exit question");
        Tap(Key.Enter, 30);
        Assert.True(d.Run.App.QuitRequested, $"{language}: the exit question's Exit closes the game ({string.Join(", ", screens)})");
    }
}

public class LanguageButtonFocusTests
{
    [Fact]
    public void The_language_button_is_reached_and_pressed_by_keys_alone()
    {
        var options = new MemoryOptionsStore();
        var d = new ScreenDriver(true, options, ScreenDriver.TutorialSeen);
        d.Click(d.Refs.BtnMenuOptions);
        // Tries up to six presses up, then up to six left, and stops as soon as the button has the
        // focus. If it is never reached, the assert after the loop fails before Enter is pressed.
        for (var i = 0; i < 12 && d.Run.Scene.Ui.Focused?.GameObject != d.Refs.BtnLanguage; i++)
        {
            d.Run.Tap(i < 6 ? Key.Up : Key.Left);
            d.Run.Step(5);
        }
        Assert.Equal(d.Refs.BtnLanguage, d.Run.Scene.Ui.Focused?.GameObject);
        d.Run.Tap(Key.Enter);
        d.Run.Step(5);
        Assert.Equal("zh-Hans", new GameOptions(options).Language);
    }
}
