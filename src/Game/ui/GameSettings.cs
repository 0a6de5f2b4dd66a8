using System.Runtime.CompilerServices;
using System.Text.Json;
using Farsight.Engine;
using Farsight.Game.Weapon;

namespace Farsight.Game.Ui;

public enum TouchControlsMode { Auto, On, Off }

/// <summary>
/// The player's settings that are not part of the save: look and crouch, field of view, the frame-rate readout,
/// the on-screen controls and the window (through the runtime's display). They live in "settings.json" beside
/// the save; a file that cannot be read gives the defaults, said once in the log. A store kept in memory keeps
/// its settings in memory too.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const float MinSensitivity = 0.2f, MaxSensitivity = 3f;
    public const float MinFieldOfView = 50f, MaxFieldOfView = 90f;

    static readonly ConditionalWeakTable<Runtime, GameSettings> perRun = new();

    readonly Runtime runtime;
    readonly string? path;
    Values values = new();

    GameSettings(Runtime runtime)
    {
        this.runtime = runtime;
        path = runtime.Prefs.Folder is { } folder ? Path.Combine(folder, FileName) : null;
        Load();
    }

    /// <summary>The settings of this app run, read from disk the first time they are asked for.</summary>
    public static GameSettings Of(Runtime runtime) => perRun.GetValue(runtime, r => new GameSettings(r));

    /// <summary>Goes up by one with every change, so a scene can tell when to apply them again.</summary>
    public int Version { get; private set; }
    public bool Dirty { get; private set; }
    public string? FilePath => path;

    /// <summary>Look speed without the scope, as a multiple of the normal speed.</summary>
    public float MouseSensitivity { get => values.MouseSensitivity; set => Set(ref values.MouseSensitivity, Math.Clamp(value, MinSensitivity, MaxSensitivity)); }
    /// <summary>Look speed through the scope, as a multiple of the normal zoomed speed.</summary>
    public float ZoomedSensitivity { get => values.ZoomedSensitivity; set => Set(ref values.ZoomedSensitivity, Math.Clamp(value, MinSensitivity, MaxSensitivity)); }
    public bool InvertY { get => values.InvertY; set => Set(ref values.InvertY, value); }
    /// <summary>The crouch key switches the stance instead of holding it.</summary>
    public bool CrouchToggle { get => values.CrouchToggle; set => Set(ref values.CrouchToggle, value); }
    /// <summary>The unzoomed field of view in degrees.</summary>
    public float FieldOfView { get => values.FieldOfView; set => Set(ref values.FieldOfView, Math.Clamp(value, MinFieldOfView, MaxFieldOfView)); }
    public bool ShowFps { get => values.ShowFps; set => Set(ref values.ShowFps, value); }
    public TouchControlsMode TouchControls { get => values.TouchControls; set => Set(ref values.TouchControls, value); }

    public bool Fullscreen
    {
        get => runtime.Display.Fullscreen;
        set { if (runtime.Display.Fullscreen != value) { runtime.Display.Fullscreen = value; Changed(); } }
    }

    public bool VSync
    {
        get => runtime.Display.VSync;
        set { if (runtime.Display.VSync != value) { runtime.Display.VSync = value; Changed(); } }
    }

    /// <summary>Whether the on-screen fire and reload buttons show: always, never, or on a phone only.</summary>
    public bool TouchControlsShown => TouchControls switch
    {
        TouchControlsMode.On => true,
        TouchControlsMode.Off => false,
        _ => runtime.Platform is PlatformKind.Android or PlatformKind.IOS,
    };

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    void Changed()
    {
        Version++;
        Dirty = true;
    }

    /// <summary>Writes the settings (with the window's last placement) if anything changed since the last write.</summary>
    public void Save()
    {
        values.Fullscreen = runtime.Display.Fullscreen;
        values.VSync = runtime.Display.VSync;
        var p = runtime.Display.Placement;
        (values.WindowX, values.WindowY, values.WindowWidth, values.WindowHeight) = (p.X, p.Y, p.Width, p.Height);
        Dirty = false;
        if (path == null) return;
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(values, JsonOptions));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Line($"Settings not saved to {path}: {ex.Message}");
        }
    }

    /// <summary>The window was moved, resized or switched by the player; remembered with the next save.</summary>
    public void WindowChanged() => Dirty = true;

    void Load()
    {
        if (path != null && File.Exists(path))
        {
            try { values = JsonSerializer.Deserialize<Values>(File.ReadAllText(path), JsonOptions) ?? throw new JsonException("empty file"); }
            catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
            {
                values = new Values();
                runtime.Log.Line($"Settings file {path} could not be read ({ex.Message}); using the default settings");
            }
        }
        values.Clamp();
        runtime.Display.Fullscreen = values.Fullscreen;
        runtime.Display.VSync = values.VSync;
        runtime.Display.Placement = new WindowPlacement(values.WindowX, values.WindowY, values.WindowWidth, values.WindowHeight);
    }

    static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        IncludeFields = true,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    /// <summary>The file's contents; a value missing from the file keeps its default.</summary>
    sealed class Values
    {
        public float MouseSensitivity = 1f, ZoomedSensitivity = 1f;
        public bool InvertY, CrouchToggle;
        public float FieldOfView = ZoomCamera.Unzoomed;
        public bool ShowFps;
        public TouchControlsMode TouchControls = TouchControlsMode.Auto;
        public bool Fullscreen, VSync = true;
        public int WindowX, WindowY, WindowWidth, WindowHeight;

        public void Clamp()
        {
            MouseSensitivity = Fix(MouseSensitivity, MinSensitivity, MaxSensitivity, 1f);
            ZoomedSensitivity = Fix(ZoomedSensitivity, MinSensitivity, MaxSensitivity, 1f);
            FieldOfView = Fix(FieldOfView, MinFieldOfView, MaxFieldOfView, ZoomCamera.Unzoomed);
            if (!Enum.IsDefined(TouchControls)) TouchControls = TouchControlsMode.Auto;
        }

        static float Fix(float v, float min, float max, float fallback) => float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
    }
}
