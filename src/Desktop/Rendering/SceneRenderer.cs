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

    readonly Mesh[] meshes = new Mesh[ShapeCount];
    readonly InstanceBatch[] batches = new InstanceBatch[ShapeCount];
    readonly Shader lit, sky;
    readonly Material litMaterial, skyMaterial;
    readonly Mesh skyGrid;
    readonly int sunDirLoc, sunColorLoc, ambientLoc, cameraPosLoc, fogColorLoc, fogRangeLoc;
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
            meshes[i] = MeshBuilder.Build((Shape)i);
            batches[i] = new InstanceBatch();
        }
        lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        lit.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(lit, "mvp");
        lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(lit, "instanceTransform");
        sunDirLoc = Raylib.GetShaderLocation(lit, "sunDirection");
        sunColorLoc = Raylib.GetShaderLocation(lit, "sunColor");
        ambientLoc = Raylib.GetShaderLocation(lit, "ambientColor");
        cameraPosLoc = Raylib.GetShaderLocation(lit, "cameraPosition");
        fogColorLoc = Raylib.GetShaderLocation(lit, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(lit, "fogRange");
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

    }

    public void Draw(Runtime runtime, int width, int height)
    {
        var camera = Camera.Drawing(runtime);
        var skySetting = Sky.Active(runtime) ?? DefaultSky;
        var sun = Sunlight.Active(runtime);
        var sunDir = sun != null ? Vector3.Normalize(sun.Direction) : DefaultSunDirection;
        var sunSetting = sun ?? DefaultSun;
        var sunColor = V(sunSetting.SunColor) * sunSetting.Intensity;
        if (camera == null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(ToRaylib(skySetting.Horizon));
            return;
        }

        var camObj = camera.Object;
        var camWorld = Matrix4x4.CreateFromQuaternion(camObj.Rotation) * Matrix4x4.CreateTranslation(camObj.Position);
        Matrix4x4.Invert(camWorld, out var view);
        // The world is left-handed: flipping Z in eye space puts +X on the right of the screen.
        view *= Matrix4x4.CreateScale(1, 1, -1);
        float aspect = width / (float)height;
        float tanY = MathF.Tan(camera.FieldOfView * Angles.Deg2Rad / 2f);

        DrawSky(camObj, tanY * aspect, tanY, skySetting, sunDir, sunColor);
        Gather(runtime);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Perspective(tanY, aspect, camera.NearPlane, camera.FarPlane));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Raylib.SetShaderValue(lit, sunDirLoc, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, sunColorLoc, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, ambientLoc, V(sunSetting.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, cameraPosLoc, camObj.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, fogColorLoc, V(skySetting.Fog), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, fogRangeLoc, new Vector2(skySetting.FogStart, skySetting.FogEnd), ShaderUniformDataType.Vec2);
        int total = 0, calls = 1;
        for (int i = 0; i < ShapeCount; i++)
        {
            var b = batches[i];
            if (b.Count == 0) continue;
            Raylib.DrawMeshInstanced(meshes[i], litMaterial, b.Transforms, b.Count);
            total += b.Count;
            calls++;
        }
        if (effects.Draw(runtime, camObj)) calls++;
        Raylib.EndMode3D();
        LastInstanceCount = total;
        LastDrawCalls = calls;
    }

    void Gather(Runtime runtime)
    {
        foreach (var b in batches) b.Count = 0;
        SceneQuery.Collect(runtime, renderers);
        foreach (var r in renderers)
            if (r.Visible) batches[(int)r.Shape].Add(r.ShapeMatrix, r.Color);
        SceneQuery.Collect(runtime, figures);
        foreach (var f in figures)
        {
            var world = f.Object.WorldMatrix;
            int n = f.GetParts(parts);
            for (int i = 0; i < n; i++) batches[(int)parts[i].Shape].Add(parts[i].Local * world, parts[i].Color);
        }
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
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(lit);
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
