using System.Numerics;
using Raylib_cs;
using Shape = Farsight.Engine.Rendering.Shape;

namespace Farsight.Desktop.Rendering;

enum MeshDetail { Coarse, Fine, Smooth }

/// <summary>
/// Builds the low-poly unit meshes once and uploads them. Faces are wound for the renderer's mirrored view
/// (the world is left-handed), so the usual back-face culling applies.
/// </summary>
static class MeshBuilder
{
    sealed class Lists
    {
        public readonly List<Vector3> Positions = new(), Normals = new();
        public readonly List<ushort> Indices = new();

        public ushort Vertex(Vector3 p, Vector3 n)
        {
            Positions.Add(p);
            Normals.Add(Vector3.Normalize(n));
            return (ushort)(Positions.Count - 1);
        }

        // Wound clockwise seen from outside in world space, which the mirror turns counter-clockwise on screen.
        public void Triangle(ushort a, ushort b, ushort c) { Indices.Add(a); Indices.Add(c); Indices.Add(b); }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            ushort i0 = Vertex(a, n), i1 = Vertex(b, n), i2 = Vertex(c, n), i3 = Vertex(d, n);
            Triangle(i0, i1, i2);
            Triangle(i0, i2, i3);
        }
    }

    /// <summary>The unit mesh of a shape at a level of detail: coarse has about half the triangles of fine, for
    /// round shapes small on screen; smooth about four times as many, for those close enough that a fine one's
    /// facets and the steps of its shading would show.</summary>
    public static Mesh Build(Shape shape, MeshDetail detail) => Upload(shape switch
    {
        Shape.Box => Box(),
        Shape.Sphere => detail switch { MeshDetail.Coarse => Sphere(6, 8, 0.5f, 0f), MeshDetail.Fine => Sphere(8, 12, 0.5f, 0f), _ => Sphere(12, 24, 0.5f, 0f) },
        Shape.Capsule => detail switch { MeshDetail.Coarse => Sphere(4, 6, 0.25f, 0.25f), MeshDetail.Fine => Sphere(6, 8, 0.25f, 0.25f), _ => Sphere(10, 18, 0.25f, 0.25f) },
        Shape.Cylinder => Cylinder(Segments(detail), 0.5f),
        Shape.Cone => Cylinder(Segments(detail), 0f),
        Shape.Plane => Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    });

    static int Segments(MeshDetail detail) => detail switch { MeshDetail.Coarse => 7, MeshDetail.Fine => 12, _ => 48 };

    /// <summary>Whether a shape is round, with a mesh for each level of detail (flat-faced ones look the same at any size).</summary>
    public static bool IsRound(Shape shape) => shape is not (Shape.Box or Shape.Plane);

    static Lists Box()
    {
        var l = new Lists();
        // Each face counter-clockwise seen from outside (right-handed sense), turned by Triangle.
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            var c = n * 0.5f;
            l.Quad(c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f, n);
        }
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return l;
    }

    /// <summary>A unit square facing -Z, for billboards drawn without culling.</summary>
    public static Mesh Quad()
    {
        var l = new Lists();
        l.Quad(new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0), -Vector3.UnitZ);
        return Upload(l);
    }

    /// <summary>A grid over the whole screen in device coordinates, wound counter-clockwise as seen.</summary>
    public static Mesh ScreenGrid(int columns, int rows)
    {
        var l = new Lists();
        for (int r = 0; r <= rows; r++)
            for (int c = 0; c <= columns; c++)
                l.Vertex(new Vector3(c * 2f / columns - 1f, r * 2f / rows - 1f, 0), Vector3.UnitZ);
        int row = columns + 1;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                ushort a = (ushort)(r * row + c), b = (ushort)(a + 1), d = (ushort)(a + row), e = (ushort)(d + 1);
                // Triangle turns its corners round, so hand them over clockwise.
                l.Triangle(a, e, b);
                l.Triangle(a, d, e);
            }
        return Upload(l);
    }

    static Lists Plane()
    {
        var l = new Lists();
        l.Quad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), Vector3.UnitY);
        return l;
    }

    /// <summary>A UV sphere of the given radius; with a half-length it becomes a capsule: the equator ring is doubled
    /// and the two hemispheres are pushed apart by the tube between them.</summary>
    static Lists Sphere(int rings, int segments, float radius, float halfLength)
    {
        var l = new Lists();
        bool capsule = halfLength > 0;
        int rows = capsule ? rings + 2 : rings + 1;
        for (int r = 0; r < rows; r++)
        {
            bool upper = r <= rings / 2;
            int ringIndex = capsule && !upper ? r - 1 : r;
            float phi = ringIndex / (float)rings * MathF.PI;
            float y = MathF.Cos(phi), ring = MathF.Sin(phi);
            float shift = !capsule ? 0 : upper ? halfLength : -halfLength;
            for (int s = 0; s <= segments; s++)
            {
                float theta = s / (float)segments * MathF.Tau;
                var n = new Vector3(ring * MathF.Cos(theta), y, ring * MathF.Sin(theta));
                l.Vertex(n * radius + new Vector3(0, shift, 0), n);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rows - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                ushort a = (ushort)(r * row + s), b = (ushort)(a + 1), c = (ushort)(a + row), d = (ushort)(c + 1);
                l.Triangle(a, b, d);
                l.Triangle(a, d, c);
            }
        return l;
    }

    /// <summary>A cylinder of height 1 and radius 0.5 standing on its centre; a top radius of 0 makes a cone.
    /// The side shares one ring of vertices top and bottom, each cap one ring and a centre.</summary>
    static Lists Cylinder(int segments, float topRadius)
    {
        var l = new Lists();
        const float bottom = 0.5f;
        float slope = bottom - topRadius;
        var down = new Vector3(0, -0.5f, 0);
        var up = new Vector3(0, 0.5f, 0);
        Vector3 Around(int s) => new(MathF.Cos(s * MathF.Tau / segments), 0, MathF.Sin(s * MathF.Tau / segments));

        int side = l.Positions.Count;
        for (int s = 0; s < segments; s++)
        {
            var d = Around(s);
            var n = d + new Vector3(0, slope, 0);
            l.Vertex(d * bottom + down, n);
            l.Vertex(d * topRadius + up, n);
        }
        for (int s = 0; s < segments; s++)
        {
            int t = (s + 1) % segments;
            ushort a = (ushort)(side + 2 * s), d = (ushort)(a + 1), b = (ushort)(side + 2 * t), c = (ushort)(b + 1);
            l.Triangle(a, d, c);
            l.Triangle(a, c, b);
        }
        Cap(l, segments, bottom, down, -Vector3.UnitY, Around, faceUp: false);
        if (topRadius > 0) Cap(l, segments, topRadius, up, Vector3.UnitY, Around, faceUp: true);
        return l;
    }

    static void Cap(Lists l, int segments, float radius, Vector3 centre, Vector3 normal, Func<int, Vector3> around, bool faceUp)
    {
        ushort mid = l.Vertex(centre, normal);
        int ring = l.Positions.Count;
        for (int s = 0; s < segments; s++) l.Vertex(around(s) * radius + centre, normal);
        for (int s = 0; s < segments; s++)
        {
            ushort a = (ushort)(ring + s), b = (ushort)(ring + (s + 1) % segments);
            if (faceUp) l.Triangle(mid, b, a);
            else l.Triangle(mid, a, b);
        }
    }

    static unsafe Mesh Upload(Lists l)
    {
        var mesh = new Mesh(l.Positions.Count, l.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var i = mesh.IndicesAs<ushort>();
        for (int k = 0; k < l.Positions.Count; k++) { v[k] = l.Positions[k]; n[k] = l.Normals[k]; }
        for (int k = 0; k < l.Indices.Count; k++) i[k] = l.Indices[k];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
