namespace BasketArcher.Game.Level;

/// <summary>
/// The tags contacts are told apart by. Each is written here once; code, content and tests
/// refer to the constant.
/// </summary>
public static class Tags
{
    public const string Wolf = "Wolf";
    public const string Character = "Character";
    public const string Arrow = "Arrow";
    public const string Stairs = "Stairs";
    public const string FinishLine = "FinishLine";
    /// <summary>The areas off both edges that remove a wolf or a bullet.</summary>
    public const string WolfBoundary = "WolfBoundary";
    public const string Shield = "Shield";
    public const string Fetter = "Fetter";
    /// <summary>The pickup field's walls: top sends down, bottom up, left right, right left.</summary>
    public const string TopWall = "PickupTopWall";
    public const string BottomWall = "PickupBottomWall";
    public const string LeftWall = "PickupLeftWall";
    public const string RightWall = "PickupRightWall";
}
