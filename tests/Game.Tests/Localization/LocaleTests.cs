/*
 * Checks how a system locale name is turned into one of the game's languages, and that stepping
 * from language to language visits each once. Both go through the static Languages class and need
 * no scene.
 */
using BasketArcher.Game.Localization;

namespace BasketArcher.Game.Tests.Localization;

public class LocaleTests
{
    /// <summary>
    /// Case, region, encoding and modifier do not matter: DE and de_DE.UTF-8 both give de. A
    /// language with one variant in the game takes every region, so pt_PT gives pt-BR and zh_TW
    /// gives zh-Hans. A malformed name falls to English as a whole, even when it begins with a
    /// known code, as "de DE" does.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de"), InlineData("ru_RU", "ru"), InlineData("zh_CN.UTF-8", "zh-Hans"), InlineData("zh-Hans-CN", "zh-Hans")]
    [InlineData("zh_TW.Big5", "zh-Hans"), InlineData("pt_BR", "pt-BR"), InlineData("pt_PT.UTF-8", "pt-BR"), InlineData("ja_JP.eucJP", "ja")]
    [InlineData("ko-KR", "ko"), InlineData("fr_CA@euro", "fr"), InlineData("es_MX", "es"), InlineData("en_GB.UTF-8", "en"), InlineData("DE", "de")]
    [InlineData("sv_SE.UTF-8", "en"), InlineData("C", "en"), InlineData("POSIX", "en"), InlineData("C.UTF-8", "en")]
    [InlineData("", "en"), InlineData("   ", "en"), InlineData(null, "en"), InlineData("../../etc/passwd", "en"), InlineData("de DE", "en")]
    [InlineData("_", "en"), InlineData(".UTF-8", "en"), InlineData("de\u0000", "en")]
    public void A_system_locale_picks_one_of_the_nine_and_anything_else_is_English(string? locale, string language) =>
        Assert.Equal(language, Languages.FromLocale(locale));

    [Fact]
    public void A_huge_locale_is_English() => Assert.Equal("en", Languages.FromLocale("de" + new string('x', 100_000)));

    [Fact]
    public void The_languages_cycle_through_all_nine_and_each_is_named_in_itself()
    {
        var seen = new List<string>();
        var code = Languages.English;
        for (var i = 0; i < Languages.All.Length; i++)
        {
            seen.Add(code);
            code = Languages.After(code);
        }
        // Back at English after as many steps as there are languages; with the order check below,
        // none is skipped or repeated.
        Assert.Equal(Languages.English, code);
        Assert.Equal(Languages.All.Select(l => l.Code), seen);
        Assert.Equal(["English", "简体中文", "Русский", "Español", "Português (Brasil)", "Deutsch", "日本語", "Français", "한국어"], Languages.All.Select(l => l.Name));
    }
}
