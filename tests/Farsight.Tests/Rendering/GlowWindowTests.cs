using System.Numerics;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Tests.Desktop;
using Xunit;

namespace Farsight.Tests.Rendering;

/// <summary>A glowing shape, such as the rifle's muzzle flash, is drawn as a soft see-through glow, not a solid ball.</summary>
public class GlowWindowTests
{
    const float Dt = 1f / 60f;

    [WindowFact]
    public void AGlowIsBrightInTheMiddle_AndFadesIntoTheSkyBeforeItsRim()
    {
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        MeshRenderer flash = null!;
        runtime.Scenes.Add("Fixture", scene =>
        {
            var sky = scene.Create("Sky").Add<Sky>();
            sky.Zenith = sky.Horizon = sky.Fog = new Color(0.1f, 0.1f, 0.15f);
            var eye = scene.Create("Main Camera");
            eye.Tag = Camera.MainTag;
            eye.LookAt(Vector3.UnitZ);
            eye.Add<Camera>().FieldOfView = 40f;
            var o = scene.Create("Flash");
            o.Position = new Vector3(0, 0, 3);
            flash = o.Add<MeshRenderer>();
            flash.Shape = Shape.Sphere;
            flash.Size = new Vector3(0.6f);
            flash.Color = new Color(1f, 0.86f, 0.55f, 0.9f);
            flash.Glow = true;
        });
        runtime.LoadNow("Fixture");
        using var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        for (int i = 0; i < 3; i++) host.Frame(Dt);
        var glow = host.CaptureFrame(Dt);
        flash.Glow = false;
        host.Frame(Dt);
        var solid = host.CaptureFrame(Dt);

        // The sphere's rim lies about 99 px from the middle of the 720 px high view: drawn solid it ends there, and
        // the glow has faded by then and goes on fading past it.
        static int Red(ScreenImage s, int dx) => s[640 + dx, 360].R;
        int sky = Red(solid, 300);
        Assert.True(Red(glow, 0) > 150, $"the middle of the glow is {Red(glow, 0)}");
        Assert.True(Red(glow, 92) < 0.6f * Red(glow, 0), $"near the rim the glow is {Red(glow, 92)} of {Red(glow, 0)}");
        Assert.True(Red(glow, 115) > sky + 10, $"past the rim the glow is {Red(glow, 115)} against the sky's {sky}");
        Assert.InRange(Red(solid, 115), sky - 3, sky + 3);
    }
}
