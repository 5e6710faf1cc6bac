/*
 * Checks that the visual cues appear with the events whose sounds they stand for, and go away in
 * time. The cues are one object shared by the scene. Some tests bring about the real event, such
 * as a climb, a hit or a press on an empty prop, and others call the cue's Note methods directly
 * to measure its movement and opacity. Either way the run must be stepped before the cue is read.
 */
using BasketArcher.Game.Content.Wolves;
using BasketArcher.Game.Level.Effects;
using BasketArcher.Game.Tests.Player;
using BasketArcher.Game.Tests.Wolves;
using BasketArcher.Game.Wolves;

namespace BasketArcher.Game.Tests.Assists;

/// <summary>Each sound that tells the player something is shown as well, for as long as it matters.</summary>
public class SoundCueTests
{
    private static SoundCues CuesOf(BasketArcher.Platform.Runner.HeadlessRunner run) => run.Scene.Shared<SoundCues>();

    [Fact]
    public void A_climbing_wolf_shows_a_warning_at_the_ladder_while_it_climbs_and_not_after()
    {
        var f = new WolfField();
        f.Player();
        var wolf = f.Walker(new WolfRecipe(WolfKind.Grey, new[] { BalloonColour.Red }), 150);
        var move = wolf.GetComponent<WolfMovement>()!;
        var cues = CuesOf(f.Run);
        Assert.False(cues.IsClimbShown);
        f.Until(() => move.IsClimbing, 20f);
        // A few frames for the cue to come up once the climb has begun.
        f.Run.Step(3);
        Assert.True(cues.IsClimbShown);
        Assert.True(f.Run.Audio.Count(SoundNames.WolfClimb) > 0, "the sound it stands for plays");
        f.Until(() => move.IsAtTop, 20f);
        f.Run.StepSeconds(1f);
        Assert.False(cues.IsClimbShown);
    }

    [Fact]
    public void A_bomb_wolf_coming_in_is_marked_for_a_moment_and_a_grey_one_is_not()
    {
        var d = new PlayDriver(level: 3);
        var cues = CuesOf(d.Run);
        // Picks a wolf by template name, so the test does not depend on the order of the
        // templates.
        var grey = Array.FindIndex(d.Spawner.WolfTemplates, t => !t.Name.Contains("Bomb", StringComparison.Ordinal));
        d.Wolf(grey, -300, 100, still: false);
        d.Run.Step(2);
        Assert.False(cues.IsBombShown);
        var bombIndex = -1;
        // Tries the templates one by one and looks for the bomb component on the wolf itself.
        // Other wolves are removed at once, while the bomb wolf stays on the field to set off the
        // cue.
        for (var i = 0; i < d.Spawner.WolfTemplates.Length && bombIndex < 0; i++)
        {
            var probe = d.Wolf(i, -300, 100);
            if (probe.GetComponent<WolfBomb>() != null) bombIndex = i;
            else d.Run.Scene.DestroyImmediate(probe);
        }
        Assert.True(bombIndex >= 0, "a bomb wolf template exists");
        d.Run.Step(2);
        Assert.True(cues.IsBombShown);
        // Just past the hold time, with the wolf still there: the mark goes by time.
        d.Run.StepSeconds(SoundCues.BombHold + 0.2f);
        Assert.False(cues.IsBombShown);
    }

    [Fact]
    public void The_last_life_is_shown_under_the_lives_while_it_lasts()
    {
        var d = new PlayDriver(level: 3, wolves: true);
        var cues = CuesOf(d.Run);
        d.Run.Step(2);
        Assert.False(cues.IsLastLifeShown);
        d.Controller.Progress.SetLivesForTest(2);
        // The step from two lives to one is made by a real hit, not by setting the number.
        d.Character.GetComponent<ArcherArrows>()!.TakeDamage();
        d.Run.Step(2);
        Assert.Equal(1, d.Controller.Lives);
        Assert.True(cues.IsLastLifeShown);
        Assert.True(d.Run.Audio.MusicPlaying);
        // With lives given back the cue must go, so it follows the present count.
        d.Controller.Progress.SetLivesForTest(3);
        d.Run.Step(2);
        Assert.False(cues.IsLastLifeShown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_prop_refused_for_want_of_stock_says_none_left_on_its_button_and_shakes_it(int prop)
    {
        // The stock is stored as 0 before the level starts, so the first press is refused.
        var d = new PlayDriver(level: 3, stored: ($"prop{prop}", 0));
        var cues = CuesOf(d.Run);
        d.ClickProp(prop);
        d.Run.Step(2);
        Assert.Equal(1, d.Run.Audio.Count(SoundNames.EmptyStock));
        // Props count from 1, cues and buttons from 0.
        Assert.True(cues.IsRefusedShown(prop - 1));
        Assert.NotEqual(0f, d.Refs.PropButtons[prop - 1].AnimOffset.X);
        for (var other = 0; other < 4; other++) if (other != prop - 1) Assert.False(cues.IsRefusedShown(other));
        // One second outlasts the shake of eight tenths.
        d.Run.StepSeconds(1f);
        Assert.False(cues.IsRefusedShown(prop - 1));
        Assert.Equal(0f, d.Refs.PropButtons[prop - 1].AnimOffset.X);
    }

    /// <summary>
    /// At 60 frames a second, 49 frames are 0.817 s, just past the end, so the button is back at 0.
    /// The other offsets are moments within a swing and not its peaks, which is why frame 40 can
    /// lie further out than frame 20.
    /// </summary>
    [Theory]
    [InlineData(6, 1.1852f)]
    [InlineData(20, -0.5305f)]
    [InlineData(40, -0.6778f)]
    [InlineData(49, 0f)]
    public void A_refused_button_swings_side_to_side_ever_less_for_eight_tenths_of_a_second(int frames, float offset)
    {
        var d = new PlayDriver(level: 3);
        var cues = CuesOf(d.Run);
        cues.NoteEmptyStock(2);
        // Outside the four buttons: nothing to shake.
        cues.NoteEmptyStock(-1);
        // Valid places are 0 to 3, so -1 and 4 test both sides.
        cues.NoteEmptyStock(4);
        d.Run.Step(frames);
        Assert.Equal(offset, d.Refs.PropButtons[2].AnimOffset.X, 0.001f);
        Assert.Equal(0f, d.Refs.PropButtons[2].AnimOffset.Y);
        Assert.Equal(offset != 0f, cues.IsRefusedShown(2));
        Assert.All(new[] { 0, 1, 3 }, i => Assert.Equal((false, 0f), (cues.IsRefusedShown(i), d.Refs.PropButtons[i].AnimOffset.X)));
    }

    [Fact]
    public void A_cue_pulses_gently_while_it_shows_and_the_bomb_mark_rides_above_its_wolf()
    {
        var d = new PlayDriver(level: 3);
        var cues = CuesOf(d.Run);
        var wolf = d.Wolf(0, -300, 100);
        var alphas = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            // Noted again in each frame, so both cues stay up for the whole second.
            cues.NoteClimb();
            cues.NoteBombWolf(wolf);
            d.Run.Step();
            alphas.Add(cues.ClimbMark.AnimAlpha);
            Assert.Equal(cues.ClimbMark.AnimAlpha, cues.BombMark.AnimAlpha);
            var above = cues.BombMark.WorldPosition - wolf.WorldPosition;
            Assert.Equal(0f, above.X, 0.01f);
            // The height of 120 is in the parent's units, and its scale turns it into world units.
            Assert.Equal(120f * cues.BombMark.Parent!.WorldScale.Y, above.Y, 0.01f);
        }
        // Once a second between half and full opacity, never a flash to nothing.
        Assert.InRange(alphas.Min(), 0.5f, 0.52f);
        Assert.InRange(alphas.Max(), 0.98f, 1f);
        // Sixty frames cover one full pulse, so the average is the middle of 0.5 and 1.
        Assert.Equal(0.75f, alphas.Average(), 0.01f);
        // Gone with its wolf.
        d.Run.Scene.DestroyImmediate(wolf);
        // The mark was renewed only a frame ago, so it goes because the wolf is gone and not
        // because its time is up.
        d.Run.Step();
        Assert.False(cues.IsBombShown);
    }
}
