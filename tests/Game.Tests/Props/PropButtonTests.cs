/*
 * Checks the four prop buttons: what a press takes from stock, shows, sounds and stores, and when
 * it is refused. Presses go through PlayDriver.ClickProp with props numbered from 1, and the tests
 * then read the controller, the scene objects and the store. Starting states come from stored
 * values, and a second driver over the same store plays the part of a relaunch. The bomb tests
 * also step through the fall and the bombardment that follows, since these run over many frames.
 */
using System.Numerics;
using BasketArcher.Game.Props;
using BasketArcher.Game.Tests.Player;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Tests.Props;

public class PropButtonTests
{
    /// <summary>
    /// Indexed by prop number less one. The bomb, prop 4, has no entry, so callers must check the
    /// number first.
    /// </summary>
    private static readonly string[] UseSounds = { SoundNames.TripleArrowArmed, SoundNames.ShieldRaised, SoundNames.FetterPlaced };

    private static int Stock(PlayDriver d, int prop) => prop switch
    {
        1 => d.Controller.TripleArrowStock,
        2 => d.Controller.ShieldStock,
        3 => d.Controller.FetterStock,
        _ => d.Controller.BombStock,
    };

    private static bool[] Slots(PlayDriver d) => d.Refs.FetterSlots.Select(s => s.ActiveSelf).ToArray();

    /// <summary>
    /// Objects already marked for destruction can still be listed as children, so they are left out
    /// of the count.
    /// </summary>
    private static int BombsUnder(PlayDriver d, string name) => d.Refs.BombArea.Children.Count(c => c.Name == name && !c.IsPendingDestroy);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void An_empty_stock_only_says_no(int prop)
    {
        var d = new PlayDriver(stored: ($"prop{prop}", 0));
        d.ClickProp(prop);
        // Three frames give a late effect, such as a bomb or a raised shield, time to show up
        // before the checks.
        d.Run.Step(3);
        Assert.Equal(1, d.Run.Audio.Count(SoundNames.EmptyStock));
        Assert.Equal(0, Stock(d, prop));
        // The counters are numbered from 0 and the props from 1.
        Assert.Equal("0", d.Refs.PropCounters[prop - 1].Content);
        Assert.False(d.Prop.IsTripleArrowArmed);
        Assert.False(d.Refs.Shield.ActiveSelf);
        Assert.All(Slots(d), Assert.False);
        Assert.Equal(2, d.Refs.BombArea.ChildCount); // its two fixed points
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_use_takes_one_shows_it_and_stores_it_and_a_second_press_in_use_does_nothing_at_all(int prop)
    {
        // Two fetters are already counted in use, so the first press makes three and the second is refused.
        var d = new PlayDriver(stored: (StoredKeys.FettersInUse.Name, prop == 3 ? 2 : 0));
        d.ClickProp(prop);
        d.Run.Step();
        Assert.Equal(1, Stock(d, prop));
        Assert.Equal("1", d.Refs.PropCounters[prop - 1].Content);
        // The fallback is 2, the stock before the press, so a use that was not stored would read
        // as 2 and fail.
        Assert.Equal(1, d.Store.GetInt($"prop{prop}", 2));
        if (prop <= 3) Assert.Equal(1, d.Run.Audio.Count(UseSounds[prop - 1]));

        // Marks where the second press begins in the sound log, so the sound of the first use is
        // not mistaken for a new one.
        var heard = d.Run.Audio.Events.Count;
        d.ClickProp(prop);
        d.Run.Step();
        Assert.Equal(1, Stock(d, prop));
        // A prop already in use is refused in silence; the empty-stock sound belongs to a stock of
        // zero, and one is still left here.
        Assert.Equal(0, d.Run.Audio.Count(SoundNames.EmptyStock));
        Assert.DoesNotContain(d.Run.Audio.Events.Skip(heard), e => e.Clip is SoundNames.TripleArrowArmed or SoundNames.ShieldRaised or SoundNames.FetterPlaced or SoundNames.EmptyStock);
    }

    /// <summary>
    /// The first value names the slots already on, the second those the press adds. With slot 2 on,
    /// one press adds 0 and 1 together; with all three on it adds none but still counts as a use.
    /// </summary>
    [Theory]
    [InlineData("", "0")]
    [InlineData("0", "1")]
    [InlineData("1", "0")]
    [InlineData("2", "01")]
    [InlineData("01", "2")]
    [InlineData("12", "0")]
    [InlineData("02", "1")]
    [InlineData("012", "")]
    public void A_fetter_press_switches_on_the_slots_its_table_names_and_marks_each_of_them(string before, string switchedOn)
    {
        var stored = new List<(string, int)> { (StoredKeys.FettersInUse.Name, 0) };
        // Turns the digit into a slot index: '2' - '0' is 2. The count in use is stored as 0
        // whatever slots are on, which lets the press go ahead even for "012".
        foreach (var c in before) stored.Add((StoredKeys.FetterSlots[c - '0'].Name, 1));
        var d = new PlayDriver(stored: stored.ToArray());
        // Confirms that the stored flags really switched the slots on at launch, before the press
        // is judged.
        Assert.Equal(before, string.Concat(Enumerable.Range(0, 3).Where(i => Slots(d)[i])));

        d.ClickProp(3);
        var after = string.Concat(Enumerable.Range(0, 3).Where(i => Slots(d)[i]));
        // Sorting puts the joined digits in slot order: "2" with "01" gives "201", then "012", the
        // form in which the slots are read back.
        Assert.Equal(string.Concat((before + switchedOn).OrderBy(c => c)), after);
        // The count rises by one per press, not per slot, so it is 1 even when two slots came on.
        Assert.Equal(1, d.Prop.FettersInUse);
        Assert.Equal(1, d.Store.GetInt(StoredKeys.FettersInUse.Name, 0));
        // Every slot on the field after the press is marked and stored as placed, and no other.
        for (var slot = 0; slot < 3; slot++)
        {
            var placed = after.Contains((char)('0' + slot)) ? 1 : 0;
            Assert.Equal(placed, d.Prop.PlacementFlags[slot]);
            Assert.Equal(placed, d.Store.GetInt(StoredKeys.FetterSlots[slot].Name, 0));
        }
    }

    [Fact]
    public void Fetters_go_on_in_order_and_the_fourth_is_refused()
    {
        // Five in stock, so the fourth press can only be refused for the three already in use and
        // not for want of fetters. That leaves 5 - 3 = 2 in stock.
        var d = new PlayDriver(stored: (StoredKeys.Fetters.Name, 5));
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            d.ClickProp(3);
            seen.Add(string.Concat(Enumerable.Range(0, 3).Where(s => Slots(d)[s])));
        }
        Assert.Equal(new[] { "0", "01", "012", "012" }, seen);
        Assert.Equal(3, d.Prop.FettersInUse);
        Assert.Equal(2, d.Controller.FetterStock);
        Assert.Equal(3, d.Run.Audio.Count(SoundNames.FetterPlaced));
    }

    [Fact]
    public void A_fetter_press_with_the_counter_below_zero_still_finishes()
    {
        // A stored count of -1 becomes 0 after the press. The slot must still come on, its flag be
        // stored and one fetter be taken from the default stock of 2.
        var d = new PlayDriver(stored: (StoredKeys.FettersInUse.Name, -1));
        d.ClickProp(3);
        d.Run.Step();
        Assert.Empty(d.Run.TakeErrors());
        Assert.True(d.Refs.FetterSlots[0].ActiveSelf);
        Assert.Equal(0, d.Prop.FettersInUse);
        Assert.Equal(0, d.Store.GetInt(StoredKeys.FettersInUse.Name, 9));
        Assert.Equal(1, d.Store.GetInt(StoredKeys.FetterSlot0.Name, 0));
        Assert.Equal(1, d.Controller.FetterStock);
    }

    [Fact]
    public void A_fetter_paid_for_after_a_relaunch_is_there_again_at_the_next_launch()
    {
        var store = new MemorySettingsStore();
        // Slot 1 is on with one fetter in use, as an earlier session would leave it. The press
        // then adds slot 0 and makes the count 2.
        store.SetInt(StoredKeys.FetterSlot1.Name, 1);
        store.SetInt(StoredKeys.FettersInUse.Name, 1);
        var d = new PlayDriver(store: store);
        d.ClickProp(3);
        d.Run.Step();
        Assert.Equal(new[] { true, true, false }, Slots(d));

        var again = new PlayDriver(store: store);
        Assert.Equal(new[] { true, true, false }, Slots(again));
        Assert.Equal(2, again.Prop.FettersInUse);
    }

    [Fact]
    public void The_shield_stays_up_across_launches_until_a_wolf_takes_it_down()
    {
        var store = new MemorySettingsStore();
        var d = new PlayDriver(store: store);
        d.ClickProp(2);
        Assert.True(d.Refs.Shield.ActiveSelf);
        Assert.Equal(1, store.GetInt(StoredKeys.ShieldUp.Name, 0));
        // The shield flag must stay at 1 while frames pass, not only straight after the press.
        d.Run.Step(5);
        Assert.Equal(1, store.GetInt(StoredKeys.ShieldUp.Name, 0));

        var next = new PlayDriver(store: store);
        Assert.True(next.Refs.Shield.ActiveSelf);
        next.Refs.Shield.SetActive(false); // what a wolf touching it does
        // The flag follows the shield's state on the next frame, so without this step the store
        // would still say 1.
        next.Run.Step();
        Assert.Equal(0, store.GetInt(StoredKeys.ShieldUp.Name, 1));
        Assert.False(new PlayDriver(store: store).Refs.Shield.ActiveSelf);
    }

    [Fact]
    public void The_bomb_falls_from_its_start_bursts_large_below_its_end_mark_and_the_bombardment_runs_three_seconds()
    {
        var d = new PlayDriver();
        d.ClickProp(4);
        var bomb = d.Refs.BombArea.Children.Single(c => c.Name == PropNames.GuidedBomb + Template.CloneSuffix);
        // Read before a frame has run, while the bomb is still at its starting point.
        Assert.Equal(d.Refs.BombStart.WorldPosition, bomb.WorldPosition);
        Assert.Equal(0, d.Run.Audio.Count(SoundNames.Explosion));

        d.Run.Step();
        var y = bomb.LocalPosition.Y;
        d.Run.Step(6);
        // Six frames are a tenth of a second, hence the division by 10; CanvasPerWorld turns the
        // speed into canvas units and the minus sign means downward. The last argument compares to
        // one decimal place.
        Assert.Equal(-GuidedBomb.FallSpeed * PlayDriver.CanvasPerWorld / 10f, bomb.LocalPosition.Y - y, 1);

        var endY = d.Refs.BombBurstPoint.LocalPosition.Y;
        // Stops on the frame in which the bomb passes the mark. The explosion must be absent then
        // and present one frame later.
        d.Run.StepUntil(() => bomb.LocalPosition.Y < endY, 300);
        Assert.Equal(0, BombsUnder(d, PropNames.Explosion + Template.CloneSuffix));
        d.Run.Step();
        var large = d.Refs.BombArea.Children.First(c => c.Name == PropNames.Explosion + Template.CloneSuffix);
        Assert.Equal(Vector3.Zero, large.LocalPosition);
        // Scale 3 tells this explosion from the small ones of the bombardment, which have scale 1
        // and are counted separately below.
        Assert.Equal(new Vector3(3, 3, 3), large.LocalScale);
        Assert.True(d.Prop.IsBombarding);

        // A second bomb is refused while this one works.
        d.ClickProp(4);
        Assert.Equal(1, d.Controller.BombStock);

        // Explosions come and go during the bombardment, so a set gathers each object once however
        // many frames it is seen.
        var made = new HashSet<BasketArcher.Platform.Scene.GameObject>();
        var frames = 0;
        // The limit of 400 frames turns a bombardment that never ends into a failed range check
        // instead of a hang. The flag is tested first, so the frame that finds it over is not
        // counted.
        while (d.Prop.IsBombarding && frames++ < 400)
        {
            d.Run.Step();
            foreach (var c in d.Refs.BombArea.Children)
                if (c.Name == PropNames.Explosion + Template.CloneSuffix && c.LocalScale.X == 1f) made.Add(c);
        }
        // Three seconds at 60 frames a second are 180 frames, with two either way. At one
        // explosion every sixth or seventh frame, that makes about 25 to 30.
        Assert.InRange(frames, 178, 182);
        // About one every tenth of a second: the interval restarts from 0.1, so at 60 frames a second every sixth or seventh frame.
        Assert.InRange(made.Count, 25, 31);
        Assert.All(made, e =>
        {
            Assert.InRange(e.LocalPosition.X, PropStock.BombardMinX, PropStock.BombardMaxX);
            Assert.InRange(e.LocalPosition.Y, PropStock.BombardMinY, PropStock.BombardMaxY);
        });
        Assert.True(bomb.IsDestroyed);
        d.Run.Step(60);
        // Only the two fixed points remain, so neither the bomb nor an explosion is left behind.
        Assert.Equal(2, d.Refs.BombArea.ChildCount);
        Assert.Equal(new Vector3(0, 0, 0), d.Refs.PlayView.LocalPosition);

        // Once it is over, the next bomb falls.
        d.ClickProp(4);
        Assert.Equal(0, d.Controller.BombStock);
        Assert.Single(d.Refs.BombArea.Children, c => c.Name == PropNames.GuidedBomb + Template.CloneSuffix);
    }

    [Fact]
    public void A_bomb_that_arrives_while_the_game_is_frozen_waits_and_a_frozen_bombardment_stands_still()
    {
        var d = new PlayDriver();
        d.ClickProp(4);
        var bomb = d.Refs.BombArea.Children.Single(c => c.Name == PropNames.GuidedBomb + Template.CloneSuffix);
        var endY = d.Refs.BombBurstPoint.LocalPosition.Y;
        d.Run.StepUntil(() => bomb.LocalPosition.Y < endY, 300);
        // Paused after the bomb has passed its mark but before the next frame can set off the
        // explosion. Two seconds of frozen frames must not set it off either.
        d.Run.Click(d.Refs.BtnPause);
        d.Run.Step(120);
        Assert.Equal(0, BombsUnder(d, PropNames.Explosion + Template.CloneSuffix));
        Assert.False(d.Prop.IsBombarding);

        d.Run.Click(d.Refs.BtnResume);
        d.Run.Step(20);
        Assert.True(d.Prop.IsBombarding);
        var count = d.Refs.BombArea.ChildCount;
        d.Run.Click(d.Refs.BtnPause);
        d.Run.Step(120);
        // An unchanged child count means that no explosion was added and none ran out while
        // frozen. The bombardment flag must also survive 120 frames that, unfrozen, would use up
        // two of its three seconds.
        Assert.Equal(count, d.Refs.BombArea.ChildCount);
        Assert.True(d.Prop.IsBombarding);
    }
}
