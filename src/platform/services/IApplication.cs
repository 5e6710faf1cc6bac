namespace BasketArcher.Platform;

public interface IApplication
{
    /// <summary>A short platform name, e.g. "desktop" or "Android".</summary>
    string Platform { get; }
    bool IsAndroid => Platform == "Android";
    void Quit();
    /// <summary>The window fills the screen; where there is no window it stays as set.</summary>
    bool Fullscreen { get; set; }
}

public sealed class TestApplication : IApplication
{
    public string Platform { get; init; } = "desktop";
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
    public bool Fullscreen { get; set; }
}
