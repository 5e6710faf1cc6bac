/*
 * Runs the autoplay bot through a range of levels without a host and turns each frame into one
 * text line. Record builds the scene on a seeded random source, steps it until the session
 * finishes, and adds the sounds heard and a hash of the described object trees. Describe writes a
 * tree as text and Fnv shrinks that text to a number. Level results and scene errors close the
 * list, so runs that differ only there also compare unequal.
 */
using System.Globalization;
using System.Text;
using BasketArcher.Game.Bot;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Platform;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Tests.Physics;

/// <summary>
/// The bot plays levels and this writes down every frame: each sound with its volume, in the
/// order played, and a digest of every wolf, arrow and pickup (position, activity, animation
/// state and time, recursively). Two runs that play the same produce the same lines.
/// </summary>
public static class PlayTrace
{
    public static List<string> Record(int firstLevel, int lastLevel, int seed, Action<Platform.Scene.Scene>? configure = null)
    {
        var audio = new RecordingAudioDevice();
        var scene = new Platform.Scene.Scene(new Services
        {
            Audio = audio,
            Settings = new MemorySettingsStore(),
            Host = null,
            Application = new TestApplication(),
            Log = new MemoryLog(),
            Random = new SeededRandom(seed),
        });
        // Set after the scene exists, because the recorder takes its frame numbers from the
        // scene's own clock.
        audio.FrameSource = () => scene.Time.FrameCount;
        var refs = GameScene.Build(scene);
        // Runs after the build, so a caller's change overrides what the build set up, and before
        // the first frame.
        configure?.Invoke(scene);
        var session = new AutoplaySession(scene, firstLevel, lastLevel, TextWriter.Null);
        var lines = new List<string>();
        // Kept across frames so that each sound is written once. Sounds played before the first
        // frame land on the first line.
        var heard = 0;
        var text = new StringBuilder();
        while (!session.Finished)
        {
            session.BeforeFrame();
            scene.Frame(Autoplay.FrameTime);
            session.AfterFrame();
            text.Clear();
            text.Append(scene.Time.FrameCount);
            for (; heard < audio.Events.Count; heard++)
            {
                var e = audio.Events[heard];
                text.Append(' ').Append(e.Kind).Append(':').Append(e.Clip).Append('@').Append(e.Volume.ToString("R", CultureInfo.InvariantCulture));
            }
            var digest = new StringBuilder();
            Describe(refs.WolfContainer, digest);
            Describe(refs.ArrowContainer, digest);
            Describe(refs.PickupField, digest);
            text.Append(" #").Append(Fnv(digest).ToString("x16", CultureInfo.InvariantCulture));
            lines.Add(text.ToString());
        }
        lines.AddRange(session.Results.Select(r => r.Line()));
        lines.AddRange(scene.Errors);
        return lines;
    }

    /// <summary>
    /// The brackets keep the nesting in the text, so a child moved to another parent changes the
    /// digest even when positions stay equal. Numbers are written in round-trip form, so the
    /// smallest drift shows.
    /// </summary>
    private static void Describe(GameObject o, StringBuilder into)
    {
        var p = o.WorldPosition;
        into.Append(o.Name).Append(' ').Append(p.X.ToString("R", CultureInfo.InvariantCulture)).Append(',')
            .Append(p.Y.ToString("R", CultureInfo.InvariantCulture)).Append(o.ActiveSelf ? '+' : '-');
        var animator = o.GetComponent<Animator>();
        if (animator != null) into.Append(animator.CurrentStateName).Append('@').Append(animator.TimeInState.ToString("R", CultureInfo.InvariantCulture));
        into.Append('[');
        foreach (var c in o.Children) Describe(c, into);
        into.Append(']');
    }

    // A digest that is the same in every process (string hash codes are not).
    private static ulong Fnv(StringBuilder text)
    {
        // The hash carries over from chunk to chunk, so how the builder splits its text has no
        // effect. The multiplication relies on wrapping at 64 bits.
        var h = 14695981039346656037UL;
        foreach (var chunk in text.GetChunks())
            foreach (var ch in chunk.Span) h = (h ^ ch) * 1099511628211UL;
        return h;
    }
}
