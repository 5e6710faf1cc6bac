using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Numerics;
using System.Text;
using BasketArcher.Platform.Files;

namespace BasketArcher.Platform.Replay;

public enum ReplayEventKind : byte { PointerDown = 0, PointerUp = 1, Command = 2 }

/// <summary>One input, applied before the frame it belongs to, in recorded order.</summary>
public readonly record struct ReplayEvent(ReplayEventKind Kind, int Pointer, Vector2 At, string Command = "", int Value = 0);

/// <summary>One recorded frame: its real frame time and its slice of <see cref="Replay.Events"/>.</summary>
public readonly record struct ReplayFrame(float FrameTime, int FirstEvent, int EventCount);

/// <summary>Why a replay file cannot be played (or kept); the message is for the player, one line.</summary>
public sealed class ReplayFileException(string message) : Exception(message);

/// <summary>
/// A run as its inputs: the seed, the stored settings it started from, and per frame the real
/// frame time and the presses and releases before it. Checkpoint hashes of the scene and the
/// result lines let a playback tell whether it went the same way.
/// </summary>
/// <remarks>
/// The file: "BAREPLAY", the format byte, the game's version, the body's inflated and deflated
/// lengths, the deflated body, then a CRC-32 of every byte before it. The checksum is checked
/// before anything is inflated, and the body is inflated into exactly the length the header
/// gives, which is capped: a damaged file or a decompression bomb stops there. CRC-32 rather than
/// a 64-bit hash because it catches every change of up to 32 bits in a row (any one changed byte)
/// for certain, and replays are small enough that speed does not matter.
/// </remarks>
public sealed class Replay
{
    /// <summary>Bumped whenever the layout below changes (2 and 3 added the assists, the host and the records, still without a checksum).</summary>
    public const byte FormatVersion = 4;
    private static readonly byte[] Magic = "BAREPLAY"u8.ToArray();

    /// <summary>Bounds on every count a file may claim, each far above what a run records.</summary>
    public static class Limits
    {
        /// <summary>A level played in the window is about 20 KB.</summary>
        public const int FileBytes = 8 << 20;
        public const int InflatedBytes = 32 << 20;
        /// <summary>Over nine hours at 60 frames a second.</summary>
        public const int Frames = 2_000_000;
        public const int Events = 1_000_000;
        public const int EventsPerFrame = 64;
        public const int Settings = 64;
        public const int Results = 10_000;
        /// <summary>A few entries for each of fifty levels, and the totals.</summary>
        public const int Records = 4096;
        /// <summary>The desktop numbers its hosts from 1; none is 0.</summary>
        public const byte MaxHost = 15;
        public const int TextLength = 256;
        public const int MaxHashInterval = 3600;
        /// <summary>The window caps a frame at a third of a second; a second leaves room.</summary>
        public const float MaxFrameTime = 1f;
        public const float MaxCoordinate = 1e6f;
        public const int MaxPointer = 1 << 20;
    }

    public required string GameVersion { get; init; }
    public required int Seed { get; init; }
    /// <summary>Which host the run had: 0 none, else the desktop's number for it.</summary>
    public byte Host { get; init; }
    /// <summary>Whether the run had a host at all.</summary>
    public bool WithHost { get => Host != 0; init => Host = value ? (byte)1 : (byte)0; }
    /// <summary>The settings store's values when the scene was built, sorted by key.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Settings { get; init; } = [];
    /// <summary>The options that change how the game plays (the assists) when the scene was built, sorted by key.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Options { get; init; } = [];
    /// <summary>The records store's values when the scene was built, sorted by key.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Records { get; init; } = [];
    /// <summary>The frame a watcher wants to see from (the running level's start); earlier frames only rebuild the state.</summary>
    public int ShowFrom { get; init; }
    public IReadOnlyList<ReplayFrame> Frames { get; init; } = [];
    public IReadOnlyList<ReplayEvent> Events { get; init; } = [];
    /// <summary>A scene hash after every this many frames.</summary>
    public int HashInterval { get; init; } = 60;
    public IReadOnlyList<uint> Hashes { get; init; } = [];
    public IReadOnlyList<string> Results { get; init; } = [];

    /// <summary>Whether bytes start as a replay file does: a link is written through only to one.</summary>
    public static bool LooksLikeReplay(byte[] bytes) => bytes.AsSpan().StartsWith(Magic);

    public void Write(Stream stream) => stream.Write(ToBytes());

    /// <summary>The whole file; a run beyond what any reader accepts is refused here rather than written unplayable.</summary>
    public byte[] ToBytes()
    {
        if (Frames.Count > Limits.Frames || Events.Count > Limits.Events || Settings.Count > Limits.Settings || Options.Count > Limits.Settings || Records.Count > Limits.Records || Results.Count > Limits.Results)
            throw new ReplayFileException($"the run is too long to keep as a replay ({Frames.Count} frames, {Events.Count} inputs)");
        var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true)) WriteBody(w);
        if (body.Length > Limits.InflatedBytes) throw new ReplayFileException($"the run is too long to keep as a replay ({body.Length} bytes)");
        var packed = new MemoryStream();
        using (var z = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(body.GetBuffer(), 0, (int)body.Length);

        var file = new MemoryStream();
        using (var head = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            head.Write(Magic);
            head.Write(FormatVersion);
            head.Write(GameVersion);
            head.Write((int)body.Length);
            head.Write((int)packed.Length);
            head.Write(packed.GetBuffer(), 0, (int)packed.Length);
        }
        var crc = Crc32.HashToUInt32(file.GetBuffer().AsSpan(0, (int)file.Length));
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(tail, crc);
        file.Write(tail);
        return file.ToArray();
    }

    private void WriteBody(BinaryWriter w)
    {
        w.Write(Seed);
        w.Write(Host);
        w.Write7BitEncodedInt(Settings.Count);
        foreach (var (key, value) in Settings) { w.Write(key); w.Write(value); }
        w.Write7BitEncodedInt(Options.Count);
        foreach (var (key, value) in Options) { w.Write(key); w.Write(value); }
        w.Write7BitEncodedInt(ShowFrom);
        w.Write7BitEncodedInt(Frames.Count);
        var lastTime = float.NaN;
        foreach (var f in Frames)
        {
            // Most frames have the previous frame time and no input: one byte.
            var sameTime = BitConverter.SingleToInt32Bits(f.FrameTime) == BitConverter.SingleToInt32Bits(lastTime);
            w.Write7BitEncodedInt((f.EventCount << 1) | (sameTime ? 0 : 1));
            if (!sameTime) w.Write(f.FrameTime);
            lastTime = f.FrameTime;
            for (var i = f.FirstEvent; i < f.FirstEvent + f.EventCount; i++) WriteEvent(w, Events[i]);
        }
        w.Write7BitEncodedInt(HashInterval);
        w.Write7BitEncodedInt(Hashes.Count);
        foreach (var h in Hashes) w.Write(h);
        w.Write7BitEncodedInt(Results.Count);
        foreach (var r in Results) w.Write(r);
        w.Write7BitEncodedInt(Records.Count);
        foreach (var (key, value) in Records) { w.Write(key); w.Write(value); }
    }

    private static void WriteEvent(BinaryWriter w, ReplayEvent e)
    {
        w.Write((byte)e.Kind);
        if (e.Kind == ReplayEventKind.Command)
        {
            w.Write(e.Command);
            w.Write(e.Value);
            return;
        }
        w.Write7BitEncodedInt(e.Pointer);
        w.Write(e.At.X);
        w.Write(e.At.Y);
    }

    /// <summary>Reads a replay that this build (<paramref name="gameVersion"/>) can play; anything else is refused with the reason.</summary>
    public static Replay Read(Stream stream, string gameVersion)
    {
        // Never more than a replay can be, however long the stream.
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > Limits.FileBytes) throw new ReplayFileException($"larger than any replay ({Limits.FileBytes} bytes)");
        }
        return Read(buffer.ToArray(), gameVersion);
    }

    public static Replay Read(byte[] bytes, string gameVersion)
    {
        if (bytes.Length > Limits.FileBytes) throw new ReplayFileException($"larger than any replay ({Limits.FileBytes} bytes)");
        if (!LooksLikeReplay(bytes) || bytes.Length <= Magic.Length) throw new ReplayFileException("not a Basket Archer replay");
        var format = bytes[Magic.Length];
        if (format < FormatVersion) throw new ReplayFileException($"replay format {format}, from an older build without a checksum; this version plays format {FormatVersion} only");
        if (format != FormatVersion) throw new ReplayFileException($"replay format {format}, this version reads format {FormatVersion}");
        if (bytes.Length < Magic.Length + 1 + 4) throw Damaged("cut short");
        var crcAt = bytes.Length - 4;
        if (Crc32.HashToUInt32(bytes.AsSpan(0, crcAt)) != BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(crcAt)))
            throw Damaged("its checksum does not match: changed or cut short");
        try
        {
            using var head = new BinaryReader(new MemoryStream(bytes, Magic.Length + 1, crcAt - Magic.Length - 1), Encoding.UTF8);
            var version = Text(head, 64, "the version");
            // A different build may play differently, so even a readable file from one is refused.
            if (version != gameVersion)
                throw new ReplayFileException($"recorded by version {version}, this is {gameVersion}; a replay plays back only in the version that recorded it");
            var inflated = head.ReadInt32();
            var deflated = head.ReadInt32();
            if (inflated < 0 || inflated > Limits.InflatedBytes) throw Damaged($"its body claims {inflated} bytes, more than any replay");
            var at = Magic.Length + 1 + (int)head.BaseStream.Position;
            if (deflated < 0 || deflated != crcAt - at) throw Damaged("its lengths do not add up");
            var body = new byte[inflated];
            using (var z = new DeflateStream(new MemoryStream(bytes, at, deflated), CompressionMode.Decompress))
            {
                // Inflated into exactly what the header says, and no further.
                z.ReadExactly(body);
                if (z.Read(new byte[1]) != 0) throw Damaged("its body is longer than it says");
            }
            return ReadBody(new BinaryReader(new MemoryStream(body), Encoding.UTF8), version);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or IOException or ArgumentException or OverflowException)
        {
            throw Damaged(GuardedRead.OneLine(e.Message));
        }
    }

    private static Replay ReadBody(BinaryReader r, string version)
    {
        var seed = r.ReadInt32();
        var host = r.ReadByte();
        if (host > Limits.MaxHost) throw Damaged($"host {host}");
        var settings = new List<KeyValuePair<string, int>>();
        for (var n = Count(r, Limits.Settings, "settings"); n > 0; n--) settings.Add(new(Text(r, 64, "a settings key"), r.ReadInt32()));
        var options = new List<KeyValuePair<string, string>>();
        for (var n = Count(r, Limits.Settings, "options"); n > 0; n--) options.Add(new(Text(r, 64, "an option's name"), Text(r, 64, "an option's value")));
        var showFrom = Count(r, Limits.Frames, "the first frame shown");
        var frames = new List<ReplayFrame>();
        var events = new List<ReplayEvent>();
        var lastTime = float.NaN;
        for (var n = Count(r, Limits.Frames, "frames"); n > 0; n--)
        {
            var head = r.Read7BitEncodedInt();
            if (head < 0) throw Damaged("a frame's head is negative");
            if ((head & 1) != 0)
            {
                lastTime = r.ReadSingle();
                if (!float.IsFinite(lastTime) || lastTime <= 0f || lastTime > Limits.MaxFrameTime) throw Damaged($"frame {frames.Count + 1} lasts {lastTime} s");
            }
            else if (float.IsNaN(lastTime)) throw Damaged("the first frame has no frame time");
            var count = head >> 1;
            if (count > Limits.EventsPerFrame) throw Damaged($"frame {frames.Count + 1} has {count} inputs");
            if (events.Count + count > Limits.Events) throw Damaged("more inputs than any replay");
            var first = events.Count;
            for (var i = 0; i < count; i++) events.Add(ReadEvent(r));
            frames.Add(new ReplayFrame(lastTime, first, count));
        }
        if (showFrom > frames.Count) throw Damaged($"it shows from frame {showFrom} of {frames.Count}");
        var interval = r.Read7BitEncodedInt();
        if (interval < 1 || interval > Limits.MaxHashInterval) throw Damaged($"a checkpoint every {interval} frames");
        var hashes = new List<uint>();
        for (var n = Count(r, frames.Count / interval, "checkpoints"); n > 0; n--) hashes.Add(r.ReadUInt32());
        var results = new List<string>();
        for (var n = Count(r, Limits.Results, "results"); n > 0; n--) results.Add(Text(r, Limits.TextLength, "a result line"));
        var records = new List<KeyValuePair<string, int>>();
        for (var n = Count(r, Limits.Records, "records"); n > 0; n--) records.Add(new(Text(r, 64, "a record's key"), r.ReadInt32()));
        if (r.BaseStream.Position != r.BaseStream.Length) throw Damaged("bytes after its end");
        return new Replay
        {
            GameVersion = version,
            Seed = seed,
            Host = host,
            Settings = settings,
            Options = options,
            Records = records,
            ShowFrom = showFrom,
            Frames = frames,
            Events = events,
            HashInterval = interval,
            Hashes = hashes,
            Results = results,
        };
    }

    private static ReplayFileException Damaged(string why) => new($"damaged replay file ({why})");

    private static int Count(BinaryReader r, int max, string what)
    {
        var n = r.Read7BitEncodedInt();
        return n >= 0 && n <= max ? n : throw Damaged($"{n} {what}, more than any replay holds");
    }

    // A string whose length is checked before a byte of it is read, and that must be UTF-8 text.
    private static string Text(BinaryReader r, int maxBytes, string what)
    {
        var length = r.Read7BitEncodedInt();
        if (length < 0 || length > maxBytes) throw Damaged($"{what} of {length} bytes");
        var bytes = r.ReadBytes(length);
        if (bytes.Length != length) throw new EndOfStreamException("cut short");
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw Damaged($"{what} is not text");
        return Encoding.UTF8.GetString(bytes);
    }

    private static ReplayEvent ReadEvent(BinaryReader r)
    {
        var kind = (ReplayEventKind)r.ReadByte();
        switch (kind)
        {
            case ReplayEventKind.Command:
                return new ReplayEvent(kind, 0, default, Text(r, 64, "a command"), r.ReadInt32());
            case ReplayEventKind.PointerDown or ReplayEventKind.PointerUp:
                var pointer = r.Read7BitEncodedInt();
                if (pointer < 0 || pointer > Limits.MaxPointer) throw Damaged($"pointer {pointer}");
                var at = new Vector2(r.ReadSingle(), r.ReadSingle());
                // A release may be nowhere (its control went away); a press is always somewhere on the canvas.
                var nowhere = kind == ReplayEventKind.PointerUp && float.IsNaN(at.X) && float.IsNaN(at.Y);
                if (!nowhere && !(MathF.Abs(at.X) <= Limits.MaxCoordinate && MathF.Abs(at.Y) <= Limits.MaxCoordinate)) throw Damaged($"a press at {at}");
                return new ReplayEvent(kind, pointer, at);
            default:
                throw Damaged($"unknown input kind {(byte)kind}");
        }
    }

    /// <summary>Writes the file by the atomic rule; with <paramref name="overwrite"/> false an existing file is never replaced.</summary>
    public void Save(string path, bool overwrite = true)
    {
        var target = WriteTarget.Resolve(path, Limits.FileBytes, LooksLikeReplay, out var why) ?? throw new IOException($"{path}: {why}");
        AtomicWrite.Replace(target, ToBytes(), overwrite);
    }

    /// <summary>Reads a replay file by the guarded read: never waits on a FIFO, never reads more than a replay can be.</summary>
    public static Replay Load(string path, string gameVersion)
    {
        var read = GuardedRead.Read(path, Limits.FileBytes);
        return read.Outcome switch
        {
            ReadOutcome.Read => Read(read.Bytes!, gameVersion),
            ReadOutcome.Missing => throw new ReplayFileException("there is no such file"),
            ReadOutcome.TooLarge => throw new ReplayFileException($"larger than any replay ({Limits.FileBytes} bytes)"),
            _ => throw new ReplayFileException(read.Why ?? "it cannot be read"),
        };
    }
}
