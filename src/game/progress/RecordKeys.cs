using System.Globalization;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Progress;

/// <summary>
/// The records file's keys: four per level ("L12.stars", "L12.kills", "L12.lost", "L12.assisted")
/// and one per milestone ("milestone1" to "milestone4"), each with the values a game can write.
/// A key for a level that does not exist is dropped; a value out of range is repaired on load.
/// </summary>
public static class RecordKeys
{
    public const int Levels = 50;
    public const int MaxStars = 3;
    public const int Milestones = 4;
    /// <summary>Far more than a level of 218 seconds can hold, and small enough to show.</summary>
    public const int MaxCount = 9999;

    public static string Stars(int level) => Key(level, "stars");
    public static string Kills(int level) => Key(level, "kills");
    public static string LivesLost(int level) => Key(level, "lost");
    public static string Assisted(int level) => Key(level, "assisted");
    public static string Milestone(int number) => "milestone" + number.ToString(CultureInfo.InvariantCulture);

    private static string Key(int level, string what) => string.Create(CultureInfo.InvariantCulture, $"L{level}.{what}");

    public static readonly SettingsSchema Schema = new(BuildKeys());

    /// <summary>The keys the schema holds; built once for it, and anew for the tests that check the list itself.</summary>
    internal static SettingKey[] BuildKeys()
    {
        var keys = new List<SettingKey>();
        for (var level = 1; level <= Levels; level++)
        {
            keys.Add(new SettingKey(Stars(level), 0, 0, MaxStars));
            keys.Add(new SettingKey(Kills(level), 0, 0, MaxCount));
            keys.Add(new SettingKey(LivesLost(level), 0, 0, MaxCount));
            keys.Add(new SettingKey(Assisted(level), 0, 0, 1));
        }
        for (var m = 1; m <= Milestones; m++) keys.Add(new SettingKey(Milestone(m), 0, 0, 1));
        return keys.ToArray();
    }
}
