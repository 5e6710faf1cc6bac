/*
 * Holds the references to the options menu, the assists menu and the level map's back button, as
 * one part of the SceneRefs class that scene builders fill and wiring code reads. The "null!"
 * initialisers only quiet the compiler: each property really is null until a builder assigns it,
 * so building must come before wiring.
 */
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.SceneAssembly;

public sealed partial class SceneRefs
{
    // ---- options ----
    public GameObject OptionsMenu { get; set; } = null!;
    public GameObject BtnMenuOptions { get; set; } = null!;
    public GameObject BtnPauseOptions { get; set; } = null!;
    public GameObject BtnOptionsBack { get; set; } = null!;
    public GameObject BtnOptionsReset { get; set; } = null!;
    /// <summary>
    /// Down and up are separate objects, so each needs its own handler. The same goes for the
    /// effects and speed pairs.
    /// </summary>
    public GameObject BtnMusicDown { get; set; } = null!;
    public GameObject BtnMusicUp { get; set; } = null!;
    public GameObject BtnEffectsDown { get; set; } = null!;
    public GameObject BtnEffectsUp { get; set; } = null!;
    public GameObject BtnFullscreen { get; set; } = null!;
    public GameObject BtnShake { get; set; } = null!;
    /// <summary>The language, named in itself; each press moves on to the next of the nine.</summary>
    public GameObject BtnLanguage { get; set; } = null!;
    /// <summary>The "change" button of each action's key, in the order of the actions.</summary>
    public GameObject[] BtnChangeKey { get; set; } = null!;

    public GameObject BtnAssists { get; set; } = null!;

    // ---- assists ----
    public GameObject AssistsMenu { get; set; } = null!;
    /// <summary>
    /// A different object from BtnOptionsBack, so a handler added to one does not serve the other.
    /// </summary>
    public GameObject BtnAssistsBack { get; set; } = null!;
    public GameObject BtnPreset { get; set; } = null!;
    public GameObject BtnSpeedDown { get; set; } = null!;
    public GameObject BtnSpeedUp { get; set; } = null!;
    public GameObject BtnAutoFire { get; set; } = null!;
    public GameObject BtnRide { get; set; } = null!;
    public GameObject BtnLives { get; set; } = null!;
    public GameObject BtnReduceMotion { get; set; } = null!;
    public GameObject BtnTextSize { get; set; } = null!;
    public GameObject BtnFrameRate { get; set; } = null!;

    // ---- level map ----
    public GameObject BtnMapBack { get; set; } = null!;
}
