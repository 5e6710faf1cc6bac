/*
 * Checks three pieces of localization: the plural category chosen for a whole number in a
 * language, the pseudo-language made from English text, and the equality of Phrase values. Each
 * test calls static functions and compares results, with no shared state.
 */
using BasketArcher.Platform.Localization;

namespace BasketArcher.Platform.Tests.Localization;

public class PluralAndPseudoTests
{
    /// <summary>
    /// The Russian rows hold the traps: 21 follows its last digit and is "one", but 11 and 111 are
    /// "many" because the last two digits decide first; 102 ends in 02 and is "few". French counts
    /// 0 as "one" and gives a million its own form.
    /// </summary>
    [Theory]
    [InlineData("en", 0, "other"), InlineData("en", 1, "one"), InlineData("en", 2, "other"), InlineData("de", 1, "one"), InlineData("de", 11, "other")]
    [InlineData("ru", 1, "one"), InlineData("ru", 21, "one"), InlineData("ru", 11, "many"), InlineData("ru", 2, "few"), InlineData("ru", 24, "few")]
    [InlineData("ru", 12, "many"), InlineData("ru", 14, "many"), InlineData("ru", 5, "many"), InlineData("ru", 0, "many"), InlineData("ru", 111, "many"), InlineData("ru", 102, "few")]
    [InlineData("fr", 0, "one"), InlineData("fr", 1, "one"), InlineData("fr", 2, "other"), InlineData("fr", 1000000, "many")]
    [InlineData("pt-BR", 0, "one"), InlineData("pt-BR", 1, "one"), InlineData("pt-BR", 2, "other")]
    [InlineData("es", 0, "other"), InlineData("es", 1, "one"), InlineData("es", 5, "other")]
    [InlineData("zh-Hans", 1, "other"), InlineData("ja", 1, "other"), InlineData("ko", 1, "other")]
    public void Whole_numbers_take_the_plural_form_of_their_language(string language, long n, string form) =>
        Assert.Equal(form, PluralRules.Category(language, n));

    [Theory]
    [InlineData("Play")]
    [InlineData("Continue: {0} lives and +{1} gold")]
    [InlineData("Wolves float in on balloons. Ride\nyour basket up and down and shoot:")]
    public void The_pseudo_language_accents_every_letter_keeps_placeholders_and_lines_and_grows_each_line_by_two_fifths(string english)
    {
        var pseudo = PseudoText.From(english);
        // Accented letters lie outside a to z and A to Z, so any plain letter left over is one the
        // conversion missed.
        Assert.DoesNotContain(pseudo.Replace("{0}", "").Replace("{1}", ""), c => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z');
        Assert.Equal(english.Contains("{0}"), pseudo.Contains("{0}"));
        Assert.Equal(english.Contains("{1}"), pseudo.Contains("{1}"));
        var lines = english.Split('\n');
        var grown = pseudo.Split('\n');
        Assert.Equal(lines.Length, grown.Length);
        // Growth is measured line by line, so a long line cannot make up for a short one: "Play"
        // has 4 characters, 4 · 1.4 = 5.6, and needs at least 6.
        for (var i = 0; i < lines.Length; i++) Assert.True(grown[i].Length >= lines[i].Length * 1.4f, $"line {i}: \"{grown[i]}\"");
    }

    [Fact]
    public void Phrases_are_equal_by_key_count_and_values()
    {
        Assert.Equal(Phrase.Of("Hud.Level", 3), Phrase.Of("Hud.Level", 3));
        Assert.NotEqual(Phrase.Of("Hud.Level", 3), Phrase.Of("Hud.Level", 4));
        Assert.Equal(Phrase.Counted("GameOver.Stats", 2, 40), Phrase.Counted("GameOver.Stats", 2, 40));
        // The same string as a key and as verbatim text must not compare equal.
        Assert.NotEqual(Phrase.Of("W"), Phrase.Verbatim("W"));
    }
}
