namespace BasketArcher.Game.Tests.Level;

public class LifeRowTests
{
    [Theory]
    [InlineData(0, 5, -150f, 44f, 62f)]
    [InlineData(4, 5, 70f, 44f, 62f)]
    // More lives close up and shrink, keeping the icon's shape, within the stretch five take.
    [InlineData(0, 7, -153.429f, 38.674f, 54.496f)]
    [InlineData(6, 7, 93.429f, 38.674f, 54.496f)]
    [InlineData(0, 9, -158f, 30.08f, 42.385f)]
    [InlineData(8, 9, 98f, 30.08f, 42.385f)]
    public void Five_lives_sit_as_they_always_did_and_more_share_the_same_stretch(int index, int count, float x, float width, float height)
    {
        var (px, pw, ph) = LifeRow.Place(index, count);
        Assert.Equal(x, px, 0.001f);
        Assert.Equal(width, pw, 0.001f);
        Assert.Equal(height, ph, 0.001f);
    }
}
