using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Tests;

/// <summary>
/// A behaviour that writes every call it gets into a shared journal ("label.Step@frame"),
/// with optional hooks so a test can act from inside a step.
/// </summary>
public sealed class Probe : Behaviour
{
    private readonly List<string> journal;

    public Probe(string label, List<string> journal)
    {
        Label = label;
        this.journal = journal;
    }

    public string Label { get; }
    public Action<Probe>? OnAwake { get; set; }
    public Action<Probe>? OnStart { get; set; }
    public Action<Probe>? OnUpdate { get; set; }
    public Action<Probe, TriggerArea>? OnEnter { get; set; }
    public Action<Probe, TriggerArea>? OnStay { get; set; }
    /// <summary>Leave Update out of the journal (trigger and routine tests read better without it).</summary>
    public bool QuietUpdate { get; set; }

    private long Frame => Scene?.Time.FrameCount ?? -1;
    private void Note(string what) => journal.Add($"{Label}.{what}");

    public override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    public override void Start() { Note($"Start@{Frame}"); OnStart?.Invoke(this); }
    public override void Update() { if (!QuietUpdate) Note($"Update@{Frame}"); OnUpdate?.Invoke(this); }
    public override void OnTriggerEnter(TriggerArea other) { Note($"Enter({other.GameObject.Name})@{Frame}"); OnEnter?.Invoke(this, other); }
    public override void OnTriggerStay(TriggerArea other) { Note($"Stay({other.GameObject.Name})@{Frame}"); OnStay?.Invoke(this, other); }

    // Named operations, reached by SendMessage and animation events.
    public void Ping() => Note($"Ping@{Frame}");
    public void Say(string what) => Note($"Say({what})@{Frame}");
    private void Hidden() => Note($"Hidden@{Frame}");
    public int Tally() { Note($"Tally@{Frame}"); return 1; }

    public void Mark(string what) => Note($"{what}@{Frame}");
}

/// <summary>Throws from the step named in <see cref="FailIn"/>, to show a failure stops only itself.</summary>
public sealed class Faulty : Behaviour
{
    public string FailIn { get; set; } = "Update";
    public int Failures { get; private set; }
    public bool Once { get; set; }

    private void MaybeFail(string step)
    {
        if (step != FailIn || (Once && Failures > 0)) return;
        Failures++;
        throw new InvalidOperationException($"broken {step}");
    }

    public override void Awake() => MaybeFail("Awake");
    public override void Start() => MaybeFail("Start");
    public override void Update() => MaybeFail("Update");
    public override void OnTriggerEnter(TriggerArea other) => MaybeFail("OnTriggerEnter");
    public void Ping() => MaybeFail("Ping");

    public IEnumerator<Routines.Wait> Steps()
    {
        yield return Routines.Wait.OneFrame;
        MaybeFail("routine");
    }
}
