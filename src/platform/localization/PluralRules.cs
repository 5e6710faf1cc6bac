namespace BasketArcher.Platform.Localization;

/// <summary>
/// Which plural form a whole number takes in a language, after the Unicode plural rules for
/// whole numbers: "one", "few", "many" or "other". Languages without plural forms always take "other".
/// </summary>
public static class PluralRules
{
    public const string One = "one", Few = "few", Many = "many", Other = "other";

    public static string Category(string language, long n)
    {
        var a = n < 0 ? -n : n;
        switch (Base(language))
        {
            case "ru":
            case "uk":
                {
                    var m10 = a % 10;
                    var m100 = a % 100;
                    if (m10 == 1 && m100 != 11) return One;
                    if (m10 is >= 2 and <= 4 && m100 is < 12 or > 14) return Few;
                    return Many;
                }
            case "fr":
                if (a is 0 or 1) return One;
                return a != 0 && a % 1_000_000 == 0 ? Many : Other;
            case "pt":
                if (a is 0 or 1) return One;
                return a % 1_000_000 == 0 ? Many : Other;
            case "es":
                if (a == 1) return One;
                return a != 0 && a % 1_000_000 == 0 ? Many : Other;
            case "zh":
            case "ja":
            case "ko":
                return Other;
            default: // English, German and the pseudo-language
                return a == 1 ? One : Other;
        }
    }

    private static string Base(string language)
    {
        var dash = language.IndexOf('-');
        return (dash < 0 ? language : language[..dash]).ToLowerInvariant();
    }
}
