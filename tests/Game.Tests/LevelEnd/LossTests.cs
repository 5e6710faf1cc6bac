/*
 * Follows the loss of a level from the last life to what the player picks next. Hits are sent to
 * the archer or dealt by wolves and bullets; the archer is then hidden, a falling copy drops to
 * the floor, and the game-over panel opens. From there the tests continue through the reward, give
 * up or go to the shop, and check lives, gold, sounds, time scale and the objects left in the
 * scene. Others check the pause panel, the tutorial and the cause named for the loss.
 */
using BasketArcher.Game.Player;
using BasketArcher.Game.Wolves;
using BasketArcher.Game.Tests.Player;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Physics;

namespace BasketArcher.Game.Tests.LevelEnd;

/// <summary>
/// Sounds are counted over a driver's whole run unless its audio log is cleared, so an expected
/// count of one also rules out a repeat.
/// </summary>
public class LossTests
{
    private static void LoseAllLives(PlayDriver d)
    {
        // Five hits use up the five lives within one frame. Lives drop at once, but the fall and
        // the panel need the steps the caller takes afterwards.
        for (var i = 0; i < 5; i++) d.Character.SendMessage(nameof(ArcherArrows.TakeDamage));
    }

    /// <summary>From the last life to the game-over panel.</summary>
    private static void LoseLevel(PlayDriver d)
    {
        LoseAllLives(d);
        d.Run.StepUntil(() => d.Controller.GameOverPanel.ActiveSelf, 60 * 5);
    }

    [Fact]
    public void The_last_life_hides_the_archer_drops_a_falling_copy_to_the_floor_and_opens_the_game_over_panel_once()
    {
        var d = new PlayDriver();
        var archer = d.Character;
        // Read before the hits, because the copy must start exactly where the archer stood.
        var at = archer.WorldPosition;
        LoseAllLives(d);
        d.Run.Step();
        Assert.True(d.Controller.IsGameOver);
        Assert.False(archer.ActiveSelf);
        // The copy is made a frame after the archer is hidden. It becomes the holder's second
        // child, while the hidden archer stays the first, ready to be brought back.
        d.Run.Step();
        Assert.Equal(2, d.Refs.CharacterHolder.ChildCount);
        var fall = d.Refs.CharacterHolder.GetChild(1);
        Assert.Equal(PlayerNames.FallingCharacter(0) + Template.CloneSuffix, fall.Name);
        Assert.Same(archer, d.Refs.CharacterHolder.GetChild(0));
        Assert.Equal(at, fall.WorldPosition);

        d.Run.Step(2);
        Assert.Equal(1, d.Run.Audio.Count(SoundNames.FallCry));
        var drop = fall.GetComponent<FallingArcher>()!;
        // The cry comes before the drop itself. Waiting for IsFalling keeps that delay out of the
        // distance measured next.
        d.Run.StepUntil(() => drop.IsFalling, 60);
        Assert.Equal(1, d.Run.Audio.Count(SoundNames.FallWhistle));
        var y = fall.LocalPosition.Y;
        d.Run.Step(10);
        // Ten frames at 60 a second are a sixth of a second, hence the division by 6. The speed is
        // in world units, so it is converted to canvas units.
        Assert.Equal(-FallingArcher.FallSpeed * PlayDriver.CanvasPerWorld / 6f, fall.LocalPosition.Y - y, 1);

        d.Run.StepUntil(() => d.Controller.GameOverPanel.ActiveSelf, 60 * 3);
        // Destruction may still be pending in the frame the panel opens, so either state is
        // accepted.
        Assert.True(fall.IsDestroyed || fall.IsPendingDestroy);
        Assert.True(fall.LocalPosition.Y <= d.Refs.FallFloor.LocalPosition.Y);
        Assert.Equal(1, d.Run.Audio.Count(SoundNames.GameOverJingle));
        // One more second with the panel open shows that the jingle does not start again.
        d.Run.Step(60);
        Assert.Equal(1, d.Run.Audio.Count(SoundNames.GameOverJingle));
        Assert.Single(d.Refs.CharacterHolder.Children);
    }

    [Fact]
    public void The_game_over_panel_stays_shut_while_the_pause_panel_is_open()
    {
        var d = new PlayDriver();
        d.Run.Click(d.Refs.BtnPause);
        // Asked for directly, since the open pause panel must be enough to refuse it, with neither
        // the game-over state nor the jingle set off.
        d.Controller.OpenGameOverPanel();
        Assert.False(d.Controller.GameOverPanel.ActiveSelf);
        Assert.False(d.Controller.IsGameOver);
        Assert.Equal(0, d.Run.Audio.Count(SoundNames.GameOverJingle));
    }

    [Fact]
    public void Continuing_through_the_reward_gives_two_hundred_gold_five_lives_the_level_music_and_the_archer_back()
    {
        var d = new PlayDriver(stored: (StoredKeys.Gold.Name, 40));
        LoseLevel(d);
        // Continuing must resume the level with the time that was left at the loss, not a fresh
        // countdown.
        var timeLeft = d.Controller.Countdown;
        d.Run.Click(d.Refs.BtnContinue);
        // The click only asks the host for the reward. The gold and the lives come after the
        // host's answer is posted below.
        Assert.Contains(d.Run.Host.Calls, c => c.Method == HostNames.BuyGold && (int)c.Args[0] == 5);
        // Cleared so that the last music event found further down comes from continuing, not from
        // the start of the level.
        d.Run.Audio.Clear();
        d.Run.PostHostMessage(HostNames.BridgeObject, HostNames.GoldAnswer, "5");
        d.Run.Step();

        // 40 stored at the start plus 200 for the reward, both on the controller and in the store.
        Assert.Equal(240, d.Controller.Gold);
        Assert.Equal(240, d.Store.GetInt(StoredKeys.Gold.Name, 0));
        Assert.Equal(5, d.Controller.Lives);
        Assert.All(d.Controller.LifeIcons, icon => Assert.True(icon.ActiveSelf));
        Assert.False(d.Controller.GameOverPanel.ActiveSelf);
        Assert.False(d.Controller.IsGameOver);
        Assert.Equal(1f, d.Run.Scene.Time.TimeScale);
        Assert.True(d.Character.ActiveSelf);
        Assert.Equal(timeLeft, d.Controller.Countdown);
        var music = d.Run.Audio.Events.Last(e => e.Kind == AudioEventKind.PlayMusic);
        Assert.Equal((d.Controller.LevelMusicIndex == 0 ? SoundNames.LevelMusic0 : SoundNames.LevelMusic1), music.Clip);
        Assert.True(music.Loop);
    }

    [Fact]
    public void Giving_up_removes_the_archer_and_every_wolf_but_their_shots_and_leaves_for_the_character_choice()
    {
        var d = new PlayDriver(wolves: true);
        d.Wolf(0, -300, 100);
        d.Wolf(3, -100, 150);
        var shot = d.Run.Scene.Instantiate(Game.Content.Wolves.WolfEffects.Bullet, d.Refs.WolfContainer);
        shot.LocalPosition = new System.Numerics.Vector3(-500, -100, 0);
        // Kills, the stairs' trigger and the clicked prop are all moved off their starting values
        // first, so that the checks below prove giving up resets them.
        d.Controller.Kills = 4;
        d.Refs.Stairs.GetComponent<TriggerArea>()!.Enabled = false;
        d.ClickProp(1);
        LoseLevel(d);

        d.Run.Click(d.Refs.BtnOverGiveUp);
        d.Run.Step();
        Assert.True(d.Controller.CharacterChoicePanel.ActiveSelf);
        Assert.False(d.Controller.GameOverPanel.ActiveSelf);
        Assert.Equal(0, d.Refs.CharacterHolder.ChildCount);
        Assert.Null(d.Rig.Character);
        Assert.Equal(0, d.WolvesAlive);
        // The bullet shares the container with the wolves, so clearing the wolves must pick them
        // out and not empty the container.
        Assert.Contains(d.Refs.WolfContainer.Children, c => c == shot);
        Assert.False(d.Spawner.IsSpawning);
        Assert.False(d.Prop.IsTripleArrowArmed);
        Assert.Equal(5, d.Controller.Lives);
        Assert.Equal(0, d.Controller.Kills);
        Assert.Equal(0, Strips.Read(d.Controller.KillsStrip));
        Assert.True(d.Refs.Stairs.GetComponent<TriggerArea>()!.Enabled);
        Assert.False(d.Controller.IsGameOver);
        Assert.Equal(SoundNames.MenuMusic, d.Run.Audio.MusicClip);
        // Nothing moves or shoots without an archer.
        d.Run.Press(d.Refs.BtnUp, 3);
        d.Run.Step(3);
        d.Run.Release(d.Refs.BtnUp, 3);
    }

    [Fact]
    public void Giving_up_from_the_pause_panel_during_the_fall_leaves_no_game_over_behind()
    {
        var d = new PlayDriver();
        LoseAllLives(d);
        d.Run.Step(3);
        // Two children mean the copy is already out, so the pause lands in the middle of the fall.
        Assert.Equal(2, d.Refs.CharacterHolder.ChildCount);
        d.Run.Click(d.Refs.BtnPause);
        Assert.Equal(0f, d.Run.Scene.Time.TimeScale);
        d.Run.Click(d.Refs.BtnGiveUp);
        // Four seconds of frames give an abandoned fall time to show itself by a late panel or
        // jingle.
        d.Run.Step(4 * 60);
        Assert.Equal(0, d.Refs.CharacterHolder.ChildCount);
        Assert.False(d.Controller.GameOverPanel.ActiveSelf);
        Assert.False(d.Controller.PauseMenu.ActiveSelf);
        Assert.True(d.Controller.CharacterChoicePanel.ActiveSelf);
        Assert.Equal(1f, d.Run.Scene.Time.TimeScale);
        Assert.Equal(0, d.Run.Audio.Count(SoundNames.GameOverJingle));
    }

    [Fact]
    public void Leaving_level_one_with_the_tutorial_open_hides_it_and_it_resumes_at_its_page_next_time()
    {
        // A stored 0 marks the tutorial as unread, so level 1 opens with it.
        var d = new PlayDriver(level: 1, stored: (StoredKeys.TutorialRead.Name, 0));
        var dialogue = d.Refs.Dialogue;
        Assert.True(dialogue.ActiveSelf);
        // Two turns go from page 0 to page 2, far enough to tell resuming from starting over.
        Dialogue.TutorialTurn.Turn(d.Run, d.Refs);
        Dialogue.TutorialTurn.Turn(d.Run, d.Refs);
        Assert.True(d.Refs.DialoguePages[2].ActiveSelf);

        // The tutorial's dimmer lies over the pause button here, so the give-up is asked for directly.
        d.Controller.Pause();
        d.Controller.GiveUpFromPause();
        d.Run.Step();
        Assert.False(dialogue.ActiveSelf);
        Assert.False(d.Spawner.IsSpawning);

        // Back to level 1: the tutorial picks up on its third page.
        Game.Level.DevStart.StartLevel(d.Run.Scene, 1);
        d.Run.Step(3);
        Assert.True(dialogue.ActiveSelf);
        Assert.True(d.Refs.DialoguePages[2].ActiveSelf);
        Assert.False(d.Refs.DialoguePages[0].ActiveSelf);
    }

    [Fact]
    public void Continue_outside_a_level_and_a_second_trip_to_the_shop_do_their_other_steps_without_an_archer()
    {
        var d = new PlayDriver(level: 0, stored: (StoredKeys.Gold.Name, 10));
        // With no level running there is no archer to bring back, yet the gold (10 + 200) and the
        // five lives are still given.
        d.Controller.ContinueLevel();
        Assert.Equal(210, d.Controller.Gold);
        Assert.Equal(5, d.Controller.Lives);
        d.Run.Step();

        var p = new PlayDriver();
        LoseLevel(p);
        p.Run.Click(p.Refs.BtnOverShop);
        p.Run.Step(3);
        // The same button is clicked again after the first trip has already removed the archer, so
        // the second trip must cope with an empty holder.
        p.Run.Click(p.Refs.BtnOverShop);
        p.Run.StepSeconds(0.55f);
        Assert.True(p.Controller.ShopMenu.ActiveSelf);
        Assert.True(p.Controller.GoldPage.ActiveSelf);
        Assert.False(p.Controller.PropPage.ActiveSelf);
        Assert.Equal(p.Controller.ShopTabSprites[0], p.Controller.ShopTabImages[0].Sprite);
        Assert.Equal(p.Controller.ShopTabSprites[3], p.Controller.ShopTabImages[1].Sprite);
        Assert.Equal(0, p.Refs.CharacterHolder.ChildCount);
        Assert.False(p.Controller.GameOverPanel.ActiveSelf);
        Assert.Equal(1f, p.Run.Scene.Time.TimeScale);
    }

    /// <summary>
    /// The order matters: the value is added to LifeLoss.Climber to get the expected cause, so the
    /// members must follow the order of LifeLoss. Bullet is 1 here, and Climber + 1 must be
    /// LifeLoss.Bullet.
    /// </summary>
    public enum LastBlow { Climber, Bullet, Attack }

    [Theory]
    [InlineData(LastBlow.Climber, "A climbing wolf")]
    [InlineData(LastBlow.Bullet, "An orange wolf's bullet")]
    [InlineData(LastBlow.Attack, "A fettered wolf's strike")]
    public void The_game_over_panel_names_what_took_the_last_life_with_the_kills_and_time_so_far(LastBlow blow, string cause)
    {
        var d = new PlayDriver();
        // Four lives lost to a bullet first: only the last one counts.
        var bullet0 = d.Run.Scene.Instantiate(Game.Content.Wolves.WolfEffects.Bullet, d.Refs.WolfContainer);
        var archer = d.CanvasOf(d.Character);
        // Level with the archer and 120 units to the left, near enough to hit within the 120
        // frames allowed.
        bullet0.LocalPosition = new System.Numerics.Vector3(archer.X - 120, archer.Y, 0);
        d.Run.StepUntil(() => bullet0.IsDestroyed, 120);
        // One life went to the bullet and three go here, which leaves one of five for the blow
        // under test.
        for (var i = 0; i < 3; i++) d.Character.SendMessage(nameof(ArcherArrows.TakeDamage));
        Assert.Equal(1, d.Controller.Lives);
        d.Controller.Kills = 6;
        // The time played is the duration less the countdown, so this stands for 41.5 s. The fall
        // adds to it, which is why the text may say 41 to 45.
        d.Controller.Countdown = d.Controller.LevelDuration - 41.5f;

        switch (blow)
        {
            case LastBlow.Climber:
                d.Wolf(0, 325, 200);
                break;
            case LastBlow.Bullet:
                var bullet = d.Run.Scene.Instantiate(Game.Content.Wolves.WolfEffects.Bullet, d.Refs.WolfContainer);
                bullet.LocalPosition = new System.Numerics.Vector3(archer.X - 120, archer.Y, 0);
                break;
            case LastBlow.Attack:
                var wolf = d.Wolf(0, archer.X - 30, archer.Y - 60);
                // Set by hand, so the wolf can strike from where it is placed without going
                // through its usual approach.
                wolf.GetComponent<CommonWolf>()!.CanHurtPlayer = true;
                break;
        }
        d.Run.StepUntil(() => d.Controller.GameOverPanel.ActiveSelf, 60 * 6);

        Assert.Equal(Game.Level.LifeLoss.Climber + (int)blow, d.Controller.LastLifeLostTo);
        Assert.StartsWith(cause, d.Controller.GameOverCauseText!.Content);
        // The fall took a moment of the level's time too.
        Assert.Matches(@"^6 wolves downed in 4[1-5] s$", d.Controller.GameOverStatsText!.Content);
    }

    [Fact]
    public void What_took_the_last_life_stays_the_cause_when_a_wolf_reaches_the_flag_while_the_archer_falls()
    {
        var d = new PlayDriver();
        // These hits come from no wolf or bullet, so the bullet below is the only one that can be
        // named as the cause.
        for (var i = 0; i < 4; i++) d.Character.SendMessage(nameof(ArcherArrows.TakeDamage));
        Assert.Equal(1, d.Controller.Lives);
        var archer = d.CanvasOf(d.Character);
        var bullet = d.Run.Scene.Instantiate(Game.Content.Wolves.WolfEffects.Bullet, d.Refs.WolfContainer);
        bullet.LocalPosition = new System.Numerics.Vector3(archer.X - 120, archer.Y, 0);
        d.Run.StepUntil(() => d.Controller.Lives == 0, 120);
        Assert.Equal(Game.Level.LifeLoss.Bullet, d.Controller.LastLifeLostTo);

        // A climber at the flag after the lives are gone takes nothing, so it is not blamed.
        d.Wolf(0, 325, 200);
        d.Run.StepUntil(() => d.Controller.GameOverPanel.ActiveSelf, 60 * 6);
        Assert.Equal(Game.Level.LifeLoss.Bullet, d.Controller.LastLifeLostTo);
        Assert.StartsWith("An orange wolf's bullet", d.Controller.GameOverCauseText!.Content);
    }
}
