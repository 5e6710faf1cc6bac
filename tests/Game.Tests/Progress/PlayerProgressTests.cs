/*
 * Drives the progress model against in-memory stores and checks three effects of a change: the
 * value it holds, the value it writes and the notice it raises. Loaded seeds a store, subscribes
 * to the model's events, loads it and returns all three. The lists of notices are compared whole,
 * so a refused change that raised one would fail the test too.
 */
using BasketArcher.Game.Progress;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Tests.Progress;

/// <summary>The progress model on its own: what each change does, writes and tells.</summary>
public class PlayerProgressTests
{
    private static (PlayerProgress Model, MemorySettingsStore Store, List<string> Told) Loaded(params (string Key, int Value)[] stored)
    {
        // The store is seeded before Load, which reads it. What Load itself tells is cleared, so a
        // test's list starts with its own first change.
        var store = new MemorySettingsStore();
        foreach (var (k, v) in stored) store.SetInt(k, v);
        var model = new PlayerProgress(store, new MemorySettingsStore());
        var told = new List<string>();
        model.GoldChanged += () => told.Add($"gold {model.Gold}");
        model.StockChanged += k => told.Add($"{k} {model.Stock(k)}");
        model.LifeLost += left => told.Add($"life lost, {left} left");
        model.Load();
        told.Clear();
        return (model, store, told);
    }

    [Fact]
    public void Gold_is_awarded_up_to_the_cap_spent_only_when_there_is_enough_and_held_back_in_memory_only()
    {
        var (m, store, told) = Loaded((StoredKeys.Gold.Name, StoredKeys.GoldCap - 5));
        m.Award(100);
        Assert.Equal(StoredKeys.GoldCap, m.Gold);
        Assert.Equal(StoredKeys.GoldCap, store.GetInt(StoredKeys.Gold.Name, -1));

        // Spending 9999998 of 9999999 leaves 1, so the next spend of 2 is refused and the stored 1
        // stays.
        Assert.True(m.Spend(StoredKeys.GoldCap - 1));
        Assert.False(m.Spend(2));
        Assert.Equal(1, m.Gold);
        Assert.Equal(1, store.GetInt(StoredKeys.Gold.Name, -1));

        var writes = store.Writes;
        m.HoldGoldAt(7);
        Assert.Equal(7, m.Gold);
        Assert.Equal(writes, store.Writes);
        Assert.Equal(["gold 9999999", "gold 1", "gold 7"], told);
    }

    [Fact]
    public void A_prop_is_used_only_when_there_is_one_and_added_up_to_the_most_one_can_hold()
    {
        var (m, store, told) = Loaded((StoredKeys.Bombs.Name, 0), (StoredKeys.Shields.Name, StoredKeys.StockCap));
        Assert.Equal(2, m.Stock(PropKind.TripleArrow)); // the default
        Assert.False(m.UseProp(PropKind.Bomb));
        // Passes when the key is absent or holds 0; a refused use must not store any other number.
        Assert.False(store.HasKey(StoredKeys.Bombs.Name) && store.GetInt(StoredKeys.Bombs.Name, 0) != 0);
        // The stock is already at its cap of 99, yet the add still tells "Shield 99".
        m.AddProp(PropKind.Shield);
        Assert.Equal(StoredKeys.StockCap, m.Stock(PropKind.Shield));
        Assert.True(m.UseProp(PropKind.TripleArrow));
        Assert.Equal(1, store.GetInt(StoredKeys.TripleArrows.Name, -1));
        Assert.Equal(["Shield 99", "TripleArrow 1"], told);
    }

    [Fact]
    public void Lives_are_lost_one_at_a_time_and_never_below_none()
    {
        var (m, store, told) = Loaded();
        var writes = store.Writes;
        m.StartLives(2);
        m.LoseLife();
        m.LoseLife();
        // The third loss finds no life left: it changes nothing and tells nothing.
        m.LoseLife();
        Assert.Equal(0, m.Lives);
        Assert.Equal(["life lost, 1 left", "life lost, 0 left"], told);
        Assert.Equal(writes, store.Writes); // lives are never stored
    }
}
