/*
 * Drives the Assists page: button handlers change the scene's shared options, and Show writes the
 * current values into the page's texts. Handlers that alter the assists go through Change, which
 * clicks, replaces the whole set and redraws. The motion, text size and frame rate handlers write
 * their option directly and leave the redraw to the next Update. The text properties must be set
 * before the page first opens or updates, as Show uses them without a null check.
 */
using System.Globalization;
using BasketArcher.Game.Localization;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Options;

/// <summary>
/// The Assists page of the options: a difficulty preset, the assists it is made of, and the
/// screen's comfort options. Every change is stored at once; the level in play feels it at once.
/// </summary>
public sealed class AssistsPanel : Behaviour
{
    public Text PresetValue { get; set; } = null!;
    public Text SpeedValue { get; set; } = null!;
    public Text AutoFireValue { get; set; } = null!;
    public Text RideValue { get; set; } = null!;
    public Text LivesValue { get; set; } = null!;
    public Text PresetNote { get; set; } = null!;
    public Text MotionValue { get; set; } = null!;
    public Text TextSizeValue { get; set; } = null!;
    public Text FrameRateValue { get; set; } = null!;

    /// <summary>
    /// Looked up on each use, so the page keeps no copy that could fall behind the scene's options.
    /// </summary>
    private GameOptions Options => PlayerOptions.Of(LiveScene);

    /// <summary>
    /// Redrawing on each update also picks up changes made elsewhere, such as a new language.
    /// </summary>
    public override void Update() => Show();

    public void Open()
    {
        Click();
        GameObject.SetActive(true);
        Show();
    }

    public void Close()
    {
        Click();
        GameObject.SetActive(false);
    }

    /// <summary>Relaxed, Normal, Hard and round again; from Custom to Normal.</summary>
    public void NextPreset()
    {
        var now = Options.Assists.Preset;
        // Custom is not in Presets, so IndexOf would give -1 and the step would land on index 0,
        // Relaxed; the test sends it to Normal instead. From Hard, (2 + 1) % 3 gives 0, Relaxed.
        var next = now == Difficulty.Custom ? Difficulty.Normal : Assists.Presets[(Array.IndexOf(Assists.Presets, now) + 1) % Assists.Presets.Length];
        // The old set is ignored, so a custom mix is lost here.
        Change(_ => Assists.Of(next));
    }

    /// <summary>
    /// The clamp holds the speed at its limits: 60 goes to 50, and 50 stays 50. The button still
    /// clicks there.
    /// </summary>
    public void SpeedDown() => Change(a => a with { GameSpeed = Math.Max(Assists.MinSpeed, a.GameSpeed - Assists.SpeedStep) });
    public void SpeedUp() => Change(a => a with { GameSpeed = Math.Min(Assists.MaxSpeed, a.GameSpeed + Assists.SpeedStep) });
    public void ToggleAutoFire() => Change(a => a with { AutoFire = !a.AutoFire });
    public void ToggleRide() => Change(a => a with { ToggleRide = !a.ToggleRide });

    /// <summary>
    /// Steps 5, 7, 9 and back to 5. A number outside the choices has index -1 and so also goes to
    /// 5.
    /// </summary>
    public void NextLives() => Change(a => a with
    {
        LivesPerLevel = Assists.LifeChoices[(Array.IndexOf(Assists.LifeChoices, a.LivesPerLevel) + 1) % Assists.LifeChoices.Length],
    });

    public void ToggleMotion()
    {
        Click();
        Options.ReduceMotion = !Options.ReduceMotion;
    }

    public void NextTextSize()
    {
        Click();
        var sizes = GameOptions.TextSizes;
        Options.TextSize = sizes[(Array.IndexOf(sizes, Options.TextSize) + 1) % sizes.Length];
    }

    public void NextFrameRate()
    {
        Click();
        Options.FrameRate = Options.FrameRate.Next();
    }

    /// <summary>
    /// Assists is an immutable value, so a change makes a new set that has to be assigned back to
    /// the options.
    /// </summary>
    private void Change(Func<Assists, Assists> change)
    {
        Click();
        Options.Assists = change(Options.Assists);
        Show();
    }

    private void Show()
    {
        var o = Options;
        var a = o.Assists;
        PresetValue.Show(LiveScene, Assists.Name(a.Preset));
        SpeedValue.Content = a.GameSpeed.ToString(CultureInfo.InvariantCulture) + "%";
        AutoFireValue.Show(LiveScene, a.AutoFire ? "Options.On" : "Options.Off");
        RideValue.Show(LiveScene, a.ToggleRide ? "Assists.Ride.Toggle" : "Assists.Ride.Hold");
        LivesValue.Content = a.LivesPerLevel.ToString(CultureInfo.InvariantCulture);
        // The two removals are tested before the assists: a mix with no continue at 70% speed gets
        // the NoContinue note, not the Marked one. Relaxed gets Marked and Normal gets AsMade.
        PresetNote.Show(LiveScene, Note(a));
        MotionValue.Show(LiveScene, o.ReduceMotion ? "Options.On" : "Options.Off");
        TextSizeValue.Content = o.TextSize.ToString(CultureInfo.InvariantCulture) + "%";
        Words.Of(LiveScene).Show(FrameRateValue, o.FrameRate.Label);
    }

    /// <summary>The key of what the chosen set does beyond the rows above it.</summary>
    public static string Note(Assists a) => (a.NoContinue, a.NoSupplyDrops, a.AnyAssist) switch
    {
        (true, true, _) => "Assists.Note.Hard",
        (true, false, _) => "Assists.Note.NoContinue",
        (false, true, _) => "Assists.Note.NoDrops",
        (_, _, true) => "Assists.Note.Marked",
        _ => "Assists.Note.AsMade",
    };

    private void Click()
    {
        var sounds = Shared<SoundManager>();
        sounds.PlaySound(sounds.ButtonClick);
    }
}
