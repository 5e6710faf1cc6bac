using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Props;

/// <summary>
/// The prop stock's four buttons on "GameControl": triple arrow, shield, fetter and bomb, the
/// placed fetters and shield kept across levels and launches, and the bombardment after a bomb.
/// </summary>
public class Prop : Behaviour
{
    public GameObject Shield = null!;
    public Template Bullet = null!;
    public GameObject[] Fetter = Array.Empty<GameObject>();
    public bool isBomb;
    private bool isBullet;
    public bool SwitchShoot;
    public Template BombPerfabs = null!;
    private float time;
    private float InstantiateTime;
    private GameObject? player;
    private Ui ui = null!;
    private int num;
    private float j;
    public int FetterNum;
    public int[] thisNum = new int[4];
    public bool Is_InBullet;

    /// <summary>Seconds a bombardment lasts once the guided bomb has arrived.</summary>
    public const float BombardmentSeconds = 3f;
    /// <summary>Seconds between two bombardment explosions (never more than one a frame).</summary>
    public const float BombardmentInterval = 0.1f;
    /// <summary>A new fetter is refused while more than this many are counted in use.</summary>
    public const int MaxFettersInUse = 2;
    public const float BombardMinX = -550f, BombardMaxX = 270f, BombardMinY = -230f, BombardMaxY = 200f;

    private static readonly string[] SlotKeys = { "thisNum0", "thisNum1", "thisNum2" };
    private const string ShieldKey = "thisNum3";

    private PalyerSeting store = null!;

    /// <summary>A bomb is falling or its bombardment runs.</summary>
    internal bool BombUnderWay => isBullet;

    public override void Start()
    {
        time = BombardmentSeconds;
        InstantiateTime = BombardmentInterval;
        Shield.SetActive(false);
        ui = GetComponent<Ui>()!;
        store = GetComponent<PalyerSeting>()!;
        FetterNum = 0;
        for (var i = 0; i < 3; i++) thisNum[i] = store.GetPlayer(SlotKeys[i], 0);
        thisNum[3] = store.GetPlayer(ShieldKey, 0);
        FetterNum = store.GetPlayer("FetterNum", 0);
        for (var i = 0; i < 3; i++)
        {
            if (thisNum[i] == 1) Fetter[i].SetActive(true);
            else if (thisNum[i] == 0) Fetter[i].SetActive(false);
        }
        Shield.SetActive(thisNum[3] == 1);
    }

    public override void Update()
    {
        if (isBomb)
        {
            time -= DeltaTime;
            if (time <= 0f)
            {
                isBomb = false;
                isBullet = false;
                time = BombardmentSeconds;
            }
            else
            {
                Bomb_Instantiate();
            }
        }
        for (var i = 0; i < 3; i++)
            if (!Fetter[i].ActiveSelf) store.SetPlayer(SlotKeys[i], 0);
        if (!Shield.ActiveSelf) store.SetPlayer(ShieldKey, 0);
    }

    public void Btn_thereArrow()
    {
        var sound = SoundManager.Instance;
        if (ui.ArrowpropNum1 < 1) { sound.PlaySound(sound.PropNull); return; }
        if (Is_InBullet) return;
        sound.PlaySound(sound.arrowSound);
        ui.ArrowpropNum1 -= 1;
        ui.prop1.Content = ui.ArrowpropNum1.ToString();
        store.SetPlayer("prop1", ui.ArrowpropNum1);
        Is_InBullet = true;
        player = Find("playPos")!.GetChild(0);
        player.FindChild("thereArrow")!.SetActive(true);
    }

    public void Btn_Shield()
    {
        var sound = SoundManager.Instance;
        if (ui.ShieldpropNum2 < 1) { sound.PlaySound(sound.PropNull); return; }
        if (Shield.ActiveSelf) return;
        sound.PlaySound(sound.shieldSound);
        thisNum[3] = 1;
        store.SetPlayer(ShieldKey, 1);
        ui.ShieldpropNum2 -= 1;
        ui.prop2.Content = ui.ShieldpropNum2.ToString();
        store.SetPlayer("prop2", ui.ShieldpropNum2);
        Shield.SetActive(true);
    }

    public void Btn_Fetter()
    {
        var sound = SoundManager.Instance;
        if (ui.FetterpropNum3 < 1) { sound.PlaySound(sound.PropNull); return; }
        if (FetterNum > MaxFettersInUse) return;
        sound.PlaySound(sound.fetterSound);
        FetterNum += 1;
        ui.FetterpropNum3 -= 1;
        ui.prop3.Content = ui.FetterpropNum3.ToString();
        store.SetPlayer("prop3", ui.FetterpropNum3);

        // The counter can drift below zero (a slot that was switched on without being counted);
        // then there is no flag for it to mark, and the press goes on.
        var marked = FetterNum - 1;
        if (marked >= 0 && marked < thisNum.Length) thisNum[marked] = 1;

        num = ActiveSlotCount() + 1;
        for (var i = 0; i < num; i++)
        {
            if (Fetter[i].ActiveSelf) continue;
            Fetter[i].SetActive(true);
            // Every slot the press puts on the field is marked too, so a paid fetter survives a relaunch
            // even when the counter points at another slot.
            thisNum[i] = 1;
        }
        for (var i = 0; i < 3; i++) store.SetPlayer(SlotKeys[i], thisNum[i]);
        store.SetPlayer("FetterNum", FetterNum);
    }

    /// <summary>How many slots count as in place for the switching: 2 only for two neighbours, else 1 (0 for none).</summary>
    private int ActiveSlotCount()
    {
        bool a = Fetter[0].ActiveSelf, b = Fetter[1].ActiveSelf, c = Fetter[2].ActiveSelf;
        if (!a && !b && !c) return 0;
        if ((a && b && !c) || (b && c && !a)) return 2;
        return 1;
    }

    public void Set_Bullet()
    {
        if (ui.BulletpropNum4 < 1) { SoundManager.Instance.PlaySound(SoundManager.Instance.PropNull); return; }
        if (isBullet) return;
        ui.BulletpropNum4 -= 1;
        ui.prop4.Content = ui.BulletpropNum4.ToString();
        store.SetPlayer("prop4", ui.BulletpropNum4);
        isBullet = true;
        // A bombardment still running takes the bomb: the stock is spent, nothing falls.
        if (isBomb) return;
        var bomb = Instantiate(Bullet);
        bomb.WorldPosition = Find("BombstartPos")!.WorldPosition;
        bomb.SetParent(Find("Bomb"), worldPositionStays: true);
        bomb.LocalScale = Vector3.One;
    }

    public void Bomb_Instantiate()
    {
        InstantiateTime -= DeltaTime;
        if (InstantiateTime > 0f) return;
        InstantiateTime = BombardmentInterval;
        if (!isBomb) return;
        var blast = Instantiate(BombPerfabs, Find("Bomb")!);
        var x = Random.Range(BombardMinX, BombardMaxX);
        var y = Random.Range(BombardMinY, BombardMaxY);
        blast.LocalPosition = new Vector3(x, y, 0f);
        blast.LocalScale = Vector3.One;
        SoundManager.Instance.PlaySound(SoundManager.Instance.bomb);
    }
}
