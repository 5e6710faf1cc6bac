/*
 * Walks up from the test binaries' folder to the one holding BasketArcher.sln, once, when the type
 * is first used.
 */
namespace BasketArcher.Desktop.Tests;

/// <summary>Finds the repository's own files from the test's output folder.</summary>
internal static class RepoFiles
{
    public static string Root { get; } = FindRoot();

    public static string Assets => Path.Combine(Root, "assets");
    public static string Sprites => Path.Combine(Assets, "sprites");

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "BasketArcher.sln"))) return d.FullName;
        // Parent is null above the drive's root, which ends the loop; callers see this wrapped in
        // a TypeInitializationException.
        throw new DirectoryNotFoundException("cannot find the repository root above " + AppContext.BaseDirectory);
    }
}
