/*
 * Runs the ads controller on the desktop platform and checks that its requests and shows create no
 * ad and open no card. AdsWorld is built without its simulated SDK, so the controller has to
 * settle on the desktop one by itself.
 */
using Farsight.Engine;
using Xunit;
using Farsight.Game.Ads;
using Farsight.Game.Services;

namespace Farsight.Tests.Ads;

public sealed class DesktopAdsTests : IDisposable
{
    readonly AdsWorld world = new(simulated: false);

    public void Dispose() => world.Dispose();

    [Fact]
    public void OnTheDesktop_EveryOperationDoesNothing()
    {
        SceneObject doubleReward = null!;
        var ads = world.Open(s =>
        {
            doubleReward = s.Create("DoubleRB");
            // The offer starts hidden, so finding it hidden at the end proves that nobody switched
            // it on; on a phone without a video it would be shown.
            doubleReward.SetActive(false);
            s.Create("Check").Add<CheckForVideo>().DoubleRB = doubleReward;
        });
        world.Host.Step(100);

        Assert.IsType<DesktopAdsSdk>(AdsSdk.Current);
        ads.RequestBannerAd();
        ads.RequestAndLoadInterstitialAd();
        ads.RequestAndLoadRewardedAd();
        ads.ShowInterstitialAd();
        ads.ShowRewardedAd();
        world.Host.Step(10);

        Assert.False(ads.IsRewardedAvailable(false));
        Assert.Null(ads.interstitialAd);
        Assert.Null(ads.bannerView);
        Assert.Empty(world.Cards());
        // CheckForVideo only looks on a phone.
        Assert.False(doubleReward.ActiveSelf);
    }
}
