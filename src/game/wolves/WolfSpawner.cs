using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>The wolf spawner on "GameControl": a wolf every 2.2 s of game time while switched on.</summary>
public class WolfSpawner : Behaviour
{
    public Template[] WolfTemplates { get; set; } = Array.Empty<Template>();
    public GameObject WolfContainer { get; set; } = null!;
    public GameObject SpawnPoint { get; set; } = null!;
    public bool IsSpawning { get; set; }
    public float TimeToNextWolf { get; private set; }
    public int Level { get; set; }
    public int EligibleTemplateCount { get; set; }
    /// <summary>The left end of the drop range on a level; the scene's layout fills it in.</summary>
    public Func<int, int> DropXFromFor { get; set; } = _ => WolfMovement.DropXMin;

    /// <summary>Seconds between two wolves.</summary>
    public const float SpawnInterval = 2.2f;
    /// <summary>The level map offers fifty levels; a higher number spawns nothing.</summary>
    public const int LastLevel = 50;

    public override void Start()
    {
        EligibleTemplateCount = 0;
        TimeToNextWolf = SpawnInterval;
    }

    public override void Update()
    {
        // The countdown moves once per frame.
        if (IsSpawning) SpawnStep(WolfTemplates);
    }

    private void SpawnStep(Template[] templates)
    {
        if (Level <= LastLevel)
        {
            TimeToNextWolf -= DeltaTime;
            if (TimeToNextWolf <= 0f)
            {
                // The overshoot is dropped: the next wolf is a full interval away.
                TimeToNextWolf = SpawnInterval;
                var i = Random.Range(0, EligibleTemplateCount);
                var wolf = Instantiate(templates[i]);
                wolf.WorldPosition = SpawnPoint.WorldPosition;
                wolf.SetParent(WolfContainer, worldPositionStays: true);
                wolf.LocalScale = Vector3.One;
                // Before the wolf's set-up, which draws its drop position.
                var movement = wolf.GetComponent<WolfMovement>();
                if (movement != null) movement.DropXFrom = DropXFromFor(Level);
            }
        }
    }
}
