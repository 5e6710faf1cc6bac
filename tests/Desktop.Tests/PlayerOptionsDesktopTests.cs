/*
 * Covers three separate parts of the player's options on the desktop. The first tests write
 * GameOptions through an OptionsFile in a temporary folder and read them back with new objects, so
 * a value can only come from the disk. The next ones place a remembered window on the displays
 * that exist now. The last one renders sound through the mixer and compares peaks to see how the
 * two volumes act.
 */
using BasketArcher.Desktop;
using BasketArcher.Desktop.Audio;
using BasketArcher.Desktop.Options;
using BasketArcher.Game.Options;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Audio.Mixing;

namespace BasketArcher.Desktop.Tests;

/// <summary>The options file on disk, the window's remembered place and the player's volumes in the mix.</summary>
public class PlayerOptionsDesktopTests
{
    private static string TempDir()
    {
        // A new name per call, so tests running side by side never share an options file.
        var dir = Path.Combine(Path.GetTempPath(), "ba-options-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void Options_are_written_beside_the_settings_and_read_back_as_they_were()
    {
        var dir = TempDir();
        try
        {
            var path = OptionsFile.Beside(Path.Combine(dir, "settings.json"));
            Assert.Equal(Path.Combine(dir, "options.json"), path);
            // The default settings name gives a plain options.json, while another name is kept as
            // a prefix, so two settings files in one folder do not share their options.
            Assert.Equal(Path.Combine(dir, "mine.options.json"), OptionsFile.Beside(Path.Combine(dir, "mine.json")));

            var file = new OptionsFile(path, new MemoryLog());
            var o = new GameOptions(file);
            o.MusicVolume = 30;
            o.Fullscreen = true;
            o.Bind(PlayerAction.Shoot, BasketArcher.Platform.Ui.Key.J);
            o.Window = (10, 20, 800, 450);
            // The file is read directly on the next line, so pending changes have to be on disk
            // first.
            file.Flush();
            var text = File.ReadAllText(path);
            Assert.Contains("\"musicVolume\": 30", text);
            Assert.Contains("\"fullscreen\": true", text);
            Assert.Contains("\"key.shoot\": \"J\"", text);

            var again = new GameOptions(new OptionsFile(path, new MemoryLog()));
            Assert.Equal(30, again.MusicVolume);
            Assert.True(again.Fullscreen);
            Assert.Equal(BasketArcher.Platform.Ui.Key.J, again.KeyFor(PlayerAction.Shoot));
            Assert.Equal((10, 20, 800, 450), again.Window);

            // A key the file already holds, changed: written, and the others kept.
            var store = new OptionsFile(path, new MemoryLog());
            // Only one option is set on a store that loaded the others. Writing just the changed
            // value would drop the fullscreen flag and the key checked below.
            new GameOptions(store).MusicVolume = 70;
            store.Flush();
            var changed = new GameOptions(new OptionsFile(path, new MemoryLog()));
            Assert.Equal(70, changed.MusicVolume);
            Assert.True(changed.Fullscreen);
            Assert.Equal(BasketArcher.Platform.Ui.Key.J, changed.KeyFor(PlayerAction.Shoot));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Each row has a label, the file's content and whether all of it is lost. Text that does not
    /// parse, or whose root is not an object, loses everything; one unusable value leaves its
    /// neighbours readable.
    /// </summary>
    public static TheoryData<string, string, bool> Files => new()
    {
        { "not json", "{ musicVolume: ", true },
        { "an array", "[1, 2, 3]", true },
        { "nested values", "{\"musicVolume\": {\"a\": 1}, \"effectsVolume\": 20}", false },
        { "a huge value", "{\"key.up\": \"" + new string('x', 500) + "\", \"effectsVolume\": 20}", false },
        { "an empty file", "", true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_bad_file_is_kept_aside_and_a_bad_value_only_loses_itself(string _, string content, bool wholeFileLost)
    {
        var dir = TempDir();
        try
        {
            var path = Path.Combine(dir, "options.json");
            File.WriteAllText(path, content);
            var log = new MemoryLog();
            var o = new GameOptions(new OptionsFile(path, log));
            Assert.Equal(GameOptions.DefaultVolume, o.MusicVolume);
            Assert.Equal(ControlMap.DefaultKey(PlayerAction.Up), o.KeyFor(PlayerAction.Up));
            // In the rows with one bad value, the good effectsVolume beside it must still come
            // through as 20.
            Assert.Equal(wholeFileLost ? GameOptions.DefaultVolume : 20, o.EffectsVolume);
            // Copied aside once either way, as the settings file is: the player's original is never lost.
            Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "options.json.corrupt-*"))));
            // The player's loss is also logged, even when a single value was bad.
            Assert.NotEmpty(log.Entries);
        }
        finally { Directory.Delete(dir, true); }
    }

    public static TheoryData<ScreenRect, ScreenRect> Places => new()
    {
        // Where it was, on the display still there.
        { new(100, 80, 800, 450), new(100, 80, 800, 450) },
        // Partly off the right edge: pulled back on.
        { new(1200, 80, 800, 450), new(1120, 80, 800, 450) },
        // On a second display that is there.
        { new(2000, 100, 800, 450), new(2000, 100, 800, 450) },
        // Bigger than the display: shrunk to it.
        { new(0, 0, 3000, 2000), new(0, 0, 1920, 1080) },
        // On a display that is gone: centred on the first.
        { new(5000, 3000, 800, 450), new(560, 315, 800, 450) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_remembered_window_is_clamped_to_a_display_that_exists(ScreenRect stored, ScreenRect placed)
    {
        // The second display sits directly right of the first, so its x range is 1920 to 3200.
        var displays = new[] { new ScreenRect(0, 0, 1920, 1080), new ScreenRect(1920, 0, 1280, 1024) };
        Assert.Equal(placed, WindowPlacement.Clamp(stored, displays));
    }

    [Fact]
    public void The_players_volumes_scale_music_and_effects_apart_in_the_mix()
    {
        // A square wave changing sign every 50 samples at a height of 0.2. Its peak is the same
        // wherever it is measured, so a change in peak comes from the volume.
        var square = Enumerable.Range(0, Mixer.SampleRate).Select(i => (i / 50) % 2 == 0 ? 0.2f : -0.2f).ToArray();
        float PeakOf(float music, float effects, bool playMusic)
        {
            var mixer = new Mixer();
            var device = new MixerDevice(mixer, new MemoryLog()) { MusicVolume = music, EffectsVolume = effects };
            // Names the expected clips and which of them are music, before their samples are
            // added.
            device.Expect(new[] { "tune", "hit" }, new[] { "tune" });
            device.Add("tune", square);
            device.Add("hit", square);
            if (playMusic) device.PlayMusic(new AudioClip("tune", 1f), loop: true);
            else device.PlayOneShot(new AudioClip("hit", 1f), 1f);
            var x = new float[Mixer.SampleRate / 2];
            // Rendered in blocks of 1470 samples, as a device would ask for them; Math.Min
            // shortens the last block if the length does not divide evenly.
            for (var at = 0; at < x.Length; at += 1470) mixer.Render(x.AsSpan(at, Math.Min(1470, x.Length - at)));
            // Only the second half is measured, so the start of playback does not affect the peak.
            return x.Skip(x.Length / 2).Max(MathF.Abs);
        }
        var full = PeakOf(1f, 1f, playMusic: true);
        // The volume acts as its square: 0.5 * 0.5 = 0.25 of the full peak.
        Assert.Equal(full * 0.25f, PeakOf(0.5f, 1f, playMusic: true), 2);
        Assert.Equal(full, PeakOf(1f, 0f, playMusic: true), 3);
        Assert.Equal(0f, PeakOf(1f, 0f, playMusic: false), 3);
        // The effects volume 0.5 gives a quarter again, while the music volume of 0.2 has no part
        // in it.
        Assert.Equal(PeakOf(1f, 1f, playMusic: false) * 0.25f, PeakOf(0.2f, 0.5f, playMusic: false), 2);
    }
}
