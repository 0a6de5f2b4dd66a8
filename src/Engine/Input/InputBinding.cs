namespace Farsight.Engine.Input;

/// <summary>Where an axis entry reads a continuous value from, besides its keys and buttons.</summary>
public enum AxisSource { None, MouseX, MouseY, Wheel, Pad }

/// <summary>
/// One row of the bindings table. A named input may have several rows (keyboard, gamepad, mouse);
/// it is held when any row is, and its axis value is the row with the largest deflection.
/// </summary>
public sealed record InputBinding(string Name)
{
    /// <summary>The key that holds the input, or pushes its axis to +1.</summary>
    public Key Positive { get; init; }
    /// <summary>The key that pushes the axis to -1.</summary>
    public Key Negative { get; init; }
    /// <summary>A second key for +1.</summary>
    public Key AltPositive { get; init; }
    /// <summary>A second key for -1.</summary>
    public Key AltNegative { get; init; }
    /// <summary>A mouse button that holds the input.</summary>
    public MouseButton? Mouse { get; init; }
    /// <summary>The gamepad button that holds the input, or pushes its axis to +1.</summary>
    public PadButton PadPositive { get; init; }
    /// <summary>The gamepad button that pushes the axis to -1.</summary>
    public PadButton PadNegative { get; init; }
    /// <summary>Where the row reads a continuous axis value from, if anywhere.</summary>
    public AxisSource Source { get; init; }
    /// <summary>The stick or trigger read when <see cref="Source"/> is the pad.</summary>
    public PadAxis Axis { get; init; }
    /// <summary>Multiplies the continuous value (mouse pixels, wheel notches, stick deflection).</summary>
    public float Scale { get; init; } = 1f;
}
