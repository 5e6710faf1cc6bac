using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Routines;

/// <summary>A running stepped routine, owned by the object of the behaviour that started it.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
        Epoch = owner.GameObject.ActivationEpoch;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator<Wait> Steps { get; }
    internal int Epoch { get; }
    internal long WaitFrame { get; set; }
    internal double ResumeAt { get; set; }
    internal bool WaitsFrame { get; set; }

    public bool IsDone { get; internal set; }

    /// <summary>Ends the routine; its next step never runs.</summary>
    public void Stop() => IsDone = true;

    internal bool OwnerGone =>
        Owner.GameObject.IsDestroyed || !Owner.GameObject.ActiveInHierarchy || Owner.GameObject.ActivationEpoch != Epoch;
}
