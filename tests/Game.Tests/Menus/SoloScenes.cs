namespace BasketArcher.Game.Tests.Menus;

/// <summary>
/// The game keeps a few statics (the sound service, the host the advert bridge talks to) that the
/// latest scene set up takes over, so these tests run alone, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoloScenes
{
    public const string Name = "scenes that must run alone";
}
