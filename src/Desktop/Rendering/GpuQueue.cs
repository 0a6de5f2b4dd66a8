using System.Runtime.InteropServices;
using Raylib_cs;

namespace Farsight.Desktop.Rendering;

/// <summary>Hands drawing to the GPU early. Software GL shades only what it has been sent, on threads of its own, so
/// the 3D pass sent before the UI is laid over it is shaded while this thread still builds the UI's batches.</summary>
static partial class GpuQueue
{
    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();

    /// <summary>Sends the pending batch and starts the GPU on everything drawn so far, without waiting for it.</summary>
    public static void Send()
    {
        Rlgl.DrawRenderBatchActive();
        glFlush();
    }
}
