using System.Collections.Immutable;

namespace BasketArcher.Game.Content;

/// <summary>
/// The five tutorial pages, by resource key: the whole loop of a level, one idea a page. Each
/// language breaks its lines by hand so the typed words never jump from one line to the next,
/// and each page reads in a few seconds.
/// </summary>
public static class TutorialPages
{
    public static readonly ImmutableArray<string> Texts =
        ["Tutorial.Page1", "Tutorial.Page2", "Tutorial.Page3", "Tutorial.Page4", "Tutorial.Page5"];
}
