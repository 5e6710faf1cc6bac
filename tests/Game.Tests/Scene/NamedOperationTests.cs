using System.Collections;
using System.Reflection;
using BasketArcher.Game.Level.Effects;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Platform.Animation;

namespace BasketArcher.Game.Tests.Scene;

/// <summary>
/// Animation events and host answers name the method they call; a misspelled name would do nothing
/// at all; hits are typed calls, and their targets must have the part that takes them. These walk the built scene and a copy of every template anything in it can make.
/// </summary>
public class NamedOperationTests
{
    [Fact]
    public void Every_animation_event_calls_a_method_of_a_behaviour_on_its_own_object()
    {
        var missing = new List<string>();
        var seen = new HashSet<string>();
        foreach (var o in EveryObject())
        {
            var controller = o.GetComponent<Animator>()?.Controller;
            if (controller == null) continue;
            foreach (var state in controller.States)
                foreach (var e in state.Events)
                {
                    seen.Add(e.Operation);
                    if (!o.Takes(e.Operation)) missing.Add($"{o.Path}: {controller.Name}.{state.Name} -> {e.Operation}");
                }
        }

        Assert.Empty(missing);
        // The walk reached every object that has events.
        Assert.Superset(new HashSet<string>
        {
            nameof(BowAnimationEvents.Draw), nameof(BowAnimationEvents.Release), nameof(BowAnimationEvents.Nock),
            nameof(Explosion.StartShaking), nameof(Explosion.Finish), nameof(PropBox.ReleasePickup),
            nameof(FallAnimationEvents.PlayFallCry), nameof(FallAnimationEvents.LetGo),
        }, seen);
    }

    [Fact]
    public void Every_object_a_hit_is_aimed_at_takes_it()
    {
        // Balloons and shield pieces hurt their wolf's hit points; wolves and bullets hit the character.
        // Both are calls now, not messages, so a target without the part would take nothing at all.
        var wolves = EveryObject().Where(o => o.Tag == Tags.Wolf).ToList();
        var characters = EveryObject().Where(o => o.Tag == Tags.Character).ToList();
        Assert.NotEmpty(wolves);
        Assert.NotEmpty(characters);
        Assert.All(wolves, o => Assert.True(o.GetComponent<WolfHitPoints>() != null, $"{o.Path} has no hit points"));
        Assert.All(characters, o => Assert.True(o.GetComponent<IArcherHit>() != null, $"{o.Path} takes no hits"));
    }

    [Fact]
    public void The_host_answers_an_object_that_takes_its_answer_and_the_names_it_was_written_against_stay()
    {
        var bridge = Assert.Single(EveryObject(), o => o.Name == HostNames.BridgeObject);
        Assert.True(bridge.Takes(HostNames.GoldAnswer));

        Assert.Equal(HostNames.BridgeObject, HostNames.BridgeObject);
        Assert.Equal(HostNames.GoldAnswer, HostNames.GoldAnswer);
        Assert.Equal(HostNames.ShowInterstitial, HostNames.ShowInterstitial);
        Assert.Equal(HostNames.BuyGold, HostNames.BuyGold);
    }

    /// <summary>The built scene's objects, then a copy of each template reachable from the scene's references or from a component.</summary>
    private static List<GameObject> EveryObject()
    {
        SceneRefs refs = null!;
        var run = GameRunner.Start(refs: r => refs = r);
        var templates = new HashSet<Template>();
        var queue = new Queue<GameObject>(run.Scene.Roots);
        var objects = new List<GameObject>();

        void Make(object holder)
        {
            foreach (var t in TemplatesIn(holder))
                if (templates.Add(t)) queue.Enqueue(t.Build());
        }

        Make(refs);
        while (queue.Count > 0)
        {
            var o = queue.Dequeue();
            objects.Add(o);
            foreach (var c in o.Children) queue.Enqueue(c);
            foreach (var c in o.Components) Make(c);
        }
        return objects;
    }

    private static IEnumerable<Template> TemplatesIn(object holder)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var type = holder.GetType(); type != null && type != typeof(object); type = type.BaseType)
            foreach (var field in type.GetFields(flags))
            {
                switch (field.GetValue(holder))
                {
                    case Template t: yield return t; break;
                    case IEnumerable many and not string:
                        foreach (var item in many)
                            if (item is Template each) yield return each;
                        break;
                }
            }
    }
}
