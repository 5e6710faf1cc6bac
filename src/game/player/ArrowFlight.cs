using System.Numerics;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Player;

/// <summary>
/// Moves an arrow: back slowly while the bow is drawn, forward along its own −x axis once
/// released. It has no lifetime of its own; whatever it touches removes it.
/// </summary>
public class ArrowFlight : Behaviour
{
    public bool IsReleased { get; set; }
    public bool IsDrawn { get; set; }
    private ArrowState arrows = null!;
    private PhysicsBody body = null!;
    public GameObject Flame { get; private set; } = null!;

    /// <summary>World units per second an arrow creeps back while the bow is drawn.</summary>
    public const float DrawCreepSpeed = 0.2f;

    public override void Start()
    {
        Flame = GameObject.FindChild(PlayerNames.Flame)!;
        arrows = Shared<ArrowState>();
        arrows.Latest = this;
        body = GetComponent<PhysicsBody>()!;
    }

    public override void Update()
    {
        if (IsReleased) GameObject.Translate(new Vector2(-1f, 0f) * arrows.Speed * DeltaTime);
        if (IsDrawn) GameObject.Translate(new Vector2(1f, 0f) * DrawCreepSpeed * DeltaTime);
    }
}
