using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Options;

/// <summary>Puts the stored options to work: volumes on the audio device, the keys on the input routing, the window's fullscreen.</summary>
public sealed class PlayerOptions : Behaviour
{
    public override void Awake() => ApplyAll(LiveScene);

    public static GameOptions Of(Scene scene) => new(scene.Services.Options);

    public static void ApplyAll(Scene scene)
    {
        ApplyVolumes(scene);
        ApplyBindings(scene);
        scene.Services.Application.Fullscreen = Of(scene).Fullscreen;
    }

    public static void ApplyVolumes(Scene scene)
    {
        var o = Of(scene);
        scene.Services.Audio.MusicVolume = o.MusicVolume / (float)GameOptions.MaxVolume;
        scene.Services.Audio.EffectsVolume = o.EffectsVolume / (float)GameOptions.MaxVolume;
    }

    /// <summary>
    /// The frame time the scene is handed for a real one: the game-speed assist slows the whole
    /// game evenly, so its own time scale, the pause and the freezes keep working as they do.
    /// </summary>
    public static float GameFrameTime(Scene scene, float realFrameTime) => realFrameTime * Of(scene).Assists.SpeedFactor;

    public static void ApplyBindings(Scene scene) => scene.Ui.Bindings = ControlMap.Bindings(Of(scene));
}
