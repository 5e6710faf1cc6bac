/*
 * Checks that instantiating a template runs its factory anew for each copy, renames the root and
 * places it in the scene. One test looks for state that leaks between copies, the other compares
 * the transform of a copy at the root with that of a copy under a moved and scaled parent.
 */
using System.Numerics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Tests;

public class TemplateTests
{
    private sealed class Counter : Behaviour
    {
        public int Value;
        public List<int> Seen { get; } = new();
    }

    private static Template Arrow() => new("Arrow", () =>
    {
        // The factory's own name, "built", differs from the template's, which lets a test tell
        // whether the copy was renamed.
        var root = new GameObject("built") { LocalPosition = new Vector3(5, 6, 0), LocalRotation = 30f };
        root.AddComponent(new Counter { Value = 7 });
        new GameObject("tip").SetParent(root, worldPositionStays: false);
        return root;
    });

    [Fact]
    public void Each_copy_is_a_fresh_tree_named_after_the_template()
    {
        var run = Build.Empty();
        var template = Arrow();
        var a = run.Scene.Instantiate(template);
        var b = run.Scene.Instantiate(template);

        Assert.Equal(Template.CloneName("Arrow"), a.Name);
        Assert.Equal(Template.CloneName("Arrow"), b.Name);
        Assert.NotSame(a, b);
        Assert.NotSame(a.FindChild("tip"), b.FindChild("tip"));
        var (ca, cb) = (a.GetRequired<Counter>(), b.GetRequired<Counter>());
        Assert.NotSame(ca, cb);
        // Changes both a plain field and a list, since a shallow copy would separate the first but
        // still share the second.
        ca.Value = 99;
        ca.Seen.Add(1);
        Assert.Equal(7, cb.Value);
        Assert.Empty(cb.Seen);
        // The template itself never lives in the scene.
        Assert.Null(run.Scene.Find("built"));
        Assert.Equal(2, run.Scene.Roots.Count);
    }

    [Fact]
    public void A_root_copy_keeps_the_templates_transform_and_a_child_copy_takes_it_as_local()
    {
        var run = Build.Empty();
        var parent = run.Scene.Add(new GameObject("Container") { LocalPosition = new Vector3(100, 0, 0), LocalScale = new Vector3(2, 2, 1) });
        var root = run.Scene.Instantiate(Arrow());
        var child = run.Scene.Instantiate(Arrow(), parent);

        Assert.Equal(new Vector3(5, 6, 0), root.WorldPosition);
        Assert.Same(parent, child.Parent);
        Assert.Equal(new Vector3(5, 6, 0), child.LocalPosition);
        Assert.Equal(30f, child.LocalRotation);
        Assert.Equal(Vector3.One, child.LocalScale);
        // The parent's scale applies before its position: 100 + 5 * 2 = 110 and 0 + 6 * 2 = 12.
        Assert.Equal(new Vector3(110, 12, 0), child.WorldPosition);
    }
}
