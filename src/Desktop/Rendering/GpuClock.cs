using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Farsight.Desktop.Rendering;

/// <summary>Times a stretch of drawing: the pending batch is sent and the GPU waited for at both ends.</summary>
public static partial class GpuClock
{
    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();

    /// <summary>Lets the GPU finish what was drawn so far and returns the time then.</summary>
    public static long Wait()
    {
        Rlgl.DrawRenderBatchActive();
        glFinish();
        return Stopwatch.GetTimestamp();
    }

    public static double MillisecondsSince(long start) => Stopwatch.GetElapsedTime(start, Wait()).TotalMilliseconds;
}
