using Farsight.Engine;
using Farsight.Game.Services;
using Farsight.Game.State;

namespace Farsight.Game.Ads;

/// <summary>
/// Hears the ad controller's reward-earned event while it is enabled and pays every reward whose video
/// was asked for since the last one, through the screen's <see cref="RewardedVideoManager"/>.
/// </summary>
public sealed class Reeward : Behaviour
{
    GoogleAdMobController? heard;

    protected override void OnEnabled() => Connect();
    // The controller publishes itself when it starts, which may come after this one was enabled.
    protected override void OnStarted() => Connect();
    protected override void OnDisabled() => Disconnect();
    protected override void OnDestroyed() => Disconnect();

    void Connect()
    {
        if (heard != null || GoogleAdMobController.Instance is not { } ads) return;
        ads.OnUserEarnedRewardEvent += Reward;
        heard = ads;
    }

    void Disconnect()
    {
        if (heard == null) return;
        heard.OnUserEarnedRewardEvent -= Reward;
        heard = null;
    }

    /// <summary>One earned reward: every pending kind is paid once, coins first, and all are cleared.</summary>
    public void Reward()
    {
        Log("IN CALL BACK");
        var videos = RewardedVideoManager.Instance;
        if (videos == null && (Constants.CoinV || Constants.DoubleRewardV || Constants.TimeV || Constants.DoubleSuccessRewardV || Constants.EnergyV))
            Log("Reward earned with no offers in this scene: nothing paid");
        if (Constants.CoinV) videos?.WatchVideoCoins();
        if (Constants.DoubleRewardV) videos?.WatchVideoDoubleReward();
        if (Constants.TimeV) videos?.WatchVideoTime();
        if (Constants.DoubleSuccessRewardV) videos?.WatchVideoDoubleSuccessReward();
        if (Constants.EnergyV) videos?.WatchVideoEnergy();
        Constants.CoinV = Constants.EnergyV = Constants.DoubleRewardV = Constants.TimeV = Constants.DoubleSuccessRewardV = false;
        GoogleAdMobController.Instance?.RequestAndLoadRewardedAd();
        Analytics.Of(Runtime).LogEvent("REWARDED_VIDEO_FINISHED", "REWARD_GIVEN", 1);
    }
}
