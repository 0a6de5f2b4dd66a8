using Farsight.Engine;
using Raylib_cs;

namespace Farsight.Desktop;

/// <summary>
/// Keeps the window in line with the runtime's display: reopens it where it was left, switches fullscreen and
/// vertical sync when the game asks, takes F11, and writes the window's placement back for the next launch.
/// </summary>
sealed class WindowDisplay(Display display)
{
    bool fullscreen, vsync;

    /// <summary>Right after the window opened (with vertical sync as the display asked).</summary>
    public void Opened()
    {
        vsync = display.VSync;
        var p = display.Placement;
        if (p.Known)
        {
            int monitor = Raylib.GetCurrentMonitor();
            int w = Math.Min(p.Width, Raylib.GetMonitorWidth(monitor)), h = Math.Min(p.Height, Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(w, h);
            // A placement off every screen (a monitor that went away) is not used.
            if (p.X > -w / 2 && p.Y >= 0 && p.X < Raylib.GetMonitorWidth(monitor) - 64 && p.Y < Raylib.GetMonitorHeight(monitor) - 64)
                Raylib.SetWindowPosition(p.X, p.Y);
        }
        Apply();
    }

    /// <summary>Each frame, before drawing.</summary>
    public void Apply()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) display.Fullscreen = !display.Fullscreen;
        if (display.Fullscreen != fullscreen)
        {
            if (!fullscreen) Remember();
            fullscreen = display.Fullscreen;
            Raylib.ToggleBorderlessWindowed();
        }
        if (display.VSync != vsync)
        {
            vsync = display.VSync;
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>Notes where the window stands; a fullscreen window keeps the placement it had before.</summary>
    public void Remember()
    {
        if (fullscreen) return;
        var at = Raylib.GetWindowPosition();
        display.Placement = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
