/*
 * Fires one aimed shot in desert level 2 through the desktop host and follows the bullet camera
 * until the success panel shows. The test closes the briefing, zooms in, turns the player's look
 * onto a target and pulls the trigger for one frame. While a bullet object exists it saves a
 * picture at intervals and checks that the sniper's display is gone. At the end the target must be
 * lying down and the success panel open.
 */
using System.Numerics;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Tests.Desktop;
using Xunit;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Weapon;

namespace Farsight.Tests.GamePlay;

/// <summary>The deciding shot of desert level 2 in the real window: the bullet camera's flight and the fall.</summary>
public class BulletCameraWindowTests
{
    const float Dt = 1f / 60f;

    [WindowFact]
    public void TheBulletCamera_ShowsTheFall_WithoutTheSnipersScreen()
    {
        Constants.ResetForNewRun();
        Constants.ENVIRONMENT_NUMBER = 1;
        Constants.LEVEL_NUMBER = 2;
        var runtime = new Runtime(new Prefs(), new Log(), seed: 3);
        BuildList.Register(runtime);
        runtime.LoadNow(SceneNames.GamePlay);
        using var host = new DesktopHost(runtime) { Pointer = new ScriptedPointer() };
        host.Open(vsync: false);
        for (int i = 0; i < 10; i++) host.Frame(Dt);
        // Pressed directly, as the level stands still while the briefing is open.
        runtime.Find("StartMissionGo")!.Require<Button>().Click();
        for (int i = 0; i < 90; i++) host.Frame(Dt);

        var level = runtime.Find("Environments")!.GetChild(0).FindChild("Levels")!.GetChild(1);
        // Passes over those named Wrong, because the shot has to win the level.
        var target = level.Children.First(c => c.Layer == Layers.Npc && c.Name != "Wrong");
        var look = runtime.FindBehaviour<SmoothMouseLook>()!;
        var eye = runtime.Find("Main Camera")!;
        runtime.Find("ZoomSlider")!.Require<Slider>().Value = 8f;
        // Aims afresh for 60 frames, so the look keeps up with a moving target and has settled
        // before the shot.
        for (int i = 0; i < 60; i++)
        {
            var d = target.Position + new Vector3(0, 1.2f, 0) - eye.Position;
            // Yaw is measured from +Z towards +X: a target straight along +X gives 90.
            look.yaw = MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg;
            // Positive pitch looks down, hence the minus: a target 10 m below and 10 m away gives
            // 45.
            look.pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Angles.Rad2Deg;
            host.Frame(Dt);
        }
        var input = runtime.FindBehaviour<InputControl>()!;
        input.Fire(true);
        host.Frame(Dt);
        input.Fire(false);

        var dir = Path.Combine(AppContext.BaseDirectory, "screens", "gameplay");
        Directory.CreateDirectory(dir);
        int n = 0;
        // Gives up after 900 frames, 15 s of play, if the success panel never opens.
        for (int i = 0; i < 900 && UIHelper.Instance.successPopUp is not { ActiveInHierarchy: true }; i++)
        {
            if (i % 40 == 0 && runtime.FindBehaviour<BulletScript>() != null)
            {
                // The capture is itself given the frame's time, so it takes the place of
                // host.Frame in this pass.
                host.CaptureFrame(Dt).SavePng(Path.Combine(dir, $"bullet-camera-{n++}.png"));
                // The kill shows alone: no gauges, compass or buttons over it.
                foreach (var layer in new[] { "HudCanvas", "HealthCanvas", "CompassCanvas", "PauseButton" })
                    Assert.True(runtime.Find(layer) == null, $"{layer} shows in the bullet camera");
            }
            else host.Frame(Dt);
        }
        // Pictures are at least 40 frames apart, so three of them mean a flight of at least 80
        // frames, about 1.3 s.
        Assert.True(n > 2, "no bullet camera");
        // He lies where he fell.
        Assert.True(target.Up.Y < 0.5f, $"the target stands (up {target.Up})");
        Assert.True(UIHelper.Instance.successPopUp!.ActiveInHierarchy);
    }
}
