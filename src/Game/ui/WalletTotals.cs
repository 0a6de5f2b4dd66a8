using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.State;

namespace Farsight.Game.Ui;

/// <summary>Shows the stored coins and diamonds in two labels whenever its panel is shown.</summary>
public sealed class WalletTotals : Behaviour
{
    public Text? Coins, Diamonds;

    public void Bind(Text coins, Text diamonds) => (Coins, Diamonds) = (coins, diamonds);

    protected override void OnEnabled()
    {
        if (Coins != null) Coins.Value = TextFormat.Int(Prefs.ReadInt(Constants.PLAYERPREFS_COINS));
        if (Diamonds != null) Diamonds.Value = TextFormat.Int(Prefs.ReadInt(Constants.PLAYERPREFS_DIAMONDS));
    }
}
