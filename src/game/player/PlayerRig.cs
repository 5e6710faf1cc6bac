using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Progress;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Player;

/// <summary>
/// The player rig on "GameControl": places the chosen character under "CharacterHolder", rides the
/// basket, keeps the distance slider in step and starts the shots. The character choice
/// operations live in PlayerRig.Choice.cs.
/// </summary>
public partial class PlayerRig : Behaviour
{
    private SoundManager Sounds => Shared<SoundManager>();
    public UiRect DistanceEndPoint { get; set; } = null!;
    public Template[] ArcherTemplates { get; set; } = Array.Empty<Template>();
    private UiRect characterRect = null!;
    public Slider DistanceSlider { get; set; } = null!;
    private float distance;
    public int CharacterNumber { get; private set; }
    public int RideSpeed { get; private set; }
    private bool isDownHeld;
    private bool isUpHeld;
    private Animator characterAnimator = null!;
    public GameObject? Character { get; set; }
    public GameObject Pulley { get; set; } = null!;
    private Animator pulleyAnimator = null!;
    public GameObject Character2Card { get; set; } = null!;
    public GameObject Character0Card { get; set; } = null!;
    public GameObject Character1Card { get; set; } = null!;
    public GameObject Character2Cover { get; set; } = null!;
    public GameObject Character1Cover { get; set; } = null!;
    public GameObject ConfirmButton { get; set; } = null!;
    public Template[] FallingArcherTemplates { get; set; } = Array.Empty<Template>();
    public bool IsFallRequested { get; set; }

    /// <summary>The basket rides between these local heights of the character inside "CharacterHolder".</summary>
    public const float TopBound = 180f;
    public const float BottomBound = -140f;
    /// <summary>The slider sits at half the distance to its end point.</summary>
    private const float SliderShare = 0.5f;

    /// <summary>The character number the falling character is made for.</summary>
    internal int SelectedCharacter => Progress.ChosenArcher;

    /// <summary>The archers unlocked and the one chosen live in the player's progress.</summary>
    private PlayerProgress Progress => Shared<PlayerProgress>();

    public override void Start()
    {
        pulleyAnimator = Pulley.GetRequired<Animator>();
        SetUpCharacterChoice();
    }

    public GameObject CreateCharacter(Template template)
    {
        var copy = Instantiate(template);
        var playPosObject = Find(LevelNames.CharacterHolder)!;
        copy.WorldPosition = playPosObject.WorldPosition;
        copy.SetParent(playPosObject, worldPositionStays: true);
        copy.LocalScale = Vector3.One;
        return copy;
    }

    public void PlaceCharacter(int character, int basketSpeed)
    {
        // One archer rides the basket: one still there (placed by an earlier confirm) gives way to the new one.
        var holder = Find(LevelNames.CharacterHolder)!;
        for (var i = holder.ChildCount - 1; i >= 0; i--)
        {
            var old = holder.GetChild(i);
            if (old.GetComponent<FallingArcher>() == null) LiveScene.DestroyImmediate(old);
        }
        Character = CreateCharacter(ArcherTemplates[character]);
        CharacterNumber = character;
        RideSpeed = basketSpeed;
        characterAnimator = Character.GetRequired<Animator>();
        distance = DistanceToEnd();
        DistanceSlider.MaxValue = distance;
        DistanceSlider.Value = distance * SliderShare;
        characterRect = Character.GetRequired<UiRect>();
        StopRide();
    }

    public override void Update()
    {
        // Without a placed character (none confirmed yet, or given up) the move buttons do nothing.
        if (HasCharacter)
        {
            // A toggled ride stands still while the game does (a pause), and says nothing meanwhile.
            var riding = !toggleRide || DeltaTime > 0f;
            if (riding && isUpHeld && characterRect.GameObject.LocalPosition.Y < TopBound) Ride(1f);
            if (riding && isDownHeld && characterRect.GameObject.LocalPosition.Y > BottomBound) Ride(-1f);
            // A toggled ride ends at the end of the rope.
            if (toggleRide && ((isUpHeld && characterRect.GameObject.LocalPosition.Y >= TopBound) || (isDownHeld && characterRect.GameObject.LocalPosition.Y <= BottomBound))) StopRide();
            if (isShootHeld && IsBowReady && Options.PlayerOptions.Of(LiveScene).Assists.AutoFire) Shoot();
        }
        if (IsFallRequested)
        {
            IsFallRequested = false;
            CreateFallingArcher(Progress.ChosenArcher);
        }
    }

    private void Ride(float direction)
    {
        Sounds.PlaySound(Sounds.BasketRope, Character!);
        pulleyAnimator.SetInteger(PlayerNames.PulleyStill, 0);
        Character!.Translate(new Vector2(0f, direction) * DeltaTime * RideSpeed);
        distance = DistanceToEnd();
        DistanceSlider.Value = distance * SliderShare;
    }

    private float DistanceToEnd() => Vector3.Distance(Character!.WorldPosition, DistanceEndPoint.GameObject.WorldPosition);

    // With the toggle assist a press starts the ride and the next press (of either button) stops it.
    private bool toggleRide;
    private bool isShootHeld;

    public void PressUp()
    {
        toggleRide = Options.PlayerOptions.Of(LiveScene).Assists.ToggleRide;
        if (!toggleRide)
        {
            isUpHeld = true;
            return;
        }
        var start = !isUpHeld;
        StopRide();
        isUpHeld = start;
    }

    public void ReleaseUp()
    {
        if (toggleRide) return;
        isUpHeld = false;
        pulleyAnimator.SetInteger(PlayerNames.PulleyStill, 1);
    }

    public void PressDown()
    {
        toggleRide = Options.PlayerOptions.Of(LiveScene).Assists.ToggleRide;
        if (!toggleRide)
        {
            isDownHeld = true;
            return;
        }
        var start = !isDownHeld;
        StopRide();
        isDownHeld = start;
    }

    public void ReleaseDown()
    {
        if (toggleRide) return;
        isDownHeld = false;
        pulleyAnimator.SetInteger(PlayerNames.PulleyStill, 1);
    }

    /// <summary>The basket stops: a toggled ride at a level's start or end, or when the other way is chosen.</summary>
    public void StopRide()
    {
        isUpHeld = false;
        isDownHeld = false;
        pulleyAnimator?.SetInteger(PlayerNames.PulleyStill, 1);
    }

    public bool IsRidingUp => isUpHeld;
    public bool IsRidingDown => isDownHeld;

    public void Shoot()
    {
        if (HasCharacter) characterAnimator.SetTrigger(PlayerNames.Shoot);
    }

    /// <summary>The shoot control held: with auto-fire the bow shoots again each time it is ready.</summary>
    public void PressShoot()
    {
        isShootHeld = true;
        Shoot();
    }

    public void ReleaseShoot() => isShootHeld = false;

    /// <summary>The bow is idle: no shot playing and none asked for.</summary>
    private bool IsBowReady => !characterAnimator.IsInState(PlayerNames.ShootState) && !characterAnimator.IsTriggerSet(PlayerNames.Shoot);

    private bool HasCharacter => GameObject.Exists(Character);

    public void CreateFallingArcher(int character)
    {
        var copy = Instantiate(FallingArcherTemplates[character]);
        var playPosObject = Find(LevelNames.CharacterHolder)!;
        copy.SetParent(playPosObject, worldPositionStays: true);
        copy.WorldPosition = playPosObject.GetChild(0).WorldPosition;
        copy.LocalScale = Vector3.One;
    }
}
