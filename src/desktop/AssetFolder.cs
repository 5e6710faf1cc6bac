namespace BasketArcher.Desktop;

/// <summary>Where the game's assets/ folder is: beside the executable, or in a macOS app bundle's Resources.</summary>
internal static class AssetFolder
{
    public static string Find() => Find(AppContext.BaseDirectory);

    internal static string Find(string executableFolder)
    {
        var beside = Path.Combine(executableFolder, "assets");
        if (Directory.Exists(beside)) return beside;
        // Contents/MacOS holds the code, Contents/Resources the rest: a bundle is signed that way.
        var bundle = Path.GetFullPath(Path.Combine(executableFolder, "..", "Resources", "assets"));
        return Directory.Exists(bundle) ? bundle : beside;
    }

    /// <summary>The window's icon: the application's own, as the menus and the dock show it.</summary>
    public static string Icon(string assets) => Path.Combine(assets, "icons", "basket-archer.png");
}
