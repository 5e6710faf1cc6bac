using BasketArcher.Game.Level;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Routines;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Player;

/// <summary>
/// The character choice: which archer is chosen, which are bought, and the confirm button
/// that places the chosen one and opens the level choice.
/// </summary>
public partial class playerControl
{
    /// <summary>Price of each of the two archers that start locked.</summary>
    public const int UnlockPrice = 3000;
    /// <summary>A refused purchase leads to the shop's gold page this many seconds later.</summary>
    public const float ReturnToShopDelay = 1f;

    /// <summary>Basket speeds: the heavy longbow (character 1) rides slower.</summary>
    public const int BasketSpeed = 5, SlowBasketSpeed = 3;
    /// <summary>Arrow speeds: the heavy longbow (character 1) shoots faster.</summary>
    public const int NormalArrowSpeed = 17, LongbowArrowSpeed = 22;

    public const string NoGoldMessage = "Gold coins inadequate";

    private const int Locked = 0, Bought = 1;

    partial void ChoiceSetUp()
    {
        var store = GetComponent<PalyerSeting>()!;
        selectNum = store.GetPlayer("select", 0);
        numlockNum1 = store.GetPlayer("numlockNum1", Locked);
        numlockNum2 = store.GetPlayer("numlockNum2", Locked);
        ShowCover(unlock1, numlockNum1);
        ShowCover(unlock2, numlockNum2);

        // An unknown stored choice leaves the cards as the panel has them.
        var card = CardOf(selectNum);
        if (card == null) return;
        // Switched on quietly: the card's own press handler is for the player's presses.
        card.GetRequired<Toggle>().SetWithoutNotify(true);
        ShowCharacter(selectNum);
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
        0 => Toggle2,
        1 => Toggle3,
        2 => Toggle1,
        _ => null,
    };

    /// <summary>Exactly one portrait and one name plate show: those of <paramref name="character"/>.</summary>
    private void ShowCharacter(int character)
    {
        var ui = GetComponent<Ui>()!;
        for (var i = 0; i < ui.portrait.Length; i++)
        {
            ui.portrait[i].SetActive(i == character);
            ui.compellation[i].SetActive(i == character);
        }
    }

    public void OnClick_Button() => SoundManager.Instance.PlaySound(SoundManager.Instance.button);

    // The three cards choose without looking at the locks: the covers keep locked cards out of reach.
    public void btn1() => Choose(2);

    public void btn2() => Choose(0);

    public void btn3() => Choose(1);

    private void Choose(int character)
    {
        OnClick_Button();
        selectNum = character;
        GetComponent<PalyerSeting>()!.SetPlayer("select", selectNum);
        ShowCharacter(selectNum);
    }

    public void BtnOk()
    {
        OnClick_Button();
        var ui = GetComponent<Ui>()!;
        // With an unknown choice the button only opens the level choice.
        if (CharacterTable.IsCharacter(selectNum))
        {
            paly(selectNum, CharacterTable.BasketSpeed(selectNum));
            ui.activePanel();
            ArrowSpeed = CharacterTable.ArrowSpeed(selectNum);
        }
        ui.SelectLevelMenu.SetActive(true);
    }

    public void unlockPlay1() => Unlock("numlockNum1", unlock1);

    public void unlockPlay3() => Unlock("numlockNum2", unlock2);

    /// <summary>
    /// Buys a locked archer. The lock fields keep their launch value: only the stored key and
    /// the cover change, and the next launch reads the key again.
    /// </summary>
    private void Unlock(string key, GameObject cover)
    {
        OnClick_Button();
        var ui = GetComponent<Ui>()!;
        if (ui.GoldNum < UnlockPrice)
        {
            // The confirm button waits until the shop has taken over.
            btnOk.GetRequired<Button>().Enabled = false;
            ui.Instantiate_text(NoGoldMessage);
            StartRoutine(return_Shop());
            return;
        }
        ui.GoldNum -= UnlockPrice;
        var store = GetComponent<PalyerSeting>()!;
        store.SetPlayer("ShopGold", ui.GoldNum);
        store.SetPlayer(key, Bought);
        cover.SetActive(false);
    }

    /// <summary>Started by a refused purchase: the shop opens on its gold page a second later.</summary>
    private IEnumerator<Wait> return_Shop()
    {
        yield return Wait.ForSeconds(ReturnToShopDelay);
        var ui = GetComponent<Ui>()!;
        ui.selectPlay.SetActive(false);
        ui.ShopMenu.SetActive(true);
        ui.shopImage[0].Sprite = ui.shopSprite[0];
        ui.shopImage[1].Sprite = ui.shopSprite[3];
        ui.goldPanel.SetActive(true);
        ui.propPanel.SetActive(false);
        btnOk.GetRequired<Button>().Enabled = true;
    }
}
