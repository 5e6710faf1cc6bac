using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

// Field sets the props rely on; the behaviours themselves live in their own files.
public partial class EnemyMove : Behaviour
{
    public int enemyNum;
    public bool startClimb;
    public bool isAccatk;
    public bool isPlay;
}

public partial class orangeWolfMove : Behaviour
{
    public int enemyNum;
    public bool startClimb;
}

public partial class EnemyHp : Behaviour
{
    public int hp;
}

public partial class EnemyBomb : Behaviour
{
    public Template BombPerfabs = null!;
    public void Bomb_Instantiate() { }
}
