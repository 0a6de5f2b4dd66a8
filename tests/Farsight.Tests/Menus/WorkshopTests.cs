/*
 * Plays the workshop panel of the gun menu through its buttons and reads the result from its texts
 * and from the store. xUnit makes a new instance per test, so the tests share neither clock, store
 * nor scene. The clock is set before the menu opens, and Advance then stands in for hours of
 * waiting.
 */
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Economy;
using Farsight.Game.State;

namespace Farsight.Tests.Menus;

public sealed class WorkshopTests
{
    readonly MenuWorld world = new();

    public WorkshopTests() => world.Runtime.DeviceClock.Set(new DateTime(2026, 3, 5, 12, 0, 0));

    bool Shown(string name) => world.Path("Workshop", name).ActiveInHierarchy;
    /// <summary>
    /// Looked up anew on each read, so it still finds the right text after the scene has been
    /// loaded again.
    /// </summary>
    string Remaining => world.Path("Workshop", "Remaining").Require<Text>().Value;
    string Status => world.Path("Workshop", "Status").Require<Text>().Value;
    int Coins => world.Prefs.ReadInt(Constants.PLAYERPREFS_COINS);
    int Diamonds => world.Prefs.ReadInt(Constants.PLAYERPREFS_DIAMONDS);

    void Click(string name)
    {
        world.Click(world.Path("Workshop", name));
        // Runs a frame so that the asserts read the panel after it has had a chance to respond to
        // the click.
        world.Host.Step();
    }

    [Fact]
    public void ASupplyRun_CountsDown_OutlivesTheScreen_AndPaysWhenCollected()
    {
        world.Open(SceneNames.GunMenu);
        Assert.Equal("IDLE", Status);
        Assert.True(Shown("Start"));
        Assert.False(Shown("Rush") || Shown("Finish") || Shown("Collect") || Shown("Remaining"));

        Click("Start");
        Assert.Equal("RUNNING", Status);
        Assert.Equal("5H 24M 12S", Remaining);
        Assert.False(Shown("Start"));
        // Five diamonds per hour begun: 5 h 24 min 12 s counts as six hours, so 30.
        Assert.Equal("FINISH  30", world.Path("Workshop", "Finish", "Caption").Require<Text>().Value);

        Click("Rush");
        Assert.Equal(45, Diamonds);
        Assert.Equal("4H 24M 12S", Remaining);
        // Rush took off one hour of the run: 3600 s of 19452 s is 0.185.
        Assert.Equal(0.185f, world.Path("Workshop", "Progress").Require<Slider>().Value, 3);

        world.Open(SceneNames.MainMenu).Open(SceneNames.GunMenu);
        Assert.Equal("4H 24M 12S", Remaining);

        world.Runtime.DeviceClock.Advance(new TimeSpan(4, 24, 12));
        world.Host.Step();
        Assert.Equal("READY", Status);
        Assert.False(Shown("Remaining"));
        // Read just before collecting, so that the difference is the reward alone.
        int coins = Coins;
        Click("Collect");

        Assert.Equal(coins + WorkshopJob.Reward, Coins);
        Assert.False(world.Prefs.Has(WorkshopJob.SaveKey));
        Assert.True(Shown("Start"));
        Assert.False(Shown("Collect"));
    }

    [Fact]
    public void Finishing_CostsFivePerHourBegun_AndNeedsTheDiamonds()
    {
        world.Open(SceneNames.GunMenu);
        Click("Start");
        world.Runtime.DeviceClock.Advance(TimeSpan.FromHours(3));
        world.Host.Step();
        // After three hours 2 h 24 min 12 s is left, three hours begun, so 15.
        Assert.Equal("FINISH  15", world.Path("Workshop", "Finish", "Caption").Require<Text>().Value);

        world.Prefs.WriteInt(Constants.PLAYERPREFS_DIAMONDS, 14);
        world.Host.Step();
        Assert.False(world.Path("Workshop", "Finish").Require<Button>().Interactable);
        Assert.True(world.Path("Workshop", "Rush").Require<Button>().Interactable);

        world.Prefs.WriteInt(Constants.PLAYERPREFS_DIAMONDS, 15);
        world.Host.Step();
        Click("Finish");
        Assert.Equal(0, Diamonds);
        Assert.Equal("READY", Status);
        // Finishing ends only the wait; the reward still has to be collected.
        Assert.True(Shown("Collect"));
    }

    [Fact]
    public void AnUnreadableSavedJob_IsDropped()
    {
        // Written before the menu opens, because the saved job is read when the scene starts up.
        world.Prefs.WriteString(WorkshopJob.SaveKey, "not a moment");
        world.Open(SceneNames.GunMenu);

        Assert.False(world.Prefs.Has(WorkshopJob.SaveKey));
        Assert.Equal("IDLE", Status);
        Assert.True(world.Runtime.Log.Contains("Workshop: the saved job cannot be read"));
    }
}
