using BasketArcher.Platform;

namespace BasketArcher.Desktop;

/// <summary>The game asks to quit or for the full screen through this; the window loop acts on it at the end of the frame.</summary>
internal sealed class DesktopApplication : IApplication
{
    public string Platform => "desktop";
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
    public bool Fullscreen { get; set; }
}
