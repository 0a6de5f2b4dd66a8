/*
 * Drives the settings panel through a desktop host with a scripted pointer, and checks that a
 * dragged volume and two switches are stored and still hold after a second start. The nested App
 * is one run of the game: its constructor builds the runtime on the save folder, loads the main
 * menu and opens the host, and Click and Drag turn object names into pointer moves spread over
 * frames. Both runs use one folder, and the first is disposed, which saves its settings, before
 * the second reads them.
 */
using System.Numerics;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Tests.Desktop;
using Xunit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Ui;

namespace Farsight.Tests.Settings;

/// <summary>The settings panel in the real window, on a save in a folder of its own, across a relaunch.</summary>
public sealed class SettingsWindowTests : IDisposable
{
    const float Dt = 1f / 60f;
    /// <summary>
    /// A new name for each test instance, so no settings left by an earlier run can be read.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "farsight-settings-window-" + Guid.NewGuid().ToString("N"));
    readonly string screens = Path.Combine(AppContext.BaseDirectory, "screens", "settings");

    public void Dispose()
    {
        // Deleting a folder that does not exist throws, which would hide the real failure of a
        // test that stopped before anything was saved.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    sealed class App : IDisposable
    {
        public readonly Runtime Runtime;
        public readonly DesktopHost Host;
        public readonly ScriptedPointer Pointer = new();

        public App(string folder)
        {
            // Constants are static and outlive an App, so the second run in the same process has
            // to reset them to begin like a fresh launch.
            Constants.ResetForNewRun();
            Runtime = new Runtime(new Prefs(folder), new Log(), seed: 1) { UrlOpener = new RecordingUrlOpener() };
            BuildList.Register(Runtime);
            GameSettings.Of(Runtime);
            Runtime.LoadNow(SceneNames.MainMenu);
            Host = new DesktopHost(Runtime) { Pointer = Pointer };
            Host.Open(vsync: false);
            Frames(3);
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Host.Frame(Dt);
        }

        /// <summary>
        /// Takes the first object of that name that is live in the active scene, and throws with
        /// the name when a panel is closed or missing.
        /// </summary>
        public SceneObject Obj(string name) =>
            Runtime.Scenes.Active!.AllObjects().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy)
            ?? throw new InvalidOperationException($"no live '{name}'");

        Vector2 Center(string name) => Obj(name).Require<RectTransform>().CanvasRect.Center;

        /// <summary>Closes the start-up panels (the daily rewards, the promotion) that stand over the menu.</summary>
        public void CloseStartPanels()
        {
            foreach (var name in new[] { "CloseWindow", "Close" })
                if (Runtime.Scenes.Active!.AllObjects().Any(o => o.Name == name && o.ActiveInHierarchy)) Click(name);
        }

        public void Click(string name)
        {
            // Moving, pressing and releasing each get frames of their own, so the host sees every
            // pointer state before the next replaces it.
            Pointer.Position = Center(name);
            Frames(2);
            Pointer.Down = true;
            Frames(2);
            Pointer.Down = false;
            Frames(2);
        }

        /// <summary>Presses on a slider at a share of its length and drags along it to another.</summary>
        public void Drag(string name, float from, float to)
        {
            var r = Obj(name).Require<RectTransform>().CanvasRect;
            Pointer.Position = new Vector2(r.X + r.Width * from, r.Y + r.Height / 2);
            Frames(2);
            Pointer.Down = true;
            Frames(2);
            for (int i = 1; i <= 6; i++)
            {
                // Six equal steps: from 0.9 to 0.3 the pointer passes 0.8, 0.7 and so on, and i =
                // 6 lands on the end.
                Pointer.Position = new Vector2(r.X + r.Width * (from + (to - from) * i / 6f), r.Y + r.Height / 2);
                Frames(1);
            }
            Pointer.Down = false;
            Frames(2);
        }

        public void Dispose()
        {
            Runtime.Shutdown();
            GameSettings.Of(Runtime).Save();
            Host.Dispose();
        }
    }

    [WindowFact]
    public void DraggingTheMusicSlider_StoresAndPlaysTheVolume_AndTheSettingsSurviveARelaunch()
    {
        using (var app = new App(folder))
        {
            app.CloseStartPanels();
            app.Click("SettingsButton");
            Assert.True(app.Obj("SettingsPanel").ActiveSelf);
            app.Drag("MusicSlider", 0.9f, 0.3f);
            app.Click("ShowFps");
            app.Click("InvertY");
            app.Host.CaptureFrame(Dt).SavePng(Path.Combine(screens, "settings-panel.png"));

            float music = app.Runtime.Prefs.ReadFloat(Constants.PLAYERPREFS_MUSIC);
            Assert.InRange(music, 0.25f, 0.35f);
            Assert.Equal(music, SoundManager.Instance!.audioSourceMusic!.Volume);
            app.Click("SettingsDone");
            // Obj would throw for a closed panel, so the hidden one is looked up among all the
            // objects.
            Assert.False(app.Runtime.Scenes.Active!.AllObjects().Single(o => o.Name == "SettingsPanel").ActiveSelf);
        }

        using (var again = new App(folder))
        {
            float music = again.Runtime.Prefs.ReadFloat(Constants.PLAYERPREFS_MUSIC);
            Assert.InRange(music, 0.25f, 0.35f);
            Assert.Equal(music, SoundManager.Instance!.audioSourceMusic!.Volume);
            again.CloseStartPanels();
            again.Click("SettingsButton");
            Assert.Equal(music, again.Obj("MusicSlider").Require<Slider>().Value);
            Assert.Equal("On", again.Obj("InvertY").FindChild("Caption")!.Require<Text>().Value);
            Assert.True(again.Obj("FpsDisplay").ActiveSelf);
        }
    }
}
