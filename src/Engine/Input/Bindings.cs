/*
 * Builds the table that ties each action or axis name to physical inputs, one InputBinding per
 * row, through four small helpers for the common shapes of row; the mouse axes and the wheel are
 * written out directly. A name is not a unique key: Horizontal and Vertical each have a key row
 * and a left stick row. Inputs are shared as well, as E serves both Lean Right and Car Door, and B
 * both Fire Mode and Seat Belt, so changing a key for one action means checking the other rows
 * that use it.
 */
namespace Farsight.Engine.Input;

/// <summary>The one table of named axes and buttons the game reads, for keyboard, mouse and gamepad.</summary>
public static class Bindings
{
    /// <summary>
    /// A button that has only a positive side, with up to one main key, one other key, a mouse
    /// button and a pad button. Pass Key.None as the main key for an action without one, as Zoom
    /// does with the right mouse button.
    /// </summary>
    static InputBinding Keys(string name, Key key, Key alt = Key.None, MouseButton? mouse = null, PadButton pad = PadButton.None) =>
        new(name) { Positive = key, AltPositive = alt, Mouse = mouse, PadPositive = pad };

    /// <summary>
    /// An axis from two pairs of opposing keys, positive before negative in each pair: Horizontal
    /// takes D and A, then Right and Left. It sets no pad input, so a stick needs its own row under
    /// the same name.
    /// </summary>
    static InputBinding KeyAxis(string name, Key pos, Key neg, Key altPos, Key altNeg) =>
        new(name) { Positive = pos, Negative = neg, AltPositive = altPos, AltNegative = altNeg };

    /// <summary>
    /// Reads an analogue pad axis, triggers included. Source must be set here, as the key and
    /// button helpers leave it at its default.
    /// </summary>
    static InputBinding Stick(string name, PadAxis axis, float scale = 1f) =>
        new(name) { Source = AxisSource.Pad, Axis = axis, Scale = scale };

    /// <summary>
    /// Makes an axis of two opposing pad buttons, positive first, so Dpad X has right as positive
    /// and left as negative.
    /// </summary>
    static InputBinding PadAxisButtons(string name, PadButton pos, PadButton neg) =>
        new(name) { PadPositive = pos, PadNegative = neg };

    // Mouse axes give a tenth of the pixels moved, so a typical look sensitivity of a few units feels right.
    const float MouseScale = 0.1f;

    /// <summary>The game's bindings table: its named buttons and axes on keyboard, mouse and gamepad.</summary>
    public static readonly IReadOnlyList<InputBinding> Default =
    [
        Keys("Fire", Key.Space, mouse: MouseButton.Left, pad: PadButton.RightBumper),
        Keys("Zoom", Key.None, mouse: MouseButton.Right, pad: PadButton.LeftBumper),
        Keys("Reload", Key.R, pad: PadButton.FaceLeft),
        new("Mouse X") { Source = AxisSource.MouseX, Scale = MouseScale },
        new("Mouse Y") { Source = AxisSource.MouseY, Scale = -MouseScale },
        new("Mouse Scroll Wheel") { Source = AxisSource.Wheel, Scale = 0.1f },
        KeyAxis("Horizontal", Key.D, Key.A, Key.Right, Key.Left),
        Stick("Horizontal", PadAxis.LeftX),
        KeyAxis("Vertical", Key.W, Key.S, Key.Up, Key.Down),
        Stick("Vertical", PadAxis.LeftY),
        Keys("Jump", Key.J, pad: PadButton.FaceDown),
        Keys("Crouch", Key.C, Key.LeftControl, pad: PadButton.FaceRight),
        Keys("Sprint", Key.LeftShift, pad: PadButton.LeftStick),
        Keys("Pause", Key.Escape, Key.P, pad: PadButton.Start),
        Keys("Left", Key.A, Key.Left),
        Keys("Right", Key.D, Key.Right),
        Keys("Forward", Key.W, Key.Up),
        Keys("Back", Key.S, Key.Down),
        Stick("Joystick Move X", PadAxis.LeftX),
        Stick("Joystick Move Y", PadAxis.LeftY),
        Stick("Joystick Look X", PadAxis.RightX),
        Stick("Joystick Look Y", PadAxis.RightY),
        Stick("Xbox R Trigger", PadAxis.RightTrigger),
        Stick("Xbox L Trigger", PadAxis.LeftTrigger),
        PadAxisButtons("Xbox Dpad X", PadButton.DpadRight, PadButton.DpadLeft),
        PadAxisButtons("Xbox Dpad Y", PadButton.DpadUp, PadButton.DpadDown),
        Keys("Fire Mode", Key.B, pad: PadButton.Back),
        Keys("Prone", Key.Z),
        Keys("Lean Left", Key.Q),
        Keys("Lean Right", Key.E),
        Keys("Use", Key.F, pad: PadButton.FaceUp),
        Keys("Holster Weapon", Key.H),
        Keys("Drop Weapon", Key.G),
        Keys("Bullet Time", Key.T),
        Keys("Move Object", Key.V),
        Keys("Throw Object", Key.None, mouse: MouseButton.Middle),
        Keys("Car Door", Key.E, pad: PadButton.FaceUp),
        Keys("Seat Belt", Key.B, pad: PadButton.FaceLeft),
        Keys("Help", Key.F1),
        Keys("Restart", Key.F5),
        Keys("Exit", Key.F10),
        Keys("Select Next Weapon", Key.X, pad: PadButton.RightStick),
        Keys("Select Previous Weapon", Key.Tab),
        Keys("Select Weapon 0", Key.D0),
        Keys("Select Weapon 1", Key.D1),
        Keys("Select Weapon 2", Key.D2),
        Keys("Select Weapon 3", Key.D3),
        Keys("Select Weapon 4", Key.D4),
        Keys("Select Weapon 5", Key.D5),
        Keys("Select Weapon 6", Key.D6),
        Keys("Select Weapon 7", Key.D7),
        Keys("Select Weapon 8", Key.D8),
        Keys("Select Weapon 9", Key.D9),
    ];
}
