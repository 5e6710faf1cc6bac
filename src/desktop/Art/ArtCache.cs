using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using System.IO.Hashing;
using System.Text;
using BasketArcher.Platform;
using BasketArcher.Platform.Files;

namespace BasketArcher.Desktop.Art;

/// <summary>
/// Rasterized art kept on disk between runs, so a warm start loads the pages instead of
/// rasterizing every SVG again. An entry is named by a hash of everything it was made from: the
/// SVG files and the font, the scale, the sizes the scene shows sprites at, the game's version
/// and this file's format. One that does not read back whole (cut short, changed, from another
/// format) is ignored and made again.
/// </summary>
internal static class ArtCache
{
    /// <summary>Bumped whenever what is written changes.</summary>
    public const int Format = 2;
    /// <summary>Entries kept; older ones (other scales, other versions of the art) are removed.</summary>
    public const int Kept = 4;
    private const uint Magic = 0x54414241; // "ABAT"

    public static string Key(string spritesFolder, string fontFile, float pixelsPerUnit, IReadOnlyDictionary<string, Vector2> usage, string gameVersion) =>
        Key(SourceHash(spritesFolder, fontFile), pixelsPerUnit, usage, gameVersion);

    /// <summary>
    /// The key's part that reads files: every SVG and the font, by name and contents. It needs no scene,
    /// so the start of the game works it out while the scene is still being built.
    /// </summary>
    public static byte[] SourceHash(string spritesFolder, string fontFile)
    {
        // xxHash is managed code: a hash from the system's crypto library would make OpenSSL a requirement.
        var hash = new XxHash128();
        var files = Directory.Exists(spritesFolder) ? Directory.GetFiles(spritesFolder, "*.svg") : Array.Empty<string>();
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var f in files.Append(fontFile))
        {
            hash.Append(Encoding.UTF8.GetBytes(Path.GetFileName(f) + "\n"));
            // What the rasterizer will read, by the same guarded read; a file it refuses counts as empty.
            hash.Append(GuardedRead.Read(f, 64 << 20).Bytes ?? Array.Empty<byte>());
        }
        return hash.GetHashAndReset();
    }

    public static string Key(byte[] sourceHash, float pixelsPerUnit, IReadOnlyDictionary<string, Vector2> usage, string gameVersion)
    {
        var hash = new XxHash128();
        void Text(string s) => hash.Append(Encoding.UTF8.GetBytes(s + "\n"));
        Text(string.Create(CultureInfo.InvariantCulture, $"format {Format}, game {gameVersion}, scale {pixelsPerUnit:R}"));
        foreach (var (name, size) in usage.OrderBy(u => u.Key, StringComparer.Ordinal))
            Text(string.Create(CultureInfo.InvariantCulture, $"used {name} {size.X:R} {size.Y:R}"));
        hash.Append(sourceHash);
        return Convert.ToHexString(hash.GetHashAndReset()).ToLowerInvariant();
    }

    public static string FileFor(string cacheFolder, string key) => Path.Combine(cacheFolder, "art", key[..32] + ".atlas");

    /// <summary>
    /// The largest entry read for a scale: a window's pages come to a few megabytes at one pixel per
    /// unit and grow with the square of the scale. A bigger file is not the game's and is never read.
    /// </summary>
    public static long MaxEntryBytes(float pixelsPerUnit) => (long)(MaxEntryBytesAtOne * Math.Max(1f, pixelsPerUnit * pixelsPerUnit));
    private const long MaxEntryBytesAtOne = 16L << 20;
    /// <summary>More pages than any atlas the game packs.</summary>
    private const int MaxPages = 32;

    /// <summary>The entry's art, or null when there is none or it cannot be trusted (said in the log).</summary>
    public static ArtBundle? TryLoad(string file, string key, ILog log, float pixelsPerUnit = 1f)
    {
        // The guarded read: a FIFO or a link to one is never waited on, a huge file never read.
        var read = GuardedRead.Read(file, MaxEntryBytes(pixelsPerUnit));
        switch (read.Outcome)
        {
            case ReadOutcome.Missing:
                return null;
            case ReadOutcome.Read:
                var art = Read(read.Bytes!, key);
                if (art == null) log.Warn($"art cache: {file} is damaged or stale; rasterizing again");
                return art;
            default:
                log.Warn($"art cache: {file} is not used ({read.Why}); rasterizing again");
                return null;
        }
    }

    private static int unwritableTold;

    /// <summary>
    /// Writes the entry (whole or not at all) and drops the oldest beyond <see cref="Kept"/>. A folder that
    /// cannot be written leaves the game on the art it just made, said once in the log.
    /// </summary>
    public static void Save(string file, string key, ArtBundle art, IReadOnlyList<(int W, int H, byte[] Pixels)> pages, ILog log)
    {
        try
        {
            var folder = Path.GetDirectoryName(file)!;
            // Renamed over the entry: a link there is replaced, never written through.
            AtomicWrite.Replace(file, Write(key, art, pages), shared: true);
            foreach (var old in new DirectoryInfo(folder).GetFiles("*.atlas").OrderByDescending(f => f.LastWriteTimeUtc).Skip(Kept))
                old.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref unwritableTold, 1) == 0)
                log.Warn($"art cache: cannot write {file} ({AtomicWrite.Reason(e)}); running on the art made at start, without the cache");
        }
    }

    /// <summary>
    /// Temporary files an earlier run left in the cache (killed while writing, or stopped by a full disk):
    /// removed at start, unless a game still running is writing one.
    /// </summary>
    public static void RemoveStale(string cacheFolder, ILog log)
    {
        var folder = Path.Combine(cacheFolder, "art");
        if (FileStatus.Of(folder, followLinks: false).Type != FileType.Directory) return;
        var removed = 0;
        try
        {
            foreach (var tmp in Directory.EnumerateFileSystemEntries(folder, "*" + AtomicWrite.TempSuffix))
            {
                // This game's own may be being written right now, by the rescaler.
                if (AtomicWrite.WriterOf(tmp) is { } pid && (pid == Environment.ProcessId || IsRunning(pid))) continue;
                var type = FileStatus.Of(tmp, followLinks: false).Type;
                if (type is FileType.Directory) continue;
                AtomicWrite.TryDelete(tmp);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (removed > 0) log.Info($"art cache: removed {removed} temporary file(s) an earlier run left");
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    internal static byte[] Write(string key, ArtBundle art, IReadOnlyList<(int W, int H, byte[] Pixels)> pages, CompressionLevel level = CompressionLevel.Fastest)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Format);
            w.Write(key);
            w.Write(art.PixelsPerUnit);
            w.Write(art.Sprites.Count);
            foreach (var s in art.Sprites.Order(StringComparer.Ordinal)) w.Write(s);
            w.Write(art.Pages.Regions.Count);
            foreach (var (name, r) in art.Pages.Regions)
            {
                w.Write(name);
                w.Write(r.Page);
                w.Write(r.X);
                w.Write(r.Y);
                w.Write(r.W);
                w.Write(r.H);
            }
            w.Write(pages.Count);
            foreach (var (pw, ph, px) in pages)
            {
                // Mostly empty space between sprites: the fastest deflate makes a page about a tenth as big
                // (the baked pages, made once for every download, take the time to pack smaller).
                using var packed = new MemoryStream();
                using (var z = new ZLibStream(packed, level, leaveOpen: true)) z.Write(px);
                w.Write(pw);
                w.Write(ph);
                w.Write((int)packed.Length);
                w.Write(packed.GetBuffer(), 0, (int)packed.Length);
            }
        }
        var body = ms.ToArray();
        var result = new byte[body.Length + 8];
        body.CopyTo(result, 0);
        BinaryPrimitives.WriteUInt64LittleEndian(result.AsSpan(body.Length), Checksum(body));
        return result;
    }

    /// <summary>The art in <paramref name="bytes"/>, or null unless it is a whole entry for <paramref name="key"/>.</summary>
    internal static ArtBundle? Read(byte[] bytes, string key)
    {
        if (bytes.Length < 16) return null;
        var body = bytes.AsSpan(0, bytes.Length - 8);
        if (BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(bytes.Length - 8)) != Checksum(body)) return null;
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, 0, body.Length), Encoding.UTF8);
            if (r.ReadUInt32() != Magic || r.ReadInt32() != Format || r.ReadString() != key) return null;
            var ppu = r.ReadSingle();
            var sprites = new HashSet<string>(StringComparer.Ordinal);
            for (var n = Count(r); n > 0; n--) sprites.Add(r.ReadString());
            var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
            for (var n = Count(r); n > 0; n--)
                regions[r.ReadString()] = new AtlasRegion(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            var pages = new List<(int W, int H, byte[] Pixels)>();
            var pageCount = Count(r);
            if (pageCount > MaxPages) return null;
            for (var n = pageCount; n > 0; n--)
            {
                int w = r.ReadInt32(), h = r.ReadInt32(), length = r.ReadInt32();
                if (w <= 0 || h <= 0 || w > AtlasPages.MaxPageSide * 2 || h > AtlasPages.MaxPageSide * 2 || length < 0) return null;
                var at = (int)r.BaseStream.Position;
                if (length > body.Length - at) return null;
                var px = new byte[w * h * 4];
                using (var z = new ZLibStream(new MemoryStream(bytes, at, length), CompressionMode.Decompress))
                {
                    z.ReadExactly(px);
                    if (z.Read(new byte[1]) != 0) return null; // more than the page holds
                }
                r.BaseStream.Position = at + length;
                pages.Add((w, h, px));
            }
            if (r.BaseStream.Position != body.Length || pages.Count == 0 || !regions.ContainsKey(ArtBuild.Solid)) return null;
            return new ArtBundle(ppu, AtlasPages.FromParts(pages, regions), sprites, 0, 0, FromCache: true);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or InvalidDataException or FormatException or ArgumentException)
        {
            return null;
        }
    }

    private static int Count(BinaryReader r)
    {
        var n = r.ReadInt32();
        return n is >= 0 and < 1_000_000 ? n : throw new FormatException("count out of range");
    }

    // A quick 64-bit checksum over whole words (the pages are tens of megabytes): catches a file cut
    // short or changed, which is all it is for.
    private static ulong Checksum(ReadOnlySpan<byte> data)
    {
        var h = 0x9E3779B97F4A7C15UL ^ (ulong)data.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (var word in words) h = BitOperations.RotateLeft((h ^ word) * 0xFF51AFD7ED558CCDUL, 29);
        foreach (var b in data[(words.Length * 8)..]) h = BitOperations.RotateLeft((h ^ b) * 0xC4CEB9FE1A85EC53UL, 17);
        return h;
    }
}
