/*
 * Plays a level to three kills, leaves it by giving up or through the victory panel, and checks
 * that the kill strip, the life icons and the controller's own counts are back at their starting
 * values.
 */
using BasketArcher.Game.Tests.Player;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.LevelEnd;

/// <summary>Leaving a level, however it is left, puts the head-up display back: no kills, every life.</summary>
public class HudResetTests
{
    /// <summary>
    /// Reads the number off the strip: the digit images are held units first, so they are reversed,
    /// and the digit is the last character of each sprite's name.
    /// </summary>
    private static string Shown(Image[] strip) =>
        string.Concat(strip.Where(i => i.Shown).Reverse().Select(i => i.Sprite![^1]));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_giving_up_or_a_victory_the_hud_shows_no_kills_and_every_life(bool won)
    {
        var d = new PlayDriver();
        var c = d.Controller;
        for (var i = 0; i < 3; i++) c.CountKill();
        if (!won) for (var i = 0; i < 2; i++) d.Character.SendMessage(nameof(ArcherArrows.TakeDamage));
        Assert.Equal("3", Shown(c.KillsStrip));
        Assert.Equal(won ? 5 : 3, c.LifeIcons.Count(i => i.ActiveSelf));

        if (won)
        {
            c.OpenVictoryPanel();
            c.LeaveVictoryPanel();
        }
        else c.GiveUpLevel();
        d.Run.Step();
        Assert.Equal("0", Shown(c.KillsStrip));
        Assert.Equal(0, c.Kills);
        Assert.All(c.LifeIcons, i => Assert.True(i.ActiveSelf));
        Assert.Equal(c.LivesPerLevel, c.Lives);
    }
}
