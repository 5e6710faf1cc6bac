using System.Globalization;
using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Props;

/// <summary>
/// A floating pickup: drifts diagonally between the four walls of the pickup field until an
/// arrow hits it, then flies to the counter of its kind and adds one to that stock.
/// </summary>
public class RandomMoveProp : Behaviour
{
    private int x;
    private int y;
    private Vector2 v1 = new(1f, 0f);
    private Vector2 v2 = new(-1f, 0f);
    private Vector2 v3 = new(0f, 1f);
    private Vector2 v4 = new(0f, -1f);
    /// <summary>Set with the template (two entries each); the set-up writes the four directions into them.</summary>
    public Vector2[] posX = Array.Empty<Vector2>();
    public Vector2[] posY = Array.Empty<Vector2>();
    private Ui ui = null!;
    private GameObject obj = null!;
    private bool isMoveArrow;
    private bool isMoveShield;
    private bool isMoveFetter;
    private bool isMovebullet;

    /// <summary>World units per second along each axis while drifting.</summary>
    public const float DriftSpeed = 1.5f;
    /// <summary>Local units per second of the flight to the counter.</summary>
    public const float FlightSpeed = 350f;

    /// <summary>The walls by tag: top sends down, bottom up, left right, right left.</summary>
    public const string TopWall = "null1", BottomWall = "null2", LeftWall = "null3", RightWall = "null4";

    public override void Start()
    {
        posX[0] = v1;
        posX[1] = v2;
        posY[0] = v3;
        posY[1] = v4;
        x = Random.Range(0, 2);
        y = Random.Range(0, 2);
        obj = Find("GameControl")!;
        ui = obj.GetRequired<Ui>();
    }

    public override void Update()
    {
        if (!isMoveArrow && !isMoveShield && !isMoveFetter && !isMovebullet) randomMove(posX[x].X, posY[y].Y);

        if (isMoveArrow && FlyTo("arrow1"))
        {
            ui.ArrowpropNum1 += 1;
            Collect(ui.prop1, "prop1", ui.ArrowpropNum1);
        }
        if (isMoveShield && FlyTo("shield1"))
        {
            ui.ShieldpropNum2 += 1;
            Collect(ui.prop2, "prop2", ui.ShieldpropNum2);
        }
        if (isMoveFetter && FlyTo("fetter1"))
        {
            ui.FetterpropNum3 += 1;
            Collect(ui.prop3, "prop3", ui.FetterpropNum3);
        }
        if (isMovebullet && FlyTo("bullet1"))
        {
            ui.BulletpropNum4 += 1;
            Collect(ui.prop4, "prop4", ui.BulletpropNum4);
        }
    }

    public void randomMove(float x, float y) => GameObject.Translate(new Vector2(x, y) * DeltaTime * DriftSpeed);

    /// <summary>A straight step toward the counter in local units; true once the pickup sits on it.</summary>
    private bool FlyTo(string counter)
    {
        var target = Find(counter)!.LocalPosition;
        var here = GameObject.LocalPosition;
        var step = FlightSpeed * DeltaTime;
        var left = Vector3.Distance(here, target);
        GameObject.LocalPosition = left <= step ? target : here + (target - here) * (step / left);
        return GameObject.LocalPosition == target;
    }

    private void Collect(Text counter, string key, int stock)
    {
        SoundManager.Instance.PlaySound(SoundManager.Instance.getProp);
        counter.Content = stock.ToString(CultureInfo.InvariantCulture);
        obj.GetRequired<PalyerSeting>().SetPlayer(key, stock);
        Destroy(GameObject);
    }

    public override void OnTriggerEnter(TriggerArea other)
    {
        var tag = other.Tag;
        if (tag == TopWall)
        {
            x = Random.Range(0, 2);
            y = 1;
        }
        if (tag == BottomWall)
        {
            x = Random.Range(0, 2);
            y = 0;
        }
        if (tag == LeftWall)
        {
            x = 0;
            y = Random.Range(0, 2);
        }
        if (tag == RightWall)
        {
            x = 1;
            y = Random.Range(0, 2);
        }
        if (tag == "arrow")
        {
            GameObject.GetRequired<TriggerArea>().Enabled = false;
            switch (GameObject.Name)
            {
                case "ArrowProp(Clone)": isMoveArrow = true; break;
                case "ShieldProp(Clone)": isMoveShield = true; break;
                case "FetterProp(Clone)": isMoveFetter = true; break;
                case "bulletProp(Clone)": isMovebullet = true; break;
            }
            SoundManager.Instance.PlaySound(SoundManager.Instance.getProp);
            Destroy(other.GameObject);
        }
    }

    /// <summary>
    /// In a corner the second wall draws the first wall's axis anew and may point the pickup
    /// back into a wall it still touches, which no new contact would ever correct: while a
    /// wall is touched, its own axis keeps pointing away from it.
    /// </summary>
    public override void OnTriggerStay(TriggerArea other)
    {
        switch (other.Tag)
        {
            case TopWall: y = 1; break;
            case BottomWall: y = 0; break;
            case LeftWall: x = 0; break;
            case RightWall: x = 1; break;
        }
    }
}
