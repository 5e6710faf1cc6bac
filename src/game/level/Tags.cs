namespace BasketArcher.Game.Level;

/// <summary>
/// The tags contacts are told apart by. Each is written here once; code, content and tests
/// refer to the constant.
/// </summary>
public static class Tags
{
    public const string Wolf = "enemy";
    public const string Character = "Player";
    public const string Arrow = "arrow";
    public const string Stairs = "Stairs";
    public const string FinishLine = "finish";
    /// <summary>The areas off both edges that remove a wolf or a bullet.</summary>
    public const string WolfBoundary = "DestroyWolf";
    public const string Shield = "Shield";
    public const string Fetter = "fetter";
    /// <summary>The pickup field's walls: top sends down, bottom up, left right, right left.</summary>
    public const string TopWall = "null1";
    public const string BottomWall = "null2";
    public const string LeftWall = "null3";
    public const string RightWall = "null4";
}
