/*
 * Checks the messages for a missing window library and for a missing display. The libraries
 * present are passed in as a lookup, so the result does not depend on what the machine has
 * installed.
 */
namespace BasketArcher.Desktop.Tests;

/// <summary>What a player without a display or without the window's libraries is told.</summary>
public sealed class DisplayProbeTests
{
    /// <summary>
    /// A null message means nothing is missing. With nothing present only libX11 is named, so the
    /// rows also fix the order of the search and that one library is reported at a time.
    /// </summary>
    public static TheoryData<string[], string?> Libraries => new()
    {
        { ["libX11.so.6", "libGLX.so.0"], null },
        { ["libX11.so.6", "libGL.so.1"], null }, // the classic libGL without GLVND
        { ["libGLX.so.0", "libGL.so.1"], "libX11.so.6 is missing (on Debian and Ubuntu it comes with the package libx11-6)" },
        { ["libX11.so.6"], "libGLX.so.0 is missing (on Debian and Ubuntu it comes with the package libgl1)" },
        { [], "libX11.so.6 is missing (on Debian and Ubuntu it comes with the package libx11-6)" },
    };

    [Theory]
    [MemberData(nameof(Libraries))]
    public void A_missing_window_library_is_named_with_its_package(string[] present, string? message)
    {
        // On other systems the case returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(message, DisplayProbe.MissingLibrary(DisplayProbe.WindowLibraries, present.Contains));
    }

    [Fact]
    public void The_no_display_hint_names_the_release_executable_and_dotnet_run_only_for_the_source()
    {
        Assert.EndsWith("xvfb-run -a dotnet run --project src/desktop", DisplayProbe.Hint(releaseBuild: false, "/work/bin/basket-archer"));
        Assert.EndsWith("xvfb-run -a /opt/basket-archer/basket-archer", DisplayProbe.Hint(releaseBuild: true, "/opt/basket-archer/basket-archer"));
        // Inside single quotes an apostrophe must close the quote, be escaped and open it again,
        // which is why it's turns into it'\''s.
        Assert.EndsWith("xvfb-run -a '/home/a b/it'\\''s/basket-archer'", DisplayProbe.Hint(releaseBuild: true, "/home/a b/it's/basket-archer"));
        Assert.DoesNotContain("dotnet", DisplayProbe.Hint(releaseBuild: true, "/opt/basket-archer/basket-archer"));
    }
}
