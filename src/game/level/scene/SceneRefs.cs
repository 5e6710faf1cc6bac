using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>
/// The objects the builders make, handed to the wiring steps that attach behaviours and set
/// their editor values. Each subsystem keeps its own part of this class in its own file.
/// </summary>
public sealed partial class SceneRefs
{
    public GameObject Canvas = null!;
    public GameObject GameControl = null!;
    public GameObject SoundService = null!;

    // ---- the play view ("GameMenu") ----
    public GameObject GameMenu = null!;
    public GameObject EnemyPos = null!;
    public GameObject SpawnPoint = null!;   // `enemys`
    public GameObject Top = null!;
    public GameObject Bottom = null!;
    public GameObject EndFloor = null!;
    public GameObject Stairs = null!;       // "Start"
    public GameObject FinishLine = null!;
    public GameObject[] DestroyZones = null!;
    public GameObject ArrowBoundary = null!;
    public GameObject PlayerRig = null!;
    public GameObject PlayPos = null!;
    public GameObject FloorHit = null!;
    public GameObject ArrowPos = null!;
    public GameObject Pulley = null!;
    public GameObject Rope = null!;
    public GameObject EndPos = null!;
    public GameObject Shield = null!;
    public GameObject[] FetterSlots = null!;
    public GameObject Bomb = null!;
    public GameObject BombStartPos = null!;
    public GameObject BombEndPos = null!;
    public GameObject MoveProp = null!;
    public GameObject EndFloor1 = null!;

    // ---- overlays ----
    public GameObject MainMenu = null!;     // parent of the knock-back banner
    public GameObject By = null!;
    public GameObject TxtMarked = null!;

    // ---- head-up display ----
    public GameObject Hud = null!;
    public Image[] KillsStrip = null!;      // `ScoresImage`
    public Image[] TimeStrip = null!;       // `timeImage`
    public Image[] HudGoldStrip = null!;    // `GameMenuGold`
    public GameObject[] LifeIcons = null!;  // `BalloomHp`
    public GameObject[] PropButtons = null!;
    public Text[] PropCounters = null!;     // `prop1`..`prop4`
    public GameObject BtnUp = null!;
    public GameObject BtnDown = null!;
    public GameObject BtnShoot = null!;
    public GameObject BtnPause = null!;
    public GameObject GameSoundSwitch = null!;
    public Image GameSoundImage = null!;
    public GameObject DistanceSlider = null!;

    // ---- panels (filled by the panel builders) ----
    public GameObject StartMenu = null!;
    public GameObject SelectPlay = null!;
    public GameObject SelectLevelMenu = null!;
    public GameObject ShopMenu = null!;
    public GameObject StopMenu = null!;
    public GameObject ExitMenu = null!;
    public GameObject Victory = null!;
    public GameObject GameOverPanel = null!;
    public GameObject Dialogue = null!;
}
