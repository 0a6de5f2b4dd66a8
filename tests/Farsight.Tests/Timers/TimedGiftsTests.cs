/*
 * Checks that timed gifts unlock by the device clock, pay out once and survive a restart. One test
 * builds TimedRewards with its IntegrationTimedRewards hookup directly; the other goes through the
 * whole menu panel and its buttons. Results are read from the prefs and the label texts, and the
 * components are reached through static instances.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Economy;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Timers;

namespace Farsight.Tests.Timers;

public sealed class TimedGiftsTests : IDisposable
{
    readonly TimerWorld world = new();

    public void Dispose()
    {
        world.Dispose();
        // Static instances outlive the world, so a later test would otherwise find this one's
        // components.
        TimedRewards.Instance = null;
        EconomyManager.Instance = null!;
    }

    TimedRewards Gifts() => TimedRewards.Instance!;

    void OpenMenu()
    {
        world.Run("Menu", s =>
        {
            var canvas = MenuParts.Canvas(s, "Canvas");
            s.Create("Wallet").Add<EconomyManager>();
            TimedGiftsPanel.Build(s, canvas).SetActive(true);
        });
        world.Frames(2);
    }

    [Fact]
    public void ClaimedGifts_AddUpUnderTheTotalKey_OncePerClaim_EvenAfterReEnabling()
    {
        IntegrationTimedRewards hookup = null!;
        world.Run("Gifts", s =>
        {
            var gifts = s.Create("TimedRewards").Add<TimedRewards>();
            // Zero waits let the claims follow each other without moving the clock.
            gifts.rewards = [new("Coins", 50, "", TimeSpan.Zero), new("Coins", 25, "", TimeSpan.Zero)];
            hookup = s.Create("Hookup").Add<IntegrationTimedRewards>();
        });
        world.Frames(1);

        Assert.True(Gifts().Claim());
        Assert.Equal(50, world.Prefs.ReadInt("MY_REWARD_KEY"));
        hookup.Object.SetActive(false);
        // Were the hookup to listen twice after coming back on, the 25 would be added twice and
        // the total would be 100 instead of 75.
        hookup.Object.SetActive(true);
        Assert.True(Gifts().Claim());
        Assert.Equal(75, world.Prefs.ReadInt("MY_REWARD_KEY"));
        Assert.True(world.Runtime.Log.Contains("25"));

        // Claims while the hookup is off are not counted.
        hookup.Object.SetActive(false);
        Gifts().Claim();
        Assert.Equal(75, world.Prefs.ReadInt("MY_REWARD_KEY"));
    }

    [Fact]
    public void EachGiftWaitsItsTime_AcrossARestart_AndPaysIntoTheWallet()
    {
        OpenMenu();
        var claim = world.Runtime.Find("ClaimGift")!.Require<Button>();
        Assert.Equal("YOUR GIFT IS READY!", world.Runtime.Find("Status")!.Require<Text>().Value);
        claim.Click();
        world.Frames(1);
        // The second claim lifts the wallet from 125 to 175 and the reward total ends at 75, so
        // the gifts pay 25 and 50 and the wallet began at 100.
        Assert.Equal(125, world.Prefs.ReadInt(Constants.PLAYERPREFS_COINS));
        Assert.Null(world.Runtime.Find("ClaimGift"));
        // The stored moment keeps whole seconds: the half second of the claim is gone.
        Assert.Equal("NEXT GIFT IN 00:09:59", world.Runtime.Find("Status")!.Require<Text>().Value);
        Assert.False(Gifts().Claim());

        world.Restart();
        // Sixty seconds pass on the device clock with the menu not yet rebuilt, so the wait falls
        // from 9:59 to 8:59 on the stored moment alone.
        world.Pass(60);
        OpenMenu();
        Assert.Equal(1, Gifts().NextIndex);
        Assert.Equal("NEXT GIFT IN 00:08:59", world.Runtime.Find("Status")!.Require<Text>().Value);
        Assert.Equal("00:08:59", world.Runtime.Find("Gift 2")!.FindChild("Wait")!.Require<Text>().Value);
        Assert.Equal("CLAIMED", world.Runtime.Find("Gift 1")!.FindChild("Wait")!.Require<Text>().Value);

        // Nine minutes is just more than the 8:59 left, so the second gift is due on the next
        // frame.
        world.Clock.Advance(TimeSpan.FromMinutes(9));
        world.Frames(1);
        world.Runtime.Find("ClaimGift")!.Require<Button>().Click();
        Assert.Equal(175, world.Prefs.ReadInt(Constants.PLAYERPREFS_COINS));
        Assert.Equal(75, world.Prefs.ReadInt("MY_REWARD_KEY"));
        Assert.Equal(2, Gifts().NextIndex);
    }
}
