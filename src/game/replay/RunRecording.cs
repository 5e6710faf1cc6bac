using BasketArcher.Platform.Replay;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Replay;

/// <summary>A recorder on a game scene, with the level watch that writes each level's result into the replay.</summary>
public sealed class RunRecording
{
    public RunRecording(ReplayRecorder recorder, Scene scene, Action<string>? onResult)
    {
        Recorder = recorder;
        recorder.Attach(scene);
        Watch = new LevelWatch(scene, line =>
        {
            recorder.AddResult(line);
            onResult?.Invoke(line);
        });
    }

    public ReplayRecorder Recorder { get; }
    public LevelWatch Watch { get; }

    /// <summary>One recorded frame of the scene.</summary>
    public void Frame(float frameTime)
    {
        Recorder.Frame(frameTime);
        Watch.AfterFrame();
    }

    /// <summary>The run so far; a watcher sees it from the running level's start (the whole run when none runs).</summary>
    public Platform.Replay.Replay FromRunningLevel() => Recorder.ToReplay(Watch.InLevel ? (int)Watch.LevelStartFrame : 0);
}
