/*
 * Checks how keys, mouse, gamepad and touch turn into the named buttons and axes that game code
 * reads. The device tests write to the runtime's DeviceState, step the headless host and only then
 * read the input, because presses, releases and mouse movement are reported per step. The touch
 * test drives a canvas with a pointer instead and reads the touch state straight after each press
 * or move. Expected axis values rest on the 0.02 second step and on the scale of each binding.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Tests.UI;
using Xunit;

namespace Farsight.Tests.Input;

public class ControlsTests
{
    /// <summary>
    /// Names are matched as text and an unknown one throws when read, so a name dropped from the
    /// bindings would only show up when the code that reads it runs.
    /// </summary>
    static readonly string[] Names =
    [
        "Fire", "Zoom", "Reload", "Mouse X", "Mouse Y", "Mouse Scroll Wheel", "Horizontal", "Vertical", "Jump", "Crouch",
        "Sprint", "Pause", "Left", "Right", "Forward", "Back", "Joystick Move X", "Joystick Move Y", "Joystick Look X",
        "Joystick Look Y", "Xbox R Trigger", "Xbox L Trigger", "Xbox Dpad X", "Xbox Dpad Y", "Fire Mode", "Prone",
        "Lean Left", "Lean Right", "Use", "Holster Weapon", "Drop Weapon", "Bullet Time", "Move Object", "Throw Object",
        "Help", "Restart", "Exit", "Select Next Weapon", "Select Previous Weapon",
        "Select Weapon 0", "Select Weapon 1", "Select Weapon 2", "Select Weapon 3", "Select Weapon 4",
        "Select Weapon 5", "Select Weapon 6", "Select Weapon 7", "Select Weapon 8", "Select Weapon 9",
    ];

    /// <summary>
    /// The returned device is the one inside the runtime's own input, so a test writes to it and
    /// reads the result from the same runtime. The scene is empty, as only the stepping matters.
    /// </summary>
    static (Runtime, HeadlessHost, DeviceState) World()
    {
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        runtime.RunScene("Input", _ => { });
        return (runtime, new HeadlessHost(runtime, 0.02f), runtime.Input.Device);
    }

    [Fact]
    public void BindingsTable_HasEveryNameTheGameReads_AndUnknownNamesFailLoudly()
    {
        var input = new Controls();
        var missing = Names.Where(n => !input.HasInput(n)).ToList();
        Assert.Empty(missing);
        var ex = Assert.Throws<ArgumentException>(() => input.GetButton("Fyre"));
        Assert.Contains("Fyre", ex.Message);
    }

    [Fact]
    public void Button_IsPressedInItsFirstFrameOnly_AndReleasedInTheFrameItGoesUp()
    {
        var (runtime, host, device) = World();
        var input = runtime.Input;
        // A key keeps its state until it is set again, so the second step sees the same press as
        // held and no longer as new.
        device.SetKey(Key.R, true);
        host.Step();
        Assert.True(input.GetButton("Reload") && input.GetButtonDown("Reload"));
        host.Step();
        Assert.True(input.GetButton("Reload"));
        Assert.False(input.GetButtonDown("Reload"));
        device.SetKey(Key.R, false);
        host.Step();
        Assert.False(input.GetButton("Reload"));
        Assert.True(input.GetButtonUp("Reload"));
        device.SetKey(Key.R, true);
        host.Step();
        Assert.True(input.GetButtonDown("Reload"));
    }

    [Fact]
    public void Fire_HeldByMouseKeyOrGamepad()
    {
        var (runtime, host, device) = World();
        // Each source is let go and checked as up before the next is tried, so a true reading can
        // only come from the source just pressed.
        foreach (var press in new Action<bool>[]
                 {
                     d => device.SetMouseButton(MouseButton.Left, d),
                     d => device.SetKey(Key.Space, d),
                     d => device.SetPadButton(PadButton.RightBumper, d),
                 })
        {
            press(true);
            host.Step();
            Assert.True(runtime.Input.GetButton("Fire"));
            press(false);
            host.Step();
            Assert.False(runtime.Input.GetButton("Fire"));
        }
    }

    /// <summary>
    /// Opposite keys add up, 1 - 1 = 0, while a full key at -1 beats a stick at 0.4 because the
    /// larger magnitude wins. Mouse and wheel are scaled by 0.1, so 30 pixels give 3 and two
    /// notches give 0.2.
    /// </summary>
    public static TheoryData<string, Action<DeviceState>, float> Axes => new()
    {
        { "Horizontal", d => d.SetKey(Key.D, true), 1f },
        { "Horizontal", d => { d.SetKey(Key.D, true); d.SetKey(Key.A, true); }, 0f },
        { "Horizontal", d => { d.SetKey(Key.Left, true); d.SetPadAxis(PadAxis.LeftX, 0.4f); }, -1f },
        { "Vertical", d => d.SetPadAxis(PadAxis.LeftY, -0.6f), -0.6f },
        { "Mouse X", d => d.MouseDelta = new Vector2(30, 0), 3f },
        { "Mouse Y", d => d.MouseDelta = new Vector2(0, 30), -3f },   // moving the mouse down looks down
        { "Mouse Scroll Wheel", d => d.Wheel = 2, 0.2f },
        { "Xbox R Trigger", d => d.SetPadAxis(PadAxis.RightTrigger, 0.7f), 0.7f },
        { "Xbox Dpad X", d => d.SetPadButton(PadButton.DpadLeft, true), -1f },
        { "Xbox Dpad Y", d => d.SetPadButton(PadButton.DpadUp, true), 1f },
        { "Joystick Look X", d => d.SetPadAxis(PadAxis.RightX, 0.3f), 0.3f },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void AxisRaw_ReadsTheLargestDeflectionOfItsBindings(string axis, Action<DeviceState> set, float expected)
    {
        var (runtime, host, device) = World();
        set(device);
        host.Step();
        Assert.Equal(expected, runtime.Input.GetAxisRaw(axis), 4);
    }

    [Fact]
    public void MouseMovement_CountsForOneFrame_AndKeyboardAxesEaseIn()
    {
        var (runtime, host, device) = World();
        device.MouseDelta = new Vector2(10, 0);
        device.SetKey(Key.D, true);
        host.Step();
        Assert.Equal(1f, runtime.Input.GetAxisRaw("Mouse X"), 4);
        Assert.Equal(1f, runtime.Input.GetAxis("Mouse X"), 4);          // the mouse is never eased
        Assert.Equal(0.06f, runtime.Input.GetAxis("Horizontal"), 4);   // 3 units a second for 0.02 s
        host.Step();
        // The test did not clear the mouse delta; the step before used it up.
        Assert.Equal(0f, runtime.Input.GetAxisRaw("Mouse X"));
        // This makes 32 steps, or 0.64 seconds. At 3 units a second the axis is full after a third
        // of a second, so it must stop at exactly 1.
        host.Step(30);
        Assert.Equal(1f, runtime.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void TouchControls_VirtualButtonAndDragPad_ReportByName()
    {
        VirtualButton fire = null!;
        var w = new UiWorld(w =>
        {
            fire = w.Add("Fire button", null, 1100, 500, 120, 120).Add<VirtualButton>();
            fire.ButtonName = "Fire";
            var pad = w.Add("Look pad", null, 0, 0, 640, 720).Add<DragPad>();
            pad.Sensitivity = 0.1f;
        });
        var touch = w.Runtime.Input.Touch;
        // The point lies inside the fire button and to the right of the look pad, which ends at x
        // = 640.
        w.Move(1150, 550);
        w.Press();
        Assert.True(touch.GetButton("Fire") && touch.GetButtonDown("Fire"));
        w.Host.Step();
        Assert.True(touch.GetButton("Fire"));
        Assert.False(touch.GetButtonDown("Fire"));
        w.Release();
        Assert.False(touch.GetButton("Fire"));

        w.Move(300, 300);
        w.Press();
        // The drag goes 20 right and 10 up. Times the sensitivity of 0.1 that is 2 and 1, with up
        // positive although canvas y grows downwards.
        w.Move(320, 290);
        Assert.Equal(2f, touch.GetAxisRaw("Horizontal"), 4);
        Assert.Equal(1f, touch.GetAxisRaw("Vertical"), 4);
        // The pointer is still down, but a drag counts only in the frame in which it moved.
        w.Host.Step();
        Assert.Equal(0f, touch.GetAxisRaw("Horizontal"));
        w.Release();
    }
}
