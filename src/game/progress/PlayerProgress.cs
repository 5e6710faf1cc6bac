using BasketArcher.Game.Level;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Progress;

/// <summary>The four props, in the order of their buttons and purchases.</summary>
public enum PropKind { TripleArrow, Shield, Fetter, Bomb }

/// <summary>
/// Everything the player has and has done: gold, the prop stock, the running level's balloon
/// lives (here), the levels and archers unlocked and the archer chosen (PlayerProgress.Unlocks.cs),
/// each level's record, the claimed milestones and the running attempt (PlayerProgress.Records.cs).
/// Nothing else holds these values. Every change goes through a method that says what happened
/// and tells it with a change event; every stored value is written the moment it changes, the
/// settings through <see cref="Write"/>, the records through <see cref="WriteRecord"/>.
/// </summary>
public sealed partial class PlayerProgress
{
    private static readonly SettingKey[] StockKeys = [StoredKeys.TripleArrows, StoredKeys.Shields, StoredKeys.Fetters, StoredKeys.Bombs];

    private readonly ISettingsStore settings;
    private readonly ISettingsStore records;
    private readonly int[] stock = new int[StockKeys.Length];
    private int gold;
    private int lives;

    /// <summary>The model over the settings store (gold, stock, unlocks, the archer) and the records store.</summary>
    public PlayerProgress(ISettingsStore settings, ISettingsStore records)
    {
        this.settings = settings;
        this.records = records;
    }

    public int Gold => gold;

    public int Stock(PropKind kind) => stock[(int)kind];

    /// <summary>The balloon lives; every loss is counted for the level's stars and told as it happens.</summary>
    public int Lives => lives;

    public event Action? GoldChanged;
    public event Action<PropKind>? StockChanged;
    /// <summary>A life went; the argument is the lives left, so the icon at that index is the one lost.</summary>
    public event Action<int>? LifeLost;

    /// <summary>Reads the stored stock, gold, unlocks and chosen archer; nothing is written. The records are read as they are asked for.</summary>
    public void Load()
    {
        for (var i = 0; i < stock.Length; i++) SetStock((PropKind)i, Read(StockKeys[i]));
        SetGold(Read(StoredKeys.Gold));
        LoadUnlocks();
    }

    // ---- gold ----

    /// <summary>Gold earned (a victory, a continue, a package): it stops at the cap the strips can show.</summary>
    public void Award(int amount)
    {
        SetGold((int)Math.Clamp((long)gold + amount, 0, StoredKeys.GoldCap));
        Write(StoredKeys.Gold, gold);
    }

    /// <summary>Pays <paramref name="price"/> when there is enough gold; false, and nothing changes, when there is not.</summary>
    public bool Spend(int price)
    {
        if (gold < price) return false;
        SetGold(gold - price);
        Write(StoredKeys.Gold, gold);
        return true;
    }

    /// <summary>Gold held back to <paramref name="clamp"/> in memory only: the stored gold keeps the last package's total.</summary>
    public void HoldGoldAt(int clamp) => SetGold(clamp);

    private void SetGold(int value)
    {
        gold = value;
        GoldChanged?.Invoke();
    }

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

    private void SetStock(PropKind kind, int value)
    {
        stock[(int)kind] = value;
        StockChanged?.Invoke(kind);
    }

    // ---- lives ----

    /// <summary>A level starts, or continues after a game over, with <paramref name="count"/> lives.</summary>
    public void StartLives(int count) => SetLives(count);

    /// <summary>One balloon life taken; none once they are gone.</summary>
    public void LoseLife()
    {
        if (lives >= 1) SetLives(lives - 1);
    }

    private void SetLives(int value)
    {
        var lost = lives - value;
        lives = value;
        if (lost <= 0) return;
        NoteLivesLost(lost);
        LifeLost?.Invoke(value);
    }

    // ---- fixtures for tests and benchmarks: the game itself never calls these ----

    internal void SetGoldForTest(int value) => SetGold(value);

    internal void SetStockForTest(PropKind kind, int value) => SetStock(kind, value);

    /// <summary>As a level's losses would: fewer lives are told and counted.</summary>
    internal void SetLivesForTest(int value) => SetLives(value);

    // ---- the one way to each store ----

    private int Read(SettingKey key) => settings.GetInt(key.Name, key.Default);

    private void Write(SettingKey key, int value) => settings.SetInt(key.Name, value);

    private int ReadRecord(string key) => records.GetInt(key, 0);

    private void WriteRecord(string key, int value) => records.SetInt(key, value);
}
