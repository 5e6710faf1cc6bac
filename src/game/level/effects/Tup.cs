using BasketArcher.Game.Player;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.Effects;

/// <summary>Two events of the player's fall animation: a cry when it starts, then the drop itself.</summary>
public class Tup : Behaviour
{
    /// <summary>The effect object stays this long after letting go.</summary>
    public const float LingerSeconds = 0.1f;

    public void startTup() => SoundManager.Instance.PlaySound(SoundManager.Instance.destoryMu);

    public void tup()
    {
        SoundManager.Instance.PlaySound(SoundManager.Instance.Drop);
        var body = GameObject.Parent?.GetComponent<playDrop>();
        if (body == null) return;
        body.isDrop = true;
        Destroy(GameObject, LingerSeconds);
    }
}
