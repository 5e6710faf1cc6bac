/*
 * Checks the shipped fonts against the game's real texts, and the line layout built on them. The
 * coverage tests gather the strings a language can show and look up each character in the font
 * order for that language. The layout tests lay out short samples and trace glyphs back to
 * characters through their cluster index. Both classes share one font set, loaded once.
 */
using System.Text;
using BasketArcher.Desktop.Typesetting;
using BasketArcher.Game.Localization;
using BasketArcher.Platform;
using BasketArcher.Platform.Localization;

namespace BasketArcher.Desktop.Tests;

/// <summary>Every character the resources show is in the shipped fonts, and Chinese, Japanese and Korean each in their own.</summary>
public class FontCoverageTests
{
    internal static readonly FontSet Fonts = FontSet.Load(Path.Combine(RepoFiles.Assets, "fonts"), new MemoryLog());

    /// <summary>
    /// The pseudo language is added by hand because it is tested alongside the entries of
    /// Languages.All.
    /// </summary>
    public static TheoryData<string> AllLanguages()
    {
        var data = new TheoryData<string>();
        foreach (var l in Languages.All) data.Add(l.Code);
        data.Add(PseudoText.Language);
        return data;
    }

    /// <summary>Every value the language's resources have, and every language's name in itself.</summary>
    private static string Shown(string language)
    {
        var words = GameStrings.For(language);
        var sb = new StringBuilder();
        foreach (var key in words.Keys.Concat(words.KeysIn(language)))
            if (words.TryGetIn(language, key, out var v) || words.TryGetIn(Languages.English, key, out v)) sb.Append(v);
        foreach (var l in Languages.All) sb.Append(l.Name);
        return sb.ToString();
    }

    [Fact]
    public void All_four_fonts_load() => Assert.Equal(FontSet.Files.Length, Fonts.Faces.Count);

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_character_a_language_shows_is_in_the_fonts(string language)
    {
        var order = Fonts.OrderFor(language);
        var text = Shown(language);
        var missing = new SortedSet<string>();
        for (var i = 0; i < text.Length; i++)
        {
            var cp = char.ConvertToUtf32(text, i);
            // A character outside the basic plane takes two chars, and ConvertToUtf32 has read
            // both. Without the extra step the next round would start on the low half and throw.
            if (char.IsSurrogatePair(text, i)) i++;
            // Control characters such as line breaks, and the plain space, are not looked up.
            if (cp < 0x20 || cp == ' ') continue;
            if (Fonts.FaceFor(cp, order) < 0) missing.Add($"U+{cp:X4} {char.ConvertFromUtf32(cp)}");
        }
        Assert.True(missing.Count == 0, $"{language}: not in any font (run scripts/make-font-subsets.sh): {string.Join(", ", missing)}");
    }

    [Theory]
    [InlineData("zh-Hans", FontSet.Chinese)]
    [InlineData("ja", FontSet.Japanese)]
    [InlineData("ko", FontSet.Korean)]
    public void Chinese_Japanese_and_Korean_text_is_set_in_its_own_font(string language, string own)
    {
        // Single throws if the font did not load, so a missing file fails here and not as a list
        // of characters.
        var face = Fonts.Faces.Single(f => f.Name == own);
        var words = GameStrings.For(language);
        var missing = new SortedSet<char>();
        foreach (var key in words.KeysIn(language))
        {
            words.TryGetIn(language, key, out var v);
            foreach (var c in v)
                if (c > 0x2E7F && !Fonts.Faces[0].Has(c) && !face.Has(c)) missing.Add(c);
        }
        Assert.True(missing.Count == 0, $"{language}: not in {own} (run scripts/make-font-subsets.sh): {string.Join("", missing)}");
        // The font's own forms: the language's first font after the Latin one is its own.
        Assert.Equal(own, Fonts.Faces[Fonts.OrderFor(language)[1]].Name);
    }
}

/// <summary>
/// Lays out samples with the fonts loaded by FontCoverageTests and checks spaces and line breaks. A
/// width of 0 is passed where no wrapping is wanted.
/// </summary>
public class TextLayoutTests
{
    [Theory]
    [InlineData("zh-Hans", "每只狼值 2 金币。")]
    [InlineData("ja", "一匹につき 2 ゴールド。")]
    [InlineData("ko", "늑대 한 마리에 2 골드예요.")]
    public void A_space_between_Chinese_Japanese_or_Korean_words_is_a_real_space_not_a_missing_glyph(string language, string text)
    {
        var laid = TextLayout.Lay(FontCoverageTests.Fonts, text, language, 0f);
        // Glyph 0 is the font's missing-glyph box.
        Assert.DoesNotContain(laid.Glyphs, g => g.Glyph == 0);
        var space = laid.Glyphs.First(g => text[g.Cluster] == ' ');
        Assert.InRange(space.Advance, 0.2f, 0.5f); // a Latin space, not a full-width box
    }

    [Fact]
    public void Chinese_breaks_between_characters_but_never_before_a_closing_mark()
    {
        var fonts = FontCoverageTests.Fonts;
        const string text = "射破最后一个气球，狼就会掉下。";
        var one = TextLayout.Lay(fonts, text, "zh-Hans", 0f);
        // The limit is taken from the unwrapped width, so the test holds if the font's metrics
        // change: 60% of it must need two lines.
        var laid = TextLayout.Lay(fonts, text, "zh-Hans", one.Width * 0.6f);
        Assert.Equal(2, laid.Lines.Length);
        Assert.All(laid.Lines, l => Assert.True(l.Width <= one.Width * 0.6f + 0.01f));
        // The second line's first glyph is mapped back to its character, which must not be a comma
        // or full stop.
        var second = text[laid.Glyphs[laid.Lines[1].First].Cluster];
        Assert.DoesNotContain(second, "，。");
    }

    [Fact]
    public void Latin_text_wraps_at_spaces_only_and_a_long_word_stays_whole()
    {
        var fonts = FontCoverageTests.Fonts;
        var laid = TextLayout.Lay(fonts, "Supercalifragilistic is long", "en", 3f);
        // The glyphs of the first line are turned back into text. The match is exact, so the space
        // at the break must not belong to the line.
        var first = new string(laid.Glyphs[laid.Lines[0].First..laid.Lines[0].End].Select(g => "Supercalifragilistic is long"[g.Cluster]).ToArray());
        Assert.Equal("Supercalifragilistic", first);
        Assert.Equal(3, laid.Lines.Length);
    }
}
