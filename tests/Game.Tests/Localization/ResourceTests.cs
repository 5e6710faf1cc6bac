/*
 * Compares the string resources of each other language with the English ones, key by key and
 * placeholder by placeholder, then checks the fallback to English and the choice of plural forms.
 * TryGetIn and KeysIn look into one language only, which is what lets a gap show; Get and Resolve
 * would fill it from English. Problems are collected in a list before the assert, so one failing
 * run names every bad key of that language.
 */
using System.Text.RegularExpressions;
using BasketArcher.Game.Localization;
using BasketArcher.Platform;
using BasketArcher.Platform.Localization;

namespace BasketArcher.Game.Tests.Localization;

/// <summary>The resources of all nine languages against English: nothing missing, nothing extra, the same values to fill in.</summary>
public class ResourceTests
{
    public static TheoryData<string> Translations()
    {
        var data = new TheoryData<string>();
        foreach (var l in Languages.All.Where(l => l.Code != Languages.English)) data.Add(l.Code);
        return data;
    }

    private static readonly Strings English = GameStrings.For(Languages.English);

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_key_English_has_is_translated_and_no_other(string language)
    {
        var words = GameStrings.For(language);
        var missing = English.Keys.Where(k => !IsCovered(words, language, k)).ToList();
        Assert.True(missing.Count == 0, $"{language} lacks (English is shown): {string.Join(", ", missing)}");
        // Plural forms are let through because a language may need ones English does not have,
        // such as .few and .many.
        var extra = words.KeysIn(language).Where(k => !English.TryGetIn(Languages.English, k, out _) && !IsPluralForm(k)).ToList();
        Assert.True(extra.Count == 0, $"{language} has keys English does not: {string.Join(", ", extra)}");
    }

    /// <summary>A plural key is covered by its "other" form; a language with fewer forms than English needs no more.</summary>
    private static bool IsCovered(Strings words, string language, string key)
    {
        // An empty translation counts as missing. If English has both X.one and X.other, a
        // language with only X.other covers both, since the lookup swaps the ending after the last
        // dot.
        if (words.TryGetIn(language, key, out var v)) return v.Length > 0;
        var dot = key.LastIndexOf('.');
        return dot > 0 && IsPluralForm(key) && words.TryGetIn(language, key[..dot] + ".other", out _);
    }

    private static bool IsPluralForm(string key) =>
        key.EndsWith(".one", StringComparison.Ordinal) || key.EndsWith(".few", StringComparison.Ordinal) ||
        key.EndsWith(".many", StringComparison.Ordinal) || key.EndsWith(".other", StringComparison.Ordinal);

    [Theory]
    [MemberData(nameof(Translations))]
    public void Each_translation_fills_in_the_same_values_as_English(string language)
    {
        var words = GameStrings.For(language);
        var wrong = new List<string>();
        foreach (var key in English.Keys)
        {
            // A missing key is passed over here; the key test above reports it.
            if (!words.TryGetIn(language, key, out var translated)) continue;
            English.TryGetIn(Languages.English, key, out var en);
            var a = Placeholders(en);
            var b = Placeholders(translated);
            // A plural form may leave the number out ("one" wolf), never add one English lacks.
            if (!b.IsSubsetOf(a) || (!IsPluralForm(key) && !a.SetEquals(b))) wrong.Add($"{key}: \"{translated}\"");
        }
        Assert.True(wrong.Count == 0, $"{language}: {string.Join("; ", wrong)}");
    }

    /// <summary>
    /// A set, so a translation may reorder or repeat its placeholders freely.
    /// </summary>
    private static HashSet<string> Placeholders(string s) => Regex.Matches(s, @"\{\d+\}").Select(m => m.Value).ToHashSet();

    [Fact]
    public void A_key_a_language_lacks_reads_in_English_and_a_key_no_language_has_reads_as_nothing_logged_once()
    {
        var log = new MemoryLog();
        var words = GameStrings.For(Languages.English, log);
        words.SetLanguage("xx-Nowhere"); // no resources of its own at all
        Assert.Equal("Play", words.Get("Menu.Play"));
        Assert.Equal("", words.Get("No.Such.Key"));
        // The second lookup of the same missing key is there for the log: both return an empty
        // string, yet only one entry may be written.
        Assert.Equal("", words.Get("No.Such.Key"));
        Assert.Single(log.Entries, e => e.Message.Contains("No.Such.Key", StringComparison.Ordinal));
    }

    /// <summary>
    /// The count picks the form and is also filled in: 1 reads "1 life", 5 reads "5 lives". The 200
    /// is the gold, which plays no part in the choice.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "Continue: 1 life and +200 gold")]
    [InlineData("en", 5, "Continue: 5 lives and +200 gold")]
    public void A_number_in_words_takes_its_plural_form(string language, long lives, string expected) =>
        Assert.Equal(expected, GameStrings.For(language).Resolve(Phrase.Counted("GameOver.Continue", lives, 200)));
}
