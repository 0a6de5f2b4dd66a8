/*
 * Plays the fight in a real window and judges it by its pictures. The test takes the loaded
 * runtime from FightSceneTests, drives it with a desktop host and captures four moments: calm,
 * closing in, firing and the end. OlivePixels and Differing turn those pictures into counts, and
 * the checks come last, so the PNGs are on disk even when one fails.
 */
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Tests.Desktop;
using Xunit;
using Farsight.Game.Kit;
using Farsight.Game.State;

namespace Farsight.Tests.Scenes;

public class FightWindowTests
{
    const float Dt = 1f / 60f;

    static string ScreenshotFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "farsight-screens");
        Directory.CreateDirectory(dir);
        return dir;
    }

    // The guards' olive shirts: green above red, both well above blue.
    static int OlivePixels(ScreenImage shot)
    {
        // Every second row and column is read, so a count stands for about four times as many
        // pixels on the screen. The same holds in Differing.
        int n = 0;
        for (int y = 0; y < shot.Height; y += 2)
            for (int x = 0; x < shot.Width; x += 2)
            {
                var (r, g, b) = shot[x, y];
                if (g > 40 && g >= r && r > b + 12 && g < 150) n++;
            }
        return n;
    }

    static int Differing(ScreenImage a, ScreenImage b)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y += 2)
            for (int x = 0; x < a.Width; x += 2)
            {
                var (r1, g1, b1) = a[x, y];
                var (r2, g2, b2) = b[x, y];
                // A summed change of up to 30 over the three channels is let pass as the same
                // colour.
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 30) n++;
            }
        return n;
    }

    [WindowFact]
    public void TheFight_ShowsGuardsThatCloseInAndShoot_UntilItEnds()
    {
        // The headless host is dropped; the desktop host steps the runtime instead.
        var (runtime, _) = FightSceneTests.Load(seed: 1);
        using var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        var folder = ScreenshotFolder();
        var attacks = runtime.Scenes.Active!.AllObjects().Select(o => o.Get<NPCAttack>()).OfType<NPCAttack>().ToList();

        // Runs the clock up to the given second. The half frame of slack keeps rounding in the
        // summed frame times from adding a frame. Calls must go forward in time, as the clock is
        // not turned back.
        ScreenImage At(float seconds, string name)
        {
            while (runtime.Clock.Now < seconds - Dt / 2) host.Frame(Dt);
            var shot = host.CaptureFrame(Dt);
            shot.SavePng(Path.Combine(folder, $"fight-{name}.png"));
            return shot;
        }

        var calm = At(2.5f, "1-calm");
        var closing = At(7f, "2-closing-in");
        // The first moment a guard's tracer is in the air.
        while (!attacks.Any(a => a.TracerVisible) && runtime.Clock.Now < 30f) host.Frame(Dt);
        var firing = host.CaptureFrame(Dt);
        firing.SavePng(Path.Combine(folder, "fight-3-firing.png"));
        var helper = UIHelper.Instance;
        while (!(helper.failPopUp!.ActiveInHierarchy || helper.successPopUp!.ActiveInHierarchy) && runtime.Clock.Now < 60f) host.Frame(Dt);
        // Half a second more, so the end panel is up in the last picture.
        for (int i = 0; i < 30; i++) host.Frame(Dt);
        var end = host.CaptureFrame(Dt);
        end.SavePng(Path.Combine(folder, "fight-4-end.png"));

        Assert.True(OlivePixels(calm) > 40, $"no guards to be seen: {OlivePixels(calm)}");
        Assert.True(Differing(calm, closing) > 300, "the guards did not move");
        Assert.True(attacks.Any(a => a.shotsFired > 0), "no guard fired");
        // The end panel dims the whole view.
        Assert.True(Differing(firing, end) > 20000, "no end panel over the view");
    }
}
