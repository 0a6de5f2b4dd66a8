/*
 * Runs the demo script on the simulated SDK and checks that it asks for the sample ad units and
 * can show its interstitial, rewarded ad and test suite. The ads must be settled first, since only
 * loaded ones open a card.
 */
using Xunit;
using Farsight.Game.Ads;
using Farsight.Game.Services;

namespace Farsight.Tests.Ads;

public sealed class GoogleMobileAdsDemoScriptTests : IDisposable
{
    readonly AdsWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheDemo_LoadsTheSampleUnits_AndShowsThem()
    {
        GoogleMobileAdsDemoScript demo = null!;
        world.Runtime.RunScene("Demo", s => demo = s.Create("Demo").Add<GoogleMobileAdsDemoScript>());
        world.Host.Step();
        world.Settle();

        Assert.Equal(AdSettings.SampleInterstitialUnitId, ((SimulatedInterstitial)demo.interstitial!).AdUnitId);
        Assert.Equal(AdSettings.SampleRewardedUnitId, ((SimulatedRewarded)demo.rewarded!).AdUnitId);
        Assert.All(world.Sdk.Requests, r => Assert.Empty(r.TestDevices));

        demo.ShowInterstitial();
        demo.ShowRewareded();
        demo.ShowMediationTestSuite();
        world.Host.Step();

        Assert.Equal(3, world.Cards().Count);
        // The three cards are open together, so the test suite's card is picked out by the device
        // id in its message.
        Assert.Contains(world.Cards(), c => c.message.Contains(AdSettings.RequestTestDeviceId));
    }
}
