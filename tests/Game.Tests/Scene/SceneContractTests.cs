/*
 * Lets the built scene settle for three frames, then pins the child counts of two containers, with
 * no wolf among the wolf container's four.
 */
namespace BasketArcher.Game.Tests.Scene;

public class SceneContractTests
{
    [Fact]
    public void The_wolf_container_and_pickup_field_hold_their_fixed_children_at_rest()
    {
        var run = GameRunner.Start();
        run.Step(3);
        Assert.Equal(4, run.Find(LevelNames.WolfContainer).ChildCount);
        Assert.Equal(8, run.Find(LevelNames.PickupField).ChildCount);
        Assert.All(run.Find(LevelNames.WolfContainer).Children, c => Assert.NotEqual(Tags.Wolf, c.Tag));
    }
}
