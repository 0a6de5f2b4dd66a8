using System.Diagnostics;
using System.Numerics;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Raylib_cs;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Weapon;
using Camera = Farsight.Engine.Rendering.Camera;
using Shape = Farsight.Engine.Rendering.Shape;

namespace Farsight.Bench;

/// <summary>
/// Real views in the real window: the main menu and levels of each map, wide and fully zoomed, each against a
/// naive loop that draws the same instances with raylib's immediate shapes and default shader (no sky, no UI).
/// The two take turns in one-second blocks in the same window, five times, and the medians are reported, so a
/// busy machine slows both alike. Needs a display.
/// </summary>
static class LevelsBench
{
    const float Dt = 1f / 60f;
    const int Runs = 5;
    const double BlockSeconds = 1.0;

    static readonly (string Name, int Environment, int Level)[] Views =
        [("main menu", 0, 0), ("desert 1", 1, 1), ("desert 3", 1, 3), ("desert 38", 1, 38), ("jungle 27", 2, 27), ("snow 47", 3, 47)];

    public static void Run()
    {
        if (!DesktopHost.DisplayAvailable) { Console.WriteLine("levels: no display; run under xvfb-run"); return; }
        Console.WriteLine("levels: view | ours mean / p95 ms | naive mean / p95 ms | ratio | shadows on / off | processor ms a frame ours / naive = ratio | shadows on / off | 3D draw calls | instances drawn / in scene | bytes a frame | % of frames that draw the shadow map");
        foreach (var (name, e, l) in Chosen())
        {
            if (e == 0) Measure(name, e, l, zoomed: false);
            else
            {
                Measure(name, e, l, zoomed: false);
                Measure(name + " zoomed", e, l, zoomed: true);
            }
        }
    }

    /// <summary>The views named in FARSIGHT_BENCH_VIEWS, or the usual ones.</summary>
    internal static IEnumerable<(string Name, int Environment, int Level)> Chosen()
    {
        var only = Environment.GetEnvironmentVariable("FARSIGHT_BENCH_VIEWS");
        return string.IsNullOrEmpty(only) ? Views : only.Split(',').Select(Named);
    }

    /// <summary>A view by its name: one of the usual ones, or any other level as "desert 8", "snow 12" and so on.</summary>
    static (string Name, int Environment, int Level) Named(string name)
    {
        foreach (var v in Views)
            if (v.Name == name) return v;
        var words = name.Split(' ');
        int environment = Array.IndexOf(["desert", "jungle", "snow"], words[0]) + 1;
        if (words.Length != 2 || environment == 0 || !int.TryParse(words[1], out int level))
            throw new ArgumentException($"no view called '{name}'");
        return (name, environment, level);
    }

    /// <summary>The view in an open window, its first frames run and, in a level, aimed at the first target.</summary>
    internal static (Runtime Runtime, DesktopHost Host) Open(int environment, int level, bool zoomed)
    {
        Constants.ResetForNewRun();
        Constants.ENVIRONMENT_NUMBER = Math.Max(environment, 1);
        Constants.LEVEL_NUMBER = Math.Max(level, 1);
        var runtime = new Runtime(new Prefs(), new Log(), seed: 3);
        BuildList.Register(runtime);
        runtime.LoadNow(environment == 0 ? SceneNames.MainMenu : SceneNames.GamePlay);
        var host = new DesktopHost(runtime) { Pointer = new ScriptedPointer() };
        host.Open(vsync: false);
        for (int i = 0; i < 30; i++) host.Frame(Dt);
        if (environment > 0) Aim(runtime, host, environment, level, zoomed);
        return (runtime, host);
    }

    static void Measure(string name, int environment, int level, bool zoomed)
    {
        var (runtime, opened) = Open(environment, level, zoomed);
        using var host = opened;

        var naive = new NaiveLoop(runtime);
        for (int i = 0; i < 30; i++) { host.Frame(Dt); naive.Frame(); }
        if (Environment.GetEnvironmentVariable("FARSIGHT_BENCH_SHOTS") is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
            string file = name.Replace(' ', '-');
            host.CaptureFrame(Dt).SavePng(Path.Combine(dir, file + ".png"));
            // A few more a tenth of a second apart, to see shadows follow what moves.
            int more = int.TryParse(Environment.GetEnvironmentVariable("FARSIGHT_BENCH_SHOT_FRAMES"), out var m) ? m : 0;
            for (int shot = 1; shot <= more; shot++)
            {
                for (int i = 0; i < 5; i++) host.Frame(Dt);
                host.CaptureFrame(Dt).SavePng(Path.Combine(dir, $"{file}-{shot}.png"));
            }
            naive.ShotPath = Path.GetFullPath(Path.Combine(dir, file + "-naive.png"));
            naive.Frame();
            if (Environment.GetEnvironmentVariable("FARSIGHT_BENCH_SHOTS_ONLY") == "1") return;
        }
        var ours = new List<Stats>();
        var unshadowed = new List<Stats>();
        var baseline = new List<Stats>();
        var ui = new List<double>();
        var uiFrame = new List<Stats>();
        var scene = new List<double>();
        var sceneFrame = new List<Stats>();
        bool timeUi = Environment.GetEnvironmentVariable("FARSIGHT_BENCH_UI") is { Length: > 0 };
        bool timeScene = Environment.GetEnvironmentVariable("FARSIGHT_BENCH_3D") is { Length: > 0 };
        long bytes = 0, frames = 0, mapDraws = 0;
        int calls = 0, drawn = 0;
        for (int run = 0; run < Runs; run++)
        {
            int mapsBefore = host.ShadowMapDraws;
            var (s, n, made) = Block(() => host.Frame(Dt));
            mapDraws += host.ShadowMapDraws - mapsBefore;
            bytes += made;
            frames += n;
            (calls, drawn) = (host.LastDrawCalls, host.LastInstanceCount);
            ours.Add(s);
            host.Shadows = false;
            unshadowed.Add(Block(() => host.Frame(Dt)).Stats);
            host.Shadows = true;
            baseline.Add(Block(naive.Frame).Stats);
            if (timeUi) uiFrame.Add(TimePass(host, on => host.TimeUi = on, () => host.LastUiMilliseconds, ui));
            if (timeScene) sceneFrame.Add(TimePass(host, on => host.TimeScene = on, () => host.LastSceneMilliseconds, scene));
        }
        var o = Median(ours);
        var b = Median(baseline);
        double ratio = Median(ours.Zip(baseline, (x, y) => x.Mean / y.Mean).ToList());
        double shadowCost = Median(ours.Zip(unshadowed, (x, y) => x.Mean / y.Mean).ToList());
        double cpuRatio = Median(ours.Zip(baseline, (x, y) => x.Cpu / y.Cpu).ToList());
        double shadowCpu = Median(ours.Zip(unshadowed, (x, y) => x.Cpu / y.Cpu).ToList());
        Console.WriteLine($"levels: {name,-18} | {o.Mean,5:0.00} / {o.P95,5:0.00} | {b.Mean,5:0.00} / {b.P95,5:0.00} | {ratio:0.00} | {shadowCost:0.00} | "
                          + $"{o.Cpu,5:0.00} / {b.Cpu,5:0.00} = {cpuRatio:0.00} | {shadowCpu:0.00} | {calls,3} | {drawn} / {naive.Count} | {bytes / (double)frames:0} | {100.0 * mapDraws / frames:0}");
        if (timeUi) Console.WriteLine($"levels: {name,-18} | UI pass {Median(ui):0.00} ms of a {Median(uiFrame).Mean:0.00} ms frame, the GPU waited for around it");
        if (timeScene) Console.WriteLine($"levels: {name,-18} | 3D pass {Median(scene):0.00} ms of a {Median(sceneFrame).Mean:0.00} ms frame, the GPU waited for around it");
    }

    /// <summary>A block with one pass timed on its own (switched on and read through the host); adds the pass's
    /// mean to the list and returns the frames' times.</summary>
    static Stats TimePass(DesktopHost host, Action<bool> timing, Func<double> last, List<double> pass)
    {
        double sum = 0;
        timing(true);
        var (stats, n, _) = Block(() => { host.Frame(Dt); sum += last(); });
        timing(false);
        pass.Add(sum / n);
        return stats;
    }

    /// <summary>Turns the view onto the level's first target, as a player would, and zooms fully in when asked.</summary>
    static void Aim(Runtime runtime, DesktopHost host, int environment, int level, bool zoomed)
    {
        runtime.Find("StartMissionGo")?.Get<Button>()?.Click();
        var levelObject = runtime.Find("Environments")!.GetChild(environment - 1).FindChild("Levels")!.GetChild(level - 1);
        var target = levelObject.Children.First(c => c.Layer == Layers.Npc && c.Name != "Wrong");
        var look = runtime.FindBehaviour<SmoothMouseLook>()!;
        var eye = runtime.Find("Main Camera")!;
        if (zoomed)
        {
            // The first level's tutorial shows the zoom only once the player has begun and looked around; without
            // those two steps the view would zoom with no scope over it, which no player sees.
            if (runtime.FindBehaviour<FirstTimeUserExperience>() is { } tutorial)
            {
                tutorial.ClickTargetFirst();
                tutorial.ClickCamera();
                // A frame for the zoom controls it shows to start.
                host.Frame(Dt);
            }
            // Through the controls, as the wheel moves it.
            var slider = runtime.FindBehaviour<DesktopControls>()!.zoomSlider!;
            // FARSIGHT_BENCH_ZOOM takes a share of the way in instead, for screenshots.
            float share = float.TryParse(Environment.GetEnvironmentVariable("FARSIGHT_BENCH_ZOOM"), System.Globalization.CultureInfo.InvariantCulture, out var z) ? z : 1f;
            slider.Value = slider.MaxValue + (slider.MinValue - slider.MaxValue) * share;
        }
        // Aimed afresh each frame: the player is still being placed at the vantage as the mission starts.
        for (int i = 0; i < 60; i++)
        {
            var d = target.Position + new Vector3(0, 1.2f, 0) - eye.Position;
            look.yaw = MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg;
            look.pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Angles.Rad2Deg;
            host.Frame(Dt);
        }
    }

    readonly record struct Stats(double Mean, double P95, double Cpu);

    /// <summary>Frames for a block's time: their times and the bytes the frames themselves allocated.</summary>
    static (Stats Stats, int Frames, long Bytes) Block(Action frame)
    {
        var times = new List<double>();
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var block = Stopwatch.StartNew();
        var one = new Stopwatch();
        long bytes = 0;
        while (block.Elapsed.TotalSeconds < BlockSeconds)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            one.Restart();
            frame();
            double ms = one.Elapsed.TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            times.Add(ms);
        }
        process.Refresh();
        double cpuPerFrame = (process.TotalProcessorTime - cpu).TotalMilliseconds / times.Count;
        times.Sort();
        return (new Stats(times.Average(), times[(int)(times.Count * 0.95)], cpuPerFrame), times.Count, bytes);
    }

    static Stats Median(List<Stats> s) => new(Median(s.Select(x => x.Mean).ToList()), Median(s.Select(x => x.P95).ToList()), Median(s.Select(x => x.Cpu).ToList()));

    static double Median(List<double> v)
    {
        v.Sort();
        return v[v.Count / 2];
    }

    /// <summary>
    /// What a first version would do: every shape and figure part of the scene, one immediate shape call each
    /// under its own matrix, with raylib's default shader and detail, through the same camera.
    /// </summary>
    sealed class NaiveLoop(Runtime runtime)
    {
        readonly List<MeshRenderer> renderers = new();
        readonly List<Figure> figures = new();
        readonly FigurePart[] parts = new FigurePart[Figure.MaxParts];
        public int Count { get; private set; }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(150, 190, 230, 255));
            var camera = Camera.Drawing(runtime);
            if (camera != null)
            {
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                var o = camera.Object;
                var world = Matrix4x4.CreateFromQuaternion(o.Rotation) * Matrix4x4.CreateTranslation(o.Position);
                Matrix4x4.Invert(world, out var view);
                view *= Matrix4x4.CreateScale(1, 1, -1);
                float focal = 1f / MathF.Tan(camera.FieldOfView * Angles.Deg2Rad / 2f), near = camera.NearPlane, far = camera.FarPlane;
                var projection = new Matrix4x4(focal * h / w, 0, 0, 0, 0, focal, 0, 0,
                    0, 0, (far + near) / (near - far), 2 * far * near / (near - far), 0, 0, -1, 0);
                Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
                Rlgl.SetMatrixProjection(projection);
                Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
                // The mirrored view of the left-handed world turns raylib's front faces into back faces.
                Rlgl.SetCullFace(0);
                Count = 0;
                SceneQuery.Collect(runtime, renderers);
                foreach (var r in renderers)
                    if (r.Visible) Draw(r.Shape, r.ShapeMatrix, r.Color);
                SceneQuery.Collect(runtime, figures);
                foreach (var f in figures)
                {
                    var fw = f.Object.WorldMatrix;
                    int n = f.GetParts(parts);
                    for (int i = 0; i < n; i++) Draw(parts[i].Shape, parts[i].Local * fw, parts[i].Color);
                }
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetCullFace(1);
                Raylib.EndMode3D();
            }
            if (ShotPath != null) { Shot(ShotPath); ShotPath = null; }
            Raylib.EndDrawing();
        }

        /// <summary>Set to save the next frame as a PNG.</summary>
        public string? ShotPath;

        static void Shot(string path)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
        }

        void Draw(Shape shape, Matrix4x4 m, Farsight.Engine.Color c)
        {
            Count++;
            var col = new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(m));
            switch (shape)
            {
                case Shape.Box: Raylib.DrawCube(Vector3.Zero, 1, 1, 1, col); break;
                case Shape.Sphere: Raylib.DrawSphere(Vector3.Zero, 0.5f, col); break;
                case Shape.Cylinder: Raylib.DrawCylinder(new Vector3(0, -0.5f, 0), 0.5f, 0.5f, 1, 12, col); break;
                case Shape.Cone: Raylib.DrawCylinder(new Vector3(0, -0.5f, 0), 0f, 0.5f, 1, 12, col); break;
                case Shape.Capsule: Raylib.DrawCapsule(new Vector3(0, -0.25f, 0), new Vector3(0, 0.25f, 0), 0.25f, 12, 8, col); break;
                case Shape.Plane: Raylib.DrawPlane(Vector3.Zero, Vector2.One, col); break;
            }
            Rlgl.PopMatrix();
        }
    }
}
