/*
 * Opens the real game window and checks what it paints and how it answers input, by reading pixels
 * of captured frames and the state of scene objects. Three tests share the demo scene through
 * OpenDemo; the sprite and quit tests build scenes of their own. Time moves only when a test calls
 * the host with the fixed step Dt, except in the quit test, which hands control to Run. Pointer
 * input is scripted, and each change needs a frame after it before the game can react.
 */
using System.Numerics;
using Farsight.Desktop;
using Farsight.Demo;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Xunit;

namespace Farsight.Tests.Desktop;

public class WindowTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// Returns the host already open, and the caller must dispose it. The scene is loaded before
    /// the window opens, and the scripted pointer is set before the first frame.
    /// </summary>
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

    /// <summary>
    /// CreateDirectory does nothing when the folder exists, so tests may call this in any order.
    /// The pictures are left there to be looked at, and a later run overwrites them.
    /// </summary>
    static string ScreenshotFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "farsight-screens");
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Brightness from 0 to 255: the weights add up to 1 and favour green, as the eye does.
    /// </summary>
    static float Luma((byte R, byte G, byte B) p) => 0.299f * p.R + 0.587f * p.G + 0.114f * p.B;

    /// <summary>
    /// Gives a point at half the height of the named object. The along value runs from 0 at the
    /// left edge to 1 at the right, and values outside that range give points beside the object.
    /// </summary>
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
            // 150 steps of 1/60 second let the scene run for 2.5 seconds before it is judged.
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
            // After sorting, the contrast is taken between the 21st darkest and the 20th brightest
            // of 9000 samples, so a few stray pixels cannot pass the test alone.
            lumas.Sort();
            Assert.True(lumas[^20] - lumas[20] > 60, $"little contrast in the street: {lumas[20]} to {lumas[^20]}");

            // Text: the panel's title is drawn in light glyphs on the dark panel.
            int bright = 0;
            // The scanned area holds 202 x 36 = 7272 pixels. Fewer than 150 bright ones means the
            // title is missing, and more than 5000 means the dark panel behind it is.
            for (int x = 48; x < 250; x++)
                for (int y = 44; y < 80; y++)
                    if (Luma(shot[x, y]) > 150) bright++;
            Assert.InRange(bright, 150, 5000);
            Assert.True(host.HasSystemFont);

            // Without a sound device the game runs silent and says so once.
            int silentLines = runtime.Log.Lines.Count(l => l.Contains("No sound device"));
            // The expected count depends on the machine, so the test holds both with and without a
            // sound device.
            Assert.Equal(host.SoundReady ? 0 : 1, silentLines);
        }
    }

    [WindowFact]
    public void ResizedWindow_ScalesTheCanvas_AndThePointerFollowsTheScale()
    {
        var (runtime, host, pointer) = OpenDemo();
        using (host)
        {
            Raylib_cs.Raylib.SetWindowSize(960, 540);
            // The resize may take a few frames to reach the host, so up to five are run before the
            // size is checked.
            for (int i = 0; i < 5 && host.Width != 960; i++) host.Frame(Dt);
            Assert.Equal((960, 540), (host.Width, host.Height));
            var panel = runtime.Find("Canvas")!.Require<DemoPanel>();

            // The button's place at the old size now lands on the locked row below it; three quarters of it hits.
            var scaled = WindowPointOf(runtime, "PlayButton") * 0.75f;
            pointer.Position = WindowPointOf(runtime, "PlayButton");
            // Moving, pressing and releasing each get a frame of their own, because a state set
            // and undone between two frames would never be seen.
            host.Frame(Dt);
            pointer.Down = true; host.Frame(Dt);
            pointer.Down = false; host.Frame(Dt);
            Assert.Equal(0, panel.Clicks);
            pointer.Position = scaled;
            host.Frame(Dt);
            pointer.Down = true; host.Frame(Dt);
            pointer.Down = false; host.Frame(Dt);
            Assert.Equal(1, panel.Clicks);
            host.CaptureFrame(Dt).SavePng(Path.Combine(ScreenshotFolder(), "demo-960x540.png"));
        }
    }

    [WindowFact]
    public void Sprites_EachDrawsItsOwnIcon_AndAScrolledPageIsClippedToItsView()
    {
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        runtime.RunScene("Sprites", s =>
        {
            var canvas = s.Create("Canvas");
            canvas.Add<Canvas>();
            var back = s.Create("Back", canvas);
            back.Add<RectTransform>().Stretch();
            back.Add<Image>().Color = new Color(0.12f, 0.14f, 0.18f);
            // Icons sit eight to a row at a pitch of 150: number 9 is in column 1, row 1, at 170,
            // 170. Three rows end at y 440, while a fourth would run into the scroll view at 500.
            for (int i = 0; i < Sprites.All.Count; i++)
            {
                var cell = s.Create(Sprites.All[i], canvas);
                cell.Add<RectTransform>().Place(Vector2.Zero, new Vector2(20 + i % 8 * 150, 20 + i / 8 * 150), new Vector2(120, 120));
                cell.Add<Image>().Sprite = Sprites.All[i];
            }
            var view = s.Create("View", canvas);
            view.Add<RectTransform>().Place(Vector2.Zero, new Vector2(20, 500), new Vector2(600, 200));
            var scroll = view.Add<ScrollView>();
            var content = s.Create("Content", view);
            content.Add<RectTransform>();
            scroll.Content = content;
            foreach (var colour in new[] { new Color(0.9f, 0.5f, 0.2f), new Color(0.3f, 0.6f, 0.3f) })
            {
                var page = s.Create("Page", content);
                page.Add<RectTransform>();
                var card = s.Create("Card", page);
                card.Add<RectTransform>().Stretch(10);
                var img = card.Add<Image>();
                img.Color = colour;
                img.CornerRadius = 16;
            }
        });
        // The pointer starts inside the view, which spans x 20 to 620 and y 500 to 700, so the
        // press below begins a drag of its content.
        var pointer = new ScriptedPointer { Position = new Vector2(520, 600) };
        using var host = new DesktopHost(runtime) { Pointer = pointer };
        host.Open(vsync: false);
        host.Frame(Dt);
        // Held half a page along: the second page shows in the right half of the view and nowhere past it.
        pointer.Down = true;
        host.Frame(Dt);
        // Fifteen steps of 20 pixels carry the pointer from 520 to 220.
        for (int x = 500; x >= 220; x -= 20)
        {
            pointer.Position = new Vector2(x, 600);
            host.Frame(Dt);
        }
        var shot = host.CaptureFrame(Dt);
        // The button is still held, so the offset equals the drag: 520 - 220 = 300, half the
        // view's width of 600.
        Assert.Equal(300f, runtime.Find("View")!.Require<ScrollView>().Offset);
        shot.SavePng(Path.Combine(ScreenshotFolder(), "sprites.png"));

        // The first icon starts at 20, 20, so this corner shows only the backdrop.
        var background = shot[5, 5];
        var looks = new Dictionary<string, string>();
        for (int i = 0; i < Sprites.All.Count; i++)
        {
            int x0 = 20 + i % 8 * 150, y0 = 20 + i / 8 * 150, inked = 0;
            // The icon is reduced to a text signature: every fourth pixel each way, 900 in all,
            // with each channel cut to eight levels from a to h. A red of 200 gives 200 / 32 = 6,
            // the letter g.
            var sample = new System.Text.StringBuilder();
            for (int y = y0; y < y0 + 120; y += 4)
                for (int x = x0; x < x0 + 120; x += 4)
                {
                    var px = shot[x, y];
                    if (px != background) inked++;
                    sample.Append((char)('a' + px.R / 32)).Append((char)('a' + px.G / 32)).Append((char)('a' + px.B / 32));
                }
            Assert.True(inked > 20, $"{Sprites.All[i]} drew almost nothing");
            // TryAdd fails when an earlier icon left the same signature, and the message names
            // that icon.
            Assert.True(looks.TryAdd(sample.ToString(), Sprites.All[i]), $"{Sprites.All[i]} looks like {looks.GetValueOrDefault(sample.ToString())}");
        }

        // With the offset of 300, window x 100 shows the first page at 100 - 20 + 300 = 380, and x
        // 500 shows 780, which is 180 into the second page.
        var orange = shot[100, 600];
        var green = shot[500, 600];
        Assert.True(orange.R > 200 && orange.G < 160, $"first page {orange}");
        Assert.True(green.G > green.R, $"second page {green}");
        // This point would be 980 along the content, still on the second page, so only clipping at
        // the view's right edge of 620 keeps it background.
        Assert.Equal(background, shot[700, 600]);
    }

    [WindowFact]
    public void ClosingTheGame_RunsTheQuitMomentAndFlushesThePreferences()
    {
        var folder = Directory.CreateTempSubdirectory("farsight-prefs-").FullName;
        var runtime = new Runtime(new Prefs(folder), new Log(), seed: 1);
        QuitAfterFrames quitter = null!;
        runtime.RunScene("Quit", s => quitter = s.Create("Quitter").Add<QuitAfterFrames>());
        // Run keeps going until the behaviour asks to quit. The checks wait until the host is
        // disposed, so the hook and the flush must be done by then.
        using (var host = new DesktopHost(runtime) { Pointer = new ScriptedPointer() })
        {
            host.Open(vsync: false);
            host.Run();
        }
        Assert.True(quitter.QuitHeard);
        // A new Prefs on the same folder has to get the value from disk, not from the memory of
        // the first one.
        Assert.Equal(7, new Prefs(folder).ReadInt("LastSession"));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Asks to quit on its third frame and leaves two traces of the quit hook: a flag in memory and
    /// a stored number.
    /// </summary>
    sealed class QuitAfterFrames : Behaviour
    {
        int frames;
        public bool QuitHeard;
        /// <summary>
        /// Testing for equality makes the request once, even if more frames follow.
        /// </summary>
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
            // Hover is checked before the press, so a wrong position fails here and not as a
            // missing click.
            Assert.True(runtime.Find("PlayButton")!.Require<Button>().IsHovered);
            pointer.Down = true;
            host.Frame(Dt);
            pointer.Down = false;
            host.Frame(Dt);
            Assert.Equal(1, panel.Clicks);

            // The press lands on the middle of the slider, and the drag then moves towards its
            // left end.
            pointer.Position = WindowPointOf(runtime, "FovSlider", 0.5f);
            pointer.Down = true;
            host.Frame(Dt);
            // Repeated float steps of 0.1 may not land exactly on 0, so the loop alone does not
            // guarantee the end of the track.
            for (float t = 0.5f; t >= 0f; t -= 0.1f)
            {
                pointer.Position = WindowPointOf(runtime, "FovSlider", t);
                host.Frame(Dt);
            }
            // Going past the left edge with the button held must pin the slider to its lowest
            // value, 20, and not lose the drag.
            pointer.Position = WindowPointOf(runtime, "FovSlider", -0.3f);
            host.Frame(Dt);
            pointer.Down = false;
            var shot = host.CaptureFrame(Dt);
            shot.SavePng(Path.Combine(ScreenshotFolder(), "demo-zoomed-out-slider.png"));

            var slider = runtime.Find("FovSlider")!.Require<Slider>();
            Assert.Equal(20f, slider.Value);
            // The camera must have followed the slider, which shows that the change reached the
            // scene and not just the control.
            Assert.Equal(20f, camera.FieldOfView);
            // The count is still 1, so dragging and releasing the slider did not click the button
            // again.
            Assert.Equal(1, panel.Clicks);
        }
    }
}
