/*
 * Plays the sniper range in a real desktop window and judges the result partly from rendered
 * pixels and partly from game state. The one test runs as a single story: unzoomed view, scoped
 * view, five kills, the bullet camera's flight and hit, and finally the success pop-up. Each stage
 * starts from the state the previous one left, so the order of the blocks matters. AimAt turns the
 * view, SpinUntil waits for events without a fixed time, and the captured frames are also saved as
 * PNG files in the folder Shots returns.
 */
using System.Numerics;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Tests.Desktop;
using Farsight.Tools;
using Xunit;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Weapon;

namespace Farsight.Tests.Weapon;

public class RangeWindowTests
{
    /// <summary>
    /// Game time per frame is fixed, so 150 frames are 2.5 s in the game however long they take to
    /// draw.
    /// </summary>
    const float Dt = 1f / 60f;

    static string Shots()
    {
        var dir = Path.Combine(Path.GetTempPath(), "farsight-screens");
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Weighted brightness on the 0 to 255 scale of the channels: the weights add up to 1, so a
    /// grey of (80, 80, 80) gives 80.
    /// </summary>
    static float Luma((byte R, byte G, byte B) p) => 0.299f * p.R + 0.587f * p.G + 0.114f * p.B;

    /// <summary>
    /// Yaw is measured from +Z towards +X, and pitch is negative for points above the eye. An
    /// offset of (0, 1, 1) gives yaw 0 and pitch -45; (1, 0, 0) gives yaw 90 and pitch 0.
    /// </summary>
    static void AimAt(SmoothMouseLook look, Vector3 eye, Vector3 point)
    {
        var d = point - eye;
        look.yaw = MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg;
        look.pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Angles.Rad2Deg;
    }

    [WindowFact]
    public void Range_ZoomsThroughTheScope_AndTheLastKillFollowsTheBullet()
    {
        Constants.ResetForNewRun();
        var runtime = new Runtime(new Prefs(), new Log(), seed: 5);
        runtime.Scenes.Add(SniperRangeScene.Name, SniperRangeScene.Build);
        runtime.LoadNow(SniperRangeScene.Name);
        using var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        for (int i = 0; i < 150; i++) host.Frame(Dt);

        var look = runtime.FindBehaviour<SmoothMouseLook>()!;
        var camera = runtime.Find("Main Camera")!;
        var far = runtime.Find("Target 4")!;
        AimAt(look, camera.Position, far.Position + new Vector3(0, 1.3f, 0));
        for (int i = 0; i < 30; i++) host.Frame(Dt);
        var open = host.CaptureFrame(Dt);
        open.SavePng(Path.Combine(Shots(), "range-unzoomed.png"));
        // Unzoomed there is no scope: the corners show sky and sand.
        Assert.True(Luma(open[20, 20]) > 80, $"sky corner {open[20, 20]}");

        var slider = runtime.Find("ZoomSlider")!.Require<Farsight.Engine.UI.Slider>();
        slider.Value = 6f;
        for (int i = 0; i < 20; i++) host.Frame(Dt);
        var scoped = host.CaptureFrame(Dt);
        scoped.SavePng(Path.Combine(Shots(), "range-scoped.png"));
        Assert.Equal(6f, camera.Require<Camera>().FieldOfView);
        Assert.True(Luma(scoped[20, 20]) < 10, $"scope surround {scoped[20, 20]}");
        Assert.True(Luma(scoped[560, 150]) > 40, $"scope opening {scoped[560, 150]}");

        // Four figures fall to ordinary shots; the fifth brings the bullet camera.
        var rifle = runtime.FindBehaviour<WeaponBehavior>()!;
        // Target 4 comes last because the fifth kill is the one followed by the bullet camera.
        foreach (var name in new[] { "Target 1", "Target 2", "Target 3", "Target 5", "Target 4" })
        {
            var target = runtime.Find(name)!;
            AimAt(look, camera.Position, target.Position + new Vector3(0, 1.2f, 0));
            // A start time far in the past keeps the wait between shots from refusing this one;
            // the bullet count is topped up below for the same reason.
            rifle.shootStartTime = -10f;
            slider.Value = 6f; // the magazine's refill unzooms
            host.Frame(Dt);
            host.Frame(Dt);
            rifle.bulletsLeft = Math.Max(rifle.bulletsLeft, 1);
            rifle.Fire();
            for (int i = 0; i < 10; i++) host.Frame(Dt);
        }
        Assert.Equal(5, Constants.enemyDeadCount);
        // Single also fails the test if more than one bullet is among the scene's roots.
        var bullet = runtime.Scenes.Active!.Roots.Single(r => r.Name == "bullet");
        for (int i = 0; i < 40; i++) host.Frame(Dt);
        var flight = host.CaptureFrame(Dt);
        flight.SavePng(Path.Combine(Shots(), "range-bullet-camera.png"));
        Assert.Same(bullet.FindChild("Camera")!.Get<Camera>(), Camera.Drawing(runtime));

        Assert.True(SpinUntil(host, () => bullet.Get<BulletScript>()!.play, 20f));
        for (int i = 0; i < 60; i++) host.Frame(Dt);
        var hit = host.CaptureFrame(Dt);
        hit.SavePng(Path.Combine(Shots(), "range-hit.png"));
        // The bullet camera shows the hit full screen: no scope surround in the corner.
        Assert.True(Luma(hit[20, 20]) > 40, $"corner during the hit {hit[20, 20]}");
        Assert.True(SpinUntil(host, () => runtime.Find("LevelFlow")!.Get<UIHelper>()!.successPopUp!.ActiveSelf, 30f));
        host.CaptureFrame(Dt).SavePng(Path.Combine(Shots(), "range-complete.png"));
    }

    /// <summary>
    /// Tests the condition before each frame and once more after the last, so an event on the final
    /// frame still counts. 20 s allows about 1200 frames.
    /// </summary>
    static bool SpinUntil(DesktopHost host, Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds / Dt; i++)
        {
            if (done()) return true;
            host.Frame(Dt);
        }
        return done();
    }
}
