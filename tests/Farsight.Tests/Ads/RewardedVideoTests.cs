/*
 * Tests the rewarded offers from the request to the payout, on the desktop and on a phone.
 * OffersScene builds the manager, its panels, the wallet, energy, countdown and reward router;
 * AdsWorld supplies the simulated ads. On a phone a request sets a static flag and shows the
 * video, and the router later pays whatever flags are set and clears them; on the desktop the
 * grant follows at once without a flag. Each test first opens the scene in one of these two ways,
 * which also empties the list of shown panels.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Ads;
using Farsight.Game.Economy;
using Farsight.Game.Enemies;
using Farsight.Game.Services;
using Farsight.Game.State;
using Farsight.Game.Timers;

namespace Farsight.Tests.Ads;

/// <summary>Notes in a shared list when its object is shown.</summary>
sealed class ShownProbe : Behaviour
{
    public List<string> Journal = null!;
    /// <summary>
    /// Notes every enabling, so the list gives the order in which panels opened and would show one
    /// that opened twice.
    /// </summary>
    protected override void OnEnabled() => Journal.Add(Object.Name);
}

/// <summary>A screen with a wallet, energy, a prison countdown, the offer manager with every panel, and the reward router.</summary>
sealed class OffersScene
{
    public RewardedVideoManager Videos = null!;
    public EconomyManager Wallet = null!;
    public Energy Energy = null!;
    public CountDown Countdown = null!;
    public Button Spin = null!;
    public readonly List<string> Shown = new();
    readonly Dictionary<string, SceneObject> panels = new();

    public SceneObject this[string name] => panels[name];

    public void Build(Scene s)
    {
        Wallet = s.Create("Wallet").Add<EconomyManager>();
        Energy = s.Create("Energy").Add<Energy>();
        Countdown = s.Create("CountDown").Add<CountDown>();
        var o = s.Create("RewardedVideoManager");
        Videos = o.Add<RewardedVideoManager>();
        // The router listens for the earned reward and turns the pending flags into payouts by way
        // of the manager.
        o.Add<Reeward>();
        // The offer windows start open and the reward windows closed, so that a payout has to
        // change both and a test can see it. The spin button starts locked for the same reason.
        Videos.CoinsPopUp = Panel(s, "CoinsPopUp", true);
        Videos.DiamondsPopUp = Panel(s, "DiamondsPopUp", true);
        Videos.FuelPopUp = Panel(s, "FuelPopUp", true);
        Videos.TimePopUp = Panel(s, "TimePopUp", true);
        Videos.CoinsRewardPopUp = Panel(s, "CoinsRewardPopUp", false);
        Videos.DiamondsRewardPopUp = Panel(s, "DiamondsRewardPopUp", false);
        Videos.FuelRewardPopUp = Panel(s, "FuelRewardPopUp", false);
        Videos.NotEnoughCashPopUp = Panel(s, "NotEnoughCashPopUp", false);
        Videos.DoubleRewardPanel = Panel(s, "DoubleRewardPanel", false);
        Spin = s.Create("Spin").Add<Button>();
        Spin.Interactable = false;
        Videos.SpinBtn = Spin;
    }

    /// <summary>
    /// Panels that start open note themselves too, so the list has to be cleared once the scene is
    /// running.
    /// </summary>
    SceneObject Panel(Scene s, string name, bool shown)
    {
        var o = s.Create(name);
        o.Add<ShownProbe>().Journal = Shown;
        o.SetActive(shown);
        panels[name] = o;
        return o;
    }

    public bool IsShown(string name) => panels[name].ActiveSelf;
}

public sealed class RewardedVideoTests : IDisposable
{
    readonly AdsWorld world = new();
    readonly OffersScene offers = new();

    /// <summary>
    /// Clears flags that earlier tests may have left behind, since a pending one would be paid out
    /// by the first video here.
    /// </summary>
    public RewardedVideoTests() => Constants.ResetForNewRun();

    public void Dispose()
    {
        world.Dispose();
        Constants.ResetForNewRun();
        RewardedVideoManager.Instance = null;
        Energy.Instance = null!;
    }

    Prefs Prefs => world.Runtime.Prefs;
    int Coins => Prefs.ReadInt(Constants.PLAYERPREFS_COINS);
    /// <summary>
    /// The query runs anew at each use, so it reflects the events logged up to that moment.
    /// </summary>
    IEnumerable<AnalyticsEvent> RewardEvents => Analytics.Of(world.Runtime).Logged.Where(e => e.Name == "REWARDED_VIDEO_FINISHED");

    /// <summary>A phone with its first rewarded ad loaded and the offers screen running.</summary>
    void OpenOnPhone()
    {
        world.Open(offers.Build);
        world.Settle();
        // The energy store loads its saved moment a second in; start from full, as a fresh install does.
        world.RunSeconds(1.2f);
        offers.Shown.Clear();
    }

    void OpenOnDesktop()
    {
        // Must come before the scene runs. No ads controller is added, so a payout here cannot
        // have come from a video.
        world.Runtime.Platform = PlatformKind.Desktop;
        world.Runtime.RunScene("Menu", offers.Build);
        world.Host.Step();
        offers.Shown.Clear();
    }

    /// <summary>
    /// Works only with an ad loaded and a show already requested. The first settling brings up the
    /// card; with a video length of zero its reward is earned at once, so it can be closed
    /// immediately, and the second settling delivers the reward to the router.
    /// </summary>
    void WatchToTheEnd()
    {
        world.Settle();
        var card = Assert.Single(world.Cards());
        card.Close();
        world.Settle();
    }

    [Fact]
    public void OnTheDesktop_TheCoinOffer_PaysAtOnce_WithNoVideoFlagOrEvent()
    {
        OpenOnDesktop();
        offers.Videos.CoinsRewardedVideo();

        Assert.Equal(200, Coins);
        Assert.True(offers.IsShown("CoinsRewardPopUp"));
        Assert.False(offers.IsShown("CoinsPopUp"));
        Assert.False(Constants.CoinV);
        Assert.Empty(RewardEvents);
        Assert.Equal(0, world.Sdk.CardsOpened);
    }

    [Fact]
    public void OnAPhone_TheCoinOffer_PaysOnlyWhenItsVideoIsWatched()
    {
        OpenOnPhone();
        offers.Videos.CoinsRewardedVideo();
        // The request only raises the flag; the coins still stand at the starting 100 until the
        // reward arrives.
        Assert.True(Constants.CoinV);
        Assert.Equal(100, Coins);

        WatchToTheEnd();

        Assert.Equal(200, Coins);
        Assert.False(Constants.CoinV);
        Assert.True(offers.IsShown("CoinsRewardPopUp"));
        Assert.False(offers.IsShown("CoinsPopUp"));
        var e = Assert.Single(RewardEvents);
        Assert.Equal(("REWARD_GIVEN", 1), (e.Parameter, e.Value));
        Assert.True(world.Runtime.Log.Contains("IN CALL BACK"));
        // The next video is on its way at once.
        Assert.True(world.Sdk.Requests.Count >= 3);
    }

    [Fact]
    public void AVideoClosedEarly_KeepsItsRewardPending_UntilTheNextVideoPays_CoinsFirst()
    {
        OpenOnPhone();
        // A minute-long video closed after a few frames earns nothing, but the coin flag stays set
        // and waits for the next reward, whatever offer that was for.
        world.Sdk.RewardedLength = 60f;
        offers.Videos.CoinsRewardedVideo();
        world.Settle();
        Assert.Single(world.Cards()).Close();
        world.Settle();
        Assert.Equal(100, Coins);
        Assert.True(Constants.CoinV);

        // A fresh ad (nothing reloads after a video closed early), watched in full for energy.
        world.Sdk.RewardedLength = 0f;
        GoogleAdMobController.Instance!.RequestAndLoadRewardedAd();
        world.Settle();
        int energyBefore = offers.Energy.energy.CurrentRemainingLifes();
        // Starting from 10 units, 3 are spent and the video gives 1 back, leaving 8, which is two
        // below the start. The same reward also settles the waiting coin flag, so one finished
        // video makes two payouts but logs one event.
        offers.Energy.energy.ConsumeLife(3);
        offers.Videos.EnergyRewardedVideo();
        WatchToTheEnd();

        Assert.Equal(200, Coins);
        Assert.Equal(energyBefore - 2, offers.Energy.energy.CurrentRemainingLifes());
        Assert.Equal(["CoinsRewardPopUp", "FuelRewardPopUp"], offers.Shown);
        Assert.False(Constants.CoinV || Constants.EnergyV);
        Assert.Single(RewardEvents);
    }

    [Fact]
    public void TwoRewardsAfterOneRequest_PayOnce()
    {
        OpenOnPhone();
        offers.Videos.CoinsRewardedVideo();
        WatchToTheEnd();
        var router = world.Runtime.FindBehaviour<Reeward>()!;
        // Calls the router without a new request. The coin flag was cleared by the first payout,
        // so nothing more is paid, yet the event is logged a second time.
        router.Reward();

        Assert.Equal(200, Coins);
        Assert.Equal(2, RewardEvents.Count());
    }

    [Fact]
    public void WithNoAdYet_ARequestDoesNothing()
    {
        world.Sdk.InitDelay = TimeSpan.FromHours(1);
        world.Open(offers.Build);
        world.Host.Step(5);
        offers.Videos.CoinsRewardedVideo();
        offers.Videos.EnergyRewardedVideo();

        // A flag set without an ad to show would be paid by some later video, so the request must
        // leave both unset.
        Assert.False(Constants.CoinV || Constants.EnergyV);
        Assert.Empty(world.Cards());
        Assert.Equal(100, Coins);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDiamondFuelAndSpinRequests_ChangeNothing(bool phone)
    {
        if (phone) OpenOnPhone(); else OpenOnDesktop();
        // The balances are read before the requests rather than assumed, so the comparison holds
        // for whatever the fresh store starts with.
        int diamonds = Prefs.ReadInt(Constants.PLAYERPREFS_DIAMONDS), fuel = Prefs.ReadInt(Constants.PLAYERPREFS_FUEL);
        offers.Videos.DiamondsRewardedVideo();
        offers.Videos.FuelRewardedVideo();
        offers.Videos.SpinRewardedVideo();
        world.Host.Step(3);

        Assert.Equal((100, diamonds, fuel), (Coins, Prefs.ReadInt(Constants.PLAYERPREFS_DIAMONDS), Prefs.ReadInt(Constants.PLAYERPREFS_FUEL)));
        Assert.False(offers.Spin.Interactable);
        Assert.Empty(offers.Shown);
        Assert.Empty(world.Cards());
    }

    [Fact]
    public void TheDirectGrants_PayDiamonds_ShowTheFuelPanel_AndFreeTheSpinButton()
    {
        OpenOnDesktop();
        // Frozen first, so that finding a scale of 1 afterwards proves the grants set the game
        // going again.
        world.Runtime.Clock.Scale = 0f;
        offers.Videos.WatchVideoDiamonds();
        offers.Videos.WatchVideoFuel();
        offers.Videos.WatchVideoSpin();

        Assert.Equal(55, Prefs.ReadInt(Constants.PLAYERPREFS_DIAMONDS));
        Assert.Equal(100, Prefs.ReadInt(Constants.PLAYERPREFS_FUEL));
        Assert.Equal(["DiamondsRewardPopUp", "FuelRewardPopUp"], offers.Shown);
        Assert.False(offers.IsShown("DiamondsPopUp") || offers.IsShown("FuelPopUp"));
        Assert.Equal(1f, world.Runtime.Clock.Scale);
        Assert.True(offers.Spin.Interactable);
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(250, true)]
    public void ThePurchases_Cost100Coins_AndNeedThemAll(int coins, bool enough)
    {
        OpenOnDesktop();
        Prefs.WriteInt(Constants.PLAYERPREFS_COINS, coins);
        // A value that no purchase would leave behind, so untouched fuel can be told from refilled
        // fuel. With 99 coins nothing is taken and the fuel stays at -1; 100 coins drop to 0, 250
        // drop to 150, and the fuel becomes 100.
        Prefs.WriteInt(Constants.PLAYERPREFS_FUEL, -1);
        world.Runtime.Clock.Scale = 0f;

        offers.Videos.PurchaseFuelWithCoins();
        Assert.Equal(enough ? coins - 100 : coins, Coins);
        Assert.Equal(enough ? 100 : -1, Prefs.ReadInt(Constants.PLAYERPREFS_FUEL));
        Assert.Equal(enough, offers.IsShown("FuelRewardPopUp"));
        Assert.Equal(!enough, offers.IsShown("FuelPopUp"));
        Assert.Equal(!enough, offers.IsShown("NotEnoughCashPopUp"));
        Assert.Equal(enough ? 1f : 0f, world.Runtime.Clock.Scale);

        // Restores the coins and closes the message left by the first purchase, so that the time
        // purchase is judged from the same start.
        Prefs.WriteInt(Constants.PLAYERPREFS_COINS, coins);
        offers["NotEnoughCashPopUp"].SetActive(false);
        offers.Countdown.Seconds = 1f;
        offers.Videos.PurchaseTimeWithCoins();
        Assert.Equal(enough ? coins - 100 : coins, Coins);
        Assert.Equal(enough ? 30f : 1f, offers.Countdown.Seconds);
        Assert.Equal(!enough, offers.IsShown("TimePopUp"));
        Assert.Equal(!enough, offers.IsShown("NotEnoughCashPopUp"));
    }

    [Fact]
    public void TheTimeVideo_RevivesTheCountdown_AndTheEnergyVideo_GivesOneUnitEvenWhenFull()
    {
        OpenOnPhone();
        world.Runtime.Clock.Scale = 0f;
        offers.Countdown.Seconds = 1f;
        offers.Videos.TimeRewardedVideo();
        WatchToTheEnd();
        // The clock runs again after the revive, so the frames of the last settling, at most 8 ×
        // 0.02 = 0.16 s, may already be gone from the 30 s.
        Assert.InRange(offers.Countdown.Seconds, 29.5f, 30f);
        Assert.False(offers.IsShown("TimePopUp"));

        // Asks for a fresh ad and lets it load, since the one just watched cannot serve the second
        // offer.
        GoogleAdMobController.Instance!.RequestAndLoadRewardedAd();
        world.Settle();
        Assert.Equal(10, offers.Energy.energy.CurrentRemainingLifes());
        offers.Videos.EnergyRewardedVideo();
        WatchToTheEnd();
        Assert.True(offers.IsShown("FuelRewardPopUp"));
        Assert.Equal(1f, world.Runtime.Clock.Scale);
    }

    [Fact]
    public void TheDoubleRewardVideo_OpensTheDoubledClaim()
    {
        OpenOnDesktop();
        offers.Videos.DoubleRewardRewardedVideo();
        // On the desktop no video stands between the request and the claim, so the flag and the
        // panel are checked without running a frame.
        Assert.True(Constants.doubleReward);
        Assert.True(offers.IsShown("DoubleRewardPanel"));
    }
}
