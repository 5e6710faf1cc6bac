/*
 * Plays the real scene through ScreenDriver and checks what a player can read on it: the level
 * name, the countdown, the shop cards, the continue button and the backdrop. Each test builds its
 * own driver, so stored gold or tutorial progress is chosen per test and nothing carries over.
 * Where a flow is tested, real buttons are clicked, frames are stepped and the scene objects are
 * read back. A click already runs one frame, so its effect can be asserted straight after it.
 */
using BasketArcher.Game.Level;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Menus;

/// <summary>What the screens tell a new player: the level being played, what a purchase did, what a continue costs.</summary>
public class PresentationTests
{
    private static bool CountdownShown(ScreenDriver d) => d.Controller.CountdownStrip.Any(i => i.Shown);

    /// <summary>
    /// Visibility is read through the hierarchy, so a label that is itself switched on under a
    /// hidden parent counts as not shown.
    /// </summary>
    private static GameObjectState LevelBar(ScreenDriver d) => new(d.Refs.LevelLabel.Content, d.Refs.LevelLabel.GameObject.ActiveInHierarchy);

    /// <summary>
    /// Record equality lets one assert compare words and visibility together and print both when it
    /// fails. The shop test reuses the pair with a card's name as the words.
    /// </summary>
    private readonly record struct GameObjectState(string Words, bool Shown);

    public enum Exit { Victory, GiveUp }

    [Theory]
    [InlineData(Exit.Victory)]
    [InlineData(Exit.GiveUp)]
    public void The_display_names_the_level_while_it_runs_and_keeps_no_stale_countdown_behind_the_menus(Exit exit)
    {
        var d = new ScreenDriver(ScreenDriver.TutorialSeen);
        Assert.False(CountdownShown(d));
        Assert.Equal(new GameObjectState("", false), LevelBar(d));

        d.PlayFirstLevel();
        Assert.Equal(new GameObjectState("Level 1", true), LevelBar(d));
        Assert.True(CountdownShown(d));

        if (exit == Exit.Victory)
        {
            // Leaves almost nothing on the countdown so that the win comes soon. The panel is
            // still opened by the level itself, within 3600 frames at the latest.
            d.Controller.Countdown = 0.01f;
            d.Run.StepUntil(() => d.Refs.VictoryPanel.ActiveSelf, 60 * 60);
            d.Click(d.Refs.BtnVictoryOk);
            Assert.True(d.Refs.LevelMenu.ActiveSelf);
        }
        else
        {
            d.LoseLevel();
            d.Click(d.Refs.BtnOverGiveUp);
            Assert.True(d.Refs.CharacterMenu.ActiveSelf);
        }
        // Both exits must end in the state seen before the level: the text emptied as well as
        // hidden.
        Assert.False(CountdownShown(d));
        Assert.Equal(new GameObjectState("", false), LevelBar(d));
    }

    [Fact]
    public void A_purchase_marks_its_own_card_for_a_moment_and_a_refusal_marks_none()
    {
        var d = new ScreenDriver((StoredKeys.Gold.Name, 700));
        d.Click(d.Refs.BtnShop);
        d.Click(d.Refs.TabProp);
        // A function rather than a stored array, because the markers must be read afresh after
        // each step.
        GameObjectState[] Marks() => d.Refs.ShopPropCards.Select(c => new GameObjectState(c.Name, c.FindChild(LevelNames.PurchaseMarker)!.ActiveSelf)).ToArray();

        d.Click(d.Refs.BuyPropButtons[1]);
        Assert.Equal(new[] { false, true, false, false }, Marks().Select(m => m.Shown));
        // The extra 0.1 seconds carries the clock clearly past the end of the flash, so the check
        // does not hang on one frame.
        d.Run.StepSeconds(PurchaseFlash.ShowSeconds + 0.1f);
        Assert.All(Marks(), m => Assert.False(m.Shown));

        d.Click(d.Refs.BuyPropButtons[3]); // 200 gold left: refused
        Assert.All(Marks(), m => Assert.False(m.Shown));
        Assert.Equal(new[] { LevelController.NoGoldMessage }, d.Messages);
    }

    [Fact]
    public void Each_shop_card_names_its_prop_with_the_picture_of_its_button_in_a_level()
    {
        var d = new ScreenDriver();
        for (var i = 0; i < 4; i++)
        {
            var card = d.Refs.ShopPropCards[i];
            Assert.Equal(d.Refs.PropButtons[i].GetComponent<Image>()!.Sprite, card.FindChild(LevelNames.CardIcon)!.GetComponent<Image>()!.Sprite);
            Assert.False(string.IsNullOrWhiteSpace(card.FindChild(LevelNames.CardName)!.GetComponent<Text>()!.Content));
            Assert.False(string.IsNullOrWhiteSpace(card.FindChild(LevelNames.CardDescription)!.GetComponent<Text>()!.Content));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_continue_button_names_the_advert_only_where_the_host_shows_one(bool withHost)
    {
        var d = new ScreenDriver(withHost, ScreenDriver.TutorialSeen);
        Assert.Equal("Continue: 5 lives and +200 gold", d.Refs.BtnContinue.FindChild(LevelNames.ButtonLabel)!.GetComponent<Text>()!.Content);
        Assert.Equal(withHost, d.Refs.ContinueAdvertNote.ActiveSelf);
    }

    [Fact]
    public void The_backdrop_covers_the_canvas_wherever_a_shake_moves_the_play_view()
    {
        var d = new ScreenDriver();
        // The canvas is 1280 by 720 around zero, so its edges lie at 640 and 360 either way. A
        // view shifted by the shake range still covers them only if each edge lies at least that
        // much further out.
        const float reach = Game.Props.Explosion.ShakeRange;
        (float Left, float Right, float Bottom, float Top) Edges(string name)
        {
            var o = d.Refs.PlayView.FindChild(name)!;
            var size = o.GetComponent<UiRect>()!.Size;
            return (o.LocalPosition.X - size.X / 2f, o.LocalPosition.X + size.X / 2f, o.LocalPosition.Y - size.Y / 2f, o.LocalPosition.Y + size.Y / 2f);
        }
        var sky = Edges("Sky");
        Assert.True(sky.Left <= -640f - reach && sky.Right >= 640f + reach && sky.Bottom <= -360f - reach && sky.Top >= 360f + reach, $"{sky}");
        // The ground runs along the bottom edge, over the sky.
        var ground = Edges("Ground");
        Assert.True(ground.Left <= -640f - reach && ground.Right >= 640f + reach && ground.Bottom <= -360f - reach, $"{ground}");
    }
}
