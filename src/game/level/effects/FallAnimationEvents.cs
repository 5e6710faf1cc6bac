using BasketArcher.Game.Player;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.Effects;

/// <summary>Two events of the player's fall animation: a cry when it starts, then the drop itself.</summary>
public class FallAnimationEvents : Behaviour
{
    /// <summary>The effect object stays this long after letting go.</summary>
    public const float LingerSeconds = 0.1f;

    public void PlayFallCry() => SoundManager.Instance.PlaySound(SoundManager.Instance.FallCry);

    public void LetGo()
    {
        SoundManager.Instance.PlaySound(SoundManager.Instance.FallWhistle);
        var body = GameObject.Parent?.GetComponent<FallingArcher>();
        if (body == null) return;
        body.IsFalling = true;
        Destroy(GameObject, LingerSeconds);
    }
}
