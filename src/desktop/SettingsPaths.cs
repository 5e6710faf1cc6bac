namespace BasketArcher.Desktop;

public enum HostOs { Linux, Windows, MacOs }

/// <summary>
/// Where the game keeps its files on each desktop: settings in the user's config folder, the log
/// (and F12 screenshots) in the state folder, rasterized art in the cache folder.
/// </summary>
public sealed class SettingsPaths
{
    public const string AppFolder = "basket-archer";

    private readonly Func<string, string?> env;
    private readonly HostOs os;
    private readonly string home;

    public SettingsPaths(Func<string, string?> env, HostOs os, string home)
    {
        this.env = env;
        this.os = os;
        this.home = home;
    }

    // Not verified: for a home folder that does not exist yet .NET gives "", and the files would land in
    // whatever folder the game was started from; the folders under home are made as they are needed.
    public static SettingsPaths ForThisMachine() =>
        new(Environment.GetEnvironmentVariable, CurrentOs, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    public static HostOs CurrentOs =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOs : HostOs.Linux;

    public string ConfigFolder => os switch
    {
        HostOs.Windows => Path.Combine(Var("APPDATA") ?? Path.Combine(home, "AppData", "Roaming"), AppFolder),
        HostOs.MacOs => Path.Combine(home, "Library", "Application Support", AppFolder),
        _ => Path.Combine(Xdg("XDG_CONFIG_HOME") ?? Path.Combine(home, ".config"), AppFolder),
    };

    public string StateFolder => os switch
    {
        HostOs.Windows => Path.Combine(Var("LOCALAPPDATA") ?? Path.Combine(home, "AppData", "Local"), AppFolder),
        HostOs.MacOs => Path.Combine(home, "Library", "Logs", AppFolder),
        _ => Path.Combine(Xdg("XDG_STATE_HOME") ?? Path.Combine(home, ".local", "state"), AppFolder),
    };

    public string CacheFolder => os switch
    {
        HostOs.Windows => Path.Combine(Var("LOCALAPPDATA") ?? Path.Combine(home, "AppData", "Local"), AppFolder, "cache"),
        HostOs.MacOs => Path.Combine(home, "Library", "Caches", AppFolder),
        _ => Path.Combine(Xdg("XDG_CACHE_HOME") ?? Path.Combine(home, ".cache"), AppFolder),
    };

    public string SettingsFile => Path.Combine(ConfigFolder, "settings.json");
    public string LogFile => Path.Combine(StateFolder, "basket-archer.log");
    public string ScreenshotFolder => Path.Combine(StateFolder, "screenshots");

    private string? Var(string name)
    {
        var v = env(name);
        return string.IsNullOrWhiteSpace(v) ? null : v;
    }

    // The XDG rules ignore relative paths.
    private string? Xdg(string name)
    {
        var v = Var(name);
        return v != null && Path.IsPathRooted(v) ? v : null;
    }
}
