using System.Diagnostics;
using Farsight.Engine;

namespace Farsight.Bench;

/// <summary>The frame loop's cost with many active behaviours, against a bare loop of as many empty delegates.</summary>
static class FrameLoopBench
{
    sealed class Ticker : Behaviour
    {
        protected override void OnFrame() { }
    }

    // A distinct closure per entry, as distinct behaviours are distinct objects.
    static Action Empty(int i) => () => { _ = i; };

    public static void Run()
    {
        foreach (int n in new[] { 0, 1000, 10000 })
        {
            var rt = new Runtime(new Prefs());
            rt.RunScene("Bench", s =>
            {
                for (int i = 0; i < n; i++) s.Create("T" + i).Add<Ticker>();
            });
            // Warm up long enough in wall time for the JIT to finish tiering.
            var warm = Stopwatch.StartNew();
            while (warm.ElapsedMilliseconds < 600) rt.RunFrame(0.016f);

            const int frames = 2000;
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) rt.RunFrame(0.016f);
            sw.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
            double ours = sw.Elapsed.TotalMilliseconds / frames;

            var delegates = new Action[n];
            for (int i = 0; i < n; i++) delegates[i] = Empty(i);
            warm.Restart();
            while (warm.ElapsedMilliseconds < 600) foreach (var d in delegates) d();
            sw.Restart();
            for (int f = 0; f < frames; f++)
                for (int i = 0; i < delegates.Length; i++) delegates[i]();
            sw.Stop();
            double bare = sw.Elapsed.TotalMilliseconds / frames;

            Console.WriteLine($"frameloop n={n}: {ours * 1000:F1} us/frame, bare {bare * 1000:F1} us/frame, ratio {(bare > 0 ? ours / bare : 0):F2}, allocated {allocated / (double)frames:F1} B/frame");
        }
    }
}
