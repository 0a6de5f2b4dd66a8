namespace Farsight.Game.State;

/// <summary>What one level pays, as decimal integers the way the reward tables are configured.</summary>
public sealed class LevelRewards
{
    public string coins = "0";
    public string diamonds = "0";

    public LevelRewards() { }

    public LevelRewards(int coins, int diamonds)
    {
        this.coins = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        this.diamonds = diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
