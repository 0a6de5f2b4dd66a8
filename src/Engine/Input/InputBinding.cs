namespace Farsight.Engine.Input;

/// <summary>Where an axis entry reads a continuous value from, besides its keys and buttons.</summary>
public enum AxisSource { None, MouseX, MouseY, Wheel, Pad }

/// <summary>
/// One row of the bindings table. A named input may have several rows (keyboard, gamepad, mouse);
/// it is held when any row is, and its axis value is the row with the largest deflection.
/// </summary>
public sealed record InputBinding(string Name)
{
    public Key Positive { get; init; }
    public Key Negative { get; init; }
    public Key AltPositive { get; init; }
    public Key AltNegative { get; init; }
    public MouseButton? Mouse { get; init; }
    public PadButton PadPositive { get; init; }
    public PadButton PadNegative { get; init; }
    public AxisSource Source { get; init; }
    public PadAxis Axis { get; init; }
    /// <summary>Multiplies the continuous value (mouse pixels, wheel notches, stick deflection).</summary>
    public float Scale { get; init; } = 1f;
}
