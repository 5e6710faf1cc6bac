using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Routines;

/// <summary>Steps routines once per frame, after the per-frame steps.</summary>
public sealed class RoutineScheduler
{
    private readonly Scene.Scene scene;
    private readonly List<Routine> running = new();
    // Finished timers, kept for the next: a timer is never handed out, so it can be reused.
    private readonly Stack<Routine> spareTimers = new();

    internal RoutineScheduler(Scene.Scene scene) => this.scene = scene;

    public int Count => running.Count;

    public Routine Start(Behaviour owner, IEnumerator<Wait> steps)
    {
        var r = new Routine(owner, steps);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            // A routine cannot run on an inactive object.
            r.IsDone = true;
            return r;
        }
        if (Advance(r)) running.Add(r);
        return r;
    }

    /// <summary>
    /// Calls <paramref name="then"/> with <paramref name="state"/> once <paramref name="seconds"/>
    /// of game time have passed, at the moment a routine that waited as long would resume (in the
    /// same pass, in the same order). As with a routine, nothing is called if the owner's object
    /// is gone or was hidden in the meantime. Without a routine object per call: timers are reused.
    /// </summary>
    public void After(Behaviour owner, float seconds, Action<object> then, object state)
    {
        if (!owner.GameObject.ActiveInHierarchy) return;
        Routine r;
        if (spareTimers.Count > 0) { r = spareTimers.Pop(); r.Reset(owner, null); }
        else r = new Routine(owner, null);
        r.Then = then;
        r.ThenState = state;
        r.WaitsFrame = false;
        r.WaitFrame = scene.Time.FrameCount;
        r.ResumeAt = scene.Time.GameTimeSeconds + seconds;
        running.Add(r);
    }

    /// <summary>Resumes every routine whose wait is over; ends those whose object is gone or inactive.</summary>
    internal void ResumeAll()
    {
        var frame = scene.Time.FrameCount;
        var now = scene.Time.GameTimeSeconds;
        var n = running.Count; // routines started during this pass wait for the next frame
        for (var i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.IsDone) continue;
            if (r.OwnerGone) { r.IsDone = true; continue; }
            var due = r.WaitsFrame ? frame > r.WaitFrame : now >= r.ResumeAt - GameTime.DueSlack;
            if (!due) continue;
            if (r.Then != null) Call(r);
            else if (!Advance(r)) r.IsDone = true;
        }
        // Compact without allocating.
        var w = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsDone) running[w++] = r;
            else if (r.Steps == null) { r.Then = null; r.ThenState = null; spareTimers.Push(r); }
        }
        running.RemoveRange(w, running.Count - w);
    }

    private void Call(Routine timer)
    {
        timer.IsDone = true;
        try { timer.Then!(timer.ThenState!); }
        catch (Exception e) { scene.ReportException(timer.Owner, "routine", e); }
    }

    /// <summary>Runs one step; false when the routine has finished.</summary>
    private bool Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Steps!.MoveNext();
        }
        catch (Exception e)
        {
            scene.ReportException(r.Owner, "routine", e);
            r.IsDone = true;
            return false;
        }
        if (!more || r.IsDone) { r.IsDone = true; return false; }
        var wait = r.Steps!.Current;
        r.WaitsFrame = wait.IsFrame;
        r.WaitFrame = scene.Time.FrameCount;
        r.ResumeAt = scene.Time.GameTimeSeconds + wait.Seconds;
        return true;
    }
}
