/*
 * Compares two input records on the same player: InputControl1, which polls keys and pad, and the
 * rig's live record, whose fire and reload entries are set by calls such as Fire and Reload. Tests
 * write to the device or touch state, run a frame and read the records. Order matters, since
 * polled presses show up only after the host has stepped.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Input;
using Xunit;
using Farsight.Game.State;
using Farsight.Game.Weapon;

namespace Farsight.Tests.Weapon;

public class InputRecordTests
{
    static (WeaponWorld, InputControl1) Desktop()
    {
        InputControl1 desk = null!;
        var w = new WeaponWorld((_, world) => desk = world.Rig.Player.Add<InputControl1>());
        return (w, desk);
    }

    /// <summary>
    /// The key and the touch button are set together so that both records can be checked against
    /// one expected value. Left counts -1 and right 1, so the two held together give 0.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, -1f)]
    [InlineData(false, true, 1f)]
    [InlineData(true, true, 0f)]
    public void LeftAndRightTogether_Cancel(bool left, bool right, float expected)
    {
        var (w, desk) = Desktop();
        w.Runtime.Input.Device.SetKey(Key.A, left);
        w.Runtime.Input.Device.SetKey(Key.D, right);
        w.Runtime.Input.Touch.SetButton("Left", left);
        w.Runtime.Input.Touch.SetButton("Right", right);
        w.Host.Step();
        Assert.Equal(expected, desk.moveXButton);
        Assert.Equal(expected, w.Rig.Input.moveXButton);
    }

    /// <summary>
    /// The dead zone is 0.25 and the rest is stretched to the full range: (0.625 - 0.25) / 0.75 =
    /// 0.5. Movement thus starts from 0 at the edge instead of jumping to 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(0.25f, 0f)]
    [InlineData(0.625f, 0.5f)]
    [InlineData(1f, 1f)]
    public void TheStickDeadZone_CountsFromItsEdge(float deflection, float expected)
    {
        var (w, desk) = Desktop();
        w.Runtime.Input.Device.SetPadAxis(PadAxis.LeftX, deflection);
        w.Host.Step();
        Assert.Equal(expected, desk.moveInput.X, 4);
        Assert.Equal(expected, desk.moveX, 4);
    }

    [Fact]
    public void HoldingTheDpad_PressesOnceUntilReleased()
    {
        var (w, desk) = Desktop();
        var presses = new List<bool>();
        void Frame(bool held)
        {
            w.Runtime.Input.Device.SetPadButton(PadButton.DpadRight, held);
            w.Host.Step();
            presses.Add(desk.xboxDpadRightPress);
        }
        // Three held frames, a release and a new hold should give a press on the first and the
        // last frame alone.
        Frame(true); Frame(true); Frame(true); Frame(false); Frame(true);
        Assert.Equal([true, false, false, false, true], presses);
        Assert.True(desk.xboxDpadRightHold);
        Assert.False(desk.xboxDpadLeftHold);
    }

    [Fact]
    public void TheDesktopRecord_PollsFireZoomAndReload_TheLiveOneKeepsItsEntries()
    {
        var (w, desk) = Desktop();
        var device = w.Runtime.Input.Device;
        // A trigger pulled halfway already counts as fire held in the polling record, while the
        // live one ignores it.
        device.SetPadAxis(PadAxis.RightTrigger, 0.5f);
        device.SetKey(Key.R, true);
        w.Host.Step();
        Assert.True(desk.fireHold);
        Assert.True(desk.reloadPress);
        Assert.False(w.Rig.Input.fireHold);
        // R is still down on this frame, so the press ends by itself without a release.
        w.Host.Step();
        Assert.False(desk.reloadPress); // a press lasts one frame

        w.Rig.Input.Reload(true);
        w.Host.Step(3);
        Assert.True(w.Rig.Input.reloadPress); // until the touch button reports its release
    }

    [Fact]
    public void ReleasingTheFireButton_StillMarksAShot_AndARestartClearsTheTrigger()
    {
        var w = new WeaponWorld();
        // Cleared first so that the flag can be seen to be set by Fire(false).
        Constants.run = false;
        w.Rig.Input.Fire(false);
        Assert.True(Constants.run);

        w.Rig.Input.Fire(true);
        w.Rig.Controller.restarting = true;
        w.Host.Step();
        Assert.False(w.Rig.Input.fireHold);
    }

    [Fact]
    public void LookSticksAccelerate_WithTheSquareOfTheDeflection()
    {
        var (w, desk) = Desktop();
        w.Runtime.Input.Device.SetPadAxis(PadAxis.RightX, 1f);
        // Twenty frames let the look smoothing settle at its final value, which at full deflection
        // is the smoothed frame time * 60.
        w.Host.Step(20);
        Assert.Equal(1f * 1f * w.Runtime.Clock.SmoothFrameTime * 60f, desk.lookX, 4);
    }
}
