namespace BasketArcher.Platform;

public interface IApplication
{
    /// <summary>A short platform name, e.g. "desktop" or "Android".</summary>
    string Platform { get; }
    bool IsAndroid => Platform == "Android";
    void Quit();
}

public sealed class TestApplication : IApplication
{
    public string Platform { get; init; } = "desktop";
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}
