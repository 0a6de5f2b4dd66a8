using System.Diagnostics;
using Farsight.Desktop;
using Farsight.Demo;
using Farsight.Engine;

namespace Farsight.Bench;

/// <summary>
/// Opens the game's window, draws a few frames of the demo and closes it, 100 times in one process: the
/// window's open and close path must never fault, also on a virtual X server that resets between clients.
/// Needs a display (xvfb-run).
/// </summary>
static class WindowCycleBench
{
    const int Cycles = 100, FramesPerCycle = 3;

    public static void Run()
    {
        if (!DesktopHost.DisplayAvailable) { Console.WriteLine("windowcycles: no display; run under xvfb-run"); return; }
        var clock = Stopwatch.StartNew();
        int refused = 0;
        for (int i = 0; i < Cycles; i++)
        {
            var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
            runtime.Scenes.Add(DemoScene.Name, DemoScene.Build);
            runtime.LoadNow(DemoScene.Name);
            using var host = new DesktopHost(runtime);
            try { host.Open(vsync: false); }
            catch (WindowUnavailableException e)
            {
                refused++;
                Console.WriteLine($"windowcycles: cycle {i + 1} refused: {e.Message}");
                continue;
            }
            for (int f = 0; f < FramesPerCycle; f++) host.Frame(1f / 60f);
        }
        Console.WriteLine($"windowcycles: {Cycles} opens and closes in {clock.Elapsed.TotalSeconds:0.0} s, {refused} refused with a message, no fault");
    }
}
