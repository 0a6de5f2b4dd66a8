using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Raylib_cs;
using Color = Farsight.Engine.Color;

namespace Farsight.Desktop.Rendering;

/// <summary>
/// The sky: a grid over the screen whose colours the sky shader works out per vertex, drawn at the far plane after
/// the world. Cells that a ground plane wholly covers are left out: their pixels would only be tested against the
/// depth of the ground and thrown away, and on software GL that costs much of what shading them would.
/// </summary>
sealed class SkyGrid : IDisposable
{
    const int Columns = 24, Rows = 16, Row = Columns + 1;
    const int MaxPlanes = 32;
    // Kept off a plane's rim, so a cell left out is covered by the plane's inside and not its edge.
    const float Rim = 0.498f;
    readonly Shader shader;
    readonly Material material;
    Mesh mesh;
    readonly int tintLoc, rightLoc, upLoc, forwardLoc, tanLoc, zenithLoc, horizonLoc, groundLoc, sunLoc, sunColorLoc;
    readonly ushort[] all, kept;
    // Per vertex of the grid, a bit for each ground plane whose inside its ray meets.
    readonly uint[] inside = new uint[Row * (Rows + 1)];
    readonly Vector2[] corners = new Vector2[Row * (Rows + 1)];
    readonly bool[] coveredCells = new bool[Columns * Rows];
    int keptCount;

    public unsafe SkyGrid()
    {
        shader = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.LitFragment);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        mesh = MeshBuilder.ScreenGrid(Columns, Rows);
        all = new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3).ToArray();
        kept = new ushort[all.Length];
        all.CopyTo(kept, 0);
        keptCount = all.Length;
        for (int r = 0; r <= Rows; r++)
            for (int c = 0; c <= Columns; c++) corners[r * Row + c] = new Vector2(c * 2f / Columns - 1f, r * 2f / Rows - 1f);
        rightLoc = Raylib.GetShaderLocation(shader, "cameraRight");
        upLoc = Raylib.GetShaderLocation(shader, "cameraUp");
        forwardLoc = Raylib.GetShaderLocation(shader, "cameraForward");
        tanLoc = Raylib.GetShaderLocation(shader, "tanHalfFov");
        zenithLoc = Raylib.GetShaderLocation(shader, "zenith");
        horizonLoc = Raylib.GetShaderLocation(shader, "horizon");
        groundLoc = Raylib.GetShaderLocation(shader, "groundColor");
        sunLoc = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColorLoc = Raylib.GetShaderLocation(shader, "sunColor");
        tintLoc = Raylib.GetShaderLocation(shader, "tint");
    }

    /// <summary>Draws the cells that neither a plane of the given batch nor a panel of the UI (window rectangles of a
    /// screen of the given size) covers, for a view whose world lies between <paramref name="near"/> and
    /// <paramref name="far"/> ahead of the eye; false when they cover them all.</summary>
    public bool Draw(SceneObject cam, float tanX, float tanY, float near, float far, Sky s, Vector3 sunDir, Vector3 sunColor, Vector4 tint,
        InstanceBatch planes, ReadOnlySpan<Rectangle> panels, int width, int height)
    {
        LeaveOutCovered(cam, tanX, tanY, near, far, planes, panels, width, height);
        if (keptCount == 0) return false;
        Raylib.SetShaderValue(shader, tintLoc, tint, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, rightLoc, cam.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, upLoc, cam.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, forwardLoc, cam.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, tanLoc, new Vector2(tanX, tanY), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, zenithLoc, V(s.Zenith), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizonLoc, V(s.Horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, groundLoc, V(s.Ground), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunLoc, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColorLoc, sunColor, ShaderUniformDataType.Vec3);
        var drawn = mesh;
        drawn.TriangleCount = keptCount / 3;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
        return true;
    }

    /// <summary>Keeps the triangles of the cells not wholly inside one plane seen from its lit side. A cell whose
    /// four corner rays meet the inside of the same plane, nearer than the far plane, lies wholly on that plane:
    /// a plane shows as a convex shape, and so does the cell.</summary>
    unsafe void LeaveOutCovered(SceneObject cam, float tanX, float tanY, float near, float far, InstanceBatch planes,
        ReadOnlySpan<Rectangle> panels, int width, int height)
    {
        Array.Clear(inside);
        var eye = cam.Position;
        var (forward, right, up) = (cam.Forward, cam.Right, cam.Up);
        int bit = 0;
        // Largest first: the batch holds its planes smallest first.
        for (int k = planes.Count - 1; k >= 0 && bit < MaxPlanes; k--)
        {
            // A batch holds each transform turned over: its rows are the unit square's axes and its centre.
            ref readonly var t = ref planes.Transforms[k];
            var u = new Vector3(t.M11, t.M21, t.M31);
            var v = new Vector3(t.M13, t.M23, t.M33);
            var centre = new Vector3(t.M14, t.M24, t.M34);
            var normal = Vector3.Cross(v, u);
            // Seen from below it is culled, and a sheared square is not worth the trouble.
            if (Vector3.Dot(normal, eye - centre) <= 0f || MathF.Abs(Vector3.Dot(u, v)) > 1e-3f * u.Length() * v.Length()) continue;
            uint mask = 1u << bit++;
            float above = Vector3.Dot(normal, eye - centre);
            float uu = 1f / u.LengthSquared(), vv = 1f / v.LengthSquared();
            for (int i = 0; i < corners.Length; i++)
            {
                var ray = forward + corners[i].X * tanX * right + corners[i].Y * tanY * up;
                float towards = -Vector3.Dot(normal, ray);
                if (towards <= 0f) continue;
                // The ray's step along the forward axis is 1, so its length to the plane is the depth there.
                float depth = above / towards;
                if (depth < near * 1.01f || depth > far * 0.99f) continue;
                var offset = eye + depth * ray - centre;
                if (MathF.Abs(Vector3.Dot(offset, u) * uu) < Rim && MathF.Abs(Vector3.Dot(offset, v) * vv) < Rim) inside[i] |= mask;
            }
        }

        bool changed = false;
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                int a = r * Row + c;
                bool covered = (inside[a] & inside[a + 1] & inside[a + Row] & inside[a + Row + 1]) != 0
                               || UnderPanel(c, r, panels, width, height);
                changed |= covered != coveredCells[r * Columns + c];
                coveredCells[r * Columns + c] = covered;
            }
        if (!changed) return;
        int n = 0;
        for (int cell = 0; cell < coveredCells.Length; cell++)
        {
            if (coveredCells[cell]) continue;
            for (int j = 0; j < 6; j++) kept[n + j] = all[cell * 6 + j];
            n += 6;
        }
        keptCount = n;
        // Index data is read as each draw is made, so the buffer is free to change before this frame's draw.
        if (n > 0)
            fixed (ushort* p = kept) Rlgl.UpdateVertexBuffer(mesh.VboId[6], p, n * sizeof(ushort), 0);
    }

    /// <summary>Whether one panel holds the whole of a cell (rows count up from the bottom of the screen).</summary>
    static bool UnderPanel(int column, int row, ReadOnlySpan<Rectangle> panels, int width, int height)
    {
        float x0 = (float)column / Columns * width, x1 = (column + 1f) / Columns * width;
        float y0 = (1f - (row + 1f) / Rows) * height, y1 = (1f - (float)row / Rows) * height;
        foreach (var p in panels)
            if (p.X <= x0 && p.Y <= y0 && p.X + p.Width >= x1 && p.Y + p.Height >= y1) return true;
        return false;
    }

    static Vector3 V(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        Raylib.UnloadShader(shader);
        Raylib.UnloadMesh(mesh);
    }
}
