using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Wolves;

namespace BasketArcher.Game.Tests.Wolves;

/// <summary>The wolves against the real character and a real fetter slot, where the field's layout decides.</summary>
public class ReachTests
{
    [Fact]
    public void A_wolf_held_by_the_lowest_fetter_reaches_the_archer_riding_low_once_per_attack()
    {
        var f = new WolfField((StoredKeys.TutorialRead.Name, 1));
        DevStart.StartLevel(f.Run.Scene, 3);
        f.Run.Step();
        f.Spawner.IsSpawning = false; // only the wolf of this test
        var archer = f.Refs.CharacterHolder.GetChild(0);
        Assert.Equal(Tags.Character, archer.Tag);
        archer.LocalPosition = new Vector3(0, -140, 0);
        f.Refs.FetterSlots[0].SetActive(true);

        var wolf = f.Walker(WolfField.Grey(1), 150);
        var move = wolf.GetComponent<CommonWolf>()!;
        f.Until(() => move.IsAttacking, 15f);
        Assert.False(move.IsClimbing);
        Assert.Equal(5, f.Controller.Lives);

        // Held five seconds: attacks at 1.5, 3.0 and 4.5 s, each costing one life.
        f.Until(() => move.IsClimbing, 6f);
        Assert.Equal(2, f.Controller.Lives);
    }
}
