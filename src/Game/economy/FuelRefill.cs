using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game;

/// <summary>
/// The out-of-fuel panel's two ways on: fill the tank for 100 coins and drive on, or give the mission up.
/// A player without the coins is told so and keeps the panel.
/// </summary>
public sealed class FuelRefill : Behaviour
{
    public const int Price = 100;

    public SceneObject? PopUp, EmptySign, NotEnoughCoins;
    public Text? Balance;

    protected override void OnEnabled() => ShowBalance();

    public void Refill()
    {
        if (Prefs.ReadInt(Constants.PLAYERPREFS_COINS) < Price)
        {
            NotEnoughCoins?.SetActive(true);
            return;
        }
        var wallet = EconomyManager.Instance;
        wallet.SubtractCoins(Price);
        wallet.AddFuel((int)wallet.initialFuel - Prefs.ReadInt(Constants.PLAYERPREFS_FUEL));
        ShowBalance();
        PopUp?.SetActive(false);
        EmptySign?.SetActive(false);
        FuelManager.Instance?.Revive();
    }

    public void GiveUp()
    {
        PopUp?.SetActive(false);
        UIHelper.Instance.levelFailFunction();
    }

    void ShowBalance()
    {
        NotEnoughCoins?.SetActive(false);
        if (Balance != null) Balance.Value = TextFormat.Int(Prefs.ReadInt(Constants.PLAYERPREFS_COINS));
    }
}
