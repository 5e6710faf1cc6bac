using BasketArcher.Game.Level;
using BasketArcher.Game.Player;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Tests.Pickups;

public class PickupsInALevelTests
{
    [Fact]
    public void A_drop_comes_at_a_ten_second_mark_a_real_arrow_opens_it_and_giving_up_clears_the_field()
    {
        var f = new PickupField((StoredKeys.Level.Name, 2));
        DevStart.StartLevel(f.Run.Scene, 2);
        f.Run.Step(2);
        var controller = f.Controller;
        var full = controller.Countdown;
        Assert.True(full > 100f);

        // The first mark draws a 5: a drop, at x 230 in front of the basket.
        f.Draws.Queue(1, 11, 5).Queue(LevelController.DropMinX, LevelController.DropMaxX + 1, 230);
        f.Run.StepUntil(() => f.Extra().Length > 0, 11 * 60);
        Assert.Equal(10f, full - controller.Countdown, 0.05f);
        var drop = Assert.Single(f.Extra());

        // Brought level with the archer's nock point, it is in the path of the next shot.
        var rig = f.Refs.GameControl.GetComponent<PlayerRig>()!;
        var nock = rig.Character!.FindChild(PlayerNames.ArrowNock)!.WorldPosition;
        drop.WorldPosition = drop.WorldPosition with { Y = nock.Y };
        f.Run.Press(f.Refs.BtnShoot);
        f.Run.Release(f.Refs.BtnShoot);
        f.Run.StepUntil(() => drop.IsDestroyed, 90);
        Assert.True(f.Run.Audio.Count(SoundNames.Explosion) >= 1);
        var box = Assert.Single(f.Extra());
        Assert.Equal(PropNames.PropBox + Template.CloneSuffix, box.Name);

        f.Draws.Queue(0, 4, 2);
        f.Run.StepUntil(() => box.IsDestroyed, 90);
        Assert.Equal(PropNames.FetterPickup + Template.CloneSuffix, Assert.Single(f.Extra()).Name);

        // Pause, give up: the field is back to its eight fixed children by the end of that frame.
        f.Run.Click(f.Refs.BtnPause);
        f.Run.Step();
        f.Run.Click(f.Refs.BtnGiveUp);
        f.Run.Step();
        Assert.Equal(8, f.Field.ChildCount);
    }
}
