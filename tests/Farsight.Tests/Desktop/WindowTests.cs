using System.Numerics;
using Farsight.Desktop;
using Farsight.Desktop.Demo;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Xunit;

namespace Farsight.Tests.Desktop;

public class WindowTests
{
    const float Dt = 1f / 60f;

    static (Runtime, DesktopHost, ScriptedPointer) OpenDemo()
    {
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        runtime.Scenes.Add(DemoScene.Name, DemoScene.Build);
        runtime.LoadNow(DemoScene.Name);
        var host = new DesktopHost(runtime);
        var pointer = new ScriptedPointer();
        host.Pointer = pointer;
        host.Open(vsync: false);
        return (runtime, host, pointer);
    }

    static string ScreenshotFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "farsight-screens");
        Directory.CreateDirectory(dir);
        return dir;
    }

    static float Luma((byte R, byte G, byte B) p) => 0.299f * p.R + 0.587f * p.G + 0.114f * p.B;

    static Vector2 WindowPointOf(Runtime runtime, string name, float along = 0.5f)
    {
        var rect = runtime.Find(name)!.Require<RectTransform>().CanvasRect;
        // The window is 1280x720, so canvas units are window pixels here.
        return new Vector2(rect.X + rect.Width * along, rect.Y + rect.Height / 2);
    }

    [WindowFact]
    public void Demo_RendersSkyGroundLitFacesAndText()
    {
        var (runtime, host, _) = OpenDemo();
        using (host)
        {
            for (int i = 0; i < 150; i++) host.Frame(Dt);
            var shot = host.CaptureFrame(Dt);
            var path = Path.Combine(ScreenshotFolder(), "demo.png");
            shot.SavePng(path);
            Assert.True(File.Exists(path));
            Assert.Equal(1280, shot.Width);
            Assert.Equal(720, shot.Height);

            // Sky at the top right is bluer than it is red; the ground at the bottom right is sand, redder than blue.
            var sky = shot[1200, 8];
            var ground = shot[1200, 712];
            Assert.True(sky.B > sky.R, $"sky {sky}");
            Assert.True(ground.R > ground.B, $"ground {ground}");

            // The houses on the right: the sunlit street face and the shaded one differ clearly.
            var lit = runtime.Find("Sun")!.Get<Sunlight>()!;
            Assert.NotNull(lit);
            var lumas = new List<float>();
            for (int x = 800; x < 1280; x += 4)
                for (int y = 200; y < 500; y += 4)
                    lumas.Add(Luma(shot[x, y]));
            lumas.Sort();
            Assert.True(lumas[^20] - lumas[20] > 60, $"little contrast in the street: {lumas[20]} to {lumas[^20]}");

            // Text: the panel's title is drawn in light glyphs on the dark panel.
            int bright = 0;
            for (int x = 48; x < 250; x++)
                for (int y = 44; y < 80; y++)
                    if (Luma(shot[x, y]) > 150) bright++;
            Assert.InRange(bright, 150, 5000);
            Assert.True(host.HasSystemFont);

            // Without a sound device the game runs silent and says so once.
            int silentLines = runtime.Log.Lines.Count(l => l.Contains("No sound device"));
            Assert.Equal(host.SoundReady ? 0 : 1, silentLines);
        }
    }

    [WindowFact]
    public void ClosingTheGame_RunsTheQuitMomentAndFlushesThePreferences()
    {
        var folder = Directory.CreateTempSubdirectory("farsight-prefs-").FullName;
        var runtime = new Runtime(new Prefs(folder), new Log(), seed: 1);
        QuitAfterFrames quitter = null!;
        runtime.RunScene("Quit", s => quitter = s.Create("Quitter").Add<QuitAfterFrames>());
        using (var host = new DesktopHost(runtime) { Pointer = new ScriptedPointer() })
        {
            host.Open(vsync: false);
            host.Run();
        }
        Assert.True(quitter.QuitHeard);
        Assert.Equal(7, new Prefs(folder).ReadInt("LastSession"));
        Directory.Delete(folder, recursive: true);
    }

    sealed class QuitAfterFrames : Behaviour
    {
        int frames;
        public bool QuitHeard;
        protected override void OnFrame() { if (++frames == 3) Runtime.Quit(); }
        protected override void OnAppQuit()
        {
            QuitHeard = true;
            Prefs.WriteInt("LastSession", 7);
        }
    }

    [WindowFact]
    public void Pointer_ThroughTheHost_ClicksAButtonAndDragsASlider()
    {
        var (runtime, host, pointer) = OpenDemo();
        using (host)
        {
            host.Frame(Dt);
            var panel = runtime.Find("Canvas")!.Require<DemoPanel>();
            var camera = runtime.Find("Main Camera")!.Require<Camera>();

            pointer.Position = WindowPointOf(runtime, "PlayButton");
            host.Frame(Dt);
            Assert.True(runtime.Find("PlayButton")!.Require<Button>().IsHovered);
            pointer.Down = true;
            host.Frame(Dt);
            pointer.Down = false;
            host.Frame(Dt);
            Assert.Equal(1, panel.Clicks);

            pointer.Position = WindowPointOf(runtime, "FovSlider", 0.5f);
            pointer.Down = true;
            host.Frame(Dt);
            for (float t = 0.5f; t >= 0f; t -= 0.1f)
            {
                pointer.Position = WindowPointOf(runtime, "FovSlider", t);
                host.Frame(Dt);
            }
            pointer.Position = WindowPointOf(runtime, "FovSlider", -0.3f);
            host.Frame(Dt);
            pointer.Down = false;
            var shot = host.CaptureFrame(Dt);
            shot.SavePng(Path.Combine(ScreenshotFolder(), "demo-zoomed-out-slider.png"));

            var slider = runtime.Find("FovSlider")!.Require<Slider>();
            Assert.Equal(20f, slider.Value);
            Assert.Equal(20f, camera.FieldOfView);
            Assert.Equal(1, panel.Clicks);
        }
    }
}
