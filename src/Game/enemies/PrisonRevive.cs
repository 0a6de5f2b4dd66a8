using Farsight.Engine;

namespace Farsight.Game;

/// <summary>
/// The fail panel's coin offer: 100 coins buy 30 more seconds on the countdown. With fewer coins only the
/// not-enough-coins notice shows.
/// </summary>
public sealed class PrisonRevive : Behaviour
{
    public const int Price = 100;

    public SceneObject? TimePopUp, NotEnoughCashPopUp;

    public void PurchaseTimeWithCoins()
    {
        int coins = Prefs.ReadInt(Constants.PLAYERPREFS_COINS);
        if (coins < Price)
        {
            NotEnoughCashPopUp?.SetActive(true);
            return;
        }
        Prefs.WriteInt(Constants.PLAYERPREFS_COINS, coins - Price);
        EconomyManager.Instance.CurrentCoins();
        NotEnoughCashPopUp?.SetActive(false);
        CountDown.Instance?.Revive();
        TimePopUp?.SetActive(false);
    }
}
