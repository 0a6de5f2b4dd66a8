using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Farsight.Desktop.Rendering;

/// <summary>
/// The scene's depth as the sun sees it, in three parts of one texture: a far part fitted each frame to the part
/// of the view near enough to show shadows, a middle part for the next tens of metres, where a far texel would
/// show as a stair on a wall's shadow, and a small near part for the first metres, where even a middle texel
/// would spread over a hand's breadth of floor. The lit shader compares against the finest part that holds the
/// point, so roofs, walls, hills and figures all take the shadows that fall on them. Each part is turned about
/// the sun's axis to follow the view, so a zoomed scope's narrow view gets a narrow, sharp map.
/// </summary>
sealed unsafe class ShadowMap : IDisposable
{
    readonly uint framebuffer;
    readonly Shader depthOnly;
    readonly Material depthMaterial;

    public readonly int Size;
    /// <summary>Texels on a side of the near part, which lies in a strip above the far part's square; the middle
    /// part takes the rest of that strip.</summary>
    public readonly int NearSize;
    public readonly Texture2D Depth;
    public readonly ShadowCascade Far, Middle, Near;

    /// <summary>False where the GL library lacks the depth comparison; then nothing is drawn through a map.</summary>
    public static bool Available => Gl.TexParameter != null;

    /// <summary>A far part of at most <paramref name="size"/> texels a side that spends about <paramref name="texelBudget"/>
    /// texels a frame, a near part of <paramref name="nearSize"/> texels a side and a middle part beside it.</summary>
    public ShadowMap(int size, int texelBudget, int nearSize)
    {
        Size = size;
        NearSize = nearSize;
        int height = size + nearSize;
        int middleSize = Math.Min(size - nearSize, nearSize);
        uint id = Rlgl.LoadTextureDepth(size, height, false);
        Depth = new Texture2D { Id = id, Width = size, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // Compared in the sampler and filtered, so one look-up gives a softened edge over four texels.
        Rlgl.TextureParameters(id, 0x2801, 0x2601);
        Rlgl.TextureParameters(id, 0x2800, 0x2601);
        Rlgl.EnableTexture(id);
        // Raylib lets the driver pick the depth's width, and it takes 32 bits. Sixteen still tell the sun's
        // depth apart to a few millimetres, and halve what each look-up and each redraw of the map moves.
        if (Gl.TexImage2D != null) Gl.TexImage2D(Gl.Texture2D, 0, Gl.Depth16, size, height, 0, Gl.DepthComponent, Gl.UnsignedShort, null);
        Gl.TexParameter(Gl.Texture2D, Gl.CompareMode, Gl.CompareRefToTexture);
        Gl.TexParameter(Gl.Texture2D, Gl.CompareFunc, Gl.LessOrEqual);
        Rlgl.DisableTexture();
        depthOnly = Shaders.LoadInstanced(Shaders.DepthVertex, Shaders.DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthOnly;
        Far = new ShadowCascade(texelBudget, size, height, 0, 0, size, height);
        Near = new ShadowCascade(nearSize * nearSize, nearSize, nearSize, 0, size, size, height);
        Middle = new ShadowCascade(middleSize * middleSize, middleSize, middleSize, nearSize, size, size, height);
    }

    /// <summary>Starts drawing casters' depth into the map, from their back faces, which keeps lit faces clear of
    /// their own shadow. Every part goes in this one pass: software GL finishes its work each time the target
    /// changes.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(new RenderTexture2D { Id = framebuffer, Texture = Depth, Depth = Depth });
        Rlgl.EnableScissorTest();
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
    }

    public void End()
    {
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the casters into the given texels of the part, leaving the rest as it was; between
    /// <see cref="Begin"/> and <see cref="End"/>.</summary>
    public int Draw(ShadowCascade part, TexelRect rect, InstanceBatch[] casters, ReadOnlySpan<Mesh> meshes)
    {
        if (rect.IsEmpty) return 0;
        Rlgl.Viewport(part.X, part.Y, part.UsedWidth, part.UsedHeight);
        Rlgl.Scissor(part.X + rect.X0, part.Y + rect.Y0, rect.X1 - rect.X0, rect.Y1 - rect.Y0);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(part.LightToClip());
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        int calls = 0;
        for (int i = 0; i < casters.Length; i++)
        {
            if (casters[i].Count == 0) continue;
            Raylib.DrawMeshInstanced(meshes[i], depthMaterial, casters[i].Transforms, casters[i].Count);
            calls++;
        }
        return calls;
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(Depth.Id);
        Raylib.UnloadShader(depthOnly);
    }

    /// <summary>The GL calls raylib leaves out here: a depth texture's width and its comparison.</summary>
    static unsafe class Gl
    {
        public const int Texture2D = 0x0DE1, CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
        public const int Depth16 = 0x81A5, DepthComponent = 0x1902, UnsignedShort = 0x1403;

        public static readonly delegate* unmanaged<int, int, int, void> TexParameter;
        public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D;

        static Gl()
        {
            string name = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!NativeLibrary.TryLoad(name, out var lib)) return;
            if (NativeLibrary.TryGetExport(lib, "glTexParameteri", out var f)) TexParameter = (delegate* unmanaged<int, int, int, void>)f;
            if (NativeLibrary.TryGetExport(lib, "glTexImage2D", out var g)) TexImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)g;
        }
    }
}

/// <summary>One part of the shadow map: the box along the sun it is fitted to this frame, and where in the texture it lies.</summary>
sealed class ShadowCascade
{
    // Receivers are looked for between these heights: a shadow above the tallest building is not worth its texels.
    const float Floor = -1f;
    // How far at a time the map's depth range reaches out towards the sun to take in a caster above it, in metres.
    const float DepthStep = 4f;

    readonly int texels, maxWidth, maxHeight, textureWidth, textureHeight;
    public readonly int X, Y;
    Vector3 right, up, along;
    float centreX, centreY, halfWidth, halfHeight, nearZ, farZ;

    public int UsedWidth { get; private set; }
    public int UsedHeight { get; private set; }
    /// <summary>Whether the part was fitted this frame; one that found nothing to shade is left out.</summary>
    public bool Ready { get; set; }
    /// <summary>The part's rectangle as fractions of the texture: its size, then its corner.</summary>
    public Vector4 Extent => new(UsedWidth / (float)textureWidth, UsedHeight / (float)textureHeight, X / (float)textureWidth, Y / (float)textureHeight);
    /// <summary>World to the part's box, each axis 0 to 1 (the depth along the sun last), in the layout the shaders take.</summary>
    public Matrix4x4 WorldToMap { get; private set; }
    /// <summary>The larger side of one texel on the ground, in metres.</summary>
    public float TexelSize { get; private set; }

    public ShadowCascade(int texelBudget, int width, int height, int x, int y, int textureWidth, int textureHeight)
    {
        texels = texelBudget;
        (maxWidth, maxHeight, X, Y) = (width, height, x, y);
        (this.textureWidth, this.textureHeight) = (textureWidth, textureHeight);
    }

    /// <summary>
    /// Fits the part to the view between <paramref name="near"/> and <paramref name="far"/> along its forward
    /// axis and below <paramref name="ceiling"/>, in at most <paramref name="rows"/> rows of texels; the corners
    /// are the view's four edge directions, each with a forward length of 1. False when no ground or building
    /// of the view lies in that range.
    /// </summary>
    public bool Fit(Vector3 eye, Vector3 forward, ReadOnlySpan<Vector3> corners, float near, float far, float ceiling, Vector3 sun, int rows)
    {
        Span<Vector3> box = stackalloc Vector3[8];
        for (int i = 0; i < 4; i++)
        {
            box[i] = eye + corners[i] * near;
            box[4 + i] = eye + corners[i] * far;
        }
        // The view's slice cut to the slab of heights: its corners inside, and where its edges cross the slab's faces.
        Span<Vector3> points = stackalloc Vector3[8 + 12 * 2];
        int n = 0;
        foreach (var p in box)
            if (p.Y >= Floor && p.Y <= ceiling) points[n++] = p;
        for (int i = 0; i < 4; i++)
        {
            n = Cross(box[i], box[(i + 1) % 4], Floor, ceiling, points, n);
            n = Cross(box[4 + i], box[4 + (i + 1) % 4], Floor, ceiling, points, n);
            n = Cross(box[i], box[4 + i], Floor, ceiling, points, n);
        }
        if (n == 0) return false;

        // Up in the map is the view's forward seen from the sun, so a long narrow view fills the map lengthwise.
        var flat = forward - sun * Vector3.Dot(forward, sun);
        if (flat.LengthSquared() < 1e-6f) flat = Vector3.Cross(sun, MathF.Abs(sun.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
        var freshUp = Vector3.Normalize(flat);
        var freshRight = Vector3.Cross(freshUp, sun);
        freshUp = Vector3.Cross(sun, freshRight);
        var fresh = Bounds(points[..n], freshRight, freshUp, sun);

        // The last fit is kept while it still holds the view and is not much larger than a fresh one: the map
        // is drawn again only when what it shows changes, and small turns of the aim change nothing.
        if (fitted && sun == along && rows == fitRows)
        {
            var kept = Bounds(points[..n], right, up, along);
            float w = halfWidth * Picked, h = halfHeight * Picked;
            bool holds = kept.X0 >= centreX - w && kept.X1 <= centreX + w
                         && kept.Y0 >= centreY - h && kept.Y1 <= centreY + h
                         && kept.Z0 >= fitNearZ && kept.Z1 <= farZ;
            if (holds && halfWidth * halfHeight <= MaxKeptArea * fresh.HalfWidth * fresh.HalfHeight)
            {
                nearZ = fitNearZ;
                return true;
            }
        }

        (right, up, along) = (freshRight, freshUp, sun);
        centreX = (fresh.X0 + fresh.X1) / 2f; centreY = (fresh.Y0 + fresh.Y1) / 2f;
        halfWidth = fresh.HalfWidth * Margin + 0.5f; halfHeight = fresh.HalfHeight * Margin + 0.5f;
        float slack = (fresh.Z1 - fresh.Z0) * (Margin - 1f) + 1f;
        fitNearZ = nearZ = fresh.Z0 - slack;
        farZ = fresh.Z1 + slack;
        (fitted, fitRows) = (true, rows);
        float aspect = halfWidth / halfHeight;
        UsedWidth = Math.Clamp((int)MathF.Sqrt(texels * aspect), 64, maxWidth);
        UsedHeight = Math.Clamp(texels / UsedWidth, 64, Math.Min(rows, maxHeight));
        TexelSize = MathF.Max(2f * halfWidth / UsedWidth, 2f * halfHeight / UsedHeight);
        return true;
    }

    // A fit spreads its texels this much wider than the view needs, and is kept until it covers this much more
    // area than a fresh one would.
    const float Margin = 1.1f, MaxKeptArea = 1.6f;
    // The share of a part the look-up takes across: off its rim the filter would read the next part's texels.
    const float Picked = 0.96f;

    bool fitted;
    int fitRows;
    float fitNearZ;

    readonly record struct Box(float X0, float X1, float Y0, float Y1, float Z0, float Z1)
    {
        public float HalfWidth => MathF.Max((X1 - X0) / 2f, 0.5f);
        public float HalfHeight => MathF.Max((Y1 - Y0) / 2f, 0.5f);
    }

    static Box Bounds(ReadOnlySpan<Vector3> points, Vector3 right, Vector3 up, Vector3 along)
    {
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue, z0 = float.MaxValue, z1 = float.MinValue;
        foreach (var p in points)
        {
            float x = Vector3.Dot(p, right), y = Vector3.Dot(p, up), z = Vector3.Dot(p, along);
            x0 = MathF.Min(x0, x); x1 = MathF.Max(x1, x);
            y0 = MathF.Min(y0, y); y1 = MathF.Max(y1, y);
            z0 = MathF.Min(z0, z); z1 = MathF.Max(z1, z);
        }
        return new Box(x0, x1, y0, y1, z0, z1);
    }

    static int Cross(Vector3 a, Vector3 b, float floor, float ceiling, Span<Vector3> into, int n)
    {
        if ((a.Y - floor) * (b.Y - floor) < 0f) into[n++] = Vector3.Lerp(a, b, (floor - a.Y) / (b.Y - a.Y));
        if ((a.Y - ceiling) * (b.Y - ceiling) < 0f) into[n++] = Vector3.Lerp(a, b, (ceiling - a.Y) / (b.Y - a.Y));
        return n;
    }

    /// <summary>Whether a unit shape under this transform can cast into the part; one that can moves the part's
    /// near side out to take it in. Shapes under a texel across cast nothing worth drawing.</summary>
    public bool TakesCaster(in Matrix4x4 m)
    {
        // The shape's unit cube, turned and scaled, bounded along each of the part's axes.
        var a = new Vector3(m.M11, m.M12, m.M13);
        var b = new Vector3(m.M21, m.M22, m.M23);
        var c = new Vector3(m.M31, m.M32, m.M33);
        float Reach(Vector3 axis) => 0.5f * (MathF.Abs(Vector3.Dot(a, axis)) + MathF.Abs(Vector3.Dot(b, axis)) + MathF.Abs(Vector3.Dot(c, axis)));
        float rx = Reach(right), ry = Reach(up), rz = Reach(along);
        if (MathF.Max(rx, ry) < 0.5f * TexelSize) return false;
        var centre = m.Translation;
        float x = Vector3.Dot(centre, right) - centreX, y = Vector3.Dot(centre, up) - centreY, z = Vector3.Dot(centre, along);
        if (MathF.Abs(x) > halfWidth + rx || MathF.Abs(y) > halfHeight + ry || z - rz > farZ) return false;
        // In whole steps, so a figure moving about below the top caster leaves the map's depth range as it is.
        if (z - rz - 1f < nearZ) nearZ = fitNearZ - DepthStep * MathF.Ceiling((fitNearZ - (z - rz - 1f)) / DepthStep);
        return true;
    }

    /// <summary>All the texels the part uses.</summary>
    public TexelRect Whole => new(0, 0, UsedWidth, UsedHeight);

    /// <summary>The texels a caster under this transform is drawn on, with a rim for the filtered look-up, in the
    /// transposed layout of <see cref="InstanceBatch"/>.</summary>
    public TexelRect Footprint(in Matrix4x4 t)
    {
        var a = new Vector3(t.M11, t.M21, t.M31);
        var b = new Vector3(t.M12, t.M22, t.M32);
        var c = new Vector3(t.M13, t.M23, t.M33);
        var centre = new Vector3(t.M14, t.M24, t.M34);
        float Reach(Vector3 axis) => 0.5f * (MathF.Abs(Vector3.Dot(a, axis)) + MathF.Abs(Vector3.Dot(b, axis)) + MathF.Abs(Vector3.Dot(c, axis)));
        float rx = Reach(right), ry = Reach(up);
        float x = Vector3.Dot(centre, right) - centreX + halfWidth, y = Vector3.Dot(centre, up) - centreY + halfHeight;
        float sx = UsedWidth / (2f * halfWidth), sy = UsedHeight / (2f * halfHeight);
        const int rim = 2;
        return new TexelRect(
            Math.Clamp((int)MathF.Floor((x - rx) * sx) - rim, 0, UsedWidth), Math.Clamp((int)MathF.Floor((y - ry) * sy) - rim, 0, UsedHeight),
            Math.Clamp((int)MathF.Ceiling((x + rx) * sx) + rim, 0, UsedWidth), Math.Clamp((int)MathF.Ceiling((y + ry) * sy) + rim, 0, UsedHeight));
    }

    /// <summary>The part's clip space in the column layout the GL side expects, its depth along the sun; sets
    /// <see cref="WorldToMap"/> to match, once every caster has been taken.</summary>
    public Matrix4x4 LightToClip()
    {
        float depth = farZ - nearZ;
        var lightToClip = new Matrix4x4(
            right.X / halfWidth, right.Y / halfWidth, right.Z / halfWidth, -centreX / halfWidth,
            up.X / halfHeight, up.Y / halfHeight, up.Z / halfHeight, -centreY / halfHeight,
            2f * along.X / depth, 2f * along.Y / depth, 2f * along.Z / depth, -(farZ + nearZ) / depth,
            0, 0, 0, 1);
        var toUnit = new Matrix4x4(0.5f, 0, 0, 0.5f, 0, 0.5f, 0, 0.5f, 0, 0, 0.5f, 0.5f, 0, 0, 0, 1);
        WorldToMap = toUnit * lightToClip;
        return lightToClip;
    }
}

/// <summary>Texels of one part of the shadow map, from the corner at the lower ends to the one past the upper ends.</summary>
readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
{
    public static readonly TexelRect None = new(0, 0, 0, 0);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public TexelRect Union(TexelRect o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    public bool Overlaps(TexelRect o) => !IsEmpty && !o.IsEmpty && X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    public bool Contains(TexelRect o) => X0 <= o.X0 && Y0 <= o.Y0 && o.X1 <= X1 && o.Y1 <= Y1;
}
