using System.Numerics;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Routines;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>
/// What the common and the orange wolf share: drift right to a random drop position, descend,
/// land, walk to the stairs, wait for them, climb, pause at the top and walk on; the stairs,
/// destroy-zone and shield contacts. Each kind fills in its own steps.
/// </summary>
public abstract class WolfMovement : Behaviour
{
    internal int range;
    internal Animator anim = null!;
    public int enemyNum;
    internal int count;
    internal GameObject bottom = null!;
    internal GameObject TopPos = null!;
    internal GameObject endFloor = null!;
    internal bool SkyFloor;
    internal bool sky;
    internal bool floor;
    internal bool climb;
    public bool startClimb;
    internal bool top;
    internal bool moveAndClimb;
    internal bool WipeWolf;
    internal float DownSpeed;
    internal float Speed;
    /// <summary>Pause at the head of the stairs; counted down once and never reset.</summary>
    internal float time = TopPause;
    /// <summary>The stairs this wolf last touched; their area is off while the wolf holds them.</summary>
    internal GameObject? others;

    /// <summary>Drop positions are drawn from [-500, 180) in the wolf container.</summary>
    public const int RangeMin = -500, RangeMax = 180;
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

    protected static SoundManager Sounds => SoundManager.Instance;
    protected Vector3 Local => GameObject.LocalPosition;

    public override void Start()
    {
        SkyFloor = false;
        sky = false;
        floor = false;
        climb = false;
        startClimb = false;
        top = false;
        TopPos = Find("top")!;
        bottom = Find("bottom")!;
        endFloor = Find("endFloor")!;
        range = Random.Range(RangeMin, RangeMax);
        anim = GameObject.GetChild(enemyNum).GetComponent<Animator>()!;
        Speed = WalkSpeed;
        count = GameObject.ChildCount;
        DownSpeed = DescentFor(count);
    }

    public override void Update() => Move(range);

    /// <summary>One frame of the wolf's life; each step runs whenever its flag is on, so phases can overlap.</summary>
    public void Move(int ranges)
    {
        if (!SkyFloor)
        {
            if (Local.X < ranges) Walk();
            else
            {
                SkyFloor = true;
                sky = true;
            }
        }
        if (sky) decline();
        if (floor) GetTo();
        if (climb) StartRoutine(climbStairs());
        if (top) GetToTop();
        if (WipeWolf) Wolf_Fly();
    }

    public void Walk() => GameObject.Translate(new Vector2(Speed * DeltaTime, 0f));

    public void decline()
    {
        if (Local.Y >= endFloor.LocalPosition.Y)
        {
            InTheAir();
            GameObject.Translate(new Vector2(0f, -DownSpeed * DeltaTime));
            AfterDescentMove();
        }
        else
        {
            sky = false;
            floor = true;
        }
    }

    /// <summary>The ground step: burst what is left above the body, then walk unless holding the stairs past their foot.</summary>
    public void GetTo()
    {
        count = GameObject.ChildCount;
        for (var i = 0; i < count - 1; i++)
        {
            var child = GameObject.GetChild(i);
            var area = child.GetComponent<TriggerArea>();
            if (area != null) area.Enabled = false;
            var balloon = child.GetComponent<Animator>();
            if (balloon != null)
            {
                balloon.SetBool("Bomb", true);
                OnLandingBurst();
            }
            // Repeats every frame while the balloon waits for its removal; the earliest request wins.
            Destroy(child, LandedBalloonRemoval);
            OnLanded();
        }
        if (Local.X >= bottom.LocalPosition.X)
        {
            climb = true;
            if (moveAndClimb) return;
        }
        Walk();
    }

    private IEnumerator<Wait> climbStairs()
    {
        ClimbStep();
        yield return Wait.OneFrame;
    }

    protected abstract void ClimbStep();

    /// <summary>The part of the climb step both kinds share: up at 1.5 until the head of the stairs.</summary>
    protected void ClimbUp()
    {
        Sounds.PlaySound(Sounds.enemyClimb);
        GameObject.Translate(new Vector2(0f, ClimbSpeed * DeltaTime));
        if (Local.Y >= TopPos.LocalPosition.Y)
        {
            climb = false;
            top = true;
        }
    }

    public void GetToTop()
    {
        AtTheTop();
        time -= DeltaTime;
        if (time <= 0f) GameObject.Translate(new Vector2(Speed * DeltaTime, 0f));
    }

    private void Wolf_Fly() => GameObject.Translate(new Vector2(-1f, -1f) * (DeltaTime * FlySpeed));

    protected abstract void InTheAir();
    protected virtual void AfterDescentMove() { }
    protected virtual void OnLandingBurst() { }
    protected abstract void OnLanded();
    protected abstract void AtTheTop();
    protected abstract void OnFinish();
    protected virtual void OnFetter() { }

    public override void OnTriggerEnter(TriggerArea other)
    {
        switch (other.Tag)
        {
            case "Stairs":
                moveAndClimb = true;
                others = other.GameObject;
                // Nobody else gets the stairs until they are switched on again.
                other.Enabled = false;
                break;
            case "finish":
                OnFinish();
                break;
            case "DestroyWolf":
                Destroy(GameObject);
                break;
            case "Shield":
                anim.SetTrigger("Rotate");
                Find("MainMenu")!.FindChild("by")!.SetActive(true);
                Sounds.PlaySound(Sounds.shock);
                Sounds.PlaySound(Sounds.fly);
                climb = false;
                WipeWolf = true;
                Destroy(GameObject, FlyRemoval);
                other.GameObject.SetActive(false);
                moveAndClimb = false;
                ReleaseStairs();
                break;
            case "fetter":
                OnFetter();
                break;
        }
    }

    /// <summary>Switches the held stairs' area on again; nothing when this wolf never touched the stairs.</summary>
    protected void ReleaseStairs()
    {
        if (others == null) return;
        var area = others.GetComponent<TriggerArea>();
        if (area != null) area.Enabled = true;
    }
}
