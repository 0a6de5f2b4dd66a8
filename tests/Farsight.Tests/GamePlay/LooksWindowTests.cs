using System.Numerics;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Tests.Desktop;
using Xunit;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Weapon;

namespace Farsight.Tests.GamePlay;

/// <summary>A kill and a reload in a real level in the real window: blood sprays and stains, the body goes down,
/// and the rifle moves while it reloads.</summary>
public class LooksWindowTests
{
    const float Dt = 1f / 60f;

    static string Folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "farsight-screens");
        Directory.CreateDirectory(dir);
        return dir;
    }

    static (Runtime, DesktopHost) Level(int environment, int level)
    {
        Constants.ResetForNewRun();
        Constants.ENVIRONMENT_NUMBER = environment;
        Constants.LEVEL_NUMBER = level;
        var runtime = new Runtime(new Prefs(), new Log(), seed: 3);
        BuildList.Register(runtime);
        runtime.LoadNow(SceneNames.GamePlay);
        var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        host.Frame(Dt);
        runtime.Find("StartMissionGo")?.Get<Button>()?.Click();
        // The rifle comes up over the first second.
        Run(host, 1.5f);
        return (runtime, host);
    }

    static void Run(DesktopHost host, float seconds)
    {
        for (float t = 0; t < seconds; t += Dt) host.Frame(Dt);
    }

    static void Fire(Runtime runtime, DesktopHost host)
    {
        var input = runtime.FindBehaviour<InputControl>()!;
        input.Fire(true);
        host.Frame(Dt);
        input.Fire(false);
        host.Frame(Dt);
    }

    static int Count(ScreenImage shot, Func<(byte R, byte G, byte B), bool> match, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (match(shot[x, y])) n++;
        return n;
    }

    static bool Bloody((byte R, byte G, byte B) p) => p.R > 60 && p.R > 2.2f * p.G && p.R > 2.2f * p.B;

    [WindowFact]
    public void Kill_SpraysBloodAlongTheShot_AndStainsWhereItLands()
    {
        var (runtime, host) = Level(1, 38);
        using var _ = host;
        // Every hit an ordinary kill, so the view stays with the shooter instead of the bullet camera.
        Constants.EnemiesToBeDead = 99;
        var level = runtime.Find("Environments")!.GetChild(0).FindChild("Levels")!.GetChild(37);
        var target = level.Children.First(c => c.Layer == Layers.Npc && c.Name != "Wrong");
        var look = runtime.FindBehaviour<SmoothMouseLook>()!;
        var eye = runtime.Find("Main Camera")!;
        var d = target.Position + new Vector3(0, 1.25f, 0) - eye.Position;
        runtime.Find("ZoomSlider")!.Require<Slider>().Value = Math.Clamp(300f / d.Length(), 4f, 20f);
        for (int i = 0; i < 40; i++)
        {
            d = target.Position + new Vector3(0, 1.25f, 0) - eye.Position;
            look.yaw = MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg;
            look.pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Angles.Rad2Deg;
            host.Frame(Dt);
        }
        var before = host.CaptureFrame(Dt);
        Fire(runtime, host);
        Run(host, 0.1f);
        var spray = host.CaptureFrame(Dt);
        Run(host, 0.4f);
        var falling = host.CaptureFrame(Dt);
        Run(host, 2.5f);
        var down = host.CaptureFrame(Dt);
        before.SavePng(Path.Combine(Folder(), "kill-0-aim.png"));
        spray.SavePng(Path.Combine(Folder(), "kill-1-spray.png"));
        falling.SavePng(Path.Combine(Folder(), "kill-2-falling.png"));
        down.SavePng(Path.Combine(Folder(), "kill-3-down.png"));

        Assert.True(target.Get<NPCDie>() is { dead: true } || target.Get<CharacterDamage>() is { hitPoints: <= 0 }, "the target was not hit");
        int w = spray.Width, h = spray.Height;
        int blood = Count(spray, Bloody, w / 4, h / 4, 3 * w / 4, 3 * h / 4) - Count(before, Bloody, w / 4, h / 4, 3 * w / 4, 3 * h / 4);
        Assert.True(blood > 40, $"{blood} more blood-red pixels round the hit");
        // From a vantage the stains on the ground are seen nearly edge-on; that they lie on what the blood struck is what counts.
        var stains = runtime.Scenes.Active!.Roots.Where(o => o.Name == "Blood stain" && !o.IsDestroyed).ToList();
        Assert.NotEmpty(stains);
        Assert.All(stains, s => Assert.InRange(Vector3.Distance(s.Position, target.Position), 0f, 5f));
        // The pool lies under the chest of the body at rest, not where the body stood when it was struck.
        Assert.True(target.Get<NPCDie>()!.lying, "the body has not come to rest");
        Assert.Equal(1f, target.Get<Farsight.Engine.Rendering.Figure>()!.Dropped);
        var chest = target.Position + target.Up * 1.08f;
        var pool = stains.MinBy(s => Vector2.Distance(new(s.Position.X, s.Position.Z), new(chest.X, chest.Z)))!;
        float off = Vector2.Distance(new(pool.Position.X, pool.Position.Z), new(chest.X, chest.Z));
        Assert.True(off < 0.3f, $"the nearest stain lies {off:0.00} m from under the chest");
        // On the ground under the body, not on the body.
        Assert.InRange(pool.Position.Y, -0.1f, 0.15f);
    }

    [WindowFact]
    public void Reload_MovesTheRifleInTheHands()
    {
        var (runtime, host) = Level(1, 2);
        using var _ = host;
        Fire(runtime, host);
        Run(host, 2f);
        var rest = host.CaptureFrame(Dt);
        // The window reads the real keyboard each frame, so the reload goes in where the R key's binding puts it.
        var input = runtime.FindBehaviour<InputControl>()!;
        input.Reload(true);
        host.Frame(Dt);
        input.Reload(false);
        Run(host, 0.7f);
        var reloading = host.CaptureFrame(Dt);
        rest.SavePng(Path.Combine(Folder(), "reload-0-rest.png"));
        reloading.SavePng(Path.Combine(Folder(), "reload-1-bolt.png"));

        // The rifle fills the lower right of the view; mid-reload it has turned and lifted there.
        int changed = 0;
        for (int y = rest.Height / 2; y < rest.Height; y += 2)
            for (int x = rest.Width / 2; x < rest.Width * 3 / 4; x += 2)
            {
                var (a, b) = (rest[x, y], reloading[x, y]);
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60) changed++;
            }
        Assert.True(changed > 800, $"{changed} sampled pixels of the rifle's corner changed");
    }
}
