using Raylib_cs;

namespace Farsight.Desktop;

/// <summary>
/// The process's one Raylib window. Opening checks the display first, because the window library crashes
/// the process on a display it cannot reach. A host can hand the window on to the next host instead of
/// closing it, which is how the tests run many hosts against one window.
/// </summary>
public static class GameWindow
{
    public const int StartWidth = 1280, StartHeight = 720;
    public const int MinWidth = 640, MinHeight = 360;
    // Larger framebuffers than this fail in software GL and on many drivers.
    public const int MaxWidth = 8192, MaxHeight = 8192;

    static bool vsyncOn;

    public static bool IsOpen { get; private set; }

    /// <summary>When set, a host's end leaves the window open for the next host (tests set it).</summary>
    public static bool KeptBetweenHosts { get; set; }

    /// <summary>Opens the window at its start size, or hands over the open one reset to that size.</summary>
    public static void Open(bool vsync)
    {
        if (IsOpen && vsync == vsyncOn) { Reset(); return; }
        Close();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        using (DisplayProbe.Hold()) Raylib.InitWindow(StartWidth, StartHeight, "Farsight");
        // Without a window every later draw call would crash the process; fail here with a reason instead.
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("could not open the game window (no OpenGL 3.3)");
        IsOpen = true;
        vsyncOn = vsync;
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetWindowMaxSize(MaxWidth, MaxHeight);
        // Esc belongs to the game (pause); the window closes from its close button.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>Closes the window unless it is kept for the next host.</summary>
    public static void Release()
    {
        if (!KeptBetweenHosts) Close();
    }

    public static void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Raylib.CloseWindow();
    }

    static void Reset()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        Raylib.EnableCursor();
        if (Raylib.GetScreenWidth() == StartWidth && Raylib.GetScreenHeight() == StartHeight) return;
        Raylib.SetWindowSize(StartWidth, StartHeight);
        // The window system applies the size a few events later.
        for (int i = 0; i < 100 && (Raylib.GetScreenWidth() != StartWidth || Raylib.GetScreenHeight() != StartHeight); i++)
        {
            Thread.Sleep(5);
            Raylib.PollInputEvents();
        }
    }
}
