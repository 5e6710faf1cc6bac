using System.Diagnostics;
using System.Globalization;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Platform;
using BasketArcher.Game.Replay;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Replay;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Bot;

/// <summary>The long headless run: the bot plays a range of levels back to back at a fixed frame time.</summary>
public static class Autoplay
{
    public const float FrameTime = 1f / 60f;
    public const int Ok = 0, Failed = 1;

    /// <summary>
    /// Plays levels <paramref name="firstLevel"/> to <paramref name="lastLevel"/> from a first launch
    /// (fresh settings), one line per level and a summary on <paramref name="output"/>. Exit code 0 only
    /// when nothing threw and both fields were back to their fixed children after every level.
    /// </summary>
    /// <param name="recorder">When given, the run is recorded; made before this call, so it holds the settings the run starts from.</param>
    public static int Run(int firstLevel, int lastLevel, int seed, TextWriter output, ISettingsStore? settings = null, ILog? log = null, Func<bool>? stopped = null, BotStyle? style = null, ReplayRecorder? recorder = null, ISettingsStore? records = null)
    {
        var scene = BotScene.Build(seed, settings, log, records);
        var session = new AutoplaySession(scene, firstLevel, lastLevel, output, style, seed);
        var recording = recorder == null ? null : new RunRecording(recorder, scene, output.WriteLine);
        var clock = Stopwatch.StartNew();
        while (!session.Finished && stopped?.Invoke() != true)
        {
            session.BeforeFrame();
            if (recording != null) recording.Frame(FrameTime);
            else scene.Frame(FrameTime);
            session.AfterFrame();
        }
        clock.Stop();
        output.WriteLine(session.Summary());
        var frames = session.Results.Sum(r => r.Frames);
        var levels = Math.Max(session.Results.Count, 1);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"timing: {clock.Elapsed.TotalSeconds:F1} s wall, {clock.Elapsed.TotalSeconds / levels:F2} s per level, {frames / Math.Max(clock.Elapsed.TotalSeconds, 1e-9):F0} logic frames per second, peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB"));
        return session.Failure == null && scene.Errors.Count == 0 ? Ok : Failed;
    }
}
