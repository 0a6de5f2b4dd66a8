using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Effects;
using Farsight.Engine.Rendering;
using Raylib_cs;
using Color = Farsight.Engine.Color;

namespace Farsight.Desktop.Rendering;

/// <summary>
/// Particles and glowing shapes as camera-facing soft dots (particles may be squares), and trails as ribbons of
/// camera-facing segments, unlit and see-through, in one instanced draw after the solid shapes.
/// </summary>
sealed class EffectsRenderer : IDisposable
{
    readonly Mesh quad;
    readonly Shader glow;
    readonly Material material;
    readonly List<ParticleSystem> systems = new();
    readonly List<TrailRenderer> trails = new();
    Matrix4x4[] transforms = new Matrix4x4[256];
    int count;

    public EffectsRenderer()
    {
        quad = MeshBuilder.Quad();
        glow = Shaders.LoadInstanced(Shaders.GlowVertex, Shaders.GlowFragment);
        material = Raylib.LoadMaterialDefault();
        material.Shader = glow;
    }

    public int LastCount => count;

    /// <summary>Draws the glows, the live particles and the trails; false when there were none.</summary>
    public bool Draw(Runtime runtime, SceneObject camera, List<MeshRenderer> glows)
    {
        count = 0;
        var right = camera.Right;
        var up = camera.Up;
        var eye = camera.Position;
        foreach (var g in glows)
        {
            var m = g.ShapeMatrix;
            // As wide as the shape's longest axis, and a little more: the glow fades out well inside its rim.
            float size = 1.5f * MathF.Sqrt(MathF.Max(MathF.Max(
                m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13, m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23),
                m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));
            Add(right * size, up * size, m.Translation, g.Color, round: true);
        }
        SceneQuery.Collect(runtime, systems);
        foreach (var s in systems)
        {
            var ps = s.Particles;
            for (int i = 0; i < ps.Count; i++)
            {
                var p = ps[i];
                Add(right * p.Size, up * p.Size, p.Position, p.Color, s.Round);
            }
        }
        SceneQuery.Collect(runtime, trails);
        foreach (var t in trails)
        {
            var pts = t.Points;
            if (pts.Count == 0) continue;
            // The newest segment runs up to the object itself.
            for (int i = 0; i < pts.Count; i++)
            {
                var a = pts[i].Position;
                var b = i + 1 < pts.Count ? pts[i + 1].Position : t.Object.Position;
                var along = b - a;
                float length = along.Length();
                if (length < 1e-4f) continue;
                float age = t.AgeOf(pts[i]);
                float width = t.StartWidth + (t.EndWidth - t.StartWidth) * age;
                var side = Vector3.Cross(along / length, Vector3.Normalize(eye - (a + b) / 2));
                if (side.LengthSquared() < 1e-8f) continue;
                Add(along, Vector3.Normalize(side) * MathF.Max(width, 0.002f), (a + b) / 2, Color.Lerp(t.StartColor, t.EndColor, age), round: false);
            }
        }
        if (count == 0) return false;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.DrawMeshInstanced(quad, material, transforms, count);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return true;
    }

    /// <summary>A square spanned by two axes at a centre, in the layout the glow shader reads; a round one is
    /// drawn as a soft dot. The flat square needs no third axis, so that slot carries the roundness.</summary>
    void Add(Vector3 x, Vector3 y, Vector3 centre, Color c, bool round)
    {
        if (c.A <= 0) return;
        if (count == transforms.Length) Array.Resize(ref transforms, count * 2);
        var z = new Vector3(round ? 1f : 0f, 0f, 0f);
        transforms[count++] = new Matrix4x4(
            x.X, y.X, z.X, centre.X,
            x.Y, y.Y, z.Y, centre.Y,
            x.Z, y.Z, z.Z, centre.Z,
            c.R, c.G, c.B, c.A);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(quad);
        Raylib.UnloadShader(glow);
    }
}
