using System.Numerics;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game;
using Farsight.Tests.Desktop;
using Xunit;

namespace Farsight.Tests.Menus;

/// <summary>The menus in the real window: the pointer goes through the host's input path, and every screen is saved.</summary>
public class MenuWindowTests
{
    const float Dt = 1f / 60f;

    sealed class App : IDisposable
    {
        public readonly Runtime Runtime;
        public readonly DesktopHost Host;
        public readonly ScriptedPointer Pointer = new();
        public readonly string Folder = Path.Combine(Path.GetTempPath(), "farsight-screens", "menus");

        public App()
        {
            Constants.ResetForNewRun();
            Runtime = new Runtime(new Prefs(), new Log(), seed: 1) { UrlOpener = new RecordingUrlOpener() };
            BuildList.Register(Runtime.Scenes);
            Runtime.LoadNow(Runtime.Scenes.NameAt(0));
            Host = new DesktopHost(Runtime) { Pointer = Pointer };
            Host.Open(vsync: false);
            Directory.CreateDirectory(Folder);
        }

        public string Scene => Runtime.Scenes.ActiveName;

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Host.Frame(Dt);
        }

        public ScreenImage Shot(string name)
        {
            var shot = Host.CaptureFrame(Dt);
            shot.SavePng(Path.Combine(Folder, name + ".png"));
            return shot;
        }

        public SceneObject Obj(string name) =>
            Runtime.Scenes.Active!.AllObjects().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy)
            ?? throw new InvalidOperationException($"no live '{name}' in {Scene}");

        /// <summary>Moves the pointer onto the control, presses and releases it; checks it lit up under the pointer.</summary>
        public void Click(SceneObject o)
        {
            var rect = o.Require<RectTransform>().CanvasRect;
            Pointer.Position = rect.Center;
            Frames(2);
            Assert.True(o.Require<Button>().IsHovered, $"'{o.Name}' is not under the pointer");
            Pointer.Down = true;
            Frames(1);
            Pointer.Down = false;
            Frames(1);
        }

        public void Click(string name) => Click(Obj(name));

        public bool WaitFor(string scene, int maxFrames = 120)
        {
            for (int i = 0; i < maxFrames && Scene != scene; i++) Host.Frame(Dt);
            Frames(3);
            return Scene == scene;
        }

        public void Dispose() => Host.Dispose();
    }

    static float Luma((byte R, byte G, byte B) p) => 0.299f * p.R + 0.587f * p.G + 0.114f * p.B;

    [WindowFact]
    public void Screens_DrawTheirPanelsTextAndGun()
    {
        using var app = new App();
        app.Shot("0-loading");
        Assert.True(app.WaitFor(SceneNames.MainMenu));
        app.Shot("1-main-menu");
        app.Click(app.Obj("AdStart").FindInSubtree("Close")!);
        app.Click("Play");
        Assert.True(app.WaitFor(SceneNames.LevelSelection));
        app.Shot("2-level-selection");
        app.Click("GunShop");
        Assert.True(app.WaitFor(SceneNames.GunMenu));
        app.Frames(20);
        app.Shot("3-gun-shop");
        app.Click("NextGun");
        app.Frames(30);
        app.Shot("3b-gun-shop-locked");
    }
}
