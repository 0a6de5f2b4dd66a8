using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;

namespace Farsight.Tests.Rendering;

/// <summary>A window onto a sky of one colour, with a canvas the test lays its panels on; three frames drawn.</summary>
static class CanvasFixture
{
    public static DesktopHost Open(Color skyColor, Action<Scene, SceneObject> onCanvas)
    {
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        runtime.Scenes.Add("Fixture", scene =>
        {
            var sky = scene.Create("Sky").Add<Sky>();
            sky.Zenith = sky.Horizon = sky.Ground = sky.Fog = skyColor;
            var eye = scene.Create("Main Camera");
            eye.Tag = Camera.MainTag;
            eye.Add<Camera>();
            var canvas = scene.Create("Canvas");
            canvas.Add<Canvas>();
            onCanvas(scene, canvas);
        });
        runtime.LoadNow("Fixture");
        var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        for (int i = 0; i < 3; i++) host.Frame(1f / 60f);
        return host;
    }
}
