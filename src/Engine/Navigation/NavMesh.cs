using System.Numerics;
using Farsight.Engine.Physics;

namespace Farsight.Engine.Navigation;

/// <summary>
/// A walkable surface as a grid of cells over the level, each with the height of the ground under it.
/// Cells too steep, under an obstacle or within an agent's radius of an edge are blocked; neighbouring
/// cells whose heights differ by more than a step are not connected. Paths are searched over the grid
/// (eight neighbours, no cutting of blocked corners) and then pulled straight where the way is clear.
/// </summary>
public sealed class NavMesh
{
    readonly float[] heights;
    readonly bool[] open;
    readonly int width, depth;
    readonly Vector2 origin;
    readonly float cell, step;

    internal NavMesh(Vector2 origin, int width, int depth, float cell, float step, float[] heights, bool[] open)
    {
        this.origin = origin;
        this.width = width;
        this.depth = depth;
        this.cell = cell;
        this.step = step;
        this.heights = heights;
        this.open = open;
    }

    /// <summary>The side of a square cell in world units.</summary>
    public float CellSize => cell;
    /// <summary>How many cells the grid has along X.</summary>
    public int Width => width;
    /// <summary>How many cells the grid has along Z.</summary>
    public int Depth => depth;
    /// <summary>How many cells an agent can stand on.</summary>
    public int WalkableCellCount => open.Count(o => o);

    /// <summary>Whether the point stands on a walkable cell, within a step of its height.</summary>
    public bool IsWalkable(Vector3 p) =>
        TryCell(p, out int i) && open[i] && MathF.Abs(heights[i] - p.Y) <= step + 0.5f;

    /// <summary>The ground height of the walkable cell under the point.</summary>
    public bool TryHeight(Vector3 p, out float height)
    {
        height = 0f;
        if (!TryCell(p, out int i) || !open[i]) return false;
        height = heights[i];
        return true;
    }

    /// <summary>The nearest point on the surface within a distance of the given one.</summary>
    public bool SamplePosition(Vector3 p, float maxDistance, out Vector3 onSurface)
    {
        onSurface = p;
        int best = -1;
        float bestDist = float.PositiveInfinity;
        int reach = (int)MathF.Ceiling(maxDistance / cell);
        var (ci, cj) = CellOf(p);
        for (int j = cj - reach; j <= cj + reach; j++)
            for (int i = ci - reach; i <= ci + reach; i++)
            {
                if (!Inside(i, j) || !open[Index(i, j)]) continue;
                var c = Center(i, j);
                float d = Vector3.Distance(c, p);
                if (d < bestDist) { bestDist = d; best = Index(i, j); }
            }
        if (best < 0 || bestDist > maxDistance + cell) return false;
        onSurface = bestDist <= cell * 0.75f && TryHeight(p, out float h) ? p with { Y = h } : Center(best % width, best / width);
        return true;
    }

    /// <summary>Whether an agent can walk straight from one point to the other.</summary>
    public bool IsClear(Vector3 from, Vector3 to)
    {
        var delta = new Vector2(to.X - from.X, to.Z - from.Z);
        int samples = Math.Max(1, (int)MathF.Ceiling(delta.Length() / (cell * 0.5f)));
        if (!TryCell(from, out int prev)) return false;
        for (int k = 1; k <= samples; k++)
        {
            var p = Vector3.Lerp(from, to, k / (float)samples);
            if (!TryCell(p, out int idx) || !open[idx]) return false;
            if (MathF.Abs(heights[idx] - heights[prev]) > step) return false;
            prev = idx;
        }
        return true;
    }

    /// <summary>
    /// The corners of a walkable path, start first. When the goal cannot be reached the path ends at
    /// the reachable cell nearest to it and the result is false.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!SamplePosition(from, 2f, out var start)) return false;
        bool goalOnSurface = SamplePosition(to, 2f, out var goal);
        var cells = pathCells;
        cells.Clear();
        bool reached = Search(CellIndex(start), goalOnSurface ? CellIndex(goal) : CellIndexClamped(to), cells);
        corners.Add(start);
        Pull(start, cells, reached && goalOnSurface ? goal : Center(cells[^1] % width, cells[^1] / width), corners);
        return reached && goalOnSurface;
    }

    readonly List<int> pathCells = new();
    readonly List<Vector3> pullPoints = new();

    // Search state, reused: a cell's entries count only when its stamp is the current search's.
    int[]? came, stamp;
    float[]? cost;
    bool[]? closed;
    int search;
    readonly PriorityQueue<int, float> queue = new();

    void Touch(int n)
    {
        if (stamp![n] == search) return;
        stamp[n] = search;
        came![n] = -1;
        cost![n] = float.PositiveInfinity;
        closed![n] = false;
    }

    bool Search(int startIdx, int goalIdx, List<int> cells)
    {
        if (came == null)
        {
            came = new int[open.Length];
            stamp = new int[open.Length];
            cost = new float[open.Length];
            closed = new bool[open.Length];
            // Sized once for searches across the whole grid, so later and longer plans do not grow them.
            queue.EnsureCapacity(open.Length);
            pathCells.Capacity = Math.Max(pathCells.Capacity, 2 * (width + depth));
            pullPoints.Capacity = Math.Max(pullPoints.Capacity, 2 * (width + depth));
        }
        search++;
        queue.Clear();
        Touch(startIdx);
        cost![startIdx] = 0f;
        queue.Enqueue(startIdx, 0f);
        int nearest = startIdx;
        float nearestH = Heuristic(startIdx, goalIdx);
        while (queue.TryDequeue(out int cur, out _))
        {
            if (closed![cur]) continue;
            closed[cur] = true;
            if (cur == goalIdx) { nearest = cur; break; }
            float h = Heuristic(cur, goalIdx);
            if (h < nearestH) { nearestH = h; nearest = cur; }
            int ci = cur % width, cj = cur / width;
            for (int dj = -1; dj <= 1; dj++)
                for (int di = -1; di <= 1; di++)
                {
                    if (di == 0 && dj == 0) continue;
                    int ni = ci + di, nj = cj + dj;
                    if (!Passable(cur, ni, nj)) continue;
                    if (di != 0 && dj != 0 && (!Passable(cur, ci + di, cj) || !Passable(cur, ci, cj + dj))) continue;
                    int n = Index(ni, nj);
                    Touch(n);
                    float c = cost[cur] + (di != 0 && dj != 0 ? 1.41421356f : 1f);
                    if (c >= cost[n]) continue;
                    cost[n] = c;
                    came[n] = cur;
                    queue.Enqueue(n, c + Heuristic(n, goalIdx));
                }
        }
        for (int at = nearest; at != -1; at = came![at]) cells.Add(at);
        cells.Reverse();
        return nearest == goalIdx;
    }

    bool Passable(int from, int i, int j) =>
        Inside(i, j) && open[Index(i, j)] && MathF.Abs(heights[Index(i, j)] - heights[from]) <= step;

    // Octile distance, weighted: the search heads for the goal much sooner and its paths are at most a fifth longer
    // than the shortest, which the pulling of corners then mostly takes back.
    float Heuristic(int a, int b)
    {
        int dx = Math.Abs(a % width - b % width), dz = Math.Abs(a / width - b / width);
        return (Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz)) * 1.2f;
    }

    // Walks along the cells and keeps a corner only where the straight way from the last corner stops being clear.
    void Pull(Vector3 start, List<int> cells, Vector3 end, List<Vector3> corners)
    {
        // Only the cells where the grid path turns can become corners.
        var points = pullPoints;
        points.Clear();
        for (int k = 1; k < cells.Count - 1; k++)
            if (cells[k] - cells[k - 1] != cells[k + 1] - cells[k]) points.Add(Center(cells[k] % width, cells[k] / width));
        points.Add(end);
        var anchor = start;
        for (int k = 0; k < points.Count - 1; k++)
        {
            if (IsClear(anchor, points[k + 1])) continue;
            anchor = points[k];
            corners.Add(anchor);
        }
        if (Vector3.DistanceSquared(corners[^1], points[^1]) > 1e-8f) corners.Add(points[^1]);
    }

    // ---- cells ----

    (int, int) CellOf(Vector3 p) => ((int)MathF.Floor((p.X - origin.X) / cell), (int)MathF.Floor((p.Z - origin.Y) / cell));

    bool TryCell(Vector3 p, out int index)
    {
        var (i, j) = CellOf(p);
        index = Inside(i, j) ? Index(i, j) : -1;
        return index >= 0;
    }

    int CellIndex(Vector3 p) { TryCell(p, out int i); return i; }

    int CellIndexClamped(Vector3 p)
    {
        var (i, j) = CellOf(p);
        return Index(Math.Clamp(i, 0, width - 1), Math.Clamp(j, 0, depth - 1));
    }

    bool Inside(int i, int j) => i >= 0 && j >= 0 && i < width && j < depth;
    int Index(int i, int j) => j * width + i;

    Vector3 Center(int i, int j) =>
        new(origin.X + (i + 0.5f) * cell, heights[Index(i, j)], origin.Y + (j + 0.5f) * cell);
}
