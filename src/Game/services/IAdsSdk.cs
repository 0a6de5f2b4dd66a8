namespace Farsight.Game.Services;

public enum AdSize { Banner, MediumRectangle }
public enum AdPosition { Top, Bottom, TopLeft, BottomLeft }

/// <summary>
/// The mobile ads SDK as the game uses it. The SDK may raise its callbacks and ad events on a thread of
/// its own; <see cref="RunOnMainThread"/> hands work back to the game. The create operations return null
/// where the platform has no ads.
/// </summary>
public interface IAdsSdk
{
    void Initialize(Action onComplete);
    void SetRequestConfiguration(RequestConfiguration configuration);
    /// <summary>On iOS, pause the app while a full-screen ad covers it.</summary>
    void SetPauseOnIosWhileAdShows(bool pause);
    /// <summary>Runs the action on the game's main thread at its next frame.</summary>
    void RunOnMainThread(Action action);

    IBannerView? CreateBannerView(string adUnitId, AdSize size, AdPosition position);
    IInterstitialAd? CreateInterstitialAd(string adUnitId);
    IRewardedAd? CreateRewardedAd(string adUnitId);

    /// <summary>Opens the ad network's mediation test screen.</summary>
    void OpenMediationTestSuite(AdRequest request);
}

public interface IBannerView
{
    event Action? OnAdLoaded, OnAdFailedToLoad, OnAdOpening, OnAdClosed, OnAdLeavingApplication;
    void Hide();
    void Destroy();
}

public interface IInterstitialAd
{
    event Action? OnAdLoaded, OnAdFailedToLoad, OnAdOpening, OnAdClosed, OnAdLeavingApplication;
    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}

public interface IRewardedAd
{
    event Action? OnAdLoaded, OnAdFailedToLoad, OnAdOpening, OnAdFailedToShow, OnAdClosed, OnUserEarnedReward;
    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
}
