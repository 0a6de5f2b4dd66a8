using System.Numerics;
using Farsight.Engine.Input;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Weapon;

namespace Farsight.Tests.GamePlay;

/// <summary>The desktop and gamepad record on the player, as the gameplay scene's desktop controls read it.</summary>
public class DesktopRecordTests
{
    [Fact]
    public void TheClickAndTheTriggers_ReachTheRifleInTheFrameTheyCome_AndAPullZoomsOnce()
    {
        var bot = new LevelBot(1, 2);
        var device = bot.Runtime.Input.Device;
        var live = bot.Runtime.FindBehaviour<InputControl>()!;
        var slider = bot.Runtime.Find("ZoomSlider")!.Require<Slider>();
        Assert.NotNull(bot.Runtime.FindBehaviour<InputControl1>());
        // Into the sky, so no shot ends the level.
        var sky = bot.Runtime.Find("Main Camera")!.Position + new Vector3(0, 200f, 50f);
        for (int i = 0; i < 40; i++) bot.Steer(sky);

        // The desktop controls stand before the player in the scene: the record is read for them first.
        device.SetMouseButton(MouseButton.Left, true);
        bot.Host.Step();
        Assert.True(live.fireHold);
        device.SetMouseButton(MouseButton.Left, false);
        bot.Host.Step();
        Assert.False(live.fireHold);
        // The fire button is blocked while the bolt works.
        bot.Host.RunSeconds(2f);
        device.SetPadAxis(PadAxis.RightTrigger, 0.6f);
        bot.Host.Step();
        Assert.True(live.fireHold);
        device.SetPadAxis(PadAxis.RightTrigger, 0f);
        bot.Host.Step();

        device.SetPadAxis(PadAxis.LeftTrigger, 0.6f);
        bot.Host.Step();
        float zoomed = slider.Value;
        Assert.True(zoomed < ZoomCamera.Unzoomed);
        bot.Host.Step(5);
        Assert.Equal(zoomed, slider.Value);
        device.SetPadAxis(PadAxis.LeftTrigger, 0f);
        bot.Host.Step();
        device.SetPadAxis(PadAxis.LeftTrigger, 0.6f);
        bot.Host.Step();
        Assert.Equal(ZoomCamera.Unzoomed, slider.Value);
    }
}
