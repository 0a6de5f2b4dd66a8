namespace Farsight.Game.Services;

/// <summary>The desktop has no ads: the SDK never finishes starting and creates no ads, so nothing is ever shown.</summary>
public sealed class DesktopAdsSdk : IAdsSdk
{
    public void Initialize(Action onComplete) { }
    public void SetRequestConfiguration(RequestConfiguration configuration) { }
    public void SetPauseOnIosWhileAdShows(bool pause) { }
    public void RunOnMainThread(Action action) { }
    public IBannerView? CreateBannerView(string adUnitId, AdSize size, AdPosition position) => null;
    public IInterstitialAd? CreateInterstitialAd(string adUnitId) => null;
    public IRewardedAd? CreateRewardedAd(string adUnitId) => null;
    public void OpenMediationTestSuite(AdRequest request) { }
}
