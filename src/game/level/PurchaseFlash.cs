using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level;

/// <summary>Shows a shop card's "+1" marker for a moment after each purchase of its prop.</summary>
public class PurchaseFlash : Behaviour
{
    public GameObject Marker { get; set; } = null!;
    private float left;

    public const float ShowSeconds = 0.8f;

    public void Flash()
    {
        left = ShowSeconds;
        Marker.SetActive(true);
    }

    public override void Update()
    {
        if (left <= 0f) return;
        // Real time: the shop may open while a lost level's freeze is just being lifted.
        left -= LiveScene.Time.UnscaledDeltaTime;
        if (left <= 0f) Marker.SetActive(false);
    }
}
