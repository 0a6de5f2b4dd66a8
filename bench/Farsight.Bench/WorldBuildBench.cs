/*
 * Compares the load cost of the environment worlds with that of plain objects. Once builds the
 * worlds in a fresh Runtime, runs one frame and fetches the walkable mesh, then fills a second
 * Runtime using the object count from the first. Run repeats this three times unprinted, so the
 * printed pass meets warmed-up code.
 */
using System.Diagnostics;
using Farsight.Engine;
using Farsight.Engine.Navigation;
using Farsight.Game.Content;
using Farsight.Game.Scenes;

namespace Farsight.Bench;

/// <summary>
/// What the three environment worlds cost the gameplay scene's load: building all nine maps, then
/// starting the scene with one map on, then baking its walkable surface; against building as many bare
/// objects.
/// </summary>
static class WorldBuildBench
{
    public static void Run()
    {
        for (int warm = 0; warm < 3; warm++) Once(print: false);
        Once(print: true);
    }

    static void Once(bool print)
    {
        var runtime = new Runtime(new Prefs());
        int objects = 0;
        // Runs on without a reset until the bare scene, so the figures are cumulative: a first
        // frame at 30 ms and a bake at 50 ms mean the bake took 20.
        var sw = Stopwatch.StartNew();
        double built = 0;
        runtime.RunScene("Worlds", s =>
        {
            var root = s.Create("Environments");
            EnvironmentWorld.Build(root, Environments.Desert);
            EnvironmentWorld.Build(root, Environments.Jungle).SetActive(false);
            EnvironmentWorld.Build(root, Environments.Snow).SetActive(false);
            EnvironmentWorld.Map(root.GetChild(0), 2).SetActive(true);
            built = sw.Elapsed.TotalMilliseconds;
            // Counted after built is read, so the count's time falls into started instead.
            objects = s.AllObjects().Count();
        });
        double started = sw.Elapsed.TotalMilliseconds;
        runtime.RunFrame(0.02f);
        double firstFrame = sw.Elapsed.TotalMilliseconds;
        var mesh = runtime.FindBehaviour<NavSurface>()!.Mesh;
        double baked = sw.Elapsed.TotalMilliseconds;

        var bare = new Runtime(new Prefs());
        sw.Restart();
        bare.RunScene("Bare", s =>
        {
            var root = s.Create("Root");
            for (int i = 0; i < objects; i++) root.AddChild(new SceneObject("O"));
        });
        double bareMs = sw.Elapsed.TotalMilliseconds;
        if (!print) return;
        // The ratio leaves out the first frame and the bake: 120 ms started against 10 ms bare
        // gives 12.0.
        Console.WriteLine($"worlds: {objects} objects; built in {built:F1} ms, scene started {started:F1} ms, first frame {firstFrame:F1} ms, " +
            $"walkable surface baked {baked:F1} ms ({mesh.Width}x{mesh.Depth} cells); {objects} bare objects {bareMs:F1} ms, ratio {started / bareMs:F1}");
    }
}
