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

    /// <summary>With motion reduced an explosion shows at this share of its brightness and does not shake the view.</summary>
    public const float GentleAlpha = 0.5f;

    public override void Start()
    {
        playView = Shared<LevelPlaces>().PlayView;
        if (PlayerOptions.Of(LiveScene).ReduceMotion && GetComponent<Platform.Ui.Image>() is { } image)
            image.Color = image.Color with { A = GentleAlpha };
    }

    public override void OnTriggerEnter(TriggerArea other)
    {
        if (other.GameObject.Tag == Tags.Wolf) caughtWolf = other.GameObject;
    }

    public void StartShaking() => isShaking = true;

    /// <summary>
    /// The view takes a new place this often, not every frame: jumps at the frame rate make every
    /// edge on screen flicker faster than three times a second, whatever the refresh.
    /// </summary>
    public const float ShakeStep = 1f / 6f;
    /// <summary>Each jump goes this share of the range.</summary>
    public const float ShakeShare = 0.6f;
    private float shakeClock;

    public override void Update()
    {
        if (!isShaking) return;
        // The numbers are drawn every frame whether or not they are used, so the game's random sequence stays the same.
        var x = Random.Range(-ShakeRange, ShakeRange);
        var y = Random.Range(-ShakeRange, ShakeRange);
        var due = shakeClock <= 0f;
        shakeClock = due ? ShakeStep : shakeClock - DeltaTime;
        if (due && PlayerOptions.Of(LiveScene).ShakeWanted) playView.LocalPosition = new Vector3(x, y, 0f) * ShakeShare;
    }

    public void Finish()
    {
        if (GameObject.Exists(caughtWolf)) Destroy(caughtWolf!);
        playView.LocalPosition = Vector3.Zero;
        Destroy(GameObject);
    }
}
