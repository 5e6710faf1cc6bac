/*
 * Feeds damaged, odd and good replay files to the game and checks that each is either refused
 * cleanly or played to its end. The tests start from one bot recording, made on first use and
 * shared as bytes. The table of cases and the command tests start the real game as a process and
 * look at its exit code and output. The random mutations go through Play inside the test process,
 * which sorts each outcome into a Fate. Rebody changes the packed body while keeping the file's
 * outer checks satisfied.
 */
using BasketArcher.Game.Level;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using BasketArcher.Game.Bot;
using BasketArcher.Game.Replay;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Replay;
using BasketArcher.Platform.Settings;
using BasketArcher.Tests.Shared;
using Xunit.Abstractions;

namespace BasketArcher.Desktop.Tests;

/// <summary>Replay files as hostile input: every case of the table on the command line, a thousand mutations and two hundred truncations of a real one.</summary>
public sealed class HostileReplayTests(ITestOutputHelper output) : IDisposable
{
    private readonly HostileFolder folder = new("hostile-replay-");

    public void Dispose() => folder.Dispose();

    /// <summary>The bot's level 1 from a first launch, as the command line would write it.</summary>
    private static readonly Lazy<byte[]> Recorded = new(() =>
    {
        var recorder = new ReplayRecorder(CommandLine.GameVersion, 4, host: 0, new MemorySettingsStore());
        // A bot run that fails throws here, and Lazy keeps the exception, so each test that needs
        // the recording fails with this cause.
        Assert.Equal(Autoplay.Ok, Autoplay.Run(1, 1, 4, TextWriter.Null, recorder: recorder));
        return recorder.ToReplay().ToBytes();
    });

    /// <summary>The file with its body changed and its lengths and checksum made right again: only the checks behind the checksum can refuse it.</summary>
    internal static byte[] Rebody(byte[] file, Func<byte[], byte[]> change)
    {
        // The layout as read here: nine leading bytes, the version string, the inflated and
        // deflated lengths, the deflated body, then the checksum. The writer below must keep the
        // same order.
        var r = new BinaryReader(new MemoryStream(file), Encoding.UTF8);
        r.ReadBytes(9);
        var version = r.ReadString();
        var inflated = r.ReadInt32();
        var deflated = r.ReadInt32();
        var body = new byte[inflated];
        using (var z = new DeflateStream(new MemoryStream(r.ReadBytes(deflated)), CompressionMode.Decompress)) z.ReadExactly(body);
        body = change(body);
        var packed = new MemoryStream();
        // The stream has to be disposed before packed.Length is read, because the last compressed
        // bytes are written only on closing. leaveOpen keeps packed usable afterwards.
        using (var z = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(body);
        var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(file.AsSpan(0, 9));
            w.Write(version);
            // Taken from the changed body, so the change may also make it longer or shorter.
            w.Write(body.Length);
            w.Write((int)packed.Length);
            w.Write(packed.ToArray());
            // The checksum is computed before it is written, so it covers everything ahead of it
            // and not itself. GetBuffer returns the whole backing array, hence the cut to the
            // stream's length.
            w.Write(System.IO.Hashing.Crc32.HashToUInt32(ms.GetBuffer().AsSpan(0, (int)ms.Length)));
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Cases that need an intact recording have no arm here and would throw; Plant gets
    /// Recorded.Value for them. The three that go through Rebody pass the checksum, so the refusal
    /// must come from what reads the body.
    /// </summary>
    private static byte[] Content(Hostile h) => h switch
    {
        Hostile.NotJson => "{\"seed\": 4, \"frames\": []}"u8.ToArray(),
        Hostile.Empty => [],
        Hostile.Truncated => Recorded.Value[..(Recorded.Value.Length / 2)],
        Hostile.Huge => new byte[Replay.Limits.FileBytes + 4096],
        // The last result line's first letter made a byte that is no UTF-8.
        Hostile.InvalidUtf8 => Rebody(Recorded.Value, b => { var c = (byte[])b.Clone(); c[Array.LastIndexOf(c, (byte)'r')] = 0xFF; return c; }),
        Hostile.WrongTypes => Rebody(Recorded.Value, b => { var c = (byte[])b.Clone(); c[4] = 200; return c; }),
        // A frame that lasts minus one second, in a file whose checksum is right.
        Hostile.OutOfRange => Rebody(Recorded.Value, b => { var c = (byte[])b.Clone(); var at = Array.IndexOf(c, (byte)1, 6); BinaryPrimitives.WriteSingleLittleEndian(c.AsSpan(at + 1), -1f); return c; }),
        _ => throw new ArgumentOutOfRangeException(nameof(h)),
    };

    [Theory]
    [MemberData(nameof(HostileCases.All), MemberType = typeof(HostileCases))]
    public void Every_hostile_replay_is_refused_in_one_line_with_exit_2_or_played_to_the_end(Hostile h)
    {
        var path = Path.Combine(folder.Game, "run.replay");
        if (HostileCases.NeedsOtherUser(h) && HostileCases.IsRoot && !GameProcess.CanRunAsOtherUser) return; // user nobody cannot reach the game here
        if (!folder.Plant(h, path, Content, Recorded.Value)) return;

        var run = GameProcess.Run(folder.Root, ["--headless", "--replay", path], asOtherUser: HostileCases.NeedsOtherUser(h));

        run.AssertNoStackTrace();
        // In these three cases the recording can still be read in full, and replaying needs no
        // more than that from the path.
        var playable = h is Hostile.ReadOnlyFolder or Hostile.FullDisk or Hostile.HardLink;
        if (playable)
        {
            Assert.Equal(0, run.Code);
            Assert.Contains("as recorded", run.Out);
        }
        else
        {
            Assert.Equal(2, run.Code);
            // Counts only lines with the program's prefix, and there must be exactly one. It also
            // has to name the file, so the player knows which one was refused.
            var line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("basket-archer:", StringComparison.Ordinal));
            Assert.Contains(path, line);
            output.WriteLine($"{h}: {line}");
        }
        folder.AssertDecoysIntact();
        folder.AssertNoTemporaryFiles();
    }

    /// <summary>
    /// Refused covers both a file that cannot be read and one that is read but not playable.
    /// PlayedDifferent is a run that reached its end with a failing verdict; the mutation test
    /// accepts it.
    /// </summary>
    private enum Fate { Refused, PlayedDifferent, PlayedAsRecorded, Crashed }

    /// <summary>
    /// Plays the bytes in this process and turns every outcome, exceptions included, into a Fate,
    /// with the reason in detail. Only ReplayFileException counts as a refusal when reading; any
    /// other exception reaches the outer catch and is a crash.
    /// </summary>
    private static Fate Play(byte[] bytes, out string detail)
    {
        detail = "";
        try
        {
            Replay replay;
            try { replay = Replay.Read(bytes, CommandLine.GameVersion); }
            catch (ReplayFileException e)
            {
                detail = e.Message;
                return Fate.Refused;
            }
            // Null means playable; otherwise the text is the reason.
            if (GameReplay.WhyNotPlayable(replay) is { } why)
            {
                detail = why;
                return Fate.Refused;
            }
            var run = ReplayRun.Start(replay, new MemoryLog(), new NullAudioDevice());
            while (!run.Player.Finished) run.Step();
            // The scene collects errors instead of throwing them, so a run can finish and still
            // have crashed. This is asked before the verdict, which would hide it.
            if (run.Session.Scene.Errors.Count > 0)
            {
                detail = run.Session.Scene.Errors[0].ToString()!;
                return Fate.Crashed;
            }
            return run.Verdict(out detail) ? Fate.PlayedAsRecorded : Fate.PlayedDifferent;
        }
        catch (Exception e)
        {
            detail = e.ToString();
            return Fate.Crashed;
        }
    }

    [Fact]
    public void A_thousand_changed_bytes_and_two_hundred_cuts_are_refused_or_played_and_only_the_original_plays_as_recorded()
    {
        var original = Recorded.Value;
        // The baseline: if the untouched file did not play as recorded, the check that no changed
        // file does would prove nothing.
        Assert.Equal(Fate.PlayedAsRecorded, Play(original, out var verdict));
        // A fixed seed, so a failing case comes back on the next run.
        var random = new Random(18);
        var fates = new Dictionary<Fate, int>();
        var cases = new List<(string What, byte[] Bytes)>();
        for (var i = 0; i < 1000; i++)
        {
            var b = (byte[])original.Clone();
            var at = random.Next(b.Length);
            b[at] ^= (byte)random.Next(1, 256); // always a change
            cases.Add(($"byte {at} changed", b));
        }
        for (var i = 0; i < 200; i++)
        {
            // Next excludes its upper bound, so a cut always loses at least one byte and may leave
            // none.
            var length = random.Next(original.Length);
            cases.Add(($"cut to {length} bytes", original[..length]));
        }
        foreach (var (what, bytes) in cases)
        {
            var fate = Play(bytes, out var detail);
            fates[fate] = fates.GetValueOrDefault(fate) + 1;
            Assert.True(fate != Fate.Crashed, $"{what}: {detail}");
            Assert.True(fate != Fate.PlayedAsRecorded, $"{what} passed as recorded");
        }
        output.WriteLine(string.Join(", ", fates.Select(f => $"{f.Key} {f.Value}")) + $"; the original: {verdict}");
    }

    [Fact]
    public void Settings_inside_a_replay_are_repaired_as_a_settings_file_is_and_play_without_an_error()
    {
        var good = Replay.Read(Recorded.Value, CommandLine.GameVersion);
        // Only the settings differ from the recording. Three values are out of range and the
        // fourth has a key the game does not know.
        var odd = new Replay
        {
            GameVersion = good.GameVersion,
            Seed = good.Seed,
            Settings = [new(StoredKeys.Gold.Name, -5), new(StoredKeys.ChosenCharacter.Name, 7), new(StoredKeys.Level.Name, 900), new("NotAKey", 1)],
            Frames = good.Frames,
            Events = good.Events,
            HashInterval = good.HashInterval,
            Hashes = good.Hashes,
            Results = good.Results,
        };
        var log = new MemoryLog();
        var settings = GameReplay.StartingSettings(odd, log);
        // -5 becomes 0, 7 becomes 2 and 900 becomes 51, while the unknown key is dropped. The
        // fallback of 9 differs from all three numbers, so a missing key would show.
        Assert.Equal((0, 2, 51, false), (settings.GetInt(StoredKeys.Gold.Name, 9), settings.GetInt(StoredKeys.ChosenCharacter.Name, 9), settings.GetInt(StoredKeys.Level.Name, 9), settings.HasKey("NotAKey")));
        Assert.Equal(3, log.Entries.Count(e => e.Message.Contains("repaired")));

        var run = ReplayRun.Start(odd, log, new NullAudioDevice());
        while (!run.Player.Finished) run.Step();
        // The run starts from other settings than the recording did, so it has to finish without
        // errors but is not asked for a verdict.
        Assert.Empty(run.Session.Scene.Errors);
    }

    /// <summary>
    /// The first row changes the name of the command, the second keeps a real command with a value
    /// out of range. The expected message tells the two refusals apart.
    /// </summary>
    [Theory]
    [InlineData("a command no game records", "dance", 1, "unknown command")]
    [InlineData("a level past the last", "start-level", 99, "starts level 99")]
    public void A_replay_with_a_command_this_game_cannot_run_is_refused_before_the_first_frame(string what, string command, int value, string message)
    {
        _ = what;
        var good = Replay.Read(Recorded.Value, CommandLine.GameVersion);
        // Every command event is replaced and the other events stay as they are. The recording
        // must hold at least one command, or the file would stay good and the exit code would not
        // be 2.
        var events = good.Events.Select(e => e.Kind == ReplayEventKind.Command ? e with { Command = command, Value = value } : e).ToArray();
        var bad = new Replay { GameVersion = good.GameVersion, Seed = good.Seed, Frames = good.Frames, Events = events, HashInterval = good.HashInterval, Hashes = good.Hashes, Results = good.Results };
        var path = Path.Combine(folder.Game, "bad.replay");
        bad.Save(path);
        var run = GameProcess.Run(folder.Root, ["--headless", "--replay", path]);
        Assert.Equal(2, run.Code);
        Assert.Contains(message, run.Err);
        run.AssertNoStackTrace();
    }
}
