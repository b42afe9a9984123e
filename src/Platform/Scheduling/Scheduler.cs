/*
 * Steps enumerator routines and timed calls by operation name for one engine. Start runs a body to
 * its first yield, SetWait turns the yielded object into a wait kind, and the frame, end-of-frame
 * and fixed-step passes decide when Advance resumes it. Finish only marks a routine as done; the
 * lists drop it later, so passes check the kind before resuming. Each pass walks a copy, because a
 * running body may start, stop or schedule others.
 */
using System.Collections;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Scheduling;

/// <summary>
/// Drives routines and delayed calls. A routine runs at once to its first wait; every later resume
/// happens in a frame after the one it yielded in. Frame, time, condition and handle waits resume
/// after the frame step; end-of-frame waits after drawing; fixed waits after each fixed step.
/// </summary>
public sealed class Scheduler
{
    readonly Engine engine;
    /// <summary>
    /// Holds routines in every kind of wait; those waiting for end of frame or a fixed step are
    /// also in the lists below.
    /// </summary>
    readonly List<Coroutine> running = new();
    /// <summary>
    /// The pass lists are scratch copies reused between calls to avoid allocation, so a phase must
    /// not be run again from inside itself.
    /// </summary>
    readonly List<Coroutine> pass = new();
    readonly List<Coroutine> endOfFrame = new();
    readonly List<Coroutine> endPass = new();
    readonly List<Coroutine> fixedWaits = new();
    readonly List<Coroutine> fixedPass = new();
    readonly List<Invocation> invocations = new();
    readonly List<Invocation> invokePass = new();

    sealed class Invocation
    {
        public Component owner = null!;
        public string operation = "";
        public double at;
        /// <summary>
        /// Seconds between calls; zero or less means a single call.
        /// </summary>
        public float repeat;
        public bool cancelled;
    }

    internal Scheduler(Engine engine) => this.engine = engine;

    /// <summary>
    /// Finished routines are counted until the next frame phase sweeps them out.
    /// </summary>
    public int RunningCount => running.Count;

    internal Coroutine? Start(Component owner, IEnumerator body)
    {
        if (!owner.IsAlive() || owner.owner == null || !owner.gameObject.activeInHierarchy)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
            return null;
        }
        var co = new Coroutine(owner, body);
        (owner.routines ??= new List<Coroutine>()).Add(co);
        running.Add(co);
        // Registered before this first step, so a StopAll from inside the body finds the routine.
        // A body without waits is already done when Start returns.
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (co.kind == WaitKind.Done) return;
        co.stopped = true;
        Finish(co);
    }

    internal void StopAll(Component owner)
    {
        if (owner.routines == null) return;
        // Walks a copy, because Finish removes each routine from the owner's list.
        foreach (var co in owner.routines.ToArray()) Stop(co);
        owner.routines.Clear();
    }

    void Finish(Coroutine co)
    {
        // This makes isDone true, which also releases a routine waiting on this one, whether it
        // ended, failed or was stopped.
        co.kind = WaitKind.Done;
        co.custom = null;
        co.handle = null;
        co.owner.routines?.Remove(co);
    }

    void Advance(Coroutine co)
    {
        if (co.kind == WaitKind.Done) return;
        bool more;
        // Saved and restored because a body can start another routine, which runs nested inside
        // this step.
        var previous = engine.CurrentRoutineOwner;
        engine.CurrentRoutineOwner = co.owner;
        try { more = co.body.MoveNext(); }
        catch (Exception e)
        {
            engine.ReportException(co.owner, e, "routine");
            // A body that throws is reported and ended like one that ran out, so it is not
            // resumed.
            more = false;
        }
        finally { engine.CurrentRoutineOwner = previous; }
        if (co.kind == WaitKind.Done) return; // stopped from inside
        if (!more) { Finish(co); return; }
        SetWait(co, co.body.Current);
    }

    void SetWait(Coroutine co, object? y)
    {
        var t = engine.FrameTime;
        co.yieldFrame = t.frameCount;
        co.custom = null;
        co.handle = null;
        // Cases are tried from the top, so an object that fits several kinds takes the first.
        switch (y)
        {
            case null:
                co.kind = WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                co.kind = WaitKind.ScaledTime;
                // Yielding 0.5 at time 10 sets 10.5; the routine resumes in the first later frame
                // that reaches it, not at the exact moment.
                co.resumeAt = t.time + w.seconds;
                break;
            case WaitForSecondsRealtime r:
                co.kind = WaitKind.RealTime;
                co.resumeAt = engine.Clock.RealSeconds + r.seconds;
                break;
            case WaitForEndOfFrame:
                co.kind = WaitKind.EndOfFrame;
                endOfFrame.Add(co);
                break;
            case WaitForFixedUpdate:
                co.kind = WaitKind.FixedStep;
                fixedWaits.Add(co);
                break;
            case CustomYieldInstruction c:
                co.kind = WaitKind.Custom;
                co.custom = c;
                break;
            case IAsyncHandle h:
                co.kind = WaitKind.Handle;
                co.handle = h;
                break;
            case IEnumerator nested:
                // The child runs to its first wait right here, under the same owner, so StopAll
                // ends both. Even if it finishes at once, the parent resumes no earlier than the
                // next frame.
                var child = Start(co.owner, nested);
                co.kind = WaitKind.Handle;
                co.handle = child;
                // Start refused the child, so the parent goes on after one frame instead of
                // waiting on nothing.
                if (child == null) co.kind = WaitKind.NextFrame;
                break;
            default:
                co.kind = WaitKind.NextFrame;
                break;
        }
    }

    bool Ready(Coroutine co)
    {
        // A routine that yielded in frame 7 is not ready before frame 8, even for a zero delay or
        // a finished handle.
        if (co.yieldFrame >= engine.FrameTime.frameCount) return false;
        switch (co.kind)
        {
            case WaitKind.NextFrame: return true;
            // The small tolerance keeps rounding in the summed times from costing an extra frame.
            case WaitKind.ScaledTime: return engine.FrameTime.time >= co.resumeAt - 1e-6;
            case WaitKind.RealTime: return engine.Clock.RealSeconds >= co.resumeAt - 1e-6;
            case WaitKind.Custom:
                try { return !co.custom!.keepWaiting; }
                catch (Exception e) { engine.ReportException(co.owner, e, "routine wait"); Finish(co); return false; }
            case WaitKind.Handle: return co.handle == null || co.handle.isDone;
            default: return false;
        }
    }

    /// <summary>Frame-step phase: routines, then delayed calls.</summary>
    internal void RunFramePhase()
    {
        running.RemoveAll(static c => c.kind == WaitKind.Done);
        pass.Clear();
        pass.AddRange(running);
        foreach (var co in pass)
        {
            // Also skips a routine that an earlier one in this pass has stopped.
            if (co.kind is WaitKind.Done or WaitKind.EndOfFrame or WaitKind.FixedStep) continue;
            if (Ready(co)) Advance(co);
        }
        // Runs after the routines, so a zero-delay call scheduled by one of them is made in the
        // same frame.
        RunInvocations();
    }

    internal void RunEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        endPass.Clear();
        endPass.AddRange(endOfFrame);
        // Cleared before anything runs, so a routine that yields the same wait again joins the
        // next pass and cannot loop within this one.
        endOfFrame.Clear();
        foreach (var co in endPass)
        {
            if (co.kind != WaitKind.EndOfFrame) continue;
            Advance(co);
        }
    }

    internal void RunFixedWaits()
    {
        if (fixedWaits.Count == 0) return;
        fixedPass.Clear();
        fixedPass.AddRange(fixedWaits);
        fixedWaits.Clear();
        foreach (var co in fixedPass)
        {
            // Entries stopped while they waited are still listed and are passed over here.
            if (co.kind != WaitKind.FixedStep) continue;
            Advance(co);
        }
    }

    // ---- delayed calls ----

    internal void Invoke(Component owner, string operation, float delay, float repeat)
    {
        if (!owner.IsAlive()) return;
        // The operation is checked when scheduling, so an unknown name is logged at once and
        // nothing is queued.
        if (!owner.Handlers.Has(operation))
        {
            Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{operation} couldn't be called.");
            return;
        }
        invocations.Add(new Invocation
        {
            owner = owner,
            operation = operation,
            at = engine.FrameTime.time + Math.Max(0f, delay),
            repeat = repeat,
        });
    }

    internal void CancelInvoke(Component owner, string? operation)
    {
        foreach (var i in invocations)
            if (i.owner == owner && (operation == null || i.operation == operation)) i.cancelled = true;
    }

    internal bool IsInvoking(Component owner, string? operation)
    {
        foreach (var i in invocations)
            if (!i.cancelled && i.owner == owner && (operation == null || i.operation == operation)) return true;
        return false;
    }

    void RunInvocations()
    {
        if (invocations.Count == 0) return;
        invocations.RemoveAll(static i => i.cancelled || i.owner.IsDestroyed);
        invokePass.Clear();
        invokePass.AddRange(invocations);
        double now = engine.FrameTime.time;
        foreach (var inv in invokePass)
        {
            if (inv.cancelled || !inv.owner.IsAlive() || now < inv.at - 1e-9) continue;
            // Counted from now, not from the due time: a call repeating every 1 s, due at 5.00 but
            // made at 5.03, comes next at 6.03. Missed repeats are not made up.
            if (inv.repeat > 0f) inv.at = now + inv.repeat;
            else inv.cancelled = true;
            try { inv.owner.Handlers.TryInvoke(inv.operation); }
            catch (Exception e) { engine.ReportException(inv.owner, e, "delayed call " + inv.operation); }
        }
    }

    internal void DropOwner(Component owner)
    {
        StopAll(owner);
        CancelInvoke(owner, null);
    }
}
