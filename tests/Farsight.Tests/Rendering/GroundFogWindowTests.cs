using System.Numerics;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Tests.Desktop;
using Xunit;

namespace Farsight.Tests.Rendering;

/// <summary>Fog follows the distance of each part of the ground: a field that reaches far into the fog is as clear at
/// one's feet as a small patch of the same ground there.</summary>
public class GroundFogWindowTests
{
    const float Dt = 1f / 60f;

    [WindowFact]
    public void AWideFieldIsClearAtOnesFeet_AsASmallPatchIs()
    {
        var wide = GroundUnderfoot(new Vector3(3000f, 1f, 3000f));
        var patch = GroundUnderfoot(new Vector3(6f, 1f, 6f));
        int most = Math.Max(Math.Abs(wide.R - patch.R), Math.Max(Math.Abs(wide.G - patch.G), Math.Abs(wide.B - patch.B)));
        Assert.True(most <= 3, $"the wide field shows {wide} at one's feet, the patch {patch}");
    }

    /// <summary>The colour just ahead of an eye 2 m up and looking down, on a plane of the given size beneath it.</summary>
    static (int R, int G, int B) GroundUnderfoot(Vector3 size)
    {
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        runtime.Scenes.Add("Fixture", scene =>
        {
            var sky = scene.Create("Sky").Add<Sky>();
            sky.Fog = new Color(0.9f, 0.9f, 0.95f);
            sky.FogStart = 60f;
            sky.FogEnd = 400f;
            var eye = scene.Create("Main Camera");
            eye.Tag = Camera.MainTag;
            eye.Position = new Vector3(0, 2f, 0);
            eye.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 45f * Angles.Deg2Rad);
            eye.Add<Camera>().FarPlane = 3000f;
            var ground = scene.Create("Ground");
            ground.Position = new Vector3(0, 0, 2f);
            var r = ground.Add<MeshRenderer>();
            r.Shape = Shape.Plane;
            r.Color = new Color(0.3f, 0.5f, 0.2f);
            r.Size = size;
        });
        runtime.LoadNow("Fixture");
        using var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        for (int i = 0; i < 3; i++) host.Frame(Dt);
        var shot = host.CaptureFrame(Dt);
        var (red, green, blue) = shot[shot.Width / 2, shot.Height / 2];
        return (red, green, blue);
    }
}
