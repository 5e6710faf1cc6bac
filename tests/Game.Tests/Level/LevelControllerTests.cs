/*
 * Checks the LevelController in a scene built by WolfField: how numbers become digit images, what
 * set-up reads from the store, what is refreshed in each frame, and what a level start resets.
 * Tests seed the store through the constructor or change the controller directly, run a frame
 * where one is needed, and read the result from images, texts and recorded audio. Strips keep the
 * units in image 0, so Shown reads them backwards.
 */
using BasketArcher.Game.Content;
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Tests.Wolves;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Level;

public class LevelControllerTests
{
    private static readonly IReadOnlyList<string> Digits = Sprites.HudDigits;

    /// <summary>
    /// The images start out shown, so one that is hidden afterwards was hidden by ShowNumber
    /// itself.
    /// </summary>
    private static Image[] Strip(int images) =>
        Enumerable.Range(0, images).Select(_ => new Image("digit_hud_0") { Shown = true }).ToArray();

    /// <summary>What a strip shows, most significant digit first; hidden images are left out.</summary>
    private static string Shown(Image[] strip) =>
        string.Concat(strip.Where(i => i.Shown).Reverse().Select(i => i.Sprite![^1]));

    /// <summary>
    /// Number, images in the strip, text expected, images left shown. 305 on four images hides
    /// image 3 and shows no leading zero, while zero itself still shows one digit. The largest int,
    /// 2147483647, on four images keeps only 3647.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "0", 1)]
    [InlineData(7, 3, "7", 1)]
    [InlineData(120, 3, "120", 3)]
    [InlineData(305, 4, "305", 3)]
    [InlineData(99, 2, "99", 2)]
    // More digits than images: the lowest ones show.
    [InlineData(12345678, 7, "2345678", 7)]
    [InlineData(int.MaxValue, 4, "3647", 4)]
    public void A_strip_shows_the_units_in_image_0_and_hides_the_rest(int number, int images, string shown, int count)
    {
        var f = new WolfField();
        var strip = Strip(images);
        f.Controller.ShowNumber(number, strip, Digits);
        Assert.Equal(shown, Shown(strip));
        Assert.Equal(count, strip.Count(i => i.Shown));
        // The count alone would accept a gap, so this makes sure that the shown images are the
        // lowest ones, without a break.
        for (var i = 0; i < count; i++) Assert.True(strip[i].Shown, $"image {i}");
    }

    [Fact]
    public void Gold_beyond_the_strips_shows_its_lowest_digits_and_the_rest_of_the_frame_still_runs()
    {
        // The switch is stored as off so that the icon checked at the end has to come from this
        // store setting.
        var f = new WolfField((StoredKeys.SoundSwitch.Name, 1));
        f.Controller.Progress.SetGoldForTest(123456789);
        f.Run.Step();
        Assert.Empty(f.Run.TakeErrors());
        // Nine digits on seven images: 123456789 loses its two highest digits in each of the three
        // strips.
        Assert.Equal("3456789", Shown(f.Controller.InGameGoldStrip));
        Assert.Equal("3456789", Shown(f.Controller.ShopGoldStrip));
        Assert.Equal("3456789", Shown(f.Controller.CharacterChoiceGoldStrip));
        // The sound icons, the frame's last step, were set.
        Assert.Equal("game_sound_off", f.Controller.GameSoundSwitchImage.Sprite);
    }

    /// <summary>
    /// Stored values, gold expected, and stock in the order triple arrows, shields, fetters, bombs.
    /// An empty store gives 500 gold and two of each. The second row stores zeros for gold and
    /// shields, which must be kept and not taken for missing values.
    /// </summary>
    public static TheoryData<(string, int)[], int, int[]> Stored => new()
    {
        { Array.Empty<(string, int)>(), 500, new[] { 2, 2, 2, 2 } },
        { new[] { (StoredKeys.Gold.Name, 0), (StoredKeys.TripleArrows.Name, 7), (StoredKeys.Shields.Name, 0), (StoredKeys.Fetters.Name, 12), (StoredKeys.Bombs.Name, 1) }, 0, new[] { 7, 0, 12, 1 } },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void Set_up_reads_the_stock_and_gold_and_shows_the_start_menu_alone((string, int)[] stored, int gold, int[] stock)
    {
        var f = new WolfField(stored);
        var controller = f.Controller;
        Assert.Equal(gold, controller.Gold);
        Assert.Equal(stock, new[] { controller.TripleArrowStock, controller.ShieldStock, controller.FetterStock, controller.BombStock });
        // The texts are compared in the same order as the stock above, so a text wired to the
        // wrong item fails here.
        Assert.Equal(stock.Select(s => s.ToString()), new[] { controller.TripleArrowStockText, controller.ShieldStockText, controller.FetterStockText, controller.BombStockText }.Select(t => t.Content));
        Assert.Equal(5, controller.Lives);
        Assert.Equal(0, controller.Kills);
        Assert.Equal("0", Shown(controller.KillsStrip));
        Assert.Equal(gold.ToString(), Shown(controller.InGameGoldStrip));
        Assert.True(controller.StartMenu.ActiveSelf);
        Assert.All(new[] { controller.SelectLevelMenu, controller.GameOverPanel, controller.CharacterChoicePanel, controller.ShopMenu, controller.ExitMenu, controller.PauseMenu, controller.VictoryPanel },
            p => Assert.False(p.ActiveSelf, p.Name));
        Assert.Same(f.Spawner, controller.Spawner);
    }

    [Theory]
    [InlineData(0, "sound_on", "game_sound_on")]
    [InlineData(1, "sound_off", "game_sound_off")]
    // An unknown state leaves the pictures as they were built.
    [InlineData(7, "sound_on", "game_sound_on")]
    public void Both_sound_switches_follow_the_stored_switch_state_every_frame(int state, string startMenu, string inGame)
    {
        var f = new WolfField((StoredKeys.SoundSwitch.Name, state));
        // Both pictures are first set to on by hand. State 1 then has something to change, and
        // state 7 shows that the pictures are left alone.
        f.Controller.SoundSwitchImage.Sprite = "sound_on";
        f.Controller.GameSoundSwitchImage.Sprite = "game_sound_on";
        f.Run.Step();
        Assert.Equal(state, f.Controller.SoundSwitchState);
        Assert.Equal(startMenu, f.Controller.SoundSwitchImage.Sprite);
        Assert.Equal(inGame, f.Controller.GameSoundSwitchImage.Sprite);
    }

    [Fact]
    public void The_settings_wrapper_reads_defaults_for_keys_never_written_and_the_stored_value_after_a_write()
    {
        var f = new WolfField();
        var settings = f.Refs.GameControl.GetComponent<PlayerSettings>()!;
        // 42 differs from the game's own starting stock of 2, so getting it back shows that set-up
        // did not write its default into the store.
        Assert.Equal(42, settings.GetInt(StoredKeys.TripleArrows.Name, 42));
        settings.SetInt(StoredKeys.TripleArrows.Name, 3);
        Assert.Equal(3, settings.GetInt(StoredKeys.TripleArrows.Name, 42));
        // Read from the store itself, past the wrapper, to show that the write really reached it.
        Assert.Equal(3, f.Store.GetInt(StoredKeys.TripleArrows.Name, -1));
    }

    /// <summary>
    /// Level, seconds and number of wolf templates to draw from. The seconds in these rows fit 120
    /// + 2 × (level - 1), for example 120 + 2 × 19 = 158 for level 20. The templates have reached
    /// 26 by level 20 and stay there.
    /// </summary>
    public static TheoryData<int, float, int> Levels => new()
    {
        { 1, 120f, 7 },
        { 20, 158f, 26 },
        { 21, 160f, 26 },
        { 50, 218f, 26 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_start_sets_the_countdown_music_template_range_and_five_lives(int level, float seconds, int range)
    {
        var f = new WolfField((StoredKeys.TutorialRead.Name, 1));
        var controller = f.Controller;
        // Leaves two lives, three hidden icons and an open level menu, so that the start has
        // something to put right in each of the later checks.
        controller.Progress.SetLivesForTest(2);
        for (var i = 2; i < 5; i++) controller.LifeIcons[i].SetActive(false);
        controller.SelectLevelMenu.SetActive(true);
        // Drops the sounds made before the start; the order check below looks for the first music
        // and the first click in the list.
        f.Run.Audio.Clear();

        DevStart.StartLevel(f.Run.Scene, level);
        f.Run.Step();
        Assert.True(f.Spawner.IsSpawning);
        Assert.Equal(level, f.Spawner.Level);
        Assert.Equal(seconds, controller.LevelDuration);
        // Still the full time after one frame: the frame that starts the level takes nothing off
        // the countdown.
        Assert.Equal(seconds, controller.Countdown);
        Assert.Equal(range, f.Spawner.EligibleTemplateCount);
        Assert.Equal(5, controller.Lives);
        Assert.All(controller.LifeIcons, icon => Assert.True(icon.ActiveSelf));
        Assert.False(controller.SelectLevelMenu.ActiveSelf);
        Assert.False(controller.StartMenu.ActiveSelf);
        // Either track may be chosen, so the test accepts both and checks that the clip matches
        // the index.
        Assert.InRange(controller.LevelMusicIndex, 0, 1);
        Assert.Equal(controller.LevelMusicIndex == 0 ? SoundNames.LevelMusic0 : SoundNames.LevelMusic1, f.Run.Audio.MusicClip);
        Assert.True(f.Run.Audio.MusicLooping);
        var music = f.Run.Audio.Events.ToList().FindIndex(e => e.Kind == AudioEventKind.PlayMusic);
        var click = f.Run.Audio.Events.ToList().FindIndex(e => e.Clip == SoundNames.ButtonClick);
        // FindIndex gives -1 when nothing is found. The first condition catches missing music, and
        // the second also fails for a missing click, as -1 is never above the music's index.
        Assert.True(music >= 0 && click > music, "the level music starts, then the click");
    }
}
