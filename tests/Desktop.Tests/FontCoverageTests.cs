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
            if (char.IsSurrogatePair(text, i)) i++;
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
