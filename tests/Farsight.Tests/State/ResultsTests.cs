/*
 * Checks what finishing a level pays, stores and shows. Each test builds its own FlowWorld, starts
 * a level, ends it, mostly through Complete, and then compares the saved keys with the labels on
 * the results screen. The expected totals start from a wallet of 100 coins and 50 diamonds.
 * Constants holds static state, so a test that needs another star count sets it after creating its
 * world and before the completion that reads it.
 */
using Farsight.Engine;
using Xunit;
using Farsight.Game.State;
using Farsight.Game.Ui;

namespace Farsight.Tests.State;

public class ResultsTests
{
    static FlowWorld Complete(FlowWorld w, int level, int environment = 1)
    {
        w.Play(level, environment);
        w.Helper.levelCompleteFunction();
        return w;
    }

    /// <summary>
    /// Level 3 is entry 2 of the desert table. The first run gives 100 + 25 = 125 coins, the repeat
    /// 25 / 10 = 2 by whole division, so 127, while the diamonds go 50, 52, 54.
    /// </summary>
    [Fact]
    public void Desert_FirstCompletionPaysInFull_RepeatsPayATenthOfTheCoins_DiamondsAlwaysInFull()
    {
        var w = new FlowWorld();
        w.Play(3);
        w.Ui.Rewards.levelRewardDessert[2] = new LevelRewards(25, 2);
        w.Helper.levelCompleteFunction();
        Assert.Equal(125, w.Prefs.ReadInt("Total Coins"));
        Assert.Equal(52, w.Prefs.ReadInt("Total Diamonds"));
        Assert.Equal(1, w.Prefs.ReadInt("3"));
        Assert.Equal(("25", "2", "125", "52"), Shown(w));

        w.Play(3);
        // The entry is written after Play and before the completion, so the payout works from 25
        // and 2 and not from the real table.
        w.Ui.Rewards.levelRewardDessert[2] = new LevelRewards(25, 2);
        w.Helper.levelCompleteFunction();
        Assert.Equal(127, w.Prefs.ReadInt("Total Coins"));
        Assert.Equal(54, w.Prefs.ReadInt("Total Diamonds"));
        Assert.Equal(("2", "2", "127", "54"), Shown(w));

        // Doubling pays the amount of the latest completion again, here the reduced 2 and not the
        // full 25, so 127 becomes 129.
        w.Helper.DoubleRewards();
        Assert.Equal(129, w.Prefs.ReadInt("Total Coins"));
        Assert.Equal("129", w.Ui.Rewards.TotalCoins!.Value);
    }

    static (string, string, string, string) Shown(FlowWorld w) =>
        (w.Ui.Rewards.Coin!.Value, w.Ui.Rewards.Diamond!.Value, w.Ui.Rewards.TotalCoins!.Value, w.Ui.Rewards.TotalDiamond!.Value);

    /// <summary>
    /// In the jungle two runs give 100 + 2 * 165 = 430 coins and the doubling makes 595; in the
    /// snow the totals are 540 and 760.
    /// </summary>
    [Theory]
    [InlineData(2, 165)]
    [InlineData(3, 220)]
    public void JungleAndSnow_PayInFullEveryTime_AndTheDoubleRewardPaysThatAgain(int environment, int coins)
    {
        var w = new FlowWorld();
        Complete(w, 2, environment);
        Complete(w, 2, environment);
        Assert.Equal(100 + 2 * coins, w.Prefs.ReadInt("Total Coins"));
        Assert.False(w.Prefs.Has("2"));      // no first-completion key outside the desert
        Assert.Equal(coins.ToString(), w.Ui.Rewards.Coin!.Value);

        w.Helper.DoubleRewards();
        Assert.Equal(100 + 3 * coins, w.Prefs.ReadInt("Total Coins"));
    }

    /// <summary>
    /// Without a completion there is no amount to repeat, so the wallet stays at its starting 100.
    /// </summary>
    [Fact]
    public void TheDoubleReward_PaysNothingBeforeACompletion()
    {
        var w = new FlowWorld().Play(4, environment: 2);
        w.Helper.DoubleRewards();
        Assert.Equal(100, w.Prefs.ReadInt("Total Coins"));
    }

    [Fact]
    public void LevelsAbove50_PayNothing()
    {
        var w = new FlowWorld().Play(4);
        // Set after Play, and the payout is called directly, because 51 lies one past the 50
        // entries of a reward table; the result must be zero, not an index error.
        Constants.LEVEL_NUMBER = 51;
        w.Ui.Rewards.LevelScoreOnLevelComplete();
        Assert.Equal(100, w.Prefs.ReadInt("Total Coins"));
        Assert.Equal(0, w.Ui.Rewards.LevelRewardValue);
    }

    [Theory]
    [InlineData(5, "Sp1", 1)]
    [InlineData(5, "Sp1", 2)]
    [InlineData(10, "Sp2", 3)]
    public void Levels5And10_EarnTheSpecialLevelNotices_InAnyEnvironment(int level, string key, int environment)
    {
        var w = new FlowWorld();
        Complete(w, level, environment);
        Assert.Equal(1, w.Prefs.ReadInt(key));
    }

    /// <summary>
    /// Three stars earn a diamond box, two a gold box and one neither; the counts must agree in the
    /// store and on the labels.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0)]
    [InlineData(2, 0, 1)]
    [InlineData(1, 0, 0)]
    public void StarsEarnTheirBox(int stars, int diamondBoxes, int goldBoxes)
    {
        var w = new FlowWorld();
        Constants.STAR_COUNT = stars;
        Complete(w, 6);
        Assert.Equal(stars, w.Prefs.ReadInt("Stars6"));
        Assert.Equal(stars, w.Helper.Stars.Count(s => s.ActiveSelf));
        Assert.Equal(diamondBoxes, w.Prefs.ReadInt("DaimondBox"));
        Assert.Equal(goldBoxes, w.Prefs.ReadInt("GoldBox"));
        Assert.Equal(diamondBoxes.ToString(), w.Helper.DiamondBoxNo!.Value);
        Assert.Equal(goldBoxes.ToString(), w.Helper.GoldBoxNo!.Value);
    }

    /// <summary>
    /// The first run uses the world's default of three stars and earns a diamond box. The second,
    /// with two, earns a gold box although the stored best stays 3.
    /// </summary>
    [Fact]
    public void AReplayWithFewerStars_KeepsTheBest_ButShowsAndRewardsThisRun()
    {
        var w = new FlowWorld();
        Complete(w, 7);
        Constants.STAR_COUNT = 2;
        Complete(w, 7);
        Assert.Equal(3, w.Prefs.ReadInt("Stars7"));
        Assert.Equal(2, w.Helper.Stars.Count(s => s.ActiveSelf));
        Assert.Equal((1, 1), (w.Prefs.ReadInt("DaimondBox"), w.Prefs.ReadInt("GoldBox")));
    }

    [Fact]
    public void StarsAreKeptPerEnvironment_TheDesertUnderItsOldKeys()
    {
        var w = new FlowWorld();
        Complete(w, 7, environment: 2);
        Assert.Equal(3, w.Prefs.ReadInt("JungleStars7"));
        Assert.Equal(0, w.Prefs.ReadInt("Stars7"));
        Constants.STAR_COUNT = 1;
        Complete(w, 7, environment: 3);
        Assert.Equal(1, w.Prefs.ReadInt("SnowStars7"));
        Complete(w, 7, environment: 1);
        Assert.Equal(1, w.Prefs.ReadInt(Constants.StarsKey(7)));
        // Only the jungle run scored three stars, so reading 3 here shows that the two-argument
        // key takes the environment first, then the level.
        Assert.Equal(3, w.Prefs.ReadInt(Constants.StarsKey(2, 7)));
    }

    [Fact]
    public void OpeningAGoldBox_PaysFiftyCoinsWithABurst_OnlyWhileBoxesRemain()
    {
        var w = new FlowWorld();
        w.Prefs.WriteInt("GoldBox", 1);
        Constants.STAR_COUNT = 1; // no box of its own
        Complete(w, 2);
        // Both baselines are taken after the completion, which pays coins itself, so that the
        // later checks measure the click alone.
        int coins = w.Prefs.ReadInt("Total Coins");
        int played = w.Runtime.Audio.Played.Count;

        w.Click("GoldBox");
        Assert.Equal(0, w.Prefs.ReadInt("GoldBox"));
        Assert.Equal("0", w.Helper.GoldBoxNo!.Value);
        Assert.True(w.Helper.CoinBoxReward!.ActiveSelf);
        Assert.Equal(coins + 50, w.Prefs.ReadInt("Total Coins"));
        Assert.Equal((coins + 50).ToString(), w.Ui.Rewards.TotalCoins!.Value);
        Assert.Single(w.Ui.Effects.EffectsParentObj!.Children, c => c.Name == "CoinsBurst");
        Assert.Contains(w.Runtime.Audio.Played.Skip(played), p => p.Clip == SoundManager.Instance!.CollectRewardSound);

        // The panel is hidden by hand so that its staying hidden proves the second click, with no
        // box left, opened nothing.
        w.Helper.CoinBoxReward.SetActive(false);
        w.Click("GoldBox");
        Assert.Equal(0, w.Prefs.ReadInt("GoldBox"));
        Assert.Equal(coins + 50, w.Prefs.ReadInt("Total Coins"));
        Assert.False(w.Helper.CoinBoxReward.ActiveSelf);
    }

    [Fact]
    public void OpeningADiamondBox_PaysFiveDiamonds()
    {
        var w = new FlowWorld();
        w.Prefs.WriteInt("DaimondBox", 2);
        Constants.STAR_COUNT = 1;
        Complete(w, 2);
        int diamonds = w.Prefs.ReadInt("Total Diamonds");
        w.Click("DiamondBox");
        Assert.Equal(1, w.Prefs.ReadInt("DaimondBox"));
        Assert.Equal(diamonds + 5, w.Prefs.ReadInt("Total Diamonds"));
        Assert.True(w.Helper.DiamondBoxReward!.ActiveSelf);
        Assert.Single(w.Ui.Effects.EffectsParentObj!.Children, c => c.Name == "DiamondsBurst");

        // The reward panel is still open from the click above. The label must show the 4 just
        // stored, not 3.
        w.Prefs.WriteInt("DaimondBox", 4);
        w.Helper.OnClickDiamondBox();
        Assert.Equal("4", w.Helper.DiamondBoxNo!.Value);
    }
}
