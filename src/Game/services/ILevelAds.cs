namespace Farsight.Game.Services;

/// <summary>The ad calls the level flow makes, in one narrow seam over the ad controller.</summary>
public interface ILevelAds
{
    void ShowInterstitialAd();
    void RequestAndLoadInterstitialAd();
    void HideBannerAd();
    void ShowBannerAd();
    /// <summary>The interstitial entry point of the move to the next level.</summary>
    void ShowNextLevelInterstitial();
}
