namespace BasketArcher.Game.Bot;

/// <summary>
/// How the bot plays: how late it reacts to what it sees, how far its aim strays, and whether it
/// spends props. The sharp bot sees and aims perfectly; the human one plays like a newcomer who
/// knows the rules.
/// </summary>
public sealed record BotStyle(string Name, float ReactionSeconds, float AimError, bool UsesProps)
{
    /// <summary>The default: no delay, no aim error, spends props when they help.</summary>
    public static readonly BotStyle Sharp = new("sharp", 0f, 0f, true);

    /// <summary>Reacts 0.3 s late, aims within ±18 canvas units (a balloon's hit area is 48 high), never uses a prop.</summary>
    public static readonly BotStyle Human = new("human", 0.3f, 18f, false);

    public static IReadOnlyList<BotStyle> All { get; } = new[] { Sharp, Human };

    /// <summary>The style called <paramref name="name"/>, or null.</summary>
    public static BotStyle? Named(string? name) => All.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));
}
