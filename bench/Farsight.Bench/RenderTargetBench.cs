/*
 * Times frame variants by passing draw actions down one path. Run opens the window, loads the
 * shared mesh and targets, and lists the variants as closures. Frame wraps an action in one begin
 * and end of drawing, Block repeats Frame and averages, and Median reduces a variant's blocks to
 * one figure. An action can leave work in the static after field, which Frame runs once past
 * EndDrawing. The window must be open before anything is loaded, since loading needs its GL
 * context.
 */
using System.Diagnostics;
using System.Numerics;
using Farsight.Desktop;
using Raylib_cs;

namespace Farsight.Bench;

/// <summary>
/// What switching the render target costs by itself: a fixed scene in the game's window, drawn plain and with
/// one extra step a frame (a tiny colour or depth target bound with one triangle drawn in it, sampled or not,
/// before or after the scene, a large depth target, a bind with nothing drawn). The variants take turns in
/// one-second blocks, five times, and the medians are reported against the plain frame. Needs a display.
/// </summary>
static class RenderTargetBench
{
    const int Runs = 5;
    const double BlockSeconds = 1.0;

    public static void Run()
    {
        if (!DesktopHost.DisplayAvailable) { Console.WriteLine("targets: no display; run under xvfb-run"); return; }
        // With vsync on, frames would wait for the display's refresh and smaller differences would
        // vanish.
        DesktopHost.OpenWindow(vsync: false);
        var cube = Raylib.GenMeshCube(1, 1, 1);
        var material = Raylib.LoadMaterialDefault();
        var colour = Raylib.LoadRenderTexture(64, 64);
        var smallDepth = DepthTarget(64, 64);
        var largeDepth = DepthTarget(2048, 3072);
        var camera = new Camera3D(new Vector3(0, 6, -8), new Vector3(0, 0, 20), Vector3.UnitY, 60, CameraProjection.Perspective);

        void Scene()
        {
            Raylib.BeginMode3D(camera);
            Raylib.DrawPlane(new Vector3(0, 0, 30), new Vector2(200, 200), new Color(200, 180, 130, 255));
            // Fifteen rows of twenty cubes: i = 45 is column 5, row 2, so x = -9.9 and z = 13.2.
            // System.Numerics keeps the translation in the last row and raylib wants it in the
            // last column, hence the transpose.
            for (int i = 0; i < 300; i++)
                Raylib.DrawMesh(cube, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation((i % 20 - 9.5f) * 2.2f, 0.5f, 8 + i / 20 * 2.6f)));
            Raylib.EndMode3D();
        }
        void Ui()
        {
            for (int i = 0; i < 8; i++) Raylib.DrawRectangle(40 + i * 140, 600, 120, 80, new Color(20, 20, 30, 200));
        }
        void Triangle(RenderTexture2D target, int w, int h, bool clear = true)
        {
            Raylib.BeginTextureMode(target);
            // OpenGL writes depth only while the depth test is on; without this the depth targets
            // would not receive the triangle.
            Rlgl.EnableDepthTest();
            Rlgl.Viewport(0, 0, w, h);
            if (clear) Raylib.ClearBackground(Color.White);
            Raylib.DrawTriangle(new Vector2(0, 0), new Vector2(0, 30), new Vector2(30, 0), Color.Red);
            // The triangle waits in raylib's batch, so it is flushed here while the depth test is
            // still on.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Raylib.EndTextureMode();
        }
        void Sample(Texture2D t) => Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(1180, 20, 64, 64), Vector2.Zero, 0, Color.White);

        // The plain frame has to stay first: times[0] is the baseline of every row.
        var variants = new (string Name, Action Frame)[]
        {
            ("plain", () => { Scene(); Ui(); }),
            ("bind a tiny colour target, draw nothing", () => { Scene(); Raylib.BeginTextureMode(colour); Raylib.EndTextureMode(); Ui(); }),
            ("tiny colour target, one triangle", () => { Scene(); Triangle(colour, 64, 64); Ui(); }),
            ("tiny colour target, one triangle, sampled", () => { Scene(); Triangle(colour, 64, 64); Ui(); Sample(colour.Texture); }),
            ("tiny colour target drawn before the scene", () => { Triangle(colour, 64, 64); Scene(); Ui(); }),
            ("tiny depth target, one triangle", () => { Scene(); Triangle(smallDepth, 64, 64); Ui(); }),
            ("tiny depth target, one triangle, sampled", () => { Scene(); Triangle(smallDepth, 64, 64); Ui(); Sample(smallDepth.Depth); }),
            ("2048x3072 depth target, one triangle", () => { Scene(); Triangle(largeDepth, 2048, 3072); Ui(); }),
            ("2048x3072 depth target, one triangle, no clear", () => { Scene(); Triangle(largeDepth, 2048, 3072, clear: false); Ui(); }),
            ("tiny colour target after the swap, before the clear", () => { Scene(); Ui(); after = () => Triangle(colour, 64, 64); }),
            ("tiny colour target after the UI", () => { Scene(); Ui(); Triangle(colour, 64, 64); }),
            ("glFlush mid-frame, no target", () => { Scene(); Rlgl.DrawRenderBatchActive(); Gl.Flush(); Ui(); }),
        };
        var times = variants.Select(_ => new List<double>()).ToArray();
        // Sixty untimed rounds, 720 frames over the 12 variants, keep first-use costs such as JIT
        // compilation out of the figures.
        for (int i = 0; i < 60; i++) foreach (var v in variants) Frame(v.Frame);
        for (int run = 0; run < Runs; run++)
            for (int v = 0; v < variants.Length; v++) times[v].Add(Block(variants[v].Frame));
        double plain = Median(times[0]);
        Console.WriteLine($"targets: LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(default)"}; {Environment.ProcessorCount} processors");
        for (int v = 0; v < variants.Length; v++)
        {
            double m = Median(times[v]);
            // With a plain median of 2.000 ms, a variant at 2.500 ms prints +0.500 and 1.25.
            Console.WriteLine($"targets: {variants[v].Name,-44} {m,6:0.000} ms  {m - plain,+7:+0.000;-0.000} ms  {m / plain:0.00}");
        }
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Builds a framebuffer with a depth attachment and no colour one. Passing false asks for a
    /// texture rather than a renderbuffer, so Sample can read it. Texture is filled in as well as
    /// Depth because BeginTextureMode takes the target's size from Texture.
    /// </summary>
    static RenderTexture2D DepthTarget(int w, int h)
    {
        uint id = Rlgl.LoadTextureDepth(w, h, false);
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(fbo, id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var depth = new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        return new RenderTexture2D { Id = fbo, Texture = depth, Depth = depth };
    }

    // Drawn once the frame is shown, before the next is begun.
    static Action? after;

    static void Frame(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(150, 190, 230, 255));
        draw();
        Raylib.EndDrawing();
        // Runs inside the time Block measures, and is cleared so the work is not repeated in the
        // next frame.
        after?.Invoke();
        after = null;
    }

    /// <summary>
    /// Returns the mean frame time in milliseconds. The limit is checked only between frames, so
    /// the last one may run past the second.
    /// </summary>
    static double Block(Action draw)
    {
        var times = new List<double>();
        var block = Stopwatch.StartNew();
        var one = new Stopwatch();
        while (block.Elapsed.TotalSeconds < BlockSeconds)
        {
            one.Restart();
            Frame(draw);
            times.Add(one.Elapsed.TotalMilliseconds);
        }
        return times.Average();
    }

    /// <summary>
    /// Sorts a copy and takes the upper middle: index 2 of five values, and also index 2 of four.
    /// The list must not be empty.
    /// </summary>
    static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }

    static class Gl
    {
        [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glFlush")]
        public static extern void Flush();
    }
}
