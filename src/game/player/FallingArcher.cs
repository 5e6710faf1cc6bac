using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Player;

/// <summary>The falling character: once its animation lets go, it drops to "WolfLyingStill" and asks for the game-over panel.</summary>
public class FallingArcher : Behaviour
{
    public bool IsFalling { get; set; }
    private GameObject floor = null!;
    private LevelController levelController = null!;

    /// <summary>World units per second of the fall.</summary>
    public const float FallSpeed = 4.5f;

    public override void Start()
    {
        var places = Shared<LevelPlaces>();
        floor = places.FallFloor;
        levelController = places.Level;
    }

    public override void Update()
    {
        if (!IsFalling) return;
        if (GameObject.LocalPosition.Y > floor.LocalPosition.Y)
        {
            GameObject.Translate(new Vector2(0f, -1f) * DeltaTime * FallSpeed);
            return;
        }
        IsFalling = false;
        levelController.OpenGameOverPanel();
        Destroy(GameObject);
    }
}
