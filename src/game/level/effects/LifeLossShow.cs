using System.Numerics;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.Effects;

/// <summary>
/// A life lost is seen: the heart that goes swells and fades where it sat, the flag at the top of
/// the ladder waves, and the edges of the field flash red for a moment (not with the shake off).
/// </summary>
public sealed class LifeLossShow : Behaviour
{
    public const float PopSeconds = 0.45f;
    public const float PopScale = 2.2f;
    public const float WaveSeconds = 0.9f;
    public const float FlashSeconds = 0.35f;
    public const float FlashAlpha = 0.55f;

    /// <summary>The level controller, from the level's places; its lives lost start the show.</summary>
    public LevelController Controller { get; private set; } = null!;
    /// <summary>The copy of a heart that pops; the lost icon itself is already hidden.</summary>
    public GameObject Pop { get; set; } = null!;
    public GameObject Flag { get; set; } = null!;
    /// <summary>The four red bars along the field's edges.</summary>
    public Image[] EdgeBars { get; set; } = Array.Empty<Image>();
    /// <summary>Whether the player wants the screen to move and flash (the shake option).</summary>
    public Func<bool> FlashWanted { get; set; } = () => true;

    private float popAge = -1f, waveAge = -1f, flashAge = -1f;
    private Image popImage = null!;
    private float flagRotation;
    private Vector3 popSize = Vector3.One;

    public bool IsPopping => popAge >= 0f;
    public bool IsWaving => waveAge >= 0f;
    public bool IsFlashing => flashAge >= 0f;

    public override void Awake()
    {
        Controller = Shared<LevelPlaces>().Level;
        Controller.LifeLost += Show;
    }

    public override void Start()
    {
        popImage = Pop.GetRequired<Image>();
        flagRotation = Flag.LocalRotation;
        Pop.SetActive(false);
        foreach (var bar in EdgeBars) bar.GameObject.SetActive(false);
    }

    private void Show(int livesLeft)
    {
        var icons = Controller.AllLifeIcons.Length > 0 ? Controller.AllLifeIcons : Controller.LifeIcons;
        if (livesLeft >= 0 && livesLeft < icons.Length)
        {
            var icon = icons[livesLeft];
            Pop.LocalPosition = icon.LocalPosition;
            Pop.GetRequired<UiRect>().Size = icon.GetRequired<UiRect>().Size;
            Pop.SetActive(true);
            popAge = 0f;
        }
        waveAge = 0f;
        if (FlashWanted())
        {
            flashAge = 0f;
            foreach (var bar in EdgeBars) bar.GameObject.SetActive(true);
        }
    }

    public override void Update()
    {
        var dt = LiveScene.Time.UnscaledDeltaTime;
        if (popAge >= 0f)
        {
            popAge += dt;
            var t = Math.Clamp(popAge / PopSeconds, 0f, 1f);
            var s = 1f + (PopScale - 1f) * t;
            Pop.LocalScale = new Vector3(s, s, 1f);
            popImage.Color = new Color(1f, 1f, 1f, 1f - t);
            if (t >= 1f) { popAge = -1f; Pop.SetActive(false); }
        }
        if (waveAge >= 0f)
        {
            waveAge += dt;
            var fade = 1f - Math.Clamp(waveAge / WaveSeconds, 0f, 1f);
            Flag.LocalRotation = flagRotation + 14f * fade * MathF.Sin(waveAge * 26f);
            if (fade <= 0f) { waveAge = -1f; Flag.LocalRotation = flagRotation; }
        }
        if (flashAge >= 0f)
        {
            flashAge += dt;
            var a = FlashAlpha * (1f - Math.Clamp(flashAge / FlashSeconds, 0f, 1f));
            foreach (var bar in EdgeBars) bar.Color = new Color(0.9f, 0.1f, 0.08f, a);
            if (a <= 0f)
            {
                flashAge = -1f;
                foreach (var bar in EdgeBars) bar.GameObject.SetActive(false);
            }
        }
    }
}
