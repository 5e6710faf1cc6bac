/*
 * Starts the first level with the tutorial already seen, checks that a clip whose name starts with
 * LevelMusic is playing, then loses the level and expects silence and a single game-over jingle.
 */
using BasketArcher.Game.Tests.Menus;

namespace BasketArcher.Game.Tests.LevelEnd;

/// <summary>A level's tune while it runs, silence over its loss.</summary>
public class LevelMusicTests
{
    [Fact]
    public void A_lost_level_stops_its_music_under_the_jingle()
    {
        var d = new ScreenDriver(ScreenDriver.TutorialSeen);
        d.PlayFirstLevel();
        Assert.True(d.Run.Audio.MusicPlaying);
        Assert.StartsWith("LevelMusic", d.Run.Audio.MusicClip, StringComparison.Ordinal);
        d.LoseLevel();
        Assert.False(d.Run.Audio.MusicPlaying);
        Assert.Equal(1, d.Run.Audio.Count(SoundNames.GameOverJingle));
    }
}
