/*
 * Checks the game's synthesized sounds against SoundLibrary: which clips exist, how long and loud
 * they are, how they start and end, and how the music loops are composed. Two name lists, effects
 * and loops, feed the theories, and the first test ties both lists to the library's recipes, so a
 * clip added to the library alone fails there. The audio tests render a recipe to an array of
 * samples and measure that, while the composition tests read the recipe's tracks and patterns
 * without rendering. Rms is the plain level measure; Loudness supplies the LUFS values.
 */
using BasketArcher.Game.Content.Sound;
using BasketArcher.Platform.Audio.Synth;

namespace BasketArcher.Game.Tests.Content;

public class SoundRecipeTests
{
    private static readonly string[] EffectNames =
    [
        SoundNames.ButtonClick, SoundNames.BowShot, SoundNames.Explosion, SoundNames.BalloonBurst, SoundNames.BasketRope, SoundNames.TripleArrowShot, SoundNames.TripleArrowArmed, SoundNames.FetterPlaced, SoundNames.ShieldRaised,
        SoundNames.WolfAttack, SoundNames.WolfClimb, SoundNames.ShotWolfLanding, SoundNames.ShieldShock, SoundNames.KnockAway, SoundNames.EmptyStock, SoundNames.GameOverJingle, SoundNames.VictoryJingle, SoundNames.PageTurn,
        SoundNames.BulletHit, SoundNames.PlayerHurt, SoundNames.LifeLost, SoundNames.GoldPurchase, SoundNames.PickupCollected, SoundNames.FallWhistle, SoundNames.FallCry, SoundNames.StarEarned,
    ];

    /// <summary>
    /// The order counts: the library's MusicNames is compared with this list unsorted.
    /// </summary>
    private static readonly string[] LoopNames = [SoundNames.MenuMusic, SoundNames.LevelMusic0, SoundNames.LevelMusic1, SoundNames.LastLifeMusic];

    /// <summary>
    /// These are public because xUnit's MemberData reads public static members; the name lists
    /// behind them can stay private.
    /// </summary>
    public static TheoryData<string> Effects => new(EffectNames);
    public static TheoryData<string> Loops => new(LoopNames);
    public static TheoryData<string> AllClips => new(EffectNames.Concat(LoopNames));

    [Fact]
    public void The_library_holds_exactly_the_clips_the_game_asks_for()
    {
        // 26 effects and 4 loops make 30. Adding or removing a clip means changing this number
        // along with the list and the library.
        Assert.Equal(30, EffectNames.Length + LoopNames.Length);
        // Both sides are sorted the same way, so the dictionary's order does not matter, yet a
        // missing, extra or doubled name still fails.
        Assert.Equal(EffectNames.Concat(LoopNames).Order(StringComparer.Ordinal), SoundLibrary.Recipes.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(LoopNames, SoundLibrary.MusicNames);
        Assert.All(LoopNames, name => Assert.IsType<MusicRecipe>(SoundLibrary.Recipes[name]));
        Assert.All(EffectNames, name => Assert.IsType<EffectRecipe>(SoundLibrary.Recipes[name]));
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_renders_to_its_stated_length_audibly_and_without_clipping(string name)
    {
        var recipe = SoundLibrary.Recipes[name];
        float[] x = Synthesizer.Render(recipe);

        // One play lasts what the game counts; a held clip carries its long middle beyond that.
        Assert.Equal(Synthesizer.SampleCount(recipe) * Synthesizer.Channels(recipe), x.Length);
        // Seconds times the sample rate gives samples for one channel, which is what SampleCount
        // is compared with. One sample of slack either way absorbs rounding.
        float played = SoundLibrary.Length(name) * Synthesizer.SampleRate;
        if (recipe is EffectRecipe { Texture: > 0f }) Assert.True(Synthesizer.SampleCount(recipe) > played + 0.4f * Synthesizer.SampleRate);
        else Assert.InRange(Synthesizer.SampleCount(recipe), played - 1, played + 1);

        float peak = x.Max(MathF.Abs);
        Assert.True(peak <= 1f, $"peak {peak}");
        // The quietest are the beds under everything (rope, climbing), at -32 LUFS.
        Assert.True(Rms(x) > 0.01f, $"RMS {Rms(x)} is too quiet");
        // A clip squashed flat against its peak would be distorted, not loud (the hits are limited a little, not flattened).
        int pinned = x.Count(s => MathF.Abs(s) >= 0.98f * peak);
        // A sample counts as pinned within 2% of the peak. The limit is 4% of the clip plus 20
        // samples, which leaves room for very short clips: 1000 samples allow fewer than 1000 / 25
        // + 20 = 60.
        Assert.True(pinned < x.Length / 25 + 20, $"{pinned} samples at the peak");
        // Max ranks NaN below every number and so can pass over one, but a single NaN or infinity
        // carries through the sum.
        Assert.True(float.IsFinite(x.Sum()));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_short_level_one_shots_that_start_and_end_quietly(string name)
    {
        // Full scale is 1, so the upper peak limit of 0.5 is 20 * log10(0.5), about -6 dB.
        float[] x = Synthesizer.Render(SoundLibrary.Recipes[name]);
        Assert.InRange(SoundLibrary.Length(name), 0.03f, 3f);
        // Headroom: no effect peaks above -6 dBFS before the mix limiter.
        Assert.InRange(x.Max(MathF.Abs), 0.03f, 0.5f);
        // Starting or stopping mid-wave would click.
        Assert.InRange(x[0], -0.01f, 0.01f);
        Assert.InRange(x[^1], -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(SoundNames.MenuMusic, 8f, 16f)]
    [InlineData(SoundNames.LastLifeMusic, 8f, 16f)]
    [InlineData(SoundNames.LevelMusic0, 50f, 70f)]
    [InlineData(SoundNames.LevelMusic1, 50f, 70f)]
    public void Music_loops_are_whole_bars_and_the_level_loops_last_about_a_minute(string name, float shortest, float longest)
    {
        var music = (MusicRecipe)SoundLibrary.Recipes[name];
        float length = SoundLibrary.Length(name);
        float[] x = Synthesizer.Render(music);

        Assert.InRange(length, shortest, longest);
        // Length of a bar in seconds: 4 beats at a tempo of 120 would give 4 * 60 / 120 = 2 s, and
        // 8 such bars 16 s.
        float bar = music.BeatsPerBar * 60f / music.Tempo;
        Assert.Equal(music.Bars * bar, length, 1e-3f);
        Assert.InRange(x.Max(MathF.Abs), 0.1f, 0.5f);

        // Every bar plays something: no dead stretch before the loop comes round.
        int barSamples = (int)(bar * Synthesizer.SampleRate);
        for (int b = 0; b < music.Bars; b++)
            Assert.True(Rms(x.AsSpan(b * barSamples, barSamples)) > 0.01f, $"bar {b + 1} is near silent");
    }

    [Theory]
    [InlineData(SoundNames.LevelMusic0)]
    [InlineData(SoundNames.LevelMusic1)]
    public void A_level_loop_has_a_second_section_not_one_phrase_over_and_over(string name)
    {
        var music = (MusicRecipe)SoundLibrary.Recipes[name];
        // Bars are separated by '|' in the pattern. Trimming keeps differences in spacing from
        // making two equal bars look different.
        var lead = music.Tracks[0].Pattern.Split('|').Select(b => b.Trim()).ToArray();
        // One entry for each bar of the loop is needed, because the phrases are cut from this
        // array by bar number.
        Assert.Equal(music.Bars, lead.Length);
        // Eight-bar phrases: at least three different ones.
        var phrases = Enumerable.Range(0, music.Bars / 8).Select(p => string.Join("|", lead.Skip(8 * p).Take(8))).Distinct().Count();
        // With 32 bars there are four phrases: the form A A B C has three different ones and
        // passes, while A A B A has two and fails.
        Assert.True(phrases >= 3, $"{phrases} different phrases");
    }

    [Theory]
    [InlineData(SoundNames.LevelMusic0)]
    [InlineData(SoundNames.LevelMusic1)]
    public void A_level_loop_comes_round_to_a_section_other_than_the_one_it_ends_on(string name)
    {
        var music = (MusicRecipe)SoundLibrary.Recipes[name];
        foreach (var track in music.Tracks.Where(t => t.Step == 0.5f))
        {
            var bars = track.Pattern.Split('|').Select(b => b.Trim()).ToArray();
            // A pattern with another number of bars does not line up with the loop's end, so its
            // last four bars say nothing about the loop point.
            if (bars.Length != music.Bars) continue;
            // The last four bars are not the first four again: the verse never plays twice across the loop point.
            Assert.NotEqual(string.Join("|", bars.Take(4)), string.Join("|", bars.TakeLast(4)));
        }
        // The lead is checked whatever its step or bar count, and over eight bars instead of four.
        var lead = music.Tracks[0].Pattern.Split('|').Select(b => b.Trim()).ToArray();
        Assert.NotEqual(string.Join("|", lead.Take(8)), string.Join("|", lead.TakeLast(8)));
    }

    /// <summary>Every loop is stereo, and summed to mono (one speaker, a phone) it loses under 1 LU.</summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void Music_loops_are_stereo_and_keep_their_loudness_in_mono(string name)
    {
        var recipe = (MusicRecipe)SoundLibrary.Recipes[name];
        float[] x = Synthesizer.Render(recipe);
        Assert.Equal(2, Synthesizer.Channels(recipe));
        // The samples alternate left and right, so a frame is a pair at 2 * i and 2 * i + 1.
        int frames = x.Length / 2, apart = 0;
        var mono = new float[x.Length];
        for (int i = 0; i < frames; i++)
        {
            if (MathF.Abs(x[2 * i] - x[2 * i + 1]) > 1e-3f) apart++;
            // The average goes into both channels so that the same stereo meter can measure both
            // versions. 0.4 and 0.2 become 0.3 twice, whereas 0.3 and -0.3 cancel to 0, which is
            // the loss this test limits.
            mono[2 * i] = mono[2 * i + 1] = 0.5f * (x[2 * i] + x[2 * i + 1]);
        }
        Assert.True(apart > frames / 8, $"left and right differ in only {apart} of {frames} frames");
        double stereo = Loudness.IntegratedStereo(x, periodic: true), summed = Loudness.IntegratedStereo(mono, periodic: true);
        // A positive difference is loudness lost in mono. The small negative allowance covers
        // measuring error.
        Assert.InRange(stereo - summed, -0.1, 1.0);
    }

    [Fact]
    public void Each_loop_has_its_own_lead_and_drum_kit()
    {
        var loops = LoopNames.Select(n => (MusicRecipe)SoundLibrary.Recipes[n]).ToArray();
        // The distinct count equals the number of loops only if no two of them share a lead
        // instrument; the kits are compared the same way.
        Assert.Equal(loops.Length, loops.Select(m => m.Tracks[0].Instrument).Distinct().Count());
        Assert.Equal(loops.Length, loops.Select(m => m.Drums!.Kit).Distinct().Count());
    }

    // What a sound means sets how loud it is: beds under everything, interface and shots, cues, jingles, hits.
    [Theory]
    [InlineData(SoundNames.BasketRope, -32f)]
    [InlineData(SoundNames.WolfClimb, -32f)]
    [InlineData(SoundNames.ButtonClick, -24f)]
    [InlineData(SoundNames.PageTurn, -24f)]
    [InlineData(SoundNames.EmptyStock, -24f)]
    [InlineData(SoundNames.BowShot, -24f)]
    [InlineData(SoundNames.TripleArrowShot, -24f)]
    [InlineData(SoundNames.BulletHit, -24f)]
    [InlineData(SoundNames.BalloonBurst, -18f)]
    [InlineData(SoundNames.ShotWolfLanding, -18f)]
    [InlineData(SoundNames.PickupCollected, -18f)]
    [InlineData(SoundNames.GoldPurchase, -18f)]
    [InlineData(SoundNames.TripleArrowArmed, -18f)]
    [InlineData(SoundNames.ShieldRaised, -18f)]
    [InlineData(SoundNames.FetterPlaced, -18f)]
    [InlineData(SoundNames.KnockAway, -18f)]
    [InlineData(SoundNames.FallWhistle, -18f)]
    [InlineData(SoundNames.ShieldShock, -18f)]
    [InlineData(SoundNames.WolfAttack, -18f)]
    [InlineData(SoundNames.LifeLost, -18f)]
    [InlineData(SoundNames.GameOverJingle, -16f)]
    [InlineData(SoundNames.VictoryJingle, -16f)]
    [InlineData(SoundNames.FallCry, -16f)]
    [InlineData(SoundNames.Explosion, -14f)]
    [InlineData(SoundNames.PlayerHurt, -14f)]
    [InlineData(SoundNames.MenuMusic, -24f)]
    [InlineData(SoundNames.LevelMusic0, -24f)]
    [InlineData(SoundNames.LevelMusic1, -24f)]
    [InlineData(SoundNames.LastLifeMusic, -24f)]
    public void Each_clip_sits_at_the_loudness_of_its_kind(string name, float lufs)
    {
        var recipe = SoundLibrary.Recipes[name];
        float[] x = Synthesizer.Render(recipe);
        // The order of the arms matters: the stereo case must come before the general music case.
        // For an effect, the var (from, to) pattern matches only when HeldSamples is not null, so
        // a held clip is measured over its held stretch alone and other effects fall through to
        // the momentary loudness.
        double measured = recipe switch
        {
            MusicRecipe { Stereo: true } => Loudness.IntegratedStereo(x, periodic: true),
            MusicRecipe => Loudness.Integrated(x, periodic: true),
            EffectRecipe e when Synthesizer.HeldSamples(e, x.Length) is var (from, to) => Loudness.Integrated(x.AsSpan(from, to - from), periodic: true),
            _ => Loudness.Momentary(x),
        };
        // One unit either way is accepted, so a target of -32 takes -33 to -31.
        Assert.InRange(measured, lufs - 1, lufs + 1);
    }

    // The service counts a play for 70% of its clip, so a clip's length decides how many plays it lets through.
    [Theory]
    [InlineData(SoundNames.BasketRope, 0.11f)]
    [InlineData(SoundNames.WolfClimb, 0.07f)]
    [InlineData(SoundNames.ShotWolfLanding, 0.29f)]
    [InlineData(SoundNames.Explosion, 0.68f)]
    [InlineData(SoundNames.ShieldShock, 0.19f)]
    [InlineData(SoundNames.EmptyStock, 0.2f)]
    [InlineData(SoundNames.PickupCollected, 0.3f)]
    [InlineData(SoundNames.FallWhistle, 0.6f)]
    [InlineData(SoundNames.BalloonBurst, 0.14f)]
    [InlineData(SoundNames.BowShot, 0.23f)]
    public void Re_voiced_clips_keep_their_lengths(string name, float seconds) =>
        Assert.Equal(seconds, SoundLibrary.Length(name), 3);

    [Theory]
    [InlineData(SoundNames.BasketRope)]
    [InlineData(SoundNames.WolfClimb)]
    public void Clips_asked_for_every_frame_hold_a_steady_stretch(string name)
    {
        var recipe = (EffectRecipe)SoundLibrary.Recipes[name];
        float[] x = Synthesizer.Render(recipe);
        // These clips must have a held stretch; a null here throws and fails the test.
        var (from, to) = Synthesizer.HeldSamples(recipe, x.Length)!.Value;
        // Steady: the held stretch's first and second halves are about equally loud.
        int mid = (from + to) / 2;
        // The ratio is 1 for equal halves, and 0.7 to 1.4 allows about 3 dB in either direction.
        Assert.InRange(Rms(x.AsSpan(from, mid - from)) / Rms(x.AsSpan(mid, to - mid)), 0.7f, 1.4f);
    }

    [Fact]
    public void The_music_loops_are_different_tunes()
    {
        var melodies = LoopNames.Select(n => ((MusicRecipe)SoundLibrary.Recipes[n]).Tracks[0].Pattern).ToArray();
        Assert.Equal(melodies.Length, melodies.Distinct().Count());
        // The last-life loop must also be the faster of the two, not just a different tune.
        Assert.True(((MusicRecipe)SoundLibrary.Recipes[SoundNames.LastLifeMusic]).Tempo > ((MusicRecipe)SoundLibrary.Recipes[SoundNames.MenuMusic]).Tempo);
    }

    [Theory]
    [InlineData(SoundNames.BasketRope, 0.15f)]
    [InlineData(SoundNames.WolfClimb, 0.15f)]
    [InlineData(SoundNames.ButtonClick, 0.12f)]
    public void Clips_played_every_frame_or_on_every_click_stay_short(string name, float longest)
    {
        Assert.True(SoundLibrary.Length(name) <= longest, $"{name} lasts {SoundLibrary.Length(name)} s");
    }

    [Fact]
    public void Render_all_gives_every_clip()
    {
        var all = SoundLibrary.RenderAll();
        Assert.Equal(SoundLibrary.Recipes.Keys.Order(StringComparer.Ordinal), all.Keys.Order(StringComparer.Ordinal));
        // The expected size is samples per channel times channels, so a stereo clip has twice the
        // floats of a mono clip of the same length.
        Assert.All(all, pair => Assert.Equal(Synthesizer.SampleCount(SoundLibrary.Recipes[pair.Key]) * Synthesizer.Channels(SoundLibrary.Recipes[pair.Key]), pair.Value.Length));
    }

    /// <summary>
    /// Root mean square, the square root of the average squared sample: 0.3 and -0.3 give 0.3,
    /// where a plain average would give 0.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> x)
    {
        // The sum is a double because a float would lose small squares once the total over a long
        // clip grows large.
        double sum = 0;
        foreach (float s in x) sum += s * s;
        // The divisor is at least 1, so an empty span gives 0 instead of NaN.
        return (float)Math.Sqrt(sum / Math.Max(1, x.Length));
    }
}
