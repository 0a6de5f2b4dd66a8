using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Farsight.Engine.Physics;

/// <summary>
/// Finds, after each physics step, which colliders overlap each live trigger, and raises trigger enter
/// for every new pair and trigger exit for every pair that ended, on the behaviours of both objects.
/// A pair of two shapes that have never moved (no rigid body, transform untouched since they joined
/// the world) is not a contact: level geometry touching a volume raises nothing.
/// </summary>
sealed class TriggerContacts(PhysicsWorld physics, Runtime runtime)
{
    readonly List<Collider> triggers = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    HashSet<(Collider, Collider)> current = new(), previous = new();
    readonly List<(Collider A, Collider B)> order = new();
    readonly List<(Collider A, Collider B, bool Enter)> events = new();
    // The behaviours an event reaches, taken before any runs: one may add or remove others.
    readonly List<Behaviour> receivers = new();
    // Taken when the world is made, so not even the first crossing in play makes a delegate.
    readonly Action<Behaviour, Collider> entered = static (b, other) => b.OnTriggerEntered(other);
    readonly Action<Behaviour, Collider> exited = static (b, other) => b.OnTriggerExited(other);

    public void Track(Collider c) => triggers.Add(c);
    public void Untrack(Collider c) => triggers.Remove(c);

    public void Update()
    {
        if (triggers.Count == 0 && previous.Count == 0) return;
        (previous, current) = (current, previous);
        current.Clear();
        order.Clear();
        foreach (var t in triggers) Collect(t);

        events.Clear();
        foreach (var pair in order) if (!previous.Contains(pair)) events.Add((pair.A, pair.B, true));
        foreach (var pair in previous) if (!current.Contains(pair)) events.Add((pair.Item1, pair.Item2, false));
        for (int i = 0; i < events.Count; i++)
        {
            var (a, b, enter) = events[i];
            Raise(a.Object, b, enter);
            Raise(b.Object, a, enter);
        }
    }

    void Collect(Collider trigger)
    {
        if (trigger.shape == null || !trigger.IsLive) return;
        var box = trigger.shape.WorldBoundingBox;
        candidates.Clear();
        physics.Jitter.DynamicTree.Query(candidates, box);
        foreach (var proxy in candidates)
        {
            var other = PhysicsWorld.ColliderOf(proxy);
            if (other == null || other == trigger || other.shape == null || !other.IsLive) continue;
            if (other.owner != null && other.owner == trigger.owner) continue;
            if (!Moves(trigger) && !Moves(other)) continue;
            var key = trigger.id < other.id ? (trigger, other) : (other, trigger);
            if (current.Contains(key) || !Overlap(trigger, other)) continue;
            current.Add(key);
            order.Add(key);
        }
    }

    static bool Moves(Collider c) => c.owner != null || c.moved;

    static bool Overlap(Collider a, Collider b)
    {
        var ba = a.body!;
        var bb = b.body!;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a.shape!, b.shape!, oa, ob, pa, pb);
    }

    void Raise(SceneObject target, Collider other, bool enter)
    {
        if (target.IsDestroyed) return;
        receivers.Clear();
        receivers.AddRange(target.behaviours);
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (!b.IsLive) continue;
            if (enter) runtime.Invoke(b, "trigger enter", entered, other);
            else runtime.Invoke(b, "trigger exit", exited, other);
        }
    }
}
