using BasketArcher.Game.Level;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Replay;

/// <summary>The game's side of a playback: the recorded commands that are not presses.</summary>
public static class GameReplay
{
    public static Action<string, int> Commands(Scene scene) => (name, value) =>
    {
        if (name == DevStart.ReplayCommand) DevStart.StartLevel(scene, value);
        else throw new InvalidDataException($"the replay holds an unknown command \"{name}\"");
    };
}
