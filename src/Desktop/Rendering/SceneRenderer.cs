using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Raylib_cs;
using Camera = Farsight.Engine.Rendering.Camera;
using Color = Farsight.Engine.Color;
using Shape = Farsight.Engine.Rendering.Shape;

namespace Farsight.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene: the sky, then every visible shape and figure part, one instanced draw per shape
/// through our lit shader. Everything is gathered into reused arrays, so a steady frame allocates nothing.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    static readonly Sky DefaultSky = new();
    static readonly Sunlight DefaultSun = new();
    static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.45f, -0.75f, 0.5f));
    static readonly int ShapeCount = Enum.GetValues<Shape>().Length;

    // Three sets of batches in one table: fine, coarse (round shapes small on screen) and near (within arm's
    // reach, drawn in their own slice of the depth range so the world keeps its depth precision).
    const int Fine = 0, Coarse = 1, Near = 2;
    // Nearer than this the world is clipped; the held rifle lives closer and goes in the near set.
    const float WorldNear = 0.1f, NearReach = 2.5f;
    readonly Mesh[] meshes = new Mesh[ShapeCount * 3];
    readonly InstanceBatch[] batches = new InstanceBatch[ShapeCount * 3];
    readonly InstanceBatch[] shadowBatches = new InstanceBatch[ShapeCount];
    readonly Shader shadow;
    readonly Material shadowMaterial;
    readonly int shadowSunLoc, shadowCameraLoc, shadowFogLoc, shadowStrengthLoc;
    readonly ViewVolume volume = new();
    readonly Shader lit, sky;
    readonly Material litMaterial, skyMaterial;
    readonly Mesh skyGrid;
    readonly int sunDirLoc, sunColorLoc, ambientLoc, cameraPosLoc, fogColorLoc, fogRangeLoc, tintLoc, skyTintLoc;
    readonly int skyRightLoc, skyUpLoc, skyForwardLoc, skyTanLoc, skyZenithLoc, skyHorizonLoc, skyGroundLoc, skySunLoc, skySunColorLoc;
    readonly List<MeshRenderer> renderers = new();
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
            meshes[i] = MeshBuilder.Build((Shape)i, coarse: false);
            meshes[ShapeCount + i] = MeshBuilder.HasCoarse((Shape)i) ? MeshBuilder.Build((Shape)i, coarse: true) : meshes[i];
            meshes[2 * ShapeCount + i] = meshes[i];
            shadowBatches[i] = new InstanceBatch();
        }
        for (int i = 0; i < batches.Length; i++) batches[i] = new InstanceBatch();
        shadow = Shaders.LoadInstanced(Shaders.ShadowVertex, Shaders.LitFragment);
        shadowSunLoc = Raylib.GetShaderLocation(shadow, "sunDirection");
        shadowCameraLoc = Raylib.GetShaderLocation(shadow, "cameraPosition");
        shadowFogLoc = Raylib.GetShaderLocation(shadow, "fogRange");
        shadowStrengthLoc = Raylib.GetShaderLocation(shadow, "strength");
        shadowMaterial = Raylib.LoadMaterialDefault();
        shadowMaterial.Shader = shadow;
        lit = Shaders.LoadInstanced(Shaders.LitVertex, Shaders.LitFragment);
        sunDirLoc = Raylib.GetShaderLocation(lit, "sunDirection");
        sunColorLoc = Raylib.GetShaderLocation(lit, "sunColor");
        ambientLoc = Raylib.GetShaderLocation(lit, "ambientColor");
        cameraPosLoc = Raylib.GetShaderLocation(lit, "cameraPosition");
        fogColorLoc = Raylib.GetShaderLocation(lit, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(lit, "fogRange");
        tintLoc = Raylib.GetShaderLocation(lit, "tint");
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;

        sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.LitFragment);
        skyMaterial = Raylib.LoadMaterialDefault();
        skyMaterial.Shader = sky;
        skyGrid = MeshBuilder.ScreenGrid(24, 16);
        skyRightLoc = Raylib.GetShaderLocation(sky, "cameraRight");
        skyUpLoc = Raylib.GetShaderLocation(sky, "cameraUp");
        skyForwardLoc = Raylib.GetShaderLocation(sky, "cameraForward");
        skyTanLoc = Raylib.GetShaderLocation(sky, "tanHalfFov");
        skyZenithLoc = Raylib.GetShaderLocation(sky, "zenith");
        skyHorizonLoc = Raylib.GetShaderLocation(sky, "horizon");
        skyGroundLoc = Raylib.GetShaderLocation(sky, "groundColor");
        skySunLoc = Raylib.GetShaderLocation(sky, "sunDirection");
        skySunColorLoc = Raylib.GetShaderLocation(sky, "sunColor");
        skyTintLoc = Raylib.GetShaderLocation(sky, "tint");

    }

    /// <summary>Instances in the scene last frame, drawn or culled.</summary>
    public int LastSceneCount { get; private set; }
    /// <summary>Sun shadows where the quality asks for them; the benchmark turns them off to weigh them.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>With no camera there is only the sky's horizon colour to show.</summary>
    public static void DrawWithoutCamera(Runtime runtime) => Raylib.ClearBackground(ToRaylib((Sky.Active(runtime) ?? DefaultSky).Horizon));

    public void Draw(Runtime runtime, int width, int height, CanvasView canvas)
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
        if (camera.ApertureRect is { } aperture)
        {
            var w = canvas.ToWindow(aperture);
            // Rounded as a rectangle's edges are: a pixel is inside when its centre is.
            float x0 = MathF.Max(0, MathF.Round(w.X)), y0 = MathF.Max(0, MathF.Round(w.Y));
            float x1 = MathF.Min(width, MathF.Round(w.X + w.Width)), y1 = MathF.Min(height, MathF.Round(w.Y + w.Height));
            if (x1 <= x0 || y1 <= y0) return;
            clip = new Rectangle(x0, y0, x1 - x0, y1 - y0);
            Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
        }
        volume.Set(view * Matrix4x4.Transpose(Perspective(tanY, aspect, camera.NearPlane, camera.FarPlane)), clip, width, height);
        bool split = camera.NearPlane < WorldNear;
        // Depth from 0 to 1 per set: the near set takes the front hundredth, the world the rest.
        var projection = split ? DepthSlice(Perspective(tanY, aspect, WorldNear, camera.FarPlane), 0.01f, 1f) : Perspective(tanY, aspect, camera.NearPlane, camera.FarPlane);
        var nearProjection = DepthSlice(Perspective(tanY, aspect, camera.NearPlane, NearReach), 0f, 0.01f);
        float pixelsPerUnit = height / 2f / tanY;
        var quality = GraphicsQualitySetting.Read(runtime.Prefs);
        var tint = new Vector4(camera.Tint.R, camera.Tint.G, camera.Tint.B, camera.Tint.A);
        Raylib.SetShaderValue(sky, skyTintLoc, tint, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(lit, tintLoc, tint, ShaderUniformDataType.Vec4);
        DrawSky(camObj, tanY * aspect, tanY, skySetting, sunDir, sunColor);
        // A low sun casts shadows too long to read; none are drawn then.
        bool shadows = Shadows && quality != GraphicsQuality.Low && sunDir.Y < -0.25f;
        Gather(runtime, new Pass(camObj.Position, pixelsPerUnit, CoarseBelowPixels(quality), split, shadows ? ShadowAbovePixels(quality) : float.MaxValue, sunDir));

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Raylib.SetShaderValue(lit, sunDirLoc, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, sunColorLoc, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, ambientLoc, V(sunSetting.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, cameraPosLoc, camObj.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, fogColorLoc, V(skySetting.Fog), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, fogRangeLoc, new Vector2(skySetting.FogStart, skySetting.FogEnd), ShaderUniformDataType.Vec2);
        int total = 0, calls = 1;
        bool nearSet = false;
        for (int i = 0; i < batches.Length; i++)
        {
            var b = batches[i];
            if (b.Count == 0) continue;
            if (i >= Near * ShapeCount && !nearSet) { nearSet = true; Rlgl.SetMatrixProjection(nearProjection); }
            Raylib.DrawMeshInstanced(meshes[i], litMaterial, b.Transforms, b.Count);
            total += b.Count;
            calls++;
        }
        Rlgl.SetMatrixProjection(projection);
        if (shadows) calls += DrawShadows(sunDir, camObj.Position, skySetting, sunSetting.Intensity);
        if (effects.Draw(runtime, camObj)) calls++;
        Raylib.EndMode3D();
        if (camera.ApertureRect != null) Raylib.EndScissorMode();
        LastInstanceCount = total;
        LastDrawCalls = calls;
    }

    /// <summary>On screen a round shape smaller than this radius in pixels is drawn coarse.</summary>
    static float CoarseBelowPixels(GraphicsQuality q) => q switch
    {
        GraphicsQuality.Low => 40f,
        GraphicsQuality.High => 6f,
        _ => 14f,
    };

    /// <summary>Shapes smaller on screen than this radius in pixels cast no shadow.</summary>
    static float ShadowAbovePixels(GraphicsQuality q) => q == GraphicsQuality.High ? 1f : 4f;

    readonly record struct Pass(Vector3 Eye, float PixelsPerUnit, float CoarsePixels, bool Split, float ShadowPixels, Vector3 Sun);

    void Gather(Runtime runtime, in Pass pass)
    {
        foreach (var b in batches) b.Count = 0;
        foreach (var b in shadowBatches) b.Count = 0;
        int seen = 0;
        SceneQuery.Collect(runtime, renderers);
        foreach (var r in renderers)
        {
            if (!r.Visible) continue;
            seen++;
            Add(r.Shape, r.ShapeMatrix, r.Color, pass);
        }
        SceneQuery.Collect(runtime, figures);
        float lift = FigureLift(pass.Sun);
        foreach (var f in figures)
        {
            var world = f.Object.WorldMatrix;
            int n = f.GetParts(parts);
            seen += n;
            for (int i = 0; i < n; i++) Add(parts[i].Shape, parts[i].Local * world, Lifted(parts[i].Color, lift), pass);
        }
        LastSceneCount = seen;
    }

    /// <summary>How much brighter people are drawn under a low sun: at dawn and dusk the side of a figure turned
    /// from the sun takes almost no light and would sink into the ground behind it.</summary>
    static float FigureLift(Vector3 sunDir) => 1f + 1.4f * Math.Clamp((0.35f - -sunDir.Y) / 0.2f, 0f, 1f);

    static Color Lifted(Color c, float lift) =>
        lift == 1f ? c : new Color(MathF.Min(c.R * lift, 1f), MathF.Min(c.G * lift, 1f), MathF.Min(c.B * lift, 1f), c.A);

    /// <summary>Adds one instance unless it lies wholly outside the view, picking its set by distance and size on
    /// screen, and its shadow when that may fall in view.</summary>
    void Add(Shape shape, Matrix4x4 m, Color c, in Pass pass)
    {
        var centre = m.Translation;
        // Every unit shape fits in a unit cube, so half its longest axis times the cube's diagonal bounds it.
        float scale = MathF.Sqrt(MathF.Max(MathF.Max(
            m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
            m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23),
            m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));
        float radius = 0.8661f * scale;
        float distance = Vector3.Distance(centre, pass.Eye);
        float pixels = 0.5f * scale * pass.PixelsPerUnit / MathF.Max(distance, 1e-3f);
        bool near = pass.Split && distance + radius < NearReach;
        // What is held in the hand casts nothing: its shadow would fall far below a vantage point.
        if (!near && shape != Shape.Plane && pixels > pass.ShadowPixels && c.A > 0.5f && centre.Y + radius > 0f)
        {
            // The shadow lies on the ground along the sun, and is seen wherever its footprint is.
            var onGround = centre - pass.Sun * (centre.Y / pass.Sun.Y);
            if (volume.Touches(onGround, radius * (1f + 1f / -pass.Sun.Y))) shadowBatches[(int)shape].Add(m, c);
        }
        if (!volume.Touches(centre, radius)) return;
        int set = near ? Near : distance > radius && pixels < pass.CoarsePixels ? Coarse : Fine;
        batches[set * ShapeCount + (int)shape].Add(m, c);
    }

    /// <summary>The sun's shadows of everything on the ground plane, darkening each pixel once however many
    /// shadows overlap there (the stencil marks what is already dark).</summary>
    int DrawShadows(Vector3 sunDir, Vector3 eye, Sky sky, float sunIntensity)
    {
        Raylib.SetShaderValue(shadow, shadowSunLoc, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shadow, shadowCameraLoc, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shadow, shadowFogLoc, new Vector2(sky.FogStart, sky.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shadow, shadowStrengthLoc, 0.38f * Math.Clamp(sunIntensity, 0f, 1.2f), ShaderUniformDataType.Float);
        int calls = 0;
        // Flattened along the sun, the faces turned to it cover the shadow once and keep their winding seen
        // from above; the faces turned away land on the same ground wound the other way and are culled.
        Rlgl.SetCullFace(0);
        Rlgl.DisableDepthMask();
        Stencil.BeginOncePerPixel();
        for (int i = 0; i < ShapeCount; i++)
        {
            var b = shadowBatches[i];
            if (b.Count == 0) continue;
            // A shadow's outline needs no fine curves.
            Raylib.DrawMeshInstanced(meshes[ShapeCount + i], shadowMaterial, b.Transforms, b.Count);
            calls++;
        }
        Stencil.End();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        return calls;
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

    void DrawSky(SceneObject cam, float tanX, float tanY, Sky s, Vector3 sunDir, Vector3 sunColor)
    {
        Raylib.SetShaderValue(sky, skyRightLoc, cam.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyUpLoc, cam.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyForwardLoc, cam.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyTanLoc, new Vector2(tanX, tanY), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(sky, skyZenithLoc, V(s.Zenith), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyHorizonLoc, V(s.Horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyGroundLoc, V(s.Ground), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skySunLoc, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skySunColorLoc, sunColor, ShaderUniformDataType.Vec3);
        Raylib.DrawMesh(skyGrid, skyMaterial, Matrix4x4.Identity);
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
        for (int i = 0; i < meshes.Length; i++)
            if (i < ShapeCount || (i < 2 * ShapeCount && MeshBuilder.HasCoarse((Shape)(i - ShapeCount)))) Raylib.UnloadMesh(meshes[i]);
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(shadow);
        Raylib.UnloadShader(sky);
        Raylib.UnloadMesh(skyGrid);
        effects.Dispose();
    }
}

/// <summary>Transforms of one shape for one instanced draw, with each colour in the unused bottom row.</summary>
sealed class InstanceBatch
{
    public Matrix4x4[] Transforms = new Matrix4x4[64];
    public int Count;

    public void Add(Matrix4x4 world, Color c)
    {
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
        var t = Matrix4x4.Transpose(world);
        t.M41 = c.R; t.M42 = c.G; t.M43 = c.B; t.M44 = 1f;
        Transforms[Count++] = t;
    }
}
