using System.Collections.Immutable;
using BasketArcher.Platform.Localization;

namespace BasketArcher.Game.Localization;

/// <summary>One language the game speaks: its resource culture and its name in itself.</summary>
public readonly record struct GameLanguage(string Code, string Name);

/// <summary>
/// The nine languages, in the order the options panel offers them, and how a system locale
/// ("de_DE.UTF-8", "zh-Hans-CN", "pt_BR@latin") picks one. Anything else reads as English.
/// </summary>
public static class Languages
{
    public const string English = Strings.English;
    /// <summary>A locale longer than this is not a locale.</summary>
    public const int MaxLocaleLength = 64;

    public static readonly ImmutableArray<GameLanguage> All =
    [
        new(English, "English"),
        new("zh-Hans", "简体中文"),
        new("ru", "Русский"),
        new("es", "Español"),
        new("pt-BR", "Português (Brasil)"),
        new("de", "Deutsch"),
        new("ja", "日本語"),
        new("fr", "Français"),
        new("ko", "한국어"),
    ];

    public static bool IsKnown(string? code) => code != null && All.Any(l => l.Code == code);

    /// <summary>One of the nine, or the pseudo-language for checking layouts.</summary>
    public static bool IsChoosable(string? code) => IsKnown(code) || code == PseudoText.Language;

    public static string NameOf(string code) => All.FirstOrDefault(l => l.Code == code).Name ?? (code == PseudoText.Language ? "Ƥšéúđó" : code);

    /// <summary>The language after <paramref name="code"/> in the panel's order (English after the last, or after the pseudo-language).</summary>
    public static string After(string code)
    {
        var i = All.Select(l => l.Code).ToList().IndexOf(code);
        return All[(i + 1) % All.Length].Code;
    }

    /// <summary>The language of a system locale; empty, malformed, huge or unknown ones read as English.</summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale) || locale.Length > MaxLocaleLength) return English;
        foreach (var c in locale)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' or '@')) return English;
        // "ll_CC.codeset@modifier" or "ll-Script-CC": the language and what follows it.
        var cut = locale.IndexOfAny(['.', '@']);
        var name = (cut < 0 ? locale : locale[..cut]).Replace('_', '-');
        var parts = name.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return English;
        var lang = parts[0].ToLowerInvariant();
        return lang switch
        {
            "zh" => "zh-Hans", // the one Chinese the game has; closer to a reader of the other than English is
            "pt" => "pt-BR",
            "en" or "ru" or "es" or "de" or "ja" or "fr" or "ko" => lang,
            _ => English,
        };
    }
}
