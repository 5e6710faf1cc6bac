using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Player;

/// <summary>The falling character: once its animation lets go, it drops to "floorHit" and asks for the game-over panel.</summary>
public class playDrop : Behaviour
{
    public bool isDrop;
    private GameObject floorHit = null!;
    private Ui ui = null!;

    /// <summary>World units per second of the fall.</summary>
    public const float FallSpeed = 4.5f;

    public override void Start()
    {
        floorHit = Find("floorHit")!;
        ui = Find("GameControl")!.GetRequired<Ui>();
    }

    public override void Update()
    {
        if (!isDrop) return;
        if (GameObject.LocalPosition.Y > floorHit.LocalPosition.Y)
        {
            GameObject.Translate(new Vector2(0f, -1f) * DeltaTime * FallSpeed);
            return;
        }
        isDrop = false;
        ui.GameOver();
        Destroy(GameObject);
    }
}
