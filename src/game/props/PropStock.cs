using System.Collections.Immutable;
using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Player;
using BasketArcher.Game.Progress;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Props;

/// <summary>
/// The prop stock's four buttons on "GameControl": triple arrow, shield, fetter and bomb, the
/// placed fetters and shield kept across levels and launches, and the bombardment after a bomb.
/// </summary>
public class PropStock : Behaviour
{
    private SoundManager Sounds => Shared<SoundManager>();
    public GameObject Shield { get; set; } = null!;
    public Template GuidedBombTemplate { get; set; } = null!;
    public GameObject[] FetterSlots { get; set; } = Array.Empty<GameObject>();
    public bool IsBombarding { get; set; }
    private bool isBombUnderWay;
    public Template ExplosionTemplate { get; set; } = null!;
    private float bombardmentSecondsLeft;
    private float nextExplosionIn;
    private GameObject? character;
    private LevelController levelController = null!;
    private int slotsToFill;
    public int FettersInUse { get; set; }
    public int[] PlacementFlags { get; set; } = new int[4];
    public bool IsTripleArrowArmed { get; set; }

    /// <summary>Seconds a bombardment lasts once the guided bomb has arrived.</summary>
    public const float BombardmentSeconds = 3f;
    /// <summary>Seconds between two bombardment explosions (never more than one a frame).</summary>
    public const float BombardmentInterval = 0.1f;
    /// <summary>A new fetter is refused while more than this many are counted in use.</summary>
    public const int MaxFettersInUse = 2;
    public const float BombardMinX = -550f, BombardMaxX = 270f, BombardMinY = -230f, BombardMaxY = 200f;

    private static readonly ImmutableArray<SettingKey> SlotKeys = StoredKeys.FetterSlots;
    private static readonly SettingKey ShieldKey = StoredKeys.ShieldUp;

    private PlayerSettings store = null!;
    private LevelPlaces places = null!;

    /// <summary>A bomb is falling or its bombardment runs.</summary>
    internal bool IsBombUnderWay => isBombUnderWay;

    public override void Start()
    {
        bombardmentSecondsLeft = BombardmentSeconds;
        nextExplosionIn = BombardmentInterval;
        Shield.SetActive(false);
        levelController = GetComponent<LevelController>()!;
        store = GetComponent<PlayerSettings>()!;
        places = Shared<LevelPlaces>();
        FettersInUse = 0;
        for (var i = 0; i < 3; i++) PlacementFlags[i] = store.Get(SlotKeys[i]);
        PlacementFlags[3] = store.Get(ShieldKey);
        FettersInUse = store.Get(StoredKeys.FettersInUse);
        for (var i = 0; i < 3; i++)
        {
            if (PlacementFlags[i] == 1) FetterSlots[i].SetActive(true);
            else if (PlacementFlags[i] == 0) FetterSlots[i].SetActive(false);
        }
        Shield.SetActive(PlacementFlags[3] == 1);
    }

    public override void Update()
    {
        if (IsBombarding)
        {
            bombardmentSecondsLeft -= DeltaTime;
            if (bombardmentSecondsLeft <= 0f)
            {
                IsBombarding = false;
                isBombUnderWay = false;
                bombardmentSecondsLeft = BombardmentSeconds;
            }
            else
            {
                SpawnBombardmentExplosion();
            }
        }
        for (var i = 0; i < 3; i++)
            if (!FetterSlots[i].ActiveSelf) store.Set(SlotKeys[i], 0);
        if (!Shield.ActiveSelf) store.Set(ShieldKey, 0);
    }

    public void UseTripleArrow()
    {
        var sound = Sounds;
        if (levelController.Progress.Stock(PropKind.TripleArrow) < 1) { Refuse(0); return; }
        if (IsTripleArrowArmed) return;
        sound.PlaySound(sound.TripleArrowArmed);
        levelController.Progress.UseProp(PropKind.TripleArrow);
        IsTripleArrowArmed = true;
        character = places.CharacterHolder.GetChild(0);
        character.FindChild(PlayerNames.TripleArrowNock)!.SetActive(true);
    }

    /// <summary>None left of prop <paramref name="index"/>: the empty-stock sound, and the button says so too.</summary>
    private void Refuse(int index)
    {
        Sounds.PlaySound(Sounds.EmptyStock);
        LiveScene.FindShared<Level.Effects.SoundCues>()?.NoteEmptyStock(index);
    }

    public void UseShield()
    {
        var sound = Sounds;
        if (levelController.Progress.Stock(PropKind.Shield) < 1) { Refuse(1); return; }
        if (Shield.ActiveSelf) return;
        sound.PlaySound(sound.ShieldRaised);
        PlacementFlags[3] = 1;
        store.Set(ShieldKey, 1);
        levelController.Progress.UseProp(PropKind.Shield);
        Shield.SetActive(true);
    }

    public void UseFetter()
    {
        var sound = Sounds;
        if (levelController.Progress.Stock(PropKind.Fetter) < 1) { Refuse(2); return; }
        if (FettersInUse > MaxFettersInUse) return;
        sound.PlaySound(sound.FetterPlaced);
        FettersInUse += 1;
        levelController.Progress.UseProp(PropKind.Fetter);

        // The counter can drift below zero (a slot that was switched on without being counted);
        // then there is no flag for it to mark, and the press goes on.
        var marked = FettersInUse - 1;
        if (marked >= 0 && marked < PlacementFlags.Length) PlacementFlags[marked] = 1;

        slotsToFill = ActiveSlotCount() + 1;
        for (var i = 0; i < slotsToFill; i++)
        {
            if (FetterSlots[i].ActiveSelf) continue;
            FetterSlots[i].SetActive(true);
            // Every slot the press puts on the field is marked too, so a paid fetter survives a relaunch
            // even when the counter points at another slot.
            PlacementFlags[i] = 1;
        }
        for (var i = 0; i < 3; i++) store.Set(SlotKeys[i], PlacementFlags[i]);
        store.Set(StoredKeys.FettersInUse, FettersInUse);
    }

    /// <summary>A fetter on the field is used up: one fewer counted in use, stored at once.</summary>
    public void ReleaseFetter()
    {
        FettersInUse -= 1;
        store.Set(StoredKeys.FettersInUse, FettersInUse);
    }

    /// <summary>How many slots count as in place for the switching: 2 only for two neighbours, else 1 (0 for none).</summary>
    private int ActiveSlotCount()
    {
        bool a = FetterSlots[0].ActiveSelf, b = FetterSlots[1].ActiveSelf, c = FetterSlots[2].ActiveSelf;
        if (!a && !b && !c) return 0;
        if ((a && b && !c) || (b && c && !a)) return 2;
        return 1;
    }

    public void UseBomb()
    {
        if (levelController.Progress.Stock(PropKind.Bomb) < 1) { Refuse(3); return; }
        if (isBombUnderWay) return;
        levelController.Progress.UseProp(PropKind.Bomb);
        isBombUnderWay = true;
        // A bombardment still running takes the bomb: the stock is spent, nothing falls.
        if (IsBombarding) return;
        var bomb = Instantiate(GuidedBombTemplate);
        bomb.WorldPosition = places.BombStart.WorldPosition;
        bomb.SetParent(places.BombArea, worldPositionStays: true);
        bomb.LocalScale = Vector3.One;
    }

    public void SpawnBombardmentExplosion()
    {
        nextExplosionIn -= DeltaTime;
        if (nextExplosionIn > 0f) return;
        nextExplosionIn = BombardmentInterval;
        if (!IsBombarding) return;
        var blast = Instantiate(ExplosionTemplate, places.BombArea);
        var x = Random.Range(BombardMinX, BombardMaxX);
        var y = Random.Range(BombardMinY, BombardMaxY);
        blast.LocalPosition = new Vector3(x, y, 0f);
        blast.LocalScale = Vector3.One;
        Sounds.PlaySound(Sounds.Explosion, blast);
    }
}
