using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>The wolf spawner on "GameControl".</summary>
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
}
