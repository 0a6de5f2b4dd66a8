using System.Numerics;

namespace Farsight.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's <see cref="NavSurface"/> towards a destination, each frame of game
/// time: it speeds up by <see cref="Acceleration"/> to <see cref="Speed"/>, brakes before the end, turns
/// to face where it goes, keeps to the ground's height, and neither leaves the surface nor walks into
/// another agent's radius. The object's position stands <see cref="BaseOffset"/> above the agent's feet.
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>Top speed in metres a second.</summary>
    public float Speed = 3.5f;
    /// <summary>How fast the agent gets up to speed, in metres a second squared.</summary>
    public float Acceleration = 8f;
    /// <summary>Turning rate in degrees per second.</summary>
    public float AngularSpeed = 360f;
    /// <summary>How far the agent keeps from obstacles.</summary>
    public float Radius = 0.5f;
    /// <summary>The agent's height, for what it fits under.</summary>
    public float Height = 2f;
    /// <summary>The agent stops this far from its destination.</summary>
    public float StoppingDistance;
    /// <summary>Height of the object's position above the ground it walks on.</summary>
    public float BaseOffset;
    /// <summary>Whether the agent turns its object to face where it walks.</summary>
    public bool UpdateRotation = true;
    /// <summary>Whether the agent slows down before its destination.</summary>
    public bool AutoBraking = true;

    NavSurface? surface;
    readonly List<Vector3> corners = new();
    int nextCorner;
    Vector3 destination;
    bool hasDestination, repath, lastPathReached = true;
    float lastPathAt = float.NegativeInfinity, nextLookup = float.NegativeInfinity;

    /// <summary>Where the agent walks to; setting it plans a path on the walkable surface.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>True while the agent holds still on purpose; its path is kept for <see cref="Resume"/>.</summary>
    public bool IsStopped { get; set; }
    /// <summary>The agent's current velocity.</summary>
    public Vector3 Velocity { get; private set; }
    /// <summary>True while a path with corners left to walk is held.</summary>
    public bool HasPath => hasDestination && nextCorner < corners.Count;
    /// <summary>The path's corners, the agent's start first.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Whether the agent stands on the walkable surface.</summary>
    public bool IsOnNavMesh => Surface is { } s && s.Mesh.IsWalkable(Feet);

    Vector3 Feet => Object.Position - new Vector3(0f, BaseOffset, 0f);

    /// <summary>Distance left along the path; 0 once there (or with no destination).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            float d = Flat(corners[nextCorner] - Object.Position).Length();
            for (int k = nextCorner + 1; k < corners.Count; k++) d += Vector3.Distance(corners[k - 1], corners[k]);
            return d;
        }
    }

    NavSurface? Surface
    {
        get
        {
            if (surface is { IsDestroyed: false }) return surface;
            // Looking through the scene is costly, so a scene without a surface is looked at once a second.
            if (Clock.RealNow < nextLookup) return null;
            nextLookup = Clock.RealNow + 1f;
            surface = Runtime.FindBehaviour<NavSurface>();
            if (surface != null && IsLive && !surface.agents.Contains(this)) surface.agents.Add(this);
            return surface;
        }
    }

    /// <summary>Heads for a point; false when the agent is off the surface or the point cannot be reached.</summary>
    public bool SetDestination(Vector3 target)
    {
        bool far = !hasDestination || Vector3.DistanceSquared(target, destination) > 0.25f;
        destination = target;
        hasDestination = true;
        if (far || !HasPath) return Plan();
        repath = true;
        return true;
    }

    /// <summary>Holds the agent still, keeping its path.</summary>
    public void Stop()
    {
        IsStopped = true;
        Velocity = Vector3.Zero;
    }

    /// <summary>Walks on along the kept path.</summary>
    public void Resume() => IsStopped = false;

    /// <summary>Forgets the destination and the path.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        corners.Clear();
        nextCorner = 0;
    }

    /// <summary>Puts the agent at a point of the surface at once.</summary>
    public bool Warp(Vector3 position)
    {
        if (Surface is not { } s || !s.Mesh.SamplePosition(position - new Vector3(0f, BaseOffset, 0f), 2f, out var onSurface)) return false;
        Object.Position = onSurface + new Vector3(0f, BaseOffset, 0f);
        Velocity = Vector3.Zero;
        if (hasDestination) Plan();
        return true;
    }

    bool Plan()
    {
        repath = false;
        lastPathAt = Clock.Now;
        corners.Clear();
        nextCorner = 1;
        if (Surface is not { } s) return false;
        bool reached = s.Mesh.FindPath(Feet, destination, corners);
        lastPathReached = reached;
        return reached;
    }

    protected internal override void OnEnabled()
    {
        if (surface != null && !surface.agents.Contains(this)) surface.agents.Add(this);
    }

    protected internal override void OnDisabled()
    {
        surface?.agents.Remove(this);
        Velocity = Vector3.Zero;
    }

    protected internal override void OnFrame()
    {
        if (Surface is not { } s) return;
        float dt = Clock.FrameTime;
        if (dt <= 0f) return;
        var mesh = s.Mesh;
        var pos = Feet;
        if (!mesh.IsWalkable(pos)) { Velocity = Vector3.Zero; return; }
        // A destination that drifts a little is planned again at most five times a second, and once a second
        // while it cannot be reached: that search walks the whole surface.
        if (repath && Clock.Now - lastPathAt >= (lastPathReached ? 0.2f : 1f)) Plan();

        var desired = Vector3.Zero;
        if (HasPath && !IsStopped)
        {
            while (nextCorner < corners.Count - 1 && Flat(corners[nextCorner] - pos).Length() < 0.1f) nextCorner++;
            float remaining = RemainingDistance;
            if (remaining <= MathF.Max(StoppingDistance, 1e-3f))
            {
                nextCorner = corners.Count;
                Velocity = Vector3.Zero;
            }
            else
            {
                float speed = Speed;
                if (AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, remaining - StoppingDistance)) + 0.05f);
                var toward = Flat(corners[nextCorner] - pos);
                desired = Vector3.Normalize(toward) * speed;
            }
        }
        if (desired != Vector3.Zero) desired = SteerPast(s, pos, desired);
        Velocity = IsStopped ? Vector3.Zero : Angles.MoveTowards(Velocity, desired, Acceleration * dt);

        var next = pos + Velocity * dt;
        // The last stretch ends on the destination, not past it.
        if (HasPath && nextCorner == corners.Count - 1)
        {
            var toEnd = Flat(corners[^1] - pos);
            if ((Velocity * dt).LengthSquared() >= toEnd.LengthSquared()) next = pos + toEnd;
        }
        next = KeepApart(s, next);
        next = KeepOnSurface(mesh, pos, next);
        if (mesh.TryHeight(next, out float h)) next.Y = h;
        if (UpdateRotation && Velocity.LengthSquared() > 0.01f) Face(Velocity, dt);
        Object.Position = next + new Vector3(0f, BaseOffset, 0f);
    }

    // Turns aside from agents standing in the way, away from the side they are on (right when dead ahead).
    Vector3 SteerPast(NavSurface s, Vector3 pos, Vector3 desired)
    {
        float speed = desired.Length();
        var dir = desired / speed;
        var right = new Vector3(dir.Z, 0f, -dir.X);
        var steer = Vector3.Zero;
        foreach (var other in s.agents)
        {
            if (other == this || !other.IsLive) continue;
            var rel = Flat(other.Object.Position - pos);
            float ahead = Vector3.Dot(rel, dir);
            float reach = Radius + other.Radius;
            float look = reach + speed;
            if (ahead <= 0f || ahead > look) continue;
            float side = Vector3.Dot(rel, right);
            if (MathF.Abs(side) >= reach) continue;
            steer += (side > 0.05f ? -right : right) * (1f - ahead / look) * 2f;
        }
        return steer == Vector3.Zero ? desired : Vector3.Normalize(dir + steer) * speed;
    }

    // Pushes the next position out of the radius of every other agent.
    Vector3 KeepApart(NavSurface s, Vector3 next)
    {
        foreach (var other in s.agents)
        {
            if (other == this || !other.IsLive) continue;
            var gap = Flat(next - other.Object.Position);
            float min = Radius + other.Radius;
            float d = gap.Length();
            if (d >= min) continue;
            // Two agents on the very same spot part along a direction set by their order.
            float turn = s.agents.IndexOf(this);
            var away = d > 1e-4f ? gap / d : new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn));
            next += away * (min - d);
        }
        return next;
    }

    // Slides along blocked cells instead of entering them.
    static Vector3 KeepOnSurface(NavMesh mesh, Vector3 here, Vector3 there)
    {
        if (mesh.IsClear(here, there)) return there;
        var alongX = here with { X = there.X };
        if (mesh.IsClear(here, alongX)) return alongX;
        var alongZ = here with { Z = there.Z };
        if (mesh.IsClear(here, alongZ)) return alongZ;
        return here;
    }

    void Face(Vector3 direction, float dt)
    {
        var target = Angles.LookRotation(Flat(direction), Vector3.UnitY);
        float angle = Angles.Between(Object.Forward, Flat(direction));
        float t = angle <= 1e-3f ? 1f : MathF.Min(1f, AngularSpeed * dt / angle);
        Object.Rotation = Quaternion.Slerp(Object.Rotation, target, t);
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
