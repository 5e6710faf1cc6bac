/*
 * Checks the object tree: lookup by name and path, reparenting, movement, activity and the list of
 * components. A world transform is the parent's combined with the local one, so the transform
 * tests set local values, change the tree and compare world values, often under a canvas scaled by
 * 1/72. Scenes come from Build, and most tests need no frame to run, as changes to the tree show
 * at once. Tests of components use a bare object outside any scene.
 */
using System.Numerics;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Platform.Tests;

public class HierarchyTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// Compares by distance, because positions pass through scales such as 1/72 and rotations that
    /// floats hold inexactly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Child_lookup_finds_inactive_children_but_scene_lookup_finds_active_objects_only()
    {
        var run = Build.Runner(s =>
        {
            s.Add(Build.Obj("Canvas",
                Build.Obj("popup", Build.Obj("tripleArrows").Inactive(), Build.Obj("Button")).Inactive(),
                Build.Obj("hud", Build.Obj("Button"))));
        });
        var canvas = run.Find("Canvas");
        var popup = canvas.FindChild("popup")!;

        Assert.NotNull(popup);
        Assert.Same(popup.GetChild(0), canvas.FindChild("popup/tripleArrows"));
        Assert.Equal("Button", popup.GetChild(1).Name);
        Assert.Null(canvas.FindChild("tripleArrows")); // direct children only, unless given a path
        Assert.Null(canvas.FindChild("popup/nothing"));

        Assert.Null(run.Scene.Find("popup"));
        Assert.Null(run.Scene.Find("tripleArrows"));
        Assert.Same(canvas.FindChild("hud/Button"), run.Scene.Find("Button")); // the active one, though the hidden one comes first
        popup.SetActive(true);
        // Both Buttons are active now, and popup stands before hud under the canvas, so its Button
        // is the first match. tripleArrows has its own inactive flag and stays hidden.
        Assert.Same(popup.FindChild("Button"), run.Scene.Find("Button"));
        Assert.Null(run.Scene.Find("tripleArrows"));
    }

    [Fact]
    public void Scene_lookup_returns_the_first_match_in_hierarchy_order_depth_first()
    {
        var run = Build.Runner(s =>
        {
            s.Add(Build.Obj("r1", Build.Obj("x", Build.Obj("deep")), Build.Obj("y")));
            s.Add(Build.Obj("deep"));
        });
        // The nested object is reached through r1 before the second root is looked at. A
        // level-by-level search would return the root instead.
        Assert.Same(run.Find("r1").FindChild("x/deep"), run.Scene.Find("deep"));
    }

    /// <summary>
    /// The local position must undo the parent's move, rotation and scale, in that order. In the
    /// third row the offset from the parent is (7, -3); turned back by 90 degrees it is (-3, -7),
    /// and divided by (2, 0.5) it gives a local position of (-1.5, -14).
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Reparenting => new()
    {
        // parent position, parent scale, parent rotation, child world position
        { new Vector3(0, 0, 0), new Vector3(1f / 72, 1f / 72, 1), 0f, new Vector3(3, -2, 0) },
        { new Vector3(1, 2, 0), new Vector3(1f / 72, 1f / 72, 1), 0f, new Vector3(3, -2, 0) },
        { new Vector3(-4, 1, 0), new Vector3(2, 0.5f, 1), 90f, new Vector3(3, -2, 0) },
        { new Vector3(5, 5, 0), new Vector3(1, 1, 1), -30f, new Vector3(0.5f, 7, 0) },
    };

    [Theory]
    [MemberData(nameof(Reparenting))]
    public void Setting_a_parent_keeps_the_world_position_and_scale(Vector3 parentPos, Vector3 parentScale, float parentRot, Vector3 world)
    {
        var run = Build.Empty();
        var parent = run.Scene.Add(new GameObject("canvas") { LocalPosition = parentPos, LocalScale = parentScale, LocalRotation = parentRot });
        var o = run.Scene.Add(new GameObject("thing") { LocalPosition = world, LocalRotation = 10f });

        // Keeps the world transform by default, so the local values are rewritten. Under the
        // parent turned by 90 degrees the local rotation becomes -80, which still adds up to 10.
        o.SetParent(parent);
        Assert.Same(parent, o.Parent);
        Near(world, o.WorldPosition);
        Near(Vector3.One, o.WorldScale);
        Assert.Equal(10f, o.WorldRotation, 3);

        // The game then usually resets the local scale; the position stays put.
        o.LocalScale = Vector3.One;
        // An object's own scale plays no part in its own world position, which comes from its
        // local position and its parent.
        Near(world, o.WorldPosition);

        // Back to a root, still in place.
        o.SetParent(null);
        Assert.Contains(o, run.Scene.Roots);
        Near(world, o.WorldPosition);
    }

    [Fact]
    public void Setting_a_parent_without_keeping_the_world_position_keeps_the_local_values()
    {
        var run = Build.Empty();
        var canvas = run.Scene.Add(new GameObject("canvas") { LocalPosition = new Vector3(1, 1, 0), LocalScale = new Vector3(1f / 72, 1f / 72, 1) });
        var o = run.Scene.Add(new GameObject("thing") { LocalPosition = new Vector3(72, 144, 0) });
        o.SetParent(canvas, worldPositionStays: false);
        Near(new Vector3(72, 144, 0), o.LocalPosition);
        // The local values now count in the canvas's units: 72 / 72 + 1 = 2 and 144 / 72 + 1 = 3.
        Near(new Vector3(2, 3, 0), o.WorldPosition);
    }

    /// <summary>
    /// The delta is turned by the sum of both rotations, and the parent's scale must not change its
    /// length. With 45 and 45 degrees the turn is 90, so (0, 2) becomes (-2, 0) even under a scale
    /// of 3.
    /// </summary>
    public static TheoryData<float, float, float, Vector2, Vector2> Moves => new()
    {
        // parent scale, parent rotation, own rotation, delta along own axes, expected world displacement
        { 1f, 0f, 0f, new Vector2(1, 0), new Vector2(1, 0) },
        { 1f / 72, 0f, 0f, new Vector2(2, -1), new Vector2(2, -1) },
        { 1f / 72, 0f, 90f, new Vector2(1, 0), new Vector2(0, 1) },
        { 1f / 72, 90f, 0f, new Vector2(1, 0), new Vector2(0, 1) },
        { 3f, 45f, 45f, new Vector2(0, 2), new Vector2(-2, 0) },
        { 0.5f, 0f, 180f, new Vector2(1, 1), new Vector2(-1, -1) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Translate_moves_in_world_units_along_the_objects_own_axes(float parentScale, float parentRot, float ownRot, Vector2 delta, Vector2 expected)
    {
        var run = Build.Empty();
        var parent = run.Scene.Add(new GameObject("canvas") { LocalScale = new Vector3(parentScale, parentScale, 1), LocalRotation = parentRot, LocalPosition = new Vector3(1, -1, 0) });
        var o = new GameObject("arrow") { LocalPosition = new Vector3(10, 20, 0), LocalRotation = ownRot };
        o.SetParent(parent, worldPositionStays: false);
        // Read after SetParent, because joining the parent with the local values kept changes the
        // world position.
        var before = o.WorldPosition;

        o.Translate(delta);

        var moved = o.WorldPosition - before;
        Assert.True(Vector2.Distance(expected, new Vector2(moved.X, moved.Y)) < Eps, $"moved {moved}");
        Assert.Equal(before.Z, o.WorldPosition.Z);
    }

    [Fact]
    public void One_world_unit_is_seventy_two_local_units_under_the_canvas()
    {
        var run = Build.Empty();
        var canvas = run.Scene.Add(new GameObject("Canvas") { LocalScale = new Vector3(1f / 72, 1f / 72, 1) });
        var o = new GameObject("bar");
        o.SetParent(canvas, worldPositionStays: false);
        o.Translate(new Vector2(1, 0));
        // Translate has to divide by the parent's scale to move one world unit: 1 / (1/72) = 72.
        Assert.Equal(72f, o.LocalPosition.X, 3);
    }

    [Fact]
    public void A_parent_cannot_move_under_its_own_descendant()
    {
        var run = Build.Runner(s => s.Add(Build.Obj("a", Build.Obj("b", Build.Obj("c")))));
        var a = run.Find("a");
        Assert.Throws<InvalidOperationException>(() => a.SetParent(run.Find("c")));
        // The refused call leaves the tree as it was, with a still a root.
        Assert.Null(a.Parent);
    }

    [Fact]
    public void Activity_follows_the_ancestors()
    {
        var run = Build.Runner(s => s.Add(Build.Obj("a", Build.Obj("b", Build.Obj("c")))));
        var (a, c) = (run.Find("a"), run.Find("c"));
        a.SetActive(false);
        Assert.True(c.ActiveSelf);
        Assert.False(c.ActiveInHierarchy);
        // As a root, c has no inactive ancestor left, and its own flag was on throughout, so it is
        // active without a call to SetActive.
        c.SetParent(null);
        Assert.True(c.ActiveInHierarchy);
        // b is hidden through a, so Scene.Find would miss it. Going from the root with FindChild
        // works, as that sees inactive children.
        c.SetParent(run.Scene.Roots[0].FindChild("b"));
        Assert.False(c.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)] // the first buffer full
    [InlineData(5)] // one past it: the buffer grows
    [InlineData(9)]
    public void Components_are_a_live_view_in_the_order_they_were_added(int count)
    {
        var o = new GameObject("o");
        // A copy taken here would stay empty. The view has to follow additions, also after the
        // buffer behind it has been replaced by a larger one.
        var view = o.Components; // taken before any is added
        var added = new List<Component>();
        for (var i = 0; i < count; i++) added.Add(o.AddComponent(new UiRect(i, i)));

        Assert.Equal(count, view.Count);
        Assert.Equal(added, view);
        for (var i = 0; i < count; i++) Assert.Same(added[i], view[i]);
        // The limit is the number of components, not the room in the buffer: with one component,
        // index 1 throws although the buffer has space for four.
        Assert.Throws<ArgumentOutOfRangeException>(() => view[count]);
        Assert.Throws<ArgumentOutOfRangeException>(() => view[-1]);
        Assert.Same(count == 0 ? null : added[0], o.GetComponent<UiRect>());
    }

    [Fact]
    public void Walking_the_components_while_one_is_added_fails_as_a_list_would()
    {
        var o = new GameObject("o");
        // One component is needed for the loop body to run at all. The addition then makes the
        // enumerator throw when it moves on.
        o.AddComponent(new UiRect(1, 1));
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var _ in o.Components) o.AddComponent(new UiRect(2, 2));
        });
    }
}
