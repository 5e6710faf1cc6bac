using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Player;

/// <summary>
/// On the character: puts arrows on the bow, sends the triple volley, plays the idle
/// expression and takes the hits of wolves and bullets (<see cref="IArcherHit"/>).
/// </summary>
public class ArcherArrows : Behaviour, IArcherHit
{
    private SoundManager Sounds => Shared<SoundManager>();
    public Template SingleArrowTemplate { get; set; } = null!;
    public Template TripleArrowTemplate { get; set; } = null!;
    private GameObject arrowContainer = null!;
    private GameObject? nock;
    public GameObject[] TripleArrowPoints { get; set; } = Array.Empty<GameObject>();
    private Action? onDie;
    private Animator animator = null!;
    private float expressionTimer;
    private LevelController levelController = null!;

    /// <summary>Seconds between two idle expressions.</summary>
    public const float ExpressionInterval = 5f;

    /// <summary>Nothing in the game listens; kept for whoever wants to know when the character goes down.</summary>
    public event Action Died
    {
        add => onDie += value;
        remove => onDie -= value;
    }

    public override void Start()
    {
        expressionTimer = ExpressionInterval;
        animator = GetComponent<Animator>()!;
        var places = Shared<LevelPlaces>();
        levelController = places.Level;
        arrowContainer = places.ArrowContainer;
        NockArrow(SingleArrowTemplate);
    }

    public override void Update()
    {
        expressionTimer -= DeltaTime;
        if (expressionTimer <= 0f)
        {
            expressionTimer = ExpressionInterval;
            animator.SetTrigger(PlayerNames.ShowExpression);
        }
    }

    public void NockArrow(Template template)
    {
        var copy = Instantiate(template);
        nock ??= GameObject.FindChild(PlayerNames.ArrowNock)!;
        copy.WorldPosition = nock.WorldPosition;
        copy.SetParent(nock, worldPositionStays: true);
        copy.LocalScale = Vector3.One;
    }

    public void ShootTripleArrows()
    {
        Sounds.PlaySound(Sounds.TripleArrowShot, GameObject);
        var arrowPos = arrowContainer;
        for (var i = 0; i < 3; i++)
        {
            var copy = Instantiate(TripleArrowTemplate);
            copy.WorldPosition = TripleArrowPoints[i].WorldPosition;
            copy.SetParent(arrowPos, worldPositionStays: true);
            copy.LocalScale = Vector3.One;
            copy.GetRequired<ArrowFlight>().IsReleased = true;
        }
    }

    /// <summary>A hit (<see cref="ArcherHit.On"/>): one balloon life per hit, the warning music at the last one.</summary>
    public void TakeDamage()
    {
        var sound = Sounds;
        if (levelController.Lives >= 1)
        {
            animator.SetTrigger(PlayerNames.Hurt);
            sound.PlaySound(sound.LifeLost, GameObject);
            sound.PlaySound(sound.PlayerHurt, GameObject);
            levelController.Progress.LoseLife();
            levelController.LifeIcons[levelController.Lives].SetActive(false);
        }
        // The warning comes when a hit leaves one life; a last life left by an orange wolf's direct hit gets none.
        if (levelController.Lives == 1)
        {
            levelController.StopMusic(sound.LevelMusic[levelController.LevelMusicIndex]);
            sound.PlayMusic(sound.LastLifeMusic, true);
        }
    }
}
