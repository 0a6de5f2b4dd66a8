using System.Diagnostics;
using Farsight.Engine;
using Farsight.Game.Scenes;
using Farsight.Game.State;

namespace Farsight.Bench;

/// <summary>
/// How long a load of "GamePlay" takes: building the scene with all 150 levels, starting it with one
/// level on, and its first frame; for a level of each map, after a few warm-up loads.
/// </summary>
static class GamePlayLoadBench
{
    static readonly (int Environment, int Level)[] Levels = [(1, 1), (1, 20), (1, 40), (2, 5), (2, 25), (2, 45), (3, 10), (3, 30), (3, 50)];

    public static void Run()
    {
        for (int warm = 0; warm < 3; warm++) Load(1, 1);
        var loads = new List<double>();
        var frames = new List<double>();
        foreach (var (e, l) in Levels)
        {
            var (load, frame) = Load(e, l);
            loads.Add(load);
            frames.Add(frame);
            Console.WriteLine($"gameplayload: environment {e} level {l}: load {load:F1} ms, first frame {frame:F1} ms");
        }
        Console.WriteLine($"gameplayload: load mean {loads.Average():F1} ms, max {loads.Max():F1} ms; first frame mean {frames.Average():F1} ms, max {frames.Max():F1} ms");
    }

    static (double Load, double Frame) Load(int environment, int level)
    {
        Constants.ResetForNewRun();
        Constants.ENVIRONMENT_NUMBER = environment;
        Constants.LEVEL_NUMBER = level;
        var runtime = new Runtime(new Prefs());
        BuildList.Register(runtime);
        var sw = Stopwatch.StartNew();
        runtime.LoadNow(SceneNames.GamePlay);
        double load = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        runtime.RunFrame(0.02f);
        return (load, sw.Elapsed.TotalMilliseconds);
    }
}
