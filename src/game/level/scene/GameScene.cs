using System.Numerics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>
/// Builds the whole game world into a scene; the desktop and every test use this. Objects
/// are built detached, behaviours attached and wired, then the roots join the scene, which
/// runs every creation step.
/// </summary>
public static partial class GameScene
{
    /// <summary>World units per canvas unit: an orthographic view of half-height 5 over a 720-unit canvas.</summary>
    public const float CanvasScale = 1f / 72f;

    public static SceneRefs Build(Scene scene)
    {
        var r = new SceneRefs
        {
            SoundService = new GameObject("SoundManager"),
            Canvas = new GameObject("Canvas") { LocalScale = new Vector3(CanvasScale, CanvasScale, 1f) },
            GameControl = new GameObject("GameControl"),
        };
        ResetStatics();

        WorldBuilder.Build(r);
        HudBuilder.Build(r);
        PanelsBuilder.Build(r);

        // Each subsystem attaches its behaviours and sets their editor values.
        WireSound(r);
        WireLevel(r);
        WireWolves(r);
        WirePlayer(r);
        WireProps(r);
        WireMenus(r);
        WireScreens(r);
        WireShop(r);
        WireLevelMap(r);
        WireDialogue(r);
        WireCharacterChoice(r);
        WirePickups(r);
        WireHost(r);

        scene.Canvas = r.Canvas;
        scene.Add(r.SoundService);
        scene.Add(r.Canvas);
        scene.Add(r.GameControl);
        return r;
    }

    /// <summary>Static fields the game keeps (one sound service, the latest arrow) start fresh with each scene.</summary>
    private static void ResetStatics()
    {
        ResetSoundStatics();
        ResetPlayerStatics();
    }

    static partial void ResetSoundStatics();
    static partial void ResetPlayerStatics();
    static partial void WireSound(SceneRefs r);
    static partial void WireLevel(SceneRefs r);
    static partial void WireWolves(SceneRefs r);
    static partial void WirePlayer(SceneRefs r);
    static partial void WireProps(SceneRefs r);
    static partial void WireMenus(SceneRefs r);
    static partial void WireScreens(SceneRefs r);
    static partial void WireShop(SceneRefs r);
    static partial void WireLevelMap(SceneRefs r);
    static partial void WireDialogue(SceneRefs r);
    static partial void WireCharacterChoice(SceneRefs r);
    static partial void WirePickups(SceneRefs r);
    static partial void WireHost(SceneRefs r);
}
