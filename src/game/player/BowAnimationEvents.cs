using BasketArcher.Game.Level;
using BasketArcher.Game.Props;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Player;

/// <summary>
/// The character's shooting animation calls these at its events: nock, draw and release,
/// single or triple. The per-frame step ends the triple mode.
/// </summary>
public class BowAnimationEvents : Behaviour
{
    private SoundManager Sounds => Shared<SoundManager>();
    private ArcherArrows archerArrows = null!;
    private float tripleModeSecondsLeft = TripleModeSeconds;
    private PropStock propStock = null!;

    /// <summary>The triple arrow lasts this long from the first frame the character sees it armed.</summary>
    public const float TripleModeSeconds = 10f;

    private GameObject tripleNock = null!, singleNock = null!, arrowContainer = null!;

    public override void Start()
    {
        var places = Shared<LevelPlaces>();
        propStock = places.Props;
        arrowContainer = places.ArrowContainer;
        tripleNock = GameObject.FindChild(PlayerNames.TripleArrowNock)!;
        singleNock = GameObject.FindChild(PlayerNames.ArrowNock)!;
    }

    public override void Update()
    {
        if (!propStock.IsTripleArrowArmed) return;
        tripleModeSecondsLeft -= DeltaTime;
        if (tripleModeSecondsLeft > 0f) return;
        tripleNock.SetActive(false);
        archerArrows = GetComponent<ArcherArrows>()!;
        archerArrows.NockArrow(archerArrows.SingleArrowTemplate);
        propStock.IsTripleArrowArmed = false;
        tripleModeSecondsLeft = TripleModeSeconds;
    }

    public void Nock()
    {
        archerArrows = GetComponent<ArcherArrows>()!;
        if (propStock.IsTripleArrowArmed)
        {
            tripleNock.SetActive(true);
            return;
        }
        ClearBow();
        archerArrows.NockArrow(archerArrows.SingleArrowTemplate);
    }

    public void Draw()
    {
        if (!propStock.IsTripleArrowArmed)
        {
            var nocked = Shared<ArrowState>().Latest;
            if (nocked != null) nocked.IsDrawn = true;
            return;
        }
        // Searched by name over the whole scene: it may take a single arrow that is already flying.
        var old = Find(PlayerNames.SingleArrow + Template.CloneSuffix);
        if (old != null) Destroy(old);
    }

    public void Release()
    {
        Sounds.PlaySound(Sounds.BowShot, GameObject);
        if (propStock.IsTripleArrowArmed)
        {
            ClearBow();
            archerArrows = GetComponent<ArcherArrows>()!;
            tripleNock.SetActive(false);
            archerArrows.ShootTripleArrows();
            return;
        }
        var released = Shared<ArrowState>().Latest;
        if (released == null) return;
        released.IsReleased = true;
        released.IsDrawn = false;
        released.Flame.SetActive(true);
        released.GameObject.SetParent(arrowContainer, worldPositionStays: true);
    }

    private void ClearBow()
    {
        for (var i = 0; i < singleNock.ChildCount; i++) Destroy(singleNock.GetChild(i));
    }
}
