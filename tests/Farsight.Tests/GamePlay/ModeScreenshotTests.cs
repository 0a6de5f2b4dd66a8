/*
 * Drives the prison mission and the shooting range in a real desktop window and judges them by
 * counting pixels of a colour in captured frames. Each test gets a runtime and a host from Open,
 * turns the camera with Look, takes pictures with Shot and measures them with Count, asserting
 * mostly at the end, once the pictures are on disk. Game time moves only as the host draws frames
 * of Dt, so waits are written as frame counts. Constants and RewardForShoot hold static state that
 * outlives a test, which is why it is reset before a scene loads.
 */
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

/// <summary>The prison mission and the shooting range in the real window: the views, the scope and the panels.</summary>
public class ModeScreenshotTests
{
    const float Dt = 1f / 60f;
    static readonly string Dir = Path.Combine(Path.GetTempPath(), "farsight-screens");

    /// <summary>
    /// Loads the scene before the window opens. The caller owns the returned host and must dispose
    /// it, which the tests do with a using declaration.
    /// </summary>
    static (Runtime, DesktopHost) Open(string scene, Prefs prefs)
    {
        // The counters in Constants are static, so a reset must come before the scene loads or the
        // scene would start with what an earlier test left.
        Constants.ResetForNewRun();
        var runtime = new Runtime(prefs, new Log(), seed: 3);
        BuildList.Register(runtime);
        runtime.LoadNow(scene);
        var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        Directory.CreateDirectory(Dir);
        return (runtime, host);
    }

    /// <summary>
    /// Points the view at a world position by writing yaw and pitch directly, bypassing mouse
    /// input. The angles hold for the camera's position at this moment, so a moving target needs a
    /// new call each frame.
    /// </summary>
    static void Look(Runtime runtime, Vector3 at)
    {
        var look = runtime.FindBehaviour<SmoothMouseLook>()!;
        var d = at - runtime.Find("Main Camera")!.Position;
        // Yaw is measured from +Z towards +X: an offset of (0, 0, 10) gives 0 degrees and (10, 0,
        // 0) gives 90.
        look.yaw = MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg;
        // The sign is turned because looking down is a positive pitch: 10 down over 10 of flat
        // distance gives +45 degrees.
        look.pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Angles.Rad2Deg;
    }

    /// <summary>
    /// Runs the game for the given frames before capturing, so that the view and panels can settle;
    /// the default of 20 is a third of a second. An existing picture of the same name is replaced.
    /// </summary>
    static ScreenImage Shot(DesktopHost host, string name, int frames = 20)
    {
        for (int i = 0; i < frames; i++) host.Frame(Dt);
        var image = host.CaptureFrame(Dt);
        image.SavePng(Path.Combine(Dir, name + ".png"));
        return image;
    }

    /// <summary>Pixels of the image that are near a colour.</summary>
    static int Count(ScreenImage image, Func<(byte R, byte G, byte B), bool> match) =>
        Count(image, match, 0, 0, image.Width, image.Height);

    /// <summary>Pixels near a colour inside a rectangle, sampled every other pixel.</summary>
    static int Count(ScreenImage image, Func<(byte R, byte G, byte B), bool> match, int left, int top, int right, int bottom)
    {
        int n = 0;
        // Steps of two both ways test a quarter of the pixels, so thresholds in the tests count
        // samples: a 600 by 600 rectangle gives at most 90,000. The right and bottom edges are
        // excluded.
        for (int y = top; y < bottom; y += 2)
            for (int x = left; x < right; x += 2)
                if (match(image[x, y])) n++;
        return n;
    }

    /// <summary>
    /// Compares channels by ratio, so shaded cloth still matches: (200, 100, 50) passes, while the
    /// yellower (200, 150, 50) fails because 200 is not above 225.
    /// </summary>
    static bool Orange((byte R, byte G, byte B) p) => p.R > 120 && p.R > p.G * 1.5f && p.G > p.B * 1.4f;

    [WindowFact]
    public void Prison_FromTheTower_ThroughTheScope_AndItsPanels()
    {
        var prefs = new Prefs();
        prefs.WriteInt(Constants.PLAYERPREFS_COINS, 40);
        var (runtime, host) = Open(SceneNames.PrisonMission, prefs);
        using var _ = host;
        // Twelve seconds of play let prisoners start running; First() below throws if none has.
        for (int i = 0; i < 60 * 12; i++) host.Frame(Dt);
        Look(runtime, new Vector3(0, 0, 70));
        var wide = Shot(host, "prison-tower");

        var prisoner = runtime.Find("Prisoners")!.Children.Select(c => c.Require<Prisoner>())
            .Where(p => p.running).OrderBy(p => p.Object.Position.Z).First().Object;
        runtime.Find("ZoomSlider")!.Require<Slider>().Value = 8f;
        // The prisoner keeps moving, so the aim is renewed before every frame. The picture then
        // follows after a single frame, before he can leave the lens.
        for (int i = 0; i < 10; i++)
        {
            Look(runtime, prisoner.Position + new Vector3(0, 1.2f, 0));
            host.Frame(Dt);
        }
        var scoped = Shot(host, "prison-scope", frames: 1);
        int orangeInScope = Count(scoped, p => Orange(p));

        CountDown.Instance!.Seconds = 4.5f;
        runtime.Find("ZoomSlider")!.Require<Slider>().Value = ZoomCamera.Unzoomed;
        // Thirty frames take half a second off the 4.5 set above, so the caption is read close to
        // the end but before the fail panel.
        Shot(host, "prison-countdown-end", frames: 30);
        string nearEnd = runtime.Find("Time")!.Require<Text>().Value;

        var failPanel = PrisonLevelKillPoints.Instance.LevelFail!;
        for (int i = 0; i < 60 * 6 && !failPanel.ActiveInHierarchy; i++) host.Frame(Dt);
        Shot(host, "prison-fail");
        // Forty coins buy nothing: the notice shows and the panel stays.
        runtime.Find("ReviveWithCoins")!.Require<Button>().Click();
        Shot(host, "prison-fail-not-enough");
        bool poorShown = runtime.Find("NotEnoughCoins") is { ActiveInHierarchy: true };

        // Coins could not close the panel, so the test hides it and revives the countdown itself
        // to go on to the success panel.
        failPanel.SetActive(false);
        CountDown.Instance.Revive();
        // Nine PrisonCounter components stand in for nine kills, the count that wins stage 0 in
        // PrisonBotTests.
        for (int i = 0; i < 9; i++) runtime.Scenes.Active!.Create("PrisonCounter").Add<PrisonCounter>();
        // Ninety frames are a second and a half, long enough to pass the freeze that follows the
        // success by a second and is asserted below as a clock scale of 0.
        Shot(host, "prison-success", frames: 90);

        Assert.True(Count(wide, p => p.R > 150 && p.G > 80 && p.B < 90) > 200, "no dusk sky");
        Assert.True(orangeInScope > 40, $"no prisoner in the scope ({orangeInScope} orange pixels)");
        Assert.Equal("00:03", nearEnd);
        Assert.True(poorShown, "no not-enough-coins notice");
        Assert.True(runtime.Find("PrisonSuccess") is { ActiveInHierarchy: true });
        Assert.Equal(0f, runtime.Clock.Scale);
    }

    [WindowFact]
    public void Prison_AnArmedPrisonerFiresAtTheTower_AndAGuardShotDownSeesItsPanel()
    {
        var (runtime, host) = Open(SceneNames.PrisonMission, new Prefs());
        using var _ = host;
        // Get yields null for a prisoner without the component, and OfType drops those nulls.
        var armed = runtime.Find("Prisoners")!.Children.Select(c => c.Get<ArmedPrisoner>()).OfType<ArmedPrisoner>().ToList();
        // Missing first, so the screen's red flash at a hit does not tint the muzzle's.
        foreach (var a in armed) a.hitChance = 0f;
        var slider = runtime.Find("ZoomSlider")!.Require<Slider>();
        slider.Value = 10f;
        // Through the scope on the first armed man out, until his muzzle flashes.
        ScreenImage? flash = null;
        // Waits at most 40 seconds. The flash is looked for before the next frame is run, because
        // it may be gone a frame later.
        for (int i = 0; i < 60 * 40 && flash == null; i++)
        {
            var shooter = armed.FirstOrDefault(a => a.Require<Prisoner>().running);
            if (shooter != null) Look(runtime, shooter.Object.Position + new Vector3(0, 1.2f, 0));
            if (shooter?.muzzleFlash is { ActiveSelf: true })
            {
                flash = host.CaptureFrame(Dt);
                flash.SavePng(Path.Combine(Dir, "prison-armed-fires.png"));
            }
            else host.Frame(Dt);
        }
        Assert.NotNull(flash);
        int flashYellow = Count(flash!, p => p.R > 230 && p.G > 190 && p.B > 80 && p.B < 170, 340, 60, 940, 660);

        slider.Value = ZoomCamera.Unzoomed;
        // From here each shot is set to hit, so the guard loses his health while the test only
        // lets time pass, for up to 90 seconds.
        foreach (var a in armed) a.hitChance = 1f;
        var fail = PrisonLevelKillPoints.Instance.LevelFail!;
        for (int i = 0; i < 60 * 90 && !fail.ActiveInHierarchy; i++) host.Frame(Dt);
        var shotDown = Shot(host, "prison-shot-down");

        Assert.True(flashYellow > 20, $"no muzzle flash in the scope ({flashYellow} pixels)");
        Assert.True(fail.ActiveInHierarchy, "the guard was not shot down");
        Assert.Equal("SHOT DOWN", fail.FindChild("Panel")!.FindChild("Title")!.Require<Text>().Value);
        // Looks for the orange-red of the health bar and allows up to 39 stray samples from the
        // rest of the picture.
        Assert.True(Count(shotDown, p => p.R > 200 && p.G > 60 && p.G < 110 && p.B < 90) < 40, "the health bar still shows health");
    }

    static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.G < 225 && p.B < 110;

    [WindowFact]
    public void Range_BoardsDownTheLanes_AndACoinRewardOnAHit()
    {
        RewardForShoot.CollectiveReward = 0;
        var (runtime, host) = Open(SceneNames.ShootingRange, new Prefs());
        using var _ = host;
        for (int i = 0; i < 60 * 2; i++) host.Frame(Dt);
        Look(runtime, new Vector3(0, 0.4f, 40));
        var wide = Shot(host, "range-boards");
        int boardRed = Count(wide, p => p.R > 150 && p.G < 80 && p.B < 80);

        runtime.Find("ZoomSlider")!.Require<Slider>().Value = 12f;
        var board = runtime.Find("Board 4")!;
        Look(runtime, board.Position + new Vector3(0, 1.1f, 0));
        var scoped = Shot(host, "range-scope");
        // Inside the lens only: the red FIRE button must not count as the board.
        int scopedRed = Count(scoped, p => p.R > 150 && p.G < 80 && p.B < 80, 340, 60, 940, 660);

        // Damages the plate directly instead of firing, so the reward does not depend on aim; the
        // hit still counts, as TCounter shows at the end.
        board.FindChild("Plate")!.Require<BreakableObject>().ApplyDamage(100f);
        runtime.Find("ZoomSlider")!.Require<Slider>().Value = ZoomCamera.Unzoomed;
        Look(runtime, new Vector3(0, 0.4f, 40));
        var reward = Shot(host, "range-reward", frames: 30);
        // Both pictures share the same view and zoom, so subtracting the gold of the first leaves
        // what the reward added.
        int rewardGold = Count(reward, Gold) - Count(wide, Gold);

        Assert.True(boardRed > 30, $"no red rings down the lanes ({boardRed})");
        Assert.True(scopedRed > 400, $"the scoped board shows too little red ({scopedRed} against {boardRed} wide)");
        Assert.True(rewardGold > 400, $"no coin reward on screen ({rewardGold} more gold pixels)");
        Assert.Equal(1, Constants.TCounter);
    }
}
