/*
 * Drives the character choice in the real scene and checks the cards, covers, purchases and the
 * confirm button. A ChoiceDriver starts the game on a chosen store and opens the menu through the
 * play button; the tests then press cards or buttons, let frames pass and compare what shows on
 * screen with what the store holds. The three characters are numbered 0 to 2, and 1 and 2 stay
 * under covers until their bought flags are stored. A restart is played by giving the same store
 * to a second driver.
 */
using BasketArcher.Game.Player;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.CharacterChoice;

public class CharacterChoiceTests
{
    /// <summary>
    /// With both flags at 1 the covers are off, so a test can press any card without buying first.
    /// </summary>
    private static readonly (string, int)[] BothBought = { (StoredKeys.Character2Bought.Name, 1), (StoredKeys.Character1Bought.Name, 1) };

    [Fact]
    public void A_first_launch_chooses_the_first_archer_and_keeps_both_others_under_their_covers()
    {
        var d = new ChoiceDriver().Open();
        Assert.Equal(new[] { LevelNames.Character0Card }, d.CardsOn());
        // CardsOn reads the toggle's state and CardsChecked the check mark's image. Both are
        // compared so that the picture cannot drift from the state.
        Assert.Equal(new[] { LevelNames.Character0Card }, d.CardsChecked());
        Assert.Equal(new[] { 0 }, d.PortraitsShown());
        Assert.Equal(new[] { 0 }, d.NamePlatesShown());
        // The cover numbers do not follow the character numbers: UnlockCover1 lies over character
        // 2's card and UnlockCover2 over character 1's.
        Assert.True(d.Refs.UnlockCover1.ActiveSelf);
        Assert.True(d.Refs.UnlockCover2.ActiveSelf);
        // Nothing is placed before the confirm.
        Assert.Equal(0, d.Refs.CharacterHolder.ChildCount);
    }

    [Theory]
    [InlineData(1, LevelNames.Character1Card)]
    [InlineData(2, LevelNames.Character2Card)]
    public void The_stored_choice_comes_back_at_launch_without_a_click(int stored, string card)
    {
        var d = new ChoiceDriver(BothBought.Append((StoredKeys.ChosenCharacter.Name, stored)).ToArray()).Open();
        Assert.Equal(new[] { card }, d.CardsOn());
        Assert.Equal(new[] { card }, d.CardsChecked());
        Assert.Equal(new[] { stored }, d.PortraitsShown());
        Assert.Equal(new[] { stored }, d.NamePlatesShown());
        Assert.False(d.Refs.UnlockCover1.ActiveSelf);
        Assert.False(d.Refs.UnlockCover2.ActiveSelf);
        // Only the play button clicked.
        Assert.Equal(1, d.Clicks);
    }

    public static TheoryData<string, int, int, int> Archers => new()
    {
        // card, character number, basket speed, arrow speed
        { LevelNames.Character0Card, 0, 5, 17 },
        { LevelNames.Character1Card, 1, 3, 22 },
        { LevelNames.Character2Card, 2, 5, 17 },
    };

    /// <summary>
    /// The stored start is (character + 1) % 3, so the rows for 0, 1 and 2 begin on 1, 2 and 0. The
    /// bought flags are needed because two of these rows press a card that would otherwise be
    /// covered.
    /// </summary>
    [Theory, MemberData(nameof(Archers))]
    public void A_card_then_the_confirm_places_that_archer_with_its_speeds_and_opens_the_level_choice(string card, int character, int basket, int arrows)
    {
        // Start from another archer so that the press really changes the choice.
        var d = new ChoiceDriver(BothBought.Append((StoredKeys.ChosenCharacter.Name, (character + 1) % 3)).ToArray()).Open();
        d.Press(card);
        // The fallback of -1 keeps a missing key from passing as character 0.
        Assert.Equal(character, d.Store.GetInt(StoredKeys.ChosenCharacter.Name, -1));
        Assert.Equal(new[] { character }, d.PortraitsShown());

        var clicks = d.Clicks;
        d.Click(d.Refs.BtnOk);
        Assert.Equal(clicks + 1, d.Clicks);
        var rig = d.Rig;
        Assert.Equal(1, d.Refs.CharacterHolder.ChildCount);
        Assert.Same(rig.Character, d.Refs.CharacterHolder.GetChild(0));
        Assert.Equal(PlayerNames.Character(character) + Template.CloneSuffix, rig.Character!.Name);
        Assert.Equal(character, rig.CharacterNumber);
        Assert.Equal(basket, rig.RideSpeed);
        // The arrow speed lives in state shared through the scene, while the basket speed is kept
        // by the rig, so the confirm has to set both.
        Assert.Equal(arrows, d.Run.Scene.Shared<ArrowState>().Speed);
        Assert.False(d.Refs.CharacterMenu.ActiveSelf);
        Assert.True(d.Refs.LevelMenu.ActiveSelf);
    }

    [Fact]
    public void The_cards_form_one_group_a_press_on_the_chosen_card_keeps_it_chosen()
    {
        var d = new ChoiceDriver(BothBought).Open();
        d.Press(LevelNames.Character1Card);
        Assert.Equal(new[] { LevelNames.Character1Card }, d.CardsOn());
        Assert.Equal(new[] { LevelNames.Character1Card }, d.CardsChecked());

        var clicks = d.Clicks;
        d.Press(LevelNames.Character1Card);
        Assert.Equal(new[] { LevelNames.Character1Card }, d.CardsOn());
        Assert.Equal(new[] { LevelNames.Character1Card }, d.CardsChecked());
        // The second press still sounds its click, although it neither switches the card off nor
        // changes the choice.
        Assert.Equal(clicks + 1, d.Clicks);
        Assert.Equal(1, d.Store.GetInt(StoredKeys.ChosenCharacter.Name, -1));

        d.Press(LevelNames.Character2Card);
        Assert.Equal(new[] { LevelNames.Character2Card }, d.CardsOn());
        Assert.Equal(new[] { 2 }, d.PortraitsShown());
    }

    [Theory]
    [InlineData(LevelNames.Character2Card)]
    [InlineData(LevelNames.Character1Card)]
    public void A_cover_keeps_presses_off_its_locked_card(string card)
    {
        var d = new ChoiceDriver().Open();
        var clicks = d.Clicks;
        d.Press(card);
        Assert.Equal(new[] { LevelNames.Character0Card }, d.CardsOn());
        Assert.Equal(new[] { 0 }, d.PortraitsShown());
        // The key is still missing: showing the first archer by default does not write it, and
        // neither does the blocked press.
        Assert.False(d.Store.HasKey(StoredKeys.ChosenCharacter.Name));
        Assert.Equal(clicks, d.Clicks);
    }

    [Fact]
    public void An_unknown_stored_choice_leaves_the_cards_as_they_are_and_the_confirm_only_opens_the_level_choice()
    {
        var d = new ChoiceDriver((StoredKeys.ChosenCharacter.Name, 7)).Open();
        // 7 matches none of the characters 0 to 2, so no card is switched on and no portrait is
        // hidden.
        Assert.Empty(d.CardsOn());
        Assert.Equal(new[] { 0, 1, 2 }, d.PortraitsShown());

        d.Click(d.Refs.BtnOk);
        Assert.Equal(0, d.Refs.CharacterHolder.ChildCount);
        // No archer was placed, so the speed is still 0 instead of the 17 or 22 an archer brings.
        Assert.Equal(0, d.Run.Scene.Shared<ArrowState>().Speed);
        Assert.True(d.Refs.LevelMenu.ActiveSelf);
        // The choice is not closed: the level choice opens over it.
        Assert.True(d.Refs.CharacterMenu.ActiveSelf);
    }

    public static TheoryData<string, string, string, int> Locks => new()
    {
        // cover, stored key, its card, the card's character
        { LevelNames.Character2Cover, StoredKeys.Character2Bought.Name, LevelNames.Character2Card, 2 },
        { LevelNames.Character1Cover, StoredKeys.Character1Bought.Name, LevelNames.Character1Card, 1 },
    };

    /// <summary>
    /// 3000 is the boundary: the exact price must be enough and leave 0, while the refusal test
    /// starts from 2999.
    /// </summary>
    [Theory, MemberData(nameof(Locks))]
    public void Buying_an_archer_for_exactly_3000_gold_stores_it_and_lifts_its_cover_for_good(string cover, string key, string card, int character)
    {
        var d = new ChoiceDriver((StoredKeys.Gold.Name, 3000)).Open();
        d.Click(d.BuyButton(cover));
        Assert.Equal(0, d.Controller.Gold);
        // The controller's gold and the stored gold are checked separately, since only the stored
        // one survives a restart. The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, d.Store.GetInt(StoredKeys.Gold.Name, -1));
        Assert.Equal(1, d.Store.GetInt(key, -1));
        Assert.False(d.Cover(cover).ActiveSelf);
        Assert.True(d.Refs.CharacterMenu.ActiveSelf);

        // The card now takes presses.
        d.Press(card);
        Assert.Equal(character, d.Store.GetInt(StoredKeys.ChosenCharacter.Name, -1));

        // And the cover stays off at the next launch; the other one is still on.
        var again = new ChoiceDriver(d.Store).Open();
        Assert.False(again.Cover(cover).ActiveSelf);
        Assert.True(again.Cover(cover == LevelNames.Character2Cover ? LevelNames.Character1Cover : LevelNames.Character2Cover).ActiveSelf);
        Assert.Equal(0, again.Controller.Gold);
    }

    [Theory, MemberData(nameof(Locks))]
    public void A_purchase_one_coin_short_is_refused_blocks_the_confirm_and_opens_the_shop_a_second_later(string cover, string key, string card, int character)
    {
        // The rows are shared with the buying test, and a theory needs a parameter for each value
        // in a row, so the unneeded card is discarded here.
        _ = card;
        var d = new ChoiceDriver((StoredKeys.Gold.Name, 2999)).Open();
        d.Click(d.BuyButton(cover));
        Assert.Equal(2999, d.Controller.Gold);
        Assert.False(d.Store.HasKey(key));
        Assert.Equal(2999, d.Store.GetInt(StoredKeys.Gold.Name, -1));
        Assert.True(d.Cover(cover).ActiveSelf);
        // Single also fails on a second popup, so one refusal must give exactly one message.
        var popup = Assert.Single(d.Refs.MessageAnchor.Children);
        // The refusal says why: whom the gold was for and what it costs.
        Assert.Equal($"Not enough gold: {(character == 2 ? "Lia" : "Bram")} costs 3000", popup.FindChild(LevelNames.MessageText)!.GetComponent<Text>()!.Content);

        // Within the second the confirm does nothing.
        d.Run.StepSeconds(0.5f);
        d.Click(d.Refs.BtnOk);
        Assert.Equal(0, d.Refs.CharacterHolder.ChildCount);
        Assert.False(d.Refs.LevelMenu.ActiveSelf);
        Assert.True(d.Refs.CharacterMenu.ActiveSelf);
        Assert.False(d.Refs.ShopMenu.ActiveSelf);

        // The two halves make up the second. Each Click steps a frame as well, so slightly more
        // than a second has passed since the refused purchase when the shop is checked.
        d.Run.StepSeconds(0.5f);
        Assert.False(d.Refs.CharacterMenu.ActiveSelf);
        Assert.True(d.Refs.ShopMenu.ActiveSelf);
        Assert.True(d.Refs.GoldPanel.ActiveSelf);
        Assert.False(d.Refs.PropPanel.ActiveSelf);
        Assert.Equal(new[] { "tab_gold_on", "tab_prop_off" }, d.Refs.ShopTabs.Select(t => t.Sprite));
        // The block must end once the shop is open, or the player could not confirm an archer on
        // coming back.
        Assert.True(d.Refs.BtnOk.GetComponent<Button>()!.Enabled);
    }
}
