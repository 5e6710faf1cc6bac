using BasketArcher.Game.Sound;
using BasketArcher.Platform.Audio.Synth;

namespace BasketArcher.Game.Content.Sound;

/// <summary>Every clip the game plays, by the name the game asks for it. All synthesized: no audio files ship.</summary>
public static class SoundLibrary
{
    /// <summary>The looping music clips; everything else is a one-shot.</summary>
    public static IReadOnlyList<string> MusicNames { get; } = [SoundNames.MenuMusic, SoundNames.LevelMusic0, SoundNames.LevelMusic1, SoundNames.LastLifeMusic];

    public static IReadOnlyDictionary<string, SoundRecipe> Recipes { get; } = Build();

    /// <summary>Clip length in seconds, without rendering it.</summary>
    public static float Length(string clipName) =>
        Recipes.TryGetValue(clipName, out var recipe)
            ? Synthesizer.Duration(recipe)
            : throw new KeyNotFoundException($"No sound called \"{clipName}\".");

    /// <summary>Renders every clip at once, over all cores; meant for start-up.</summary>
    public static IReadOnlyDictionary<string, float[]> RenderAll() => Synthesizer.RenderAll(Recipes);

    private static Dictionary<string, SoundRecipe> Build()
    {
        var recipes = new Dictionary<string, SoundRecipe>(StringComparer.Ordinal);
        foreach (var (name, recipe) in Effects.All) recipes.Add(name, recipe);
        foreach (var (name, recipe) in Music.All) recipes.Add(name, recipe);
        return recipes;
    }
}
