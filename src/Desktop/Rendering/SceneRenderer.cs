using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Raylib_cs;
using Camera = Farsight.Engine.Rendering.Camera;
using Color = Farsight.Engine.Color;
using Shape = Farsight.Engine.Rendering.Shape;

namespace Farsight.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene: every visible shape and figure part, one instanced draw per shape through our lit shader,
/// then the sky where nothing covers it. Everything is gathered into reused arrays, so a steady frame allocates nothing.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    static readonly Sky DefaultSky = new();
    static readonly Sunlight DefaultSun = new();
    static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.45f, -0.75f, 0.5f));
    static readonly int ShapeCount = Enum.GetValues<Shape>().Length;

    // Seven sets of batches in one table: fine, coarse (round shapes small on screen) and smooth (people's round
    // parts large on screen, as through a scope or the bullet's camera, and props close by), each again for what
    // lies wholly beyond the shadows' reach and needs no look-up in the shadow map, and near (within arm's reach,
    // drawn smooth in their own slice of the depth range so the world keeps its depth precision).
    const int Fine = 0, Coarse = 1, Smooth = 2, Unshaded = 3, Near = 6, Sets = 7;
    static readonly int[] WorldSets = [Fine, Coarse, Smooth, Fine + Unshaded, Coarse + Unshaded, Smooth + Unshaded];
    // Nearer than this the world is clipped; the held rifle lives closer and goes in the near set.
    const float WorldNear = 0.1f, NearReach = 2.5f;
    // Shapes this big (in bounding radius, metres) are hills and mountains.
    const float SceneryRadius = 40f;
    readonly Mesh[] meshes = new Mesh[ShapeCount * Sets];
    readonly InstanceBatch[] batches = new InstanceBatch[ShapeCount * Sets];
    readonly InstanceBatch[] shadowBatches = NewBatches(), middleShadowBatches = NewBatches(), nearShadowBatches = NewBatches();
    // Shadowed by the far part of the map and by the middle and near parts where they are drawn (indexed by
    // which: middle 1, near 2), or through a scope by the far part alone with a softer look-up.
    readonly LitProgram lit, scopeShadowed;
    readonly LitProgram[] shadowedBy, shadowPrograms;
    ShadowMap? shadowMap;
    bool mapReady;
    Caster[] casters = new Caster[256];
    int casterCount;
    readonly ViewVolume volume = new();
    readonly SkyGrid sky = new();
    readonly UiCover cover = new();
    // The part of the world behind each of the cover's rectangles, where nothing drawn would show.
    readonly ViewVolume[] covered = [.. Enumerable.Range(0, UiCover.Most).Select(_ => new ViewVolume())];
    // The ground's planes as the scene has them, not tiled, which may hide parts of the sky.
    readonly InstanceBatch groundPlanes = new();
    readonly List<MeshRenderer> renderers = new();
    readonly List<MeshRenderer> glows = new();
    readonly List<Figure> figures = new();
    readonly FigurePart[] parts = new FigurePart[Figure.MaxParts];
    readonly EffectsRenderer effects = new();

    /// <summary>Instances drawn last frame, for the benchmark's report.</summary>
    public int LastInstanceCount { get; private set; }
    /// <summary>Draw calls of the 3D pass last frame (sky, shapes, effects).</summary>
    public int LastDrawCalls { get; private set; }

    public unsafe SceneRenderer()
    {
        for (int i = 0; i < ShapeCount; i++)
        {
            var shape = (Shape)i;
            bool round = MeshBuilder.IsRound(shape);
            var fine = MeshBuilder.Build(shape, MeshDetail.Fine);
            var coarse = round ? MeshBuilder.Build(shape, MeshDetail.Coarse) : fine;
            var smooth = round ? MeshBuilder.Build(shape, MeshDetail.Smooth) : fine;
            foreach (var (set, mesh) in (ReadOnlySpan<(int, Mesh)>)[(Fine, fine), (Coarse, coarse), (Smooth, smooth), (Near, smooth)])
            {
                meshes[set * ShapeCount + i] = mesh;
                if (set != Near) meshes[(set + Unshaded) * ShapeCount + i] = mesh;
            }
        }
        for (int i = 0; i < batches.Length; i++) batches[i] = new InstanceBatch();
        lit = new LitProgram((Shaders.LitVertex, Shaders.LitFragment));
        shadowedBy = [.. Enumerable.Range(0, 4).Select(i => new LitProgram(Shaders.ShadowedLit(middle: (i & 1) != 0, near: (i & 2) != 0, scope: false)))];
        scopeShadowed = new LitProgram(Shaders.ShadowedLit(middle: false, near: false, scope: true));
        shadowPrograms = [.. shadowedBy, scopeShadowed];

    }

    /// <summary>Instances in the scene last frame, drawn or culled.</summary>
    public int LastSceneCount { get; private set; }
    /// <summary>Sun shadows where the quality asks for them; the benchmark turns them off to weigh them.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>With no camera there is only the sky's horizon colour to show.</summary>
    public static void DrawWithoutCamera(Runtime runtime) => Raylib.ClearBackground(ToRaylib((Sky.Active(runtime) ?? DefaultSky).Horizon));

    /// <summary>Draws the scene under this frame's laid-out UI, whose opaque panels hide what lies under them.</summary>
    public void Draw(Runtime runtime, int width, int height, CanvasView canvas, IReadOnlyList<UiNode> ui)
    {
        var camera = Camera.Drawing(runtime);
        var skySetting = Sky.Active(runtime) ?? DefaultSky;
        var sun = Sunlight.Active(runtime);
        var sunDir = sun != null ? Vector3.Normalize(sun.Direction) : DefaultSunDirection;
        var sunSetting = sun ?? DefaultSun;
        var sunColor = V(sunSetting.SunColor) * sunSetting.Intensity;
        if (camera == null || width <= 0 || height <= 0)
        {
            DrawWithoutCamera(runtime);
            return;
        }

        var camObj = camera.Object;
        var camWorld = Matrix4x4.CreateFromQuaternion(camObj.Rotation) * Matrix4x4.CreateTranslation(camObj.Position);
        Matrix4x4.Invert(camWorld, out var view);
        // The world is left-handed: flipping Z in eye space puts +X on the right of the screen.
        view *= Matrix4x4.CreateScale(1, 1, -1);
        float aspect = width / (float)height;
        float tanY = MathF.Tan(camera.FieldOfView * Angles.Deg2Rad / 2f);

        // Through a scope only the lens is drawn: the rest stays the black of the cleared screen.
        var clip = new Rectangle(0, 0, width, height);
        Rectangle? lens = null;
        if (camera.ApertureRect is { } aperture)
        {
            var w = canvas.ToWindow(aperture);
            if (camera.RoundAperture) lens = w;
            // Rounded as a rectangle's edges are: a pixel is inside when its centre is.
            float x0 = MathF.Max(0, MathF.Round(w.X)), y0 = MathF.Max(0, MathF.Round(w.Y));
            float x1 = MathF.Min(width, MathF.Round(w.X + w.Width)), y1 = MathF.Min(height, MathF.Round(w.Y + w.Height));
            if (x1 <= x0 || y1 <= y0) return;
            clip = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        }
        var worldToClip = view * Matrix4x4.Transpose(Perspective(tanY, aspect, camera.NearPlane, camera.FarPlane));
        volume.Set(worldToClip, clip, width, height);
        cover.Collect(ui, canvas, width, height);
        for (int i = 0; i < cover.Count; i++) covered[i].Set(worldToClip, cover.Rects[i], width, height);
        bool split = camera.NearPlane < WorldNear;
        // Depth from 0 to 1 per set: the near set takes the front hundredth, the world the rest.
        var projection = split ? DepthSlice(Perspective(tanY, aspect, WorldNear, camera.FarPlane), 0.01f, 1f) : Perspective(tanY, aspect, camera.NearPlane, camera.FarPlane);
        var nearProjection = DepthSlice(Perspective(tanY, aspect, camera.NearPlane, NearReach), 0f, 0.01f);
        float pixelsPerUnit = height / 2f / tanY;
        var quality = GraphicsQualitySetting.Read(runtime.Prefs);
        // A low sun casts shadows too long to read; none are drawn then.
        bool shadows = Shadows && quality != GraphicsQuality.Low && sunDir.Y < -0.25f && ShadowMap.Available;
        float reach = MathF.Min(ShadowReach(quality, camera.FieldOfView < NearShadowFov), camera.FarPlane);
        float ceiling = Gather(runtime, new Pass(camObj.Position, camObj.Forward, pixelsPerUnit, CoarseBelowPixels(quality), SmoothFromPixels(quality),
            split, shadows, sunDir, reach));

        int calls = 0;
        // The map drawn after the last frame was shown shades this one.
        bool shaded = shadows && mapReady && shadowMap?.Size == ShadowMapSize(quality);
        if (camera.ApertureRect != null) Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
        var tint = new Vector4(camera.Tint.R, camera.Tint.G, camera.Tint.B, camera.Tint.A);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        cover.MaskDepth(width, height);
        if (lens is { } l) LensMask.Draw(new Vector2(l.X + l.Width / 2, l.Y + l.Height / 2), MathF.Min(l.Width, l.Height) / 2, width, height);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        lit.Set(sunDir, sunColor, V(sunSetting.Ambient), camObj.Position, skySetting, tint);
        var shadedBy = !shaded ? shadowedBy[0] : ShadedBy(shadowMap!, camera.FieldOfView);
        if (shaded)
        {
            shadedBy.Set(sunDir, sunColor, V(sunSetting.Ambient), camObj.Position, skySetting, tint);
            shadedBy.SetShadow(shadowMap!, camObj.Forward, reach);
        }
        // Every lit shape is opaque, and blending would only read back what it covers.
        Rlgl.DisableColorBlend();
        SmallPlanesFirst();
        int total = 0;
        foreach (int i in DrawOrder)
        {
            var b = batches[i];
            if (b.Count == 0) continue;
            int set = i / ShapeCount;
            Rlgl.SetMatrixProjection(set == Near ? nearProjection : projection);
            var program = shaded && (set < Unshaded || set == Near) ? shadedBy : lit;
            Raylib.DrawMeshInstanced(meshes[i], program.Material, b.Transforms, b.Count);
            total += b.Count;
            calls++;
        }
        Rlgl.EnableColorBlend();
        Rlgl.SetMatrixProjection(projection);
        // At the far plane and after the opaque world, so only the pixels nothing covers run it.
        if (sky.Draw(camObj, tanY * aspect, tanY, split ? WorldNear : camera.NearPlane, camera.FarPlane, skySetting, sunDir, sunColor, tint, groundPlanes, cover.Rects, width, height)) calls++;
        if (effects.Draw(runtime, camObj, glows)) calls++;
        Raylib.EndMode3D();
        if (camera.ApertureRect != null) Raylib.EndScissorMode();

        mapFitted = false;
        if (shadows)
        {
            var map = MapFor(quality);
            Span<Vector3> corners = stackalloc Vector3[4];
            float left = 2f * clip.X / width - 1f, right = 2f * (clip.X + clip.Width) / width - 1f;
            float bottom = 1f - 2f * (clip.Y + clip.Height) / height, top = 1f - 2f * clip.Y / height;
            float tanX = tanY * aspect;
            corners[0] = camObj.Forward + left * tanX * camObj.Right + bottom * tanY * camObj.Up;
            corners[1] = camObj.Forward + right * tanX * camObj.Right + bottom * tanY * camObj.Up;
            corners[2] = camObj.Forward + right * tanX * camObj.Right + top * tanY * camObj.Up;
            corners[3] = camObj.Forward + left * tanX * camObj.Right + top * tanY * camObj.Up;
            float near = split ? WorldNear : camera.NearPlane;
            (fitEye, fitForward, fitPixelsPerUnit, fitReach) = (camObj.Position, camObj.Forward, pixelsPerUnit, reach);
            trailsFrom = ShadowReach(quality, scope: false);
            // A scope's narrow view has next to nothing within the near and middle parts' reach; the far part
            // takes their rows then, which a long narrow view needs.
            bool wide = camera.FieldOfView >= NearShadowFov;
            bool nearPart = wide && near < NearShadowReach;
            float middleFrom = nearPart ? NearShadowReach : near, middleTo = MathF.Min(MiddleShadowReach, reach);
            bool middlePart = wide && middleFrom < middleTo;
            mapFitted = map.Far.Fit(camObj.Position, camObj.Forward, corners, near, reach, ceiling, sunDir, nearPart || middlePart ? map.Size : map.Size + map.NearSize);
            map.Middle.Ready = mapFitted && middlePart
                               && map.Middle.Fit(camObj.Position, camObj.Forward, corners, middleFrom, middleTo, ceiling, sunDir, map.NearSize);
            map.Near.Ready = mapFitted && nearPart
                             && map.Near.Fit(camObj.Position, camObj.Forward, corners, near, MathF.Min(NearShadowReach, reach), ceiling, sunDir, map.NearSize);
        }
        // Left unfitted, the map no longer matches what the next frame expects of it.
        if (!mapFitted) mapReady = false;
        LastInstanceCount = total;
        LastDrawCalls = calls;
    }

    /// <summary>Batches in the order drawn: what hides the most first, so less is shaded only to be covered. The
    /// held rifle is in front of everything; the ground lies under everything.</summary>
    static readonly int[] DrawOrder = MakeDrawOrder();

    static int[] MakeDrawOrder()
    {
        var order = new List<int>();
        for (int s = 0; s < ShapeCount; s++) order.Add(Near * ShapeCount + s);
        foreach (int set in WorldSets)
            for (int s = 0; s < ShapeCount; s++)
                if ((Shape)s != Shape.Plane) order.Add(set * ShapeCount + s);
        foreach (int set in WorldSets) order.Add(set * ShapeCount + (int)Shape.Plane);
        return order.ToArray();
    }

    /// <summary>Streets and yards lie on the ground: drawn before it, they hide it instead of being drawn over it.
    /// The planes as the scene has them go smallest first too, as the sky expects.</summary>
    void SmallPlanesFirst()
    {
        foreach (int set in WorldSets)
        {
            var b = batches[set * ShapeCount + (int)Shape.Plane];
            b.Transforms.AsSpan(0, b.Count).Sort(HighestFirst);
        }
        groundPlanes.Transforms.AsSpan(0, groundPlanes.Count).Sort(ByArea);
    }

    // Of a flat shape's transform (as a batch holds it): the area its unit square spans seen from above.
    static readonly Comparison<Matrix4x4> ByArea = (a, b) => Area(a).CompareTo(Area(b));
    // Tiles of the ground are much the same size; what lies on the ground is higher.
    static readonly Comparison<Matrix4x4> HighestFirst = (a, b) => a.M24 != b.M24 ? b.M24.CompareTo(a.M24) : Area(a).CompareTo(Area(b));

    static float Area(in Matrix4x4 t) => MathF.Abs(t.M11 * t.M33 - t.M13 * t.M31);

    /// <summary>On screen a round shape smaller than this radius in pixels is drawn coarse.</summary>
    static float CoarseBelowPixels(GraphicsQuality q) => q switch
    {
        GraphicsQuality.Low => 40f,
        GraphicsQuality.High => 6f,
        _ => 14f,
    };

    // See Smoothing: the factors for a prop's discs and tubes and for its other round shapes, and how near the eye
    // (metres) the others must stand.
    const float TubeSmoothing = 2f, PropSmoothing = 5f, PropSmoothReach = 10f;

    /// <summary>How many times a person's part's size on screen a round shape's curve must span to be drawn smooth.
    /// People are looked at closely, and so are discs, as the gun shop's turntable or a range board's rings through
    /// the scope; balls and cones only close by, as a street's crowns and pines drawn smooth through a scope would
    /// cost more than they show.</summary>
    static float Smoothing(Shape shape, bool person, float distance) =>
        person ? 1f : shape == Shape.Cylinder ? TubeSmoothing : distance < PropSmoothReach ? PropSmoothing : float.PositiveInfinity;

    /// <summary>On screen a person's round part whose curve is at least this radius in pixels is drawn smooth.</summary>
    static float SmoothFromPixels(GraphicsQuality q) => q switch
    {
        GraphicsQuality.Low => float.PositiveInfinity,
        GraphicsQuality.High => 14f,
        _ => 22f,
    };

    /// <summary>How far ahead shadows are drawn, in metres; they fade out over the last fifth. A scope's narrow
    /// view reaches the furthest targets, nearly 300 m off, and a map fitted to it stays sharp.</summary>
    static float ShadowReach(GraphicsQuality q, bool scope) => scope
        ? q == GraphicsQuality.High ? 440f : 360f
        : q == GraphicsQuality.High ? 260f : 160f;

    /// <summary>Texels on a side of the shadow map's far part, and how many of them a frame spends.</summary>
    static int ShadowMapSize(GraphicsQuality q) => q == GraphicsQuality.High ? 3072 : 2048;

    static int ShadowTexels(GraphicsQuality q) => q == GraphicsQuality.High ? 4_000_000 : 2_000_000;

    /// <summary>Texels on a side of the near part, which covers the first metres ahead.</summary>
    static int NearShadowSize(GraphicsQuality q) => q == GraphicsQuality.High ? 1536 : 1024;

    // How far ahead the near and middle parts reach, in metres, and the narrowest view they are drawn for.
    const float NearShadowReach = 6f, MiddleShadowReach = 40f, NearShadowFov = 30f;

    /// <summary>The program for the parts of the map drawn last: through a scope with the far part alone, the
    /// softer look-up.</summary>
    LitProgram ShadedBy(ShadowMap map, float fieldOfView)
    {
        int parts = (map.Middle.Ready ? 1 : 0) + (map.Near.Ready ? 2 : 0);
        return parts == 0 && fieldOfView < NearShadowFov ? scopeShadowed : shadowedBy[parts];
    }

    unsafe ShadowMap MapFor(GraphicsQuality quality)
    {
        int size = ShadowMapSize(quality);
        if (shadowMap?.Size == size) return shadowMap;
        shadowMap?.Dispose();
        shadowMap = new ShadowMap(size, ShadowTexels(quality), NearShadowSize(quality));
        mapReady = false;
        foreach (var p in shadowPrograms) p.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = shadowMap.Depth;
        return shadowMap;
    }

    readonly record struct Pass(Vector3 Eye, Vector3 Forward, float PixelsPerUnit, float CoarsePixels, float SmoothPixels, bool Split, bool Shadows,
        Vector3 Sun, float ShadowReach);

    /// <summary>A shape that may cast a shadow, kept until the shadow map is fitted to the view.</summary>
    readonly record struct Caster(Matrix4x4 Transform, Shape Shape);

    /// <summary>Sorts the live shapes and figure parts into batches, and returns the top of the tallest building
    /// or figure in view (hills and mountains aside), which bounds where shadows are looked for.</summary>
    float Gather(Runtime runtime, in Pass pass)
    {
        foreach (var b in batches) b.Count = 0;
        groundPlanes.Count = 0;
        casterCount = 0;
        viewCeiling = 3f;
        int seen = 0;
        SceneQuery.Collect(runtime, renderers);
        glows.Clear();
        foreach (var r in renderers)
        {
            if (!r.Visible) continue;
            seen++;
            if (r.Glow) { glows.Add(r); continue; }
            Add(r.Shape, r.ShapeMatrix, r.Color, pass, r.CastsShadow);
        }
        SceneQuery.Collect(runtime, figures);
        float lift = FigureLift(pass.Sun);
        foreach (var f in figures)
        {
            var world = f.Object.WorldMatrix;
            int n = f.GetParts(parts);
            seen += n;
            for (int i = 0; i < n; i++) AddShape(parts[i].Shape, parts[i].Local * world, Lifted(parts[i].Color, lift), pass, casts: true, person: true);
        }
        LastSceneCount = seen;
        return viewCeiling;
    }

    /// <summary>How much brighter people are drawn under a low sun: at dawn and dusk the side of a figure turned
    /// from the sun takes almost no light and would sink into the ground behind it.</summary>
    static float FigureLift(Vector3 sunDir) => 1f + 1.4f * Math.Clamp((0.35f - -sunDir.Y) / 0.2f, 0f, 1f);

    static Color Lifted(Color c, float lift) =>
        lift == 1f ? c : new Color(MathF.Min(c.R * lift, 1f), MathF.Min(c.G * lift, 1f), MathF.Min(c.B * lift, 1f), c.A);

    /// <summary>Adds a shape or figure part; a plane in view goes in as tiles where it is larger than one.</summary>
    void Add(Shape shape, Matrix4x4 m, Color c, in Pass pass, bool casts)
    {
        if (shape != Shape.Plane)
        {
            AddShape(shape, m, c, pass, casts, person: false);
            return;
        }
        if (!volume.Touches(m.Translation, 0.8661f * Scale(m))) return;
        groundPlanes.Add(m, c);
        if (!AddTiles(m, c, pass)) AddShape(shape, m, c, pass, casts: false, person: false);
    }

    /// <summary>The radius of a round shape's curve under this transform, which its facets are spread along: a ball's
    /// largest, a capsule's ends' (half as round as a ball of its length), a cylinder's or cone's section.</summary>
    static float CurveRadius(Shape shape, in Matrix4x4 m) => shape switch
    {
        Shape.Sphere => 0.5f * Scale(m),
        Shape.Capsule => 0.25f * Scale(m),
        _ => 0.5f * MathF.Sqrt(MathF.Max(Squared(m.M11, m.M12, m.M13), Squared(m.M31, m.M32, m.M33))),
    };

    /// <summary>The longest edge of the unit cube under this transform.</summary>
    static float Scale(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(MathF.Max(Squared(m.M11, m.M12, m.M13), Squared(m.M21, m.M22, m.M23)), Squared(m.M31, m.M32, m.M33)));

    static float Squared(float x, float y, float z) => x * x + y * y + z * z;

    /// <summary>Adds one instance unless it lies wholly outside the view, picking its set by distance and size on
    /// screen; keeps it as a possible shadow caster wherever it is.</summary>
    void AddShape(Shape shape, Matrix4x4 m, Color c, in Pass pass, bool casts, bool person)
    {
        var centre = m.Translation;
        // Every unit shape fits in a unit cube, so half its longest axis times the cube's diagonal bounds it.
        float scale = Scale(m);
        float radius = 0.8661f * scale;
        float distance = Vector3.Distance(centre, pass.Eye);
        // A person is never held in the hand: drawn with the world, his parts keep their depth among themselves and
        // against what stands by him however close a camera comes.
        bool near = !person && pass.Split && distance + radius < NearReach;
        // What is held in the hand casts nothing: its shadow would fall far below a vantage point. The ground
        // only takes shadows, and so do hills and mountains: they stand beyond the streets, where their shadows
        // would fall on one another, and would fill the map many times over.
        bool scenery = radius >= SceneryRadius;
        if (pass.Shadows && casts && !near && !scenery && shape != Shape.Plane && c.A > 0.5f)
        {
            if (casterCount == casters.Length) Array.Resize(ref casters, casterCount * 2);
            casters[casterCount++] = new Caster(m, shape);
        }
        if (!volume.Touches(centre, radius)) return;
        // Nor do they bound the heights worth shadowing. What does bound them is the top of each box that reaches into
        // the view: through a scope the parapets round the eye have spheres that touch the narrow view, and their tops
        // would stretch the map from the eye instead of from the roofs round the target.
        if (!near && !scenery && shape != Shape.Plane && volume.TouchesBox(m))
            viewCeiling = MathF.Max(viewCeiling, centre.Y + 0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32)));
        if (Covered(centre, radius)) return;
        float pixels = 0.5f * scale * pass.PixelsPerUnit / MathF.Max(distance, 1e-3f);
        int set = near ? Near
            : distance > radius && pixels < pass.CoarsePixels ? Coarse
            : MeshBuilder.IsRound(shape) && CurveRadius(shape, m) * pass.PixelsPerUnit >= Smoothing(shape, person, distance) * pass.SmoothPixels * distance ? Smooth
            : Fine;
        if (set != Near && pass.Shadows && NearestDepth(m, pass.Eye, pass.Forward) > pass.ShadowReach) set += Unshaded;
        batches[set * ShapeCount + (int)shape].Add(m, c);
    }

    float viewCeiling;

    /// <summary>Whether all of the sphere lands under one panel of the UI, where the world is not shaded.</summary>
    bool Covered(Vector3 centre, float radius)
    {
        for (int i = 0; i < cover.Count; i++)
            if (covered[i].Holds(centre, radius)) return true;
        return false;
    }

    // Ground and streets are drawn in tiles of this size, on a grid fixed in the world: their light and fog are
    // worked out at the corners, and across a whole plane the far corners' fog would haze the ground at one's feet.
    const float Tile = 64f;

    /// <summary>Adds a plane larger than a tile as tiles, whose shared edges land on the same points; false, adding
    /// nothing, for any other plane.</summary>
    bool AddTiles(in Matrix4x4 m, Color c, in Pass pass)
    {
        if (m.M12 != 0 || m.M13 != 0 || m.M21 != 0 || m.M23 != 0 || m.M31 != 0 || m.M32 != 0) return false;
        float width = MathF.Abs(m.M11), depth = MathF.Abs(m.M33);
        if (width <= Tile && depth <= Tile) return false;
        float x0 = m.M41 - 0.5f * width, x1 = m.M41 + 0.5f * width, z0 = m.M43 - 0.5f * depth, z1 = m.M43 + 0.5f * depth;
        if (!OnGrid(x0, x1) || !OnGrid(z0, z1)) return false;
        for (float z = z0; z < z1; z = NextEdge(z, z1))
            for (float x = x0; x < x1; x = NextEdge(x, x1))
            {
                float xe = NextEdge(x, x1), ze = NextEdge(z, z1);
                var tile = m;
                (tile.M11, tile.M33, tile.M41, tile.M43) = ((xe - x) * MathF.Sign(m.M11), (ze - z) * MathF.Sign(m.M33), 0.5f * (x + xe), 0.5f * (z + ze));
                AddShape(Shape.Plane, tile, c, pass, casts: false, person: false);
            }
        return true;
    }

    static float NextEdge(float at, float end) => MathF.Min(end, (MathF.Floor(at / Tile) + 1f) * Tile);

    /// <summary>Whether every tile's edges, worked out from its centre and size as the shader does, land exactly on
    /// the edges between tiles: otherwise pixels could fall through the seams.</summary>
    static bool OnGrid(float from, float to)
    {
        for (float a = from; a < to;)
        {
            float b = NextEdge(a, to), centre = 0.5f * (a + b), size = b - a;
            if (centre - 0.5f * size != a || centre + 0.5f * size != b) return false;
            a = b;
        }
        return true;
    }

    /// <summary>How far ahead of the eye the nearest corner of a unit shape under this transform lies.</summary>
    static float NearestDepth(in Matrix4x4 m, Vector3 eye, Vector3 forward)
    {
        float spread = 0.5f * (MathF.Abs(m.M11 * forward.X + m.M12 * forward.Y + m.M13 * forward.Z)
                               + MathF.Abs(m.M21 * forward.X + m.M22 * forward.Y + m.M23 * forward.Z)
                               + MathF.Abs(m.M31 * forward.X + m.M32 * forward.Y + m.M33 * forward.Z));
        return Vector3.Dot(m.Translation - eye, forward) - spread;
    }

    bool mapFitted;

    /// <summary>
    /// Draws the shadow map fitted by the last <see cref="Draw"/>, for the next frame to read; called once that
    /// frame is shown and before the next is begun. Software GL finishes its queued work whenever the target
    /// changes, and it costs least there, where there is none: in the middle of a frame the switch cost a
    /// fixed 0.4 to 1.5 ms.
    /// </summary>
    public void DrawShadowMap()
    {
        if (!mapFitted || shadowMap == null) return;
        mapFitted = false;
        var map = shadowMap;
        GatherShadowCasters(map);
        var far = map.Far.LightToClip();
        var middle = map.Middle.Ready ? map.Middle.LightToClip() : default;
        var near = map.Near.Ready ? map.Near.LightToClip() : default;
        // Fitted as before, only the texels where a caster moved are drawn again; where none moved the map is
        // still good, and drawing it again would cost a whole switch of the target. A far part fitted afresh may
        // have spread over the others' strip, so they are drawn whole with it.
        bool whole = !mapReady || far != drawnFar;
        nearestMoved = float.MaxValue;
        var farRect = whole ? map.Far.Whole : Changed(map.Far, shadowBatches, drawnShadowBatches);
        var middleRect = !map.Middle.Ready ? TexelRect.None
            : whole || middle != drawnMiddle ? map.Middle.Whole : Changed(map.Middle, middleShadowBatches, drawnMiddleShadowBatches);
        var nearRect = !map.Near.Ready ? TexelRect.None
            : whole || near != drawnNear ? map.Near.Whole : Changed(map.Near, nearShadowBatches, drawnNearShadowBatches);
        // Beyond where a wide view's shadows end, only a scope sees them, and there a walker's shadow may trail
        // him by a frame: each drawing of the map costs a switch of the target, so those come every other frame.
        bool trails = farRect != map.Far.Whole && middleRect.IsEmpty && nearRect.IsEmpty && nearestMoved > trailsFrom;
        if ((farRect.IsEmpty && middleRect.IsEmpty && nearRect.IsEmpty) || (trails && drewLastFrame))
        {
            drewLastFrame = false;
            return;
        }
        drewLastFrame = true;
        map.Begin();
        LastDrawCalls += Part(map.Far, farRect, shadowBatches, drawnShadowBatches, pickedShadowBatches, meshes.AsSpan(ShapeCount, ShapeCount))
                         + Part(map.Middle, middleRect, middleShadowBatches, drawnMiddleShadowBatches, pickedMiddleShadowBatches, meshes.AsSpan(0, ShapeCount))
                         + Part(map.Near, nearRect, nearShadowBatches, drawnNearShadowBatches, pickedNearShadowBatches, meshes.AsSpan(0, ShapeCount));
        map.End();
        (drawnFar, drawnMiddle, drawnNear) = (far, middle, near);
        mapReady = true;
        ShadowMapDraws++;

        int Part(ShadowCascade part, TexelRect rect, InstanceBatch[] now, InstanceBatch[] drawn, InstanceBatch[] picked, ReadOnlySpan<Mesh> shapes) =>
            rect.IsEmpty ? 0 : map.Draw(part, rect, Redrawn(part, rect, now, drawn, picked), shapes);
    }

    /// <summary>Times the shadow map was drawn, for the benchmark.</summary>
    public int ShadowMapDraws { get; private set; }

    // A caster that has moved less than this share of a texel, or of a pixel on screen where it stands, leaves
    // the map as it was: its shadow's edge would shift by less than a pixel.
    const float StillTexels = 0.25f, StillPixels = 1f;
    // Of that, the share a caster must have moved to be drawn afresh in a patch that is drawn anyway.
    const float StirredShare = 0.1f;
    // How far towards the eye a moving caster's shadow may reach, in metres.
    const float ShadowLength = 6f;
    Vector3 fitEye, fitForward;
    float fitPixelsPerUnit = 1f, fitReach = 1f, trailsFrom, nearestMoved;
    bool drewLastFrame;
    Matrix4x4 drawnFar, drawnMiddle, drawnNear;
    readonly InstanceBatch[] drawnShadowBatches = NewBatches(), drawnMiddleShadowBatches = NewBatches(), drawnNearShadowBatches = NewBatches();
    readonly InstanceBatch[] pickedShadowBatches = NewBatches(), pickedMiddleShadowBatches = NewBatches(), pickedNearShadowBatches = NewBatches();

    static InstanceBatch[] NewBatches() => Enumerable.Range(0, ShapeCount).Select(_ => new InstanceBatch()).ToArray();

    /// <summary>Sorts every caster that can shade the fitted parts of the map into its batches: far off with
    /// coarse meshes (a shadow's outline there needs no fine curves), middle and near with fine ones.</summary>
    void GatherShadowCasters(ShadowMap map)
    {
        foreach (var b in shadowBatches) b.Count = 0;
        foreach (var b in middleShadowBatches) b.Count = 0;
        foreach (var b in nearShadowBatches) b.Count = 0;
        int middle = 0, near = 0;
        for (int i = 0; i < casterCount; i++)
        {
            ref readonly var c = ref casters[i];
            if (map.Far.TakesCaster(c.Transform)) shadowBatches[(int)c.Shape].Add(c.Transform, Color.Black);
            if (map.Middle.Ready && map.Middle.TakesCaster(c.Transform)) { middleShadowBatches[(int)c.Shape].Add(c.Transform, Color.Black); middle++; }
            if (map.Near.Ready && map.Near.TakesCaster(c.Transform)) { nearShadowBatches[(int)c.Shape].Add(c.Transform, Color.Black); near++; }
        }
        // With nothing to cast into a finer part, the far part serves there as well.
        if (middle == 0) map.Middle.Ready = false;
        if (near == 0) map.Near.Ready = false;
    }

    /// <summary>The texels of the part where a caster has moved, turned or grown by more than a fraction of a
    /// texel since it was drawn, at both its places; all of them once the casters are not the same.</summary>
    TexelRect Changed(ShadowCascade part, InstanceBatch[] now, InstanceBatch[] drawn)
    {
        float texel = StillTexels * part.TexelSize, pixel = StillPixels / fitPixelsPerUnit;
        var rect = TexelRect.None;
        var stirred = TexelRect.None;
        for (int i = 0; i < now.Length; i++)
        {
            if (now[i].Count != drawn[i].Count) return part.Whole;
            var a = now[i].Transforms;
            var b = drawn[i].Transforms;
            for (int j = 0; j < now[i].Count; j++)
            {
                // Far off, a pixel spans more than a texel's share, and shadows fade: there one may trail its
                // caster further unseen, and not at all where it has faded out.
                var at = new Vector3(a[j].M14, a[j].M24, a[j].M34);
                float fade = Math.Clamp((fitReach - Vector3.Dot(at - fitEye, fitForward) + ShadowLength) / (0.2f * fitReach), 0f, 1f);
                if (fade == 0f) continue;
                float tolerance = MathF.Max(texel, pixel * Vector3.Distance(at, fitEye)) / fade;
                if (Moved(a[j], b[j], tolerance))
                {
                    rect = rect.Union(part.Footprint(a[j])).Union(part.Footprint(b[j]));
                    nearestMoved = MathF.Min(nearestMoved, Vector3.Dot(at - fitEye, fitForward));
                }
                else if (Moved(a[j], b[j], StirredShare * tolerance)) stirred = stirred.Union(part.Footprint(a[j])).Union(part.Footprint(b[j]));
            }
        }
        // What has moved a little is drawn afresh along with what has moved enough: the limbs of a walking figure
        // then come due together, instead of each on a frame of its own.
        return rect.IsEmpty ? rect : rect.Union(stirred);
    }

    static bool Moved(in Matrix4x4 a, in Matrix4x4 b, float tolerance)
    {
        // Transposed: the top three rows hold the axes and the position; the bottom row is the colour.
        var d = a - b;
        float most = MathF.Max(MathF.Max(MathF.Max(MathF.Abs(d.M11), MathF.Abs(d.M12)), MathF.Max(MathF.Abs(d.M13), MathF.Abs(d.M14))),
            MathF.Max(MathF.Max(MathF.Max(MathF.Abs(d.M21), MathF.Abs(d.M22)), MathF.Max(MathF.Abs(d.M23), MathF.Abs(d.M24))),
                MathF.Max(MathF.Max(MathF.Abs(d.M31), MathF.Abs(d.M32)), MathF.Max(MathF.Abs(d.M33), MathF.Abs(d.M34)))));
        return most > tolerance;
    }

    /// <summary>The casters to draw into the rectangle: all of them for the whole part, else those that cover it.
    /// Those now drawn entire are remembered where they stand.</summary>
    static InstanceBatch[] Redrawn(ShadowCascade part, TexelRect rect, InstanceBatch[] now, InstanceBatch[] drawn, InstanceBatch[] picked)
    {
        bool whole = rect == part.Whole;
        for (int i = 0; i < now.Length; i++)
        {
            var into = drawn[i];
            if (whole)
            {
                if (into.Transforms.Length < now[i].Count) into.Transforms = new Matrix4x4[now[i].Transforms.Length];
                Array.Copy(now[i].Transforms, into.Transforms, now[i].Count);
                into.Count = now[i].Count;
                continue;
            }
            picked[i].Count = 0;
            for (int j = 0; j < now[i].Count; j++)
            {
                ref readonly var t = ref now[i].Transforms[j];
                var footprint = part.Footprint(t);
                if (!footprint.Overlaps(rect)) continue;
                picked[i].AddTransposed(t);
                if (rect.Contains(footprint)) into.Transforms[j] = t;
            }
        }
        return whole ? now : picked;
    }

    /// <summary>Maps a GL projection's depth from its -1..1 into the slice from <paramref name="from"/> to <paramref name="to"/> (0 front, 1 back).</summary>
    static Matrix4x4 DepthSlice(Matrix4x4 p, float from, float to)
    {
        // z' = a z + b w, so that device depth -1 becomes 2 from - 1 and 1 becomes 2 to - 1.
        float a = to - from, b = to + from - 1f;
        p.M31 = a * p.M31 + b * p.M41;
        p.M32 = a * p.M32 + b * p.M42;
        p.M33 = a * p.M33 + b * p.M43;
        p.M34 = a * p.M34 + b * p.M44;
        return p;
    }

    /// <summary>An OpenGL perspective matrix, in the column-vector layout the GL side expects.</summary>
    static Matrix4x4 Perspective(float tanHalfFov, float aspect, float near, float far)
    {
        float f = 1f / tanHalfFov;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), 2 * far * near / (near - far),
            0, 0, -1, 0);
    }

    static Vector3 V(Color c) => new(c.R, c.G, c.B);

    public static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    public void Dispose()
    {
        for (int i = 0; i < ShapeCount; i++)
        {
            Raylib.UnloadMesh(meshes[Fine * ShapeCount + i]);
            if (!MeshBuilder.IsRound((Shape)i)) continue;
            Raylib.UnloadMesh(meshes[Coarse * ShapeCount + i]);
            Raylib.UnloadMesh(meshes[Smooth * ShapeCount + i]);
        }
        lit.Dispose();
        foreach (var p in shadowPrograms) p.Dispose();
        shadowMap?.Dispose();
        sky.Dispose();
        effects.Dispose();
    }

    /// <summary>One of the lit programs, with the places of the uniforms it is given each frame.</summary>
    sealed class LitProgram : IDisposable
    {
        public readonly Material Material;
        readonly Shader shader;
        readonly int sunDir, sunColor, ambient, cameraPos, fogColor, fogRange, tint, shadowMatrix, shadowReach, shadowOffset, shadowExtent;
        readonly int middleShadowMatrix, middleShadowExtent, nearShadowMatrix, nearShadowExtent;

        public LitProgram((string Vertex, string Fragment) source)
        {
            shader = Shaders.LoadInstanced(source.Vertex, source.Fragment);
            sunDir = Raylib.GetShaderLocation(shader, "sunDirection");
            sunColor = Raylib.GetShaderLocation(shader, "sunColor");
            ambient = Raylib.GetShaderLocation(shader, "ambientColor");
            cameraPos = Raylib.GetShaderLocation(shader, "cameraPosition");
            fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            fogRange = Raylib.GetShaderLocation(shader, "fogRange");
            tint = Raylib.GetShaderLocation(shader, "tint");
            shadowMatrix = Raylib.GetShaderLocation(shader, "shadowMatrix");
            shadowReach = Raylib.GetShaderLocation(shader, "shadowReach");
            shadowOffset = Raylib.GetShaderLocation(shader, "shadowOffset");
            shadowExtent = Raylib.GetShaderLocation(shader, "shadowExtent");
            middleShadowMatrix = Raylib.GetShaderLocation(shader, "middleShadowMatrix");
            middleShadowExtent = Raylib.GetShaderLocation(shader, "middleShadowExtent");
            nearShadowMatrix = Raylib.GetShaderLocation(shader, "nearShadowMatrix");
            nearShadowExtent = Raylib.GetShaderLocation(shader, "nearShadowExtent");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader;
        }

        public void Set(Vector3 sun, Vector3 sunLight, Vector3 ambientLight, Vector3 eye, Sky sky, Vector4 tinted)
        {
            Raylib.SetShaderValue(shader, sunDir, sun, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, sunColor, sunLight, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, ambient, ambientLight, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, cameraPos, eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, fogColor, V(sky.Fog), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, fogRange, new Vector2(sky.FogStart, sky.FogEnd), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, tint, tinted, ShaderUniformDataType.Vec4);
        }

        /// <summary>The fitted map, the view's forward axis and how far ahead shadows reach.</summary>
        public void SetShadow(ShadowMap map, Vector3 forward, float reach)
        {
            var (far, middle, near) = (map.Far, map.Middle, map.Near);
            Raylib.SetShaderValueMatrix(shader, shadowMatrix, far.WorldToMap);
            Raylib.SetShaderValueMatrix(shader, middleShadowMatrix, middle.WorldToMap);
            Raylib.SetShaderValueMatrix(shader, nearShadowMatrix, near.WorldToMap);
            Raylib.SetShaderValue(shader, shadowReach, new Vector4(forward, reach), ShaderUniformDataType.Vec4);
            var offset = 1.5f * new Vector3(far.TexelSize, near.TexelSize, middle.TexelSize);
            Raylib.SetShaderValue(shader, shadowOffset, offset, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, shadowExtent, far.Extent, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, middleShadowExtent, middle.Extent, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, nearShadowExtent, near.Extent, ShaderUniformDataType.Vec4);
        }

        public void Dispose() => Raylib.UnloadShader(shader);
    }
}

/// <summary>Transforms of one shape for one instanced draw, with each colour in the unused bottom row.</summary>
sealed class InstanceBatch
{
    public Matrix4x4[] Transforms = new Matrix4x4[64];
    public int Count;

    public void Add(Matrix4x4 world, Color c)
    {
        var t = Matrix4x4.Transpose(world);
        t.M41 = c.R; t.M42 = c.G; t.M43 = c.B; t.M44 = 1f;
        AddTransposed(t);
    }

    /// <summary>Adds a transform already in this batch's layout.</summary>
    public void AddTransposed(in Matrix4x4 t)
    {
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
        Transforms[Count++] = t;
    }
}
