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

    // Steps of the per-frame work that live with the level end.
    partial void LivesOutStep();
    partial void VictoryCheck();

    // Step 2 of the per-frame work: the prop-drop draw, which lives with the pickups.
    partial void PropDropDraw();
}
