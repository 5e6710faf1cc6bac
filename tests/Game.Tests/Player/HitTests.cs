/*
 * Checks what hits do on both sides: arrows on a wolf's balloon or shield, and blows to the archer
 * from a message, a wolf or a bullet. Each contact test works out canvas positions from live
 * objects, such as the nock or the archer, places its target there and steps frames until the hit
 * shows. The results are read from the controller's lives and kills, the life icons and the audio
 * log. PlayDriver switches the spawner off here, so the tests place their own wolves.
 */
using System.Numerics;
using BasketArcher.Game.Content.Wolves;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Audio;

namespace BasketArcher.Game.Tests.Player;

public class HitTests
{
    /// <summary>
    /// Counts starts in the event log instead of asking what is playing, so a second start of the
    /// same clip would show up as 2.
    /// </summary>
    private static int MusicStarts(PlayDriver d, string clip) =>
        d.Run.Audio.Events.Count(e => e.Kind == AudioEventKind.PlayMusic && e.Clip == clip);

    [Fact]
    public void A_real_shot_bursts_the_last_balloon_and_downs_the_wolf()
    {
        var d = new PlayDriver();
        var wolf = d.Wolf(0, -250, 0);
        // The arrow flies level, so the balloon only has to share the nock's height. The frame
        // stepped next, with kills still at 0, shows that the placement alone bursts nothing.
        d.LiftBalloonTo(wolf, d.CanvasOf(d.Nock).Y);
        d.Run.Step();
        Assert.Equal(0, d.Controller.Kills);

        d.Shoot();
        d.Run.StepUntil(() => d.Controller.Kills == 1, 120);
        Assert.Equal(1, d.Run.Audio.Count(SoundNames.BalloonBurst));
        // The arrow was used up on the balloon, and the wolf falls and goes.
        Assert.Empty(d.Flying);
        // The kill is scored before the wolf's object is gone, so its removal gets a wait of its
        // own.
        d.Run.StepUntil(() => d.WolvesAlive == 0, 60 * 15);
    }

    [Fact]
    public void Five_hits_take_the_icons_from_the_last_one_and_the_warning_music_starts_once_at_one_life()
    {
        var d = new PlayDriver();
        var icons = d.Controller.LifeIcons;
        // Icons go out from the end: hit 1 leaves 4 lives and darkens icons[4], hit 5 leaves 0 and
        // darkens icons[0]. The warning starts on hit 4, when one life is left, and hit 5 must not
        // start it again.
        for (var hit = 1; hit <= 5; hit++)
        {
            d.Character.SendMessage(nameof(ArcherArrows.TakeDamage));
            if (hit == 1)
            {
                // The archer flinches.
                d.Run.Step(2);
                Assert.Equal(PlayerNames.HurtState, d.Character.GetComponent<Animator>()!.CurrentStateName);
            }
            Assert.Equal(5 - hit, d.Controller.Lives);
            Assert.False(icons[5 - hit].ActiveSelf);
            Assert.All(icons.Take(5 - hit), i => Assert.True(i.ActiveSelf));
            Assert.Equal(hit, d.Run.Audio.Count(SoundNames.LifeLost));
            Assert.Equal(hit, d.Run.Audio.Count(SoundNames.PlayerHurt));
            Assert.Equal(hit >= 4 ? 1 : 0, MusicStarts(d, SoundNames.LastLifeMusic));
        }
        // The warning loops, in place of the level's music, which stopped for it.
        var events = d.Run.Audio.Events.ToList();
        var warning = events.FindIndex(e => e.Kind == AudioEventKind.PlayMusic && e.Clip == SoundNames.LastLifeMusic);
        Assert.True(events[warning].Loop);
        // Of the music events before the warning, the last must be a stop; a play there would mean
        // the level's music was still running.
        Assert.Equal(AudioEventKind.StopMusic, events.Take(warning).Last(e => e.Kind is AudioEventKind.PlayMusic or AudioEventKind.StopMusic).Kind);
    }

    [Fact]
    public void A_hit_with_no_life_left_changes_nothing_and_one_left_by_the_orange_wolf_gets_no_warning()
    {
        var d = new PlayDriver();
        // The orange wolf takes lives straight off the count, hiding the icon itself.
        d.Controller.Progress.SetLivesForTest(1);
        // Setting the count directly leaves the icons alone, so icons 1 to 4 are hidden by hand to
        // match one life. The next hit goes from 1 to 0 and never arrives at 1, hence no warning.
        for (var i = 1; i < 5; i++) d.Controller.LifeIcons[i].SetActive(false);
        d.Character.SendMessage(nameof(ArcherArrows.TakeDamage));
        Assert.Equal(0, d.Controller.Lives);
        Assert.Equal(0, MusicStarts(d, SoundNames.LastLifeMusic));

        d.Controller.IsGameOver = true; // keep the loss from starting, to look at the message alone
        d.Character.SendMessage(nameof(ArcherArrows.TakeDamage));
        Assert.Equal(0, d.Controller.Lives);
        // Both single counts come from the first hit; the one at zero lives must add no sound.
        Assert.Equal(1, d.Run.Audio.Count(SoundNames.LifeLost));
        Assert.Equal(1, d.Run.Audio.Count(SoundNames.PlayerHurt));
    }

    [Fact]
    public void A_wolf_at_the_finish_line_costs_one_life()
    {
        var d = new PlayDriver();
        // The wolf stands still, so its position alone has to trigger the loss, and three frames
        // there must cost one life in all, not one per frame.
        d.Wolf(0, 325, 200);
        d.Run.Step(3);
        Assert.Equal(4, d.Controller.Lives);
        Assert.False(d.Controller.LifeIcons[4].ActiveSelf);
    }

    [Fact]
    public void A_fettered_wolf_s_attack_in_reach_costs_one_life_per_attack()
    {
        var d = new PlayDriver();
        var archer = d.CanvasOf(d.Character);
        var wolf = d.Wolf(0, archer.X - 30, archer.Y - 60);
        // The flag is set by hand to allow one attack. The attack clears it, which is why five
        // frames within reach still cost a single life.
        wolf.GetComponent<CommonWolf>()!.CanHurtPlayer = true;
        d.Run.Step(5);
        Assert.Equal(4, d.Controller.Lives);
        Assert.False(wolf.GetComponent<CommonWolf>()!.CanHurtPlayer);
    }

    [Fact]
    public void A_wolf_bullet_that_meets_the_archer_costs_one_life_and_leaves_a_hit_spark()
    {
        var d = new PlayDriver();
        var archer = d.CanvasOf(d.Character);
        var bullet = d.Run.Scene.Instantiate(WolfEffects.Bullet, d.Refs.WolfContainer);
        // The bullet starts 120 canvas units to the archer's left at the same height, and its own
        // flight has to close the gap.
        bullet.LocalPosition = new Vector3(archer.X - 120, archer.Y, 0);
        d.Run.StepUntil(() => bullet.IsDestroyed, 120);
        Assert.Equal(4, d.Controller.Lives);
        Assert.Equal(1, d.Run.Audio.Count(SoundNames.BulletHit));
        Assert.Contains(d.Refs.WolfContainer.Children, c => c.Name == WolfNames.BulletHit + Template.CloneSuffix);
    }

    [Fact]
    public void A_real_shot_on_a_wolf_s_shield_piece_takes_the_piece_and_one_hit_point_and_the_arrow()
    {
        var d = new PlayDriver();
        var wolf = d.Wolf(15, -250, 0);
        var piece = wolf.FindChild(WolfNames.ShieldPiece)!;
        var area = piece.GetComponent<BasketArcher.Platform.Physics.TriggerArea>()!;
        var centre = d.Run.Scene.Ui.WorldToCanvas(area.WorldBounds().Center);
        var p = wolf.LocalPosition;
        // Shifts the whole wolf by the gap between nock and piece: with the piece at 40 and the
        // nock at 100, it rises by 60. LiftBalloonTo can't serve here because it measures the
        // wolf's first child.
        wolf.LocalPosition = new Vector3(p.X, p.Y + d.CanvasOf(d.Nock).Y - centre.Y, 0);
        d.Run.Step();
        var hp = wolf.GetComponent<WolfHitPoints>()!.HitPoints;

        d.Shoot();
        d.Run.StepUntil(() => piece.IsDestroyed, 120);
        // The hit points were read just before the shot, so the check holds whatever number this
        // wolf starts with.
        Assert.Equal(hp - 1, wolf.GetComponent<WolfHitPoints>()!.HitPoints);
        Assert.Empty(d.Flying);
        Assert.Equal(0, d.Controller.Kills);
        Assert.False(wolf.IsDestroyed);
    }
}
