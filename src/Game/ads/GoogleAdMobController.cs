using Farsight.Engine;
using Farsight.Game.Services;

namespace Farsight.Game.Ads;

/// <summary>
/// The single gateway to the ads SDK: starts it, keeps one banner, one interstitial and one rewarded ad,
/// and forwards every ad event to the event lists below, always on the main thread, whatever thread the
/// SDK reported it on. On the desktop there is no SDK and every operation does nothing.
/// </summary>
public sealed class GoogleAdMobController : Behaviour
{
    public static GoogleAdMobController? Instance;

    public IBannerView? bannerView;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd;

    public event Action? OnAdLoadedEvent;
    public event Action? OnAdFailedToLoadEvent;
    public event Action? OnAdOpeningEvent;
    public event Action? OnAdFailedToShowEvent;
    public event Action? OnUserEarnedRewardEvent;
    public event Action? OnAdClosedEvent;
    public event Action? OnAdLeavingApplicationEvent;

    IAdsSdk sdk = new DesktopAdsSdk();

    protected override void OnStarted()
    {
        // A controller of an earlier app run (another runtime, in tests) serves nobody here.
        if (Instance == null || Instance.IsDestroyed || Instance.Object.Runtime != Runtime)
        {
            Instance = this;
            Runtime.KeepAcrossLoads(Object);
        }
        Log("here");
        sdk = AdsSdk.For(Runtime);
        sdk.SetPauseOnIosWhileAdShows(true);
        sdk.SetRequestConfiguration(new RequestConfiguration(ChildDirectedTreatment.Unspecified,
            ["SIMULATOR", AdSettings.ConfigurationTestDeviceId]));
        sdk.Initialize(HandleInitCompleteAction);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The SDK's start-up callback, possibly on its own thread: the ads are created on the main thread.</summary>
    public void HandleInitCompleteAction() => sdk.RunOnMainThread(() =>
    {
        // A controller whose scene went away meanwhile has nobody left to load ads for.
        if (IsDestroyed) return;
        RequestBannerAd();
        RequestAndLoadInterstitialAd();
        RequestAndLoadRewardedAd();
    });

    public AdRequest CreateAdRequest() => new AdRequest.Builder()
        .AddTestDevice("SIMULATOR")
        .AddTestDevice(AdSettings.RequestTestDeviceId)
        .AddKeyword(AdSettings.Keyword)
        .SetChildDirected(false)
        .AddExtra("color_bg", "9B30FF")
        .Build();

    // ---- banner: created, but no ad is ever requested for it ----

    public void RequestBannerAd()
    {
        bannerView?.Destroy();
        bannerView = sdk.CreateBannerView(AdSettings.BannerUnitId, AdSize.MediumRectangle, AdPosition.BottomLeft);
        if (bannerView == null) return;
        bannerView.OnAdLoaded += () => OnMain(() => OnAdLoadedEvent);
        bannerView.OnAdFailedToLoad += () => OnMain(() => OnAdFailedToLoadEvent);
        bannerView.OnAdOpening += () => OnMain(() => OnAdOpeningEvent);
        bannerView.OnAdClosed += () => OnMain(() => OnAdClosedEvent);
        bannerView.OnAdLeavingApplication += () => OnMain(() => OnAdLeavingApplicationEvent);
    }

    public void ShowBannerAd() { }

    public void HideBannerAd() => bannerView?.Hide();

    public void DestroyBannerAd() => bannerView?.Destroy();

    // ---- interstitial ----

    public void RequestAndLoadInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = sdk.CreateInterstitialAd(AdSettings.InterstitialUnitId);
        if (interstitialAd == null) return;
        interstitialAd.OnAdLoaded += () => OnMain(() => OnAdLoadedEvent);
        interstitialAd.OnAdFailedToLoad += () => OnMain(() => OnAdFailedToLoadEvent);
        interstitialAd.OnAdOpening += () => OnMain(() => OnAdOpeningEvent);
        interstitialAd.OnAdClosed += () => OnMain(() => OnAdClosedEvent);
        interstitialAd.OnAdLeavingApplication += () => OnMain(() => OnAdLeavingApplicationEvent);
        interstitialAd.LoadAd(CreateAdRequest());
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd != null && interstitialAd.IsLoaded()) interstitialAd.Show();
    }

    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    // ---- rewarded ----

    /// <summary>Creates and loads a new rewarded ad; the previous one is dropped, not destroyed.</summary>
    public void RequestAndLoadRewardedAd()
    {
        rewardedAd = sdk.CreateRewardedAd(AdSettings.RewardedUnitId);
        if (rewardedAd == null) return;
        rewardedAd.OnAdLoaded += () => OnMain(() => OnAdLoadedEvent);
        rewardedAd.OnAdFailedToLoad += () => OnMain(() => OnAdFailedToLoadEvent);
        rewardedAd.OnAdOpening += () => OnMain(() => OnAdOpeningEvent);
        rewardedAd.OnAdFailedToShow += () => OnMain(() => OnAdFailedToShowEvent);
        rewardedAd.OnAdClosed += () => OnMain(() => OnAdClosedEvent);
        rewardedAd.OnUserEarnedReward += () => OnMain(() => OnUserEarnedRewardEvent);
        rewardedAd.LoadAd(CreateAdRequest());
    }

    /// <summary>True once a rewarded ad object exists, loaded or not; the argument has no effect.</summary>
    public bool IsRewardedAvailable(bool _) => rewardedAd != null;

    /// <summary>A rewarded ad that has not loaded is still handed over; the SDK reports the failure to show.</summary>
    public void ShowRewardedAd() => rewardedAd?.Show();

    // The list is read when the event is delivered, so subscribers added meanwhile still hear it.
    void OnMain(Func<Action?> list) => sdk.RunOnMainThread(() => list()?.Invoke());
}
