using BasketArcher.Game.Player;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.Effects;

/// <summary>Two events of the player's fall animation: a cry when it starts, then the drop itself.</summary>
public class FallAnimationEvents : Behaviour
{
    private SoundManager Sounds => Shared<SoundManager>();
    /// <summary>The effect object stays this long after letting go.</summary>
    public const float LingerSeconds = 0.1f;

    public void PlayFallCry() => Sounds.PlaySound(Sounds.FallCry, GameObject);

    public void LetGo()
    {
        Sounds.PlaySound(Sounds.FallWhistle, GameObject);
        var body = GameObject.Parent?.GetComponent<FallingArcher>();
        if (body == null) return;
        body.IsFalling = true;
        Destroy(GameObject, LingerSeconds);
    }
}
