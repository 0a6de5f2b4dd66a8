/*
 * Drives the gameplay scene without a window to check that the mission briefing holds back the
 * clock, the cursor and the rifle until it is closed. The nested Level loads a chosen level of the
 * first environment and feeds keys and mouse through the input device, stepping the host so that
 * frames see them. The tests then compare the panel's visibility, the clock's scale, the cursor
 * lock and the bullet count. They also cover a pause on top of the briefing, a first level without
 * one, and a retry after failure.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Weapon;

namespace Farsight.Tests.GamePlay;

/// <summary>The mission briefing that opens level 2 and later: it holds the level and the rifle until the player closes it.</summary>
public class BriefingTests
{
    sealed class Level
    {
        public readonly Runtime Runtime;
        public readonly HeadlessHost Host;
        public readonly SceneObject Briefing;
        public readonly WeaponBehavior Weapon;

        public Level(int level)
        {
            // The level choice is static state shared between tests, so it is reset and set before
            // the scene loads.
            Constants.ResetForNewRun();
            Constants.ENVIRONMENT_NUMBER = 1;
            Constants.LEVEL_NUMBER = level;
            Runtime = new Runtime(new Prefs(), new Log(), seed: 1);
            BuildList.Register(Runtime);
            Runtime.LoadNow(SceneNames.GamePlay);
            Host = new HeadlessHost(Runtime, 0.02f);
            Host.Step(2);
            // These belong to the scene just loaded. After a reload the panel has to be fetched
            // again through UIHelper.Instance, as the retry test does.
            Briefing = UIHelper.Instance.missionPopup!;
            Weapon = Runtime.FindBehaviour<WeaponBehavior>()!;
        }

        public bool Open => Briefing.ActiveInHierarchy;
        public int Shots => Runtime.FindBehaviour<WeaponBehavior>()!.bulletsLeft;

        /// <summary>
        /// The key stays as set until the next call, so a frame must run between press and release
        /// for the game to see the press.
        /// </summary>
        public void Hold(Key key, bool down) => Runtime.Input.Device.SetKey(key, down);

        /// <summary>The mouse's left button at a canvas point, as the window reports it: the button and the pointer together.</summary>
        public void Mouse(Vector2 at, bool down)
        {
            Runtime.Input.Device.Pointer = at;
            Runtime.Input.Device.PointerDown = down;
            Runtime.Input.Device.SetMouseButton(MouseButton.Left, down);
        }

        /// <summary>
        /// Lets one frame see the pointer in place with the button up, holds the button for three
        /// frames, then gives the release a frame of its own. Without the frames between, the
        /// changes would merge and no press would be seen.
        /// </summary>
        public void Click(Vector2 at)
        {
            Mouse(at, false);
            Host.Step();
            Mouse(at, true);
            Host.Step(3);
            Mouse(at, false);
            Host.Step();
        }

        public Vector2 CentreOf(string name) => Runtime.Find(name)!.Require<RectTransform>().CanvasRect.Center;
    }

    [Fact]
    public void WhileOpen_TheLevelWaits_TheCursorIsFree_AndNeitherClicksNorSpaceFire()
    {
        var level = new Level(2);
        Assert.True(level.Open);
        Assert.Equal(0f, level.Runtime.Clock.Scale);
        Assert.False(level.Runtime.Input.CursorLocked);
        // Children count from zero: child 0 is environment 1, and child 1 of its levels is level
        // 2.
        var target = level.Runtime.Find("Environments")!.GetChild(0).FindChild("Levels")!.GetChild(1)
            .Children.First(c => c.Layer == Layers.Npc);
        var at = target.Position;
        int bullets = level.Shots;

        // Clicks on the dimmed view behind the panel, and a long wait: nothing moves and nothing fires.
        for (int i = 0; i < 5; i++) level.Click(new Vector2(200, 600));
        // The host's seconds go on while the game clock stands at scale 0, so a target that
        // ignored the clock would have moved.
        level.Host.RunSeconds(3f);
        Assert.Equal(at, target.Position);
        Assert.True(level.Open);

        // Space closes it; held on, it does not fire the rifle behind it.
        level.Hold(Key.Space, true);
        level.Host.Step();
        Assert.False(level.Open);
        // Space is still down here; two seconds give a held key ample time to fire.
        level.Host.RunSeconds(2f);
        Assert.Equal(bullets, level.Shots);
        Assert.Equal(1f, level.Runtime.Clock.Scale);
        Assert.True(level.Runtime.Input.CursorLocked);

        // Let go and pressed again, Space fires as it does in play.
        level.Hold(Key.Space, false);
        // This frame with the key up is what makes the next press a new one.
        level.Host.Step();
        level.Hold(Key.Space, true);
        level.Host.Step(3);
        level.Hold(Key.Space, false);
        level.Host.Step();
        // Three frames with the key down cost a single bullet.
        Assert.Equal(bullets - 1, level.Shots);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("enter")]
    public void GoOrEnter_ClosesIt_WithoutAShot(string how)
    {
        var level = new Level(3);
        // Read before the briefing closes, so a shot let through by the closing input would show
        // as a missing bullet.
        int bullets = level.Shots;
        if (how == "click") level.Click(level.CentreOf("StartMissionGo"));
        else
        {
            level.Hold(Key.Enter, true);
            level.Host.Step();
            level.Hold(Key.Enter, false);
            level.Host.Step();
        }
        Assert.False(level.Open);
        Assert.Equal(1f, level.Runtime.Clock.Scale);
        // Gives a delayed shot time to happen before the bullets are counted.
        level.Host.RunSeconds(1f);
        Assert.True(level.Runtime.Input.CursorLocked);
        Assert.Equal(bullets, level.Shots);
    }

    [Fact]
    public void PauseOverIt_ResumesToTheBriefing_AndTheLevelStillWaits()
    {
        var level = new Level(2);
        level.Hold(Key.Escape, true);
        level.Host.Step();
        level.Hold(Key.Escape, false);
        var pause = UIHelper.Instance.pausePopup!;
        Assert.True(pause.ActiveInHierarchy);

        // Enter under the pause panel leaves the briefing as it is.
        level.Hold(Key.Enter, true);
        level.Host.Step();
        level.Hold(Key.Enter, false);
        level.Host.Step();
        Assert.True(level.Open);

        // Resume must return to the state under the pause, not to play: the clock stays at 0 and
        // the cursor free, because the briefing is still open.
        level.Click(level.CentreOf("Resume"));
        Assert.False(pause.ActiveInHierarchy);
        Assert.True(level.Open);
        Assert.Equal(0f, level.Runtime.Clock.Scale);
        Assert.False(level.Runtime.Input.CursorLocked);

        level.Click(level.CentreOf("StartMissionGo"));
        Assert.False(level.Open);
        Assert.Equal(1f, level.Runtime.Clock.Scale);
    }

    [Fact]
    public void TheFirstLevel_OpensWithoutIt()
    {
        var level = new Level(1);
        Assert.False(level.Open);
        Assert.Equal(1f, level.Runtime.Clock.Scale);
    }

    [Fact]
    public void RetryAfterAFailure_BriefsAgain_AndGoCapturesTheCursorForTheLook()
    {
        var level = new Level(2);
        level.Click(level.CentreOf("StartMissionGo"));
        Assert.True(level.Runtime.Input.CursorLocked);
        // Fails the level directly, so the test needs no lost fight.
        UIHelper.Instance.levelFailFunction("test");
        level.Host.RunSeconds(3f);
        Assert.False(level.Runtime.Input.CursorLocked);

        level.Click(level.CentreOf("FailRestart"));
        level.Host.Step(2);
        // Fetched anew, since level.Briefing was taken before the restart.
        Assert.True(UIHelper.Instance.missionPopup!.ActiveInHierarchy, "no briefing after the retry");
        level.Click(level.CentreOf("StartMissionGo"));
        level.Host.RunSeconds(1f);
        Assert.Equal(1f, level.Runtime.Clock.Scale);
        Assert.True(level.Runtime.Input.CursorLocked);
    }
}
