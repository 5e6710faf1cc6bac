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
        try
        {
            if (!Raylib.ExportImage(image, full)) { error = "raylib could not write the PNG"; return null; }
        }
        finally { Raylib.UnloadImage(image); }
        error = null;
        return full;
    }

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
