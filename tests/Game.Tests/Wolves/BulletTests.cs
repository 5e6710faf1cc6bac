/*
 * Checks an orange wolf's bullet in flight, on hitting the player and on missing, with no wolf
 * firing it. Shot puts a copy of the bullet template into the wolf container, then a test steps
 * the scene and reads position, hits, sounds and the container's children.
 */
using System.Numerics;
using BasketArcher.Game.Content.Wolves;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Tests.Wolves;

public class BulletTests
{
    /// <summary>A bullet as an orange wolf leaves it: a copy of the template under the wolf container.</summary>
    private static GameObject Shot(WolfField f, float x, float y)
    {
        var bullet = f.Run.Scene.Instantiate(WolfEffects.Bullet);
        bullet.SetParent(f.WolfContainer, worldPositionStays: true);
        bullet.LocalPosition = new Vector3(x, y, 0);
        bullet.LocalScale = Vector3.One;
        return bullet;
    }

    [Fact]
    public void A_bullet_flies_right_at_six_and_a_half_whatever_becomes_of_its_wolf()
    {
        var f = new WolfField();
        var wolf = f.Wolf(WolfField.Orange(1), -300, 200);
        var bullet = Shot(f, -300, 0);
        f.Run.Scene.Destroy(wolf);
        // The first frame is stepped before x is read, so only the flight after it is measured:
        // 6.5 * 72 = 468 canvas units in one second, within 1.
        f.Run.Step();
        var x = bullet.LocalPosition.X;
        f.Run.StepSeconds(1f);
        Assert.Equal(6.5f * WolfField.UnitsPerWorldUnit, bullet.LocalPosition.X - x, 1f);
        Assert.Equal(0f, bullet.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_bullet_that_meets_the_player_costs_one_life_leaves_one_spark_and_disappears()
    {
        var f = new WolfField();
        var player = f.Player(300, 0, 60, 60);
        var bullet = Shot(f, 200, 0);
        Vector3 last = default;
        // The condition runs frame by frame and keeps the last position seen while the bullet was
        // alive; the spark must appear exactly there.
        f.Until(() => { if (!bullet.IsDestroyed) last = bullet.LocalPosition; return bullet.IsDestroyed; }, 2f);

        Assert.Equal(1, player.Hits);
        Assert.Equal(1, f.Run.Audio.Count(SoundNames.BulletHit));
        var spark = Assert.Single(f.WolfContainer.Children, c => c.Name == WolfNames.BulletHit + Template.CloneSuffix);
        Assert.Equal(last, spark.LocalPosition);
        Assert.Equal(Vector3.One, spark.LocalScale);
        // Four children are the container's own, so this waits until the spark too is gone.
        f.Until(() => f.EnemyChildren == 4, 1f);
        Assert.Equal(1, player.Hits);
    }

    [Fact]
    public void A_bullet_that_misses_ends_at_a_destroy_zone_without_a_spark()
    {
        var f = new WolfField();
        var bullet = Shot(f, 200, 300);
        f.Until(() => bullet.IsDestroyed, 3f);
        Assert.Equal(4, f.EnemyChildren);
        Assert.Equal(0, f.Run.Audio.Count(SoundNames.BulletHit));
    }
}
