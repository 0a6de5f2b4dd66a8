using Farsight.Desktop.Rendering;
using Farsight.Engine;
using Raylib_cs;

namespace Farsight.Desktop;

/// <summary>
/// The game's window: it feeds input to the runtime, runs its frame, plays its sounds and draws the scene,
/// the canvases and the immediate-mode labels. It never holds game state.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const int StartWidth = 1280, StartHeight = 720;

    readonly Runtime runtime;
    SceneRenderer? scene;
    UiPainter? ui;
    Fonts? fonts;
    SoundOutput? sound;
    WindowDisplay? window;
    bool cursorLocked, open, drawnOnce, shadows = true;

    public DesktopHost(Runtime runtime) { this.runtime = runtime; }

    /// <summary>The mouse by default; tests swap in a scripted pointer that goes through the same path.</summary>
    public IPointerSource Pointer { get; set; } = new MousePointer();
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public int LastInstanceCount => scene?.LastInstanceCount ?? 0;
    public int LastDrawCalls => scene?.LastDrawCalls ?? 0;
    public int ShadowMapDraws => scene?.ShadowMapDraws ?? 0;
    /// <summary>Instances in the scene last frame, drawn or culled.</summary>
    public int LastSceneCount => scene?.LastSceneCount ?? 0;
    /// <summary>Sun shadows on (as the quality setting asks) or off whatever it says; for the benchmark.</summary>
    public bool Shadows
    {
        get => shadows;
        set
        {
            shadows = value;
            if (scene != null) scene.Shadows = value;
        }
    }
    /// <summary>Times the 3D pass alone (sky, shapes, effects), the GPU waited for on both sides; for the benchmark.</summary>
    public bool TimeScene { get; set; }
    /// <summary>What the last frame's 3D pass took, when <see cref="TimeScene"/> is on.</summary>
    public double LastSceneMilliseconds { get; private set; }
    /// <summary>Times the canvases and labels alone, the GPU waited for on both sides; for the benchmark.</summary>
    public bool TimeUi { get; set; }
    /// <summary>What the last frame's canvases and labels took, when <see cref="TimeUi"/> is on.</summary>
    public double LastUiMilliseconds { get; private set; }
    public bool HasSystemFont => fonts?.HasSystemFont ?? false;
    /// <summary>Draws the UI's pieces in their own order instead of in runs; for tests.</summary>
    internal bool UiInOrder
    {
        get => ui?.InOrder ?? false;
        set { if (ui != null) ui.InOrder = value; }
    }
    /// <summary>Pieces of the last frame's canvases left out under panels that hide them.</summary>
    internal int UiHiddenPieces => ui?.HiddenPieces ?? 0;
    /// <summary>Veils of the last frame's canvases drawn as one with the veil under them.</summary>
    internal int UiVeilsJoined => ui?.VeilsJoined ?? 0;
    /// <summary>Draws the UI's pieces that panels over them hide too; for tests.</summary>
    internal bool UiAllPieces
    {
        get => ui?.AllPieces ?? false;
        set { if (ui != null) ui.AllPieces = value; }
    }
    /// <summary>Draws panels' shadows whole under opaque panels too; for tests.</summary>
    internal bool UiWholeShadows
    {
        get => ui?.WholeShadows ?? false;
        set { if (ui != null) ui.WholeShadows = value; }
    }
    /// <summary>A sound device was found (it is looked for after the first frame).</summary>
    public bool SoundReady => sound?.Ready ?? false;

    /// <summary>True when a window may be opened here: on Linux an X display is named.</summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Opens the window and loads what drawing needs.</summary>
    /// <exception cref="WindowUnavailableException">There is no display, no X server answers, or no OpenGL 3.3.</exception>
    public void Open(bool vsync = true)
    {
        bool sync = vsync && runtime.Display.VSync;
        if (!Raylib.IsWindowReady()) OpenWindow(sync);
        else if (sync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        MouseButtonEvents.Install(runtime.Log);
        window = new WindowDisplay(runtime.Display);
        window.Opened();
        open = true;
        fonts = new Fonts(runtime.Log);
        ui = new UiPainter(fonts);
    }

    /// <summary>
    /// Opens the bare window, before there is a runtime: the game opens it while its save and first scene load,
    /// and <see cref="Open"/> then takes it over.
    /// </summary>
    /// <exception cref="WindowUnavailableException">There is no display, no X server answers, or no OpenGL 3.3.</exception>
    public static void OpenWindow(bool vsync = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // The window library crashes the process on a display it cannot reach, so the display is checked
        // first and held until the window has its own connection.
        using (DisplayProbe.Hold()) Raylib.InitWindow(StartWidth, StartHeight, "Farsight");
        // Without a window every later draw call would crash the process; fail here with a reason instead.
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("could not open the game window (no OpenGL 3.3)");
        Raylib.SetWindowMinSize(640, 360);
        // Larger framebuffers fail in software GL and on many drivers.
        Raylib.SetWindowMaxSize(8192, 8192);
        // Esc belongs to the game (pause); the window closes from its close button.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>
    /// Rasterizes, on other threads, the fonts that the texts of the running scene take in a window of the opening
    /// size, so its first frame only makes their textures. Needs no window.
    /// </summary>
    public static void PrepareFonts(Runtime runtime)
    {
        float scale = CanvasView.For(StartWidth, StartHeight).Scale;
        var sizes = new HashSet<(float, bool)>();
        if (runtime.Scenes.Active is { } scene)
            foreach (var root in scene.Roots) AddTextSizes(root, scale, sizes);
        Fonts.Prepare(sizes);
    }

    static void AddTextSizes(SceneObject o, float scale, HashSet<(float, bool)> sizes)
    {
        if (!o.ActiveSelf) return;
        foreach (var b in o.Behaviours)
            if (b is Farsight.Engine.UI.Text t) sizes.Add((MathF.Round(t.FontSize * scale), t.Bold));
        for (int i = 0; i < o.ChildCount; i++) AddTextSizes(o.GetChild(i), scale, sizes);
    }

    /// <summary>Runs frames until the window is closed or the game quits, then shuts the runtime down.</summary>
    public void Run()
    {
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested) Frame(Raylib.GetFrameTime());
        window?.Remember();
        runtime.Shutdown();
    }

    /// <summary>Runs one frame and reads it back before it is shown.</summary>
    public ScreenImage CaptureFrame(float dt)
    {
        Frame(dt, capture: true);
        return lastCapture!;
    }

    ScreenImage? lastCapture;

    /// <summary>One frame of the given real length: input in, the engine's frame, sound out, then drawing.</summary>
    public void Frame(float dt) => Frame(dt, capture: false);

    void Frame(float dt, bool capture)
    {
        window?.Apply();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var view = CanvasView.For(width, height);

        RaylibInput.Read(runtime.Input.Device, Pointer, view);
        runtime.RunFrame(dt);
        sound?.Play(runtime.Audio);
        ApplyCursorLock();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // The 3D renderer's shaders and meshes are made for the first frame that has a camera, so the loading
        // screen, which has none, is up sooner.
        if (scene == null && Farsight.Engine.Rendering.Camera.Drawing(runtime) != null) scene = new SceneRenderer { Shadows = shadows };
        // Laid out first: the 3D pass leaves out what opaque panels will cover.
        runtime.UI.Layout();
        long sceneStart = TimeScene ? GpuClock.Wait() : 0;
        if (scene != null) scene.Draw(runtime, width, height, view, runtime.UI.Nodes);
        else SceneRenderer.DrawWithoutCamera(runtime);
        if (TimeScene) LastSceneMilliseconds = GpuClock.MillisecondsSince(sceneStart);
        GpuQueue.Send();
        long uiStart = TimeUi ? GpuClock.Wait() : 0;
        ui!.DrawCanvases(runtime.UI.Nodes, view);
        runtime.RunGuiPass();
        ui!.DrawGui(runtime.UI.GuiCommands, view);
        if (TimeUi) LastUiMilliseconds = GpuClock.MillisecondsSince(uiStart);
        if (capture) lastCapture = Capture();
        Raylib.EndDrawing();
        scene?.DrawShadowMap();
        if (!drawnOnce)
        {
            drawnOnce = true;
            var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            // Before the line: whatever waits for it may end the game straight away.
            StartupProfile.Finish();
            runtime.Log.Line($"First frame drawn {since.TotalMilliseconds:0} ms after launch");
            // The sound device opens once the player sees something; looking for one can take a while.
            sound = new SoundOutput(runtime.Log);
        }
    }

    void ApplyCursorLock()
    {
        bool want = runtime.Input.CursorLocked;
        if (want == cursorLocked) return;
        cursorLocked = want;
        if (want) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    unsafe ScreenImage Capture()
    {
        // Shapes and text wait in the draw batch until it is flushed.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new ScreenImage(image.Width, image.Height, bytes);
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        sound?.Dispose();
        scene?.Dispose();
        ui?.Dispose();
        fonts?.Dispose();
        Raylib.CloseWindow();
    }
}

/// <summary>RGBA pixels of a captured frame, top row first.</summary>
public sealed class ScreenImage(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = rgba;

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get { int i = (y * Width + x) * 4; return (Rgba[i], Rgba[i + 1], Rgba[i + 2]); }
    }

    /// <summary>Writes a PNG at the full path given (the folder is kept).</summary>
    public unsafe void SavePng(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        fixed (byte* p = Rgba)
        {
            var image = new Raylib_cs.Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, Path.GetFullPath(path))) throw new IOException($"could not write {path}");
        }
    }
}
