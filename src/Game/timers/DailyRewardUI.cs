using System.Globalization;
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game.Timers;

/// <summary>One day of the daily rewards list: its number, its prize, and a look for each state.</summary>
public sealed class DailyRewardUI : Behaviour
{
    public const int Claimable = 0, Waiting = 1, Claimed = 2;

    public bool showRewardName;
    public Text? textDay, textReward;
    public Image? imageRewardBackground, imageReward;
    public Color colorClaim;
    public Color colorUnclaimed;
    public SceneObject? Glow, Claim;
    public int day;
    public Reward? reward;
    public int state = Waiting;

    protected override void OnCreated()
    {
        // The background's own colour is the waiting look.
        if (imageRewardBackground != null) colorUnclaimed = imageRewardBackground.Color;
        Schedule(nameof(ResetDepth), 2f);
    }

    public void ResetDepth()
    {
        var p = Object.LocalPosition;
        Object.LocalPosition = new Vector3(p.X, p.Y, 0f);
    }

    public void Initialize()
    {
        if (textDay != null) textDay.Value = "DAY " + day.ToString(CultureInfo.InvariantCulture);
        if (reward == null) return;
        if (textReward != null)
            textReward.Value = reward.reward >= 1
                ? reward.reward.ToString(CultureInfo.InvariantCulture) + (showRewardName ? " " + reward.unit : "")
                : reward.unit;
        if (imageReward != null) imageReward.Sprite = reward.sprite;
    }

    public void Refresh()
    {
        if (imageRewardBackground != null && state != Claimed)
            imageRewardBackground.Color = state == Claimable ? colorClaim : colorUnclaimed;
        // A calendar that started again shows its days unclaimed.
        Claim?.SetActive(state == Claimed);
        Glow?.SetActive(state == Claimed);
    }
}
