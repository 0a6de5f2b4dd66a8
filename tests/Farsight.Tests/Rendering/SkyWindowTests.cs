using System.Numerics;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Tests.Content;
using Xunit;

namespace Farsight.Tests.Rendering;

/// <summary>The sky leaves out what the ground covers, and never a pixel more: wherever the ground ends, is seen
/// from below or runs past the far plane, the sky shows and not the black of the cleared screen.</summary>
public class SkyWindowTests
{
    const float Dt = 1f / 60f;

    public static TheoryData<string, float, float, float> Views => new()
    {
        // Name, eye height, pitch down in degrees, far plane.
        { "the ground's far edge ahead", 30f, 12f, 1000f },
        { "the ground ends under the view", 200f, 60f, 1000f },
        { "the ground runs past the far plane", 2f, 0.88f, 100f },
        { "the ground seen from below", -5f, -20f, 1000f },
    };

    [WindowTheory]
    [MemberData(nameof(Views))]
    public void EveryPixelIsGroundOrSky(string view, float height, float pitch, float far)
    {
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        runtime.Scenes.Add("Fixture", scene =>
        {
            var sky = scene.Create("Sky").Add<Sky>();
            sky.Zenith = new Color(0.3f, 0.5f, 0.9f);
            sky.Horizon = sky.Fog = new Color(0.7f, 0.8f, 0.9f);
            sky.Ground = new Color(0.5f, 0.5f, 0.45f);
            var eye = scene.Create("Main Camera");
            eye.Tag = Camera.MainTag;
            eye.Position = new Vector3(0, height, -150f);
            eye.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Angles.Deg2Rad);
            eye.Add<Camera>().FarPlane = far;
            // A field 300 m across, with a street laid on it, and a smaller yard off to one side.
            Ground(scene, new Vector3(0, 0, 0), new Vector3(300f, 1f, 300f), new Color(0.8f, 0.7f, 0.5f));
            Ground(scene, new Vector3(0, 0.05f, 0), new Vector3(8f, 1f, 300f), new Color(0.6f, 0.55f, 0.45f));
            Ground(scene, new Vector3(-190f, 0, 40f), new Vector3(60f, 1f, 80f), new Color(0.7f, 0.75f, 0.5f));
        });
        runtime.LoadNow("Fixture");
        using var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        for (int i = 0; i < 3; i++) host.Frame(Dt);
        var shot = host.CaptureFrame(Dt);

        int black = 0;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var (r, g, b) = shot[x, y];
                if (r + g + b < 30) black++;
            }
        Assert.True(black == 0, $"{view}: {black} black pixels");
    }

    static void Ground(Scene scene, Vector3 at, Vector3 size, Color color)
    {
        var o = scene.Create("Ground");
        o.Position = at;
        var r = o.Add<MeshRenderer>();
        r.Shape = Shape.Plane;
        r.Color = color;
        r.Size = size;
    }
}
