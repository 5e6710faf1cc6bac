using BasketArcher.Game.Content;
using BasketArcher.Game.Content.Player;
using BasketArcher.Game.Content.Props;
using BasketArcher.Game.Content.Wolves;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Props;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Runner;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Tests.Physics;

/// <summary>
/// The game's trigger layers against what its behaviours react to: every such contact still
/// begins, and no other pair of the game's areas meets.
/// </summary>
public class TriggerLayerTests
{
    /// <summary>Who reacts to whom, read off the behaviours' trigger reactions: (the reacting area, the other).</summary>
    public static TheoryData<string, string> Reactions => new()
    {
        { "wolf", "stairs" },          // WolfMovement: takes the stairs
        { "wolf", "finish" },          // reaches the finish
        { "wolf", "edge zone" },       // leaves the field
        { "wolf", "placed shield" },   // knocked away
        { "wolf", "fetter" },          // held
        { "fetter", "wolf" },          // Fetter
        { "wolf", "player" },          // CommonWolf: the fettered wolf's strike
        { "explosion", "wolf" },       // Explosion
        { "balloon", "arrow" },        // Balloon
        { "wolf shield", "arrow" },    // ShieldPiece
        { "arrow boundary", "arrow" }, // ArrowBoundary
        { "supply drop", "arrow" },    // SupplyDrop
        { "pickup", "arrow" },         // FloatingPickup: collected
        { "pickup", "pickup wall" },   // bounces
        { "bullet", "player" },        // WolfBullet
        { "bullet", "edge zone" },
    };

    /// <summary>
    /// Lazy, so the scene and the templates are built once, on first use, and shared by the
    /// theory's cases. The tests only read from it.
    /// </summary>
    private static readonly Lazy<Dictionary<string, List<TriggerArea>>> Kinds = new(Classify);

    /// <summary>Every area the game has, in the scene or made from a template, by what it is.</summary>
    private static Dictionary<string, List<TriggerArea>> Classify()
    {
        // Filled by the callback during Start, so it may be read only after that call returns.
        SceneRefs refs = null!;
        var run = GameRunner.Start(refs: r => refs = r);
        var kinds = new Dictionary<string, List<TriggerArea>>();
        // Starts a kind's list on its first entry. An object put here must carry a trigger area of
        // its own, as GetRequired asks for one.
        void Put(string kind, GameObject o) =>
            (kinds.TryGetValue(kind, out var l) ? l : kinds[kind] = new()).Add(o.GetRequired<TriggerArea>());

        foreach (var template in WolfTemplates.All())
        {
            var wolf = template.Build();
            Put("wolf", wolf);
            // Balloons and shields are looked for among a wolf's direct children only, and a wolf
            // template may have neither.
            foreach (var c in wolf.Children)
            {
                if (c.GetComponent<Balloon>() != null) Put("balloon", c);
                if (c.GetComponent<ShieldPiece>() != null) Put("wolf shield", c);
            }
        }
        Template single = CharacterTemplates.Single(), triple = CharacterTemplates.Triple();
        Put("arrow", single.Build());
        Put("arrow", triple.Build());
        for (var n = 1; n <= 3; n++) Put("player", CharacterTemplates.Character(n, single, triple).Build());
        Put("bullet", WolfEffects.Bullet.Build());
        Put("explosion", PropTemplates.Explosion().Build());
        Put("supply drop", PickupTemplates.SupplyDropTemplate.Build());
        foreach (var p in PickupTemplates.Pickups) Put("pickup", p.Build());
        Put("stairs", refs.Stairs);
        Put("finish", refs.FinishLine);
        Put("placed shield", refs.Shield);
        foreach (var f in refs.FetterSlots) Put("fetter", f);
        foreach (var z in refs.DestroyZones) Put("edge zone", z);
        Put("arrow boundary", refs.ArrowBoundary);
        // The field's fixed children that carry an area are its walls; the others have nothing to
        // collide with and are passed over.
        foreach (var c in refs.PickupField.Children)
            if (c.GetComponent<TriggerArea>() != null) Put("pickup wall", c);

        // Nothing in the scene is left out of the list.
        var inScene = new List<TriggerArea>();
        foreach (var root in run.Scene.Roots) Collect(root, inScene);
        // Compares the area objects themselves, so a second area of a known kind still has to be
        // put in. Areas built from templates are extra entries and do no harm here. A failure
        // lists the scene paths of what was missed.
        Assert.Empty(inScene.Except(kinds.Values.SelectMany(l => l)).Select(a => a.GameObject.Path));
        return kinds;
    }

    /// <summary>
    /// Goes through the whole tree whatever is active, so areas that start hidden are found too.
    /// </summary>
    private static void Collect(GameObject o, List<TriggerArea> into)
    {
        foreach (var c in o.Components)
            if (c is TriggerArea a) into.Add(a);
        foreach (var c in o.Children) Collect(c, into);
    }

    /// <summary>
    /// A fresh matrix given the game's configuration, so the meeting rules can be asked without
    /// running a scene.
    /// </summary>
    private static LayerMatrix GameMatrix()
    {
        var m = new LayerMatrix();
        TriggerLayers.Configure(m);
        return m;
    }

    [Theory]
    [MemberData(nameof(Reactions))]
    public void Every_contact_a_behaviour_reacts_to_still_begins(string reacting, string other)
    {
        // Tries each member of one kind against each of the other, since areas of one kind may
        // differ in shape or layer.
        foreach (var a in Kinds.Value[reacting])
            foreach (var b in Kinds.Value[other])
            {
                // Stand-ins with the same shapes and layers, centred on each other, in a scene with the game's layers.
                var journal = new List<string>();
                var run = new HeadlessRunner(s => TriggerLayers.Configure(s.Physics.Layers), new RunnerOptions { FrameTime = 0.02f, PhysicsStep = 0.02f });
                var first = StandIn(run.Scene, a, "A", journal);
                var second = StandIn(run.Scene, b, "B", journal);
                run.Step();
                // Expects exactly one entry on each side, both in frame 1 and with A told first. A
                // missing, repeated or late contact fails, and so does a changed order.
                Assert.True(journal.SequenceEqual(["A.Enter(B)@1", "B.Enter(A)@1"]),
                    $"{reacting} {a.GameObject.Name} (layer {a.Layer}) and {other} {b.GameObject.Name} (layer {b.Layer}): [{string.Join(", ", journal)}]");
                // An area left on the default layer might meet its partner all the same, so this
                // separately demands that both sides were given a layer.
                Assert.NotEqual(TriggerLayers.Default, a.Layer);
                Assert.NotEqual(TriggerLayers.Default, b.Layer);
                first.SetActive(false);
                second.SetActive(false);
            }
    }

    private static GameObject StandIn(Platform.Scene.Scene scene, TriggerArea like, string name, List<string> journal)
    {
        var area = new TriggerArea { Shape = like.Shape, Size = like.Size, Radius = like.Radius, Layer = like.Layer };
        var o = new GameObject(name);
        o.AddComponent(area);
        o.AddComponent(new Recorder(name, journal));
        return scene.Add(o);
    }

    [Fact]
    public void No_other_pair_of_the_games_areas_meets()
    {
        var matrix = GameMatrix();
        // Theory rows come back as plain objects, hence the casts.
        var reactions = Reactions.Select(r => ((string)r[0], (string)r[1])).ToHashSet();
        var met = new List<string>();
        foreach (var (k1, l1) in Kinds.Value)
            foreach (var (k2, l2) in Kinds.Value)
            {
                // A contact listed one way round covers both, because meeting is a matter of the
                // pair. A kind is also checked against itself, so wolf against wolf must not meet.
                if (reactions.Contains((k1, k2)) || reactions.Contains((k2, k1))) continue;
                // One meeting pair of members is enough to report the two kinds. A pair of
                // different kinds shows up twice, once in each order.
                if (l1.Any(a => l2.Any(b => matrix.Meet(a.Layer, b.Layer)))) met.Add($"{k1} / {k2}");
            }
        Assert.Empty(met);
    }

    private sealed class Recorder(string label, List<string> journal) : Behaviour
    {
        public override void OnTriggerEnter(TriggerArea other) => journal.Add($"{label}.Enter({other.GameObject.Name})@{Scene!.Time.FrameCount}");
    }
}
