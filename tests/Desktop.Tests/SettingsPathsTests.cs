/*
 * Checks the settings, log and screenshot paths that SettingsPaths works out for each host system.
 * The Paths helper passes in the environment, the system and the home folder, so the tests need no
 * real variables.
 */
using BasketArcher.Desktop;

namespace BasketArcher.Desktop.Tests;

public class SettingsPathsTests
{
    private static SettingsPaths Paths(HostOs os, params (string Key, string Value)[] env)
    {
        // A variable that is not listed reads as null, the same as one that is not set.
        var vars = env.ToDictionary(e => e.Key, e => e.Value);
        return new SettingsPaths(k => vars.GetValueOrDefault(k), os, "/home/ann");
    }

    /// <summary>
    /// A relative XDG_CONFIG_HOME is ignored in favour of .config in the home folder.
    /// </summary>
    [Theory]
    [InlineData(HostOs.Linux, "", "/home/ann/.config/basket-archer/settings.json")]
    [InlineData(HostOs.Linux, "/xdg/conf", "/xdg/conf/basket-archer/settings.json")]
    [InlineData(HostOs.Linux, "relative/conf", "/home/ann/.config/basket-archer/settings.json")]
    [InlineData(HostOs.MacOs, "", "/home/ann/Library/Application Support/basket-archer/settings.json")]
    public void Settings_file(HostOs os, string xdgConfig, string expected)
    {
        // An empty value in a row means the variable is left unset, not set to an empty string.
        var p = xdgConfig.Length == 0 ? Paths(os) : Paths(os, ("XDG_CONFIG_HOME", xdgConfig));
        Assert.Equal(expected, p.SettingsFile);
    }

    [Fact]
    public void Windows_keeps_settings_in_appdata()
    {
        var p = Paths(HostOs.Windows, ("APPDATA", "/appdata"));
        // Path.Combine uses the separator of the machine running the test, whichever system is
        // being asked about.
        Assert.Equal(Path.Combine("/appdata", "basket-archer", "settings.json"), p.SettingsFile);
    }

    [Theory]
    [InlineData("", "/home/ann/.local/state/basket-archer/basket-archer.log")]
    [InlineData("/xdg/state", "/xdg/state/basket-archer/basket-archer.log")]
    public void Log_file_on_linux(string xdgState, string expected)
    {
        var p = xdgState.Length == 0 ? Paths(HostOs.Linux) : Paths(HostOs.Linux, ("XDG_STATE_HOME", xdgState));
        Assert.Equal(expected, p.LogFile);
        Assert.StartsWith(p.StateFolder, p.ScreenshotFolder);
    }
}
