namespace Farsight.Game.Services;

/// <summary>A banner that is created but, as no ad is ever requested for it, never shows.</summary>
public sealed class SimulatedBanner(string adUnitId, AdSize size, AdPosition position) : IBannerView
{
    public string AdUnitId { get; } = adUnitId;
    public AdSize Size { get; } = size;
    public AdPosition Position { get; } = position;
    public bool Hidden { get; private set; }
    public bool Destroyed { get; private set; }

#pragma warning disable CS0067 // raised by a banner ad, which this game never requests
    public event Action? OnAdLoaded, OnAdFailedToLoad, OnAdOpening, OnAdClosed, OnAdLeavingApplication;
#pragma warning restore CS0067

    public void Hide() => Hidden = true;
    public void Destroy() => Destroyed = true;
}

/// <summary>A full-screen ad shown between screens; it can be shown once per load.</summary>
public sealed class SimulatedInterstitial(SimulatedAdsSdk sdk, string adUnitId) : IInterstitialAd
{
    volatile bool loaded, destroyed;

    public string AdUnitId { get; } = adUnitId;
    public bool Destroyed => destroyed;

#pragma warning disable CS0067 // the card has no link out of the app
    public event Action? OnAdLeavingApplication;
#pragma warning restore CS0067
    public event Action? OnAdLoaded, OnAdFailedToLoad, OnAdOpening, OnAdClosed;

    public void LoadAd(AdRequest request) => sdk.Load(request, () => !destroyed,
        () => { loaded = true; OnAdLoaded?.Invoke(); },
        () => OnAdFailedToLoad?.Invoke());

    public bool IsLoaded() => loaded && !destroyed;

    public void Show()
    {
        if (!IsLoaded()) return;
        loaded = false;
        // The card stays up even if the ad object is destroyed meanwhile: the player is looking at it.
        sdk.OpenCard("Advertisement", "A word from our sponsors.", -1f, _ => sdk.Raise(() => OnAdClosed?.Invoke()));
        sdk.Raise(() => OnAdOpening?.Invoke());
    }

    public void Destroy()
    {
        destroyed = true;
        loaded = false;
    }
}

/// <summary>A video ad that pays a reward when watched to the end; it can be shown once per load.</summary>
public sealed class SimulatedRewarded(SimulatedAdsSdk sdk, string adUnitId) : IRewardedAd
{
    volatile bool loaded;

    public string AdUnitId { get; } = adUnitId;

    public event Action? OnAdLoaded, OnAdFailedToLoad, OnAdOpening, OnAdFailedToShow, OnAdClosed, OnUserEarnedReward;

    public void LoadAd(AdRequest request) => sdk.Load(request, () => true,
        () => { loaded = true; OnAdLoaded?.Invoke(); },
        () => OnAdFailedToLoad?.Invoke());

    public bool IsLoaded() => loaded;

    public void Show()
    {
        if (!loaded)
        {
            sdk.Raise(() => OnAdFailedToShow?.Invoke());
            return;
        }
        loaded = false;
        sdk.OpenCard("Rewarded video", "Watch to the end for your reward.", sdk.RewardedLength, earned => sdk.Raise(() =>
        {
            if (earned) OnUserEarnedReward?.Invoke();
            OnAdClosed?.Invoke();
        }));
        sdk.Raise(() => OnAdOpening?.Invoke());
    }
}
