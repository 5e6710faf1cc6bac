using BasketArcher.Game.Level;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Progress;

/// <summary>The four props, in the order of their buttons and purchases.</summary>
public enum PropKind { TripleArrow, Shield, Fetter, Bomb }

/// <summary>
/// What the player has: gold, the prop stock, the running level's balloon lives, the levels and
/// archers unlocked and the archer chosen, with the records of play beside them. Every change goes through a method that says what happened,
/// and every stored value is written in <see cref="Write"/>, at the moment it changes, under
/// its stored key; the HUD and the panels follow the change events.
/// </summary>
public sealed class PlayerProgress
{
    private static readonly SettingKey[] StockKeys = [StoredKeys.TripleArrows, StoredKeys.Shields, StoredKeys.Fetters, StoredKeys.Bombs];

    private readonly int[] stock = new int[StockKeys.Length];
    private ISettingsStore? store;
    private PlayRecords? records;
    private int gold;
    private int lives;

    public int Gold
    {
        get => gold;
        // For fixtures in tests and benchmarks only; the game changes gold through the methods below.
        internal set { gold = value; GoldChanged?.Invoke(); }
    }

    public int Stock(PropKind kind) => stock[(int)kind];

    /// <summary>The balloon lives; every loss is counted for the level's stars and told as it happens.</summary>
    public int Lives
    {
        get => lives;
        // Also for fixtures: the game sets lives through StartLives and LoseLife.
        internal set
        {
            var lost = lives - value;
            lives = value;
            if (lost <= 0) return;
            records?.NoteLivesLost(lost);
            LifeLost?.Invoke(value);
        }
    }

    /// <summary>The records of play: each level's best, the milestones, the running attempt.</summary>
    public PlayRecords? Records => records;

    public event Action? GoldChanged;
    public event Action<PropKind>? StockChanged;
    /// <summary>A life went; the argument is the lives left, so the icon at that index is the one lost.</summary>
    public event Action<int>? LifeLost;

    /// <summary>Reads the stored gold and stock; nothing is written.</summary>
    public void Load(ISettingsStore settings, PlayRecords? playRecords)
    {
        store = settings;
        records = playRecords;
        for (var i = 0; i < stock.Length; i++) SetStock((PropKind)i, Read(StockKeys[i]));
        Gold = Read(StoredKeys.Gold);
    }

    // ---- gold ----

    /// <summary>Gold earned (a victory, a continue, a package): it stops at the cap the strips can show.</summary>
    public void Award(int amount)
    {
        Gold = (int)Math.Clamp((long)gold + amount, 0, StoredKeys.GoldCap);
        Write(StoredKeys.Gold, gold);
    }

    /// <summary>Pays <paramref name="price"/> when there is enough gold; false, and nothing changes, when there is not.</summary>
    public bool Spend(int price)
    {
        if (gold < price) return false;
        Gold = gold - price;
        Write(StoredKeys.Gold, gold);
        return true;
    }

    /// <summary>Gold held back to <paramref name="clamp"/> in memory only: the stored gold keeps the last package's total.</summary>
    public void HoldGoldAt(int clamp) => Gold = clamp;

    // ---- props ----

    /// <summary>One prop used; false, and nothing changes, when there is none.</summary>
    public bool UseProp(PropKind kind)
    {
        if (stock[(int)kind] < 1) return false;
        SetStock(kind, stock[(int)kind] - 1);
        Write(StockKeys[(int)kind], stock[(int)kind]);
        return true;
    }

    /// <summary>One prop more (bought or collected), never past the most one can hold.</summary>
    public void AddProp(PropKind kind)
    {
        SetStock(kind, Math.Min(stock[(int)kind] + 1, StoredKeys.StockCap));
        Write(StockKeys[(int)kind], stock[(int)kind]);
    }

    /// <summary>For fixtures in tests and benchmarks only.</summary>
    internal void SetStockForTest(PropKind kind, int value) => SetStock(kind, value);

    private void SetStock(PropKind kind, int value)
    {
        stock[(int)kind] = value;
        StockChanged?.Invoke(kind);
    }

    // ---- lives ----

    /// <summary>A level starts, or continues after a game over, with <paramref name="count"/> lives.</summary>
    public void StartLives(int count) => Lives = count;

    /// <summary>One balloon life taken; none once they are gone.</summary>
    public void LoseLife()
    {
        if (lives >= 1) Lives = lives - 1;
    }

    // ---- unlocks and the chosen archer ----

    /// <summary>The highest level open to play is now <paramref name="level"/>.</summary>
    public void UnlockLevel(int level) => Write(StoredKeys.Level, level);

    /// <summary>Archer <paramref name="character"/> (1 or 2; the first is always open) was bought.</summary>
    public void UnlockArcher(int character) =>
        Write(character == 2 ? StoredKeys.Character2Bought : StoredKeys.Character1Bought, ArcherBought);

    /// <summary>The archer who rides the basket from now on.</summary>
    public void ChooseArcher(int character) => Write(StoredKeys.ChosenCharacter, character);

    /// <summary>What the archer's bought key holds once bought.</summary>
    public const int ArcherBought = 1;

    // ---- the one way to the store ----

    private int Read(SettingKey key) => store?.GetInt(key.Name, key.Default) ?? key.Default;

    private void Write(SettingKey key, int value) => store?.SetInt(key.Name, value);
}
