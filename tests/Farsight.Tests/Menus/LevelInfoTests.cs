/*
 * Tests the level selection's info panel, which compares a level's requirements with the stored
 * stats of the gun that level names. Comparison sets the ok and warning signs, switches between
 * the start and upgrade buttons, and puts the level's gun into the static number and key that
 * later scenes use. LevelProperty fills in the texts for requirements, rewards and names. Tests
 * replace an entry in the panel's own tables and call these methods again, as opening the scene
 * has already filled the panel once.
 */
using Farsight.Engine;
using Xunit;
using Farsight.Game.Content;
using Farsight.Game.State;

namespace Farsight.Tests.Menus;

public class LevelInfoTests
{
    /// <summary>The level selection on desert level 1, whose requirement the test sets before comparing.</summary>
    static (MenuWorld, LevelPropertise) Panel(LevelConditions requirement, Action<Prefs>? seed = null)
    {
        var w = new MenuWorld(seed).Open(SceneNames.LevelSelection);
        var info = w.One<LevelPropertise>();
        // Index 0 is level 1. The panel has already been filled with the level's own requirement,
        // so the comparison has to run again after the swap.
        info.levelConditionsDessert[0] = requirement;
        info.Comparison();
        return (w, info);
    }

    /// <summary>
    /// The values come in the same order as in LevelConditions: power, control, acceleration,
    /// speed. All are floats, so a swapped pair would compile and test the wrong stat.
    /// </summary>
    static void Stats(Prefs p, string gun, float power, float control, float acceleration, float speed)
    {
        p.WriteFloat("EnginePower" + gun, power);
        p.WriteFloat("Control" + gun, control);
        p.WriteFloat("Acceleration" + gun, acceleration);
        p.WriteFloat("Speed" + gun, speed);
    }

    [Fact]
    public void ARequirementEqualToTheStoredStat_CountsAsMet()
    {
        // Both sides hold the same float, so this pins the limit itself: equal is enough. The
        // final 1 is the gun number.
        var (_, info) = Panel(new LevelConditions(0.3f, 0.3f, 0.3f, 0.3f, 1), p =>
        {
            p.WriteInt("Item (1)", 1);
            Stats(p, "Item (1)", 0.3f, 0.3f, 0.3f, 0.3f);
        });
        Assert.True(info.StartBtn!.ActiveSelf);
        Assert.False(info.UpgradeBtn!.ActiveSelf);
        Assert.All(new[] { info.OkSignPower, info.OkSignAcc, info.OkSignSpeed, info.OkSignControl, info.OkSignTrain }, o => Assert.True(o!.ActiveSelf));
        Assert.All(new[] { info.WarningSignPower, info.WarningSignAcc, info.WarningSignSpeed, info.WarningSignControl, info.WarningSignTrain },
            o => Assert.False(o!.ActiveSelf));
    }

    [Fact]
    public void BeforeTheShopStoresThem_TheFirstGunsStartingStatsCount_AndItIsOwned()
    {
        var start = Guns.All[0].Start;
        // Nothing is seeded, so the stats have to come from the gun's starting values. Only
        // acceleration is asked for 0.1 above its start, and that one shortfall brings up the
        // upgrade button.
        var (_, info) = Panel(new LevelConditions(start.Power, start.Contorl, start.Accelaration + 0.1f, start.Speed, 1));
        Assert.True(info.OkSignTrain!.ActiveSelf);
        Assert.True(info.OkSignPower!.ActiveSelf && info.OkSignControl!.ActiveSelf && info.OkSignSpeed!.ActiveSelf);
        Assert.True(info.WarningSignAcc!.ActiveSelf);
        Assert.True(info.UpgradeBtn!.ActiveSelf);
    }

    /// <summary>
    /// Each row puts one stat 0.01 below the required 0.3 and leaves the other three exactly on it.
    /// </summary>
    [Theory]
    [InlineData(0.29f, 0.3f, 0.3f, 0.3f, "Power")]
    [InlineData(0.3f, 0.29f, 0.3f, 0.3f, "Control")]
    [InlineData(0.3f, 0.3f, 0.29f, 0.3f, "Acc")]
    [InlineData(0.3f, 0.3f, 0.3f, 0.29f, "Speed")]
    public void OneStatShort_WarnsOnThatStat_AndOffersTheUpgrade(float power, float control, float acceleration, float speed, string shortStat)
    {
        var (_, info) = Panel(new LevelConditions(0.3f, 0.3f, 0.3f, 0.3f, 1), p => Stats(p, "Item (1)", power, control, acceleration, speed));
        Assert.False(info.StartBtn!.ActiveSelf);
        Assert.True(info.UpgradeBtn!.ActiveSelf);
        var warnings = new Dictionary<string, SceneObject?>
        {
            ["Power"] = info.WarningSignPower, ["Control"] = info.WarningSignControl, ["Acc"] = info.WarningSignAcc, ["Speed"] = info.WarningSignSpeed,
        };
        // Checks all four signs, so a warning on a stat that is met fails as well.
        foreach (var (stat, warning) in warnings) Assert.Equal(stat == shortStat, warning!.ActiveSelf);
    }

    [Fact]
    public void AStrongEnoughGunNotOwned_StillShowsStart_WithTheGunsWarning()
    {
        // The stats of the third gun are stored but its ownership is not. Start depends on the
        // stats alone, and the missing gun only shows in its own sign.
        var (w, info) = Panel(new LevelConditions(0.2f, 0.2f, 0.2f, 0.2f, 3), p => Stats(p, "Item (3)", 0.5f, 0.5f, 0.5f, 0.5f));
        Assert.True(info.StartBtn!.ActiveSelf);
        Assert.True(info.WarningSignTrain!.ActiveSelf);
        Assert.False(info.OkSignTrain!.ActiveSelf);
        Assert.Equal((3, "Item (3)"), (Constants.VEHICLE_NUMBER, Constants.PLAYERPREFS_ITEM));
        w.Host.Step();
        Assert.Equal("Marksman", w.Path("Gun", "Name").Require<Farsight.Engine.UI.Text>().Value);
    }

    [Fact]
    public void TheGunOfTheLevel_IsWhatTheShopAndTheGameplaySceneWorkWithAfterwards()
    {
        var (w, _) = Panel(new LevelConditions(0.1f, 0.1f, 0.1f, 0.1f, 2));
        // The level's gun number goes in unchanged, so 2 means Item (2) here, while the shop
        // counts from 0 and uses 1 for the same gun. The gameplay order is laid out for the number
        // used here.
        Assert.Equal((2, "Item (2)"), (Constants.VEHICLE_NUMBER, Constants.PLAYERPREFS_ITEM));
        Assert.Equal("Item (2)", Guns.GameplayOrder[Constants.VEHICLE_NUMBER].Key);
        Assert.True(w.Runtime.Log.Contains("Item (2)"));
    }

    [Fact]
    public void TheDesertPanel_ShowsATenthOfTheCoinsForALevelDoneBefore_AndTheDiamondsInFull()
    {
        // Progress of 3 opens the panel on level 3, and the key "2" marks level 2 as done. Level 3
        // therefore shows its full reward, and one step back shows the reduced one.
        var w = new MenuWorld(p => { p.WriteInt("DessertLevels", 3); p.WriteInt("2", 1); }).Open(SceneNames.LevelSelection);
        var info = w.One<LevelPropertise>();
        var reward = info.levelRewardDessert;

        Assert.Equal(reward[2].coins, info.Coin!.Value);
        w.Click("PreviousLevel");
        // The division is in whole numbers and drops the remainder, so 255 coins would show as 25.
        Assert.Equal((int.Parse(reward[1].coins) / 10).ToString(), info.Coin.Value);
        Assert.Equal(reward[1].diamonds, info.Diamond!.Value);
        Assert.Equal(("Clay Town", "2"), (info.levelName.map!.Value, info.levelName.level!.Value));
    }

    [Fact]
    public void Requirements_ShowAsPercentages_AndTheOtherEnvironmentsPayInFull()
    {
        // Environment 2 is the jungle. Its level 1 is marked as done, yet the coins below must not
        // be cut to a tenth.
        var w = new MenuWorld(p => { p.WriteInt("Environments", 2); p.WriteInt("1", 1); }).Open(SceneNames.LevelSelection);
        var info = w.One<LevelPropertise>();
        // Four different fractions make a mix-up between the text fields visible; each is shown
        // times 100.
        info.levelConditionsJungle[0] = new LevelConditions(0.3f, 0.6f, 0.7f, 1f, 2);
        info.LevelProperty();

        Assert.Equal(("30", "60", "70", "100", "2"), (info.Power!.Value, info.Control!.Value, info.Accelration!.Value, info.Speeed!.Value, info.Train!.Value));
        Assert.Equal(info.levelRewardJungle[0].coins, info.Coin!.Value);
        Assert.Equal("River Village", info.levelName.map!.Value);
    }

    [Fact]
    public void LevelsAboveFifty_LeaveThePanelAlone()
    {
        var w = new MenuWorld().Open(SceneNames.LevelSelection);
        var info = w.One<LevelPropertise>();
        string coins = info.Coin!.Value;
        Constants.LEVEL_NUMBER = 51;
        // Gun numbers of levels start at 1, so a 0 that is still there afterwards shows that
        // Comparison chose no gun.
        Constants.VEHICLE_NUMBER = 0;
        info.LevelProperty();
        info.Comparison();
        Assert.Equal(coins, info.Coin.Value);
        Assert.Equal(0, Constants.VEHICLE_NUMBER);
    }
}
