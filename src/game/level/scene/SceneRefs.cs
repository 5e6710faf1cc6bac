using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>
/// The objects the builders make, handed to the wiring steps that attach behaviours and set
/// their editor values. Each subsystem keeps its own part of this class in its own file.
/// </summary>
public sealed partial class SceneRefs
{
    public GameObject Canvas { get; set; } = null!;
    public GameObject GameControl { get; set; } = null!;
    public GameObject SoundService { get; set; } = null!;

    // ---- the play view ("GameMenu") ----
    public GameObject PlayView { get; set; } = null!;
    public GameObject WolfContainer { get; set; } = null!;
    public GameObject SpawnPoint { get; set; } = null!;   // `enemys`
    public GameObject StairsTop { get; set; } = null!;
    public GameObject StairsFoot { get; set; } = null!;
    public GameObject WolfFloor { get; set; } = null!;
    public GameObject Stairs { get; set; } = null!;       // "Start"
    public GameObject FinishLine { get; set; } = null!;
    public GameObject[] DestroyZones { get; set; } = null!;
    public GameObject ArrowBoundary { get; set; } = null!;
    public GameObject RigSpace { get; set; } = null!;
    public GameObject CharacterHolder { get; set; } = null!;
    public GameObject FallFloor { get; set; } = null!;
    public GameObject ArrowContainer { get; set; } = null!;
    public GameObject Pulley { get; set; } = null!;
    public GameObject Rope { get; set; } = null!;
    public GameObject DistanceMark { get; set; } = null!;
    public GameObject Shield { get; set; } = null!;
    public GameObject[] FetterSlots { get; set; } = null!;
    public GameObject BombArea { get; set; } = null!;
    public GameObject BombStart { get; set; } = null!;
    public GameObject BombBurstPoint { get; set; } = null!;
    public GameObject PickupField { get; set; } = null!;
    public GameObject DropFloor { get; set; } = null!;

    // ---- overlays ----
    public GameObject BannerLayer { get; set; } = null!;     // parent of the knock-back banner
    public GameObject KnockBackBanner { get; set; } = null!;
    public GameObject MessageAnchor { get; set; } = null!;

    // ---- head-up display ----
    public GameObject Hud { get; set; } = null!;
    public Image[] KillsStrip { get; set; } = null!;      // `ScoresImage`
    public Image[] TimeStrip { get; set; } = null!;       // `timeImage`
    public Image[] HudGoldStrip { get; set; } = null!;    // `GameMenuGold`
    public GameObject[] LifeIcons { get; set; } = null!;  // `BalloomHp`
    public GameObject[] PropButtons { get; set; } = null!;
    public Text[] PropCounters { get; set; } = null!;     // `prop1`..`prop4`
    public GameObject BtnUp { get; set; } = null!;
    public GameObject BtnDown { get; set; } = null!;
    public GameObject BtnShoot { get; set; } = null!;
    public GameObject BtnPause { get; set; } = null!;
    public GameObject GameSoundSwitch { get; set; } = null!;
    public Image GameSoundImage { get; set; } = null!;
    public GameObject DistanceSlider { get; set; } = null!;

    // ---- panels (filled by the panel builders) ----
    public GameObject StartMenu { get; set; } = null!;
    public GameObject CharacterMenu { get; set; } = null!;
    public GameObject LevelMenu { get; set; } = null!;
    public GameObject ShopMenu { get; set; } = null!;
    public GameObject PauseMenu { get; set; } = null!;
    public GameObject ExitMenu { get; set; } = null!;
    public GameObject VictoryPanel { get; set; } = null!;
    public GameObject GameOverPanel { get; set; } = null!;
    public GameObject Dialogue { get; set; } = null!;
}
