using BasketArcher.Desktop.Options;
using BasketArcher.Game.Options;
using BasketArcher.Platform;

namespace BasketArcher.Desktop.Tests;

/// <summary>The language at the first start and a stored one the game does not have, through the real options file.</summary>
public class SystemLanguageTests
{
    [Theory]
    [InlineData(null, "de_DE.UTF-8", "de", false)]        // first start: the system's locale, remembered
    [InlineData(null, "tlh_XX", "en", false)]             // a locale the game does not speak
    [InlineData(null, null, "en", false)]                 // no locale at all
    [InlineData("\"ja\"", "de_DE.UTF-8", "ja", false)]    // a stored choice wins over the system
    [InlineData("\"klingon\"", "ru_RU.UTF-8", "ru", true)] // repaired from the system locale, and said
    [InlineData("\"\"", "fr_FR", "fr", true)]
    [InlineData("42", "ko_KR", "ko", true)]
    [InlineData("\"qps-ploc\"", "", "en", true)]          // the test language is never a stored choice
    public void The_options_file_ends_up_naming_one_of_the_nine(string? stored, string? locale, string language, bool warned)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ba-language-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "options.json");
            if (stored != null) File.WriteAllText(path, $"{{ \"language\": {stored}, \"musicVolume\": 40 }}");
            var log = new MemoryLog();
            var file = new OptionsFile(path, log);
            Assert.Equal(language, SystemLanguage.Settle(file, log, () => locale));
            file.Flush();

            var again = new GameOptions(new OptionsFile(path, new MemoryLog()));
            Assert.Equal(language, again.Language);
            if (stored != null) Assert.Equal(40, again.MusicVolume); // nothing else lost
            Assert.Equal(warned, log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("language", StringComparison.Ordinal)));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Theory]
    [InlineData("ja_JP.UTF-8", "de_DE", "ru_RU", "ja_JP.UTF-8")]
    [InlineData(null, "de_DE", "ru_RU", "de_DE")]
    [InlineData("", "", "ru_RU", "ru_RU")]
    [InlineData(null, null, null, null)]
    public void On_Linux_LC_ALL_comes_before_LC_MESSAGES_before_LANG(string? all, string? messages, string? lang, string? expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.FromEnvironment(n => env.GetValueOrDefault(n)));
    }

    [Theory]
    [InlineData("ko", true)]
    [InlineData("zh-Hans", true)]
    [InlineData("qps-ploc", true)]
    [InlineData("zh", false)]
    [InlineData("english", false)]
    public void The_language_option_takes_the_nine_and_the_test_language(string code, bool ok)
    {
        var r = CommandLine.Parse(["--language", code]);
        Assert.Equal(ok, r.Ok);
        if (ok) Assert.Equal(code, r.Options!.Language);
        else Assert.Contains("--language", r.Error);
    }
}
