using System.Collections;
using System.Globalization;
using System.Resources;
using BasketArcher.Platform.Scene;
using UiText = BasketArcher.Platform.Ui.Text;

namespace BasketArcher.Platform.Localization;

/// <summary>
/// The words the player sees, looked up by key in the game's resources (.resx, one satellite
/// assembly a language). A key the current language lacks reads in English; a key English lacks
/// too reads as nothing and is logged once, so a key itself never reaches the screen. Plural
/// forms are keys of their own ("wolves.one", "wolves.few", ...), picked by <see cref="PluralRules"/>.
/// </summary>
public sealed class Strings
{
    public const string English = "en";

    private readonly ResourceManager resources;
    private readonly Dictionary<string, string> englishTable;
    private readonly Dictionary<string, Dictionary<string, string>> tables = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private Dictionary<string, string> current;

    public Strings(ResourceManager resources, string language, ILog? log = null)
    {
        this.resources = resources;
        Log = log;
        englishTable = Read(CultureInfo.InvariantCulture);
        current = englishTable;
        Language = English;
        SetLanguage(language);
    }

    public ILog? Log { get; set; }
    /// <summary>The language shown: "en", a satellite's culture name ("zh-Hans", "pt-BR", ...) or the pseudo-language.</summary>
    public string Language { get; private set; }
    /// <summary>Every key English has.</summary>
    public IEnumerable<string> Keys => englishTable.Keys;
    /// <summary>Runs after the language changed and every text in the scene was shown anew.</summary>
    public event Action? LanguageChanged;

    public void SetLanguage(string language)
    {
        current = TableFor(language);
        Language = language;
    }

    /// <summary>Switches the language and shows every text of <paramref name="scene"/> in it.</summary>
    public void SetLanguage(string language, Scene.Scene scene)
    {
        if (language == Language) return;
        SetLanguage(language);
        Apply(scene);
        LanguageChanged?.Invoke();
    }

    /// <summary>The key's words in the current language, else in English, else nothing (logged once).</summary>
    public string Get(string key)
    {
        if (current.TryGetValue(key, out var s) || englishTable.TryGetValue(key, out s)) return s;
        if (reported.Add(key)) Log?.Error($"strings: no text for \"{key}\" in any language");
        return "";
    }

    /// <summary>The key's words in <paramref name="language"/> alone, without falling back (for tests and tools).</summary>
    public bool TryGetIn(string language, string key, out string value) => TableFor(language).TryGetValue(key, out value!);

    /// <summary>The keys <paramref name="language"/>'s own resources have.</summary>
    public IEnumerable<string> KeysIn(string language) => TableFor(language).Keys;

    public string Resolve(Phrase phrase)
    {
        if (phrase.IsVerbatim) return phrase.Key;
        var key = phrase.Key;
        if (phrase.Count is { } n)
        {
            var form = $"{key}.{PluralRules.Category(Language, n)}";
            key = current.ContainsKey(form) || englishTable.ContainsKey(form) && !current.ContainsKey(key + "." + PluralRules.Other)
                ? form
                : key + "." + PluralRules.Other;
        }
        var pattern = Get(key);
        if (phrase.Args.Count == 0) return pattern;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, (object[])phrase.Args);
        }
        catch (FormatException)
        {
            if (reported.Add(Language + "/" + key)) Log?.Error($"strings: \"{key}\" in {Language} does not take its values; English is shown");
            return englishTable.TryGetValue(key, out var en) ? string.Format(CultureInfo.InvariantCulture, en, (object[])phrase.Args) : "";
        }
    }

    /// <summary>Shows <paramref name="phrase"/> on <paramref name="text"/>; nothing is done when it already shows it.</summary>
    public void Show(UiText text, Phrase phrase)
    {
        if (phrase.Equals(text.Phrase) && text.PhraseLanguage == Language) return;
        text.Phrase = phrase;
        text.PhraseLanguage = Language;
        text.Content = Resolve(phrase);
    }

    public void Show(UiText text, string key) => Show(text, Phrase.Of(key));

    /// <summary>Shows every text under the scene's roots (active or not) that has a phrase in the current language.</summary>
    public void Apply(Scene.Scene scene)
    {
        foreach (var root in scene.Roots) Apply(root);
    }

    public void Apply(GameObject root)
    {
        if (root.GetComponent<UiText>() is { Phrase: { } p } t)
        {
            t.PhraseLanguage = Language;
            t.Content = Resolve(p);
        }
        var children = root.Children;
        for (var i = 0; i < children.Count; i++) Apply(children[i]);
    }

    private Dictionary<string, string> TableFor(string language)
    {
        if (language == English) return englishTable;
        lock (tables)
        {
            if (tables.TryGetValue(language, out var t)) return t;
            if (language == PseudoText.Language)
                t = englishTable.ToDictionary(kv => kv.Key, kv => PseudoText.From(kv.Value), StringComparer.Ordinal);
            else
            {
                CultureInfo culture;
                try
                {
                    culture = CultureInfo.GetCultureInfo(language);
                    // Without the system's culture data a script ("zh-Hans") comes back upper-cased, a
                    // name no satellite folder has on a case-sensitive disk: such a language's
                    // resources go by its base language ("zh").
                    if (culture.Name != language) culture = CultureInfo.GetCultureInfo(language.Split('-')[0]);
                }
                catch (CultureNotFoundException) { culture = CultureInfo.InvariantCulture; }
                t = culture.Equals(CultureInfo.InvariantCulture) ? englishTable : Read(culture);
            }
            tables[language] = t;
            return t;
        }
    }

    private Dictionary<string, string> Read(CultureInfo culture)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        ResourceSet? set;
        try { set = resources.GetResourceSet(culture, createIfNotExists: true, tryParents: false); }
        catch (MissingManifestResourceException) { set = null; }
        catch (MissingSatelliteAssemblyException) { set = null; }
        if (set == null) return table;
        foreach (DictionaryEntry e in set)
            if (e.Key is string k && e.Value is string v) table[k] = v;
        return table;
    }
}
