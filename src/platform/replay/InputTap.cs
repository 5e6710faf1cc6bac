using System.Numerics;

namespace BasketArcher.Platform.Replay
{
    /// <summary>
    /// Sees every input as it enters the scene: pointer presses and releases (mouse, keys and the
    /// bot all press through the UI routing) and the few commands that start a level directly.
    /// </summary>
    public interface IInputTap
    {
        void Pointer(bool down, Vector2 canvas, int pointer);
        void Command(string name, int value);
    }
}

namespace BasketArcher.Platform.Scene
{
    public sealed partial class Scene
    {
        /// <summary>Told about each input before the scene acts on it; null when nothing records.</summary>
        public Replay.IInputTap? InputTap { get; set; }
    }
}
