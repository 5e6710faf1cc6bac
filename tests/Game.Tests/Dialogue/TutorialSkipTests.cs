/*
 * Tests the ways out of the tutorial and the double meaning of Next. During the first reading Esc
 * opens a question, where No returns to the page and Yes stores the flag and starts the wolves; in
 * the guide Esc closes the dialogue at once. Input goes through the runner as clicks, keys or pad
 * buttons, followed by a step so that its effect can be seen. The last two tests send skips at
 * moments when there is no first reading to end, and check that nothing is stored or started.
 */
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.Effects;
using BasketArcher.Game.Tests.LevelMap;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Dialogue;

/// <summary>Esc leaves the guide or offers to skip the first reading; Next first shows a page still typing.</summary>
public class TutorialSkipTests
{
    /// <summary>
    /// The typing effect sits on the same object as the page's Text, which is how a test gets from
    /// one to the other.
    /// </summary>
    private static TypewriterEffect Words(LevelMapDriver map, int page) =>
        map.Refs.DialoguePages[page].FindChild(LevelNames.TutorialWords)!.GetComponent<TypewriterEffect>()!;

    [Theory]
    [InlineData("click")]
    [InlineData("enter")]
    [InlineData("space")]
    [InlineData("pad")]
    public void Next_while_a_page_types_shows_it_whole_and_the_next_press_turns_it(string how)
    {
        var map = new LevelMapDriver().Open();
        map.ClickLevel(1);
        // Three frames are enough to open the page but too few to finish typing; the IsTyping
        // check below guards that assumption.
        map.Run.Step(3);
        var words = Words(map, 0);
        Assert.True(words.IsTyping);
        // Sends one press by the device under test and steps a frame, so the four cases share the
        // same assertions.
        void Press()
        {
            switch (how)
            {
                case "click": map.Run.Click(map.Refs.BtnDialogueNext); break;
                case "enter": map.Run.Tap(Key.Enter); break;
                case "space": map.Run.Tap(Key.Space); break;
                default: map.Run.Tap(PadButton.A); break;
            }
            map.Run.Step();
        }
        // The first press is used up by the typing: the page stays, its text is complete and its
        // way on appears. A page can't be turned before its words have been shown.
        Press();
        Assert.True(map.Refs.DialoguePages[0].ActiveSelf);
        Assert.False(words.IsTyping);
        Assert.Equal(int.MaxValue, words.GameObject.GetComponent<Text>()!.VisibleCharacters);
        Assert.True(map.Refs.DialoguePages[0].FindChild(LevelNames.TutorialNext)!.ActiveSelf);
        Press();
        Assert.True(map.Refs.DialoguePages[1].ActiveSelf);
    }

    [Fact]
    public void Esc_on_the_first_reading_asks_to_skip_no_goes_back_and_yes_marks_it_read_and_lets_the_wolves_come()
    {
        var map = new LevelMapDriver().Open();
        map.ClickLevel(1);
        map.Run.Step(2);
        map.Run.Tap(Key.Escape);
        map.Run.Step();
        Assert.True(map.Refs.TutorialSkipQuestion.ActiveSelf);
        // Focus starts on No, so a confirming key pressed without reading leaves the tutorial
        // unskipped.
        Assert.Same(map.Refs.BtnSkipNo, map.Run.Scene.Ui.Focused?.GameObject);
        map.Run.Tap(Key.Escape); // Esc again is No
        map.Run.Step();
        Assert.False(map.Refs.TutorialSkipQuestion.ActiveSelf);
        Assert.True(map.Refs.Dialogue.ActiveSelf);
        // Going back must not release the level: the wolves wait until the reading ends or is
        // skipped.
        Assert.False(map.Spawner.IsSpawning);

        map.Run.Tap(Key.Escape);
        map.Run.Step();
        map.Run.Click(map.Refs.BtnSkipYes);
        map.Run.Step();
        Assert.False(map.Refs.TutorialSkipQuestion.ActiveSelf);
        Assert.False(map.Refs.Dialogue.ActiveSelf);
        Assert.Equal(1, map.Store.GetInt(StoredKeys.TutorialRead.Name, 0));
        Assert.Equal(1, map.Tutorial.ReadState);
        Assert.True(map.Spawner.IsSpawning);
    }

    [Fact]
    public void Esc_closes_the_how_to_play_guide_and_stores_nothing()
    {
        var map = new LevelMapDriver();
        map.Run.Click(map.Refs.BtnHowToPlay);
        map.Run.Step();
        Assert.True(map.Refs.Dialogue.ActiveSelf);
        // Moves on from the first page before Esc, so the guide is closed part-way through.
        TutorialTurn.Turn(map.Run, map.Refs);
        map.Run.Tap(Key.Escape);
        map.Run.Step();
        Assert.False(map.Refs.Dialogue.ActiveSelf);
        Assert.False(map.Refs.TutorialSkipQuestion.ActiveSelf);
        Assert.True(map.Refs.StartMenu.ActiveSelf);
        // The driver began without the key, so its absence shows that closing the guide wrote
        // nothing, not even a 0.
        Assert.False(map.Store.HasKey(StoredKeys.TutorialRead.Name));
        Assert.False(map.Tutorial.IsGuide);
    }

    [Fact]
    public void Presses_on_the_freshly_built_dialogue_before_its_set_up_skip_nothing()
    {
        // Found by the random-press soak: the built scene shows the dialogue until its first frame hides it.
        BasketArcher.Game.Level.SceneAssembly.SceneRefs? refs = null;
        var run = GameRunner.Start(refs: r => refs = r);
        // No frame has been stepped since the start, so these clicks arrive before the tutorial's
        // set-up. The callback must have filled refs by now, or this line throws.
        run.Click(refs!.BtnDialogueClose);
        run.Click(refs.BtnSkipYes);
        // Gives the set-up and any click still waiting time to take effect before the state is
        // checked.
        run.Step(3);
        Assert.False(refs.GameControl.GetComponent<BasketArcher.Game.Wolves.WolfSpawner>()!.IsSpawning);
        Assert.False(refs.TutorialSkipQuestion.ActiveSelf);
        Assert.False(refs.Dialogue.ActiveSelf);
        Assert.False(run.Settings.HasKey(StoredKeys.TutorialRead.Name));
    }

    [Fact]
    public void A_skip_answered_over_the_guide_or_after_the_reading_only_closes_the_question()
    {
        var guide = new LevelMapDriver();
        guide.Run.Click(guide.Refs.BtnHowToPlay);
        guide.Run.Step();
        // Shown by hand, because Esc in the guide closes it without asking. The answer must then
        // close the question and leave the guide open and the tutorial unread.
        guide.Refs.TutorialSkipQuestion.SetActive(true);
        guide.Tutorial.Skip();
        guide.Run.Step();
        Assert.False(guide.Refs.TutorialSkipQuestion.ActiveSelf);
        Assert.True(guide.Refs.Dialogue.ActiveSelf);
        Assert.False(guide.Store.HasKey(StoredKeys.TutorialRead.Name));
        Assert.Equal(0, guide.Tutorial.ReadState);

        // Here the flag is already stored and no level is open, so a skip that still finished the
        // reading would set wolves loose behind the start menu.
        var read = new LevelMapDriver((StoredKeys.TutorialRead.Name, 1));
        read.Refs.TutorialSkipQuestion.SetActive(true);
        read.Tutorial.Skip();
        read.Run.Step();
        Assert.False(read.Refs.TutorialSkipQuestion.ActiveSelf);
        Assert.False(read.Spawner.IsSpawning);
        Assert.True(read.Refs.StartMenu.ActiveSelf);
    }
}
