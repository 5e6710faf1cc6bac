using BasketArcher.Game.Player;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

public static partial class GameScene
{
    /// <summary>
    /// The character choice panel: the three cards, the buy buttons on the two covers and the
    /// confirm and close buttons. The rig's card, cover and confirm fields and the level
    /// controller's portraits and name plates are set with their behaviours.
    /// </summary>
    static partial void WireCharacterChoice(SceneRefs r)
    {
        var rig = r.GameControl.GetRequired<PlayerRig>();
        var ui = r.GameControl.GetRequired<LevelController>();

        BindCards((r.Toggle1, rig.ChooseCharacter2), (r.Toggle2, rig.ChooseCharacter0), (r.Toggle3, rig.ChooseCharacter1));
        for (var i = 0; i < r.Portraits.Length; i++) AddFadedFace(r.Portraits[i]);
        r.BtnUnlock1.GetRequired<Button>().OnClick.Add(rig.BuyCharacter2);
        r.BtnUnlock2.GetRequired<Button>().OnClick.Add(rig.BuyCharacter1);
        r.BtnOk.GetRequired<Button>().OnClick.Add(rig.Confirm);
        r.BtnSelectClose.GetRequired<Button>().OnClick.Add(ui.CloseCharacterChoice);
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
            cards[i].Card.AddComponent(new CardCheck { Check = cards[i].Card.FindChild("Check")!.GetRequired<Image>() });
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
