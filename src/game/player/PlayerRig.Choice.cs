using BasketArcher.Game.Level;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Routines;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Player;

/// <summary>
/// The character choice: which archer is chosen, which are bought, and the confirm button
/// that places the chosen one and opens the level choice.
/// </summary>
public partial class PlayerRig
{
    /// <summary>Price of each of the two archers that start locked.</summary>
    public const int UnlockPrice = 3000;
    /// <summary>A refused purchase leads to the shop's gold page this many seconds later.</summary>
    public const float ReturnToShopDelay = 1f;

    public const string NoGoldMessage = LevelController.NoGoldMessage;

    private const int Locked = 0, Bought = 1;

    private void SetUpCharacterChoice()
    {
        var progress = Progress;
        ShowCover(Character2Cover, progress.ArcherLock(2));
        ShowCover(Character1Cover, progress.ArcherLock(1));
        var selectedCharacter = progress.ChosenArcher;

        // An unknown stored choice leaves the cards as the panel has them.
        var card = CardOf(selectedCharacter);
        if (card == null) return;
        // Switched on quietly: the card's own press handler is for the player's presses.
        card.GetRequired<Toggle>().SetWithoutNotify(true);
        ShowCharacter(selectedCharacter);
    }

    /// <summary>A stored state other than locked or bought leaves the cover as the panel has it.</summary>
    private static void ShowCover(GameObject cover, int state)
    {
        if (state == Locked) cover.SetActive(true);
        else if (state == Bought) cover.SetActive(false);
    }

    /// <summary>The card of each character: character 0 on Toggle2, 1 on Toggle3, 2 on Toggle1.</summary>
    private GameObject? CardOf(int character) => character switch
    {
        0 => Character0Card,
        1 => Character1Card,
        2 => Character2Card,
        _ => null,
    };

    /// <summary>Exactly one portrait and one name plate show: those of <paramref name="character"/>.</summary>
    private void ShowCharacter(int character)
    {
        var controller = GetComponent<LevelController>()!;
        for (var i = 0; i < controller.Portraits.Length; i++)
        {
            controller.Portraits[i].SetActive(i == character);
            controller.NamePlates[i].SetActive(i == character);
        }
    }

    public void PlayClick() => Sounds.PlaySound(Sounds.ButtonClick);

    // The three cards choose without looking at the locks: the covers keep locked cards out of reach.
    public void ChooseCharacter2() => Choose(2);

    public void ChooseCharacter0() => Choose(0);

    public void ChooseCharacter1() => Choose(1);

    private void Choose(int character)
    {
        PlayClick();
        Progress.ChooseArcher(character);
        ShowCharacter(character);
    }

    public void Confirm()
    {
        PlayClick();
        var controller = GetComponent<LevelController>()!;
        var selectedCharacter = Progress.ChosenArcher;
        // With an unknown choice the button only opens the level choice.
        if (CharacterTable.IsCharacter(selectedCharacter))
        {
            PlaceCharacter(selectedCharacter, CharacterTable.BasketSpeed(selectedCharacter));
            controller.HideCharacterChoice();
            Shared<ArrowState>().Speed = CharacterTable.ArrowSpeed(selectedCharacter);
        }
        controller.SelectLevelMenu.SetActive(true);
    }

    public void BuyCharacter2() => Unlock(Character2Cover, 2);

    public void BuyCharacter1() => Unlock(Character1Cover, 1);

    /// <summary>A refused purchase says why: whom it was for and what it costs.</summary>
    public const string NoGoldForArcherMessage = "Archer.NoGold";

    /// <summary>
    /// Buys a locked archer: the model unlocks it (and stores it), and its cover lifts.
    /// </summary>
    private void Unlock(GameObject cover, int character)
    {
        PlayClick();
        var controller = GetComponent<LevelController>()!;
        if (!controller.Progress.Spend(UnlockPrice))
        {
            // The confirm button waits until the shop has taken over.
            ConfirmButton.GetRequired<Button>().Enabled = false;
            var name = Localization.Words.Of(LiveScene).Get("Archer.Name" + character.ToString(System.Globalization.CultureInfo.InvariantCulture));
            controller.ShowMessage(NoGoldForArcherMessage, name, UnlockPrice);
            StartRoutine(ReturnToShop());
            return;
        }
        controller.Progress.UnlockArcher(character);
        cover.SetActive(false);
    }

    /// <summary>
    /// Started by a refused purchase: the shop opens on its gold page a second later, unless the
    /// player has left the character choice by then.
    /// </summary>
    private IEnumerator<Wait> ReturnToShop()
    {
        var controller = GetComponent<LevelController>()!;
        var delay = new ScreenDelay(controller.CharacterChoicePanel);
        foreach (var wait in delay.For(ReturnToShopDelay, LiveScene.Time)) yield return wait;
        ConfirmButton.GetRequired<Button>().Enabled = true;
        if (delay.ScreenLeft) yield break;
        controller.CharacterChoicePanel.SetActive(false);
        controller.ShopMenu.SetActive(true);
        controller.ShowGoldPage();
    }
}
