using Farsight.Engine;

namespace Farsight.Game.Ads;

/// <summary>
/// An offer whose reward has no route of its own from a video (the extra spin): it plays a rewarded video
/// and runs its grant when that video's reward is earned. Off the phones there is no video, and the offer is not shown.
/// </summary>
public sealed class GrantAfterVideo : Behaviour
{
    public Action? Grant;

    GoogleAdMobController? waitingOn;

    public void Watch()
    {
        if (waitingOn != null || GoogleAdMobController.Instance is not { } ads || !ads.IsRewardedAvailable(false)) return;
        ads.OnUserEarnedRewardEvent += Earned;
        waitingOn = ads;
        ads.ShowRewardedAd();
    }

    void Earned()
    {
        StopWaiting();
        Grant?.Invoke();
    }

    void StopWaiting()
    {
        if (waitingOn != null) waitingOn.OnUserEarnedRewardEvent -= Earned;
        waitingOn = null;
    }

    protected override void OnDestroyed() => StopWaiting();
}
