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
    public GameObject PlayView = null!;
    public GameObject WolfContainer = null!;
    public GameObject SpawnPoint = null!;   // `enemys`
    public GameObject StairsTop = null!;
    public GameObject StairsFoot = null!;
    public GameObject WolfFloor = null!;
    public GameObject Stairs = null!;       // "Start"
    public GameObject FinishLine = null!;
    public GameObject[] DestroyZones = null!;
    public GameObject ArrowBoundary = null!;
    public GameObject RigSpace = null!;
    public GameObject CharacterHolder = null!;
    public GameObject FallFloor = null!;
    public GameObject ArrowContainer = null!;
    public GameObject Pulley = null!;
    public GameObject Rope = null!;
    public GameObject DistanceMark = null!;
    public GameObject Shield = null!;
    public GameObject[] FetterSlots = null!;
    public GameObject BombArea = null!;
    public GameObject BombStart = null!;
    public GameObject BombBurstPoint = null!;
    public GameObject PickupField = null!;
    public GameObject DropFloor = null!;

    // ---- overlays ----
    public GameObject BannerLayer = null!;     // parent of the knock-back banner
    public GameObject KnockBackBanner = null!;
    public GameObject MessageAnchor = null!;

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
    public GameObject CharacterMenu = null!;
    public GameObject LevelMenu = null!;
    public GameObject ShopMenu = null!;
    public GameObject PauseMenu = null!;
    public GameObject ExitMenu = null!;
    public GameObject VictoryPanel = null!;
    public GameObject GameOverPanel = null!;
    public GameObject Dialogue = null!;
}
