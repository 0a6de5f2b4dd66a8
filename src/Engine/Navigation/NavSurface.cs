using System.Numerics;
using Farsight.Engine.Physics;

namespace Farsight.Engine.Navigation;

/// <summary>
/// Bakes the walkable surface of the scene it lives in from the ground and the static obstacles (live,
/// solid colliders without a rigid body or navigation agent, marked <see cref="Collider.NavigationStatic"/>),
/// the first time an agent asks for it or on <see cref="Bake"/>. Agents of the scene find it by itself.
/// </summary>
public sealed class NavSurface : Behaviour
{
    /// <summary>Corners of the baked area on the ground plane (X, Z); both zero means the ground colliders' extent.</summary>
    public Vector2 Min, Max;
    /// <summary>The side of a grid cell in world units; smaller cells follow walls more closely and bake more slowly.</summary>
    public float CellSize = 0.5f;
    /// <summary>Agents keep this far from walls and edges.</summary>
    public float AgentRadius = 0.4f;
    /// <summary>Highest step between neighbouring cells that an agent climbs.</summary>
    public float StepHeight = 0.4f;
    /// <summary>The steepest ground in degrees that still counts as walkable.</summary>
    public float MaxSlope = 45f;
    /// <summary>The layers whose colliders the bake takes as ground and obstacles.</summary>
    public LayerMask BakeMask = LayerMask.All;

    NavMesh? mesh;
    internal readonly List<NavAgent> agents = new();

    /// <summary>The walkable grid, baked the first time it is asked for.</summary>
    public NavMesh Mesh => mesh ??= Bake();

    protected internal override void OnCopied()
    {
        mesh = null;
        agents.Clear();
    }

    /// <summary>Bakes the surface again from the colliders live now.</summary>
    public NavMesh Bake()
    {
        var (min, max, top) = Area();
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / CellSize));
        var heights = new float[width * depth];
        var walkable = new bool[width * depth];
        var flatGround = new float[width * depth];
        var cast = new bool[width * depth];
        Array.Fill(flatGround, float.NegativeInfinity);
        Mark(min, width, depth, flatGround, cast);

        float minUp = MathF.Cos(MaxSlope * Angles.Deg2Rad);
        var physics = Runtime.Physics;
        for (int j = 0; j < depth; j++)
            for (int i = 0; i < width; i++)
            {
                int idx = j * width + i;
                if (!cast[idx])
                {
                    walkable[idx] = float.IsFinite(flatGround[idx]);
                    heights[idx] = walkable[idx] ? flatGround[idx] : 0f;
                    continue;
                }
                var above = new Vector3(min.X + (i + 0.5f) * CellSize, top, min.Y + (j + 0.5f) * CellSize);
                if (!physics.RaycastWhere(above, -Vector3.UnitY, top + 1000f, Bakes, out var hit)) continue;
                heights[idx] = hit.Point.Y;
                walkable[idx] = hit.Normal.Y >= minUp;
            }
        mesh = new NavMesh(min, width, depth, CellSize, StepHeight, heights, Erode(walkable, heights, width, depth));
        return mesh;
    }

    // Flat, unturned ground gives its height without a cast; only cells under something else are cast.
    void Mark(Vector2 min, int width, int depth, float[] flatGround, bool[] cast)
    {
        foreach (var c in Runtime.Physics.Colliders)
        {
            if (!Bakes(c)) continue;
            bool flat = c is GroundCollider && MathF.Abs(c.Object.Rotation.W) > 0.99999f;
            var centre = c.Object.TransformPoint(c.Center);
            Vector2 lo, hi;
            if (flat)
            {
                var g = (GroundCollider)c;
                lo = new Vector2(centre.X, centre.Z) - g.Size / 2f;
                hi = new Vector2(centre.X, centre.Z) + g.Size / 2f;
            }
            else
            {
                var (bmin, bmax) = c.Bounds;
                lo = new Vector2(bmin.X, bmin.Z);
                hi = new Vector2(bmax.X, bmax.Z);
            }
            int i0 = Math.Max(0, (int)MathF.Floor((lo.X - min.X) / CellSize - 0.5f));
            int i1 = Math.Min(width - 1, (int)MathF.Ceiling((hi.X - min.X) / CellSize - 0.5f));
            int j0 = Math.Max(0, (int)MathF.Floor((lo.Y - min.Y) / CellSize - 0.5f));
            int j1 = Math.Min(depth - 1, (int)MathF.Ceiling((hi.Y - min.Y) / CellSize - 0.5f));
            for (int j = j0; j <= j1; j++)
                for (int i = i0; i <= i1; i++)
                {
                    int idx = j * width + i;
                    if (!flat) { cast[idx] = true; continue; }
                    float x = min.X + (i + 0.5f) * CellSize, z = min.Y + (j + 0.5f) * CellSize;
                    if (x < lo.X || x > hi.X || z < lo.Y || z > hi.Y) continue;
                    flatGround[idx] = MathF.Max(flatGround[idx], centre.Y);
                }
        }
    }

    bool Bakes(Collider c) =>
        !c.IsTrigger && c.NavigationStatic && c.AttachedRigidBody == null && c.IsLive
        && BakeMask.Contains(c.Object.Layer) && c.Object.GetInParent<NavAgent>() == null;

    // The ground colliders' extent (every baked collider's when there is no ground) and a height above all.
    (Vector2 Min, Vector2 Max, float Top) Area()
    {
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        float top = float.NegativeInfinity;
        bool groundOnly = Runtime.Physics.Colliders.Any(c => c is GroundCollider && Bakes(c));
        foreach (var c in Runtime.Physics.Colliders)
        {
            if (!Bakes(c)) continue;
            var (bmin, bmax) = c.Bounds;
            top = MathF.Max(top, bmax.Y);
            if (groundOnly && c is not GroundCollider) continue;
            lo = Vector3.Min(lo, bmin);
            hi = Vector3.Max(hi, bmax);
        }
        top = float.IsFinite(top) ? top + 1f : 100f;
        if (Min != Vector2.Zero || Max != Vector2.Zero) return (Min, Max, top);
        if (!float.IsFinite(lo.X)) return (Vector2.Zero, new Vector2(CellSize), top);
        return (new Vector2(lo.X, lo.Z), new Vector2(hi.X, hi.Z), top);
    }

    // Blocks each cell whose centre lies within the agent radius of an unwalkable cell or a ledge.
    bool[] Erode(bool[] walkable, float[] heights, int width, int depth)
    {
        var open = (bool[])walkable.Clone();
        float limit = AgentRadius / CellSize + 0.5f;
        int reach = (int)MathF.Ceiling(limit);
        for (int j = 0; j < depth; j++)
            for (int i = 0; i < width; i++)
            {
                int idx = j * width + i;
                if (!walkable[idx]) continue;
                for (int dj = -reach; dj <= reach && open[idx]; dj++)
                    for (int di = -reach; di <= reach; di++)
                    {
                        int ni = i + di, nj = j + dj;
                        if (di * di + dj * dj > limit * limit) continue;
                        bool outside = ni < 0 || nj < 0 || ni >= width || nj >= depth;
                        if (outside) continue;
                        int n = nj * width + ni;
                        if (walkable[n] && MathF.Abs(heights[n] - heights[idx]) <= StepHeight) continue;
                        open[idx] = false;
                        break;
                    }
            }
        return open;
    }
}
