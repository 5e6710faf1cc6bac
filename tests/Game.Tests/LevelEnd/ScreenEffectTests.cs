/*
 * Checks three on-screen effects frame by frame: the typewriter text, the winking eyes and the
 * knock-back banner. The first two are built from bare nodes under the canvas with no level
 * running, while the banner is set off by a real wolf meeting the shield. The typewriter tests
 * depend on 60 frames a second, at which a 0.04 s interval takes three frames.
 */
using BasketArcher.Game.Level.Effects;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Tests.Player;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.LevelEnd;

public class ScreenEffectTests
{
    /// <summary>A text with a typewriter under a panel that has (or lacks) its LevelNames.TutorialNext.</summary>
    private static (TypewriterEffect Effect, Text Text, GameObject? Button) Typewriter(PlayDriver d, string words, float interval, bool withButton = true)
    {
        var panel = Make.Node("TypingPanel", d.Refs.Canvas);
        GameObject? button = null;
        if (withButton)
        {
            button = Make.Node(LevelNames.TutorialNext, panel);
            button.SetActive(false);
        }
        var text = Make.Label(LevelNames.TutorialWords, panel, "", 0, 0, 400, 60);
        // The words must be in place before the effect's first frame, when it takes the text over
        // and clears it.
        text.GetComponent<Text>()!.Content = words;
        var effect = text.AddComponent(new TypewriterEffect { SecondsPerCharacter = interval });
        return (effect, text.GetComponent<Text>()!, button);
    }

    /// <summary>The part of the text the typewriter lets the renderer draw.</summary>
    private static string Shown(Text t) => t.Content[..Math.Min(t.VisibleCharacters, t.Content.Length)];

    [Theory]
    [InlineData(0.04f)]
    [InlineData(0f)]      // raised to the 0.04 s minimum
    [InlineData(-1f)]
    public void The_typewriter_shows_a_character_every_third_frame_then_its_button(float interval)
    {
        var d = new PlayDriver(level: 0);
        var (_, text, button) = Typewriter(d, "Howl!", interval);
        var seen = new List<string>();
        // Five characters at three frames each: two frames are only 0.033 s, short of 0.04 s, and
        // the third makes 0.05 s.
        for (var i = 0; i < 15; i++)
        {
            d.Run.Step(); // the first frame is also the set-up, which takes the text and clears it
            seen.Add(Shown(text));
        }
        // The interval restarts at 0: one character in every third frame, the last in frame 15.
        Assert.Equal(new[] { "", "", "H", "H", "H", "Ho", "Ho", "Ho", "How", "How", "How", "Howl", "Howl", "Howl", "Howl!" }, seen);
        Assert.True(button!.ActiveSelf);
        // Done: it stays whole.
        d.Run.Step(15);
        // The largest integer lifts the limit on visible characters, so longer text would be drawn
        // whole too.
        Assert.Equal(int.MaxValue, text.VisibleCharacters);
    }

    [Fact]
    public void Started_again_the_typewriter_types_the_text_out_from_the_first_character()
    {
        var d = new PlayDriver(level: 0);
        var (effect, text, _) = Typewriter(d, "Aim", 0.04f);
        d.Run.Step(9);
        Assert.Equal("Aim", Shown(text));
        // The restart must hide the finished text again, and the first character comes back after
        // one full interval.
        effect.StartEffect();
        d.Run.Step(3);
        Assert.Equal("A", Shown(text));
        d.Run.Step(6);
        Assert.Equal("Aim", Shown(text));
    }

    [Fact]
    public void Without_its_button_the_typewriter_waits_at_the_full_text_and_tries_again()
    {
        var d = new PlayDriver(level: 0);
        var (effect, text, _) = Typewriter(d, "Go", 0.04f, withButton: false);
        // Two characters are out after six frames. The rest of the time is spent at the full text
        // with no button to show, which must log no error.
        d.Run.Step(1 + 30);
        Assert.Equal("Go", Shown(text));
        Assert.Empty(d.Run.TakeErrors());
        // All its words are out, so a press of Next has nothing to complete.
        Assert.False(effect.IsTyping);
        effect.CompleteNow();
        // The button turns up: the next interval finishes the typing.
        var button = Make.Node(LevelNames.TutorialNext, text.GameObject.Parent);
        button.SetActive(false);
        // Three frames are one interval, enough for the next try. It also shows that CompleteNow
        // did not end the waiting.
        d.Run.Step(3);
        Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void Eyes_wink_every_ten_seconds_of_active_time()
    {
        var d = new PlayDriver(level: 0);
        var eye = Make.Node("Eye", d.Refs.Canvas);
        // A stand-alone eye: it stays open until the wink trigger fires, and shuts for 0.1 s,
        // about six frames, so stepping frame by frame cannot miss it.
        var controller = new AnimatorController("Eye").Trigger(LevelNames.WinkTrigger)
            .State("open", 1f, loop: true).State("shut", 0.1f, loop: false)
            .Transition("open", "shut", null, When.Fired(LevelNames.WinkTrigger)).Transition("shut", "open", 1f);
        var anim = eye.AddComponent(new Animator(controller));
        eye.AddComponent(new EyeBlink());
        var shut = new List<double>();
        var was = "open";
        // 31 seconds reach past the third wink at 30 s but stop well short of a fourth.
        for (var i = 0; i < 31 * 60; i++)
        {
            d.Run.Step();
            // Only the change into shut is recorded, so a wink that lasts several frames counts
            // once.
            if (anim.CurrentStateName == "shut" && was != "shut") shut.Add(d.Run.Scene.Time.GameTimeSeconds);
            was = anim.CurrentStateName;
        }
        Assert.Equal(3, shut.Count);
        Assert.All(shut.Zip(new[] { 10.0, 20.0, 30.0 }), p => Assert.InRange(p.First, p.Second, p.Second + 0.1));
    }

    [Fact]
    public void A_wolf_knocked_off_the_shield_shows_the_banner_which_hides_once_it_has_played()
    {
        var d = new PlayDriver();
        d.ClickProp(2);
        var shieldAt = d.Refs.Shield.LocalPosition;
        // Placed against the shield that the prop click has put up, so they meet in the very next
        // frame.
        var wolf = d.Wolf(0, shieldAt.X - 10, shieldAt.Y - 50);
        d.Run.Step();
        var banner = d.Refs.KnockBackBanner;
        Assert.True(banner.ActiveSelf);
        Assert.False(d.Refs.Shield.ActiveSelf);
        Assert.Equal(1, d.Run.Audio.Count(SoundNames.ShieldShock));
        d.Run.StepSeconds(1f);
        Assert.True(banner.ActiveSelf);
        Assert.Equal(LevelNames.KnockBackState, banner.GetComponent<Animator>()!.CurrentStateName);
        // The banner is still up after 1 s and gone by 1.4 s, so hiding follows the end of its
        // animation.
        d.Run.StepSeconds(0.4f);
        Assert.False(banner.ActiveSelf);
        d.Run.StepSeconds(2f);
        Assert.True(wolf.IsDestroyed);
        d.Run.Step();
        // The fallback is 1, so reading 0 proves that the loss of the shield was written to the
        // store.
        Assert.Equal(0, d.Store.GetInt(StoredKeys.ShieldUp.Name, 1));
    }
}
