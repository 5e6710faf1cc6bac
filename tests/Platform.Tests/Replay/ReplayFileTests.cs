/*
 * Checks the replay file format from both ends: a written replay must read back bit for bit, and a
 * file that cannot be played must be refused with a ReplayFileException whose text tells why.
 * ReplayFileTests writes a Sample and spoils its bytes. HostileReplayFileTests also builds files
 * by hand: Craft wraps a packed body from Deflate or DeflatedZeros in a header and a matching
 * checksum, so that the reader gets as far as the check under test. The messages are compared as
 * well, because they show which check refused the file.
 */
using System.Numerics;
using BasketArcher.Platform.Replay;

namespace BasketArcher.Platform.Tests.Replay;

public class ReplayFileTests
{
    /// <summary>
    /// Frames name their events by first index and count: 0 and 1, none, then 2. Those ranges must
    /// agree with the three events if the sample is changed, as must the one hash per frame with
    /// the interval of 1.
    /// </summary>
    private static Platform.Replay.Replay Sample(string version = "1.2.3") => new()
    {
        GameVersion = version,
        Seed = -42,
        Host = 2,
        Settings = [new("ShopGold", 730), new("level", 4)],
        Records = [new("L3.stars", 2), new("milestone1", 1)],
        Options = [new("autoFire", "true"), new("livesPerLevel", "9")],
        ShowFrom = 2,
        Frames = [new(1f / 60f, 0, 2), new(1f / 60f, 2, 0), new(0.0171f, 2, 1)],
        Events =
        [
            new(ReplayEventKind.PointerDown, 101, new Vector2(512.25f, -3f)),
            new(ReplayEventKind.PointerUp, 0, new Vector2(float.NaN, float.NaN)),
            new(ReplayEventKind.Command, 0, default, "start-level", 7),
        ],
        HashInterval = 1,
        Hashes = [1u, 0xdeadbeef, 3u],
        Results = ["result: level 7, won, kills 3, lives lost 0, frames 3"],
    };

    private static byte[] Bytes(Platform.Replay.Replay r)
    {
        using var ms = new MemoryStream();
        r.Write(ms);
        return ms.ToArray();
    }

    [Fact]
    public void A_written_replay_reads_back_the_same_to_the_bit()
    {
        var original = Sample();
        var back = Platform.Replay.Replay.Read(new MemoryStream(Bytes(original)), "1.2.3");
        Assert.Equal(original.Seed, back.Seed);
        Assert.Equal(original.Host, back.Host);
        Assert.Equal(original.Options, back.Options);
        Assert.Equal(original.Settings, back.Settings);
        Assert.Equal(original.Records, back.Records);
        Assert.Equal(original.ShowFrom, back.ShowFrom);
        Assert.Equal(original.Frames, back.Frames);
        Assert.Equal(original.Hashes, back.Hashes);
        Assert.Equal(original.Results, back.Results);
        Assert.Equal(original.Events.Count, back.Events.Count);
        for (var i = 0; i < original.Events.Count; i++)
        {
            // NaN never equals itself; the bits must survive.
            var (a, b) = (original.Events[i], back.Events[i]);
            Assert.Equal((a.Kind, a.Pointer, a.Command, a.Value), (b.Kind, b.Pointer, b.Command, b.Value));
            Assert.Equal(BitConverter.SingleToInt32Bits(a.At.X), BitConverter.SingleToInt32Bits(b.At.X));
            Assert.Equal(BitConverter.SingleToInt32Bits(a.At.Y), BitConverter.SingleToInt32Bits(b.At.Y));
        }
    }

    /// <summary>
    /// Each row turns the bytes of a good file into what the reader gets. "another version" leaves
    /// them alone, as the test asks for a different version instead. For the newer format, index 8
    /// is the format byte, right after the eight bytes of BAREPLAY.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Refusals => new()
    {
        { "another version", b => b, "recorded by version 1.2.3, this is 1.2.4" },
        { "not a replay", _ => "{\"ShopGold\": 5}"u8.ToArray(), "not a Basket Archer replay" },
        { "empty", _ => [], "not a Basket Archer replay" },
        { "cut short", b => b[..(b.Length / 2)], "damaged replay file" },
        { "a newer format", b => { var c = (byte[])b.Clone(); c[8] = Platform.Replay.Replay.FormatVersion + 1; return c; }, "replay format" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_file_this_version_cannot_play_is_refused_with_the_reason(string what, Func<byte[], byte[]> spoil, string message)
    {
        var bytes = spoil(Bytes(Sample()));
        var version = what == "another version" ? "1.2.4" : "1.2.3";
        var e = Assert.Throws<ReplayFileException>(() => Platform.Replay.Replay.Read(new MemoryStream(bytes), version));
        Assert.Contains(message, e.Message);
    }
}

/// <summary>Replay files no recorder writes: every field out of its range, old formats and decompression bombs, all refused before a frame is played.</summary>
public class HostileReplayFileTests
{
    private const string Version = "1.2.3";

    /// <summary>A file of this format around <paramref name="deflated"/>, with a checksum that matches: only the checks behind it can refuse it.</summary>
    internal static byte[] Craft(byte[] deflated, int inflatedClaim, string version = Version)
    {
        // The order is that of the format: marker, format, version, inflated size, packed size,
        // packed bytes, then the checksum over all before it. inflatedClaim is written as given,
        // so it can differ from what the body inflates to.
        var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write("BAREPLAY"u8);
            w.Write(Platform.Replay.Replay.FormatVersion);
            w.Write(version);
            w.Write(inflatedClaim);
            w.Write(deflated.Length);
            w.Write(deflated);
            // GetBuffer may be longer than what was written, so the span is cut to ms.Length,
            // which at this moment ends just before the checksum.
            w.Write(System.IO.Hashing.Crc32.HashToUInt32(ms.GetBuffer().AsSpan(0, (int)ms.Length)));
        }
        return ms.ToArray();
    }

    internal static byte[] Deflate(byte[] body)
    {
        var packed = new MemoryStream();
        // The stream must be disposed before packed is read, as that writes the last block.
        using (var z = new System.IO.Compression.DeflateStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) z.Write(body);
        return packed.ToArray();
    }

    /// <summary>
    /// The rows below take over its version, so that a file is not refused as another version's
    /// before its bad field is met.
    /// </summary>
    private static Platform.Replay.Replay Valid(Func<Platform.Replay.Replay, Platform.Replay.Replay> change) => change(new Platform.Replay.Replay
    {
        GameVersion = Version,
        Seed = 3,
        Settings = [new("level", 2)],
        Frames = [new(1f / 60f, 0, 1), new(1f / 60f, 1, 0)],
        Events = [new(ReplayEventKind.PointerDown, 1, new Vector2(10, 20))],
        HashInterval = 1,
        Hashes = [1u, 2u],
    });

    /// <summary>
    /// Each row has a replay to write and part of the message that must refuse it. The empty
    /// message of "shown from past the end" is filled in by the test, which also replaces the
    /// bytes.
    /// </summary>
    public static TheoryData<string, Func<Platform.Replay.Replay, Platform.Replay.Replay>, string> OutOfRange => new()
    {
        { "no checkpoint interval", r => new Platform.Replay.Replay { GameVersion = r.GameVersion, Seed = 1, HashInterval = 0 }, "a checkpoint every 0 frames" },
        { "a frame of no time", r => Valid(x => new Platform.Replay.Replay { GameVersion = x.GameVersion, Seed = 1, Frames = [new(0f, 0, 0)] }), "lasts 0 s" },
        { "a frame of NaN", r => Valid(x => new Platform.Replay.Replay { GameVersion = x.GameVersion, Seed = 1, Frames = [new(float.NaN, 0, 0)] }), "no frame time" },
        { "a frame of infinite time", r => Valid(x => new Platform.Replay.Replay { GameVersion = x.GameVersion, Seed = 1, Frames = [new(float.PositiveInfinity, 0, 0)] }), "lasts" },
        { "a frame of an hour", r => Valid(x => new Platform.Replay.Replay { GameVersion = x.GameVersion, Seed = 1, Frames = [new(3600f, 0, 0)] }), "lasts 3600 s" },
        { "an unknown input kind", r => Valid(x => new Platform.Replay.Replay { GameVersion = x.GameVersion, Seed = 1, Frames = [new(0.1f, 0, 1)], Events = [new((ReplayEventKind)7, 0, default)] }), "unknown input kind 7" },
        { "a press nowhere", r => Valid(x => new Platform.Replay.Replay { GameVersion = x.GameVersion, Seed = 1, Frames = [new(0.1f, 0, 1)], Events = [new(ReplayEventKind.PointerDown, 0, new Vector2(float.NaN, 0))] }), "a press at" },
        { "too many inputs in a frame", r => Valid(x => new Platform.Replay.Replay { GameVersion = x.GameVersion, Seed = 1, Frames = [new(0.1f, 0, 65)], Events = Enumerable.Repeat(new ReplayEvent(ReplayEventKind.PointerUp, 0, default), 65).ToArray() }), "65 inputs" },
        { "shown from past the end", r => Valid(x => new Platform.Replay.Replay { GameVersion = x.GameVersion, Seed = 1, ShowFrom = 0, Frames = [] } is var e ? e : e), "" },
        { "more checkpoints than frames", r => Valid(x => new Platform.Replay.Replay { GameVersion = x.GameVersion, Seed = 1, Frames = [new(0.1f, 0, 0)], HashInterval = 1, Hashes = [1u, 2u] }), "2 checkpoints" },
        { "a result line of a megabyte", r => Valid(x => new Platform.Replay.Replay { GameVersion = x.GameVersion, Seed = 1, Results = [new string('r', 1 << 20)] }), "a result line of" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_field_out_of_its_range_is_refused_with_what_is_wrong(string what, Func<Platform.Replay.Replay, Platform.Replay.Replay> make, string message)
    {
        var replay = make(Valid(r => r));
        // Writing lets the bad values through; the refusal must come from Read.
        var bytes = replay.ToBytes();
        if (what == "shown from past the end")
        {
            // The recorder clamps it, so the file is made by hand: no frames, shown from frame 5.
            bytes = Craft(Deflate([3, 0, 0, 0, 0, 0, 0, 5, 0, 1, 0, 0]), 12);
            message = "shows from frame 5 of 0";
        }
        var e = Assert.Throws<ReplayFileException>(() => Platform.Replay.Replay.Read(bytes, Version));
        Assert.Contains(message, e.Message);
        Assert.StartsWith("damaged replay file", e.Message);
    }

    [Fact]
    public void A_replay_of_the_first_format_is_refused_by_name()
    {
        // Format 1 comes right after the marker, then the length 5 and the text 1.2.3. That equals
        // the version asked for, so the version cannot be the reason for the refusal.
        byte[] v1 = [.. "BAREPLAY"u8, 1, 5, .. "1.2.3"u8, 0x63, 0x60];
        var e = Assert.Throws<ReplayFileException>(() => Platform.Replay.Replay.Read(v1, Version));
        Assert.Contains("replay format 1", e.Message);
    }

    [Fact]
    public void A_string_that_is_not_text_is_refused_however_its_checksum_matches()
    {
        // 0xC3 opens a two-byte UTF-8 character, but 0x28 cannot be its second byte. The claim of
        // 18 matches the body's length, so size and checksum agree and the text check is reached.
        var bytes = Craft(Deflate([0, 0, 0, 0, 0, 1, 2, 0xC3, 0x28, 1, 0, 0, 0, 0, 0, 1, 0, 0]), 18);
        Assert.Contains("not text", Assert.Throws<ReplayFileException>(() => Platform.Replay.Replay.Read(bytes, Version)).Message);
    }

    public static TheoryData<string, int> Bombs => new()
    {
        // Claims the most a replay may inflate to, and inflates to a hundred times more.
        { "claims the cap", Platform.Replay.Replay.Limits.InflatedBytes },
        // Claims a hundred bytes and holds gigabytes.
        { "claims little", 100 },
        { "claims more than the cap", int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Bombs))]
    public void A_decompression_bomb_is_refused_without_inflating_past_what_a_replay_may_hold(string what, int claim)
    {
        _ = what;
        var bomb = Craft(DeflatedZeros(4_000_000), claim);
        // If the bomb were over the file limit it would be refused for its size and never reach
        // the inflater.
        Assert.InRange(bomb.Length, 4_000_000, Platform.Replay.Replay.Limits.FileBytes);

        // Counts allocations of this thread even when already collected, so memory that is taken
        // and freed in a loop shows too. The bomb is built before the count starts.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<ReplayFileException>(() => Platform.Replay.Replay.Read(bomb, Version));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.StartsWith("damaged replay file", e.Message);
        // The claimed body and the inflater's buffers; never the gigabytes the bomb holds.
        Assert.InRange(allocated, 0, Platform.Replay.Replay.Limits.InflatedBytes + (8 << 20));
    }

    /// <summary>
    /// About <paramref name="fileBytes"/> of deflate that inflate to a thousand times as many zeros: one
    /// flushed stretch of compressed zeros repeated (its back references only ever see zeros).
    /// </summary>
    internal static byte[] DeflatedZeros(int fileBytes)
    {
        var zeros = new byte[1 << 20];
        var packed = new MemoryStream();
        int headEnd, stretchEnd;
        using (var z = new System.IO.Compression.DeflateStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // The first stretch has no zeros before it to refer back to, so it is kept apart as
            // the head. Flush ends the output on a whole byte, which lets the second stretch be
            // cut out and repeated.
            z.Write(zeros);
            z.Flush();
            headEnd = (int)packed.Length;
            z.Write(zeros);
            z.Flush();
            stretchEnd = (int)packed.Length;
        }
        var all = packed.ToArray();
        var stretch = all[headEnd..stretchEnd];
        var bomb = new MemoryStream();
        bomb.Write(all, 0, headEnd);
        while (bomb.Length < fileBytes) bomb.Write(stretch);
        // What disposing wrote after the last flush ends the deflate stream, so it must come last.
        // The result is at least fileBytes long, and over it by less than one stretch plus this
        // tail.
        bomb.Write(all, stretchEnd, all.Length - stretchEnd);
        return bomb.ToArray();
    }

    [Fact]
    public void The_bomb_of_the_test_is_one()
    {
        // Guards the bomb test: a broken stream would be refused too, and for the wrong reason.
        // 100,000 bytes should give near 100 million zeros; half of that is demanded.
        using var z = new System.IO.Compression.DeflateStream(new MemoryStream(DeflatedZeros(100_000)), System.IO.Compression.CompressionMode.Decompress);
        var buffer = new byte[1 << 20];
        long total = 0;
        int n;
        while ((n = z.Read(buffer)) > 0) total += n;
        Assert.True(total > 50_000_000, $"only {total} bytes");
    }

    [Fact]
    public void A_file_larger_than_any_replay_is_not_read()
    {
        // One byte over the limit. The zeros are no replay either, so the message shows that the
        // size is what was refused.
        var e = Assert.Throws<ReplayFileException>(() => Platform.Replay.Replay.Read(new MemoryStream(new byte[Platform.Replay.Replay.Limits.FileBytes + 1]), Version));
        Assert.Contains("larger than any replay", e.Message);
    }
}
