using BasketArcher.Game.Player;
using BasketArcher.Game.Tests.LevelMap;
using BasketArcher.Game.Tests.Player;

namespace BasketArcher.Game.Tests.Progress;

/// <summary>Delayed screen changes asked for on one screen must not land on another (found by the random-press soak).</summary>
public class StaleScreenTests
{
    [Fact]
    public void Two_refused_unlocks_open_the_shop_once_and_never_over_a_level_started_meanwhile()
    {
        var d = new LevelMapDriver((StoredKeys.TutorialRead.Name, 1));
        d.Run.Click(d.Refs.BtnStart);
        d.Run.Click(d.Refs.BtnUnlock1);
        d.Run.Step(7);
        d.Run.Click(d.Refs.BtnUnlock1);
        d.Run.Step(55);
        Assert.True(d.Controller.ShopMenu.ActiveSelf); // the first refusal's trip to the shop
        d.Run.Click(d.Refs.BtnShopClose);
        d.Run.Click(d.Refs.BtnStart);
        d.Run.Click(d.Refs.BtnOk);
        d.Run.Step(1);
        d.ClickLevel(1);
        d.Run.Step(10);

        // The second refusal's timer ran out in the level: the player had left the character choice.
        Assert.False(d.Controller.ShopMenu.ActiveSelf);
        Assert.False(d.Controller.StartMenu.ActiveSelf);
        Assert.True(d.Spawner.IsSpawning);
        Assert.True(d.Refs.BtnOk.GetComponent<BasketArcher.Platform.Ui.Button>()!.Enabled);
        Assert.Equal(1, d.Refs.CharacterHolder.ChildCount);
    }

    [Fact]
    public void A_refused_unlock_left_and_come_back_to_within_the_second_does_not_pull_the_player_into_the_shop()
    {
        var d = new LevelMapDriver((StoredKeys.TutorialRead.Name, 1));
        d.Run.Click(d.Refs.BtnStart);
        d.Run.Click(d.Refs.BtnUnlock1);
        d.Run.Step(20);
        d.Run.Click(d.Refs.BtnSelectClose);
        d.Run.Step(5);
        d.Run.Click(d.Refs.BtnStart);
        d.Run.StepSeconds(1.5f);
        Assert.True(d.Refs.CharacterMenu.ActiveSelf);
        Assert.False(d.Controller.ShopMenu.ActiveSelf);
    }

    [Fact]
    public void Confirming_an_archer_again_replaces_the_one_already_under_the_basket()
    {
        var d = new LevelMapDriver((StoredKeys.TutorialRead.Name, 1)).Open();
        var first = d.Refs.CharacterHolder.GetChild(0);
        // The way two confirms met before the stale shop was mended: straight to the confirm again.
        d.Refs.GameControl.GetComponent<PlayerRig>()!.Confirm();
        d.Run.Step();
        var only = Assert.Single(d.Refs.CharacterHolder.Children);
        Assert.NotSame(first, only);
        Assert.Same(only, d.Refs.GameControl.GetComponent<PlayerRig>()!.Character);
    }

    [Fact]
    public void The_shop_asked_for_on_the_game_over_panel_does_not_open_once_the_player_has_continued()
    {
        var d = new PlayDriver(wolves: true, stored: (StoredKeys.Gold.Name, 10));
        for (var i = 0; i < 5; i++) d.Character.SendMessage(nameof(ArcherArrows.TakeDamage));
        d.Run.StepUntil(() => d.Controller.GameOverPanel.ActiveSelf, 60 * 5);
        d.Run.Click(d.Refs.BtnOverShop);
        d.Run.Step(10);
        // The reward answers within the half second the shop waits for.
        d.Run.Click(d.Refs.BtnContinue);
        d.Run.PostHostMessage(HostNames.BridgeObject, HostNames.GoldAnswer, "5");
        d.Run.StepSeconds(1f);

        Assert.False(d.Controller.ShopMenu.ActiveSelf);
        Assert.False(d.Controller.GameOverPanel.ActiveSelf);
        Assert.Equal(5, d.Controller.Lives);
        Assert.True(d.Character.ActiveSelf);
    }
}
