using System.Numerics;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>The bomb a bomb-carrying wolf carries; it goes off where the wolf is.</summary>
public class EnemyBomb : Behaviour
{
    public Template BombPerfabs = null!;

    public void Bomb_Instantiate()
    {
        SoundManager.Instance.PlaySound(SoundManager.Instance.bomb);
        var blast = Instantiate(BombPerfabs);
        blast.SetParent(Find("EnemyPos"));
        blast.LocalPosition = GameObject.LocalPosition;
        blast.LocalScale = Vector3.One;
    }
}
