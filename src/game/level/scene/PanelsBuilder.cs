/*
 * Builds the game's overlay panels under the canvas and stores the objects other code needs in the
 * shared SceneRefs. Build runs one private method per panel; all but the dialogue start from
 * Panel, which lays a dimmer and a card, then add labels and buttons on top. TextButton, GoldStrip
 * and VictoryRow make the pieces that repeat. The canvas must already be in SceneRefs, and code
 * that wires handlers to these buttons must run after Build, since the references are null until
 * then.
 */
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>
/// Every panel as a centred card over a dimmed field. The dimmer is a raycast target, so
/// nothing behind an open panel takes presses.
/// </summary>
public static class PanelsBuilder
{
    /// <summary>
    /// An alpha of 0.6 darkens the field but leaves it visible. Panel and the dialogue share this
    /// value, so the two kinds of overlay look alike.
    /// </summary>
    public static readonly Color Dim = new(0.05f, 0.07f, 0.12f, 0.6f);
    public static readonly Color Ink = new(0.24f, 0.15f, 0.07f);

    /// <summary>
    /// Switches off just the knock-back banner, the victory panel and the dialogue's corner arrows.
    /// The other panels keep the active state they were created with.
    /// </summary>
    public static void Build(SceneRefs r)
    {
        r.BannerLayer = Make.Node("MainMenu", r.Canvas);
        r.KnockBackBanner = Make.Sprite("by", r.BannerLayer, "banner_by", 140, 250, 240, 100);
        // Hidden until a knock-back shows it. PropSetup.Wire later adds the animator and the
        // component that hides it again.
        r.KnockBackBanner.SetActive(false);

        BuildStartMenu(r);
        BuildCharacterChoice(r);
        BuildLevelChoice(r);
        BuildShop(r);
        BuildPause(r);
        BuildExit(r);
        BuildVictory(r);
        BuildGameOver(r);
        BuildDialogue(r);
        r.MessageAnchor = Make.Node("txtMarked", r.Canvas, 0, 120);
        // The template holds a factory, so no popup exists yet. Its root is made without a parent
        // and its text is empty, so whoever creates one must place it and fill in the child
        // "marked"; keep that name.
        r.MessagePopup = new Template("MessagePopup", () =>
        {
            var popup = Make.Sprite("MessagePopup", null, "popup", 0, 0, 440, 84);
            Make.Label("marked", popup, "", 0, 0, 420, 70, 30);
            return popup;
        });
    }

    /// <summary>A full-screen panel root with its dimmer; the card and its content go on top.</summary>
    public static GameObject Panel(string name, GameObject parent, string card = "panel", float w = 640, float h = 440)
    {
        // Dimmer and card are both children of this root, so switching the root off also lifts the
        // block on presses behind it.
        var p = Make.Node(name, parent);
        Make.Rect("Dim", p, 0, 0, 1280, 720, Dim, raycast: true);
        Make.Sprite("Card", p, card, 0, 0, w, h);
        return p;
    }

    private static void BuildStartMenu(SceneRefs r)
    {
        // The three buttons stand 100 apart and are 84 high, which leaves gaps of 16. The sound
        // button's left edge is at 190 (232 - 42), clear of the Exit button's right edge at 130.
        var p = r.StartMenu = Panel("startMenu", r.Canvas, "panel", 640, 500);
        Make.Sprite("TitleRibbon", p, "title_ribbon", 0, 170, 720, 170);
        Make.Label("Title", p, "Basket Archer", 0, 180, 640, 90, 56);
        r.BtnStart = TextButton("BtnStart", p, "button", "Play", 0, 50);
        r.BtnShop = TextButton("BtnShop", p, "button_blue", "Shop", 0, -50);
        r.BtnExit = TextButton("BtnExit", p, "button_red", "Exit", 0, -150);
        r.BtnStartSound = Make.Button("BtnSound", p, "sound_on", 232, -150, 84, 84);
        r.StartSoundImage = r.BtnStartSound.GetComponent<Image>()!;
    }

    private static void BuildCharacterChoice(SceneRefs r)
    {
        var p = r.CharacterMenu = Panel("selectPlay", r.Canvas, "panel", 900, 600);
        Make.Label("Heading", p, "Choose your archer", -140, 218, 480, 60, 40);
        r.CharacterMenuGoldStrip = GoldStrip("Gold", p, 320, 218);
        // Toggle2 is character 0, Toggle3 character 1, Toggle1 character 2.
        (string Name, float X, int Character)[] cards = { ("Toggle2", -270, 0), ("Toggle3", 0, 1), ("Toggle1", 270, 2) };
        // Both arrays are indexed by character number, not by the number in the toggle's name:
        // Toggle1 fills index 2.
        r.Portraits = new GameObject[3];
        r.NamePlates = new GameObject[3];
        string[] names = { "Robin", "Bram", "Lia" };
        foreach (var (name, x, ch) in cards)
        {
            // The frame itself is the raycast target, so a press anywhere on the card reaches its
            // Toggle.
            var t = Make.Sprite(name, p, "toggle_frame", x, 20, 230, 270, raycast: true);
            t.AddComponent(new Toggle());
            Make.Sprite("Check", t, "toggle_check", 85, 105, 56, 56);
            r.Portraits[ch] = Make.Sprite($"portrait{ch}", t, $"portrait_{ch}", 0, 15, 200, 220);
            r.NamePlates[ch] = Make.Sprite($"compellation{ch}", t, "nameplate", 0, -110, 220, 56);
            Make.Label("Name", r.NamePlates[ch], names[ch], 0, 0, 200, 50, 30);
            // The last branch catches every name but the first two, so a fourth card would
            // overwrite Toggle3 unless it gets its own branch.
            if (name == "Toggle1") r.Toggle1 = t; else if (name == "Toggle2") r.Toggle2 = t; else r.Toggle3 = t;
        }
        // The cover is a sibling of the toggle with the same place and size, made after it so that
        // it lies on top and takes its presses. Numbers follow the covers, not the characters:
        // this one hides character 2, UnlockCover2 hides character 1, and character 0 has none. If
        // a card moves in the table above, its cover must be moved by hand.
        r.UnlockCover1 = Make.Sprite("unlock1", r.Toggle1.Parent!, "unlock_cover", 270, 20, 230, 270, raycast: true);
        // A child of the cover, so it goes away with the cover. The "3000" is just label text.
        r.BtnUnlock1 = TextButton("BtnUnlock1", r.UnlockCover1, "button", "3000", 0, -80, 180, 64);
        r.UnlockCover2 = Make.Sprite("unlock2", r.Toggle3.Parent!, "unlock_cover", 0, 20, 230, 270, raycast: true);
        r.BtnUnlock2 = TextButton("BtnUnlock2", r.UnlockCover2, "button", "3000", 0, -80, 180, 64);
        r.BtnOk = TextButton("btnOk", p, "button", "Go!", 0, -190);
        r.BtnSelectClose = Make.Button("BtnSelectClose", p, "icon_close", 420, 270, 56, 56);
    }

    private static void BuildLevelChoice(SceneRefs r)
    {
        var p = r.LevelMenu = Panel("SelectLevelMenu", r.Canvas, "panel", 900, 600);
        Make.Label("Heading", p, "Choose a level", 0, 218, 600, 60, 44);
        // The map builds its pages here, and each page lays out its two rows of five.
        r.LevelPages = Make.Node("baseMap", p, 0, 10);
        r.PageDots = new Image[5];
        // Dots are centred on the panel: i = 0 gives -80, i = 2 gives 0 and i = 4 gives 80. The
        // first starts red to mark page one.
        for (var i = 0; i < 5; i++)
            r.PageDots[i] = Make.Sprite($"tap{i}", p, i == 0 ? "page_dot_red" : "page_dot_white", -80 + i * 40, -215, 26, 26).GetComponent<Image>()!;
        r.BtnPagePrev = PageArrow("BtnPagePrev", p, "icon_prev", -400);
        r.BtnPageNext = PageArrow("BtnPageNext", p, "icon_next", 400);
    }

    /// <summary>A round page arrow, finger sized, beside the rows of level tiles.</summary>
    private static GameObject PageArrow(string name, GameObject panel, string glyph, float x)
    {
        // The height of 10 matches the pages' node, so the arrows stay level with the tiles. At x
        // = 400 the outer edge is 444, just inside the card's 450.
        var b = Make.Button(name, panel, "button_round", x, 10, 88, 88);
        Make.Sprite("Glyph", b, glyph, 0, 0, 56, 56);
        return b;
    }

    private static void BuildShop(SceneRefs r)
    {
        var p = r.ShopMenu = Panel("ShopMenu", r.Canvas, "panel", 900, 600);
        r.ShopGoldStrip = GoldStrip("Gold", p, 320, 218);
        r.TabGold = Make.Button("TabGold", p, "tab_gold_on", -120, 168, 220, 72);
        Make.Label("Label", r.TabGold, "Gold", 35, 2, 110, 50, 30);
        r.TabProp = Make.Button("TabProp", p, "tab_prop_off", 120, 168, 220, 72);
        Make.Label("Label", r.TabProp, "Props", 35, 2, 110, 50, 30);
        // Index 0 is gold and 1 is props. The sprites above start with the gold tab lit.
        r.ShopTabs = new[] { r.TabGold.GetComponent<Image>()!, r.TabProp.GetComponent<Image>()! };
        // Gold cards and prop cards take the same places on the card, so each set hangs on its own
        // node and can be shown without the other.
        r.GoldPanel = Make.Node("goldPanel", p);
        r.PropPanel = Make.Node("propPanel", p);
        r.GoldPackButtons = new GameObject[4];
        r.BuyPropButtons = new GameObject[4];
        r.ShopStockCounters = new Text[4];
        // These arrays feed only the labels and icons; a changed number alters what is shown, not
        // what is paid or given. Props keep the order of the prop buttons: triple arrow, shield,
        // fetter, bomb.
        int[] packs = { 300, 800, 1500, 2500 };
        string[] propIcons = { "pickup_arrow", "pickup_shield", "pickup_fetter", "pickup_bomb" };
        int[] prices = { 500, 500, 500, 1000 };
        var plate = Color.Hex("#ffe9a8"); // light words on the cards' dark plates
        for (var i = 0; i < 4; i++)
        {
            // Gives -300, -100, 100 and 300. Cards 190 wide leave gaps of 10.
            var x = -300 + i * 200;
            // A card shows what it gives on its plate; its button sits below it.
            var pack = Make.Sprite($"Pack{i + 1}", r.GoldPanel, "gold_pack", x, -30, 190, 240);
            Make.Label("Amount", pack, $"+{packs[i]}", 0, -80, 150, 40, 30, plate);
            r.GoldPackButtons[i] = TextButton($"BtnPack{i + 1}", r.GoldPanel, "button", "Watch", x, -200, 170, 64);
            var item = Make.Sprite($"Item{i + 1}", r.PropPanel, "shop_item", x, -30, 190, 240);
            Make.Sprite("Icon", item, propIcons[i], 0, 25, 110, 110);
            Make.Sprite("PriceCoin", item, "icon_coin", -52, -80, 30, 30);
            Make.Label("Price", item, prices[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 14, -80, 96, 40, 30, plate);
            Make.Sprite("Badge", item, "badge", 62, 88, 46, 46);
            // The Text component is kept, not the object, so the owned count can be rewritten
            // directly.
            r.ShopStockCounters[i] = Make.Label("Owned", item, "0", 62, 88, 46, 46, 24).GetComponent<Text>()!;
            r.BuyPropButtons[i] = TextButton($"BtnBuy{i + 1}", r.PropPanel, "button", "Buy", x, -200, 170, 64);
        }
        r.BtnShopClose = Make.Button("BtnShopClose", p, "icon_close", 420, 270, 56, 56);
    }

    private static void BuildPause(SceneRefs r)
    {
        var p = r.PauseMenu = Panel("StopMenu", r.Canvas, "panel_small", 460, 360);
        Make.Label("Heading", p, "Paused", 0, 110, 400, 60, 48);
        r.BtnResume = TextButton("BtnResume", p, "button", "Resume", 0, 15);
        r.BtnGiveUp = TextButton("BtnGiveUp", p, "button_red", "Give up", 0, -85);
    }

    private static void BuildExit(SceneRefs r)
    {
        var p = r.ExitMenu = Panel("exitMenu", r.Canvas, "panel_small", 460, 280);
        Make.Label("Heading", p, "Leave the game?", 0, 70, 420, 60, 40);
        // The narrower 180 leaves a gap of 20 between the two; at the default width of 260 they
        // would overlap.
        r.BtnExitYes = TextButton("BtnExitYes", p, "button_red", "Exit", -100, -45, 180, 72);
        r.BtnExitNo = TextButton("BtnExitNo", p, "button", "Stay", 100, -45, 180, 72);
    }

    private static void BuildVictory(SceneRefs r)
    {
        var p = r.VictoryPanel = Panel("victory", r.Canvas, "panel", 640, 500);
        Make.Sprite("Banner", p, "victory_banner", 0, 220, 460, 130);
        Make.Label("Heading", p, "Victory!", 0, 225, 400, 70, 52);
        // The last argument is the number of digits, which limits the largest value a row can
        // show: two digits stop at 99.
        r.VictoryLevelStrip = VictoryRow(p, "Level", 120, 2);
        r.VictoryKillsStrip = VictoryRow(p, "Wolves", 60, 4);
        r.VictoryGoldStrip = VictoryRow(p, "Gold", 0, 5);
        r.VictoryTimeStrip = VictoryRow(p, "Time", -60, 3);
        r.BtnVictoryOk = TextButton("BtnVictoryOk", p, "button", "Continue", 0, -150);
        p.SetActive(false);
    }

    private static void BuildGameOver(SceneRefs r)
    {
        var p = r.GameOverPanel = Panel("GameOverPanel", r.Canvas, "panel", 640, 480);
        Make.Sprite("Banner", p, "gameover_banner", 0, 220, 460, 130);
        Make.Label("Heading", p, "Game over", 0, 225, 400, 70, 52);
        // The "+200" is label text only; the amount granted is not set here.
        r.BtnContinue = TextButton("BtnContinue", p, "button", "Continue (+200)", 0, 50, 380, 84);
        r.BtnOverShop = TextButton("BtnOverShop", p, "button_blue", "Shop", 0, -45, 380, 84);
        r.BtnOverGiveUp = TextButton("BtnOverGiveUp", p, "button_red", "Give up", 0, -140, 380, 84);
    }

    private static void BuildDialogue(SceneRefs r)
    {
        // Does not use Panel, because the speech bubbles take the place of a card; it therefore
        // lays its own dimmer.
        var d = r.Dialogue = Make.Node("dialogue", r.Canvas);
        Make.Rect("Dim", d, 0, 0, 1280, 720, Dim, raycast: true);
        // Broken by hand so the typed words never jump from one line to the next.
        string[] pages =
        {
            "Wolves are floating in on balloons!\nBurst their balloons with your\narrows to bring them down.",
            "Hold the up and down buttons\n(or W and S) to ride your basket\nup and down the shaft.",
            "Press shoot (or Space) to loose\nan arrow. Every wolf you bring\ndown is worth 2 gold.",
            "A wolf that climbs the ladder and\nreaches the flag costs you one\nof your five balloon lives.",
            "Props help: triple arrows, a shield,\nfetters and a bomb. Hold on until\nthe time is up. Good luck!",
        };
        // Sized from the texts, so adding a string adds a page.
        r.DialoguePages = new GameObject[pages.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            // All pages sit on the same spot, so showing two at once would overlay their words.
            // Names count from 1, the array from 0.
            var page = Make.Node($"Page{i + 1}", d, 0, -120);
            Make.Sprite("Bubble", page, "dialogue_bg", 60, 0, 760, 250);
            Make.Sprite("Tutor", page, "tutor", -420, 0, 170, 210);
            var words = Make.Label("Words", page, pages[i], 80, 10, 640, 180, 30, Ink, TextAlign.Left);
            words.GetComponent<Text>()!.Outline = false; // dark ink on parchment
            // Shown once the words are typed out: the arrow in the bubble's corner, a second way on.
            var more = Make.Button("Button", page, "button_round", 395, -85, 64, 64);
            Make.Sprite("Glyph", more, "icon_next", 0, 0, 44, 44);
            more.SetActive(false);
            r.DialoguePages[i] = page;
        }
        // Belongs to the dialogue rather than to a page, so it stays while pages change. It shares
        // the name "Button" with each page's arrow, so a search by name must start from the right
        // parent.
        r.BtnDialogueNext = TextButton("Button", d, "button", "Next", 240, -310, 200, 72);
    }

    // ---- small pieces ----

    public static GameObject TextButton(string name, GameObject parent, string sprite, string label, float x, float y, float w = 260, float h = 84)
    {
        var b = Make.Button(name, parent, sprite, x, y, w, h);
        // The font size follows the height: 84 gives about 35, 64 about 27. Long labels need a
        // wider button, as the text does not shrink here.
        Make.Label("Label", b, label, 0, 4, w - 20, h - 10, h * 0.42f);
        return b;
    }

    private static Image[] GoldStrip(string name, GameObject parent, float unitsX, float y)
    {
        // The coin follows the units digit, so it stays beside the number however few digits show.
        Make.Sprite($"{name}Icon", parent, "icon_coin", unitsX + 40, y, 40, 40);
        // The digit count comes from the head-up display, so both show the same range of gold.
        var strip = Make.DigitStrip(name, parent, unitsX, y, HudBuilder.GoldDigitCount, 28, 38, 27);
        // Gives each digit a sprite at once, so the strip is not blank before the first amount is
        // written.
        foreach (var img in strip) img.Sprite = Sprites.GoldDigits[0];
        return strip;
    }

    private static Image[] VictoryRow(GameObject panel, string caption, float y, int digits)
    {
        // The caption also names the nodes: "Gold" makes "Gold" and "GoldDigit". Rewording it
        // renames them too.
        Make.Label(caption, panel, caption, -140, y, 220, 60, 36, align: TextAlign.Left);
        // The units digit stays at x = 200 whatever the digit count, so the rows line up on the
        // right.
        var strip = Make.DigitStrip(caption + "Digit", panel, 200, y, digits, 42, 58, 40);
        foreach (var img in strip) img.Sprite = Sprites.VictoryDigits[0];
        return strip;
    }
}
