using BasketArcher.Game.Tests.Player;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Tests.Progress;

/// <summary>
/// Every stored write of a round of play, in order: purchases, one refused, the props used, a
/// victory and its unlock, a continue and a gold package. The
/// list below is what the game wrote before gold, stock and lives moved into the progress model;
/// it must not change.
/// </summary>
public class WriteOrderTests
{
    private sealed class Journal : ISettingsStore
    {
        private readonly MemorySettingsStore inner = new();
        public readonly List<string> Writes = new();
        public bool Recording { get; set; }
        public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value)
        {
            inner.SetInt(key, value);
            // The placement flags are written again every frame; the rest only when they change.
            if (Recording && !key.StartsWith("thisNum", StringComparison.Ordinal)) Writes.Add($"{key}={value}");
        }
        public bool HasKey(string key) => inner.HasKey(key);
        public void Flush() { }
    }

    [Fact]
    public void A_round_of_play_writes_the_same_keys_in_the_same_order()
    {
        var store = new Journal();
        var d = new PlayDriver(store: store, stored: [(StoredKeys.Gold.Name, 1700), (StoredKeys.Level.Name, 3)]);
        var c = d.Controller;
        store.Recording = true;

        c.BuyTripleArrow();
        c.BuyBomb();
        c.BuyBomb(); // refused: not enough gold
        d.Prop.UseTripleArrow();
        d.Prop.UseShield();
        d.Prop.UseFetter();
        d.Prop.UseBomb();
        d.Run.Step();

        // The level won: its gold, then the next level opened.
        c.CountKill();
        c.CountKill();
        c.OpenVictoryPanel();
        c.LeaveVictoryPanel();

        c.ContinueLevel();
        c.BuyGold300();

        Assert.Equal(
        [
            "ShopGold=1200", "prop1=3",
            "ShopGold=200", "prop4=3",
            "prop1=2",
            "prop2=1",
            "prop3=1", "FetterNum=1",
            "prop4=2",
            "ShopGold=204",
            "level=4",
            "ShopGold=404",
            "ShopGold=704",
        ], store.Writes);
    }
}
