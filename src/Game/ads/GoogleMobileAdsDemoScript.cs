using Farsight.Engine;
using Farsight.Game.Services;

namespace Farsight.Game.Ads;

/// <summary>A stand-alone ad tester: loads one interstitial and one rewarded ad from the SDK's sample units.</summary>
public sealed class GoogleMobileAdsDemoScript : Behaviour
{
    public IInterstitialAd? interstitial;
    public IRewardedAd? rewarded;
    /// <summary>Where the platform has no ads SDK (the desktop), the tester runs a simulated one of its own.</summary>
    public bool simulateWithoutSdk;

    IAdsSdk sdk = new DesktopAdsSdk();
    SimulatedAdsSdk? own;

    protected override void OnStarted()
    {
        sdk = AdsSdk.For(Runtime);
        if (simulateWithoutSdk && sdk is DesktopAdsSdk) sdk = own = new SimulatedAdsSdk(Runtime);
        sdk.Initialize(() => sdk.RunOnMainThread(LoadSamples));
    }

    void LoadSamples()
    {
        interstitial = sdk.CreateInterstitialAd(AdSettings.SampleInterstitialUnitId);
        interstitial?.LoadAd(new AdRequest.Builder().Build());
        rewarded = sdk.CreateRewardedAd(AdSettings.SampleRewardedUnitId);
        rewarded?.LoadAd(new AdRequest.Builder().Build());
    }

    protected override void OnDestroyed() => own?.Dispose();

    public void ShowInterstitial() => interstitial?.Show();

    public void ShowRewareded() => rewarded?.Show();

    public void ShowMediationTestSuite() =>
        sdk.OpenMediationTestSuite(new AdRequest.Builder().AddTestDevice(AdSettings.RequestTestDeviceId).Build());
}
