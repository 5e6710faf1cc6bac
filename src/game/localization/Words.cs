using BasketArcher.Platform.Localization;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Localization;

/// <summary>A behaviour's way to its scene's words.</summary>
public static class Words
{
    public static Strings Of(Scene scene) => scene.Shared<Strings>();

    /// <summary>Shows the key's words (with its values) on the text, in the scene's language.</summary>
    public static void Show(this Text text, Scene scene, string key, params object[] args) => Of(scene).Show(text, Phrase.Of(key, args));

    /// <summary>Shows the words for <paramref name="count"/> of something, in the plural form the language wants.</summary>
    public static void ShowCounted(this Text text, Scene scene, string key, long count, params object[] more) => Of(scene).Show(text, Phrase.Counted(key, count, more));
}
