/*
 * Sends real mouse clicks to the game window through the xdotool program and checks that a press
 * and release arriving between two frames still count as one click each. The attribute decides
 * whether the test can run; the test then alternates Xdotool, which blocks until the events are
 * sent, with host.Frame, which lets the game see them.
 */
using System.Diagnostics;
using System.Numerics;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;

namespace Farsight.Tests.Desktop;

/// <summary>A test that drives the real window with xdotool: skipped where there is no display or no xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        // Unlike WindowFact, this skips on a missing display even in CI.
        if (!DesktopHost.DisplayAvailable) Skip = "no display (run under xvfb-run)";
        else if (!File.Exists("/usr/bin/xdotool")) Skip = "xdotool is not installed";
    }
}

public class ShortClickTests
{
    const float Dt = 1f / 60;

    [XdotoolFact]
    public void AClickWhosePressAndReleaseFallInOneFrame_StillClicks()
    {
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        int clicks = 0;
        runtime.RunScene("Click", s =>
        {
            // The button stretches over the whole canvas, so the click at 400, 300 lands on it.
            var canvas = s.Create("Canvas");
            canvas.Add<Canvas>();
            var target = s.Create("Target", canvas);
            target.Add<RectTransform>().Stretch();
            target.Add<Image>().Color = new Color(0.2f, 0.3f, 0.4f);
            target.Add<Button>().AddListener(() => clicks++);
        });
        using var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        for (int i = 0; i < 5; i++) host.Frame(Dt);

        for (int click = 1; click <= 3; click++)
        {
            // Press and release go out back to back, well inside one frame.
            Xdotool("search", "--name", "^Farsight$", "mousemove", "--window", "%1", "400", "300", "click", "1");
            // The events may reach the window some frames later, so frames run until the running
            // total catches up, for at most three seconds.
            var waited = Stopwatch.StartNew();
            while (clicks < click && waited.Elapsed < TimeSpan.FromSeconds(3)) host.Frame(Dt);
            Assert.Equal(click, clicks);
        }
        // Further frames would expose a click that is counted twice late.
        for (int i = 0; i < 10; i++) host.Frame(Dt);
        Assert.Equal(3, clicks);
    }

    static void Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("/usr/bin/xdotool") { RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
    }
}
