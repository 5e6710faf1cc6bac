using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Player;

/// <summary>
/// The player rig on "GameControl": places the chosen character under "playPos", rides the
/// basket, keeps the distance slider in step and starts the shots. The character choice
/// operations live in playerControl.Choice.cs.
/// </summary>
public partial class playerControl : Behaviour
{
    public UiRect endPos = null!;
    public Template[] playPos = Array.Empty<Template>();
    private UiRect rectTransfrom = null!;
    public Slider slider = null!;
    private float distance;
    public int num;
    public int speed;
    private bool isDown;
    private bool isUp;
    private Animator anim = null!;
    private int selectNum;
    public GameObject? player;
    public GameObject pulley = null!;
    private Animator pulleyanim = null!;
    // One per thread: every scene runs on one thread, and test scenes on different threads stay apart.
    [ThreadStatic] public static int ArrowSpeed;
    public GameObject Toggle1 = null!;
    public GameObject Toggle2 = null!;
    public GameObject Toggle3 = null!;
    public GameObject unlock1 = null!;
    public GameObject unlock2 = null!;
    public GameObject btnOk = null!;
    private int numlockNum1;
    private int numlockNum2;
    public Template[] playHits = Array.Empty<Template>();
    public bool isHit;

    /// <summary>The basket rides between these local heights of the character inside "playPos".</summary>
    public const float TopBound = 180f;
    public const float BottomBound = -140f;
    /// <summary>The slider sits at half the distance to its end point.</summary>
    private const float SliderShare = 0.5f;

    // The character-choice part of the set-up, run at the end of Start; lives in playerControl.Choice.cs.
    partial void ChoiceSetUp();

    /// <summary>The character number the falling character is made for.</summary>
    internal int SelectNum => selectNum;

    public override void Start()
    {
        pulleyanim = pulley.GetRequired<Animator>();
        ChoiceSetUp();
    }

    public GameObject InstantiationPlay(Template template)
    {
        var copy = Instantiate(template);
        var playPosObject = Find("playPos")!;
        copy.WorldPosition = playPosObject.WorldPosition;
        copy.SetParent(playPosObject, worldPositionStays: true);
        copy.LocalScale = Vector3.One;
        return copy;
    }

    public void paly(int nums, int speeds)
    {
        player = InstantiationPlay(playPos[nums]);
        num = nums;
        speed = speeds;
        anim = player.GetRequired<Animator>();
        distance = DistanceToEnd();
        slider.MaxValue = distance;
        slider.Value = distance * SliderShare;
        rectTransfrom = player.GetRequired<UiRect>();
    }

    public override void Update()
    {
        // Without a placed character (none confirmed yet, or given up) the move buttons do nothing.
        if (HasCharacter)
        {
            if (isUp && rectTransfrom.GameObject.LocalPosition.Y < TopBound) Ride(1f);
            if (isDown && rectTransfrom.GameObject.LocalPosition.Y > BottomBound) Ride(-1f);
        }
        if (isHit)
        {
            isHit = false;
            playHit(selectNum);
        }
    }

    private void Ride(float direction)
    {
        SoundManager.Instance.PlaySound(SoundManager.Instance.rope);
        pulleyanim.SetInteger("Pulley", 0);
        player!.Translate(new Vector2(0f, direction) * DeltaTime * speed);
        distance = DistanceToEnd();
        slider.Value = distance * SliderShare;
    }

    private float DistanceToEnd() => Vector3.Distance(player!.WorldPosition, endPos.GameObject.WorldPosition);

    public void btnUp_Down() => isUp = true;

    public void btnUp_Up()
    {
        isUp = false;
        pulleyanim.SetInteger("Pulley", 1);
    }

    public void btnDown_Down() => isDown = true;

    public void btnDown_Up()
    {
        isDown = false;
        pulleyanim.SetInteger("Pulley", 1);
    }

    public void shoot()
    {
        if (HasCharacter) anim.SetTrigger("Shoot");
    }

    private bool HasCharacter => GameObject.Exists(player);

    public void playHit(int selectNum)
    {
        var copy = Instantiate(playHits[selectNum]);
        var playPosObject = Find("playPos")!;
        copy.SetParent(playPosObject, worldPositionStays: true);
        copy.WorldPosition = playPosObject.GetChild(0).WorldPosition;
        copy.LocalScale = Vector3.One;
    }
}
