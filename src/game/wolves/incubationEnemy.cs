using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Platform.Routines;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>The wolf spawner on "GameControl": a wolf every 2.2 s of game time while switched on.</summary>
public class incubationEnemy : Behaviour
{
    public Template[] prefab_Wolf = Array.Empty<Template>();
    public GameObject enemyPos = null!;
    public GameObject enemys = null!;
    public bool startEnemy;
    public float times;
    public int level;
    public int LevelNum;
    public int levelEnemyAdd;

    /// <summary>Seconds between two wolves.</summary>
    public const float SpawnInterval = 2.2f;
    /// <summary>The level map offers fifty levels; a higher number spawns nothing.</summary>
    public const int LastLevel = 50;

    public override void Start()
    {
        LevelNum = GetComponent<PalyerSeting>()!.GetPlayer("level", 1);
        levelEnemyAdd = 0;
        times = SpawnInterval;
    }

    public override void Update()
    {
        // A fresh one-step routine each frame, so the countdown moves once per frame.
        if (startEnemy) StartRoutine(Incubatione_Enemys(prefab_Wolf));
    }

    private IEnumerator<Wait> Incubatione_Enemys(Template[] wolves)
    {
        if (level <= LastLevel)
        {
            times -= DeltaTime;
            if (times <= 0f)
            {
                // The overshoot is dropped: the next wolf is a full interval away.
                times = SpawnInterval;
                var i = Random.Range(0, levelEnemyAdd);
                var wolf = Instantiate(wolves[i]);
                wolf.WorldPosition = enemys.WorldPosition;
                wolf.SetParent(enemyPos, worldPositionStays: true);
                wolf.LocalScale = Vector3.One;
            }
        }
        yield return Wait.OneFrame;
    }
}
