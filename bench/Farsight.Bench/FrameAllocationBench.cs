using Farsight.Desktop;

namespace Farsight.Bench;

/// <summary>
/// Which frames of a view allocate, and how much: the levels benchmark's "bytes a frame" is an average over
/// whatever its blocks happened to reach, so a one-off event (a target's first stop, a level lost) and a steady
/// leak look alike there. The same views, the same start; FARSIGHT_BENCH_FRAMES frames (3,000 by default) after
/// it. Needs a display.
/// </summary>
static class FrameAllocationBench
{
    const float Dt = 1f / 60f;

    public static void Run()
    {
        if (!DesktopHost.DisplayAvailable) { Console.WriteLine("frame allocations: no display; run under xvfb-run"); return; }
        int frames = int.TryParse(Environment.GetEnvironmentVariable("FARSIGHT_BENCH_FRAMES"), out var n) ? n : 3000;
        Console.WriteLine($"frame allocations: view | frames that allocate of {frames} | bytes in all | the first ones, as frame: bytes");
        foreach (var (name, e, l) in LevelsBench.Chosen())
        {
            Measure(name, e, l, zoomed: false, frames);
            if (e > 0) Measure(name + " zoomed", e, l, zoomed: true, frames);
        }
    }

    static void Measure(string name, int environment, int level, bool zoomed, int frames)
    {
        var (_, opened) = LevelsBench.Open(environment, level, zoomed);
        using var host = opened;
        for (int i = 0; i < 30; i++) host.Frame(Dt);
        var allocating = new List<(int Frame, long Bytes)>(frames);
        long total = 0;
        for (int f = 0; f < frames; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame(Dt);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (made == 0) continue;
            total += made;
            allocating.Add((f, made));
        }
        var first = string.Join(", ", allocating.Take(12).Select(a => $"{a.Frame}: {a.Bytes}"));
        Console.WriteLine($"frame allocations: {name,-18} | {allocating.Count} | {total} | {first}");
    }
}
