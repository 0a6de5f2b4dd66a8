/*
 * Listens to TimedRewards while enabled, adds each claimed prize to a saved total, and owns the
 * key for that total, which IntegrationDailyRewards also adds to.
 */
using System.Globalization;
using Farsight.Engine;
using Farsight.Game.Kit;

namespace Farsight.Game.Timers;

/// <summary>Adds every claimed timed gift to the running total of claimed amounts under "MY_REWARD_KEY", and saves at once.</summary>
public sealed class IntegrationTimedRewards : Behaviour
{
    public const string TotalKey = "MY_REWARD_KEY";

    /// <summary>
    /// Set only between enable and disable; the claim handler dereferences it unchecked, so it must
    /// run only while subscribed.
    /// </summary>
    TimedRewards? heard;

    protected override void OnEnabled()
    {
        heard = TimedRewards.Instance;
        if (heard != null) heard.onClaimPrize += OnClaimPrizeTimedRewards;
    }

    protected override void OnDisabled()
    {
        if (heard != null) heard.onClaimPrize -= OnClaimPrizeTimedRewards;
        heard = null;
    }

    public void OnClaimPrizeTimedRewards(int index)
    {
        var prize = heard!.GetReward(index);
        Log(prize.unitName);
        Log(prize.reward.ToString(CultureInfo.InvariantCulture));
        Prefs.WriteInt(TotalKey, Prefs.ReadInt(TotalKey) + prize.reward);
        Prefs.Flush(Runtime.Log);
    }
}
