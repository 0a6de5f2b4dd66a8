/*
 * Walks through the daily reward, lucky wheel and timed gift screens in a real window, clicking as
 * a player would and saving a picture at each stage. Texts, stored coins and object states are
 * checked exactly, while drawing is checked by counting pixels of a colour, or pixels that
 * changed, inside an object's canvas rectangle. One test starts from empty preferences, the other
 * from a stored claim that makes day 3 due. The steps build on each other, since windows have to
 * be closed before the next one is opened and the coins carry over.
 */
using System.Globalization;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Tests.Desktop;
using Xunit;
using Farsight.Game.Economy;
using Farsight.Game.State;
using Farsight.Game.Timers;
using App = Farsight.Tests.Menus.MenuWindowTests.App;

namespace Farsight.Tests.Menus;

/// <summary>The free prizes in the real window, through the host's pointer path; every step is saved as a screen.</summary>
public class FreePrizesWindowTests
{
    static UiRect RectOf(SceneObject o) => o.Require<RectTransform>().CanvasRect;

    /// <summary>
    /// Samples every second pixel both ways, so the count is about a quarter of the changed area.
    /// The region has to lie inside both images, and the slightest colour difference counts.
    /// </summary>
    static int Differing(ScreenImage a, ScreenImage b, UiRect region)
    {
        int n = 0;
        for (int x = (int)region.X; x < region.X + region.Width; x += 2)
            for (int y = (int)region.Y; y < region.Y + region.Height; y += 2)
                if (a[x, y] != b[x, y]) n++;
        return n;
    }

    [WindowFact]
    public void TheDailyWindowOpensOnAFreshInstall_ClaimsDay1_AndTheWheelSpinsToAPrize()
    {
        using var app = new App();
        Assert.True(app.WaitFor(SceneNames.MainMenu));
        app.Frames(3);
        var window = app.Obj("DailyRewardsWindow");
        app.Shot("prizes-1-daily-day1");

        app.Click("Claim");
        app.Shot("prizes-1b-daily-choice");
        Assert.True(app.Obj("ClaimVideo").ActiveInHierarchy, "the one-time double-reward offer shows on the desktop");
        app.Click("ClaimPlain");
        app.Frames(2);
        app.Shot("prizes-2-daily-message");
        Assert.Equal("YOU GOT 50 Coins!", app.Obj("DailyPrize").FindInSubtree("Reward")!.Require<Text>().Value);
        app.Click("CloseReward");
        var claimed = app.Shot("prizes-3-daily-claimed");
        // A fresh install starts with 100 coins, and day 1 adds 50.
        Assert.Equal(150, app.Runtime.Prefs.ReadInt(Constants.PLAYERPREFS_COINS));
        // Leaving out the last digit lets up to about ten seconds pass between the claim and this
        // read.
        Assert.StartsWith("COME BACK IN 23:59:5", app.Obj("TimeDue").Require<Text>().Value);
        Assert.True(MenuWindowTests.Count(claimed, RectOf(app.Obj("Day 1").FindInSubtree("Claimed")!), p => p.G > 150 && p.R < 160) > 20,
            "day 1 does not show that it was claimed");

        // The daily window and the one behind it are closed first, so that the next click lands on
        // the wheel button.
        app.Click(window.FindInSubtree("CloseWindow")!);
        app.Click(app.Obj("AdStart").FindInSubtree("Close")!);
        app.Click("LuckyWheelButton");
        var wheelArea = RectOf(app.Obj("Rim"));
        var before = app.Shot("prizes-4-wheel-before");
        Assert.True(MenuWindowTests.Count(before, wheelArea, p => p.B > 150 && p.R < 90) > 200, "the diamond segments are not drawn");

        app.Click("Spin");
        app.Frames(20);
        var during = app.Shot("prizes-5-wheel-turning");
        Assert.True(Differing(before, during, wheelArea) > 1000, "the wheel did not turn");
        // Runs frame by frame until the result shows, for at most 300 frames. Running out is no
        // failure here; the checks on the result below have to catch it.
        for (int i = 0; i < 300 && !app.Runtime.Scenes.Active!.AllObjects().Any(o => o.Name == "WheelResult" && o.ActiveInHierarchy); i++)
            app.Frames(1);
        app.Frames(5);
        app.Shot("prizes-6-wheel-prize");
        string segment = Constants.CURRENT_NEEDLE_POSITION;
        // The test does not choose where the wheel stops, so the expected text and coins are
        // worked out from the segment under the needle. An amount of 0 means no prize, and only a
        // prize in COINS adds to the 150.
        var (unit, amount) = LuckyWheelManager.PrizeOf(segment);
        Assert.StartsWith("Package", segment);
        Assert.Equal(amount == 0 ? "TRY AGAIN" : $"YOU GOT {amount} {unit}", app.Obj("WheelResult").FindInSubtree("Reward")!.Require<Text>().Value);
        Assert.Equal(unit == "COINS" ? 150 + amount : 150, app.Runtime.Prefs.ReadInt(Constants.PLAYERPREFS_COINS));
        Assert.False(app.Obj("Spin").Require<Button>().Interactable);
    }

    [WindowFact]
    public void TheCalendarShowsClaimedClaimableAndWaitingDays_AndTheOtherPrizeScreensDraw()
    {
        var prefs = new Prefs();
        // Thirty hours is past the 24 hour wait, and with day 2 as the last reward day 3 becomes
        // claimable. The round-trip format with the invariant culture keeps the stored text
        // independent of the machine's settings.
        prefs.WriteString("LastRewardTime", (DateTime.Now - TimeSpan.FromHours(30)).ToString("O", CultureInfo.InvariantCulture));
        prefs.WriteInt("LastReward", 2);
        using var app = new App(prefs);
        Assert.True(app.WaitFor(SceneNames.MainMenu));
        app.Frames(3);
        var shot = app.Shot("prizes-7-daily-day3");
        // Claimable is judged by a green background: green above 110 and more than 30 above red.
        Assert.True(MenuWindowTests.Count(shot, RectOf(app.Obj("Day 3").FindChild("Background")!), p => p.G > 110 && p.G > p.R + 30) > 500,
            "day 3 does not look claimable");
        Assert.True(app.Obj("Day 1").FindInSubtree("Claimed")!.ActiveInHierarchy && app.Obj("Day 2").FindInSubtree("Claimed")!.ActiveInHierarchy);
        Assert.False(app.Runtime.Scenes.Active!.AllObjects().First(o => o.Name == "Day 4").FindInSubtree("Claimed")!.ActiveSelf);

        app.Click(app.Obj("DailyRewardsWindow").FindInSubtree("CloseWindow")!);
        app.Click(app.Obj("AdStart").FindInSubtree("Close")!);
        app.Click("TimedGiftsButton");
        app.Click("ClaimGift");
        app.Frames(2);
        app.Shot("prizes-8-timed-gifts");
        // The wait is ten minutes from the claim, so a moment later it reads nine minutes and some
        // seconds.
        Assert.StartsWith("NEXT GIFT IN 00:09:", app.Obj("TimedGiftsWindow").FindInSubtree("Status")!.Require<Text>().Value);

        app.Runtime.LoadNow(SceneNames.GunMenu);
        app.Frames(3);
        // The message is switched on directly, because only its drawing is wanted here and not a
        // refused purchase.
        app.Obj("ItemManager").Require<ItemManager>().NotEnoughCoins!.SetActive(true);
        app.Frames(2);
        app.Shot("prizes-9-not-enough-coins");
    }
}
