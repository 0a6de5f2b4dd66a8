using Farsight.Game.Content;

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

    /// <summary>An environment's rewards as the payment and the level info panel hold them, levels in order.</summary>
    public static List<LevelRewards> Of(EnvironmentDesign environment) =>
        environment.Levels.Select(l => new LevelRewards(l.Reward.Coins, l.Reward.Diamonds)).ToList();
}
