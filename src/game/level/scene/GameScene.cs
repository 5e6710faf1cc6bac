using BasketArcher.Game.Content;
using System.Numerics;
using BasketArcher.Game.Player;
using BasketArcher.Game.Progress;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>
/// Builds the whole game world into a scene; the desktop and every test use this. Every
/// subsystem's objects are built detached, back to front, then each subsystem attaches and
/// wires its behaviours, and the roots join the scene, which runs every creation step.
/// </summary>
public static class GameScene
{
    /// <summary>World units per canvas unit: an orthographic view of half-height 5 over a 720-unit canvas.</summary>
    public const float CanvasScale = 1f / 72f;


    public static SceneRefs Build(Scene scene)
    {
        var r = new SceneRefs
        {
            SoundService = new GameObject(LevelNames.SoundService),
            Canvas = new GameObject(LevelNames.Canvas) { LocalScale = new Vector3(CanvasScale, CanvasScale, 1f) },
            GameControl = new GameObject(LevelNames.GameControl),
        };
        // What the scene's arrows share belongs to this scene alone.
        scene.Share(new ArrowState());
        // The words, in the language the options name (the desktop settles it before the first scene).
        var language = new Options.GameOptions(scene.Services.Options).Language ?? Localization.Languages.English;
        var strings = r.Strings = Localization.GameStrings.For(language, scene.Services.Log);
        scene.Share(strings);
        // The player's progress over the settings and the records store; the level controller
        // loads it, everything else reads it here and changes it through its methods.
        var progress = new PlayerProgress(scene.Services.Settings, scene.Services.Records);
        scene.Share(progress);

        // The play view, back to front.
        PlayFieldSetup.Build(r);
        WolfSetup.Build(r);
        PlayerSetup.Build(r);
        PropSetup.Build(r);
        PickupSetup.Build(r);
        // Over it, the head-up display, then the panels.
        HudSetup.Build(r);
        HintSetup.Build(r);
        CueSetup.Build(r);
        PropSetup.BuildKnockBackBanner(r);
        ScreensSetup.BuildStartMenu(r);
        CharacterChoiceSetup.Build(r);
        LevelMapSetup.Build(r);
        ShopSetup.Build(r);
        MenusSetup.BuildPause(r);
        ScreensSetup.BuildExitMenu(r);
        MenusSetup.BuildVictory(r);
        MenusSetup.BuildGameOver(r);
        OptionsSetup.Build(r);
        AssistsSetup.Build(r);
        DialogueSetup.Build(r);
        LevelSetup.BuildMessages(r);

        // The behaviours, in the order they run on "GameControl": level controller and settings,
        // spawner, player rig, prop stock.
        SoundSetup.Wire(r);
        LevelSetup.Wire(r, progress);
        HudSetup.Wire(r);
        WolfSetup.Wire(r);
        PlayerSetup.Wire(r);
        PropSetup.Wire(r);
        MenusSetup.Wire(r);
        ScreensSetup.Wire(r);
        ShopSetup.Wire(r);
        LevelMapSetup.Wire(r);
        DialogueSetup.Wire(r);
        CharacterChoiceSetup.Wire(r);
        HostSetup.Wire(r);
        NoticeSetup.Build(r);
        OptionsSetup.Wire(r);
        AssistsSetup.Wire(r);
        FocusSetup.Wire(r);
        CueSetup.Wire(r);
        ViewSetup.Wire(r);

        SharePlaces(scene, r);
        TriggerLayers.Configure(scene.Physics.Layers);
        scene.Canvas = r.Canvas;
        strings.Apply(r.Canvas);
        scene.Add(r.SoundService);
        scene.Add(r.Canvas);
        scene.Add(r.GameControl);
        return r;
    }

    private static void SharePlaces(Scene scene, SceneRefs r)
    {
        var control = r.GameControl;
        string[] counters = { LevelNames.TripleArrowCounter, LevelNames.ShieldCounter, LevelNames.FetterCounter, LevelNames.BombCounter };
        scene.Share(new LevelPlaces
        {
            Level = control.GetRequired<LevelController>(),
            Settings = control.GetRequired<PlayerSettings>(),
            Props = r.PropStock,
            PlayView = r.PlayView,
            WolfContainer = r.WolfContainer,
            StairsTop = r.StairsTop,
            StairsFoot = r.StairsFoot,
            WolfFloor = r.WolfFloor,
            StairsArea = r.Stairs,
            CharacterHolder = r.CharacterHolder,
            FallFloor = r.FallFloor,
            ArrowContainer = r.ArrowContainer,
            BombArea = r.BombArea,
            BombStart = r.BombStart,
            BombBurstPoint = r.BombBurstPoint,
            KnockBackBanner = r.KnockBackBanner,
            PickupField = r.PickupField,
            DropFloor = r.DropFloor,
            PickupCounters = [.. counters.Select(name => r.PickupField.FindChild(name)!)],
        });
    }
}
