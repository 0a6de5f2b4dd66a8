/*
 * Keeps started routines in one list and moves each on once the wait it last yielded is over.
 * Start runs a body at once up to its first wait; from then on the runtime calls ResumeAfterStep
 * inside each physics step and ResumeFrame once a frame. Stopping a routine leaves its entry in
 * the list until the frame pass compacts it, so the list can be walked while routines are being
 * stopped.
 */
namespace Farsight.Engine;

/// <summary>Runs routines: each resumes when its wait is over, checked after the frame updates
/// (or right after the physics step it waits for).</summary>
public sealed class RoutineRunner
{
    readonly Runtime runtime;
    readonly List<Routine> running = new();
    readonly List<Routine> resumeBuffer = new();

    internal RoutineRunner(Runtime runtime) { this.runtime = runtime; }

    /// <summary>How many routines are running.</summary>
    public int Count => running.Count;

    internal Routine? Start(Behaviour owner, IEnumerator<Wait> body, string? name)
    {
        if (owner.Object == null || !owner.Object.ActiveInHierarchy)
        {
            runtime.Log.Line($"Routine '{name ?? "(unnamed)"}' of {owner} not started: its object is inactive");
            body.Dispose();
            return null;
        }
        var routine = new Routine(owner, body, name);
        running.Add(routine);
        // The routine is already listed here, so its body can stop it by name even before the
        // first wait.
        Advance(routine);
        return routine;
    }

    internal void Stop(Behaviour owner, string name)
    {
        foreach (var r in running) if (r.Owner == owner && r.Name == name) r.Stop();
    }

    internal void Stop(Routine routine) => routine.Stop();

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in running) if (r.Owner == owner) r.Stop();
    }

    internal bool IsRunning(Behaviour owner, string name)
    {
        foreach (var r in running) if (r.IsRunning && r.Owner == owner && r.Name == name) return true;
        return false;
    }

    /// <summary>Stops the routines of every behaviour on this object and its subtree.</summary>
    internal void StopAllUnder(SceneObject obj)
    {
        // Reached when an object's subtree stops being live; disabling just a behaviour leaves its
        // routines running.
        foreach (var r in running)
            if (r.IsRunning && r.Owner.Object != null && r.Owner.Object.IsChildOf(obj)) r.Stop();
    }

    /// <summary>Runs the routine until its next wait, or its end.</summary>
    void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.body.MoveNext();
        }
        catch (Exception ex)
        {
            runtime.ReportError(r.Owner, $"routine '{r.Name ?? "(unnamed)"}'", ex);
            more = false;
        }
        // The body may have stopped its own routine during MoveNext; its new wait is then ignored.
        if (!r.IsRunning) return;
        if (!more) { r.Stop(); return; }
        r.current = r.body.Current;
        // An absolute time: a 0.5 s wait begun at 2.0 is due at 2.5. Ready reads it for the two
        // timed kinds alone.
        r.resumeAt = r.current.kind switch
        {
            Wait.Kind.Seconds => runtime.Clock.NowPrecise + r.current.seconds,
            Wait.Kind.RealSeconds => runtime.Clock.RealNowPrecise + r.current.seconds,
            _ => 0,
        };
        // A frame wait begun in frame 10 is not ready before frame 11, even if ResumeFrame is
        // still to come in frame 10.
        r.waitFrame = runtime.Clock.FrameCount;
    }

    bool Ready(Routine r, bool afterStep)
    {
        const double epsilon = 1e-6;
        var w = r.current;
        switch (w.kind)
        {
            case Wait.Kind.Frame: return !afterStep && r.waitFrame < runtime.Clock.FrameCount;
            case Wait.Kind.PhysicsStep: return afterStep;
            case Wait.Kind.Seconds: return !afterStep && runtime.Clock.NowPrecise + epsilon >= r.resumeAt;
            case Wait.Kind.RealSeconds: return !afterStep && runtime.Clock.RealNowPrecise + epsilon >= r.resumeAt;
            case Wait.Kind.Routine: return !afterStep && !((Routine)w.target!).IsRunning;
            case Wait.Kind.Operation: return !afterStep && ((IAsyncOperation)w.target!).IsDone;
            case Wait.Kind.Until: return !afterStep && ((Func<bool>)w.target!)();
            default: return false;
        }
    }

    internal void ResumeAfterStep() => Resume(afterStep: true);
    internal void ResumeFrame() => Resume(afterStep: false);

    void Resume(bool afterStep)
    {
        resumeBuffer.Clear();
        // Readiness is settled before anything runs, because Advance can start routines and so
        // grow this list. A routine waiting for one that ends in this pass therefore resumes in a
        // later pass.
        foreach (var r in running) if (r.IsRunning && Ready(r, afterStep)) resumeBuffer.Add(r);
        // Checked again, as a routine resumed earlier in this loop may have stopped this one.
        foreach (var r in resumeBuffer) if (r.IsRunning) Advance(r);
        if (!afterStep) Compact();
    }

    void Compact()
    {
        // Backwards, so that RemoveAt shifts only entries already visited.
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var r = running[i];
            if (r.IsRunning && !r.Owner.IsDestroyed) continue;
            r.Stop();
            running.RemoveAt(i);
        }
    }
}
