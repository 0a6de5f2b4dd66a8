/*
 * Listens to DailyRewards while enabled and adds each claimed prize to a saved total, under the
 * same key that IntegrationTimedRewards uses.
 */
using System.Globalization;
using Farsight.Engine;

namespace Farsight.Game.Timers;

/// <summary>Adds every claimed daily prize to the running total of claimed amounts under "MY_REWARD_KEY".</summary>
public sealed class IntegrationDailyRewards : Behaviour
{
    /// <summary>
    /// The instance subscribed to, kept so that OnDisabled unsubscribes from that same object even
    /// if DailyRewards.Instance has changed since.
    /// </summary>
    DailyRewards? heard;

    protected override void OnEnabled()
    {
        heard = DailyRewards.Instance;
        if (heard != null) heard.onClaimPrize += OnClaimPrizeDailyRewards;
    }

    protected override void OnDisabled()
    {
        if (heard != null) heard.onClaimPrize -= OnClaimPrizeDailyRewards;
        heard = null;
    }

    public void OnClaimPrizeDailyRewards(int day)
    {
        var prize = heard!.GetReward(day);
        Log(prize.unit);
        Log(prize.reward.ToString(CultureInfo.InvariantCulture));
        Prefs.WriteInt(IntegrationTimedRewards.TotalKey, Prefs.ReadInt(IntegrationTimedRewards.TotalKey) + prize.reward);
        Prefs.Flush(Runtime.Log);
    }
}
