using System.Numerics;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.Effects;

/// <summary>
/// What a sound tells the player, shown as well: a warning at the ladder while a wolf climbs it,
/// a warning over a bomb wolf as it comes in, "Last life!" under the lives, and a refused prop
/// button that shakes and says it has none left. Shared on the scene; the places that play those
/// sounds note them here.
/// </summary>
public sealed class SoundCues : Behaviour
{
    public GameObject ClimbMark { get; set; } = null!;
    public GameObject BombMark { get; set; } = null!;
    public GameObject LastLifeLabel { get; set; } = null!;
    /// <summary>The four prop buttons and the "None left" line over each.</summary>
    public GameObject[] PropButtons { get; set; } = [];
    public GameObject[] NoneLeftLabels { get; set; } = [];
    /// <summary>The level controller, from the level's places.</summary>
    public LevelController Controller { get; private set; } = null!;

    /// <summary>How long a cue stays after its sound, in seconds of game time.</summary>
    public const float ClimbHold = 0.25f, BombHold = 2.5f, RefusedHold = 0.8f;
    private const float ShakeReach = 5f;

    private float climb, bomb;
    private GameObject? bombWolf;
    private readonly float[] refused = new float[4];
    private float clock;

    public override void Awake()
    {
        LiveScene.Share(this);
        Controller = Shared<LevelPlaces>().Level;
    }

    /// <summary>A wolf took a step up the ladder (its climbing sound).</summary>
    public void NoteClimb() => climb = ClimbHold;

    /// <summary>A bomb wolf has come into the field.</summary>
    public void NoteBombWolf(GameObject wolf)
    {
        bombWolf = wolf;
        bomb = BombHold;
    }

    /// <summary>Prop <paramref name="index"/> (0 to 3) was refused: none left (its empty-stock sound).</summary>
    public void NoteEmptyStock(int index)
    {
        if (index >= 0 && index < refused.Length) refused[index] = RefusedHold;
    }

    public bool IsClimbShown => ClimbMark.ActiveSelf;
    public bool IsBombShown => BombMark.ActiveSelf;
    public bool IsLastLifeShown => LastLifeLabel.ActiveSelf;
    public bool IsRefusedShown(int index) => NoneLeftLabels[index].ActiveSelf;

    public override void Update()
    {
        var dt = DeltaTime;
        clock += dt;
        // A gentle pulse, twice a second: it draws the eye without flashing.
        var pulse = 0.75f + 0.25f * MathF.Sin(clock * MathF.PI * 2f);

        climb -= dt;
        Show(ClimbMark, climb > 0f, pulse);

        bomb -= dt;
        var bombShown = bomb > 0f && GameObject.Exists(bombWolf) && bombWolf!.ActiveInHierarchy;
        if (bombShown)
        {
            var at = bombWolf!.WorldPosition;
            var parent = BombMark.Parent!.WorldPosition;
            var scale = BombMark.Parent.WorldScale;
            BombMark.LocalPosition = new Vector3((at.X - parent.X) / scale.X, (at.Y - parent.Y) / scale.Y + 120f, 0f);
        }
        Show(BombMark, bombShown, pulse);

        var inLevel = Controller.Spawner.IsSpawning || Controller.IsVictoryPending;
        Show(LastLifeLabel, inLevel && Controller.Lives == 1 && !Controller.IsGameOver, pulse);

        for (var i = 0; i < refused.Length && i < PropButtons.Length; i++)
        {
            refused[i] -= dt;
            var on = refused[i] > 0f;
            NoneLeftLabels[i].SetActive(on);
            // A short shake from side to side, dying away.
            PropButtons[i].AnimOffset = on ? new Vector2(MathF.Sin(refused[i] * 40f) * ShakeReach * refused[i] / RefusedHold, 0f) : Vector2.Zero;
        }
    }

    private static void Show(GameObject o, bool on, float pulse)
    {
        o.SetActive(on);
        if (on) o.AnimAlpha = pulse;
    }
}
