using System.Globalization;
using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game.Kit;

/// <summary>
/// The timed gifts' panel: a card per gift (claimed, next, or later with its wait), the claim button while
/// the next gift is ready, and the countdown to it while it is not.
/// </summary>
public sealed class TimedRewardsPanel : Behaviour
{
    public TimedRewards? Gifts;
    /// <summary>One card per gift; each has the children "Done", "Next" and "Wait" (a text).</summary>
    public List<SceneObject> Cards = new();
    public Button? ClaimButton;
    public Text? Status;

    protected override void OnStarted()
    {
        ClaimButton?.AddListener(() => Gifts?.Claim());
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    public void Refresh()
    {
        if (Gifts == null || Gifts.rewards.Count == 0) return;
        int next = Gifts.NextIndex;
        bool ready = Gifts.IsReady;
        for (int i = 0; i < Cards.Count; i++)
        {
            var card = Cards[i];
            card.FindChild("Done")?.SetActive(i < next);
            card.FindChild("Next")?.SetActive(i == next);
            if (card.FindChild("Wait")?.Get<Text>() is { } wait)
                wait.Value = i < next ? "CLAIMED" : i == next ? (ready ? "READY!" : Countdown(Gifts.Remaining)) : "+" + Short(Gifts.GetReward(i).wait);
        }
        ClaimButton?.Object.SetActive(ready);
        if (Status != null)
            Status.Value = ready ? "YOUR GIFT IS READY!" : "NEXT GIFT IN " + Countdown(Gifts.Remaining);
    }

    static string Countdown(TimeSpan t) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)t.TotalHours, t.Minutes, t.Seconds);

    static string Short(TimeSpan t) => t.TotalHours >= 1
        ? ((int)t.TotalHours).ToString(CultureInfo.InvariantCulture) + " h"
        : ((int)t.TotalMinutes).ToString(CultureInfo.InvariantCulture) + " min";
}
