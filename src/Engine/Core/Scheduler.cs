namespace Farsight.Engine;

/// <summary>Calls by operation name after a delay of game time, once or repeating. They die with their object.</summary>
public sealed class Scheduler
{
    sealed class Call
    {
        public required Behaviour Owner;
        public required string Operation;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    readonly Runtime runtime;
    readonly PriorityQueue<Call, (double, long)> queue = new();
    readonly List<Call> live = new();
    long sequence;

    internal Scheduler(Runtime runtime) { this.runtime = runtime; }

    public int Count => live.Count;

    internal void Add(Behaviour owner, string operation, float delay, float interval)
    {
        if (Operations.Find(owner.GetType(), operation) == null)
            throw new InvalidOperationException($"{owner.GetType().Name} has no operation '{operation}' to schedule");
        var call = new Call { Owner = owner, Operation = operation, Due = runtime.Clock.NowPrecise + Math.Max(0f, delay), Interval = interval };
        live.Add(call);
        queue.Enqueue(call, (call.Due, sequence++));
    }

    internal void Cancel(Behaviour owner, string? operation)
    {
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
            if (call.Cancelled) continue;
            if (call.Owner.IsDestroyed) { call.Cancelled = true; live.Remove(call); continue; }
            if (call.Interval > 0)
            {
                call.Due += call.Interval;
                queue.Enqueue(call, (call.Due, sequence++));
            }
            else
            {
                call.Cancelled = true;
                live.Remove(call);
            }
            var op = Operations.Find(call.Owner.GetType(), call.Operation)!;
            runtime.Invoke(call.Owner, call.Operation, op);
        }
    }
}
