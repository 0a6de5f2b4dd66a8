using System.Numerics;

namespace Farsight.Engine.Input;

/// <summary>
/// The raw state of keyboard, mouse, pointer and gamepad for the coming frame. The desktop host writes
/// it from the window before each frame; tests write it directly.
/// </summary>
public sealed class DeviceState
{
    internal readonly bool[] keys = new bool[512];
    internal readonly bool[] mouse = new bool[3];
    internal readonly bool[] pad = new bool[18];
    internal readonly float[] padAxes = new float[6];
    internal readonly List<char> typed = new();

    /// <summary>Records a key as held or released.</summary>
    public void SetKey(Key key, bool down) => keys[(int)key] = down;
    /// <summary>Whether the key is recorded as held.</summary>
    public bool IsKeyDown(Key key) => keys[(int)key];
    /// <summary>Records a mouse button as held or released.</summary>
    public void SetMouseButton(MouseButton button, bool down) => mouse[(int)button] = down;
    /// <summary>Records a gamepad button as held or released.</summary>
    public void SetPadButton(PadButton button, bool down) => pad[(int)button] = down;

    /// <summary>Sticks from -1 to 1 (y up), triggers from 0 to 1.</summary>
    public void SetPadAxis(PadAxis axis, float value) => padAxes[(int)axis] = value;

    /// <summary>Mouse movement since the last frame, in window pixels (y down).</summary>
    public Vector2 MouseDelta;
    /// <summary>Wheel movement since the last frame, positive away from the player.</summary>
    public float Wheel;

    /// <summary>Where the pointer is, in canvas units (1280x720, y down).</summary>
    public Vector2 Pointer;
    /// <summary>The pointer's main button (the left mouse button, or a touch) is down.</summary>
    public bool PointerDown;

    /// <summary>Characters typed since the last frame, for text fields.</summary>
    public void Type(string text) => typed.AddRange(text);
    /// <summary>Records a character typed since the last frame.</summary>
    public void Type(char c) => typed.Add(c);

    /// <summary>Releases everything (focus lost, tests).</summary>
    public void Clear()
    {
        Array.Clear(keys); Array.Clear(mouse); Array.Clear(pad); Array.Clear(padAxes);
        typed.Clear();
        MouseDelta = Vector2.Zero;
        Wheel = 0;
        PointerDown = false;
    }
}
