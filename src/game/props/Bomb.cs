using System.Numerics;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Props;

/// <summary>
/// An explosion: remembers the last wolf that entered it, shakes the play view while it runs and,
/// when its animation ends, removes that one wolf.
/// </summary>
public class Bomb : Behaviour
{
    private GameObject? others;
    private GameObject CameraMain = null!;
    private bool isCamera;

    /// <summary>The play view jumps up to this far from its rest position while shaking.</summary>
    public const float ShakeRange = 5f;

    public override void Start() => CameraMain = Find("GameMenu")!;

    public override void OnTriggerEnter(TriggerArea other)
    {
        if (other.GameObject.Tag == "enemy") others = other.GameObject;
    }

    public void CameraRangeMove() => isCamera = true;

    public override void Update()
    {
        if (!isCamera) return;
        var x = Random.Range(-ShakeRange, ShakeRange);
        var y = Random.Range(-ShakeRange, ShakeRange);
        CameraMain.LocalPosition = new Vector3(x, y, 0f);
    }

    public void bomb()
    {
        if (GameObject.Exists(others)) Destroy(others!);
        CameraMain.LocalPosition = Vector3.Zero;
        Destroy(GameObject);
    }
}
