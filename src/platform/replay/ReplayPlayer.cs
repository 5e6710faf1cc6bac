namespace BasketArcher.Platform.Replay;

/// <summary>
/// Plays a replay into a scene built from its seed and settings: before each frame the
/// recorded inputs go through the same UI routing, then the frame runs with the recorded time.
/// The scene is hashed where the recording was, and the first frame that differs is kept.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Replay replay;
    private readonly Scene.Scene scene;
    private readonly Action<string, int> command;

    /// <param name="command">Runs a recorded command (a level started directly).</param>
    public ReplayPlayer(Replay replay, Scene.Scene scene, Action<string, int> command)
    {
        this.replay = replay;
        this.scene = scene;
        this.command = command;
    }

    /// <summary>Frames played so far.</summary>
    public int Played { get; private set; }
    public bool Finished => Played >= replay.Frames.Count;
    /// <summary>The frame count at which the scene first differed from the recording; null while it agrees.</summary>
    public int? DivergedAt { get; private set; }
    /// <summary>Hashes compared so far.</summary>
    public int Checked { get; private set; }

    /// <summary>Applies the next frame's inputs and runs it; returns its frame time.</summary>
    public float Step()
    {
        var f = replay.Frames[Played];
        for (var i = f.FirstEvent; i < f.FirstEvent + f.EventCount; i++)
        {
            var e = replay.Events[i];
            switch (e.Kind)
            {
                case ReplayEventKind.PointerDown: scene.Ui.PointerDown(e.At, e.Pointer); break;
                case ReplayEventKind.PointerUp: scene.Ui.PointerUp(e.At, e.Pointer); break;
                case ReplayEventKind.Command: command(e.Command, e.Value); break;
            }
        }
        scene.Frame(f.FrameTime);
        Played++;
        var interval = Math.Max(1, replay.HashInterval);
        if (Played % interval == 0)
        {
            var k = Played / interval - 1;
            if (k < replay.Hashes.Count)
            {
                Checked++;
                if (DivergedAt == null && SceneHash.Of(scene) != replay.Hashes[k]) DivergedAt = Played;
            }
        }
        return f.FrameTime;
    }
}
