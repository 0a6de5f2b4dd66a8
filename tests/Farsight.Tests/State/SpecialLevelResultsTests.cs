/*
 * Checks that special levels keep their rewards, stars and navigation apart from the numbered
 * levels. Complete sets the static special level number before Play, so the run counts as special
 * although desert level 5 is selected, and the tests then look for traces under both sets of keys.
 */
using Farsight.Engine;
using Xunit;
using Farsight.Game.Content;
using Farsight.Game.State;
using Farsight.Game.Ui;

namespace Farsight.Tests.State;

public class SpecialLevelResultsTests
{
    /// <summary>A completed special level, with the level selection showing desert level 5 (a numbered level with its own results).</summary>
    static FlowWorld Complete(FlowWorld w, int special)
    {
        Constants.SPECIAL_LEVEL_NUMBER = special;
        w.Play(5);
        w.Helper.levelCompleteFunction();
        return w;
    }

    [Fact]
    public void ASpecialLevel_PaysItsOwnReward_KeepsItsOwnStars_AndTouchesNoNumberedLevel()
    {
        var w = new FlowWorld();
        // Seeded at 5 so that an unlock caused by mistake would show as a changed value.
        w.Prefs.WriteInt("DessertLevels", 5);
        Complete(w, 2);
        var design = SpecialLevels.Design(2);
        Assert.Equal(100 + design.Coins, w.Prefs.ReadInt("Total Coins"));
        Assert.Equal(50 + design.Diamonds, w.Prefs.ReadInt("Total Diamonds"));
        Assert.Equal(3, w.Prefs.ReadInt("SpecialStars2"));
        Assert.Equal(5, w.Prefs.ReadInt("DessertLevels"));
        Assert.Equal(0, w.Prefs.ReadInt("SpecialLevels"));
        Assert.False(w.Prefs.Has("Stars5"));
        Assert.False(w.Prefs.Has("5"));
        // Finishing numbered level 5 earns this key, so its absence shows the run was not taken
        // for that level.
        Assert.False(w.Prefs.Has("Sp1"));

        // A replay pays a tenth of the coins, and the way on leads back to the level selection.
        Complete(w, 2);
        Assert.Equal(100 + design.Coins + design.Coins / 10, w.Prefs.ReadInt("Total Coins"));
        Assert.Equal(TextFormat.Int(design.Coins / 10), w.Ui.Rewards.Coin!.Value);
        w.Click("Next");
        // The click requests the scene; the step lets the load happen before the active scene is
        // read.
        w.Host.Step();
        Assert.Equal(SceneNames.LevelSelection, w.Runtime.Scenes.Active!.Name);
        Assert.False(w.Prefs.Has("P"));
    }

    [Fact]
    public void Retry_PlaysTheSameSpecialLevel_AndHome_LeavesIt()
    {
        var w = Complete(new FlowWorld(), 4);
        int loads = w.GamePlayLoads;
        w.Click("Restart");
        w.Host.Step();
        Assert.Equal(loads + 1, w.GamePlayLoads);
        Assert.Equal(4, Constants.SPECIAL_LEVEL_NUMBER);
        w.Helper.Home();
        Assert.Equal(0, Constants.SPECIAL_LEVEL_NUMBER);
    }
}
