using BasketArcher.Game.Content.Wolves;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Physics;

namespace BasketArcher.Game.Tests.Wolves;

public class WolfTemplateTests
{
    public static TheoryData<int> Indices()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < WolfTemplates.Recipes.Length; i++) data.Add(i);
        return data;
    }

    // A wolf with more than five children gets no descent speed and floats at the spawn height
    // for good, so the field never clears and the victory never comes.
    [Theory, MemberData(nameof(Indices))]
    public void Every_wolf_template_is_laid_out_so_it_sinks_and_can_be_killed(int index)
    {
        var wolf = WolfTemplates.All()[index].Build();
        Assert.Equal(Tags.Wolf, wolf.Tag);
        Assert.NotNull(wolf.GetComponent<TriggerArea>());
        Assert.InRange(wolf.ChildCount, 2, 5);
        var body = wolf.ChildCount - 1;
        Assert.NotNull(wolf.GetChild(body).GetComponent<Animator>());
        Assert.Equal(body, wolf.GetComponent<ShotWolfFall>()!.BodyIndex);
        var move = wolf.GetComponent<WolfMovement>();
        Assert.NotNull(move);
        // The bot takes shooters first: only the orange wolf shoots.
        Assert.Equal(WolfTemplates.Recipes[index].Kind == WolfKind.Orange, move.Shoots);
        Assert.True(wolf.GetChild(0).GetComponent<Balloon>() != null, "balloons come first");
    }
}
