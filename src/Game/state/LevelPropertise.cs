using System.Globalization;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Content;

namespace Farsight.Game.State;

/// <summary>
/// The per-level reward table and the payment of a completed level. The desert pays a tenth of its coins
/// for a level completed before; the jungle and snow pay in full every time.
/// </summary>
public sealed partial class LevelPropertise : Behaviour
{
    public static LevelPropertise Instance = null!;

    public List<LevelRewards> levelRewardDessert = new();
    public List<LevelRewards> levelRewardJungle = new();
    public List<LevelRewards> levelRewardSnow = new();

    public Text? Coin;
    public Text? Diamond;
    public Text? TotalCoins;
    public Text? TotalDiamond;

    /// <summary>The coins of this level's payment, paid again by the double reward; 0 until the level is completed.</summary>
    public int LevelRewardValue;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed() { if (Instance == this) Instance = null!; }

    /// <summary>The reward table of an environment; any number but 2 and 3 reads the desert's.</summary>
    public List<LevelRewards> RewardsOf(int environment) => environment switch
    {
        2 => levelRewardJungle,
        3 => levelRewardSnow,
        _ => levelRewardDessert,
    };

    public void LevelScoreOnLevelComplete()
    {
        int level = Constants.LEVEL_NUMBER, environment = Constants.ENVIRONMENT_NUMBER;
        if (Constants.SPECIAL_LEVEL_NUMBER > 0)
        {
            PaySpecialLevel(Constants.SPECIAL_LEVEL_NUMBER);
            return;
        }
        if (level > 50) return;
        var entry = RewardsOf(environment)[level - 1];
        int coins = Parse(entry.coins);

        if (environment == 1)
        {
            string firstKey = Constants.FirstCompletionKey(level);
            if (Prefs.ReadInt(firstKey) == 1) coins /= 10;
            else Prefs.WriteInt(firstKey, 1);
        }

        Pay(coins, Parse(entry.diamonds));
    }

    // A special level pays in full the first time and a tenth of its coins on a replay, as the desert does.
    void PaySpecialLevel(int special)
    {
        var design = SpecialLevels.Design(special);
        bool before = Prefs.ReadInt(Constants.SpecialStarsKey(special)) > 0;
        Pay(before ? design.Coins / 10 : design.Coins, design.Diamonds);
    }

    void Pay(int coins, int diamonds)
    {
        Prefs.WriteInt(Constants.PLAYERPREFS_COINS, Prefs.ReadInt(Constants.PLAYERPREFS_COINS) + coins);
        Show(Coin, coins);
        Show(TotalCoins, Prefs.ReadInt(Constants.PLAYERPREFS_COINS));

        Prefs.WriteInt(Constants.PLAYERPREFS_DIAMONDS, Prefs.ReadInt(Constants.PLAYERPREFS_DIAMONDS) + diamonds);
        Show(TotalDiamond, Prefs.ReadInt(Constants.PLAYERPREFS_DIAMONDS));
        Show(Diamond, diamonds);

        // Kept in every environment: the double-reward video pays the jungle and snow coins again too.
        LevelRewardValue = coins;
    }

    /// <summary>Pays the coins of this level's payment once more (the double-reward video).</summary>
    public void LevelDoubleRewardValueSave()
    {
        Prefs.WriteInt(Constants.PLAYERPREFS_COINS, Prefs.ReadInt(Constants.PLAYERPREFS_COINS) + LevelRewardValue);
        Show(TotalCoins, Prefs.ReadInt(Constants.PLAYERPREFS_COINS));
    }

    static int Parse(string value) => int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);

    static void Show(Text? text, int value)
    {
        if (text != null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
