/*
 * Runs the menus and a level in a desktop window, and checks them by object state and by the
 * colours drawn. App owns the Runtime and the DesktopHost; a test moves its ScriptedPointer,
 * advances frames of fixed length and captures pictures, which are also saved as PNG files. Count
 * turns a region of a picture into a number of matching samples, which the tests compare with a
 * threshold. WinTheLevel, helped by AimPoint, plays the gameplay scene through mouse movement and
 * fire input. App resets the static Constants when it is created and must be disposed to release
 * the host.
 */
using System.Numerics;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Engine.Physics;
using Farsight.Tests.Desktop;
using Xunit;
using Farsight.Game.Content;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Ui;
using Farsight.Game.Weapon;

namespace Farsight.Tests.Menus;

/// <summary>The menus in the real window: the pointer goes through the host's input path, and every screen is saved.</summary>
public class MenuWindowTests
{
    /// <summary>
    /// Passed to the host with each frame, so game time depends on the number of frames and not on
    /// the speed of the machine: 90 frames are 1.5 seconds.
    /// </summary>
    const float Dt = 1f / 60f;

    internal sealed class App : IDisposable
    {
        public readonly Runtime Runtime;
        public readonly DesktopHost Host;
        public readonly ScriptedPointer Pointer = new();
        /// <summary>Beside the test build, so runs from other checkouts do not overwrite these.</summary>
        public readonly string Folder = Path.Combine(AppContext.BaseDirectory, "screens", "menus");

        /// <summary>
        /// The order matters: Constants are reset before anything can read them, the build list is
        /// registered before NameAt(0) can name the first scene, and that scene is loaded before
        /// the window opens. Without prefs the store is empty, which stands for a fresh install.
        /// The fixed seed keeps random choices the same from run to run.
        /// </summary>
        public App(Prefs? prefs = null)
        {
            Constants.ResetForNewRun();
            Runtime = new Runtime(prefs ?? new Prefs(), new Log(), seed: 1) { UrlOpener = new RecordingUrlOpener() };
            BuildList.Register(Runtime);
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

        /// <summary>
        /// Capturing also advances the game by one frame, so a shot taken right after a pointer
        /// change is the frame that handles it.
        /// </summary>
        public ScreenImage Shot(string name)
        {
            var shot = Host.CaptureFrame(Dt);
            shot.SavePng(Path.Combine(Folder, name + ".png"));
            return shot;
        }

        /// <summary>
        /// Only an object active in the hierarchy is found, so asking for a hidden control throws
        /// instead of returning something that cannot be clicked. Where a name such as Close could
        /// occur in several windows, callers search below the window with FindInSubtree.
        /// </summary>
        public SceneObject Obj(string name) =>
            Runtime.Scenes.Active!.AllObjects().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy)
            ?? throw new InvalidOperationException($"no live '{name}' in {Scene}");

        /// <summary>Moves the pointer onto the control, presses and releases it; checks it lit up under the pointer.</summary>
        public void Click(SceneObject o)
        {
            var rect = o.Require<RectTransform>().CanvasRect;
            Pointer.Position = rect.Center;
            // Two frames let the control notice the pointer before the hover check. The press and
            // the release then get a frame each, since a press undone within one frame would never
            // be seen.
            Frames(2);
            Assert.True(o.Require<Button>().IsHovered, $"'{o.Name}' is not under the pointer");
            Pointer.Down = true;
            Frames(1);
            Pointer.Down = false;
            Frames(1);
        }

        public void Click(string name) => Click(Obj(name));

        /// <summary>
        /// Three more frames run whether the scene came or not, and the answer is read after them,
        /// so a scene that was left again meanwhile counts as a failure. The default limit of 120
        /// frames is two seconds of game time.
        /// </summary>
        public bool WaitFor(string scene, int maxFrames = 120)
        {
            for (int i = 0; i < maxFrames && Scene != scene; i++) Host.Frame(Dt);
            Frames(3);
            return Scene == scene;
        }

        public void Dispose() => Host.Dispose();
    }

    static float Luma((byte R, byte G, byte B) p) => 0.299f * p.R + 0.587f * p.G + 0.114f * p.B;

    /// <summary>How many pixels of a region are close to a colour.</summary>
    internal static int Count(ScreenImage shot, UiRect region, Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0;
        // Takes every second pixel in both directions, about a quarter of the area: a region of
        // 400 by 70 gives 200 * 35 = 7000 samples. The thresholds in the tests are counts of such
        // samples, so changing the step means changing them too.
        for (int x = (int)region.X; x < region.X + region.Width; x += 2)
            for (int y = (int)region.Y; y < region.Y + region.Height; y += 2)
                if (match(shot[x, y])) n++;
        return n;
    }

    /// <summary>
    /// Green must lead clearly, not just be bright: (60, 180, 80) passes, while (150, 180, 80)
    /// fails because 180 is not above 150 + 40.
    /// </summary>
    static bool Greenish((byte R, byte G, byte B) p) => p.G > 120 && p.G > p.R + 40 && p.G > p.B + 30;
    /// <summary>
    /// The low limit on blue keeps white out: (255, 200, 60) passes, (255, 255, 255) does not.
    /// </summary>
    static bool Golden((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 110;

    /// <summary>
    /// The rectangle serves both for pointer positions and as a pixel region in Count, which relies
    /// on the canvas and the captured image sharing one scale.
    /// </summary>
    static UiRect RectOf(App app, string name) => app.Obj(name).Require<RectTransform>().CanvasRect;

    /// <summary>
    /// One long walk in which each stage starts from the state the one before it left behind: the
    /// upgrade bought in the shop, the environment browsed last, the level just won. Moving a stage
    /// changes what the later ones find.
    /// </summary>
    [WindowFact]
    public void ThroughEveryScreen_FromTheLoadingScreenToTheNextLevel()
    {
        using var app = new App();

        var loading = app.Shot("0-loading");
        Assert.True(Count(loading, RectOf(app, "Title"), Golden) > 100, "the loading screen's title is not drawn");
        Assert.True(app.WaitFor(SceneNames.MainMenu));

        // A fresh install has the first daily reward waiting: its window opens over the menu.
        app.Click(app.Obj("DailyRewardsWindow").FindInSubtree("CloseWindow")!);
        var menu = app.Shot("1-main-menu");
        // Marks out a strip 400 wide and 70 high that starts 60 beyond the window's centre in y.
        // The "is var c" pattern always matches and only names the centre, so the default branch
        // is not taken.
        Assert.True(Count(menu, RectOf(app, "AdStart").Center is var c ? new UiRect(c.X - 200, c.Y + 60, 400, 70) : default, Greenish) > 100,
            "the promotion's button is not drawn");
        app.Click(app.Obj("AdStart").FindInSubtree("Close")!);
        var menuClear = app.Shot("1b-main-menu");
        Assert.True(Count(menuClear, RectOf(app, "Play"), Greenish) > 1000, "the play button is not drawn");
        Assert.True(Count(menuClear, RectOf(app, "Title"), Golden) > 300, "the title is not drawn");

        app.Click("Play");
        Assert.True(app.WaitFor(SceneNames.LevelSelection));
        var selection = app.Shot("2-level-selection");
        Assert.Equal(1, Constants.LEVEL_NUMBER);
        // Level 1 is open, level 2 is locked: the first button is lit, the second is shaded.
        var level1 = RectOf(app, "Level 1");
        // The three channels add up to 765 at most, so a sum above 600 picks out nearly white
        // pixels, here the digit on the button.
        Assert.True(Count(selection, level1, p => p.R + p.G + p.B > 600) > 10, "level 1's number is not drawn");

        Assert.True(app.Obj("StartBtn").ActiveInHierarchy, "level 1 asks nothing of the first gun");
        app.Click("NextEnvironment");
        app.Frames(40);
        app.Shot("2b-level-selection-jungle");
        Assert.Equal(2, Constants.ENVIRONMENT_NUMBER);
        Assert.True(app.Obj("Play").Require<Button>().Interactable);
        app.Click("NextEnvironment");
        app.Frames(40);
        var snow = app.Shot("2c-level-selection-snow-locked");
        Assert.Equal(3, Constants.ENVIRONMENT_NUMBER);
        Assert.False(LevelSelectionManager.Instance.StartButton!.Interactable);
        Assert.False(LevelSelectionManager.Instance.UpgradeButton!.Interactable);
        var snowCard = app.Obj("Environment 3").FindChild("Card")!.Require<RectTransform>().CanvasRect;
        // The card's left edge must have arrived near the left side of the screen, which shows
        // that the page has finished sliding before its pixels are counted.
        Assert.InRange(snowCard.X, 0, 200);
        Assert.True(Count(snow, snowCard, Golden) > 150, "the snow card does not show its lock");
        app.Click("PreviousEnvironment");
        app.Click("PreviousEnvironment");
        app.Frames(40);
        Assert.Equal(1, Constants.ENVIRONMENT_NUMBER);
        Assert.True(Count(selection, RectOf(app, "Play"), Greenish) > 1000, "the play button is not drawn");
        app.Click("GunShop");
        Assert.True(app.WaitFor(SceneNames.GunMenu));
        app.Frames(20);
        var shop = app.Shot("3-gun-shop");
        var stage = new UiRect(120, 260, 620, 300);
        Assert.True(Count(shop, stage, p => p.R > 110 && p.R > p.B + 30) > 200, "the wooden stock of the first gun is not drawn");
        app.Click("PowerBtn");
        app.Frames(2);
        // The label shows a percentage, while the preferences hold a fraction: the same upgrade is
        // read back later as 0.4 under "EnginePowerItem (1)".
        Assert.Equal("40", app.Obj("PowerPercentage").Require<Text>().Value);
        Assert.Equal("50", app.Obj("Coins").FindChild("Value")!.Require<Text>().Value);
        app.Click("NextGun");
        app.Frames(30);
        app.Shot("3b-gun-shop-next-gun");
        app.Click("PreviousGun");
        app.Shot("3c-gun-shop-upgraded");

        app.Click("Back");
        Assert.True(app.WaitFor(SceneNames.LevelSelection));
        // The carousel opens on the desert again, the environment browsed last.
        app.Frames(40);
        Assert.Equal(1, Constants.ENVIRONMENT_NUMBER);
        var ready = app.Shot("4-level-info-ready");
        Assert.True(Count(ready, RectOf(app, "Play"), Greenish) > 1000, "the play button is not drawn");
        Assert.Equal(0.4f, app.Runtime.Prefs.ReadFloat("EnginePowerItem (1)"), 5);

        // The click lands in the captured frame, which draws the loading overlay before the scene switches.
        app.Pointer.Position = RectOf(app, "Play").Center;
        app.Frames(2);
        app.Pointer.Down = true;
        app.Frames(1);
        app.Pointer.Down = false;
        app.Shot("5-loading-level");
        Assert.True(app.WaitFor(SceneNames.GamePlay));
        app.Frames(10);
        app.Shot("6-gameplay");
        Assert.Equal((1, 1), (Constants.ENVIRONMENT_NUMBER, Constants.LEVEL_NUMBER));

        app.Frames(100);
        app.Shot("6b-gameplay-rifle-up");
        // At least one shot must have been fired, and more than ten would mean that the aiming
        // misses.
        Assert.InRange(WinTheLevel(app), 1, 10);
        app.Frames(30);
        app.Shot("7-level-complete");
        Assert.True(app.Obj("SuccessPopUp").ActiveInHierarchy);
        app.Click("Next");
        // Next leads from the gameplay scene to the gameplay scene, so the name cannot show that
        // anything changed. The proof is LEVEL_NUMBER, which has moved to 2, together with the
        // stored counter that now opens level 2.
        Assert.True(app.WaitFor(SceneNames.GamePlay));
        app.Frames(10);
        app.Shot("8-next-level");
        Assert.Equal(2, Constants.LEVEL_NUMBER);
        Assert.Equal(2, app.Runtime.Prefs.ReadInt("DessertLevels"));
    }

    [WindowFact]
    public void EveryGun_IsDrawnOnTheStand_AndLooksItsOwn()
    {
        using var app = new App();
        app.Runtime.LoadNow(SceneNames.GunMenu);
        var turntable = app.Obj("Guns").Require<Turntable>();
        // The stand is stopped so that differences between the pictures come from the guns and not
        // from the angle they have turned to.
        turntable.Speed = 0;
        var stage = new UiRect(100, 200, 700, 360);
        var looks = new List<byte[]>();
        for (int i = 0; i < Guns.All.Count; i++)
        {
            // The first gun is already on the stand when the shop opens, so the button is pressed
            // from the second one on.
            if (i > 0) app.Click("NextGun");
            app.Frames(2);
            var shot = app.Shot("gun-" + (i + 1));
            Assert.Equal(Guns.All[i].DisplayName, app.Obj("TrainNo").Require<Text>().Value);
            var pixels = new List<byte>();
            // Sampling every fourth pixel of the 700 by 360 stage gives 175 * 90 = 15750 values
            // per gun, each the mean of the three channels. The region is the same for every gun,
            // so the arrays have equal length and line up point by point.
            for (int x = (int)stage.X; x < stage.X + stage.Width; x += 4)
                for (int y = (int)stage.Y; y < stage.Y + stage.Height; y += 4)
                {
                    var p = shot[x, y];
                    pixels.Add((byte)((p.R + p.G + p.B) / 3));
                }
            looks.Add(pixels.ToArray());
        }
        // Each gun differs from every other on many sampled pixels of the stand.
        for (int a = 0; a < looks.Count; a++)
            for (int b = a + 1; b < looks.Count; b++)
            {
                // A sample counts as different when its brightness is off by more than 24 of 255,
                // which ignores slight shading. More than 300 such samples, about 2 percent of the
                // stage, are needed.
                int differ = looks[a].Zip(looks[b]).Count(p => Math.Abs(p.First - p.Second) > 24);
                Assert.True(differ > 300, $"guns {a + 1} and {b + 1} look alike ({differ} pixels differ)");
            }
    }

    /// <summary>
    /// Plays the level in the window as a player would: turns the view with the mouse's movement towards the
    /// first standing target, zooms with the slider, and fires through the input record once steady on it.
    /// </summary>
    static int WinTheLevel(App app)
    {
        int shots = 0;
        var runtime = app.Runtime;
        app.Frames(90); // the rifle comes up
        // Children are counted from 0 and the numbers in Constants from 1, hence the two
        // subtractions.
        var level = runtime.Find("Environments")!.GetChild(Constants.ENVIRONMENT_NUMBER - 1).FindChild("Levels")!.GetChild(Constants.LEVEL_NUMBER - 1);
        // Objects named Wrong share the layer but are left out, so the player never aims at them.
        // The list is made once; whether a target still stands is checked again on each pass of
        // the loop.
        var targets = level.Children.Where(c => c.Layer == Layers.Npc && c.Name != "Wrong").ToList();
        var look = runtime.FindBehaviour<SmoothMouseLook>()!;
        var input = runtime.FindBehaviour<InputControl>()!;
        var player = runtime.FindBehaviour<FPSPlayer>()!;
        var weapon = runtime.FindBehaviour<WeaponBehavior>()!;
        var eye = runtime.Find("Main Camera")!;
        var flow = UIHelper.Instance;
        // The first level opens with the tutorial; its first two hints stand between the player and the zoom.
        if (runtime.Find("TargetFirstBG") is { } targetFirst)
        {
            app.Shot("6c-tutorial-target-first");
            targetFirst.Require<Button>().Click();
            app.Frames(2);
            app.Shot("6d-tutorial-camera");
            runtime.Find("CameraBG")!.Require<Button>().Click();
            app.Frames(2);
            app.Shot("6e-tutorial-zoom");
        }
        var zoom = runtime.Find("ZoomSlider")!.Require<Slider>();

        // Ends when the success window is up, or after 1500 passes if the level cannot be won. A
        // pass that fires takes three frames, others one. A successPopUp that is still null counts
        // as not showing.
        for (int frame = 0; frame < 1500 && flow.successPopUp is not { ActiveInHierarchy: true }; frame++)
        {
            var target = targets.FirstOrDefault(t => t.ActiveInHierarchy && t.Get<NPCDie>() is not { dead: true });
            var point = target == null ? null : AimPoint(runtime, eye.Position, target);
            // With no standing target, or none of its points within reach of a shot, one frame
            // passes and the search starts again, since the target may appear or walk into view.
            if (point == null)
            {
                app.Frames(1);
                continue;
            }
            // Zoom grows with closeness within the limits 4 to 30: at a distance of 100 it is 9,
            // beyond 225 it stays at 4, and nearer than 30 it stays at 30.
            zoom.Value = Math.Clamp(900f / Vector3.Distance(eye.Position, point.Value), 4f, 30f);
            var d = point.Value - eye.Position;
            // Yaw is 0 along +Z and grows towards +X, so an offset of (1, 0, 1) gives 45 degrees.
            // Pitch is negated because looking up is negative here: (0, 1, 1) gives -45.
            float yaw = MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg;
            float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Angles.Rad2Deg;
            // Headings repeat every 360 degrees, so the yaw difference goes through DeltaAngle,
            // while pitch can simply be subtracted.
            float dyaw = Angles.DeltaAngle(look.yaw, yaw), dpitch = pitch - look.pitch;
            // A mouse pixel is a tenth of a look unit; zoomed, the look slows with the field of view.
            float perPixel = look.sensitivity * 0.1f;
            if (player.zoomed && look.view != null) perPixel *= Math.Clamp(look.view.FieldOfView / look.unzoomedFieldOfView, 0.02f, 1f);
            // Dividing the angle still missing by the angle per pixel gives a movement that closes
            // the gap in one frame: at 0.4 degrees a pixel, 10 degrees take 25 pixels.
            runtime.Input.Device.MouseDelta = new Vector2(dyaw / perPixel, dpitch / perPixel);
            app.Frames(1);

            // The allowed error is the angle that a tenth of a unit covers at the target's
            // distance: about 0.057 degrees at 100 units. The floor of 0.01 takes over beyond
            // roughly 573 units.
            float steady = MathF.Max(0.01f, 0.1f / d.Length() * Angles.Rad2Deg);
            bool ready = runtime.Clock.Now >= weapon.shootStartTime + weapon.fireRate + 0.1f && weapon.bulletsLeft > 0;
            // The differences were measured before this frame's mouse movement, so a shot needs a
            // view that was already on the target when the pass began. It also waits for the fire
            // interval plus a tenth of a second, and for a round in the weapon.
            if (MathF.Max(MathF.Abs(dyaw), MathF.Abs(dpitch)) > steady || !ready) continue;
            if (shots++ == 0) app.Shot("6f-aimed-through-the-scope");
            // Fire is held for one frame and let go for another, so the next shot counts as a new
            // press.
            input.Fire(true);
            app.Frames(1);
            input.Fire(false);
            app.Frames(1);
        }
        Assert.Contains(targets, t => t.Get<NPCDie>() is { dead: true });
        return shots;
    }

    /// <summary>A point of the target that a shot from the eye reaches, if any.</summary>
    static Vector3? AimPoint(Runtime runtime, Vector3 from, SceneObject target)
    {
        // Heights above the target's own position, tried in this order; the later ones help when
        // the first is covered.
        foreach (float up in new[] { 1.25f, 0.9f, 1.5f })
        {
            var point = target.Position + new Vector3(0, up, 0);
            // The first thing the ray meets must be the target itself. Anything else in the way
            // rejects the point, and if the three heights fail the result is null, which tells the
            // caller to wait.
            if (runtime.Physics.Raycast(from, point - from, 800f, PlayerRig.ShotMask, out var hit) && hit.Object == target) return point;
        }
        return null;
    }
}
