using Raylib_cs;

namespace BasketArcher.Desktop;

/// <summary>
/// Saves what the window shows. raylib's TakeScreenshot drops the folder part of its path,
/// so the pixels are read back and written with ExportImage instead.
/// </summary>
internal static class Screenshots
{
    /// <summary>Saves the frame drawn so far; call before EndDrawing. Returns the full path, or null with the reason.</summary>
    public static string? Save(string path, out string? error)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (dir != null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
        Rlgl.DrawRenderBatchActive(); // everything queued so far must be in the framebuffer
        var image = Raylib.LoadImageFromScreen();
        // The framebuffer's alpha is whatever blending left there; the window shows it opaque, so should the file.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        // Written beside the name and renamed over it, as every file of the game: raylib would open the
        // name itself, waiting for ever on a FIFO and writing through a link into whatever it points at.
        var target = BasketArcher.Platform.Files.WriteTarget.Resolve(full, 256 << 20, IsPng, out var refused);
        if (target == null)
        {
            Raylib.UnloadImage(image);
            error = refused;
            return null;
        }
        var tmp = Path.Combine(Path.GetDirectoryName(target)!, $".{Path.GetFileNameWithoutExtension(target)}.{Environment.ProcessId}.tmp.png");
        try
        {
            BasketArcher.Platform.Files.AtomicWrite.TryDelete(tmp);
            if (!Raylib.ExportImage(image, tmp)) { error = "raylib could not write the PNG"; return null; }
            File.Move(tmp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = BasketArcher.Platform.Files.AtomicWrite.Reason(e);
            return null;
        }
        finally
        {
            Raylib.UnloadImage(image);
            BasketArcher.Platform.Files.AtomicWrite.TryDelete(tmp);
        }
        error = null;
        return full;
    }

    private static bool IsPng(byte[] bytes) => bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G']);

    public static string NextName(string folder) =>
        Path.Combine(folder, $"basket-archer-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    /// <summary>
    /// raylib itself also answers F12, with "screenshotNNN.png" in the working folder, at the end
    /// of the frame before ours sees the key. Files of that name that were not there at start-up
    /// and are only seconds old are its copies; removing them leaves one file per F12, ours.
    /// </summary>
    public sealed class StrayCatcher
    {
        private readonly HashSet<string> atStart = List().ToHashSet();

        public void RemoveNew()
        {
            var recent = DateTime.UtcNow.AddSeconds(-5);
            foreach (var f in List())
            {
                if (atStart.Contains(f)) continue;
                try
                {
                    if (File.GetLastWriteTimeUtc(f) >= recent) File.Delete(f);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }

        private static IEnumerable<string> List()
        {
            try { return Directory.GetFiles(Directory.GetCurrentDirectory(), "screenshot*.png"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Array.Empty<string>(); }
        }
    }
}
