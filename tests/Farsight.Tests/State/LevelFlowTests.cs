/*
 * Drives a gameplay level through a FlowWorld and checks what its start, completion, failure,
 * pause and quit do to the stored prefs, panels, sound, analytics events, ad calls and clock
 * scale. A test loads a level with Play, calls the helper or clicks a button, and then steps the
 * host, where one frame stands for 0.02 s, so delays are checked to the exact frame. Constants,
 * SoundManager.Instance and Energy.Instance are static, so each test relies on a new world, or a
 * reset by hand, for its starting values. The second class checks that the first ending of a level
 * wins.
 */
using System.Numerics;
using Farsight.Engine;
using Xunit;
using Farsight.Game.Scenes;
using Farsight.Game.Services;
using Farsight.Game.State;
using Farsight.Game.Timers;
using Farsight.Game.Ui;

namespace Farsight.Tests.State;

public class LevelFlowTests
{
    /// <summary>
    /// Turns an event into a tuple, whose value equality lets one assertion compare a complete
    /// event list, order included, with literals.
    /// </summary>
    static (string, string, int) E(AnalyticsEvent e) => (e.Name, e.Parameter, e.Value);

    [Fact]
    public void LevelStart_HidesEnergy_ResetsTheLevel_LowersMusic_AndLogsTheStart()
    {
        var w = new FlowWorld();
        // Both counts are stored before Play, because the level start copies them to the labels.
        // They differ so that swapped labels would show.
        w.Prefs.WriteInt("DaimondBox", 2);
        w.Prefs.WriteInt("GoldBox", 4);
        // Leftovers of an earlier level. They are set away from their defaults so that the reset
        // at level start can be seen.
        Constants.SeatBelt = true;
        Constants.run = true;
        Constants.parachuteCheck = 3;

        w.Play(level: 7);

        Assert.Same(w.Helper, UIHelper.Instance);
        // The bar is hidden by a zero scale and not by switching the object off, so the scale is
        // what must be read.
        Assert.Equal(Vector3.Zero, w.Energy.Bar!.LocalScale);
        Assert.False(Constants.SeatBelt);
        Assert.False(Constants.run);
        Assert.Equal(0, Constants.parachuteCheck);
        Assert.Equal("2", w.Helper.DiamondBoxNo!.Value);
        Assert.Equal("4", w.Helper.GoldBoxNo!.Value);
        // A key that was never written also reads as 0, so Has is needed to prove that the start
        // really stored the default.
        Assert.True(w.Prefs.Has("RateUs"));
        Assert.Equal(0, w.Prefs.ReadInt("RateUs"));
        Assert.Contains("RATEUS = 0", w.Runtime.Log.Lines);
        Assert.Equal(0.05f, w.Prefs.ReadFloat("Music"));
        Assert.Equal(0.05f, SoundManager.Instance!.audioSourceMusic!.Volume);
        Assert.Equal([("LEVEL_START_7", "LEVEL_START", 1)], w.Events.Select(E));
        Assert.Empty(w.Ads.Calls); // the desktop skips the banner
    }

    /// <summary>
    /// The start writes the RateUs default only when no answer is stored: the 1 written here must
    /// survive Play, or a player who has rated would be asked again.
    /// </summary>
    [Fact]
    public void LevelStart_KeepsAnEarlierRateAnswer_AndHidesTheBannerOnMobile()
    {
        var w = new FlowWorld(platform: PlatformKind.Android);
        w.Prefs.WriteInt("RateUs", 1);
        w.Play(level: 2);
        Assert.Equal(1, w.Prefs.ReadInt("RateUs"));
        Assert.Equal(["HideBannerAd"], w.Ads.Calls);
    }

    [Fact]
    public void Completion_RunsItsSequence_ThenFreezesThreeSecondsOfGameTimeLater()
    {
        var w = new FlowWorld().Play(level: 4);
        // The counter equals the level being played, which makes the completion count as new and
        // raises the counter from 4 to 5.
        w.Prefs.WriteInt("DessertLevels", 4);

        w.Helper.levelCompleteFunction();

        // No frame has run since the call, so everything asserted from here to the events happens
        // inside levelCompleteFunction itself. The freeze alone is delayed.
        Assert.Equal(1, Constants.TOTAL_TIMES_LEVEL_PLAYED);
        Assert.Equal(5, w.Prefs.ReadInt("DessertLevels"));                 // unlocked
        Assert.Equal(100 + 130, w.Prefs.ReadInt("Total Coins"));           // paid (first run 100 + level 4)
        Assert.Equal(3, w.Prefs.ReadInt("Stars4"));                        // stars recorded
        Assert.True(w.Shown(w.Helper.successPopUp));
        Assert.True(SoundManager.Instance!.audioSourceMusic!.Mute);
        Assert.Equal("Success", w.LastClip);
        // With energy in the store the panel offers b1; without it b2 would take its place.
        Assert.True(w.Shown(w.Helper.b1));
        Assert.False(w.Shown(w.Helper.b2));
        Assert.Equal(
            [("LEVEL_START_4", "LEVEL_START", 1), ("LEVEL_COMPLETED_4", "COMPLETED", 1), ("LEVEL_COMPLETED", "ON_4_LEVEL", 1)],
            w.Events.Select(E));

        // 3 s are 150 frames of 0.02 s. After 149 frames 2.98 s have passed and the clock must
        // still run; the next frame stops it.
        w.Host.Step(149);
        Assert.Equal(1f, w.Runtime.Clock.Scale);
        w.Host.Step();
        Assert.Equal(0f, w.Runtime.Clock.Scale);
    }

    [Fact]
    public void Failure_ShowsItsPanel_ThenFreezesOneSecondOfGameTimeLater()
    {
        var w = new FlowWorld().Play(level: 9);
        // Emptied before the failure, because the fail panel picks between b3 and b4 from this
        // flag when it opens.
        w.Energy.isEnergyAvaialable = false;

        w.Helper.levelFailFunction();

        Assert.True(w.Shown(w.Helper.failPopUp));
        Assert.False(w.Shown(w.Helper.successPopUp));
        Assert.Equal("Failure", w.LastClip);
        Assert.True(SoundManager.Instance!.audioSourceMusic!.Mute);
        Assert.False(w.Shown(w.Helper.b3));
        Assert.True(w.Shown(w.Helper.b4));
        Assert.Equal(
            [("LEVEL_START_9", "LEVEL_START", 1), ("LEVEL_FAILED_9", "FAILED", 1), ("LEVEL_FAILED", "ON_9_LEVEL", 1)],
            w.Events.Select(E));
        Assert.Equal(0, Constants.TOTAL_TIMES_LEVEL_PLAYED);

        // 1 s is 50 frames: 49 leave the clock running and the 50th stops it.
        w.Host.Step(49);
        Assert.Equal(1f, w.Runtime.Clock.Scale);
        w.Host.Step();
        Assert.Equal(0f, w.Runtime.Clock.Scale);
    }

    /// <summary>
    /// The wait before the freeze is counted in game time, so slow motion stretches it. At a scale
    /// of 0.25 the 3 s after a completion take 12 s of real time, or 600 frames, and the 1 s after
    /// a failure takes 4 s, or 200 frames.
    /// </summary>
    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 1f)]
    public void TheFreeze_ComesLaterInRealTime_UnderSlowMotion(bool completed, float gameSeconds)
    {
        var w = new FlowWorld().Play(level: 2);
        if (completed) w.Helper.levelCompleteFunction(); else w.Helper.levelFailFunction();
        w.Runtime.Clock.Scale = 0.25f; // the bullet camera's slow motion is still on

        // Rounded before the cast, because the float divisions can land just below the whole
        // number and a plain cast would then lose a frame.
        int realFrames = (int)MathF.Round(gameSeconds / 0.25f / 0.02f);
        w.Host.Step(realFrames - 1);
        Assert.Equal(0.25f, w.Runtime.Clock.Scale);
        w.Host.Step();
        Assert.Equal(0f, w.Runtime.Clock.Scale);
    }

    [Fact]
    public void Interstitials_OnMobile_EverySecondCompletion_AndEveryFailure()
    {
        var w = new FlowWorld(platform: PlatformKind.IOS).Play(level: 1);
        // On mobile the level start itself calls HideBannerAd, so the list is cleared after each
        // Play to leave just the calls of the ending under test.
        w.Ads.Calls.Clear();

        w.Helper.levelCompleteFunction();
        Assert.Equal(["ShowBannerAd"], w.Ads.Calls);

        // The same world goes on, so the number of completions carries over from level 1 and this
        // one is the second.
        w.Play(level: 2);
        w.Ads.Calls.Clear();
        w.Helper.levelCompleteFunction();
        Assert.Equal(["ShowInterstitialAd", "RequestAndLoadInterstitialAd", "ShowBannerAd"], w.Ads.Calls);

        w.Play(level: 3);
        w.Ads.Calls.Clear();
        w.Helper.levelFailFunction();
        Assert.Equal(["ShowInterstitialAd", "RequestAndLoadInterstitialAd"], w.Ads.Calls);
    }

    [Fact]
    public void OnTheDesktop_CompletionFailureAndPause_CallNoAds()
    {
        var w = new FlowWorld().Play(level: 1);
        w.Helper.levelCompleteFunction();
        // A second completion is the one that brings an interstitial on mobile, so the empty list
        // below is owed to the platform and not to the count.
        w.Play(level: 2);
        w.Helper.levelCompleteFunction();
        w.Helper.levelFailFunction();
        w.Click("PauseButton");
        w.Click("Resume");
        Assert.Empty(w.Ads.Calls);
    }

    [Fact]
    public void PauseAndResume_FromThePanels()
    {
        var w = new FlowWorld(platform: PlatformKind.Android).Play(level: 3);
        w.Ads.Calls.Clear();

        w.Click("PauseButton");
        Assert.True(w.Shown(w.Helper.pausePopup));
        Assert.Equal(0f, w.Runtime.Clock.Scale);
        Assert.Equal(["ShowInterstitialAd", "RequestAndLoadInterstitialAd"], w.Ads.Calls);

        // Frames go on while the clock scale is 0, and the panel's buttons must still answer then.
        w.Host.Step(10);
        w.Click("Resume");
        Assert.False(w.Shown(w.Helper.pausePopup));
        Assert.Equal(1f, w.Runtime.Clock.Scale);
        Assert.Equal("HideBannerAd", w.Ads.Calls[^1]);
    }

    [Fact]
    public void PausingWhileTheCompletionFreezeIsPending_TheFreezeStillComesWhenGameTimeRunsAgain()
    {
        var w = new FlowWorld().Play(level: 3);
        w.Helper.levelCompleteFunction();
        w.Host.Step(50);                     // 1 s of the 3 s
        w.Helper.PauseBtnPressed();
        w.Host.Step(500);                    // 10 s paused: game time stands still
        w.Helper.Resume();
        // 50 frames before the pause and 99 after it give 2.98 s of game time; the next one
        // completes the 3 s. The 500 paused frames add nothing.
        w.Host.Step(99);
        Assert.Equal(1f, w.Runtime.Clock.Scale);
        w.Host.Step();
        Assert.Equal(0f, w.Runtime.Clock.Scale);
    }

    [Fact]
    public void LevelCompleteWait_CompletesFourSecondsLater()
    {
        var w = new FlowWorld().Play(level: 3);
        w.Helper.LevelCompleteWait();
        // 4 s are 200 frames, so the panel is still closed after 199. The completion is not
        // counted before the wait is over either.
        w.Host.Step(199);
        Assert.False(w.Shown(w.Helper.successPopUp));
        w.Host.Step();
        Assert.True(w.Shown(w.Helper.successPopUp));
        Assert.Equal(1, Constants.TOTAL_TIMES_LEVEL_PLAYED);
    }

    [Fact]
    public void AppQuit_DuringALevel_LogsTheQuitEvents()
    {
        var w = new FlowWorld().Play(level: 12);
        w.Runtime.Shutdown();
        // Skip(1) drops the LEVEL_START event that Play has logged.
        Assert.Equal([("APPLICATION_QUIT_12", "QUIT", 1), ("APPLICATION_QUIT", "ON_12_LEVEL", 1)], w.Events.Skip(1).Select(E));
    }

    [Fact]
    public void AGameplaySceneWithoutSound_StillStartsAndEndsItsLevels()
    {
        // The scene is built by hand, as a FlowWorld comes with a sound manager. The static
        // instance is cleared too, since one left by an earlier test would keep the silent case
        // from being tried.
        Constants.ResetForNewRun();
        SoundManager.Instance = null;
        Energy.Instance = new Energy { isEnergyAvaialable = true };
        var rt = new Runtime(new Prefs(), new Log(), seed: 1);
        LevelFlowUi ui = null!;
        rt.RunScene("GamePlay", s => ui = LevelFlowUi.Build(s));
        // One frame lets the behaviours start, which also logs the level start.
        new HeadlessHost(rt).Step();

        ui.Helper.levelCompleteFunction();
        Assert.True(ui.Helper.successPopUp!.ActiveSelf);
        // One event from the start and two from the completion.
        Assert.Equal(3, Analytics.Of(rt).Logged.Count);
        Assert.DoesNotContain(rt.Log.Lines, l => l.StartsWith("Error"));
    }
}

/// <summary>
/// Once a level has ended, further completion or failure calls must not pay, count, log or open a
/// panel until another level is played.
/// </summary>
public class LevelEndsOnceTests
{
    [Fact]
    public void ASecondCompletion_PaysNothingMore_AndAFailureAfterACompletionShowsNoFailPanel()
    {
        var w = new FlowWorld().Play(level: 4);
        w.Prefs.WriteInt("DessertLevels", 4);

        w.Helper.levelCompleteFunction();
        // Read after the first completion, so the comparison holds whatever the reward is.
        int coins = w.Prefs.ReadInt("Total Coins");
        w.Helper.levelCompleteFunction();
        w.Helper.levelFailFunction();

        Assert.Equal(1, Constants.TOTAL_TIMES_LEVEL_PLAYED);
        Assert.Equal(coins, w.Prefs.ReadInt("Total Coins"));
        Assert.Equal(5, w.Prefs.ReadInt("DessertLevels"));
        Assert.True(w.Helper.successPopUp!.ActiveSelf);
        Assert.False(w.Helper.failPopUp!.ActiveSelf);
        Assert.Equal(1, w.Events.Count(e => e.Name == "LEVEL_COMPLETED_4"));
        Assert.DoesNotContain(w.Events, e => e.Name.StartsWith("LEVEL_FAILED"));
    }

    [Fact]
    public void ACompletionAfterAFailure_IsIgnored()
    {
        var w = new FlowWorld().Play(level: 4);
        w.Helper.levelFailFunction();
        // Read after the failure, so only the completion that follows could change the balance.
        int coins = w.Prefs.ReadInt("Total Coins");
        w.Helper.levelCompleteFunction();

        Assert.Equal(0, Constants.TOTAL_TIMES_LEVEL_PLAYED);
        Assert.Equal(coins, w.Prefs.ReadInt("Total Coins"));
        Assert.False(w.Helper.successPopUp!.ActiveSelf);
    }
}
