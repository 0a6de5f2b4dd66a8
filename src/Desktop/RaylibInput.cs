using System.Numerics;
using Farsight.Desktop.Rendering;
using Farsight.Engine.Input;
using Raylib_cs;
using MouseButton = Farsight.Engine.Input.MouseButton;

namespace Farsight.Desktop;

/// <summary>Where the pointer is in the window and whether its button is down; the mouse, or a script in tests.</summary>
public interface IPointerSource
{
    Vector2 Position { get; }
    bool Down { get; }
}

sealed class MousePointer : IPointerSource
{
    public Vector2 Position => Raylib.GetMousePosition();
    public bool Down => MouseButtonEvents.IsDown(Raylib_cs.MouseButton.Left);
}

/// <summary>A pointer moved by code: window pixels, as the mouse would report them.</summary>
public sealed class ScriptedPointer : IPointerSource
{
    public Vector2 Position { get; set; }
    public bool Down { get; set; }
}

/// <summary>Copies the window's keyboard, mouse and first gamepad into the engine's device state.</summary>
static class RaylibInput
{
    static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    static readonly HashSet<int> tapped = new();

    public static void Read(DeviceState device, IPointerSource pointer, CanvasView view)
    {
        // A key pressed and released since the last frame is held for this one, as a short click is.
        tapped.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) tapped.Add(k);
        foreach (var k in Keys) device.SetKey(k, Raylib.IsKeyDown((KeyboardKey)(int)k) || tapped.Contains((int)k));
        MouseButtonEvents.BeginFrame();
        device.SetMouseButton(MouseButton.Left, MouseButtonEvents.IsDown(Raylib_cs.MouseButton.Left));
        device.SetMouseButton(MouseButton.Right, MouseButtonEvents.IsDown(Raylib_cs.MouseButton.Right));
        device.SetMouseButton(MouseButton.Middle, MouseButtonEvents.IsDown(Raylib_cs.MouseButton.Middle));
        device.MouseDelta += Raylib.GetMouseDelta();
        device.Wheel += Raylib.GetMouseWheelMove();
        device.Pointer = view.ToCanvas(pointer.Position);
        device.PointerDown = pointer.Down;
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
            if (ch < 0x10000) device.Type((char)ch);

        if (Raylib.IsGamepadAvailable(0))
        {
            for (int b = 1; b <= (int)PadButton.RightStick; b++)
                device.SetPadButton((PadButton)b, Raylib.IsGamepadButtonDown(0, (GamepadButton)b));
            // Sticks report y down; the engine's are y up. Triggers run from -1 to 1 and become 0 to 1.
            device.SetPadAxis(PadAxis.LeftX, Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
            device.SetPadAxis(PadAxis.LeftY, -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            device.SetPadAxis(PadAxis.RightX, Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX));
            device.SetPadAxis(PadAxis.RightY, -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            device.SetPadAxis(PadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1) / 2);
            device.SetPadAxis(PadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1) / 2);
        }
    }
}
