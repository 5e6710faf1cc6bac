using System.Numerics;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Player;

/// <summary>
/// Moves an arrow: back slowly while the bow is drawn, forward along its own −x axis once
/// released. It has no lifetime of its own; whatever it touches removes it.
/// </summary>
public class arrowAtk : Behaviour
{
    public bool isShoot;
    public bool isLa;
    [ThreadStatic] public static arrowAtk? instances;
    private PhysicsBody rigidbody = null!;
    public GameObject Flame = null!;

    /// <summary>World units per second an arrow creeps back while the bow is drawn.</summary>
    public const float DrawCreep = 0.2f;

    public override void Start()
    {
        Flame = GameObject.FindChild("Flame")!;
        instances = this;
        rigidbody = GetComponent<PhysicsBody>()!;
    }

    public override void Update()
    {
        if (isShoot) GameObject.Translate(new Vector2(-1f, 0f) * playerControl.ArrowSpeed * DeltaTime);
        if (isLa) GameObject.Translate(new Vector2(1f, 0f) * DrawCreep * DeltaTime);
    }
}
