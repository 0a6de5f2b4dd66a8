using Farsight.Engine;

namespace Farsight.Game;

/// <summary>The single gateway to the ads SDK. On the desktop there is no SDK and every operation does nothing.</summary>
public sealed class GoogleAdMobController : Behaviour
{
    public static GoogleAdMobController? Instance;

    public void ShowInterstitialAd() { }
    public void RequestAndLoadInterstitialAd() { }
    public void HideBannerAd() { }
    public void ShowBannerAd() { }
    public bool IsRewardedAvailable(bool _) => false;
    public void ShowRewardedAd() { }
    public void RequestAndLoadRewardedAd() { }
}
