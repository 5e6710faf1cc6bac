/*
 * Checks that the words on screen come from the string resources, by walking the scene and
 * comparing each text with what its phrase resolves to in the current language. Strays does the
 * comparing over the objects Texts finds, and AllLanguages supplies the rows; other test classes
 * use these helpers too. The remaining tests press the language button and start the game with
 * stored languages it does not have.
 */
using BasketArcher.Game.Localization;
using BasketArcher.Game.Options;
using BasketArcher.Game.Tests.Menus;
using BasketArcher.Platform;
using BasketArcher.Platform.Localization;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Localization;

/// <summary>Every word in the scene comes from the resources, in whichever language is chosen.</summary>
public class SceneWordsTests
{
    public static TheoryData<string> AllLanguages()
    {
        var data = new TheoryData<string>();
        foreach (var l in Languages.All) data.Add(l.Code);
        // The pseudo-language is not in Languages.All, so it is added by hand.
        data.Add(PseudoText.Language);
        return data;
    }

    /// <summary>Every text in the hierarchy, shown or hidden.</summary>
    public static IEnumerable<Text> Texts(Platform.Scene.Scene scene)
    {
        // Walks down from the roots with a stack and never asks whether an object is active, which
        // is how closed panels are included. The results are produced lazily, so the scene should
        // not change while they are being read.
        var stack = new Stack<GameObject>(scene.Roots);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (o.GetComponent<Text>() is { } t) yield return t;
            foreach (var c in o.Children) stack.Push(c);
        }
    }

    /// <summary>Texts whose words do not come from their phrase in the scene's language: literals in code, stale or missing keys.</summary>
    public static List<string> Strays(Platform.Scene.Scene scene)
    {
        var words = scene.Shared<Strings>();
        var strays = new List<string>();
        foreach (var t in Texts(scene))
        {
            if (!t.Content.Any(char.IsLetter)) continue; // figures: counts, prices, "+1"
            if (t.Phrase == null) strays.Add($"{t.GameObject.Path}: \"{t.Content}\" is not from the resources");
            else if (t.Content != words.Resolve(t.Phrase)) strays.Add($"{t.GameObject.Path}: \"{t.Content}\" is not {t.Phrase} in {words.Language}");
            else if (!t.Phrase.IsVerbatim && !words.TryGetIn(Languages.English, t.Phrase.Count == null ? t.Phrase.Key : t.Phrase.Key + ".other", out _))
                strays.Add($"{t.GameObject.Path}: no key {t.Phrase.Key}");
        }
        return strays;
    }

    private static ScreenDriver Driver(string language)
    {
        var options = new MemoryOptionsStore();
        // Only known languages survive being stored and read back; any other is switched on after
        // the scene has been built.
        if (Languages.IsKnown(language)) new GameOptions(options).Language = language;
        var d = new ScreenDriver(true, options, ScreenDriver.TutorialSeen);
        if (!Languages.IsKnown(language)) d.Refs.Strings.SetLanguage(language, d.Run.Scene);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_text_in_the_built_scene_and_in_a_level_is_from_the_resources(string language)
    {
        var d = Driver(language);
        // Makes sure the chosen language really is in force; otherwise the checks below could pass
        // in English.
        Assert.Equal(language, d.Refs.Strings.Language);
        Assert.Empty(Strays(d.Run.Scene));
        d.PlayFirstLevel();
        // Half a minute is not needed: thirty frames give the level time to put up its own texts
        // before the second check.
        d.Run.Step(30);
        Assert.Empty(Strays(d.Run.Scene));
        Assert.DoesNotContain(d.Run.Log.Entries, e => e.Message.StartsWith("strings:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_language_button_moves_to_the_next_language_shows_every_text_in_it_at_once_and_stores_it()
    {
        var options = new MemoryOptionsStore();
        var d = new ScreenDriver(true, options, ScreenDriver.TutorialSeen);
        // The label is held from before the switch, so the same text object must change its words
        // while its menu stays built.
        var play = d.Refs.BtnStart.FindChild(Game.Level.LevelNames.ButtonLabel)!.GetRequired<Text>();
        Assert.Equal("Play", play.Content);
        d.Click(d.Refs.BtnMenuOptions);
        var name = d.Refs.BtnLanguage.FindChild(Game.Level.LevelNames.ButtonLabel)!.GetRequired<Text>();
        Assert.Equal("English", name.Content);
        d.Click(d.Refs.BtnLanguage);
        Assert.Equal("zh-Hans", new GameOptions(options).Language);
        Assert.Equal("简体中文", name.Content);
        Assert.Equal(d.Refs.Strings.Get("Menu.Play"), play.Content);
        // Guards the line above, which would also hold if the lookup had fallen back to the
        // English word.
        Assert.NotEqual("Play", play.Content);
        Assert.Empty(Strays(d.Run.Scene));

        // The next game starts in the stored language.
        var next = new ScreenDriver(true, options, ScreenDriver.TutorialSeen);
        Assert.Equal("zh-Hans", next.Refs.Strings.Language);
        Assert.Equal(play.Content, next.Refs.BtnStart.FindChild(Game.Level.LevelNames.ButtonLabel)!.GetRequired<Text>().Content);
    }

    [Theory]
    [InlineData("klingon")]
    [InlineData("")]
    [InlineData("qps-ploc")] // the pseudo-language is for a run, never stored
    public void A_stored_language_the_game_does_not_have_reads_as_none_and_the_game_speaks_English(string stored)
    {
        var options = new MemoryOptionsStore();
        // Written straight under the option's key, as a damaged or foreign settings file might
        // hold it, without going through the Language property.
        options.Set(GameOptions.LanguageKey, stored);
        Assert.Null(new GameOptions(options).Language);
        var d = new ScreenDriver(true, options, ScreenDriver.TutorialSeen);
        Assert.Equal(Languages.English, d.Refs.Strings.Language);
    }
}
