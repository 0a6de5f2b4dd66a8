/*
 * Finds which 2D colliders overlap and tells the behaviours on both objects when a pair begins or
 * ends. Colliders join and leave through Add and Remove, and Update compares the pairs touching
 * now with those of its previous run. Touch decides each overlap in canvas space, treating a shape
 * as a circle or as a convex polygon of up to four corners. Events are raised only once both pair
 * sets are complete.
 */
using System.Numerics;

namespace Farsight.Engine.Physics;

/// <summary>
/// Trigger contacts between 2D colliders, found after each physics step. Like the 3D ones, a pair needs
/// a trigger on one side and one side that has moved; enter and exit go to both objects' behaviours.
/// </summary>
public sealed class ScreenContacts
{
    readonly Runtime runtime;
    readonly List<Collider2D> colliders = new();
    /// <summary>
    /// Update swaps these two sets instead of allocating new ones. Each pair is stored with the
    /// lower id first.
    /// </summary>
    HashSet<(Collider2D, Collider2D)> current = new(), previous = new();
    readonly List<(Collider2D A, Collider2D B, bool Enter)> events = new();
    int nextId;

    internal ScreenContacts(Runtime runtime) { this.runtime = runtime; }

    internal void Add(Collider2D c)
    {
        if (colliders.Contains(c)) return;
        if (c.id == 0) c.id = ++nextId;
        // Taking the version here keeps placement done before joining from counting as movement.
        c.syncedVersion = c.Object.TransformVersion;
        colliders.Add(c);
    }

    internal void Remove(Collider2D c) => colliders.Remove(c);

    internal void Update()
    {
        // With no colliders left but pairs still in current, one more pass runs so that their
        // exits are raised.
        if (colliders.Count == 0 && current.Count == 0) return;
        foreach (var c in colliders)
        {
            int v = c.Object.TransformVersion;
            if (v != c.syncedVersion) { c.syncedVersion = v; c.moved = true; }
        }
        (previous, current) = (current, previous);
        current.Clear();
        events.Clear();
        for (int i = 0; i < colliders.Count; i++)
            for (int j = i + 1; j < colliders.Count; j++)
            {
                var a = colliders[i];
                var b = colliders[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (!a.moved && !b.moved) continue;
                if (!a.IsLive || !b.IsLive || !Touch(a, b)) continue;
                // Ordering by id gives one key per pair whatever the list order: ids 7 and 3
                // become (3, 7) either way round.
                var key = a.id < b.id ? (a, b) : (b, a);
                current.Add(key);
                if (!previous.Contains(key)) events.Add((a, b, true));
            }
        // A pair also ends here when a collider was removed or is no longer live, since it then
        // never reaches current.
        foreach (var pair in previous) if (!current.Contains(pair)) events.Add((pair.Item1, pair.Item2, false));
        foreach (var (a, b, enter) in events.ToArray())
        {
            Raise(a.Object, b, enter);
            Raise(b.Object, a, enter);
        }
    }

    void Raise(SceneObject target, Collider2D other, bool enter)
    {
        if (target.IsDestroyed) return;
        // The copy lets a behaviour add or remove others while it handles the event.
        foreach (var b in target.Behaviours.ToArray())
        {
            if (!b.IsLive) continue;
            if (enter) runtime.Invoke(b, "2D trigger enter", x => x.OnTriggerEntered2D(other));
            else runtime.Invoke(b, "2D trigger exit", x => x.OnTriggerExited2D(other));
        }
    }

    /// <summary>Whether two 2D colliders overlap now.</summary>
    public static bool Touch(Collider2D a, Collider2D b)
    {
        Span<Vector2> pa = stackalloc Vector2[4], pb = stackalloc Vector2[4];
        var (ca, angA) = a.CanvasPose;
        var (cb, angB) = b.CanvasPose;
        float ra = a.Outline(ca, angA, pa, out int na);
        float rb = b.Outline(cb, angB, pb, out int nb);
        // A corner count of zero marks a circle, whose radius is the value Outline returned.
        if (na == 0 && nb == 0) return Vector2.Distance(ca, cb) <= ra + rb;
        if (na == 0) return CircleTouchesPolygon(ca, ra, pb[..nb]);
        if (nb == 0) return CircleTouchesPolygon(cb, rb, pa[..na]);
        return !Separated(pa[..na], pb[..nb]) && !Separated(pb[..nb], pa[..na]);
    }

    // True when an edge normal of the first polygon separates the two.
    static bool Separated(ReadOnlySpan<Vector2> p, ReadOnlySpan<Vector2> q)
    {
        for (int i = 0; i < p.Length; i++)
        {
            var edge = p[(i + 1) % p.Length] - p[i];
            // The axis needs no normalising, as both projections scale alike. The strict
            // comparisons below make shapes that just meet count as touching.
            var axis = new Vector2(-edge.Y, edge.X);
            Project(p, axis, out float minP, out float maxP);
            Project(q, axis, out float minQ, out float maxQ);
            if (maxP < minQ || maxQ < minP) return true;
        }
        return false;
    }

    static void Project(ReadOnlySpan<Vector2> points, Vector2 axis, out float min, out float max)
    {
        min = float.PositiveInfinity;
        max = float.NegativeInfinity;
        foreach (var p in points)
        {
            float d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }

    static bool CircleTouchesPolygon(Vector2 c, float r, ReadOnlySpan<Vector2> poly)
    {
        bool anyLeft = false, anyRight = false;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            var ab = b - a;
            // The floor on the divisor avoids dividing by zero when two corners coincide.
            float t = Math.Clamp(Vector2.Dot(c - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
            if (Vector2.DistanceSquared(c, a + ab * t) <= r * r) return true;
            float side = ab.X * (c.Y - a.Y) - ab.Y * (c.X - a.X);
            if (side < 0) anyLeft = true; else anyRight = true;
        }
        // No edge is within reach, so only a centre inside counts: it lies on the same side of
        // each edge, whichever way the corners wind. In a square from 0 to 4, a circle of radius 1
        // at (2, 2) touches; at (6, 2) the sides differ and it does not.
        return !(anyLeft && anyRight);
    }
}
