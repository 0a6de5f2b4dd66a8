/*
 * Checks where the buttons of the success, fail and pause panels lead, and what they store on the
 * way. A test ends or pauses a level, clicks a button or calls the helper's method for it, and
 * then runs one host frame, because the click only requests the scene and the next frame loads it.
 * The level number is static and outlives the load, which is how the next gameplay scene knows its
 * level. The last tests cover the buttons that depend on the energy store.
 */
using Farsight.Engine;
using Xunit;
using Farsight.Game.State;
using Farsight.Game.Timers;

namespace Farsight.Tests.State;

public class NavigationTests
{
    /// <summary>Completes the level, lets the panel freeze the scene, presses a button and runs the frame that loads.</summary>
    static FlowWorld PressAfterCompletion(int level, string button, PlatformKind platform = PlatformKind.Desktop)
    {
        var w = new FlowWorld(platform: platform).Play(level);
        w.Helper.levelCompleteFunction();
        // Longer than the 3 s before the freeze, so the clock is at 0 when the button is clicked
        // and a scale of 1 afterwards can only come from the click.
        w.Host.RunSeconds(3.5f);
        Assert.Equal(0f, w.Runtime.Clock.Scale);
        // Both are set away from their defaults to show that the click resets them.
        Constants.run = true;
        Constants.parachuteCheck = 2;
        w.Click(button);
        Assert.Equal(1f, w.Runtime.Clock.Scale);   // every navigation but the upgrade resets the level first
        Assert.False(Constants.run);
        Assert.Equal(0, Constants.parachuteCheck);
        // State that the click itself must change is asserted above; the requested scene is active
        // only after this frame.
        w.Host.Step();
        return w;
    }

    [Fact]
    public void Next_OnLevel5_OpensThePrisonMission_AndMovesToLevel6()
    {
        var w = PressAfterCompletion(5, "Next");
        Assert.Equal(1, w.Prefs.ReadInt("P"));
        // Level 5 opens the prison alone. R belongs to level 10 and must stay unwritten, which Has
        // can tell from a stored 0.
        Assert.False(w.Prefs.Has("R"));
        Assert.Equal(6, Constants.LEVEL_NUMBER);
        Assert.Equal("GamePlay", w.Runtime.Scenes.ActiveName);
        // One load from Play and one from Next.
        Assert.Equal(2, w.GamePlayLoads);
        // The new scene needs a frame of its own before its level start is logged.
        w.Host.Step();
        Assert.Equal("LEVEL_START_6", w.Events[^1].Name);
    }

    [Fact]
    public void Next_OnLevel10_OpensTheShootingRange()
    {
        var w = PressAfterCompletion(10, "Next");
        Assert.Equal(1, w.Prefs.ReadInt("R"));
        Assert.Equal(11, Constants.LEVEL_NUMBER);
    }

    /// <summary>
    /// 50 is the last level, so there is no number to move on to: Next leaves it as it is and loads
    /// another scene instead.
    /// </summary>
    [Fact]
    public void Next_OnLevel50_ReturnsToTheLevelSelection_AndKeepsTheLevelNumber()
    {
        var w = PressAfterCompletion(50, "Next");
        Assert.Equal("LevelSelection", w.Runtime.Scenes.ActiveName);
        Assert.Equal(3, w.Runtime.Scenes.ActiveIndex);
        Assert.Equal(50, Constants.LEVEL_NUMBER);
    }

    [Fact]
    public void Next_OnMobile_CallsTheNextLevelInterstitialEntry()
    {
        var w = new FlowWorld(platform: PlatformKind.Android).Play(3);
        // Drops the HideBannerAd call of the level start. The level is not completed first, since
        // that would add ad calls of its own.
        w.Ads.Calls.Clear();
        w.Helper.Next();
        Assert.Equal(["ShowNextLevelInterstitial"], w.Ads.Calls);
    }

    /// <summary>
    /// Unlike Next, DirectNext moves on without writing the unlock, so R stays absent after level
    /// 10. At level 50 both behave alike.
    /// </summary>
    [Fact]
    public void DirectNext_OnLevel10_MovesToLevel11_WithoutOpeningTheRange()
    {
        var w = new FlowWorld().Play(10);
        w.Helper.DirectNext();
        w.Host.Step();
        Assert.Equal(11, Constants.LEVEL_NUMBER);
        Assert.False(w.Prefs.Has("R"));
        Assert.Equal("GamePlay", w.Runtime.Scenes.ActiveName);
        Assert.Equal(2, w.GamePlayLoads);

        // Setting the static number is enough to stand on the last level, without playing the
        // levels between.
        Constants.LEVEL_NUMBER = 50;
        w.Helper.DirectNext();
        w.Host.Step();
        Assert.Equal("LevelSelection", w.Runtime.Scenes.ActiveName);
        Assert.Equal(50, Constants.LEVEL_NUMBER);
    }

    [Theory]
    [InlineData("Restart", "GamePlay")]
    [InlineData("Home", "MainMenu")]
    [InlineData("Upgrade", "GunMenu")]
    public void SuccessPanelButtons_LoadTheirScenes_OnTheSameLevel(string button, string scene)
    {
        var w = new FlowWorld().Play(8);
        w.Helper.levelCompleteFunction();
        w.Click(button);
        w.Host.Step();
        Assert.Equal(scene, w.Runtime.Scenes.ActiveName);
        Assert.Equal(8, Constants.LEVEL_NUMBER);
    }

    [Theory]
    [InlineData("FailRestart", "GamePlay")]
    [InlineData("FailHome", "MainMenu")]
    [InlineData("FailUpgrade", "GunMenu")]
    [InlineData("PauseRestart", "GamePlay")]
    [InlineData("PauseHome", "MainMenu")]
    public void FailAndPausePanelButtons_LoadTheirScenes(string button, string scene)
    {
        var w = new FlowWorld().Play(8);
        // The start of the button's name tells which panel it sits on, and so how the level must
        // be stopped first.
        if (button.StartsWith("Fail")) w.Helper.levelFailFunction(); else w.Helper.PauseBtnPressed();
        // Covers the 1 s before the failure freeze. The pause stops the clock at once, so in both
        // cases it stands still when the button is clicked.
        w.Host.RunSeconds(2f);
        w.Click(button);
        // Upgrade leaves the time scale to the gun shop scene; the other ways reset the level first.
        if (scene != "GunMenu") Assert.Equal(1f, w.Runtime.Clock.Scale);
        w.Host.Step();
        Assert.Equal(scene, w.Runtime.Scenes.ActiveName);
    }

    /// <summary>
    /// Run on the desktop, where a failure shows no ads of its own, so the single call must come
    /// from the restart button.
    /// </summary>
    [Fact]
    public void RestartAfterFailure_ShowsAnInterstitialOnEveryPlatform()
    {
        var w = new FlowWorld().Play(8);
        w.Helper.levelFailFunction();
        w.Click("FailRestart");
        Assert.Equal(["ShowInterstitialAd"], w.Ads.Calls);
    }

    [Fact]
    public void PrisonAndRange_LeadToTheLevelSelection()
    {
        var w = new FlowWorld().Play(8);
        w.Helper.StartPrison();
        w.Host.Step();
        Assert.Equal("LevelSelection", w.Runtime.Scenes.ActiveName);
        // A gameplay scene is loaded again, because the first navigation has left it.
        w.Play(8).Helper.StartRange();
        w.Host.Step();
        Assert.Equal("LevelSelection", w.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void TheEnergyButtons_FollowTheEnergyStore()
    {
        var w = new FlowWorld().Play(2);
        w.Energy.isEnergyAvaialable = false;
        w.Helper.CheckEnergy();
        // With an empty store b2 and b4 are on, with a filled one b1 and b3. CheckEnergy sets all
        // four, so each call must also undo the previous state.
        Assert.Equal([false, true, false, true], new[] { w.Helper.b1, w.Helper.b2, w.Helper.b3, w.Helper.b4 }.Select(b => b!.ActiveSelf));
        w.Energy.isEnergyAvaialable = true;
        w.Helper.CheckEnergy();
        Assert.Equal([true, false, true, false], new[] { w.Helper.b1, w.Helper.b2, w.Helper.b3, w.Helper.b4 }.Select(b => b!.ActiveSelf));
        w.Helper.Show();
        Assert.Equal(System.Numerics.Vector3.One, w.Energy.Bar!.LocalScale);
    }

    [Fact]
    public void ALiveEnergyStore_InTheGameplayScene_DrivesTheEnergyButtons()
    {
        // The flag is set in the initializer because it must be in place before Play builds the
        // scene. The scene then brings its own store, which replaces the world's as
        // Energy.Instance.
        var w = new FlowWorld { LiveEnergy = true }.Play(2);
        Assert.NotSame(w.Energy, Energy.Instance);
        Assert.Equal(System.Numerics.Vector3.Zero, Energy.Instance.Bar!.LocalScale);

        // The buttons are put into the wrong state on purpose, so that the store's refresh in the
        // next frame becomes visible.
        w.Helper.b1!.SetActive(false);
        w.Helper.b2!.SetActive(true);
        w.Host.Step();                               // its refresh reaches the controller at build position 4
        Assert.True(w.Helper.b1.ActiveSelf);
        Assert.False(w.Helper.b2.ActiveSelf);
    }
}
