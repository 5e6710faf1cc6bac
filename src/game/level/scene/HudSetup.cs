using BasketArcher.Game.Localization;
using BasketArcher.Game.Content;
using BasketArcher.Game.Level.Effects;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>
/// The head-up display: kills and countdown strips top-left, the balloon lives top-centre,
/// gold, sound switch and pause top-right, prop buttons bottom-left, up/down and shoot
/// bottom-right, the distance slider beside the shaft. Hit areas are finger sized.
/// </summary>
public static class HudSetup
{
    public const float PropButtonY = -300f;
    /// <summary>The top row of the display: the strips, the lives, gold, sound and pause.</summary>
    public const float TopRowY = 318f;
    /// <summary>The lowest edge of that row; drifting wolves keep below it.</summary>
    public const float TopRowBottom = TopRowY - 30f;
    public static float PropButtonX(int i) => -585f + i * 104f;

    public const float GoldBarX = -60f, GoldBarY = -326f;

    /// <summary>Gold strips hold seven digits: more than a player reaches in practice.</summary>
    public const int GoldDigitCount = 7;

    public static void Build(SceneRefs r)
    {
        var hud = r.Hud = Make.Node(LevelNames.Hud, r.Canvas);
        // Behind everything else on the display: the red edges a lost life flashes.
        var edges = Make.Node("LifeLostEdges", hud);
        r.LifeLostEdges = new[]
        {
            Make.Rect("Top", edges, 0, 348, 1280, 24, Color.White).GetRequired<Image>(),
            Make.Rect("Bottom", edges, 0, -348, 1280, 24, Color.White).GetRequired<Image>(),
            Make.Rect("Left", edges, -628, 0, 24, 672, Color.White).GetRequired<Image>(),
            Make.Rect("Right", edges, 628, 0, 24, 672, Color.White).GetRequired<Image>(),
        };

        // One row along the top edge, so the wolves drifting in below it never pass under a number.
        Make.Sprite("KillsBar", hud, "strip_bg", -553, TopRowY, 166, 60);
        Make.Sprite("KillsIcon", hud, "hud_kills", -610, TopRowY, 44, 44);
        r.KillsStrip = Make.DigitStrip("Kills", hud, -497, TopRowY, 4, 32, 44, 32);
        Make.Sprite("TimeBar", hud, "strip_bg", -385, TopRowY, 166, 60);
        Make.Sprite("TimeIcon", hud, "hud_time", -442, TopRowY, 44, 44);
        r.TimeStrip = Make.DigitStrip("Time", hud, -329, TopRowY, 4, 32, 44, 32);
        // Only while a level runs: its label clears, and the bar goes with it.
        var levelBar = Make.Sprite("LevelBar", hud, "strip_bg", -236, TopRowY, 124, 60);
        r.LevelLabel = Make.Label("Level", levelBar, "", 0, 11, 116, 30, 22).GetComponent<Text>()!;
        r.HudBestText = Make.Label("Best", levelBar, "", 0, -14, 116, 24, 17, Color.Hex("#ffe9a8")).GetComponent<Text>()!;
        r.LevelLabel.MayShow = TextChoices.HudLevel;
        r.HudBestText.MayShow = TextChoices.HudBest;

        // Room for the most lives an assist gives; a level shows as many as it has (LifeRow).
        var most = Options.Assists.LifeChoices[^1];
        r.AllLifeIcons = new GameObject[most];
        r.LifeSlots = new GameObject[most];
        for (var i = 0; i < most; i++)
        {
            r.LifeSlots[i] = Make.Sprite($"LifeSlot{i}", hud, "life_balloon_empty", 0, TopRowY, 44, 62);
            r.AllLifeIcons[i] = Make.Sprite($"Life{i}", hud, "life_balloon", 0, TopRowY, 44, 62);
        }
        r.LifeIcons = r.AllLifeIcons[..Options.Assists.NormalLives];
        r.LifePop = Make.Sprite("LifePop", hud, "life_balloon", 0, TopRowY, 44, 62);
        LifeRow.Arrange(r.LifeSlots, r.AllLifeIcons, Options.Assists.NormalLives);

        // Left of the pulley wheel, which turns at the top of the shaft.
        // The gold sits in the earth below the field, in the middle: up top it hid the flag and the wolves reaching it.
        Make.Sprite("GoldBar", hud, "strip_bg", GoldBarX, GoldBarY, 236, 60);
        Make.Sprite("GoldIcon", hud, "icon_coin", GoldBarX - 92, GoldBarY, 44, 44);
        r.HudGoldStrip = Make.DigitStrip("Gold", hud, GoldBarX + 98, GoldBarY, GoldDigitCount, 28, 38, 27);
        foreach (var img in r.HudGoldStrip) img.Sprite = Sprites.GoldDigits[0];

        r.GameSoundSwitch = Make.Button(LevelNames.GameSoundButton, hud, "game_sound_on", 517, TopRowY, 64, 64);
        r.GameSoundImage = r.GameSoundSwitch.GetComponent<Image>()!;
        r.BtnPause = Make.Button(LevelNames.PauseButton, hud, "button_round", 595, TopRowY, 76, 76);
        Make.Sprite("PauseIcon", r.BtnPause, "icon_pause", 0, 0, 48, 48);

        string[] propSprites = { "prop_btn_arrow", "prop_btn_shield", "prop_btn_fetter", "prop_btn_bomb" };
        r.PropButtons = new GameObject[4];
        r.PropCounters = new Text[4];
        for (var i = 0; i < 4; i++)
        {
            var b = Make.Button(LevelNames.PropButton(i + 1), hud, propSprites[i], PropButtonX(i), PropButtonY, 92, 92);
            Make.Sprite("Badge", b, "badge", 32, 32, 40, 40);
            var count = Make.Label("Count", b, "0", 32, 32, 40, 40, 24);
            r.PropCounters[i] = count.GetComponent<Text>()!;
            r.PropButtons[i] = b;
        }

        r.BtnShoot = Make.Button(LevelNames.ShootButton, hud, "btn_shoot", 450, -285, 130, 130);
        r.BtnUp = Make.Button(LevelNames.UpButton, hud, "btn_up", 575, -170, 110, 110);
        r.BtnDown = Make.Button(LevelNames.DownButton, hud, "btn_down", 575, -295, 110, 110);

        r.Hud.AddComponent(new TouchControlLook { Controls = new[] { r.BtnShoot, r.BtnUp, r.BtnDown } });

        var slider = r.DistanceSlider = Make.Sprite("Slider", hud, "slider_track", 480, 40, 24, 320);
        var fill = Make.Sprite(LevelNames.SliderFill, slider, "slider_fill", 0, 0, 24, 320);
        fill.GetComponent<Image>()!.FillAmount = 0.5f;
        slider.AddComponent(new Slider { Interactable = false });
        Make.Sprite(LevelNames.SliderHandle, slider, "slider_handle", 0, 0, 44, 44);
    }

    public static void Wire(SceneRefs r)
    {
        var options = Options.PlayerOptions.Of;
        r.Hud.AddComponent(new LifeLossShow
        {
            Pop = r.LifePop,
            Flag = r.FinishFlag,
            EdgeBars = r.LifeLostEdges,
            FlashWanted = () => r.Hud.Scene is { } scene && options(scene).ShakeWanted,
        });
    }
}
