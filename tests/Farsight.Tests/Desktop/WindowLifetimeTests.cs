/*
 * Covers the start and end of the game window's life: a display that cannot be opened, a window
 * closed and opened again, and a window passed from one host to the next. The first test runs the
 * game as a child process, while the others open the window in the test process. SharedWindow sets
 * GameWindow.KeptBetweenHosts for the whole run, so disposing a host is not enough to get a new
 * window.
 */
using System.Diagnostics;
using Farsight.Desktop;
using Farsight.Desktop.Demo;
using Farsight.Engine;
using Xunit;

namespace Farsight.Tests.Desktop;

public class WindowLifetimeTests
{
    const float Dt = 1f / 60f;

    [Fact]
    public async Task Game_OnADisplayThatNothingServes_ExitsWithItsMessageInsteadOfCrashing()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A number counts as free only when both its socket and its lock file are absent.
        int display = Enumerable.Range(4200, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        var save = Directory.CreateTempSubdirectory("farsight-nodisplay-").FullName;
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Farsight.dll")])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.Environment["DISPLAY"] = $":{display}";
        start.Environment["XDG_DATA_HOME"] = save;
        using var game = Process.Start(start)!;
        // Both pipes are redirected, so both must be read at once, or the child could block on the
        // one that fills up.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = await game.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(timeout.Token);
        await stdout;
        Directory.Delete(save, recursive: true);

        Assert.Equal(1, game.ExitCode);
        Assert.Contains($"could not open the game window: could not open the X display \":{display}\"", stderr);
    }

    [WindowFact]
    public void Window_ReallyClosedAndOpenedAgain_DrawsEachTime()
    {
        for (int cycle = 0; cycle < 3; cycle++)
        {
            // Without this explicit close, each cycle would reuse the kept window and never test a
            // reopening. It also drops a window left by an earlier test.
            GameWindow.Close();
            var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
            runtime.Scenes.Add(DemoScene.Name, DemoScene.Build);
            runtime.LoadNow(DemoScene.Name);
            using var host = new DesktopHost(runtime) { Pointer = new ScriptedPointer() };
            host.Open(vsync: false);
            Assert.True(GameWindow.IsOpen);
            host.Frame(Dt);
            var shot = host.CaptureFrame(Dt);
            // The demo's sky fills the top of the frame.
            var sky = shot[1200, 8];
            Assert.True(sky.B > sky.R, $"cycle {cycle}: sky {sky}");
        }
    }

    [WindowFact]
    public void Window_HandedToTheNextHost_StartsAtItsStartSizeWithTheCursorFree()
    {
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        runtime.Scenes.Add(DemoScene.Name, DemoScene.Build);
        runtime.LoadNow(DemoScene.Name);
        using (var first = new DesktopHost(runtime) { Pointer = new ScriptedPointer() })
        {
            first.Open(vsync: false);
            Raylib_cs.Raylib.SetWindowSize(960, 540);
            // The new size may take some frames to reach the host; the loop gives it up to twenty,
            // and the assert below reports a resize that never came.
            for (int i = 0; i < 20 && first.Width != 960; i++) first.Frame(Dt);
            Assert.Equal(960, first.Width);
        }
        // The first host is disposed while the window is still 960x540, so the start size can only
        // come from the handover or the new Open.
        using var next = new DesktopHost(runtime) { Pointer = new ScriptedPointer() };
        next.Open(vsync: false);
        Assert.Equal((1280, 720), (next.Width, next.Height));
        Assert.False(Raylib_cs.Raylib.IsCursorHidden());
    }
}
