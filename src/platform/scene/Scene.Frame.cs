namespace BasketArcher.Platform.Scene;

public sealed partial class Scene
{
    /// <summary>Physics steps per frame at most; a huge frame drops the rest rather than stalling.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 16;

    private double physicsAccumulator;

    /// <summary>Runs one whole frame of <paramref name="realFrameTime"/> seconds.</summary>
    public void Frame(float realFrameTime)
    {
        Profile?.Begin();
        try
        {
            Time.Advance(realFrameTime);
            DeliverHostMessages();
            RunStarts();
            Profile?.Mark(FramePhase.Start);
            StepPhysics();
            Profile?.Mark(FramePhase.Physics);
            RunBehaviours();
            Profile?.Mark(FramePhase.Behaviours);
            Routines.ResumeAll();
            Profile?.Mark(FramePhase.Routines);
            AdvanceAnimators();
            Profile?.Mark(FramePhase.Animators);
        }
        finally
        {
            EndOfFrame();
            Profile?.Mark(FramePhase.End);
        }
    }

    /// <summary>When set, each frame adds the time of its phases here (the benchmarks read it).</summary>
    public FrameProfile? Profile { get; set; }

    private void DeliverHostMessages()
    {
        while (true)
        {
            (string Target, string Message, string Argument) m;
            lock (hostMessages)
            {
                if (hostMessages.Count == 0) return;
                m = hostMessages.Dequeue();
            }
            var target = Find(m.Target);
            if (target == null) { Services.Log.Warn($"host message {m.Message} for missing object \"{m.Target}\" dropped"); continue; }
            target.SendMessage(m.Message, m.Argument);
        }
    }

    private void StepPhysics()
    {
        var step = Physics.StepSeconds;
        if (step <= 0f) return;
        physicsAccumulator += Time.DeltaTime;
        var n = 0;
        // A small tolerance so that frame time == step gives exactly one step despite rounding.
        while (physicsAccumulator >= step - 1e-7)
        {
            physicsAccumulator -= step;
            if (n++ >= MaxPhysicsStepsPerFrame) { physicsAccumulator = 0; break; }
            Physics.Step();
        }
        if (physicsAccumulator < 0) physicsAccumulator = 0;
    }

    // Set whenever a behaviour may have become due for its set-up: it joined the order, woke,
    // was switched on, or its object became active. Cleared when a look over the order begins.
    private bool startsMayBeDue = true;

    internal void StartsMayBeDue() => startsMayBeDue = true;

    private Behaviour[] pass = new Behaviour[64];
    private bool[] passUnstarted = new bool[64];
    private int passCount;
    private int passVersion = -1;

    /// <summary>The order as it is now, for a pass to run over while the live one may change.</summary>
    private void TakeOrder()
    {
        if (passVersion == orderVersion) return;
        var n = order.Count;
        if (pass.Length < n)
        {
            pass = new Behaviour[Math.Max(n, pass.Length * 2)];
            passUnstarted = new bool[pass.Length];
        }
        order.CopyTo(pass);
        unstarted.CopyTo(passUnstarted);
        if (passCount > n) Array.Clear(pass, n, passCount - n); // no hold on behaviours that left
        passCount = n;
        passVersion = orderVersion;
    }

    /// <summary>
    /// Set-up of every behaviour that is due for it. It runs before the physics steps as well as
    /// before the per-frame steps, so that no behaviour meets a contact before its set-up.
    /// </summary>
    private void RunStarts()
    {
        TakeOrder();
        // Nothing came, woke, was switched on or shown since the last look: no set-up can be due.
        if (!startsMayBeDue) return;
        startsMayBeDue = false;
        var n = passCount;
        for (var i = 0; i < n; i++)
        {
            if (!passUnstarted[i]) continue;
            var b = pass[i];
            StartIfDue(b);
            if (!b.Started) continue;
            // Had its set-up (now, or earlier through a contact): no need to look at it again.
            passUnstarted[i] = false;
            if (passVersion == orderVersion) unstarted[i] = false;
        }
    }

    private void StartIfDue(Behaviour b)
    {
        if (b.Started || !b.Awoken || !b.Enabled) return;
        var o = b.GameObject;
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        b.Started = true;
        try { b.Start(); }
        catch (Exception e) { ReportException(b, "Start", e); }
    }

    /// <summary>Set-up, now, of the behaviours of an object (and its ancestors) created since the frame began.</summary>
    internal void StartDueOn(GameObject o)
    {
        if (o.Parent != null) StartDueOn(o.Parent);
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) StartIfDue(b);
    }

    private void RunBehaviours()
    {
        RunStarts();
        var n = passCount;
        for (var i = 0; i < n; i++)
        {
            var b = pass[i];
            if (!b.Started || !b.Enabled || !b.Hooks.Update) continue;
            var o = b.GameObject;
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            try { b.Update(); }
            catch (Exception e) { ReportException(b, "Update", e); }
        }
    }

    private void AdvanceAnimators()
    {
        var dt = Time.DeltaTime;
        if (animatorHoles > 16 && animatorHoles * 4 > animators.Count) CompactAnimators();
        var n = animators.Count; // animators created this frame start playing next frame
        for (var i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a != null && a.GameObject.ActiveInHierarchy) a.Advance(dt);
        }
    }

    private void EndOfFrame()
    {
        var now = Time.GameTimeSeconds;
        for (var i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroy[i];
            // Gone already, or an earlier request for it came in after this one.
            if (target.IsDestroyed || due != target.DestroyDueAt) { delayedDestroy.RemoveAt(i); continue; }
            if (due > now + GameTime.DueSlack) continue;
            delayedDestroy.RemoveAt(i);
            if (!target.IsPendingDestroy) { target.IsPendingDestroy = true; pendingDestroy.Add(target); }
        }
        FlushDestroyed();
        try { Services.Settings.Flush(); }
        catch (Exception e) { ReportException("settings flush", e); }
        try { Services.Records.Flush(); }
        catch (Exception e) { ReportException("records flush", e); }
        try { Services.Options.Flush(); }
        catch (Exception e) { ReportException("options flush", e); }
        // The frame may have opened or closed a panel; the focus follows before the picture is drawn.
        Ui.RefreshFocus();
    }

    private void FlushDestroyed()
    {
        if (pendingDestroy.Count == 0) return;
        for (var i = 0; i < pendingDestroy.Count; i++) pendingDestroy[i].DestroyNow();
        pendingDestroy.Clear();
    }
}
