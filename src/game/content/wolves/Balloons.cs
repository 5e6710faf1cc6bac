using System.Collections.Immutable;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Animation;
using static BasketArcher.Platform.Animation.AnimProperty;

namespace BasketArcher.Game.Content.Wolves;

public enum BalloonColour { Red, Blue, Green, Purple, Yellow }

/// <summary>
/// The balloons' controllers: each bobs on its string until WolfNames.Burst sends it to its colour's
/// burst state, where it swells and vanishes. The art hangs on the balloon's "Art" child.
/// </summary>
public static class Balloons
{
    /// <summary>The burst swell; blue must play it through before the balloon goes, the others go at once.</summary>
    public const float BurstLength = 0.15f;

    // Slightly different bob lengths keep the balloons of one wolf out of step.
    private static readonly ImmutableArray<float> BobLengths = [1.7f, 1.95f, 2.2f, 2.45f];
    // Shared by every scene: a controller depends only on its key, is never changed once built, and the lock guards the filling.
    private static readonly Dictionary<(BalloonColour, int), AnimatorController> Cache = new();

    /// <summary>
    /// Each colour's sprite and burst state (the state the balloon's removal looks for), in the
    /// order of <see cref="BalloonColour"/>.
    /// </summary>
    private static readonly ImmutableArray<(string Sprite, string BurstState)> Looks =
    [
        ("balloon_red", WolfNames.RedBurst),
        ("balloon_blue", WolfNames.BlueBurst),
        ("balloon_green", WolfNames.GreenBurst),
        ("balloon_purple", WolfNames.PurpleBurst),
        ("balloon_yellow", WolfNames.YellowBurst),
    ];

    public static string Sprite(BalloonColour c) => Looks[(int)c].Sprite;

    public static string BurstState(BalloonColour c) => Looks[(int)c].BurstState;

    public static AnimatorController Controller(BalloonColour colour, int slot)
    {
        var key = (colour, slot % BobLengths.Length);
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var c)) return c;
            c = Build(colour, BobLengths[key.Item2]);
            Cache[key] = c;
            return c;
        }
    }

    private static AnimatorController Build(BalloonColour colour, float bob)
    {
        var sprite = Sprite(colour);
        var burst = BurstState(colour);
        return new AnimatorController("balloon_" + colour)
            .Trigger(WolfNames.Burst)
            .State(WolfNames.BalloonBob, bob, true, s => s
                .ShowOn(WolfNames.BalloonArt, sprite)
                .KeysOn(WolfNames.BalloonArt, OffsetY, 0f, 0f, bob * 0.5f, 7f, bob, 0f)
                .KeysOn(WolfNames.BalloonArt, Rotation, 0f, -3f, bob * 0.5f, 3f, bob, -3f))
            .State(burst, BurstLength, false, s => s
                .ShowOn(WolfNames.BalloonArt, sprite)
                .KeysOn(WolfNames.BalloonArt, Scale, 0f, 1f, 0.05f, 1.35f, BurstLength, 1.6f)
                .KeysOn(WolfNames.BalloonArt, Alpha, 0f, 1f, 0.05f, 0.8f, BurstLength, 0f))
            .Transition(WolfNames.BalloonBob, burst, null, When.Fired(WolfNames.Burst));
    }
}
