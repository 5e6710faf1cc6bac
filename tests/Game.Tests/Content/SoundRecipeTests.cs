using BasketArcher.Game.Content.Sound;
using BasketArcher.Platform.Audio.Synth;

namespace BasketArcher.Game.Tests.Content;

public class SoundRecipeTests
{
    private static readonly string[] EffectNames =
    [
        "button", "Shoot", "bomb", "balloonBomb", "rope", "thereArrow", "arrowSound", "fetterSound", "shieldSound",
        "enemyAttack", "enemyClimb", "enemtHit", "shock", "fly", "PropNull", "overMusic", "victroyMusic", "fan",
        "attackPlayMusic", "BeAttack", "playHp", "goldSound", "getProp", "Drop", "destoryMu",
    ];

    private static readonly string[] LoopNames = ["startMusic", "GameMusic0", "GameMusic1", "FastDie"];

    public static TheoryData<string> Effects => new(EffectNames);
    public static TheoryData<string> Loops => new(LoopNames);
    public static TheoryData<string> AllClips => new(EffectNames.Concat(LoopNames));

    [Fact]
    public void The_library_holds_exactly_the_clips_the_game_asks_for()
    {
        Assert.Equal(29, EffectNames.Length + LoopNames.Length);
        Assert.Equal(EffectNames.Concat(LoopNames).Order(StringComparer.Ordinal), SoundLibrary.Recipes.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(LoopNames, SoundLibrary.MusicNames);
        Assert.All(LoopNames, name => Assert.IsType<MusicRecipe>(SoundLibrary.Recipes[name]));
        Assert.All(EffectNames, name => Assert.IsType<EffectRecipe>(SoundLibrary.Recipes[name]));
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_renders_to_its_stated_length_audibly_and_without_clipping(string name)
    {
        float[] x = Synthesizer.Render(SoundLibrary.Recipes[name]);

        Assert.InRange(x.Length, SoundLibrary.Length(name) * Synthesizer.SampleRate - 1, SoundLibrary.Length(name) * Synthesizer.SampleRate + 1);

        float peak = x.Max(MathF.Abs);
        Assert.True(peak <= 1f, $"peak {peak}");
        Assert.True(Rms(x) > 0.03f, $"RMS {Rms(x)} is too quiet");
        // A clip squashed flat against its peak would be distorted, not loud.
        int pinned = x.Count(s => MathF.Abs(s) >= 0.98f * peak);
        Assert.True(pinned < x.Length / 100 + 20, $"{pinned} samples at the peak");
        Assert.True(float.IsFinite(x.Sum()));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_short_level_one_shots_that_start_and_end_quietly(string name)
    {
        float[] x = Synthesizer.Render(SoundLibrary.Recipes[name]);
        Assert.InRange(SoundLibrary.Length(name), 0.03f, 3f);
        Assert.Equal(0.8f, x.Max(MathF.Abs), 0.02f);
        // Starting or stopping mid-wave would click.
        Assert.InRange(x[0], -0.01f, 0.01f);
        Assert.InRange(x[^1], -0.01f, 0.01f);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Music_loops_are_whole_bars_of_eight_to_sixteen_seconds_and_quieter_than_effects(string name)
    {
        var music = (MusicRecipe)SoundLibrary.Recipes[name];
        float length = SoundLibrary.Length(name);
        float[] x = Synthesizer.Render(music);

        Assert.InRange(length, 8f, 16f);
        float bar = music.BeatsPerBar * 60f / music.Tempo;
        Assert.Equal(music.Bars * bar, length, 1e-3f);
        Assert.Equal(0.45f, x.Max(MathF.Abs), 0.02f);

        // Every bar plays something: no dead stretch before the loop comes round.
        int barSamples = (int)(bar * Synthesizer.SampleRate);
        for (int b = 0; b < music.Bars; b++)
            Assert.True(Rms(x.AsSpan(b * barSamples, barSamples)) > 0.02f, $"bar {b + 1} is near silent");
    }

    [Fact]
    public void The_music_loops_are_different_tunes()
    {
        var melodies = LoopNames.Select(n => ((MusicRecipe)SoundLibrary.Recipes[n]).Tracks[0].Pattern).ToArray();
        Assert.Equal(melodies.Length, melodies.Distinct().Count());
        Assert.True(((MusicRecipe)SoundLibrary.Recipes["FastDie"]).Tempo > ((MusicRecipe)SoundLibrary.Recipes["startMusic"]).Tempo);
    }

    [Theory]
    [InlineData("rope", 0.15f)]
    [InlineData("enemyClimb", 0.15f)]
    [InlineData("button", 0.12f)]
    public void Clips_played_every_frame_or_on_every_click_stay_short(string name, float longest)
    {
        Assert.True(SoundLibrary.Length(name) <= longest, $"{name} lasts {SoundLibrary.Length(name)} s");
    }

    [Fact]
    public void Render_all_gives_every_clip()
    {
        var all = SoundLibrary.RenderAll();
        Assert.Equal(SoundLibrary.Recipes.Keys.Order(StringComparer.Ordinal), all.Keys.Order(StringComparer.Ordinal));
        Assert.All(all, pair => Assert.Equal(Synthesizer.SampleCount(SoundLibrary.Recipes[pair.Key]), pair.Value.Length));
    }

    private static float Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (float s in x) sum += s * s;
        return (float)Math.Sqrt(sum / Math.Max(1, x.Length));
    }
}
