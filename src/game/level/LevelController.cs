using BasketArcher.Game.Level.Effects;
using BasketArcher.Game.Localization;
using BasketArcher.Game.Progress;
using BasketArcher.Game.Sound;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level;

/// <summary>
/// The level controller on "GameControl": the level's countdown and kills, the menu panels and
/// the head-up display, which shows the gold, stock and lives the progress model holds. Its
/// panels, strips and texts are handed over once at set-up (init-only); what others change goes
/// through methods that say what happens (<see cref="StartLevel"/>, <see cref="CountKill"/>,
/// <see cref="Blame(LifeLoss)"/>, ...). Tests set the countdown, kills and game-over flag as fixtures.
/// </summary>
public partial class LevelController : Behaviour
{
    private SoundManager Sounds => Shared<SoundManager>();
    private LevelPlaces Places => Shared<LevelPlaces>();
    public IReadOnlyList<string> HudDigitSprites { get; init; } = [];
    public IReadOnlyList<string> GoldDigitSprites { get; init; } = [];
    public Image[] KillsStrip { get; init; } = Array.Empty<Image>();
    public Image[] CountdownStrip { get; init; } = Array.Empty<Image>();
    public Image[] ShopGoldStrip { get; init; } = Array.Empty<Image>();
    public IReadOnlyList<string> VictoryDigitSprites { get; init; } = [];
    public Image[] VictoryLevelStrip { get; init; } = Array.Empty<Image>();
    public Image[] VictoryKillsStrip { get; init; } = Array.Empty<Image>();
    public Image[] VictoryGoldStrip { get; init; } = Array.Empty<Image>();
    public Image[] VictoryTimeStrip { get; init; } = Array.Empty<Image>();
    public Image[] InGameGoldStrip { get; init; } = Array.Empty<Image>();
    public Image[] CharacterChoiceGoldStrip { get; init; } = Array.Empty<Image>();
    public float LevelDuration { get; private set; }
    public int VictoryGold { get; private set; }
    private bool isVictoryPending;
    public GameObject CharacterChoicePanel { get; init; } = null!;
    public GameObject GameOverPanel { get; init; } = null!;
    public GameObject StartMenu { get; init; } = null!;
    public GameObject SelectLevelMenu { get; init; } = null!;
    public GameObject ShopMenu { get; init; } = null!;
    public GameObject VictoryPanel { get; init; } = null!;
    public GameObject ExitMenu { get; init; } = null!;
    public GameObject PauseMenu { get; init; } = null!;
    public GameObject[] Portraits { get; init; } = Array.Empty<GameObject>();
    public GameObject[] NamePlates { get; init; } = Array.Empty<GameObject>();
    /// <summary>The running level's life icons: icon i shows while the lives exceed i.</summary>
    public GameObject[] LifeIcons { get => lifeIcons; init => lifeIcons = value; }
    private GameObject[] lifeIcons = Array.Empty<GameObject>();
    /// <summary>Every icon and slot the display has, for the most lives an assist gives.</summary>
    public GameObject[] AllLifeIcons { get; init; } = Array.Empty<GameObject>();
    public GameObject[] LifeSlots { get; init; } = Array.Empty<GameObject>();
    /// <summary>The lives the running level started with: five, or more with the assist.</summary>
    public int LivesPerLevel { get; private set; } = FullLives;
    /// <summary>An assist was on at some moment of the running level.</summary>
    public bool IsLevelAssisted { get; private set; }
    /// <summary>The player's progress (gold, stock, lives, unlocks, records): read here, changed only through the model's own methods.</summary>
    public PlayerProgress Progress { get; init; } = null!;

    /// <summary>The balloon lives of the running level.</summary>
    public int Lives => Progress.Lives;

    /// <summary>A life went; the argument is the lives left, so the icon at that index is the one lost.</summary>
    public event Action<int>? LifeLost
    {
        add => Progress.LifeLost += value;
        remove => Progress.LifeLost -= value;
    }

    public int Kills { get; internal set; }
    public float Countdown { get; internal set; }
    /// <summary>What took the latest balloon life of this level.</summary>
    public LifeLoss LastLifeLostTo { get; private set; }
    private WolfSpawner spawner = null!;
    public Image[] ShopTabImages { get; init; } = Array.Empty<Image>();
    public string[] ShopTabSprites { get; init; } = Array.Empty<string>();
    public GameObject GoldPage { get; init; } = null!;
    public GameObject PropPage { get; init; } = null!;
    public int Gold => Progress.Gold;
    public Text TripleArrowStockText { get; init; } = null!;
    public Text ShieldStockText { get; init; } = null!;
    public Text FetterStockText { get; init; } = null!;
    public Text BombStockText { get; init; } = null!;
    public int TripleArrowStock => Progress.Stock(PropKind.TripleArrow);
    public int ShieldStock => Progress.Stock(PropKind.Shield);
    public int FetterStock => Progress.Stock(PropKind.Fetter);
    public int BombStock => Progress.Stock(PropKind.Bomb);
    public Template MessagePopupTemplate { get; init; } = null!;
    private GameObject wolfContainer = null!;
    public int LevelMusicIndex { get; private set; }
    /// <summary>Where supply drops fall and pickups float, from the level's places.</summary>
    public GameObject PickupField => Places.PickupField;
    public Template SupplyDropTemplate { get; init; } = null!;
    private bool isDropDrawDue;
    private float dropTimer = 10f;
    public bool IsGameOver { get; internal set; }
    /// <summary>Levels started since the scene was built; a watcher tells a new level by it.</summary>
    public int LevelsStarted { get; private set; }
    public string SoundOnSprite { get; init; } = "";
    public string SoundOffSprite { get; init; } = "";
    public Image SoundSwitchImage { get; init; } = null!;
    private int soundSwitchState;
    public string GameSoundOnSprite { get; init; } = "";
    public string GameSoundOffSprite { get; init; } = "";
    public Image GameSoundSwitchImage { get; init; } = null!;

    /// <summary>Seconds between two prop-drop draws while the countdown runs.</summary>
    private const float PropDropInterval = 10f;

    internal bool IsVictoryPending => isVictoryPending;
    internal bool IsDropDrawDue { get => isDropDrawDue; set => isDropDrawDue = value; }
    internal float DropTimer { get => dropTimer; set => dropTimer = value; }
    internal int SoundSwitchState => soundSwitchState;
    internal WolfSpawner Spawner => spawner;

    /// <summary>"Level N" on the head-up display while a level runs.</summary>
    public Text? LevelText { get; init; }

    public override void Start()
    {
        Progress.StartLives(FullLives);
        Kills = 0;
        SelectLevelMenu.SetActive(false);
        StartMenu.SetActive(true);
        ShowNumber(Kills, KillsStrip, HudDigitSprites);
        ClearLevelHud();
        spawner = GetComponent<WolfSpawner>()!;
        VictoryStarReveal = VictoryPanel.GetComponent<StarReveal>();
        GameOverPanel.SetActive(false);
        CharacterChoicePanel.SetActive(false);
        ShopMenu.SetActive(false);
        ExitMenu.SetActive(false);
        PauseMenu.SetActive(false);
        wolfContainer = Shared<LevelPlaces>().WolfContainer;

        var settings = GetComponent<PlayerSettings>()!;
        // The prop buttons' counters and the gold strips follow the model from here on.
        Progress.StockChanged += ShowStock;
        Progress.GoldChanged += ShowGold;
        Progress.Load();
        soundSwitchState = settings.Get(StoredKeys.SoundSwitch);
    }

    public override void Update()
    {
        NoteAssists();
        RunCountdown();
        DrawForSupplyDrop();
        CheckLivesOut();
        CheckVictory();
        ShowSoundSwitches();
    }

    /// <summary>Step 1: the countdown and the prop-drop timer, only while the spawner runs.</summary>
    private void RunCountdown()
    {
        if (!spawner.IsSpawning) return;
        ShowNumber((int)Countdown, CountdownStrip, HudDigitSprites);
        Countdown -= DeltaTime;
        if (Countdown <= 0f)
        {
            spawner.IsSpawning = false;
            isVictoryPending = true;
        }
        else
        {
            dropTimer -= DeltaTime;
            if (dropTimer <= 0f)
            {
                dropTimer = PropDropInterval;
                isDropDrawDue = true;
            }
        }
    }

    /// <summary>The assists of the moment: a level played with one on at any time is an assisted win.</summary>
    public Options.Assists Assists => Options.PlayerOptions.Of(LiveScene).Assists;

    private void NoteAssists()
    {
        if (spawner.IsSpawning && !IsLevelAssisted && Assists.AnyAssist) IsLevelAssisted = true;
    }

    /// <summary>A new level's row of lives, as many as the assists give, all full.</summary>
    public void SetUpLives(int count)
    {
        LivesPerLevel = count;
        if (AllLifeIcons.Length >= count && LifeSlots.Length >= count)
        {
            LifeRow.Arrange(LifeSlots, AllLifeIcons, count);
            if (lifeIcons.Length != count) lifeIcons = AllLifeIcons[..count];
        }
        Progress.StartLives(count);
        ShowAllLives();
    }

    /// <summary>A wolf downed: one more kill on the head-up display.</summary>
    public void CountKill()
    {
        Kills++;
        ShowNumber(Kills, KillsStrip, HudDigitSprites);
    }

    /// <summary>The prop button's counter shows the stock as it is now.</summary>
    private void ShowStock(PropKind kind)
    {
        var counter = kind switch
        {
            PropKind.TripleArrow => TripleArrowStockText,
            PropKind.Shield => ShieldStockText,
            PropKind.Fetter => FetterStockText,
            _ => BombStockText,
        };
        counter.Content = Progress.Stock(kind).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The three gold strips show the gold as it is now.</summary>
    private void ShowGold()
    {
        ShowNumber(Gold, ShopGoldStrip, GoldDigitSprites);
        ShowNumber(Gold, InGameGoldStrip, GoldDigitSprites);
        ShowNumber(Gold, CharacterChoiceGoldStrip, GoldDigitSprites);
    }

    /// <summary>Step 5: both sound switches follow the stored switch state; an unknown state leaves them be.</summary>
    private void ShowSoundSwitches()
    {
        if (soundSwitchState == 1)
        {
            SoundSwitchImage.Sprite = SoundOffSprite;
            GameSoundSwitchImage.Sprite = GameSoundOffSprite;
        }
        else if (soundSwitchState == 0)
        {
            SoundSwitchImage.Sprite = SoundOnSprite;
            GameSoundSwitchImage.Sprite = GameSoundOnSprite;
        }
    }

    /// <summary>Called just before something takes a life; once the lives are gone nothing more is blamed.</summary>
    public void Blame(LifeLoss cause)
    {
        if (Lives >= 1) LastLifeLostTo = cause;
    }

    /// <summary>Blames through the scene's level controller, for behaviours that keep no reference to it.</summary>
    public static void Blame(Behaviour from, LifeLoss cause) =>
        from.Scene?.FindShared<LevelPlaces>()?.Level.Blame(cause);

    /// <summary>The level's number and its whole countdown, from the moment it starts (also while the tutorial reads).</summary>
    public void ShowLevelHud(int level)
    {
        if (LevelText != null)
        {
            LevelText.Show(LiveScene, "Hud.Level", level);
            LevelText.GameObject.Parent?.SetActive(true);
        }
        ShowNumber((int)Countdown, CountdownStrip, HudDigitSprites);
    }

    /// <summary>Outside a level the head-up display shows no level and no countdown left over from the last one.</summary>
    public void ClearLevelHud()
    {
        if (LevelText != null)
        {
            LevelText.Phrase = null;
            LevelText.Content = "";
            LevelText.GameObject.Parent?.SetActive(false);
        }
        foreach (var digit in CountdownStrip) digit.Shown = false;
    }

    // ---- number display ----

    /// <summary>Shows <paramref name="num"/> on the strip, units in image 0.</summary>
    public void ShowNumber(int number, Image[] strip, IReadOnlyList<string> digitSprites) => RebuildNumber(number, strip, digitSprites);

    /// <summary>
    /// Builds the display from scratch: every image hidden, then one image per digit, units in
    /// image 0. A number with more digits than the strip has images shows its lowest digits,
    /// so a large gold count never stops the rest of the frame's work.
    /// </summary>
    public void RebuildNumber(int number, Image[] strip, IReadOnlyList<string> digitSprites) => DrawNumber(number, strip, digitSprites);

    /// <summary>The digit-strip display shared by the level controller and the level buttons.</summary>
    internal static void DrawNumber(int number, Image[] strip, IReadOnlyList<string> digitSprites)
    {
        for (var i = 0; i < strip.Length; i++) strip[i].Shown = false;
        // No sprite shows a minus sign; no number the game shows is negative, so only the magnitude is drawn.
        long value = Math.Abs((long)number);
        var j = 0;
        do
        {
            if (j >= strip.Length) break;
            var image = strip[j];
            image.Shown = true;
            image.Sprite = digitSprites[(int)(value % 10)];
            value /= 10;
            j++;
        }
        while (value > 0);
    }

    // ---- buttons ----

    /// <summary>The click every menu button begins with.</summary>
    public void PlayClick() => Sounds.PlaySound(Sounds.ButtonClick);
}
