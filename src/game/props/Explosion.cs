using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Platform.Physics;
using BasketArcher.Game.Options;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Props;

/// <summary>
/// An explosion: remembers the last wolf that entered it, shakes the play view while it runs and,
/// when its animation ends, removes that one wolf.
/// </summary>
public class Explosion : Behaviour
{
    private GameObject? caughtWolf;
    private GameObject playView = null!;
    private bool isShaking;

    /// <summary>The play view jumps up to this far from its rest position while shaking.</summary>
    public const float ShakeRange = 5f;

    public override void Start() => playView = Shared<LevelPlaces>().PlayView;

    public override void OnTriggerEnter(TriggerArea other)
    {
        if (other.GameObject.Tag == Tags.Wolf) caughtWolf = other.GameObject;
    }

    public void StartShaking() => isShaking = true;

    public override void Update()
    {
        if (!isShaking) return;
        var x = Random.Range(-ShakeRange, ShakeRange);
        var y = Random.Range(-ShakeRange, ShakeRange);
        // Without the shake the numbers are still drawn, so the rest of the game's random sequence stays the same.
        if (PlayerOptions.Of(LiveScene).ScreenShake) playView.LocalPosition = new Vector3(x, y, 0f);
    }

    public void Finish()
    {
        if (GameObject.Exists(caughtWolf)) Destroy(caughtWolf!);
        playView.LocalPosition = Vector3.Zero;
        Destroy(GameObject);
    }
}
