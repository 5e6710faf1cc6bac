using BasketArcher.Game.Sound;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level;

/// <summary>
/// The level controller on "GameControl": countdown, balloon lives, kills, gold, prop stock,
/// the menu panels and the head-up display. Other behaviours read and change these fields directly.
/// </summary>
public partial class Ui : Behaviour
{
    public string[] Digits = Array.Empty<string>();
    public string[] GoldDigits = Array.Empty<string>();
    public Image[] ScoresImage = Array.Empty<Image>();
    public Image[] timeImage = Array.Empty<Image>();
    public Image[] shopGoldImage = Array.Empty<Image>();
    public string[] voctroyDigits = Array.Empty<string>();
    public Image[] levelImage = Array.Empty<Image>();
    public Image[] StruckDownImage = Array.Empty<Image>();
    public Image[] GoldImage = Array.Empty<Image>();
    public Image[] TimesImage = Array.Empty<Image>();
    public Image[] GameMenuGold = Array.Empty<Image>();
    public Image[] SelectPlayGold = Array.Empty<Image>();
    public float victroyTime;
    public int victroyGold;
    private bool isVictroy;
    public GameObject selectPlay = null!;
    public GameObject GameOverPanel = null!;
    public GameObject startMenu = null!;
    public GameObject SelectLevelMenu = null!;
    public GameObject ShopMenu = null!;
    public GameObject victory = null!;
    public GameObject exitMenu = null!;
    public GameObject StopMenu = null!;
    public GameObject[] portrait = Array.Empty<GameObject>();
    public GameObject[] compellation = Array.Empty<GameObject>();
    public GameObject[] BalloomHp = Array.Empty<GameObject>();
    public int BalloomHpNum;
    public int struckNum;
    public float time;
    private incubationEnemy I_Enemy = null!;
    public Image[] shopImage = Array.Empty<Image>();
    public string[] shopSprite = Array.Empty<string>();
    public GameObject goldPanel = null!;
    public GameObject propPanel = null!;
    public int GoldNum;
    public Text prop1 = null!;
    public Text prop2 = null!;
    public Text prop3 = null!;
    public Text prop4 = null!;
    public int ArrowpropNum1;
    public int ShieldpropNum2;
    public int FetterpropNum3;
    public int BulletpropNum4;
    public Template marked_TextPrefans = null!;
    private GameObject EnemyPos = null!;
    public int musicNum;
    public GameObject moveProp = null!;
    public Template Support_props = null!;
    private bool isMoveProp;
    private float times = 10f;
    public bool isOver;
    public string open = "";
    public string close = "";
    public Image soundImage = null!;
    private int soundControl;
    public string GameOpen = "";
    public string GameClose = "";
    public Image GameSoundImage = null!;

    /// <summary>Seconds between two prop-drop draws while the countdown runs.</summary>
    private const float PropDropInterval = 10f;

    internal bool IsVictroy { get => isVictroy; set => isVictroy = value; }
    internal bool IsMoveProp { get => isMoveProp; set => isMoveProp = value; }
    internal float Times { get => times; set => times = value; }
    internal int SoundControl => soundControl;
    internal incubationEnemy Spawner => I_Enemy;

    public override void Start()
    {
        BalloomHpNum = 5;
        struckNum = 0;
        SelectLevelMenu.SetActive(false);
        startMenu.SetActive(true);
        GetImage(struckNum, ScoresImage, Digits);
        I_Enemy = GetComponent<incubationEnemy>()!;
        GameOverPanel.SetActive(false);
        selectPlay.SetActive(false);
        ShopMenu.SetActive(false);
        exitMenu.SetActive(false);
        StopMenu.SetActive(false);
        EnemyPos = Find("EnemyPos")!;

        var settings = GetComponent<PalyerSeting>()!;
        ArrowpropNum1 = settings.GetPlayer("prop1", 2);
        ShieldpropNum2 = settings.GetPlayer("prop2", 2);
        FetterpropNum3 = settings.GetPlayer("prop3", 2);
        BulletpropNum4 = settings.GetPlayer("prop4", 2);
        GoldNum = settings.GetPlayer("ShopGold", 500);
        prop1.Content = ArrowpropNum1.ToString(System.Globalization.CultureInfo.InvariantCulture);
        prop2.Content = ShieldpropNum2.ToString(System.Globalization.CultureInfo.InvariantCulture);
        prop3.Content = FetterpropNum3.ToString(System.Globalization.CultureInfo.InvariantCulture);
        prop4.Content = BulletpropNum4.ToString(System.Globalization.CultureInfo.InvariantCulture);
        soundControl = Settings.GetInt("musicNum", 0);
    }

    public override void Update()
    {
        CountdownStep();
        PropDropDraw();
        LivesOutStep();
        VictoryCheck();
        GoldStrips();
        SoundSwitchIcons();
    }

    /// <summary>Step 1: the countdown and the prop-drop timer, only while the spawner runs.</summary>
    private void CountdownStep()
    {
        if (!I_Enemy.startEnemy) return;
        GetImage((int)time, timeImage, Digits);
        time -= DeltaTime;
        if (time <= 0f)
        {
            I_Enemy.startEnemy = false;
            isVictroy = true;
        }
        else
        {
            times -= DeltaTime;
            if (times <= 0f)
            {
                times = PropDropInterval;
                isMoveProp = true;
            }
        }
    }

    /// <summary>Step 5: the three gold strips.</summary>
    private void GoldStrips()
    {
        GetImage(GoldNum, shopGoldImage, GoldDigits);
        GetImage(GoldNum, GameMenuGold, GoldDigits);
        GetImage(GoldNum, SelectPlayGold, GoldDigits);
    }

    /// <summary>Step 6: both sound switches follow the stored switch state; an unknown state leaves them be.</summary>
    private void SoundSwitchIcons()
    {
        if (soundControl == 1)
        {
            soundImage.Sprite = close;
            GameSoundImage.Sprite = GameClose;
        }
        else if (soundControl == 0)
        {
            soundImage.Sprite = open;
            GameSoundImage.Sprite = GameOpen;
        }
    }

    // ---- number display ----

    /// <summary>Shows <paramref name="num"/> on the strip, units in image 0.</summary>
    public void GetImage(int num, Image[] Scores, string[] Digits) => startGold(num, Scores, Digits);

    /// <summary>
    /// Builds the display from scratch: every image hidden, then one image per digit, units in
    /// image 0. A number with more digits than the strip has images shows its lowest digits,
    /// so a large gold count never stops the rest of the frame's work.
    /// </summary>
    public void startGold(int num, Image[] Scores, string[] Digits) => ShowNumber(num, Scores, Digits);

    /// <summary>The digit-strip display shared by the level controller and the level buttons.</summary>
    internal static void ShowNumber(int num, Image[] Scores, string[] Digits)
    {
        for (var i = 0; i < Scores.Length; i++) Scores[i].Shown = false;
        // No sprite shows a minus sign; no number the game shows is negative, so only the magnitude is drawn.
        long value = Math.Abs((long)num);
        var j = 0;
        do
        {
            if (j >= Scores.Length) break;
            var image = Scores[j];
            image.Shown = true;
            image.Sprite = Digits[(int)(value % 10)];
            value /= 10;
            j++;
        }
        while (value > 0);
    }

    // ---- buttons ----

    /// <summary>The click every menu button begins with.</summary>
    public void OnClick_Button() => SoundManager.Instance.PlaySound(SoundManager.Instance.button);

    // Step 2 of the per-frame work: the prop-drop draw, which lives with the pickups.
    partial void PropDropDraw();

    // Step 3: the lives-out step, which lives with the player's fall.
    partial void LivesOutStep();

    // Step 4: the victory check, which lives with the level end.
    partial void VictoryCheck();
}
