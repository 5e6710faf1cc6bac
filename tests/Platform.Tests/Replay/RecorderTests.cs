/*
 * Checks that a scene's inputs can be recorded and played back with the same result. BuildField
 * makes a small scene whose marker moves by clicks, so its position tells how many took effect. A
 * recorder attached to a built scene advances it through Frame and collects inputs; ToReplay turns
 * them into a replay, and a player feeds that to a freshly built scene and compares hashes. A hash
 * interval of 1 makes each frame a checkpoint.
 */
using System.Numerics;
using BasketArcher.Platform.Replay;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Platform.Tests.Replay;

public class RecorderTests
{
    /// <summary>A button that moves a marker when clicked, and a behaviour that presses it by itself on frame 3.</summary>
    private static void BuildField(Scene.Scene scene)
    {
        var canvas = new GameObject("Canvas");
        scene.Add(canvas);
        scene.Canvas = canvas;
        var marker = new GameObject("marker");
        marker.SetParent(canvas, false);
        var button = new GameObject("button").With(new UiRect(100, 50), new Image("b"), new Button());
        button.SetParent(canvas, false);
        button.GetComponent<Button>()!.OnClick.Add(() => marker.SetLocalXY(marker.LocalPosition.X + 10, 0));
        canvas.AddComponent(new SelfPress(button));
    }

    private sealed class SelfPress(GameObject target) : Behaviour
    {
        public override void Update()
        {
            // A press from inside the frame. The scene makes it again by itself in playback, so
            // recording it would click twice.
            if (LiveScene.Time.FrameCount == 3) LiveScene.Ui.ClickObject(target, 55);
        }
    }

    [Fact]
    public void Inputs_between_frames_are_kept_for_the_next_frame_and_presses_made_inside_a_frame_are_not()
    {
        var run = Build.Runner(BuildField);
        var recorder = new ReplayRecorder("v", 1, 0, new MemorySettingsStore(), hashInterval: 1);
        recorder.Attach(run.Scene);
        recorder.Frame(0.02f);
        run.Scene.Ui.PointerDown(Vector2.Zero, 0);
        run.Scene.Ui.PointerUp(Vector2.Zero, 0);
        recorder.Frame(0.02f);
        recorder.Frame(0.03f);
        run.Scene.Ui.PointerDown(new Vector2(1, 2), 7); // after the last frame: never reached the scene
        var r = recorder.ToReplay();
        // The third frame has 0 events although SelfPress clicks in it.
        Assert.Equal([0, 2, 0], r.Frames.Select(f => f.EventCount));
        Assert.Equal([ReplayEventKind.PointerDown, ReplayEventKind.PointerUp], r.Events.Select(e => e.Kind));
        Assert.Equal(3, r.Hashes.Count);
    }

    [Fact]
    public void A_playback_reproduces_the_recorded_scene_frame_by_frame_and_notices_a_changed_input()
    {
        var run = Build.Runner(BuildField);
        var recorder = new ReplayRecorder("v", 1, 0, new MemorySettingsStore(), hashInterval: 1);
        recorder.Attach(run.Scene);
        for (var i = 0; i < 10; i++)
        {
            // i counts from 0, so these clicks go into frames 3 and 7 as the scene counts them.
            if (i is 2 or 6) run.Scene.Ui.ClickObject(run.Find("button"), 0);
            recorder.Frame(0.02f);
        }
        var replay = recorder.ToReplay();
        Assert.Equal(30f, run.Find("marker").LocalPosition.X); // two clicks and the self-press

        var again = Build.Runner(BuildField);
        var player = new ReplayPlayer(replay, again.Scene, (_, _) => { });
        while (!player.Finished) player.Step();
        Assert.Null(player.DivergedAt);
        Assert.Equal(10, player.Checked);

        // The second click moved up to frame 8: the scene differs from frame 7 on.
        var events = replay.Events.ToArray();
        var frames = replay.Frames.ToArray();
        // Index 6 is frame 7. The events stay where they are in the list; the next frame now
        // points at the two events of the click. The old hashes are kept, so frame 7, played
        // without its click, no longer matches.
        frames[6] = frames[6] with { EventCount = 0 };
        frames[7] = frames[7] with { FirstEvent = frames[6].FirstEvent, EventCount = 2 };
        var moved = new Platform.Replay.Replay { GameVersion = "v", Seed = 1, Frames = frames, Events = events, HashInterval = 1, Hashes = replay.Hashes };
        var third = Build.Runner(BuildField);
        var wrong = new ReplayPlayer(moved, third.Scene, (_, _) => { });
        while (!wrong.Finished) wrong.Step();
        Assert.Equal(7, wrong.DivergedAt);
    }
}
