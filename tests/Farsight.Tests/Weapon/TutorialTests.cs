using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Ui;
using Farsight.Game.Weapon;

namespace Farsight.Tests.Weapon;

/// <summary>The first level's tutorial in the gameplay scene, driven by the desktop's inputs as a player gives them.</summary>
public class TutorialTests
{
    sealed class Level
    {
        public readonly Runtime Runtime;
        public readonly HeadlessHost Host;
        public readonly FirstTimeUserExperience Tutorial;
        public readonly WeaponBehavior Weapon;
        public readonly Slider Zoom;
        readonly SceneObject hud, hints;

        public Level(int environment, int level)
        {
            Constants.ResetForNewRun();
            Constants.ENVIRONMENT_NUMBER = environment;
            Constants.LEVEL_NUMBER = level;
            Runtime = new Runtime(new Prefs(), new Log(), seed: 1);
            // The steps show and hide the on-screen buttons, which the desktop shows only when the settings ask for them.
            GameSettings.Of(Runtime).TouchControls = TouchControlsMode.On;
            BuildList.Register(Runtime);
            Runtime.LoadNow(SceneNames.GamePlay);
            Host = new HeadlessHost(Runtime, 0.02f);
            Host.Step(2);
            if (level != 1) Tap(Key.Enter); // the briefing
            Host.RunSeconds(1.5f); // the rifle comes up
            Tutorial = Runtime.FindBehaviour<FirstTimeUserExperience>()!;
            Weapon = Runtime.FindBehaviour<WeaponBehavior>()!;
            hud = Runtime.Find("HudCanvas")!;
            hints = Runtime.Find("TutorialCanvas")!;
            Zoom = hud.FindInSubtree("ZoomSlider")!.Require<Slider>();
        }

        public bool Shown(string name) => (hud.FindInSubtree(name) ?? hints.FindInSubtree(name)
            ?? Runtime.Find("LevelCanvas")!.FindInSubtree(name))!.ActiveInHierarchy;

        /// <summary>Which of the hint groups and revealed controls show, in a fixed order.</summary>
        public string Showing => string.Join(" ",
            new[] { "TargetFirst", "Camera", "Zoom", "Shoot", "Player", "Target", "PK" }.Where(h => Shown(h + "BG")).Concat(
            new[] { "CrossHair", "ZoomBtn", "FireButton", "PauseButton" }.Where(Shown)));

        public void Tap(Key key)
        {
            Runtime.Input.Device.SetKey(key, true);
            Host.Step();
            Runtime.Input.Device.SetKey(key, false);
            Host.Step();
        }

        public void Mouse(MouseButton button)
        {
            Runtime.Input.Device.SetMouseButton(button, true);
            Host.Step(2);
            Runtime.Input.Device.SetMouseButton(button, false);
            Host.Step();
        }

        public void Wheel(int notches)
        {
            for (int i = 0; i < Math.Abs(notches); i++)
            {
                Runtime.Input.Device.Wheel = Math.Sign(notches);
                Host.Step();
            }
        }

        public void Look(float pixels, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Runtime.Input.Device.MouseDelta = new Vector2(pixels, 0);
                Host.Step();
            }
        }
    }

    [Fact]
    public void FirstLevel_MainPath_ByTheDesktopControls()
    {
        var level = new Level(1, 1);
        Assert.Equal("TargetFirst Player", level.Showing);
        int bullets = level.Weapon.bulletsLeft;

        // Clicks and the wheel do nothing yet: there is no fire button and no zoom to use.
        level.Wheel(3);
        Assert.Equal(ZoomCamera.Unzoomed, level.Zoom.Value);
        level.Mouse(MouseButton.Left);
        Assert.Equal(bullets, level.Weapon.bulletsLeft);
        Assert.True(level.Tutorial.targetFirst);
        Assert.Equal("Camera Player CrossHair", level.Showing);

        // A small turn is not yet looking around; a real one is.
        level.Look(5f, 2);
        Assert.False(level.Tutorial.camera);
        level.Look(20f, 20);
        Assert.True(level.Tutorial.camera);
        Assert.Equal("Zoom Player CrossHair ZoomBtn", level.Showing);

        // The wheel zooms; only the full zoom moves on to the shoot hint.
        level.Wheel(10);
        Assert.InRange(level.Zoom.Value, 3f, 57f);
        Assert.False(level.Tutorial.zoom);
        level.Wheel(10);
        Assert.Equal(2f, level.Zoom.Value);
        Assert.True(level.Tutorial.zoom);
        Assert.Equal("Shoot Player CrossHair ZoomBtn FireButton", level.Showing);

        // Crouching dismisses the health hint and brings the magazine's.
        level.Tap(Key.C);
        Assert.Equal("Shoot Target CrossHair ZoomBtn FireButton", level.Showing);

        level.Mouse(MouseButton.Left);
        Assert.Equal(bullets - 1, level.Weapon.bulletsLeft);
        Assert.True(level.Tutorial.shoot);
        Assert.Equal("Target CrossHair ZoomBtn FireButton PauseButton", level.Showing);

        level.Tap(Key.R);
        Assert.True(level.Tutorial.target);
        Assert.Equal("CrossHair ZoomBtn FireButton PauseButton", level.Showing);
    }

    [Fact]
    public void TheZoomToggle_AndTheSliderThresholds()
    {
        var level = new Level(1, 1);
        level.Tap(Key.Space);
        level.Tutorial.ClickCamera();

        // The right button is the zoom button: in, then out again brings the zoom hint back and hides fire.
        level.Mouse(MouseButton.Right);
        Assert.True(level.Zoom.Value < 57f);
        Assert.True(level.Shown("ShootBG") && level.Shown("FireButton"));
        level.Mouse(MouseButton.Right);
        Assert.Equal(ZoomCamera.Unzoomed, level.Zoom.Value);
        Assert.True(level.Shown("ZoomBG"));
        Assert.False(level.Shown("ShootBG") || level.Shown("FireButton"));

        // Zoomed part way, the button still toggles in the tutorial's sense, and the slider's step has the last word.
        level.Zoom.Value = 30f;
        level.Runtime.Find("ScopeButton")!.Require<Button>().Click();
        Assert.Equal(ZoomCamera.Unzoomed, level.Zoom.Value);
        Assert.True(level.Shown("ZoomBG"));
        Assert.False(level.Shown("FireButton"));

        // The slider: 60 to 2 shows the shoot hint; values between the thresholds change nothing; above 57 undoes it.
        var steps = new (float Value, bool Zoomed)[] { (60f, false), (2f, true), (30f, true), (3f, true), (57f, true), (58f, false), (10f, false), (2.9f, true) };
        foreach (var (value, zoomed) in steps)
        {
            level.Zoom.Value = value;
            Assert.True(zoomed == level.Tutorial.zoom, $"slider at {value}");
            Assert.Equal(zoomed, level.Shown("ShootBG"));
            Assert.Equal(!zoomed, level.Shown("ZoomBG"));
        }
    }

    [Theory]
    [InlineData(1, 2, "CrossHair ZoomBtn FireButton PauseButton")]
    [InlineData(1, 6, "PK CrossHair ZoomBtn FireButton PauseButton")]
    [InlineData(2, 1, "CrossHair ZoomBtn FireButton PauseButton")]
    [InlineData(3, 1, "CrossHair ZoomBtn FireButton PauseButton")]
    public void OtherLevels_ShowTheControls_AndNoStepReacts(int environment, int level, string showing)
    {
        var l = new Level(environment, level);
        Assert.Equal(showing, l.Showing);
        var t = l.Tutorial;
        t.ClickTargetFirst(); t.ClickCamera(); t.ClickZoom(); t.Shooting(); t.Player(); t.Target();
        l.Zoom.Value = 2f;
        l.Zoom.Value = 60f;
        Assert.False(t.targetFirst || t.camera || t.zoom || t.shoot || t.player || t.target);
        Assert.Equal(showing, l.Showing);
        if (level == 6)
        {
            l.Tap(Key.Enter);
            Assert.Equal("CrossHair ZoomBtn FireButton PauseButton", l.Showing);
        }
    }
}
