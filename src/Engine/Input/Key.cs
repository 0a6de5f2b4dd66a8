namespace Farsight.Engine.Input;

/// <summary>Keyboard keys, numbered as the desktop window system numbers them so the host passes codes straight through.</summary>
public enum Key
{
    None = 0,
    Space = 32, Apostrophe = 39, Comma = 44, Minus = 45, Period = 46, Slash = 47,
    D0 = 48, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Escape = 256, Enter, Tab, Backspace, Insert, Delete, Right, Left, Down, Up,
    PageUp = 266, PageDown, Home, End,
    F1 = 290, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift = 340, LeftControl, LeftAlt, LeftSuper, RightShift, RightControl, RightAlt,
}

/// <summary>Mouse buttons.</summary>
public enum MouseButton { Left, Right, Middle }

/// <summary>Gamepad buttons in the common layout (face buttons named by position).</summary>
public enum PadButton
{
    None, DpadUp, DpadRight, DpadDown, DpadLeft, FaceUp, FaceRight, FaceDown, FaceLeft,
    LeftBumper, LeftTrigger, RightBumper, RightTrigger, Back, Guide, Start, LeftStick, RightStick,
}

/// <summary>Gamepad sticks (each axis from -1 to 1, y up) and triggers (from 0 to 1).</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }
