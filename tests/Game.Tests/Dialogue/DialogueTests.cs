/*
 * Follows the five-page tutorial through its two uses: the first reading, which holds level one
 * back, and the guide opened from the start menu. Each test builds a LevelMapDriver, with a stored
 * read flag where needed, opens level one or the guide, and turns pages through Next. The first
 * reading ends by storing the flag and starting the spawner, while the guide must leave both
 * alone. PageShown reads the visible page from the scene, so the checks don't depend on the
 * tutorial's own page counter.
 */
using BasketArcher.Game.Tests.LevelMap;
using BasketArcher.Platform.Localization;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Dialogue;

public class DialogueTests
{
    /// <summary>
    /// May press twice: a page still typing takes one press to show it whole and another to turn
    /// it.
    /// </summary>
    private static void Next(LevelMapDriver map) => TutorialTurn.Turn(map.Run, map.Refs);

    /// <summary>
    /// Fails unless exactly one page is active. It looks at each page's own flag, so it also works
    /// while the dialogue around the pages is hidden.
    /// </summary>
    private static int PageShown(LevelMapDriver map)
    {
        var shown = map.Refs.DialoguePages.Select((p, i) => (p, i)).Where(x => x.p.ActiveSelf).Select(x => x.i).ToList();
        Assert.Single(shown);
        return shown[0];
    }

    [Fact]
    public void At_scene_start_the_tutorial_is_set_up_and_out_of_sight()
    {
        var map = new LevelMapDriver();
        Assert.False(map.Refs.Dialogue.ActiveSelf);
        Assert.Equal(0, map.Tutorial.ReadState);
        Assert.Equal(0, PageShown(map));
    }

    [Fact]
    public void The_first_level_one_waits_behind_five_pages_and_the_fifth_press_lets_the_wolves_come()
    {
        var map = new LevelMapDriver().Open();
        map.ClickLevel(1);

        Assert.True(map.Refs.Dialogue.ActiveInHierarchy);
        Assert.False(map.Refs.LevelMenu.ActiveSelf);
        // The level and its full countdown are already set behind the dialogue; only the spawning
        // waits.
        Assert.Equal(1, map.Spawner.Level);
        Assert.Equal(120f, map.Controller.Countdown);
        for (var page = 0; page < 5; page++)
        {
            Assert.Equal(page, PageShown(map));
            map.Run.StepSeconds(1);
            Assert.False(map.Spawner.IsSpawning);
            Assert.Equal(120f, map.Controller.Countdown); // the countdown stands while the tutorial reads
            // Four is the container's count before any wolf has spawned, so it must hold on every
            // page.
            Assert.Equal(4, map.Refs.WolfContainer.ChildCount);
            Assert.False(map.Store.HasKey(StoredKeys.TutorialRead.Name));
            Next(map);
        }

        Assert.False(map.Refs.Dialogue.ActiveSelf);
        Assert.Equal(1, map.Tutorial.ReadState);
        Assert.Equal(1, map.Store.GetInt(StoredKeys.TutorialRead.Name, 0));
        Assert.True(map.Spawner.IsSpawning);
        map.Run.StepSeconds(3);
        // Three seconds have run; the check asks for 2.9, which leaves 0.1 s for frame rounding.
        Assert.True(map.Controller.Countdown < 120f - 2.9f);
        Assert.True(map.Refs.WolfContainer.ChildCount > 4); // a wolf every 2.2 s
    }

    [Fact]
    public void Once_read_the_tutorial_never_shows_again_and_level_one_starts_at_once()
    {
        var map = new LevelMapDriver().Open();
        map.ClickLevel(1);
        for (var i = 0; i < 5; i++) Next(map);

        map.BackToMap();
        map.ClickLevel(1);
        Assert.False(map.Refs.Dialogue.ActiveSelf);
        Assert.True(map.Spawner.IsSpawning);

        // A press after the last page changes nothing.
        map.Spawner.IsSpawning = false;
        // Spawning was just switched off by hand, so a press that finished the tutorial a second
        // time would show by switching it on again.
        map.Tutorial.PressNext();
        map.Run.Step();
        Assert.False(map.Spawner.IsSpawning);
        Assert.False(map.Refs.Dialogue.ActiveSelf);
    }

    /// <summary>
    /// A stored 0 counts as unread, the same as no key at all.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void The_stored_flag_decides_at_the_next_launch(int stored, bool tutorial)
    {
        var map = new LevelMapDriver((StoredKeys.TutorialRead.Name, stored)).Open();
        map.ClickLevel(1);
        Assert.Equal(tutorial, map.Refs.Dialogue.ActiveSelf);
        Assert.Equal(!tutorial, map.Spawner.IsSpawning);
    }

    [Fact]
    public void Each_page_types_its_words_out_then_offers_its_own_way_on()
    {
        var map = new LevelMapDriver().Open();
        map.ClickLevel(1);
        var page = map.Refs.DialoguePages[0];
        var words = page.FindChild(LevelNames.TutorialWords)!.GetComponent<Text>()!;
        var more = page.FindChild(LevelNames.TutorialNext)!;
        Assert.False(more.ActiveSelf);
        // Few characters may show this early, which proves the page types its words and doesn't
        // open complete.
        Assert.True(words.VisibleCharacters < 10);

        // Allows 600 frames, ten seconds at 60 a second, for the typing to end.
        map.Run.StepUntil(() => more.ActiveSelf, 60 * 10);
        Assert.Equal(map.Run.Scene.Shared<Strings>().Get(Game.Content.TutorialPages.Texts[0]), words.Content);
        // int.MaxValue means no limit on the characters shown, so the finished page doesn't depend
        // on the length of its text.
        Assert.Equal(int.MaxValue, words.VisibleCharacters);
        map.Run.Click(more);
        map.Run.Step();
        Assert.Equal(1, PageShown(map));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void How_to_play_shows_the_five_pages_again_over_the_start_menu_and_stores_and_starts_nothing(int stored)
    {
        var map = new LevelMapDriver((StoredKeys.TutorialRead.Name, stored));
        map.Run.Click(map.Refs.BtnHowToPlay);
        map.Run.Step();
        Assert.True(map.Refs.Dialogue.ActiveSelf);
        Assert.True(map.Refs.StartMenu.ActiveSelf);
        for (var page = 0; page < 5; page++)
        {
            Assert.Equal(page, PageShown(map));
            Next(map);
        }

        Assert.False(map.Refs.Dialogue.ActiveSelf);
        Assert.True(map.Refs.StartMenu.ActiveSelf);
        // The default of -1 tells a missing key from a stored 0, so this also catches the guide
        // deleting the flag.
        Assert.Equal(stored, map.Store.GetInt(StoredKeys.TutorialRead.Name, -1));
        Assert.Equal(stored, map.Tutorial.ReadState);
        Assert.False(map.Spawner.IsSpawning);
        Assert.Equal(4, map.Refs.WolfContainer.ChildCount);
        // Read again as often as the player likes.
        map.Run.Click(map.Refs.BtnHowToPlay);
        map.Run.Step();
        // The guide starts again at the first page although its last reading ended on the fifth.
        Assert.Equal(0, PageShown(map));
    }

    [Fact]
    public void A_first_reading_left_half_way_resumes_at_its_page_after_the_guide()
    {
        var map = new LevelMapDriver().Open();
        map.ClickLevel(1);
        Next(map);
        Next(map);
        // Leaves the level by pausing and giving up, then closes the character choice to reach the
        // start menu, where the guide's button is.
        map.Controller.Pause();
        map.Controller.GiveUpFromPause();
        map.Run.Step();
        map.Controller.CloseCharacterChoice();
        map.Run.Step();

        map.Run.Click(map.Refs.BtnHowToPlay);
        map.Run.Step();
        Assert.Equal(0, PageShown(map));
        // Five turns read the guide to its end. This must not mark the tutorial read or move the
        // page kept for the first reading.
        for (var i = 0; i < 5; i++) Next(map);

        map.Open();
        map.ClickLevel(1);
        Assert.True(map.Refs.Dialogue.ActiveSelf);
        // Two turns were made before leaving, so the reading resumes at index 2, and three more
        // turns, for pages 2, 3 and 4, finish it.
        Assert.Equal(2, PageShown(map));
        for (var i = 0; i < 3; i++) Next(map);
        Assert.Equal(1, map.Store.GetInt(StoredKeys.TutorialRead.Name, 0));
        Assert.True(map.Spawner.IsSpawning);
    }
}
