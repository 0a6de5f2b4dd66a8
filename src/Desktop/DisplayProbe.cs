using System.Runtime.InteropServices;

namespace Farsight.Desktop;

/// <summary>
/// Checks that the X display really opens before the window library is asked for a window: the bundled
/// raylib goes on into OpenGL set-up after its window system failed to start and dies of a segmentation
/// fault, so a missing or resetting display must be caught here.
/// </summary>
sealed partial class DisplayProbe : IDisposable
{
    const int Attempts = 20;
    static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(50);
    nint connection;

    DisplayProbe(nint connection) { this.connection = connection; }

    /// <summary>
    /// Opens a connection to the display and holds it until disposed, so that the X server cannot reset
    /// between the check and the window's own connection. A server that is resetting gets a few tries.
    /// Null where there is no X display to check (Windows, macOS).
    /// </summary>
    public static DisplayProbe? Hold()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            throw new WindowUnavailableException("no X display to open the game window on (DISPLAY is not set)");
        for (int attempt = 1; ; attempt++)
        {
            nint display;
            try { display = XOpenDisplay(name); }
            catch (DllNotFoundException) { throw new WindowUnavailableException("the X11 library (libX11.so.6) is not installed"); }
            if (display != 0) return new DisplayProbe(display);
            if (attempt == Attempts) throw new WindowUnavailableException($"could not open the X display \"{name}\"");
            Thread.Sleep(RetryDelay);
        }
    }

    public void Dispose()
    {
        if (connection == 0) return;
        XCloseDisplay(connection);
        connection = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}

/// <summary>The game window cannot be opened here; the message says why.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
