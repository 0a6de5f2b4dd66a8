/*
 * Plays a new player's first session on a FlowWorld: level 1 is won, the diamond box opened, level
 * 2 entered, lost and retried. Each step depends on the state the one before it left, so the order
 * of the clicks matters. The checks follow preferences, labels, clock scale and analytics along
 * the way.
 */
using Xunit;
using Farsight.Game.State;

namespace Farsight.Tests.State;

/// <summary>A fresh install plays its first levels through the panels only.</summary>
public class FirstSessionTests
{
    [Fact]
    public void CompleteLevel1_OpenTheBox_GoOn_FailLevel2_AndRetry()
    {
        var w = new FlowWorld();
        w.Prefs.WriteInt("DessertLevels", 1);        // the level selection's seed
        w.Play(1);
        Assert.Equal((100, 50, 100), (w.Prefs.ReadInt("Total Coins"), w.Prefs.ReadInt("Total Diamonds"), w.Prefs.ReadInt("Fuel")));

        w.Helper.levelCompleteFunction();             // the bullet camera's arrival
        w.Host.RunSeconds(3f);
        Assert.Equal(0f, w.Runtime.Clock.Scale);
        Assert.Equal((2, 1, 3), (w.Prefs.ReadInt("DessertLevels"), w.Prefs.ReadInt("Xp"), w.Prefs.ReadInt("Stars1")));
        // The reward of 100 on top of the 100 coins held at the start makes 200.
        Assert.Equal(("100", "200"), (w.Ui.Rewards.Coin!.Value, w.Ui.Rewards.TotalCoins!.Value));
        Assert.Equal("1", w.Helper.DiamondBoxNo!.Value);

        w.Click("DiamondBox");                        // works on the frozen panel
        w.Click("DiamondBoxRewardCollect");
        Assert.Equal(50 + 1 + 5, w.Prefs.ReadInt("Total Diamonds"));
        Assert.Equal("56", w.Ui.Rewards.TotalDiamond!.Value);
        Assert.False(w.Helper.DiamondBoxReward!.ActiveSelf);

        // The click loads the gameplay scene again, which replaces Ui and its Helper, so the
        // checks after the steps read the new panels.
        w.Click("Next");
        w.Host.Step(2);
        Assert.Equal(2, Constants.LEVEL_NUMBER);
        Assert.Equal(1f, w.Runtime.Clock.Scale);
        Assert.Equal("0", w.Helper.DiamondBoxNo!.Value);  // the new level shows the box was opened
        Assert.False(w.Shown(w.Helper.successPopUp));

        w.Helper.levelFailFunction();                 // the player's death
        w.Host.RunSeconds(1f);
        w.Click("FailRestart");
        w.Host.Step(2);
        Assert.Equal(2, Constants.LEVEL_NUMBER);
        // One load each for the first Play, for Next and for the restart after the failure.
        Assert.Equal(3, w.GamePlayLoads);
        Assert.Equal(["LEVEL_START_1", "LEVEL_COMPLETED_1", "LEVEL_COMPLETED", "LEVEL_START_2", "LEVEL_FAILED_2", "LEVEL_FAILED", "LEVEL_START_2"],
            w.Events.Select(e => e.Name));
        // Winning level 1 raised this from 1 to 2, and failing level 2 leaves it there.
        Assert.Equal(2, w.Prefs.ReadInt("DessertLevels"));
    }
}
