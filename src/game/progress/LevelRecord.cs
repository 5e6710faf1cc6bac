namespace BasketArcher.Game.Progress;

/// <summary>The best a level has gone: 0 stars means it was never won, and then the rest means nothing.</summary>
public readonly record struct LevelRecord(int Stars, int BestKills, int FewestLivesLost, bool Assisted)
{
    public bool Won => Stars > 0;
}

/// <summary>What one won level earned, and what of it beat the record.</summary>
public readonly record struct WinResult(int Stars, bool NewBest, bool MoreStars, bool MoreKills, LevelRecord Before);
