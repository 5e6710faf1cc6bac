using BasketArcher.Platform;

namespace BasketArcher.Desktop;

/// <summary>The game asks to quit through this; the window loop ends at the end of the frame.</summary>
internal sealed class DesktopApplication : IApplication
{
    public string Platform => "desktop";
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}
