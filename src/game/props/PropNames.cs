namespace BasketArcher.Game.Props;

/// <summary>
/// The props' and pickups' object names and animation states. Each is written here once; code, content and tests
/// refer to the constant.
/// </summary>
public static class PropNames
{
    public const string Explosion = "Explosion";
    public const string GuidedBomb = "GuidedBomb";
    public const string TripleArrowPickup = "TripleArrowPickup";
    public const string ShieldPickup = "ShieldPickup";
    public const string FetterPickup = "FetterPickup";
    public const string BombPickup = "BombPickup";
    public const string PropBox = "PropBox";
    public const string SupplyDrop = "SupplyDrop";
    public const string Chute = "Chute";
    /// <summary>The prop box's opening.</summary>
    public const string OpeningState = "Opening";
    public const string ExplosionState = "Boom";
}
