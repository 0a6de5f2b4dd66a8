using System.Globalization;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Economy;
using Farsight.Game.State;

namespace Farsight.Game.Enemies;

/// <summary>
/// One hit on the shooting range: a paying hit adds its target's coins to the wallet and to the total
/// collected since the app started; the failing hit ends the run through the level flow, shows that total
/// in "CoinsCollected" and starts the next run's hit count from 0.
/// </summary>
public sealed class RewardForShoot : Behaviour
{
    public static int CollectiveReward;

    public int Reward;
    public bool isDead;
    public Text? CoinsCollected;

    protected override void OnStarted()
    {
        if (!isDead)
        {
            EconomyManager.Instance.AddCoins(Reward);
            CollectiveReward += Reward;
            return;
        }
        UIHelper.Instance.levelFailFunction();
        CoinsCollected = Find("CoinsCollected")?.Get<Text>();
        if (CoinsCollected != null) CoinsCollected.Value = CollectiveReward.ToString(CultureInfo.InvariantCulture);
        Constants.TCounter = 0;
    }
}
