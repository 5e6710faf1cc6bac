using BasketArcher.Game.Player;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The character choice panel: three archer cards, the covers of the locked two with their buy buttons, confirm and close.</summary>
public static class CharacterChoiceSetup
{
    public static void Build(SceneRefs r)
    {
        var p = r.CharacterMenu = Make.Panel(LevelNames.CharacterMenu, r.Canvas, "panel", 900, 600);
        Make.Label("Heading", p, "Archer.Heading", -140, 218, 480, 60, 40);
        r.CharacterMenuGoldStrip = Make.GoldStrip("Gold", p, 320, 218);
        // The card fields keep their own numbering: Toggle2 is character 0, Toggle3 character 1, Toggle1 character 2.
        (string Name, float X, int Character)[] cards = { (LevelNames.Character0Card, -270, 0), (LevelNames.Character1Card, 0, 1), (LevelNames.Character2Card, 270, 2) };
        r.Portraits = new GameObject[3];
        r.NamePlates = new GameObject[3];
        string[] names = { "Archer.Name0", "Archer.Name1", "Archer.Name2" };
        foreach (var (name, x, ch) in cards)
        {
            var t = Make.Sprite(name, p, "toggle_frame", x, 20, 230, 270, raycast: true);
            t.AddComponent(new Toggle());
            Make.Sprite(LevelNames.CardCheck, t, "toggle_check", 85, 105, 56, 56);
            r.Portraits[ch] = Make.Sprite(LevelNames.PortraitPrefix + ch, t, $"portrait_{ch}", 0, 15, 200, 220);
            r.NamePlates[ch] = Make.Sprite(LevelNames.NamePlatePrefix + ch, t, "nameplate", 0, -110, 220, 56);
            Make.Label(LevelNames.CardName, r.NamePlates[ch], names[ch], 0, 0, 200, 50, 30);
            // What sets the archer apart, under its card, locked or not.
            var traits = Make.Label($"Traits{ch}", p, Traits(ch), x, -150, 250, 56, 21, Make.Ink);
            traits.GetComponent<Text>()!.Outline = false;
            traits.GetComponent<Text>()!.MayShow = TraitChoices;
            if (name == LevelNames.Character2Card) r.Toggle1 = t; else if (name == LevelNames.Character0Card) r.Toggle2 = t; else r.Toggle3 = t;
        }
        r.UnlockCover1 = LockedCover(LevelNames.Character2Cover, r.Toggle1.Parent!, 270, names[2]);
        r.BtnUnlock1 = UnlockButton(LevelNames.BuyCharacter2Button, r.UnlockCover1);
        r.UnlockCover2 = LockedCover(LevelNames.Character1Cover, r.Toggle3.Parent!, 0, names[1]);
        r.BtnUnlock2 = UnlockButton(LevelNames.BuyCharacter1Button, r.UnlockCover2);
        r.BtnOk = Make.TextButton(LevelNames.ConfirmButton, p, "button", "Archer.Go", 0, -230, 240, 70);
        r.BtnSelectClose = Make.Button(LevelNames.CharacterCloseButton, p, "icon_close", 420, 270, 56, 56);
    }

    private static readonly Platform.Localization.Phrase[] TraitChoices =
        new[] { "Archer.Traits.QuickNormal", "Archer.Traits.QuickFast", "Archer.Traits.SlowNormal", "Archer.Traits.SlowFast" }.Select(k => Platform.Localization.Phrase.Of(k)).ToArray();

    /// <summary>Basket and arrow speed in words, from the archers' own table.</summary>
    private static string Traits(int character)
    {
        // An archer that rides and shoots as the first one does is bought for the look, and says so.
        if (character != 0 && CharacterTable.BasketSpeed(character) == CharacterTable.BasketSpeed(0) && CharacterTable.ArrowSpeed(character) == CharacterTable.ArrowSpeed(0))
            return "Archer.Traits.SameAsFirst";
        var basket = CharacterTable.BasketSpeed(character) >= CharacterTable.BasketSpeed(0) ? "Quick" : "Slow";
        var arrows = CharacterTable.ArrowSpeed(character) > CharacterTable.ArrowSpeed(0) ? "Fast" : "Normal";
        return $"Archer.Traits.{basket}{arrows}";
    }

    /// <summary>A locked archer's cover still names the archer.</summary>
    private static GameObject LockedCover(string name, GameObject panel, float x, string archer)
    {
        var cover = Make.Sprite(name, panel, "unlock_cover", x, 20, 230, 270, raycast: true);
        Make.Label(LevelNames.CardName, cover, archer, 0, -110, 200, 44, 28);
        return cover;
    }

    /// <summary>The price on the button that unlocks the archer.</summary>
    private static GameObject UnlockButton(string name, GameObject cover)
    {
        var b = Make.Button(name, cover, "button", 0, -58, 190, 62);
        Make.Sprite("Coin", b, "icon_coin", -62, 2, 34, 34);
        Make.Label(LevelNames.ButtonLabel, b, PlayerRig.UnlockPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), 16, 4, 120, 50, 30);
        return b;
    }

    /// <summary>
    /// The cards, the buy buttons on the two covers and the confirm and close buttons. The rig's
    /// card, cover and confirm fields and the level controller's portraits and name plates are
    /// set with their behaviours.
    /// </summary>
    public static void Wire(SceneRefs r)
    {
        var rig = r.GameControl.GetRequired<PlayerRig>();
        var controller = r.GameControl.GetRequired<LevelController>();

        BindCards((r.Toggle1, rig.ChooseCharacter2), (r.Toggle2, rig.ChooseCharacter0), (r.Toggle3, rig.ChooseCharacter1));
        for (var i = 0; i < r.Portraits.Length; i++) AddFadedFace(r.Portraits[i]);
        r.BtnUnlock1.GetRequired<Button>().OnClick.Add(rig.BuyCharacter2);
        r.BtnUnlock2.GetRequired<Button>().OnClick.Add(rig.BuyCharacter1);
        r.BtnOk.GetRequired<Button>().OnClick.Add(rig.Confirm);
        r.BtnSelectClose.GetRequired<Button>().OnClick.Add(controller.CloseCharacterChoice);
    }

    /// <summary>
    /// The cards behave as one group: a press on a card switches it on and the others off and
    /// runs its character button, also when it was on already, so that a card is chosen but
    /// never un-chosen and exactly one shows its check mark. Switching a card on from code
    /// (the stored choice at launch) goes without notice and runs no button.
    /// </summary>
    private static void BindCards(params (GameObject Card, Action Choose)[] cards)
    {
        var toggles = new Toggle[cards.Length];
        for (var i = 0; i < cards.Length; i++) toggles[i] = cards[i].Card.GetRequired<Toggle>();
        for (var i = 0; i < cards.Length; i++)
        {
            var self = toggles[i];
            var choose = cards[i].Choose;
            self.OnValueChanged.Add(_ =>
            {
                foreach (var t in toggles) t.SetWithoutNotify(t == self);
                choose();
            });
            cards[i].Card.AddComponent(new CardCheck { Check = cards[i].Card.FindChild(LevelNames.CardCheck)!.GetRequired<Image>() });
        }
    }

    /// <summary>Faces of the archers not chosen, so that every card shows who it holds.</summary>
    private static readonly Color FadedFace = new(0.85f, 0.85f, 0.9f, 0.45f);

    /// <summary>
    /// Only the chosen archer's portrait shows; behind each portrait sits a faded copy that
    /// stays, so a card whose portrait is hidden is not left blank.
    /// </summary>
    private static void AddFadedFace(GameObject portrait)
    {
        var image = portrait.GetRequired<Image>();
        var rect = portrait.GetRequired<UiRect>();
        var face = Make.Sprite(portrait.Name + "Faded", portrait.Parent, image.Sprite!, portrait.LocalPosition.X, portrait.LocalPosition.Y, rect.Size.X, rect.Size.Y);
        face.GetRequired<Image>().Color = FadedFace;
        face.SetSiblingIndex(portrait.SiblingIndex);
    }

    /// <summary>A card's check mark shows while its toggle is on, however the toggle was switched.</summary>
    private sealed class CardCheck : Behaviour
    {
        public Image Check { get; set; } = null!;
        private Toggle toggle = null!;

        public override void Start() => toggle = GameObject.GetRequired<Toggle>();

        public override void Update() => Check.Shown = toggle.IsOn;
    }
}
