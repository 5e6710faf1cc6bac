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
    public static int ArrowSpeed;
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

    // The character-choice part of the set-up, run at the end of Start; lives in playerControl.Choice.cs.
    partial void ChoiceSetUp();
}
