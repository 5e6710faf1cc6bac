using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>
/// What the common and the orange wolf share: drift right to a random drop position, descend,
/// land, walk to the stairs, wait for them, climb, pause at the top and walk on; the stairs,
/// destroy-zone and shield contacts. Each kind fills in its own steps.
/// The phases are flags, not one state, because they overlap and the game's motion depends on
/// it: a wolf past the stairs' foot still runs its ground step (it walks on under a ladder that
/// another wolf holds), a knocked-away wolf keeps the ground and top steps it had while it flies,
/// and a fettered wolf is neither climbing nor done with the ladder.
/// </summary>
public abstract class WolfMovement : Behaviour
{
    internal int DropX { get; private set; }
    internal Animator BodyAnimator { get; private set; } = null!;
    public int BodyIndex { get; set; }
    private int childCount;
    private GameObject stairsFoot = null!;
    private GameObject stairsHead = null!;
    private GameObject knockBackBanner = null!;
    internal GameObject Ground { get; private set; } = null!;
    internal bool HasFinishedDrifting { get; private set; }
    internal bool IsDescending { get; private set; }
    internal bool IsOnGround { get; set; }
    internal bool IsPastStairsFoot { get; private set; }
    public bool IsClimbing { get; set; }
    internal bool IsAtTop { get; private set; }
    internal bool IsHoldingStairs { get; set; }
    internal bool IsKnockedAway { get; private set; }
    private float descentSpeed;
    private float speed;
    /// <summary>Pause at the head of the stairs; counted down once and never reset.</summary>
    private float topPauseLeft = TopPause;
    /// <summary>The stairs this wolf last touched; their area is off while the wolf holds them.</summary>
    internal GameObject? LastStairs { get; private set; }

    /// <summary>Drop positions are drawn from [<see cref="DropXFrom"/>, 180) in the wolf container; -500 unless the spawner says otherwise.</summary>
    public const int DropXMin = -500, DropXMax = 180;
    /// <summary>The left end of this wolf's drop range; the spawner sets it by the level before the wolf's set-up.</summary>
    internal int DropXFrom { get; set; } = DropXMin;
    public const float WalkSpeed = 2.5f;
    public const float ClimbSpeed = 1.5f;
    public const float TopPause = 0.2f;
    /// <summary>Knocked away by the shield: this fast left and down.</summary>
    public const float FlySpeed = 5f;
    public const float FlyRemoval = 3f;
    /// <summary>A landed wolf's balloons are removed this long after they burst.</summary>
    public const float LandedBalloonRemoval = 0.5f;

    /// <summary>Descent speed by child count: one balloon or two fall fastest, four slowest.</summary>
    public static float DescentFor(int childCount) => childCount switch
    {
        2 or 3 => 1.5f,
        4 => 1.0f,
        5 => 0.5f,
        _ => 0f,
    };

    /// <summary>This kind shoots while it sinks, so it is the first to take down.</summary>
    public virtual bool Shoots => false;

    protected SoundManager Sounds => Shared<SoundManager>();
    protected Vector3 LocalPosition => GameObject.LocalPosition;

    public override void Start()
    {
        HasFinishedDrifting = false;
        IsDescending = false;
        IsOnGround = false;
        IsPastStairsFoot = false;
        IsClimbing = false;
        IsAtTop = false;
        var places = Shared<LevelPlaces>();
        stairsHead = places.StairsTop;
        stairsFoot = places.StairsFoot;
        Ground = places.WolfFloor;
        knockBackBanner = places.KnockBackBanner;
        DropX = Random.Range(DropXFrom, DropXMax);
        BodyAnimator = GameObject.GetChild(BodyIndex).GetComponent<Animator>()!;
        speed = WalkSpeed;
        childCount = GameObject.ChildCount;
        descentSpeed = DescentFor(childCount);
    }

    public override void Update() => Move(DropX);

    /// <summary>One frame of the wolf's life; each step runs whenever its flag is on, so phases can overlap.</summary>
    public void Move(int dropX)
    {
        if (!HasFinishedDrifting)
        {
            if (LocalPosition.X < dropX) Walk();
            else
            {
                HasFinishedDrifting = true;
                IsDescending = true;
            }
        }
        if (IsDescending) Descend();
        if (IsOnGround) StepOnGround();
        // The climb step runs now, as the first step of a routine would, without making one each frame.
        if (IsPastStairsFoot && GameObject.ActiveInHierarchy) ClimbStep();
        if (IsAtTop) StepAtTop();
        if (IsKnockedAway) FlyAway();
    }

    public void Walk() => GameObject.Translate(new Vector2(speed * DeltaTime, 0f));

    public void Descend()
    {
        if (LocalPosition.Y >= Ground.LocalPosition.Y)
        {
            WhileDescending();
            GameObject.Translate(new Vector2(0f, -descentSpeed * DeltaTime));
            AfterDescentMove();
        }
        else
        {
            IsDescending = false;
            IsOnGround = true;
        }
    }

    /// <summary>The ground step: burst what is left above the body, then walk unless holding the stairs past their foot.</summary>
    public void StepOnGround()
    {
        childCount = GameObject.ChildCount;
        for (var i = 0; i < childCount - 1; i++)
        {
            var child = GameObject.GetChild(i);
            var area = child.GetComponent<TriggerArea>();
            if (area != null) area.Enabled = false;
            var balloon = child.GetComponent<Animator>();
            if (balloon != null)
            {
                balloon.SetBool(WolfNames.Burst, true);
                OnLandingBurst();
            }
            // Repeats every frame while the balloon waits for its removal; the earliest request wins.
            Destroy(child, LandedBalloonRemoval);
            OnLanded();
        }
        if (LocalPosition.X >= stairsFoot.LocalPosition.X)
        {
            IsPastStairsFoot = true;
            if (IsHoldingStairs) return;
        }
        Walk();
    }

    protected abstract void ClimbStep();

    /// <summary>The part of the climb step both kinds share: up at 1.5 until the head of the stairs.</summary>
    protected void ClimbUp()
    {
        Sounds.PlaySound(Sounds.WolfClimb, GameObject);
        LiveScene.FindShared<Level.Effects.SoundCues>()?.NoteClimb();
        GameObject.Translate(new Vector2(0f, ClimbSpeed * DeltaTime));
        if (LocalPosition.Y >= stairsHead.LocalPosition.Y)
        {
            IsPastStairsFoot = false;
            IsAtTop = true;
        }
    }

    public void StepAtTop()
    {
        WhileAtTop();
        topPauseLeft -= DeltaTime;
        if (topPauseLeft <= 0f) GameObject.Translate(new Vector2(speed * DeltaTime, 0f));
    }

    private void FlyAway() => GameObject.Translate(new Vector2(-1f, -1f) * (DeltaTime * FlySpeed));

    protected abstract void WhileDescending();
    protected virtual void AfterDescentMove() { }
    protected virtual void OnLandingBurst() { }
    protected abstract void OnLanded();
    protected abstract void WhileAtTop();
    protected abstract void OnReachedFinish();
    protected virtual void OnFettered() { }

    /// <summary>A fetter has caught this wolf on the ladder: it stops climbing.</summary>
    public virtual void Hold() => IsClimbing = false;

    /// <summary>The fetter lets go after its hold: the wolf climbs on.</summary>
    public virtual void LetGo() => IsClimbing = true;

    public override void OnTriggerEnter(TriggerArea other)
    {
        switch (other.Tag)
        {
            case Tags.Stairs:
                IsHoldingStairs = true;
                LastStairs = other.GameObject;
                // Nobody else gets the stairs until they are switched on again.
                other.Enabled = false;
                break;
            case Tags.FinishLine:
                OnReachedFinish();
                break;
            case Tags.WolfBoundary:
                Destroy(GameObject);
                break;
            case Tags.Shield:
                BodyAnimator.SetTrigger(WolfNames.KnockedAway);
                knockBackBanner.SetActive(true);
                Sounds.PlaySound(Sounds.ShieldShock, GameObject);
                Sounds.PlaySound(Sounds.KnockAway, GameObject);
                IsPastStairsFoot = false;
                IsKnockedAway = true;
                Destroy(GameObject, FlyRemoval);
                other.GameObject.SetActive(false);
                IsHoldingStairs = false;
                ReleaseStairs();
                break;
            case Tags.Fetter:
                OnFettered();
                break;
        }
    }

    /// <summary>Switches the held stairs' area on again; nothing when this wolf never touched the stairs.</summary>
    protected void ReleaseStairs()
    {
        if (LastStairs == null) return;
        var area = LastStairs.GetComponent<TriggerArea>();
        if (area != null) area.Enabled = true;
    }
}
