using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Routines;

/// <summary>
/// A running stepped routine, owned by the object of the behaviour that started it. The
/// scheduler also keeps its own timers as routines without steps: one call when the wait is over.
/// </summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<Wait>? steps) => Reset(owner, steps);

    internal Behaviour Owner { get; private set; } = null!;
    internal IEnumerator<Wait>? Steps { get; private set; }
    internal int Epoch { get; private set; }
    internal long WaitFrame { get; set; }
    internal double ResumeAt { get; set; }
    internal bool WaitsFrame { get; set; }
    /// <summary>A timer's call and what it is called with.</summary>
    internal Action<object>? Then { get; set; }
    internal object? ThenState { get; set; }

    public bool IsDone { get; internal set; }

    /// <summary>Ends the routine; its next step never runs.</summary>
    public void Stop() => IsDone = true;

    internal void Reset(Behaviour owner, IEnumerator<Wait>? steps)
    {
        Owner = owner;
        Steps = steps;
        Epoch = owner.GameObject.ActivationEpoch;
        IsDone = false;
        Then = null;
        ThenState = null;
    }

    internal bool OwnerGone =>
        Owner.GameObject.IsDestroyed || !Owner.GameObject.ActiveInHierarchy || Owner.GameObject.ActivationEpoch != Epoch;
}
