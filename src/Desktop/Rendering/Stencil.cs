using System.Runtime.InteropServices;

namespace Farsight.Desktop.Rendering;

/// <summary>
/// The few GL stencil calls raylib leaves out, taken from the system's GL library. Shadows use them to darken
/// the ground once where several overlap. Where the library or a call cannot be found, <see cref="Available"/>
/// is false and the calls do nothing.
/// </summary>
static unsafe class Stencil
{
    const int StencilTest = 0x0B90, StencilBufferBit = 0x0400, Equal = 0x0202, Keep = 0x1E00, Increment = 0x1E02;

    static readonly delegate* unmanaged<int, void> enable, disable, clear;
    static readonly delegate* unmanaged<int, int, uint, void> func;
    static readonly delegate* unmanaged<int, int, int, void> op;

    public static bool Available { get; }

    static Stencil()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var lib)) return;
        IntPtr e, d, c, f, o;
        if (!NativeLibrary.TryGetExport(lib, "glEnable", out e) || !NativeLibrary.TryGetExport(lib, "glDisable", out d)
            || !NativeLibrary.TryGetExport(lib, "glClear", out c) || !NativeLibrary.TryGetExport(lib, "glStencilFunc", out f)
            || !NativeLibrary.TryGetExport(lib, "glStencilOp", out o)) return;
        enable = (delegate* unmanaged<int, void>)e;
        disable = (delegate* unmanaged<int, void>)d;
        clear = (delegate* unmanaged<int, void>)c;
        func = (delegate* unmanaged<int, int, uint, void>)f;
        op = (delegate* unmanaged<int, int, int, void>)o;
        Available = true;
    }

    /// <summary>From now on a pixel is drawn only the first time: cleared marks, each draw marks its pixels.</summary>
    public static void BeginOncePerPixel()
    {
        if (!Available) return;
        clear(StencilBufferBit);
        enable(StencilTest);
        func(Equal, 0, 0xFF);
        op(Keep, Keep, Increment);
    }

    public static void End()
    {
        if (Available) disable(StencilTest);
    }
}
