/*
 * Checks the seven-day reward calendar through its window: which day can be claimed, what a claim
 * pays and how the wait is shown. Open seeds the store, builds a scene with wallet, offers and
 * window, and returns the calendar; the tests then press buttons and let frames pass on the test
 * world's clock. The calendar, the wallet and the video offers are reached through static
 * instances, so every test clears them at its end.
 */
using System.Globalization;
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Ads;
using Farsight.Game.Economy;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Timers;
using Farsight.Game.Ui;

namespace Farsight.Tests.Timers;

public sealed class DailyRewardsTests : IDisposable
{
    readonly TimerWorld world;
    /// <summary>
    /// Null until Open runs, and replaced by each further Open, so it refers to the window built
    /// last.
    /// </summary>
    DailyRewardsInterface ui = null!;

    public DailyRewardsTests()
    {
        Constants.ResetForNewRun();
        world = new TimerWorld();
    }

    /// <summary>
    /// The static fields outlive the world, so they are cleared here; otherwise the next test would
    /// start with this test's calendar and flags.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
        Constants.ResetForNewRun();
        DailyRewards.Instance = null;
        RewardedVideoManager.Instance = null;
        EconomyManager.Instance = null!;
    }

    /// <summary>
    /// Gives a claim time in the round-trip format the calendar stores; a negative offset lies in
    /// the past, a positive one ahead of the clock.
    /// </summary>
    static string Stored(TimeSpan fromStart) => (TimerWorld.Start + fromStart).ToString("O", CultureInfo.InvariantCulture);

    /// <summary>A screen with the wallet, the offers and the daily rewards window, opened; the store seeded first.</summary>
    DailyRewards Open(Action<Prefs>? seed = null, bool debug = false)
    {
        // The seed must come before the scene is built, because the calendar works out the day
        // from these stored values.
        seed?.Invoke(world.Prefs);
        world.Run("Menu", s =>
        {
            var canvas = MenuParts.Canvas(s, "Canvas");
            s.Create("Wallet").Add<EconomyManager>();
            ui = DailyRewardsPanel.Build(s, canvas, RewardedOffers.Manager(s), debug);
        });
        world.Frames(2);
        ui.panelDailyReward!.SetActive(true);
        return DailyRewards.Instance!;
    }

    static void Click(Button? button)
    {
        Assert.NotNull(button);
        // A press on a hidden or disabled button fails the test, so the clicks stay within what a
        // player could do.
        Assert.True(button.IsLive && button.Interactable, $"'{button.Object.Name}' cannot be clicked");
        button.Click();
    }

    int Coins => world.Prefs.ReadInt(Constants.PLAYERPREFS_COINS);
    /// <summary>
    /// State 0 is a day that can be claimed now, 2 one already claimed, and 1 one that is still
    /// closed.
    /// </summary>
    int[] States => ui.dailyRewardsUI.Select(d => d.state).ToArray();

    [Fact]
    public void FreshInstall_Day1IsClaimable_AndAPlainClaimPaysIt_ThenCountsDownADay()
    {
        var calendar = Open();
        Assert.Equal(7, ui.dailyRewardsUI.Count);
        Assert.Equal(1, calendar.availableReward);
        Assert.Equal([0, 1, 1, 1, 1, 1, 1], States);
        Assert.True(ui.buttonClaim!.Object.ActiveSelf);
        Assert.False(ui.buttonClose!.Object.ActiveSelf);
        Assert.Equal("YOU CAN CLAIM YOUR REWARD!", ui.textTimeDue!.Value);
        Assert.Equal(("DAY 1", "50 Coins"), (ui.dailyRewardsUI[0].textDay!.Value, ui.dailyRewardsUI[0].textReward!.Value));

        // The first press pays nothing yet: it opens the choice between the plain and the doubled
        // claim, and the second button pays 50 onto the starting 100.
        Click(ui.buttonClaim);
        Assert.True(ui.panelDoubleReward!.ActiveSelf);
        Click(ui.buttonClaim2);

        Assert.True(ui.panelReward!.ActiveSelf);
        Assert.Equal("YOU GOT 50 Coins!", ui.textReward!.Value);
        Assert.Equal(150, Coins);
        Assert.Equal("150", ui.totalCoinsText!.Value);
        Assert.Equal(50, world.Prefs.ReadInt("MY_REWARD_KEY"));
        Assert.Equal(1, world.Prefs.ReadInt("LastReward"));
        Assert.Equal(0, world.Prefs.ReadInt("DebugTime"));
        var stored = DateTime.ParseExact(world.Prefs.ReadString("LastRewardTime"), "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(calendar.now, stored.ToLocalTime());

        world.Frames(1);
        // A frame has passed since the claim, so slightly less than 24 hours remain, and the
        // fraction of a second is cut off.
        Assert.Equal("COME BACK IN 23:59:59 FOR YOUR NEXT REWARD ", ui.textTimeDue.Value);
        Assert.Equal([2, 1, 1, 1, 1, 1, 1], States);
        Assert.True(ui.dailyRewardsUI[0].Claim!.ActiveSelf);
        Assert.False(ui.buttonClaim.Object.ActiveSelf);
        Assert.True(ui.buttonClose.Object.ActiveSelf);

        // The plain claim is still on screen behind the message; a second press pays nothing.
        Assert.True(ui.panelDoubleReward.ActiveSelf);
        Click(ui.buttonClaim2);
        Assert.Equal(150, Coins);
        Assert.True(world.Runtime.Log.Contains("Error! The player is trying to claim the same reward twice."));
    }

    /// <summary>
    /// A claim 10 hours away still waits, 25 to 30 hours away opens the next day, and 50 hours away
    /// breaks the series and returns to day 1. After day 7 the series also starts again at day 1.
    /// The sign makes no difference to the day.
    /// </summary>
    [Theory]
    [InlineData(-30, 3, 4, 3)]
    [InlineData(-50, 3, 1, 0)]
    [InlineData(-25, 7, 1, 0)]
    [InlineData(30, 3, 4, 3)]
    [InlineData(-10, 3, 0, 3)]
    [InlineData(10, 3, 0, 3)]
    public void TheLastClaim_DecidesTheDay(int hoursFromNow, int lastDay, int claimable, int lastReward)
    {
        var calendar = Open(p =>
        {
            p.WriteString("LastRewardTime", Stored(TimeSpan.FromHours(hoursFromNow)));
            p.WriteInt("LastReward", lastDay);
        });
        Assert.Equal((claimable, lastReward), (calendar.availableReward, calendar.lastReward));
        // For a claim 30 hours ago on day 3, days 1 to 3 are 2, day 4 is 0 and days 5 to 7 are 1.
        for (int day = 1; day <= 7; day++)
            Assert.Equal(day == claimable ? 0 : day <= lastReward ? 2 : 1, ui.dailyRewardsUI[day - 1].state);
        Assert.Equal(claimable > 0, ui.buttonClaim!.Object.ActiveSelf);
        if (claimable == 0)
        {
            // A claim ahead of the clock counts by its distance: 10 hours ahead waits 34 hours, shown without the day.
            string due = hoursFromNow > 0 ? "09:59:59" : "13:59:59";
            Assert.Equal($"COME BACK IN {due} FOR YOUR NEXT REWARD ", ui.textTimeDue!.Value);
        }
    }

    [Fact]
    public void TheDoubledClaim_PaysTwice_AndClearsTheFlag()
    {
        Open(p =>
        {
            p.WriteString("LastRewardTime", Stored(TimeSpan.FromHours(-30)));
            p.WriteInt("LastReward", 3);
        });
        // Day 4 is worth 10 diamonds. The video button sets the flag and opens the second panel,
        // whose claim pays 2 * 10 onto 50, giving 70, and clears the flag again.
        Click(ui.buttonClaim);
        Click(ui.panelDoubleReward!.FindInSubtree("ClaimVideo")!.Require<Button>());
        Assert.True(Constants.doubleReward);
        var doubled = RewardedVideoManager.Instance!.DoubleRewardPanel!;
        Assert.True(doubled.ActiveSelf);

        Click(ui.buttonClaimDoubleReward);

        Assert.Equal("YOU GOT 20 Diamonds!", ui.textReward!.Value);
        Assert.Equal(70, world.Prefs.ReadInt(Constants.PLAYERPREFS_DIAMONDS));
        Assert.False(Constants.doubleReward);
        Assert.False(ui.panelDoubleReward.ActiveSelf);
        Assert.Equal(4, world.Prefs.ReadInt("LastReward"));
    }

    [Fact]
    public void APrizeOfNothing_ShowsItsUnitAlone_AndPaysNothing()
    {
        var calendar = Open();
        // Replaced after the window is open, so the claim must read the list at that moment. An
        // amount of 0 leaves the number out of the message.
        calendar.rewards[0] = new Reward("Ticket", 0, "");
        Click(ui.buttonClaim);
        Click(ui.buttonClaim2);
        Assert.Equal("YOU GOT Ticket!", ui.textReward!.Value);
        Assert.Equal((100, 50), (Coins, world.Prefs.ReadInt(Constants.PLAYERPREFS_DIAMONDS)));
    }

    [Fact]
    public void AnUnreadableClaimTime_IsLoggedNotFatal_AndTheDebugResetRecovers()
    {
        var calendar = Open(p =>
        {
            p.WriteString("LastRewardTime", "next tuesday");
            p.WriteInt("LastReward", 2);
        }, debug: true);
        Assert.True(world.Runtime.Log.Contains("is not a time"));
        Assert.True(ui.panelDebug!.ActiveSelf);
        // Further frames run with the bad value still stored, to show that the updates do not
        // throw on it either.
        world.Frames(3);

        Click(ui.buttonReset);
        world.Frames(2);

        Assert.False(world.Prefs.Has("LastRewardTime") || world.Prefs.Has("LastReward") || world.Prefs.Has("DebugTime"));
        Assert.Equal(1, calendar.availableReward);
        Assert.Equal("YOU CAN CLAIM YOUR REWARD!", ui.textTimeDue!.Value);
        Assert.True(ui.buttonClaim!.Object.ActiveSelf);
    }

    [Fact]
    public void AfterADay_TheNextPrizeOpensWithoutARestart_AndTheCalendarOutlivesTheScene()
    {
        var calendar = Open(debug: true);
        Click(ui.buttonClaim);
        Click(ui.buttonClaim2);
        world.Frames(1);
        Click(ui.buttonAdvanceHour);
        world.Frames(1);
        Assert.Equal("COME BACK IN 22:59:59 FOR YOUR NEXT REWARD ", ui.textTimeDue!.Value);

        // With the hour before, 25 hours have now passed since the claim: enough for day 2 and too
        // few to break the series.
        Click(ui.buttonAdvanceDay);
        world.Frames(1);
        Assert.Equal(2, calendar.availableReward);
        Assert.Equal([2, 0, 1, 1, 1, 1, 1], States);

        // The menu again: its new calendar gives way to the first, which kept its clock.
        Open();
        world.Frames(1);
        Assert.Same(calendar, DailyRewards.Instance);
        Assert.True(calendar.IsLive);
        Assert.Equal(2, calendar.availableReward);
        // The window is the new one and the calendar the old one, so this shows that a rebuilt
        // window is drawn from the surviving calendar.
        Assert.Equal(0, ui.dailyRewardsUI[1].state);
    }

    [Fact]
    public void TheMainMenu_OpensTheWindowOnTheFirstVisitOfADay_WithAPrizeWaiting()
    {
        world.Runtime.Scenes.Add(SceneNames.MainMenu, s => MainMenuScene.Build(s, adTesterAllowed: false));
        world.Runtime.LoadNow(SceneNames.MainMenu);
        world.Frames(2);
        var window = world.Runtime.Find("DailyRewardsWindow");
        Assert.NotNull(window);
        Assert.True(world.Runtime.Find("DailyRewardsButton")!.FindChild("Badge")!.ActiveSelf);

        // The prize is still unclaimed at the second load, so the missing window comes from the
        // repeated visit on the same day and not from an empty calendar.
        window.SetActive(false);
        world.Runtime.LoadNow(SceneNames.MainMenu);
        world.Frames(2);
        Assert.Null(world.Runtime.Find("DailyRewardsWindow"));
    }
}
