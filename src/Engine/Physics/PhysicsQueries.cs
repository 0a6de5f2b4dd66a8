using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Farsight.Engine.Physics;

/// <summary>
/// Ray, line and sphere casts. Directions need not be unit length; distances are in world units along
/// the normalised direction. Only live colliders on layers in the mask are struck, triggers only when
/// <see cref="QueriesHitTriggers"/> is on. Nearest casts allocate nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    // The filters read the mask of the query in progress; casts run on the main thread only.
    int queryMask;
    DynamicTree.RayCastFilterPre rayPre = null!;
    DynamicTree.RayCastFilterPost rayCollect = null!;
    DynamicTree.SweepCastFilterPre sweepPre = null!;
    DynamicTree.SweepCastFilterPost sweepCollect = null!;
    List<RayHit>? collecting;
    JVector castOrigin, castDirection;
    readonly List<RayHit> scratch = new();

    void InitQueries()
    {
        rayPre = Accept;
        sweepPre = Accept;
        rayCollect = CollectRay;
        sweepCollect = CollectSweep;
    }

    bool Accept(IDynamicTreeProxy proxy)
    {
        var c = ColliderOf(proxy);
        return c != null
            && (queryMask & (1 << c.Object.Layer)) != 0
            && (QueriesHitTriggers || !c.IsTrigger)
            && c.IsLive;
    }

    // ---- rays ----

    /// <summary>The nearest hit along a ray within a distance, on layers in the mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RayHit hit)
    {
        hit = default;
        if (!Normalised(direction, maxDistance, out var dir)) return false;
        if (world == null) return false;
        FollowTransforms();
        queryMask = mask;
        if (!world!.DynamicTree.RayCast(Conv.J(origin), Conv.J(dir), maxDistance, rayPre, null, out var proxy, out var normal, out float lambda))
            return false;
        hit = new RayHit(origin + dir * lambda, Conv.V(normal), lambda, ColliderOf(proxy)!);
        return true;
    }

    /// <summary>The nearest hit along a ray against every layer.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, maxDistance, LayerMask.All, out hit);

    /// <summary>True when a ray strikes anything within the distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int mask = -1) =>
        Raycast(origin, direction, maxDistance, mask, out _);

    /// <summary>The nearest hit on the segment from start to end.</summary>
    public bool Linecast(Vector3 start, Vector3 end, LayerMask mask, out RayHit hit) =>
        Raycast(start, end - start, (end - start).Length(), mask, out hit);

    /// <summary>The nearest hit on the segment from start to end against every layer.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RayHit hit) => Linecast(start, end, LayerMask.All, out hit);

    /// <summary>Every hit along a ray, nearest first, into the list (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, List<RayHit> results)
    {
        results.Clear();
        if (!Normalised(direction, maxDistance, out var dir)) return 0;
        if (world == null) return 0;
        FollowTransforms();
        queryMask = mask;
        collecting = results;
        castOrigin = Conv.J(origin);
        castDirection = Conv.J(dir);
        world!.DynamicTree.RayCast(castOrigin, castDirection, maxDistance, rayPre, rayCollect, out _, out _, out _);
        collecting = null;
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>Every hit along a ray, nearest first, as a new array.</summary>
    public RayHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int mask = -1)
    {
        RaycastAll(origin, direction, maxDistance, mask, scratch);
        return scratch.ToArray();
    }

    // Keeps every hit and rejects it, so the tree goes on to the next one.
    bool CollectRay(DynamicTree.RayCastResult result)
    {
        var point = castOrigin + result.Lambda * castDirection;
        collecting!.Add(new RayHit(Conv.V(point), Conv.V(result.Normal), result.Lambda, ColliderOf(result.Entity)!));
        return false;
    }

    // ---- spheres ----

    /// <summary>The first collider a sphere of this radius touches when swept along the direction.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask mask, out RayHit hit)
    {
        hit = default;
        if (!Normalised(direction, maxDistance, out var dir)) return false;
        if (radius <= 0f) return Raycast(origin, dir, maxDistance, mask, out hit);
        if (world == null) return false;
        FollowTransforms();
        queryMask = mask;
        var o = Conv.J(origin);
        var d = Conv.J(dir);
        if (!world!.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, sweepPre, null, out var proxy, out _, out var onTarget, out var normal, out float lambda))
            return false;
        hit = new RayHit(Conv.V(onTarget), -Conv.V(normal), lambda, ColliderOf(proxy)!);
        return true;
    }

    /// <summary>The first collider a swept sphere touches against every layer.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity) =>
        SphereCast(origin, radius, direction, maxDistance, LayerMask.All, out hit);

    /// <summary>Every collider the swept sphere touches, nearest first, into the list (cleared first).</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask mask, List<RayHit> results)
    {
        if (radius <= 0f) return RaycastAll(origin, direction, maxDistance, mask, results);
        results.Clear();
        if (!Normalised(direction, maxDistance, out var dir)) return 0;
        if (world == null) return 0;
        FollowTransforms();
        queryMask = mask;
        collecting = results;
        var o = Conv.J(origin);
        var d = Conv.J(dir);
        world!.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, sweepPre, sweepCollect, out _, out _, out _, out _, out _);
        collecting = null;
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>Every collider a swept sphere touches, nearest first, as a new array.</summary>
    public RayHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int mask = -1)
    {
        SphereCastAll(origin, radius, direction, maxDistance, mask, scratch);
        return scratch.ToArray();
    }

    bool CollectSweep(DynamicTree.SweepCastResult result)
    {
        collecting!.Add(new RayHit(Conv.V(result.PointB), -Conv.V(result.Normal), result.Lambda, ColliderOf(result.Entity)!));
        return false;
    }

    Func<Collider, bool>? acceptWhere;
    DynamicTree.RayCastFilterPre? wherePre;

    /// <summary>The nearest hit among colliders the test accepts, whatever their layer (the navigation bake).</summary>
    internal bool RaycastWhere(Vector3 origin, Vector3 direction, float maxDistance, Func<Collider, bool> accept, out RayHit hit)
    {
        hit = default;
        if (!Normalised(direction, maxDistance, out var dir)) return false;
        if (world == null) return false;
        FollowTransforms();
        wherePre ??= proxy => ColliderOf(proxy) is { } c && acceptWhere!(c);
        acceptWhere = accept;
        bool found = world!.DynamicTree.RayCast(Conv.J(origin), Conv.J(dir), maxDistance, wherePre, null, out var proxy, out var normal, out float lambda);
        acceptWhere = null;
        if (!found) return false;
        hit = new RayHit(origin + dir * lambda, Conv.V(normal), lambda, ColliderOf(proxy)!);
        return true;
    }

    static readonly Comparison<RayHit> ByDistance = (a, b) => a.Distance.CompareTo(b.Distance);

    static bool Normalised(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        float length = direction.Length();
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        return length > 1e-12f && maxDistance > 0f && !float.IsNaN(maxDistance);
    }
}
