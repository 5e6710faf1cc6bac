using BasketArcher.Game.Props;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Player;

/// <summary>
/// The character's shooting animation calls these at its events: nock (`arrow`), draw (`La`)
/// and release (`shoot`), single or triple. The per-frame step ends the triple mode.
/// </summary>
public class FindPlay : Behaviour
{
    private bool isInstances;
    private float j;
    private arrowControl arrowcontrol = null!;
    private float time = TripleModeSeconds;
    private Prop prop = null!;
    private GameObject? attack;

    /// <summary>The triple arrow lasts this long from the first frame the character sees it armed.</summary>
    public const float TripleModeSeconds = 10f;

    public override void Start() => prop = Find("GameControl")!.GetRequired<Prop>();

    public override void Update()
    {
        if (!prop.Is_InBullet) return;
        time -= DeltaTime;
        if (time > 0f) return;
        GameObject.FindChild("thereArrow")!.SetActive(false);
        arrowcontrol = GetComponent<arrowControl>()!;
        arrowcontrol.InstantiationArrow(arrowcontrol.ArrowPrefab);
        prop.Is_InBullet = false;
        time = TripleModeSeconds;
    }

    public void arrow()
    {
        arrowcontrol = GetComponent<arrowControl>()!;
        if (prop.Is_InBullet)
        {
            GameObject.FindChild("thereArrow")!.SetActive(true);
            return;
        }
        ClearBow();
        arrowcontrol.InstantiationArrow(arrowcontrol.ArrowPrefab);
    }

    public void La()
    {
        if (!prop.Is_InBullet)
        {
            if (arrowAtk.instances != null) arrowAtk.instances.isLa = true;
            return;
        }
        // Searched by name over the whole scene: it may take a single arrow that is already flying.
        var old = Find("Arrow(Clone)");
        if (old != null) Destroy(old);
    }

    public void shoot()
    {
        SoundManager.Instance.PlaySound(SoundManager.Instance.Shoot);
        if (prop.Is_InBullet)
        {
            ClearBow();
            arrowcontrol = GetComponent<arrowControl>()!;
            GameObject.FindChild("thereArrow")!.SetActive(false);
            arrowcontrol.shootThereArrow();
            return;
        }
        var released = arrowAtk.instances;
        if (released == null) return;
        released.isShoot = true;
        released.isLa = false;
        released.Flame.SetActive(true);
        released.GameObject.SetParent(Find("arrowPos"), worldPositionStays: true);
    }

    private void ClearBow()
    {
        var nock = GameObject.FindChild("oneArrow")!;
        for (var i = 0; i < nock.ChildCount; i++) Destroy(nock.GetChild(i));
    }
}
