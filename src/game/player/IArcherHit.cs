using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Player;

/// <summary>What takes a hit on the archer in the basket: a bullet, a climber at the flag, a fettered wolf's strike.</summary>
public interface IArcherHit
{
    /// <summary>One hit: one balloon life, while there are any.</summary>
    void TakeDamage();
}

/// <summary>How wolves and bullets hit the archer: every part of the object hit that takes hits does, once.</summary>
public static class ArcherHit
{
    /// <summary>Hits <paramref name="target"/>; an object out of play takes nothing.</summary>
    public static void On(GameObject target)
    {
        if (!target.ActiveInHierarchy) return;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is IArcherHit hit) hit.TakeDamage();
    }
}
