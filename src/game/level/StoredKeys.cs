using System.Collections.Immutable;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Level;

/// <summary>
/// The stored keys, spelled as players' files have them, with their defaults and the
/// values a game can write. Every reader and writer goes through this table; the file store
/// repairs what lies outside a range when it loads.
/// </summary>
public static class StoredKeys
{
    /// <summary>The most gold there is: seven digits, as many as the gold strips show.</summary>
    public const int GoldCap = 9_999_999;
    /// <summary>The most of one prop: the shop refuses a purchase above 98, and pickups stop here too.</summary>
    public const int StockCap = LevelController.PropStockLimit + 1;
    /// <summary>Winning level 50 unlocks "level 51", which stands for all of them done.</summary>
    public const int LevelCap = 51;

    public static readonly SettingKey Gold = new("ShopGold", 500, 0, GoldCap);
    public static readonly SettingKey TripleArrows = new("prop1", 2, 0, StockCap);
    public static readonly SettingKey Shields = new("prop2", 2, 0, StockCap);
    public static readonly SettingKey Fetters = new("prop3", 2, 0, StockCap);
    public static readonly SettingKey Bombs = new("prop4", 2, 0, StockCap);
    public static readonly SettingKey Level = new("level", 1, 1, LevelCap);
    public static readonly SettingKey SoundSwitch = new("musicNum", 0, 0, 1);
    public static readonly SettingKey TutorialRead = new("dialogueNum", 0, 0, 1);
    public static readonly SettingKey ChosenCharacter = new("select", 0, 0, 2);
    public static readonly SettingKey Character2Bought = new("numlockNum1", 0, 0, 1);
    public static readonly SettingKey Character1Bought = new("numlockNum2", 0, 0, 1);
    public static readonly SettingKey FetterSlot0 = new("thisNum0", 0, 0, 1);
    public static readonly SettingKey FetterSlot1 = new("thisNum1", 0, 0, 1);
    public static readonly SettingKey FetterSlot2 = new("thisNum2", 0, 0, 1);
    public static readonly SettingKey ShieldUp = new("thisNum3", 0, 0, 1);
    /// <summary>
    /// Fetters counted in place; a new one is refused above 2, so 3 is the most. One press can place
    /// two fetters while counting one, so the count drifts below zero and nothing bounds it there.
    /// </summary>
    public static readonly SettingKey FettersInUse = new("FetterNum", 0, int.MinValue, PropsMaxFetters + 1);
    public static readonly SettingKey Muted = new("MutePreference", 0, 0, 1);
    public static readonly SettingKey MusicOn = new("MusicPreference", 1, 0, 1);

    private const int PropsMaxFetters = Props.PropStock.MaxFettersInUse;

    public static readonly SettingsSchema Schema = new(
        Gold, TripleArrows, Shields, Fetters, Bombs, Level, SoundSwitch, TutorialRead, ChosenCharacter,
        Character2Bought, Character1Bought, FetterSlot0, FetterSlot1, FetterSlot2, ShieldUp, FettersInUse, Muted, MusicOn);

    public static readonly ImmutableArray<SettingKey> FetterSlots = [FetterSlot0, FetterSlot1, FetterSlot2];
}
