/*
 * Checks that a shared object belongs to the scene it was shared on and is found there by its
 * type. Behaviours reach it through the scene that holds them, so two runners stepped by different
 * amounts reveal any leak in their counts.
 */
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Tests;

/// <summary>State hung on a scene belongs to that scene: a second scene never sees it.</summary>
public class SharedStateTests
{
    private sealed class Counter
    {
        public int Value { get; set; }
    }

    private sealed class Bumper : Behaviour
    {
        public override void Update() => Shared<Counter>().Value++;
    }

    [Fact]
    public void Each_scene_keeps_its_own_shared_object_and_its_behaviours_reach_only_that_one()
    {
        var first = Build.Runner(s => { s.Share(new Counter()); s.Add(new GameObject("b").With(new Bumper())); });
        var second = Build.Runner(s => { s.Share(new Counter()); s.Add(new GameObject("b").With(new Bumper())); });
        // Three frames against one: if both Bumpers reached a common counter, it would read 4 from
        // either scene.
        first.Step(3);
        second.Step(1);

        Assert.Equal(3, first.Scene.Shared<Counter>().Value);
        Assert.Equal(1, second.Scene.Shared<Counter>().Value);
        Assert.NotSame(first.Scene.Shared<Counter>(), second.Scene.Shared<Counter>());
    }

    [Fact]
    public void A_scene_without_the_object_says_which_one_is_missing_and_sharing_again_replaces_it()
    {
        var run = Build.Empty();
        Assert.Null(run.Scene.FindShared<Counter>());
        var e = Assert.Throws<InvalidOperationException>(() => run.Scene.Shared<Counter>());
        Assert.Contains(nameof(Counter), e.Message);

        var later = new Counter();
        run.Scene.Share(new Counter());
        // Both objects have the same type, so the second takes the place of the first instead of
        // standing beside it.
        run.Scene.Share(later);
        Assert.Same(later, run.Scene.Shared<Counter>());
    }

    [Fact]
    public void Sources_outside_a_scene_keep_their_mute_flag_to_themselves()
    {
        // Neither source is attached to an object; a flag held in static state would make b report
        // true as well.
        var a = new AudioSource();
        var b = new AudioSource();
        a.Mute = true;
        Assert.True(a.Mute);
        Assert.False(b.Mute);
    }
}
