using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Player;

/// <summary>
/// On the character: puts arrows on the bow, sends the triple volley, plays the idle
/// expression and takes the wolves' "TakeDamage".
/// </summary>
public class arrowControl : Behaviour
{
    public Template ArrowPrefab = null!;
    public Template ArrowPrefab2 = null!;
    private GameObject GameControl = null!;
    public GameObject[] pos = Array.Empty<GameObject>();
    private Action? onDie;
    private GameObject? o;
    private Animator anim = null!;
    private float time;
    private Ui ui = null!;

    /// <summary>Seconds between two idle expressions.</summary>
    public const float ExpressionInterval = 5f;

    /// <summary>Nothing in the game listens; kept for whoever wants to know when the character goes down.</summary>
    public event Action OnDieHandler
    {
        add => onDie += value;
        remove => onDie -= value;
    }

    public override void Start()
    {
        time = ExpressionInterval;
        anim = GetComponent<Animator>()!;
        GameControl = Find("GameControl")!;
        ui = GameControl.GetRequired<Ui>();
        InstantiationArrow(ArrowPrefab);
    }

    public override void Update()
    {
        time -= DeltaTime;
        if (time <= 0f)
        {
            time = ExpressionInterval;
            anim.SetTrigger("Expre");
        }
    }

    public void InstantiationArrow(Template template)
    {
        var copy = Instantiate(template);
        var nock = GameObject.FindChild("oneArrow")!;
        copy.WorldPosition = nock.WorldPosition;
        copy.SetParent(nock, worldPositionStays: true);
        copy.LocalScale = Vector3.One;
    }

    public void shootThereArrow()
    {
        SoundManager.Instance.PlaySound(SoundManager.Instance.thereArrow);
        var arrowPos = Find("arrowPos")!;
        for (var i = 0; i < 3; i++)
        {
            var copy = Instantiate(ArrowPrefab2);
            copy.WorldPosition = pos[i].WorldPosition;
            copy.SetParent(arrowPos, worldPositionStays: true);
            copy.LocalScale = Vector3.One;
            copy.GetRequired<arrowAtk>().isShoot = true;
        }
    }

    /// <summary>Receiver of "TakeDamage": one balloon life per delivery, the warning music at the last one.</summary>
    public void TakeDamage()
    {
        var sound = SoundManager.Instance;
        if (ui.BalloomHpNum >= 1)
        {
            anim.SetTrigger("BeAttack");
            sound.PlaySound(sound.playHp);
            sound.PlaySound(sound.BeAttack);
            ui.BalloomHpNum -= 1;
            ui.BalloomHp[ui.BalloomHpNum].SetActive(false);
        }
        // The warning comes when a hit leaves one life; a last life left by an orange wolf's direct hit gets none.
        if (ui.BalloomHpNum == 1)
        {
            ui.exchange_music(sound.GameMusic[ui.musicNum]);
            sound.PlayMusic(sound.FastDie, true);
        }
    }
}
