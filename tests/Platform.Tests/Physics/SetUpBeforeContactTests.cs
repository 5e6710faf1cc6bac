using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Tests;

/// <summary>A behaviour never meets a contact before its set-up, however its object was made.</summary>
public class SetUpBeforeContactTests
{
    private sealed class Counted : Behaviour
    {
        public readonly List<string> Calls = new();
        public override void Start() => Calls.Add("Start");
        public override void OnTriggerEnter(TriggerArea other) => Calls.Add("Enter");
    }

    private sealed class Maker : Behaviour
    {
        public Template? Make;
        public bool Done;
        public override void Update()
        {
            if (Done || Make == null) return;
            Done = true;
            Instantiate(Make);
        }

        public override void OnTriggerEnter(TriggerArea other)
        {
            if (Make != null && !Done) { Done = true; Instantiate(Make); }
        }
    }

    private static Template Probe(List<Counted> made) => new("Probe", () =>
    {
        var c = new Counted();
        made.Add(c);
        return Build.Obj("Probe").With(TriggerArea.Box(2, 2), c);
    });

    [Theory]
    [InlineData(false)] // made in a per-frame step, meets its first contact in the next frame's physics
    [InlineData(true)]  // made by a reaction, meets a contact in a later physics step of the same frame
    public void Set_up_runs_before_the_first_contact(bool madeByReaction)
    {
        var made = new List<Counted>();
        // Two physics steps per frame, so a reaction's object can meet a contact within the frame.
        var run = Build.Runner(s =>
        {
            s.Add(Build.Obj("Wall").With(TriggerArea.Box(4, 4)));
            var maker = new Maker { Make = Probe(made) };
            var m = Build.Obj("Maker").With(maker);
            if (madeByReaction) m.AddComponent(TriggerArea.Box(4, 4));
            s.Add(m);
        }, frame: 0.04f, physicsStep: 0.02f);
        run.Step(3);
        var probe = Assert.Single(made);
        Assert.Equal("Start", probe.Calls[0]);
        Assert.Contains("Enter", probe.Calls);
    }
}
