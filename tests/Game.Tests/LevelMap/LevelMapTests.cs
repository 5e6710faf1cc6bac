/*
 * Checks the level map in the real scene: how its tiles are numbered, laid out and locked, how the
 * arrows turn its pages, and what pressing a tile starts. Each test opens a LevelMapDriver, whose
 * constructor takes the stored progress and whose Open clicks through the start menu and the
 * character choice. Tiles exist only after their page has been shown, so the tests reach them
 * through ShowPage, Tile or ClickLevel.
 */
using BasketArcher.Game.Level;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.LevelMap;

public class LevelMapTests
{
    [Fact]
    public void Five_pages_of_ten_tiles_number_the_levels_with_one_digit_tiles_up_to_nine()
    {
        var map = new LevelMapDriver().Open();
        Assert.Equal(5, map.Refs.LevelPages.ChildCount);
        for (var page = 0; page < 5; page++)
        {
            // A page builds its tiles when first shown, so reading its children before this would
            // find them missing.
            map.ShowPage(page);
            var tiles = map.Page(page).Children;
            Assert.Equal(10, tiles.Count);
            for (var k = 0; k < 10; k++)
            {
                // Levels run on across pages: page 2, tile 4 (both from 0) is level 25.
                var level = page * 10 + k + 1;
                var tile = tiles[k];
                Assert.Equal(level, tile.GetComponent<LevelButton>()!.Level);
                Assert.Equal(level <= 9 ? LevelNames.OneDigitLevelButton + Template.CloneSuffix : LevelNames.TwoDigitLevelButton + Template.CloneSuffix, tile.Name);
                Assert.Equal(level.ToString(), Shown(tile.GetComponent<LevelButton>()!.NumberStrip));
                // A locked tile keeps its number under a dimming cover with a padlock, the tile's last child.
                var cover = tile.GetChild(tile.ChildCount - 1);
                Assert.Equal("Lock", cover.Name);
                Assert.Equal("icon_lock", cover.FindChild(LevelNames.Padlock)!.GetComponent<Image>()!.Sprite);
                // With nothing stored only level 1 is open, so each other tile has its cover on.
                Assert.Equal(level > 1, cover.ActiveSelf);
            }
            // Two rows of five, none on top of another.
            Assert.Equal(10, tiles.Select(t => (t.LocalPosition.X, t.LocalPosition.Y)).Distinct().Count());
            Assert.Equal(2, tiles.Select(t => t.LocalPosition.Y).Distinct().Count());
        }
    }

    /// <summary>
    /// Tiles stand 150 apart in a row and rows 160 apart, with the whole block centred on the page.
    /// Ten tiles make two rows at 80 and -80; an eleventh opens a third row, which moves the first
    /// up to 160. A short last row is centred too: one tile sits at 0, two at -75 and 75.
    /// </summary>
    [Theory]
    [InlineData(0, "(-300, 80) (-150, 80) (0, 80) (150, 80) (300, 80) (-300, -80) (-150, -80) (0, -80) (150, -80) (300, -80)")]
    [InlineData(1, "(-300, 160) (-150, 160) (0, 160) (150, 160) (300, 160) (-300, 0) (-150, 0) (0, 0) (150, 0) (300, 0) (0, -160)")]
    [InlineData(2, "(-300, 160) (-150, 160) (0, 160) (150, 160) (300, 160) (-300, 0) (-150, 0) (0, 0) (150, 0) (300, 0) (-75, -160) (75, -160)")]
    public void A_page_sets_its_tiles_in_rows_of_five_centred_on_it_and_again_when_it_gains_one(int extra, string places)
    {
        var d = new LevelMapDriver().Open();
        var page = d.Page(0);
        // The extras join a page that is already laid out, so the places match only if the page
        // arranges its children again in the frame stepped next.
        for (var i = 0; i < extra; i++) new GameObject("Extra").SetParent(page, worldPositionStays: false);
        d.Run.Step();
        var laidOut = Enumerable.Range(0, page.ChildCount).Select(i => page.GetChild(i).LocalPosition);
        Assert.Equal(places, string.Join(" ", laidOut.Select(p => FormattableString.Invariant($"({p.X}, {p.Y})"))));
    }

    /// <summary>The number a strip shows, read back from its shown images, units in image 0.</summary>
    private static string Shown(Image[] strip) =>
        string.Concat(strip.Where(i => i.Shown).Reverse().Select(i => i.Sprite![^1]));

    /// <summary>
    /// A null row leaves the store empty, which differs from storing a 1. Progress can reach 51,
    /// one past the last tile, and then all 50 are open.
    /// </summary>
    public static TheoryData<int?, int> StoredProgress => new()
    {
        { null, 1 },  // first launch
        { 1, 1 },
        { 12, 12 },   // across pages 1 and 2
        { 51, 50 },   // every level won
    };

    [Theory, MemberData(nameof(StoredProgress))]
    public void Tiles_up_to_the_stored_level_are_unlocked_the_rest_stay_locked(int? stored, int lastOpen)
    {
        var map = (stored is { } s ? new LevelMapDriver((StoredKeys.Level.Name, s)) : new LevelMapDriver()).Open();
        // The comparison with lastOpen binds tighter than ==, so this asks whether the tile's
        // state equals "level is at most lastOpen". Tile turns the pages as the level rises.
        for (var level = 1; level <= 50; level++)
            Assert.True(LevelMapDriver.Unlocked(map.Tile(level)) == level <= lastOpen, $"level {level}");
    }

    [Fact]
    public void A_raised_level_count_unlocks_the_next_tile_in_the_next_frame()
    {
        var map = new LevelMapDriver((StoredKeys.Level.Name, 3)).Open();
        // The tile is fetched before the progress changes, so the same object has to unlock itself
        // without its page being built again.
        var next = map.Tile(4);
        Assert.False(LevelMapDriver.Unlocked(next));
        map.Controller.Progress.UnlockLevel(4); // what leaving the victory of level 3 does
        map.Run.Step();
        Assert.True(LevelMapDriver.Unlocked(next));
    }

    /// <summary>
    /// A press at either end turns nothing and makes no sound. In the last row four presses go
    /// forward and four back, giving 8 sounds, and the fifth back is silent on page 0.
    /// </summary>
    public static TheoryData<string, int, int> Paging => new()
    {
        // arrows pressed ('>' next, '<' previous), page shown after, page sounds heard
        { "<", 0, 0 },
        { ">", 1, 1 },
        { ">>>>", 4, 4 },
        { ">>>>>>", 4, 4 },
        { ">><", 1, 3 },
        { ">>>><<<<<", 0, 8 },
    };

    [Theory, MemberData(nameof(Paging))]
    public void The_arrows_show_one_page_with_its_red_dot_and_stop_at_both_ends(string presses, int page, int sounds)
    {
        var map = new LevelMapDriver().Open();
        foreach (var c in presses)
        {
            // The arrows are clicked directly because ShowPage stops at the page it wants and
            // would never press past an end.
            map.Run.Click(c == '>' ? map.Refs.BtnPageNext : map.Refs.BtnPagePrev);
            map.Run.Step();
        }
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(i == page, map.Page(i).ActiveSelf);
            Assert.Equal(i == page ? "page_dot_red" : "page_dot_white", map.Refs.PageDots[i].Sprite);
        }
        Assert.Equal(sounds, map.Run.Audio.Count(SoundNames.PageTurn));
    }

    [Fact]
    public void The_page_chosen_last_shows_again_when_the_player_comes_back_to_the_map()
    {
        // Stored level 51 opens every tile, so level 25 can be pressed; it lies on page (25 - 1) /
        // 10 = 2.
        var map = new LevelMapDriver((StoredKeys.Level.Name, 51)).Open();
        map.ClickLevel(25);
        map.BackToMap();
        Assert.True(map.Page(2).ActiveInHierarchy);
        Assert.False(map.Page(0).ActiveSelf);
        Assert.Equal("page_dot_red", map.Refs.PageDots[2].Sprite);
    }

    /// <summary>
    /// The levels come from the first, second and last page. Their durations follow 2 * level +
    /// 118: 122, 140 and 218 seconds.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(11)]
    [InlineData(50)]
    public void An_unlocked_tile_starts_its_level_at_once_without_the_tutorial(int level)
    {
        var map = new LevelMapDriver((StoredKeys.Level.Name, 51)).Open();
        map.ClickLevel(level);
        Assert.Equal(level, map.Spawner.Level);
        Assert.True(map.Spawner.IsSpawning);
        Assert.False(map.Refs.LevelMenu.ActiveSelf);
        Assert.False(map.Refs.Dialogue.ActiveSelf);
        Assert.Equal(2 * level + 118, map.Controller.LevelDuration);
    }

    [Fact]
    public void A_locked_tile_takes_no_press()
    {
        var map = new LevelMapDriver((StoredKeys.Level.Name, 3)).Open();
        map.ClickLevel(4);
        // The spawner's level is still 0, so the press did not even choose the level, let alone
        // start it.
        Assert.Equal(0, map.Spawner.Level);
        Assert.False(map.Spawner.IsSpawning);
        Assert.True(map.Refs.LevelMenu.ActiveSelf);
    }
}
