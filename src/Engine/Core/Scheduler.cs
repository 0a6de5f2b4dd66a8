/*
 * Add puts a call both in a queue ordered by due time and in the live list, which answers Count,
 * IsScheduled and the cancelling methods. Cancelling takes a call off the list and flags it; its
 * queue entry stays until RunDue reaches it. Only then does the object go to the spare stack,
 * since reusing one still queued would let an old entry fire the new call.
 */
namespace Farsight.Engine;

/// <summary>Calls by operation name after a delay of game time, once or repeating. They die with their object.</summary>
public sealed class Scheduler
{
    sealed class Call
    {
        public Behaviour Owner = null!;
        public string Operation = "";
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    readonly Runtime runtime;
    readonly PriorityQueue<Call, (double, long)> queue = new();
    readonly List<Call> live = new();
    // Calls that left the queue, for reuse: short delays are scheduled at every shot and hit.
    readonly Stack<Call> spare = new();
    /// <summary>
    /// Breaks ties, so calls due at the same moment run in the order they were queued.
    /// </summary>
    long sequence;

    internal Scheduler(Runtime runtime) { this.runtime = runtime; }

    /// <summary>How many scheduled calls are waiting.</summary>
    public int Count => live.Count;

    internal void Add(Behaviour owner, string operation, float delay, float interval)
    {
        // Checked here so that a wrong name fails where it is scheduled; RunDue relies on the
        // lookup succeeding.
        if (Operations.Find(owner.GetType(), operation) == null)
            throw new InvalidOperationException($"{owner.GetType().Name} has no operation '{operation}' to schedule");
        var call = spare.Count > 0 ? spare.Pop() : new Call();
        call.Owner = owner;
        call.Operation = operation;
        call.Due = runtime.Clock.NowPrecise + Math.Max(0f, delay);
        call.Interval = interval;
        call.Cancelled = false;
        live.Add(call);
        queue.Enqueue(call, (call.Due, sequence++));
    }

    internal void Cancel(Behaviour owner, string? operation)
    {
        // Backwards, so RemoveAt does not shift entries still to be visited.
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var c = live[i];
            if (c.Owner == owner && (operation == null || c.Operation == operation))
            {
                c.Cancelled = true;
                live.RemoveAt(i);
            }
        }
    }

    internal bool IsScheduled(Behaviour owner, string? operation)
    {
        foreach (var c in live)
            if (c.Owner == owner && (operation == null || c.Operation == operation)) return true;
        return false;
    }

    internal void CancelDestroyed()
    {
        for (int i = live.Count - 1; i >= 0; i--)
            if (live[i].Owner.IsDestroyed) { live[i].Cancelled = true; live.RemoveAt(i); }
    }

    /// <summary>Runs every call whose time has come, in due order.</summary>
    internal void RunDue()
    {
        const double epsilon = 1e-6;
        double now = runtime.Clock.NowPrecise;
        while (queue.TryPeek(out var call, out var key) && key.Item1 <= now + epsilon)
        {
            queue.Dequeue();
            if (call.Cancelled) { Reuse(call); continue; }
            if (call.Owner.IsDestroyed) { live.Remove(call); Reuse(call); continue; }
            if (call.Interval > 0)
            {
                // Steps from the due time, not from now, so late frames add no drift and missed
                // repeats catch up: due 1.0, interval 0.5, now 2.1 runs three times and leaves
                // 2.5.
                call.Due += call.Interval;
                queue.Enqueue(call, (call.Due, sequence++));
            }
            else
            {
                call.Cancelled = true;
                live.Remove(call);
            }
            // Copied first because Reuse clears the owner, and the invoked operation may itself
            // schedule and take this object from the spare stack.
            var (owner, operation) = (call.Owner, call.Operation);
            if (call.Cancelled) Reuse(call);
            runtime.Invoke(owner, operation, Operations.Find(owner.GetType(), operation)!);
        }
    }

    void Reuse(Call call)
    {
        call.Cancelled = true;
        call.Owner = null!;
        spare.Push(call);
    }
}
