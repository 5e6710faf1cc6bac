using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace BasketArcher.Platform.Replay;

public enum ReplayEventKind : byte { PointerDown = 0, PointerUp = 1, Command = 2 }

/// <summary>One input, applied before the frame it belongs to, in recorded order.</summary>
public readonly record struct ReplayEvent(ReplayEventKind Kind, int Pointer, Vector2 At, string Command = "", int Value = 0);

/// <summary>One recorded frame: its real frame time and its slice of <see cref="Replay.Events"/>.</summary>
public readonly record struct ReplayFrame(float FrameTime, int FirstEvent, int EventCount);

/// <summary>Why a replay file cannot be played; the message is for the player.</summary>
public sealed class ReplayFileException(string message) : Exception(message);

/// <summary>
/// A run as its inputs: the seed, the stored settings it started from, and per frame the real
/// frame time and the presses and releases before it. Checkpoint hashes of the scene and the
/// result lines let a playback tell whether it went the same way.
/// </summary>
public sealed class Replay
{
    /// <summary>Bumped whenever the layout below changes.</summary>
    public const byte FormatVersion = 3;
    private static readonly byte[] Magic = "BAREPLAY"u8.ToArray();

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

    public void Write(Stream stream)
    {
        using var head = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        head.Write(Magic);
        head.Write(FormatVersion);
        head.Write(GameVersion);
        head.Flush();
        using var body = new DeflateStream(stream, CompressionLevel.SmallestSize, leaveOpen: true);
        using var w = new BinaryWriter(body, Encoding.UTF8);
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
        try
        {
            using var head = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            if (!head.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw new ReplayFileException("not a Basket Archer replay");
            var format = head.ReadByte();
            var version = head.ReadString();
            // A different build may play differently, so even a readable file from one is refused.
            if (version != gameVersion)
                throw new ReplayFileException($"recorded by version {version}, this is {gameVersion}; a replay plays back only in the version that recorded it");
            if (format != FormatVersion) throw new ReplayFileException($"replay format {format}, this version reads format {FormatVersion}");
            using var body = new DeflateStream(stream, CompressionMode.Decompress, leaveOpen: true);
            using var r = new BinaryReader(body, Encoding.UTF8);
            var seed = r.ReadInt32();
            var host = r.ReadByte();
            var settings = new List<KeyValuePair<string, int>>();
            for (var n = Count(r); n > 0; n--) settings.Add(new(r.ReadString(), r.ReadInt32()));
            var options = new List<KeyValuePair<string, string>>();
            for (var n = Count(r); n > 0; n--) options.Add(new(r.ReadString(), r.ReadString()));
            var showFrom = r.Read7BitEncodedInt();
            var frames = new List<ReplayFrame>();
            var events = new List<ReplayEvent>();
            var lastTime = float.NaN;
            for (var n = Count(r); n > 0; n--)
            {
                var head2 = r.Read7BitEncodedInt();
                if ((head2 & 1) != 0) lastTime = r.ReadSingle();
                var count = head2 >> 1;
                var first = events.Count;
                for (var i = 0; i < count; i++) events.Add(ReadEvent(r));
                frames.Add(new ReplayFrame(lastTime, first, count));
            }
            var interval = r.Read7BitEncodedInt();
            var hashes = new List<uint>();
            for (var n = Count(r); n > 0; n--) hashes.Add(r.ReadUInt32());
            var results = new List<string>();
            for (var n = Count(r); n > 0; n--) results.Add(r.ReadString());
            var records = new List<KeyValuePair<string, int>>();
            for (var n = Count(r); n > 0; n--) records.Add(new(r.ReadString(), r.ReadInt32()));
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
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or IOException and not FileNotFoundException)
        {
            throw new ReplayFileException($"damaged replay file ({e.Message})");
        }
    }

    private static int Count(BinaryReader r)
    {
        var n = r.Read7BitEncodedInt();
        return n >= 0 ? n : throw new InvalidDataException("negative count");
    }

    private static ReplayEvent ReadEvent(BinaryReader r)
    {
        var kind = (ReplayEventKind)r.ReadByte();
        switch (kind)
        {
            case ReplayEventKind.Command:
                return new ReplayEvent(kind, 0, default, r.ReadString(), r.ReadInt32());
            case ReplayEventKind.PointerDown or ReplayEventKind.PointerUp:
                var pointer = r.Read7BitEncodedInt();
                return new ReplayEvent(kind, pointer, new Vector2(r.ReadSingle(), r.ReadSingle()));
            default:
                throw new InvalidDataException($"unknown input kind {(byte)kind}");
        }
    }

    public void Save(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write);
        Write(fs);
    }

    public static Replay Load(string path, string gameVersion)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read);
        return Read(fs, gameVersion);
    }
}
