using Farsight.Game.Services;

namespace Farsight.Game.Ads;

/// <summary>The level flow's ad calls as the ad controller and the interstitial entry point take them; nothing when they are absent.</summary>
public sealed class AdControllerAds : ILevelAds
{
    public void ShowInterstitialAd() => GoogleAdMobController.Instance?.ShowInterstitialAd();
    public void RequestAndLoadInterstitialAd() => GoogleAdMobController.Instance?.RequestAndLoadInterstitialAd();
    public void HideBannerAd() => GoogleAdMobController.Instance?.HideBannerAd();
    public void ShowBannerAd() => GoogleAdMobController.Instance?.ShowBannerAd();
    public void ShowNextLevelInterstitial() => AdCallsManager.Instance?.ShowInterstitial();
}
