/*
 * Tests the ads controller against the simulated SDK, from start-up through loading, showing,
 * rewards and closing to a second controller in a later scene. The SDK works on its own thread and
 * the controller hands its events to the main thread at a following frame, so the tests alternate
 * between stepping frames and settling the SDK. Delays, video length and load failures are set on
 * the SDK before the step that uses them. AdsWorld clears the static instances after a test, which
 * keeps one test's controller out of the next.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Ads;
using Farsight.Game.Services;

namespace Farsight.Tests.Ads;

public sealed class GoogleAdMobControllerTests : IDisposable
{
    readonly AdsWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Open runs only the controller's first frame. With both delays at zero, the eight rounds of
    /// Settle then carry the SDK through its start, the creation of the ads and their loading, so
    /// callers get ads that are ready to show.
    /// </summary>
    GoogleAdMobController Started()
    {
        var ads = world.Open();
        world.Settle();
        return ads;
    }

    [Fact]
    public void BeforeTheSdkHasStarted_NothingExists_AndNothingShows()
    {
        // An hour is far beyond the few frames run here, so the controller stays in the state
        // before initialization for the whole test.
        world.Sdk.InitDelay = TimeSpan.FromHours(1);
        SceneObject doubleReward = null!;
        var ads = world.Open(s =>
        {
            doubleReward = s.Create("DoubleRB");
            doubleReward.SetActive(false);
            s.Create("Check").Add<CheckForVideo>().DoubleRB = doubleReward;
        });
        world.Host.Step(10);

        Assert.Null(ads.bannerView);
        Assert.Null(ads.interstitialAd);
        Assert.Null(ads.rewardedAd);
        Assert.False(ads.IsRewardedAvailable(true));
        ads.HideBannerAd();
        ads.ShowInterstitialAd();
        ads.ShowRewardedAd();
        world.Host.Step();
        Assert.Empty(world.Cards());
        Assert.Equal(0, world.Sdk.CardsOpened);
        // No rewarded video yet: the offer to get one stays on screen.
        Assert.True(doubleReward.ActiveSelf);
    }

    [Fact]
    public void StartUp_ConfiguresTheSdk_AndCreatesThreeAdsOnTheMainThread()
    {
        var ads = world.Open();

        Assert.Same(ads, GoogleAdMobController.Instance);
        Assert.True(world.Runtime.Log.Contains("here"));
        Assert.True(world.Sdk.PausesAppWhileAdShows);
        Assert.Equal(ChildDirectedTreatment.Unspecified, world.Sdk.Configuration!.ChildDirected);
        Assert.Equal(["SIMULATOR", AdSettings.ConfigurationTestDeviceId], world.Sdk.Configuration.TestDeviceIds);

        // The SDK finishes starting on its thread, and the ads wait for the main thread's next frame.
        world.Host.Step();
        Assert.True(world.Sdk.Settle(TimeSpan.FromSeconds(5)));
        Assert.True(world.Sdk.IsInitialized);
        Assert.Null(ads.interstitialAd);
        world.Host.Step();
        Assert.NotNull(ads.bannerView);
        Assert.NotNull(ads.interstitialAd);
        Assert.True(ads.IsRewardedAvailable(false));

        var banner = Assert.IsType<SimulatedBanner>(ads.bannerView);
        Assert.Equal((AdSize.MediumRectangle, AdPosition.BottomLeft), (banner.Size, banner.Position));
        // Three ads exist but only two requests were made: the interstitial and the rewarded ad
        // load at once, while the banner is created without a request.
        Assert.Equal(2, world.Sdk.Requests.Count);
        foreach (var request in world.Sdk.Requests)
        {
            Assert.Equal(["SIMULATOR", AdSettings.RequestTestDeviceId], request.TestDevices);
            Assert.Equal([AdSettings.Keyword], request.Keywords);
            Assert.False(request.ChildDirected);
            Assert.Equal("9B30FF", request.Extras["color_bg"]);
        }
    }

    [Fact]
    public void TheSdk_StartsAndLoadsAfterItsDelays()
    {
        world.Sdk.InitDelay = TimeSpan.FromSeconds(1);
        world.Sdk.LoadDelay = TimeSpan.FromSeconds(2);
        var ads = world.Open();

        // Open has already used one frame, so this ends at 0.92 s, just short of the 1 s start
        // delay. The next 0.2 s leads to 1.12 s, past the start. The loads begin soon after 1 s
        // and fall due soon after 3 s: at 2.92 s they are still pending, and at 3.12 s they are
        // done.
        world.RunSeconds(0.9f);
        Assert.False(ads.IsRewardedAvailable(false));
        world.RunSeconds(0.2f);
        Assert.True(ads.IsRewardedAvailable(false));
        Assert.False(ads.interstitialAd!.IsLoaded());

        world.RunSeconds(1.8f);
        Assert.False(ads.interstitialAd.IsLoaded());
        world.RunSeconds(0.2f);
        Assert.True(ads.interstitialAd.IsLoaded());
        Assert.True(ads.rewardedAd!.IsLoaded());
    }

    [Fact]
    public void AdEvents_ReachSubscribersOnTheMainThread_AtTheNextFrame()
    {
        var ads = Started();
        var raisedOn = new List<int>();
        var heardOn = new List<int>();
        ads.OnAdLoadedEvent += () => heardOn.Add(Environment.CurrentManagedThreadId);

        // At 0.02 s a frame, 50 ms is two and a half frames, so two steps leave the load pending
        // and the third makes it due. The delay also leaves time to subscribe to the new ad below
        // before it raises its event.
        world.Sdk.LoadDelay = TimeSpan.FromMilliseconds(50);
        ads.RequestAndLoadRewardedAd();
        // This handler sits on the ad itself and therefore runs on the SDK's thread, hence the
        // lock. The one above sits on the controller, which passes the event on to the main
        // thread.
        ads.rewardedAd!.OnAdLoaded += () => { lock (raisedOn) raisedOn.Add(Environment.CurrentManagedThreadId); };
        world.Host.Step(2);
        Assert.True(world.Sdk.Settle(TimeSpan.FromSeconds(5)));
        Assert.Empty(raisedOn);

        // Due in the third frame: the SDK's thread raises it, the subscribers hear it at the frame after.
        world.Host.Step();
        Assert.True(world.Sdk.Settle(TimeSpan.FromSeconds(5)));

        Assert.Equal([world.Sdk.EventThreadId], raisedOn);
        Assert.NotEqual(world.MainThreadId, world.Sdk.EventThreadId);
        Assert.Empty(heardOn);

        world.Host.Step();
        Assert.Equal([world.MainThreadId], heardOn);
    }

    [Fact]
    public void Interstitial_ShowsOnlyWhenLoaded_AndTwoQuickPausesShowOne()
    {
        var ads = Started();
        int opened = 0;
        ads.OnAdOpeningEvent += () => opened++;
        var first = ads.interstitialAd!;
        Assert.True(first.IsLoaded());
        // Set after the first ad has loaded, so only its replacement is held back. The first pass
        // shows the loaded ad and requests another; the second pass then finds an ad that is not
        // loaded and opens nothing.
        world.Sdk.LoadDelay = TimeSpan.FromHours(1);

        for (int pause = 0; pause < 2; pause++)
        {
            ads.ShowInterstitialAd();
            ads.RequestAndLoadInterstitialAd();
        }
        world.Settle();

        Assert.Equal(1, world.Sdk.CardsOpened);
        Assert.Single(world.Cards());
        Assert.Equal(1, opened);
        // The new request destroys the ad object while its card is still on screen. The card has
        // to outlive it, as the single live card above shows.
        Assert.True(((SimulatedInterstitial)first).Destroyed);
        Assert.NotSame(first, ads.interstitialAd);
        Assert.False(ads.interstitialAd!.IsLoaded());
    }

    [Fact]
    public void TheAdCard_CoversTheScreen_UntilItsCloseButton()
    {
        var ads = Started();
        int closed = 0;
        ads.OnAdClosedEvent += () => closed++;
        ads.ShowInterstitialAd();
        world.Host.Step();

        var card = Assert.Single(world.Cards());
        var canvas = card.Object.Require<Canvas>();
        Assert.True(canvas.Order >= AdCard.CanvasOrder);
        Assert.NotNull(card.Object.FindChild("Panel")!.Get<Image>());
        Assert.Equal("Advertisement", card.Object.FindChild("Title")!.Require<Text>().Value);

        // The click reaches the controller's subscribers by way of the SDK's thread, so the closed
        // count is right only after settling.
        card.closeButton!.Click();
        world.Settle();

        Assert.Empty(world.Cards());
        Assert.Equal(1, closed);
    }

    [Fact]
    public void RewardedVideo_WatchedToTheEnd_EarnsOnce_EvenWhileTheGameIsFrozen()
    {
        world.Sdk.RewardedLength = 2f;
        var ads = Started();
        var heard = new List<string>();
        ads.OnUserEarnedRewardEvent += () => heard.Add("reward");
        ads.OnAdClosedEvent += () => heard.Add("closed");
        // A scale of zero stops game time. The card must count unscaled frame time, or the 2.1 s
        // run below would never complete its 2 s video.
        world.Runtime.Clock.Scale = 0f;

        ads.ShowRewardedAd();
        world.Host.RunSeconds(2.1f);
        var card = Assert.Single(world.Cards());
        Assert.True(card.RewardEarned);
        card.closeButton!.Click();
        // A second click on the same button must neither pay again nor report a second closing.
        // The list below also fixes the order: the reward is heard before the closing.
        card.closeButton.Click();
        world.Settle();

        Assert.Equal(["reward", "closed"], heard);
    }

    [Fact]
    public void RewardedVideo_ClosedEarly_EarnsNothing()
    {
        world.Sdk.RewardedLength = 5f;
        var ads = Started();
        int rewards = 0, closed = 0;
        ads.OnUserEarnedRewardEvent += () => rewards++;
        ads.OnAdClosedEvent += () => closed++;

        ads.ShowRewardedAd();
        world.Host.RunSeconds(1.5f);
        // After 1.5 s of a 5 s video about 3.5 s remain, which the card shows as 4 whole seconds.
        Assert.Contains("Reward in 4 s", Assert.Single(world.Cards()).body!.Value);
        world.Cards()[0].Close();
        world.Settle();

        Assert.Equal((0, 1), (rewards, closed));
    }

    [Fact]
    public void AFailedRewardedLoad_IsForwardedNotRetried_AndItsShowFails()
    {
        // Failure is switched on before the scene opens, so that both first loads meet it. The
        // handlers can wait until after Open, because the ads are created only in the frames that
        // Settle runs.
        world.Sdk.FailLoads = true;
        int failedLoads = 0, failedShows = 0;
        var ads = world.Open();
        ads.OnAdFailedToLoadEvent += () => failedLoads++;
        ads.OnAdFailedToShowEvent += () => failedShows++;
        world.Settle();
        // Another 100 frames, or 2 s, give a retry time to appear; the request count staying at
        // two shows that none was made.
        world.Host.Step(100);

        Assert.Equal(2, failedLoads);
        Assert.Equal(2, world.Sdk.Requests.Count);
        // The object exists, so the game still offers the video; showing it reports the failure.
        Assert.True(ads.IsRewardedAvailable(false));
        ads.ShowRewardedAd();
        world.Settle();
        Assert.Equal(1, failedShows);
        Assert.Empty(world.Cards());
    }

    [Fact]
    public void Banner_IsNeverShown_AndHideReachesIt()
    {
        var ads = Started();

        ads.ShowBannerAd();
        world.Settle();
        Assert.Empty(world.Cards());

        ads.HideBannerAd();
        Assert.True(((SimulatedBanner)ads.bannerView!).Hidden);
        // The old banner is kept in a local because the request replaces the one in the
        // controller. Destroying, in contrast, leaves the destroyed banner in place, so it can
        // still be read afterwards.
        var old = (SimulatedBanner)ads.bannerView;
        ads.RequestBannerAd();
        Assert.True(old.Destroyed);
        ads.DestroyBannerAd();
        Assert.True(((SimulatedBanner)ads.bannerView!).Destroyed);
    }

    [Fact]
    public void ASecondController_LoadsItsOwnAds_WhileCallersKeepTheFirst()
    {
        GoogleAdMobController? second = null;
        // The builder runs at both loads and overwrites the variable. After the first load it
        // holds the same controller as Instance, and after the second load the new one, which is
        // why the first is taken from Instance in between.
        world.Runtime.Scenes.Add("MainMenu", s => second = s.Create("Ads").Add<GoogleAdMobController>());
        world.Runtime.LoadNow("MainMenu");
        world.Settle();
        var first = GoogleAdMobController.Instance!;

        world.Runtime.LoadNow("MainMenu");
        world.Settle();

        Assert.NotSame(first, second);
        Assert.Same(first, GoogleAdMobController.Instance);
        Assert.True(first.IsRewardedAvailable(false));
        Assert.True(second!.IsRewardedAvailable(false));
        Assert.NotSame(first.rewardedAd, second.rewardedAd);
        // The first one lives on across the load.
        Assert.True(first.IsLive);
    }

    [Fact]
    public void CheckForVideo_HidesTheOfferOnceAVideoExists()
    {
        Started();
        SceneObject doubleReward = null!;
        // This scene has no controller of its own. The check finds the video through the one made
        // by Started, which survives the change of scene. The offer starts visible, so hiding it
        // is a real change.
        world.Runtime.RunScene("Result", s =>
        {
            doubleReward = s.Create("DoubleRB");
            s.Create("Check").Add<CheckForVideo>().DoubleRB = doubleReward;
        });
        world.Host.Step();

        Assert.False(doubleReward.ActiveSelf);
    }
}
