/*
 * Pins down the preference keys, the start values and the carry-over of the static game state in
 * Constants. Since those statics are shared by everything in the process, the tests reset them
 * first, either directly or by building a FlowWorld, and then set the values they need.
 */
using Farsight.Engine;
using Xunit;
using Farsight.Game.State;

namespace Farsight.Tests.State;

public class GameStateTests
{
    [Fact]
    public void KeysFormedAtRunTime_AreBareConcatenations()
    {
        Assert.Equal("Stars7", Constants.StarsKey(7));
        Assert.Equal("Stars50", Constants.StarsKey(50));
        Assert.Equal("7", Constants.FirstCompletionKey(7));
        Assert.Equal("EnginePowerItem (1)", Constants.StatKey(Constants.PLAYERPREFS_POWER, "Item (1)"));
        Assert.Equal("AccelerationItem (3)", Constants.StatKey(Constants.PLAYERPREFS_ACCELRATION, "Item (3)"));
    }

    [Fact]
    public void ANewRun_StartsFromTheAppStartValues()
    {
        // The fields set here get values unlike their start values, so the checks on them can pass
        // only if the reset restores them.
        Constants.ENVIRONMENT_NUMBER = 3;
        Constants.LEVEL_NUMBER = 44;
        Constants.STAR_COUNT = 1;
        Constants.TOTAL_TIMES_LEVEL_PLAYED = 9;
        Constants.doubleReward = Constants.EnergyV = Constants.Onetime = true;
        Constants.CURRENT_NEEDLE_POSITION = "Seg4";
        Constants.PLAYERPREFS_ITEM = "Item (2)";

        Constants.ResetForNewRun();

        Assert.Equal((1, 1, 0, 3, 0), (Constants.ENVIRONMENT_NUMBER, Constants.LEVEL_NUMBER, Constants.VEHICLE_NUMBER,
            Constants.STAR_COUNT, Constants.TOTAL_TIMES_LEVEL_PLAYED));
        Assert.False(Constants.doubleReward || Constants.EnergyV || Constants.Onetime || Constants.run || Constants.SeatBelt);
        Assert.Equal(("Pos", "Item"), (Constants.CURRENT_NEEDLE_POSITION, Constants.PLAYERPREFS_ITEM));
    }

    [Fact]
    public void AnInstanceInAScene_ResetsTheTimeScaleAndTheSeatBelt_WhenItStarts()
    {
        Constants.ResetForNewRun();
        var rt = new Runtime(new Prefs(), new Log(), seed: 1);
        // Freezes the clock and fastens the belt after the reset, so only the start of the
        // instance in the scene can undo them.
        rt.Clock.Scale = 0f;
        Constants.SeatBelt = true;
        rt.RunScene("GunMenu", s => s.Create("State").Add<Constants>());
        new HeadlessHost(rt).Step();
        Assert.Equal(1f, rt.Clock.Scale);
        Assert.False(Constants.SeatBelt);
    }

    [Fact]
    public void TheStarCount_CarriesOverToLaterCompletions()
    {
        var w = new FlowWorld();
        // Must come after the FlowWorld is built, because its constructor resets the constants and
        // would put the count back to 3.
        Constants.STAR_COUNT = 1;   // as the prison timer leaves it
        w.Play(3).Helper.levelCompleteFunction();
        // Loading the gameplay scene a second time leaves the count alone, so level 4 stores 1 as
        // well.
        w.Play(4).Helper.levelCompleteFunction();
        Assert.Equal((1, 1), (w.Prefs.ReadInt("Stars3"), w.Prefs.ReadInt("Stars4")));
    }

    [Fact]
    public void AGunNeverBought_ReadsAsNotOwned_WithStatsOf0()
    {
        var prefs = new Prefs();
        // A key that was never written reads as 0, and that is what stands for not owned.
        Assert.Equal(0, prefs.ReadInt("Item (4)"));
        Assert.Equal(0f, prefs.ReadFloat(Constants.StatKey(Constants.PLAYERPREFS_SPEED, "Item (4)")));
    }
}
