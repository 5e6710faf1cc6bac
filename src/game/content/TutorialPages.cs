using System.Collections.Immutable;

namespace BasketArcher.Game.Content;

/// <summary>
/// The five tutorial pages: the whole loop of a level, one idea a page. Lines are broken by hand
/// so the typed words never jump from one line to the next, and each page reads in a few seconds.
/// </summary>
public static class TutorialPages
{
    public static readonly ImmutableArray<string> Texts =
    [
        "Wolves float in on balloons. Ride\nyour basket up and down and shoot:\nthe last balloon brings a wolf down.\nEach wolf is worth 2 gold.",
        "A landed wolf climbs the ladder.\nIf it reaches the flag, you lose\none of your five balloon lives.\nLose all five and the level is lost.",
        "Props, bottom left: triple arrows\nshoot three at once. A fetter holds\na climbing wolf. The shield knocks\nwolves off the ladder.",
        "The bomb clears the field, but the\nwolves it downs earn no gold.\nShoot a supply crate as it falls\nto win a prop.",
        "Keys: W/S or the arrows ride,\nSpace shoots, 1-4 use the props,\nEsc pauses. Hold out until the\nclock runs out. Good luck!",
    ];
}
