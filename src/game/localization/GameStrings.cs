using System.Resources;
using BasketArcher.Platform;
using BasketArcher.Platform.Localization;

namespace BasketArcher.Game.Localization;

/// <summary>The game's words: Strings.resx (English) beside one Strings.LANG.resx for each other language.</summary>
public static class GameStrings
{
    /// <summary>One reader for every scene: it only caches what the resources hold.</summary>
    public static readonly ResourceManager Resources = new("BasketArcher.Game.localization.Strings", typeof(GameStrings).Assembly);

    /// <summary>The English words, for log lines, which stay English whatever the player reads.</summary>
    public static readonly Strings English = new(Resources, Languages.English);

    public static Strings For(string language, ILog? log = null) => new(Resources, Languages.IsChoosable(language) ? language : Languages.English, log);
}
