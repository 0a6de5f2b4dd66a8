using System.Numerics;

namespace Farsight.Engine.Input;

/// <summary>
/// The game's view of its input for this frame: named buttons and axes from the bindings table, raw keys,
/// the pointer, and the on-screen touch controls. <see cref="BeginFrame"/> takes the device state that
/// the host (or a test) wrote, at the start of every frame.
/// </summary>
public sealed class Controls
{
    readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    readonly InputBinding[][] rows;
    readonly bool[] held, wasHeld;
    readonly float[] smoothed;
    readonly bool[] keys = new bool[512], prevKeys = new bool[512];
    readonly bool[] mouse = new bool[3], prevMouse = new bool[3];
    readonly bool[] pad = new bool[18];
    readonly float[] padAxes = new float[6];
    readonly List<char> typed = new();
    Vector2 mouseDelta;
    float wheel;

    /// <summary>Controls for the bindings table (the default one when null).</summary>
    public Controls(IReadOnlyList<InputBinding>? bindings = null)
    {
        var byName = new List<List<InputBinding>>();
        foreach (var b in bindings ?? Bindings.Default)
        {
            if (!index.TryGetValue(b.Name, out int i))
            {
                i = byName.Count;
                index[b.Name] = i;
                byName.Add(new List<InputBinding>());
            }
            byName[i].Add(b);
        }
        rows = byName.Select(l => l.ToArray()).ToArray();
        held = new bool[rows.Length];
        wasHeld = new bool[rows.Length];
        smoothed = new float[rows.Length];
    }

    /// <summary>What the host writes before each frame.</summary>
    public DeviceState Device { get; } = new();

    /// <summary>On-screen virtual buttons and drag pads, by name.</summary>
    public TouchControls Touch { get; } = new();

    /// <summary>The game asks for the cursor to be hidden and held in the window (mouse look); the host obeys.
    /// While it is locked the pointer does not reach the UI.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>The pointer's position in canvas units.</summary>
    public Vector2 Pointer { get; private set; }
    /// <summary>True while the pointer's button is down.</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>True in the frame the pointer's button went down.</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>True in the frame the pointer's button came up.</summary>
    public bool PointerReleased { get; private set; }
    /// <summary>How far the mouse moved this frame, in window pixels.</summary>
    public Vector2 MouseDelta => mouseDelta;
    /// <summary>The characters typed this frame, in order.</summary>
    public IReadOnlyList<char> Typed => typed;

    /// <summary>Takes the device state for the new frame: pressed-this-frame flags compare it with the last one.</summary>
    public void BeginFrame(float realDt)
    {
        Array.Copy(keys, prevKeys, keys.Length);
        Array.Copy(mouse, prevMouse, mouse.Length);
        Array.Copy(Device.keys, keys, keys.Length);
        Array.Copy(Device.mouse, mouse, mouse.Length);
        Array.Copy(Device.pad, pad, pad.Length);
        Array.Copy(Device.padAxes, padAxes, padAxes.Length);
        mouseDelta = Device.MouseDelta;
        wheel = Device.Wheel;
        Device.MouseDelta = Vector2.Zero;
        Device.Wheel = 0;
        typed.Clear();
        typed.AddRange(Device.typed);
        Device.typed.Clear();

        bool wasDown = PointerHeld;
        Pointer = Device.Pointer;
        PointerHeld = Device.PointerDown;
        PointerPressed = PointerHeld && !wasDown;
        PointerReleased = !PointerHeld && wasDown;

        for (int i = 0; i < rows.Length; i++)
        {
            wasHeld[i] = held[i];
            held[i] = false;
            foreach (var row in rows[i]) held[i] |= RowHeld(row);
            smoothed[i] = Smooth(smoothed[i], DigitalOf(i), realDt);
        }
        Touch.BeginFrame();
    }

    // Keyboard axes ease in and out at 3 units a second, like a stick would; analog sources pass straight through.
    static float Smooth(float current, float target, float dt)
    {
        const float Speed = 3f;
        if (target != 0 && MathF.Sign(target) != MathF.Sign(current)) current = 0;
        return Angles.MoveTowards(current, target, Speed * dt);
    }

    bool RowHeld(InputBinding row) =>
        Key(row.Positive) || Key(row.AltPositive) || Key(row.Negative) || Key(row.AltNegative)
        || (row.Mouse is { } m && mouse[(int)m])
        || Pad(row.PadPositive) || Pad(row.PadNegative);

    bool Key(Key k) => k != Input.Key.None && keys[(int)k];
    bool Pad(PadButton b) => b != PadButton.None && pad[(int)b];

    float Digital(InputBinding row)
    {
        float v = 0;
        if (Key(row.Positive) || Key(row.AltPositive) || Pad(row.PadPositive)) v += 1;
        if (Key(row.Negative) || Key(row.AltNegative) || Pad(row.PadNegative)) v -= 1;
        if (v == 0 && row.Mouse is { } m && mouse[(int)m]) v = 1;
        return v;
    }

    float Analog(InputBinding row) => row.Source switch
    {
        AxisSource.MouseX => mouseDelta.X,
        AxisSource.MouseY => mouseDelta.Y,
        AxisSource.Wheel => wheel,
        AxisSource.Pad => padAxes[(int)row.Axis],
        _ => 0f,
    } * row.Scale;

    static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    float DigitalOf(int i)
    {
        float best = 0;
        foreach (var row in rows[i]) best = Larger(best, Digital(row));
        return best;
    }

    float AnalogOf(int i)
    {
        float best = 0;
        foreach (var row in rows[i]) best = Larger(best, Analog(row));
        return best;
    }

    float Raw(int i) => Larger(DigitalOf(i), AnalogOf(i));

    int IndexOf(string name) =>
        index.TryGetValue(name, out int i) ? i : throw new ArgumentException($"no input named '{name}' in the bindings table", nameof(name));

    /// <summary>True when the bindings table has an axis or button of this name.</summary>
    public bool HasInput(string name) => index.ContainsKey(name);

    /// <summary>Held now.</summary>
    public bool GetButton(string name) => held[IndexOf(name)];
    /// <summary>Went down this frame.</summary>
    public bool GetButtonDown(string name) { int i = IndexOf(name); return held[i] && !wasHeld[i]; }
    /// <summary>Went up this frame.</summary>
    public bool GetButtonUp(string name) { int i = IndexOf(name); return !held[i] && wasHeld[i]; }

    /// <summary>The axis as it is now: keys give -1, 0 or 1, mouse and wheel their scaled movement this frame, sticks their deflection.</summary>
    public float GetAxisRaw(string name) => Raw(IndexOf(name));

    /// <summary>Like <see cref="GetAxisRaw"/>, but keys and buttons ease towards their value; mouse and sticks do not.</summary>
    public float GetAxis(string name)
    {
        int i = IndexOf(name);
        return Larger(smoothed[i], AnalogOf(i));
    }

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => keys[(int)key];
    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => keys[(int)key] && !prevKeys[(int)key];
    /// <summary>True while the mouse button is held.</summary>
    public bool GetMouseButton(MouseButton b) => mouse[(int)b];
    /// <summary>True in the frame the mouse button went down.</summary>
    public bool GetMouseButtonDown(MouseButton b) => mouse[(int)b] && !prevMouse[(int)b];
}
