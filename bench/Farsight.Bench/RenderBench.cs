/*
 * Compares the engine's frame cost with raylib's immediate shapes, and the game's launch time with
 * a bare window's. FrameCost runs both loops and an empty one in a single window, with positions
 * and text from shared helpers so that the layouts match. Launch starts child processes instead
 * and reads the time each prints on standard output. For the bare window the child is this same
 * program, run with "render" and an environment variable that sends Run to BareWindow, so that
 * name, the variable and the printed marker must stay in step.
 */
using System.Diagnostics;
using System.Numerics;
using Farsight.Desktop;
using Farsight.Demo;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Raylib_cs;
using Camera = Farsight.Engine.Rendering.Camera;
using Color = Farsight.Engine.Color;

namespace Farsight.Bench;

/// <summary>
/// Frame cost of 300 props, a ground, 20 figures and 30 lines of text drawn through our engine and lit
/// renderer, against a naive loop of immediate shape calls with no lighting, in the same run; then the time
/// from launch to the first drawn frame of the game and of a bare window ("launch" alone). Needs a display (xvfb-run).
/// </summary>
static class RenderBench
{
    const int Props = 300, Figures = 20, Lines = 30, Warmup = 60, Frames = 400, Launches = 9;
    const string BareVariable = "FARSIGHT_BENCH_BARE_WINDOW";

    public static void Run()
    {
        // Has to come first: a child started for the bare window would otherwise go on to Launch
        // and start children of its own.
        if (Environment.GetEnvironmentVariable(BareVariable) == "1") { BareWindow(); return; }
        if (!DesktopHost.DisplayAvailable) { Console.WriteLine("render: no display; run under xvfb-run"); return; }
        FrameCost();
        Launch();
    }

    static void FrameCost()
    {
        var (empty, naive, ours, bytes, instances) = Measure();
        Console.WriteLine($"render: empty frame {empty:0.00} ms");
        Console.WriteLine($"render: naive immediate shapes {naive:0.00} ms a frame");
        Console.WriteLine($"render: ours {ours:0.00} ms a frame ({ours / naive:0.00} of naive), {bytes:0} bytes allocated a frame, {instances} instances");
    }

    /// <summary>Launch to the first drawn frame, the game's against a bare window's. Needs a display.</summary>
    public static void Launch()
    {
        if (!DesktopHost.DisplayAvailable) { Console.WriteLine("launch: no display; run under xvfb-run"); return; }
        var gameDll = GameAssembly();
        if (gameDll == null) { Console.WriteLine("launch: the game's Release build was not found; build Farsight.slnx with -c Release"); return; }
        // Launches take turns, and the medians are compared, so a busy machine slows both alike.
        var games = new List<double>();
        var bares = new List<double>();
        for (int i = 0; i < Launches; i++)
        {
            games.Add(FirstFrame(gameDll, bare: false));
            bares.Add(FirstFrame(Path.Combine(AppContext.BaseDirectory, "Farsight.Bench.dll"), bare: true));
        }
        double game = Median(games), bare = Median(bares);
        Console.WriteLine($"launch: first frame after launch, median of {Launches}: game {game:0} ms, bare window {bare:0} ms, {game / bare:0.00} of the bare window");
    }

    // The game as players run it: the Desktop project's own Release output, which is precompiled (the copy
    // beside the benchmark is not).
    static string? GameAssembly()
    {
        // Climbs from the running program's folder to the one that holds the solution file. The
        // search ends there, so a missing Release build gives null.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Farsight.slnx"))) continue;
            var path = Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", "Farsight.dll");
            return File.Exists(path) ? path : null;
        }
        return null;
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the middle entry: of nine launches, index 4, the
    /// fifth smallest. The list must not be empty.
    /// </summary>
    static double Median(List<double> v)
    {
        v.Sort();
        return v[v.Count / 2];
    }

    /// <summary>
    /// Rows of 20, centred on x = 0. Prop 45 is column 5 of row 2: x = (5 - 9.5) * 2.2 = -9.9, z =
    /// 8 + 2 * 2.6 = 13.2. The row relies on integer division.
    /// </summary>
    static Vector3 PropPosition(int i) => new((i % 20 - 9.5f) * 2.2f, 0.5f, 8 + i / 20 * 2.6f);
    /// <summary>
    /// Rows of 10 in the same manner: figure 13 stands at x = (3 - 4.5) * 3.4 = -5.1, z = 4 + 3 =
    /// 7.
    /// </summary>
    static Vector3 FigureStart(int i) => new((i % 10 - 4.5f) * 3.4f, 0, 4 + i / 10 * 3f);
    static string LineText(int i) => $"Line {i + 1:00}: coins 1,250  diamonds 36  energy 5/5";

    // ---- the naive loop: raylib's immediate shapes, one call per shape, no lighting ----

    static float naiveTime;

    static void NaiveFrame()
    {
        // A fixed step, the same as the engine's frames are given, so movement depends on the
        // number of frames and not on the machine's speed.
        naiveTime += 1 / 60f;
        // Eye and target differ by (0, -6, 28), the direction Build turns the engine's camera to;
        // change both together or the two loops show different views.
        var cam = new Camera3D(new Vector3(0, 6, -8), new Vector3(0, 0, 20), Vector3.UnitY, 60, CameraProjection.Perspective);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(150, 190, 230, 255));
        Raylib.BeginMode3D(cam);
        Raylib.DrawPlane(new Vector3(0, 0, 30), new Vector2(200, 200), new Raylib_cs.Color(200, 180, 130, 255));
        for (int i = 0; i < Props; i++) Raylib.DrawCube(PropPosition(i), 1, 1, 1, new Raylib_cs.Color(200, 140, 100, 255));
        for (int i = 0; i < Figures; i++)
        {
            // One unit a second, back to the start after 10 units, the distance Build sets between
            // the walkers' two ends.
            var at = FigureStart(i) + new Vector3(0, 0, naiveTime % 10);
            // The body reaches from 0.05 to 1.55 above the ground, its ends widened by the radius,
            // and the head tops out at 1.8.
            Raylib.DrawCapsule(at + new Vector3(0, 0.3f, 0), at + new Vector3(0, 1.3f, 0), 0.25f, 16, 8, new Raylib_cs.Color(120, 100, 70, 255));
            Raylib.DrawSphere(at + new Vector3(0, 1.65f, 0), 0.15f, new Raylib_cs.Color(220, 170, 130, 255));
        }
        Raylib.EndMode3D();
        for (int i = 0; i < Lines; i++) Raylib.DrawText(LineText(i), 900, 10 + i * 23, 18, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    // ---- ours: the same content as scene objects, through the engine's frame and our renderer ----

    // The three loops take turns in blocks in one window, so a busy machine slows them alike.
    static (double Empty, double Naive, double Ours, double BytesPerFrame, int Instances) Measure()
    {
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        runtime.RunScene("Bench", Build);
        using var host = new DesktopHost(runtime) { Pointer = new ScriptedPointer() };
        host.Open(vsync: false);
        // The host must have opened the window by now, since the other two loops draw straight
        // into it. All three warm up, so first-use costs stay out of the totals.
        for (int i = 0; i < Warmup; i++) { host.Frame(1 / 60f); NaiveFrame(); EmptyFrame(); }
        var empty = new Stopwatch();
        var naive = new Stopwatch();
        var ours = new Stopwatch();
        long bytes = 0;
        const int Block = 25;
        // 400 frames in blocks of 25 make 16 rounds. Frames must stay a multiple of Block, because
        // the averages below divide by Frames.
        for (int round = 0; round < Frames / Block; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Start resumes a stopwatch without clearing it, so each one adds up its own blocks
            // over the rounds.
            ours.Start();
            for (int i = 0; i < Block; i++) host.Frame(1 / 60f);
            ours.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            naive.Start();
            for (int i = 0; i < Block; i++) NaiveFrame();
            naive.Stop();
            empty.Start();
            for (int i = 0; i < Block; i++) EmptyFrame();
            empty.Stop();
        }
        return (empty.Elapsed.TotalMilliseconds / Frames, naive.Elapsed.TotalMilliseconds / Frames,
            ours.Elapsed.TotalMilliseconds / Frames, bytes / (double)Frames, host.LastInstanceCount);
    }

    /// <summary>
    /// Shows what clearing and presenting cost alone. It is printed beside the other two figures
    /// and not subtracted from them.
    /// </summary>
    static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    static void Build(Scene scene)
    {
        var cam = scene.Create("Camera");
        cam.Position = new Vector3(0, 6, -8);
        cam.Rotation = Angles.LookRotation(new Vector3(0, -6, 28), Vector3.UnitY);
        cam.Add<Camera>().FieldOfView = 60;
        scene.Create("Sky").Add<Sky>();
        scene.Create("Sun").Add<Sunlight>().Object.Rotation = Angles.LookRotation(new Vector3(0.4f, -0.8f, 0.4f), Vector3.UnitY);

        var ground = scene.Create("Ground").Add<MeshRenderer>();
        ground.Shape = Shape.Plane;
        // Same centre and extent as the plane in NaiveFrame.
        ground.Object.Position = new Vector3(0, 0, 30);
        ground.Size = new Vector3(200, 1, 200);
        ground.Color = new Color(0.78f, 0.7f, 0.5f);
        for (int i = 0; i < Props; i++)
        {
            var prop = scene.Create("Prop").Add<MeshRenderer>();
            prop.Object.Position = PropPosition(i);
            prop.Color = new Color(0.8f, 0.55f, 0.4f);
        }
        for (int i = 0; i < Figures; i++)
        {
            var o = scene.Create("Figure");
            o.Position = FigureStart(i);
            o.Add<Figure>();
            var walk = o.Add<DemoWalker>();
            walk.From = o.Position;
            walk.To = o.Position + new Vector3(0, 0, 10);
        }
        var canvas = scene.Create("Canvas");
        canvas.Add<Canvas>();
        for (int i = 0; i < Lines; i++)
        {
            var line = scene.Create("Line", canvas);
            // The same left edge and 23-pixel line step as the naive loop's text.
            line.Add<RectTransform>().Place(Vector2.Zero, new Vector2(900, 10 + i * 23), new Vector2(380, 22));
            var text = line.Add<Text>();
            text.Value = LineText(i);
            text.FontSize = 16;
            text.Align = TextAlign.Left;
        }
    }

    // ---- time to the first frame, from process start, as each program reports it ----

    static double FirstFrame(string dll, bool bare)
    {
        // Each launch gets an empty data home, so what a child stores under it can't carry over to
        // the next launch.
        var data = Directory.CreateTempSubdirectory("farsight-bench-");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        if (bare) { start.ArgumentList.Add("render"); start.Environment[BareVariable] = "1"; }
        start.Environment["XDG_DATA_HOME"] = data.FullName;
        using var p = Process.Start(start)!;
        // Standard error is read and dropped; left unread, a full pipe could block the child while
        // this side waits on standard output.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        // Stays NaN when the output ends without the marker.
        double ms = double.NaN;
        for (string? line; (line = p.StandardOutput.ReadLine()) != null;)
        {
            const string marker = "First frame drawn ";
            int at = line.IndexOf(marker, StringComparison.Ordinal);
            if (at < 0) continue;
            // From "First frame drawn 412 ms after launch" this cuts "412 ms after launch" and
            // parses its first word, 412.
            ms = double.Parse(line[(at + marker.Length)..].Split(' ')[0]);
            break;
        }
        // The time is known by now, so a child that is still running is ended. Waiting for its
        // exit comes before the delete, as it may still be using the folder.
        if (!p.HasExited) p.Kill();
        p.WaitForExit();
        data.Delete(recursive: true);
        return ms;
    }

    static void BareWindow()
    {
        // Set before the window opens, to keep raylib's start-up messages out of the output the
        // parent reads.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DesktopHost.StartWidth, DesktopHost.StartHeight, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.EndDrawing();
        // Counted from the operating system's start time for the process, so loading the .NET
        // runtime is included.
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"First frame drawn {since.TotalMilliseconds:0} ms after launch");
        Raylib.CloseWindow();
    }
}
