/*
 * Lets the bot play levels 1 and 2 on an empty in-memory store, then checks the returned code, the
 * order of the report's lines and the stored tutorial flag.
 */
using BasketArcher.Game.Bot;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Tests.Bot;

public class AutoplayTests
{
    [Fact]
    public void The_bot_plays_the_first_two_levels_from_a_first_launch_and_leaves_both_fields_clean()
    {
        var output = new StringWriter();
        var store = new MemorySettingsStore();
        var code = Autoplay.Run(1, 2, seed: 7, output, store);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The whole report serves as the failure message, so a bad code shows what was printed.
        Assert.True(code == Autoplay.Ok, output.ToString());
        Assert.StartsWith("level  1", lines[0]);
        Assert.StartsWith("level  2", lines[1]);
        Assert.StartsWith("summary: 2 levels", lines[2]);
        Assert.StartsWith("timing:", lines[3]);
        // The first launch's tutorial was read on the way.
        Assert.Equal(1, store.GetInt(StoredKeys.TutorialRead.Name, 0));
    }
}
