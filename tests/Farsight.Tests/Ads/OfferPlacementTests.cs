/*
 * Checks where the game's screens offer a rewarded video and what accepting one does: in the shop,
 * level selection, the prison's time-out, the lucky wheel and the win panel. Most tests open a
 * real scene in a MenuWorld, set the platform and click buttons by name; the wheel test builds its
 * panel in an AdsWorld, because it needs a video that can be watched. On the desktop an accepted
 * offer pays at once, on a phone only after the video.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Tests.Menus;
using Xunit;
using Farsight.Game.Ads;
using Farsight.Game.Economy;
using Farsight.Game.Enemies;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Timers;
using Farsight.Game.Ui;

namespace Farsight.Tests.Ads;

public sealed class OfferPlacementTests : IDisposable
{
    public void Dispose()
    {
        // The reward flags and the manager's instance are static and would otherwise carry over
        // into the next test.
        Constants.ResetForNewRun();
        RewardedVideoManager.Instance = null;
    }

    static MenuWorld Open(string scene, PlatformKind platform)
    {
        var w = new MenuWorld();
        // The platform must be set before the scene opens, so that the objects see it when they
        // start.
        w.Runtime.Platform = platform;
        return w.Open(scene);
    }

    [Theory]
    [InlineData(PlatformKind.Desktop, false)]
    [InlineData(PlatformKind.Android, true)]
    public void TheRepeatableOffers_ShowOnlyWhereAVideoMustBeWatched(PlatformKind platform, bool shown)
    {
        var shop = Open(SceneNames.GunMenu, platform);
        shop.One<ItemManager>().NotEnoughCoins!.SetActive(true);
        shop.Host.Step();
        Assert.Equal(shown, shop.Obj("CoinsVideo").ActiveInHierarchy);
        Assert.Same(shop.One<ItemManager>().NotEnoughCoins, RewardedVideoManager.Instance!.CoinsPopUp);

        var selection = Open(SceneNames.LevelSelection, platform);
        // Clearing the flag and asking for the check opens the out-of-energy window directly,
        // without spending the energy first. Both instances are read after the second scene has
        // opened, so they belong to it.
        Energy.Instance.isEnergyAvaialable = false;
        LevelSelectionManager.Instance.CheckEnergy();
        Assert.Equal(shown, selection.Obj("EnergyVideo").ActiveInHierarchy);
        Assert.True(selection.Obj("OutOfEnergy").ActiveInHierarchy);
    }

    [Fact]
    public void ThePrisonsTimeOut_OffersAVideoRevive_AndOneFor100Coins()
    {
        var w = new MenuWorld(p => p.WriteInt(Constants.PLAYERPREFS_COINS, 50)).Open(SceneNames.PrisonMission);
        var fail = w.Obj("FailPopUp");
        // Leaves 1.1 s on the countdown and runs up to 2 s until the fail window opens. The extra
        // frame lets the window's own objects run before a button is clicked.
        void TimeOut()
        {
            CountDown.Instance!.Seconds = 1.1f;
            Assert.True(w.Host.RunUntil(() => fail.ActiveSelf, 2f));
            w.Host.Step();
        }

        TimeOut();
        w.Click("ReviveWithCoins");
        Assert.True(w.Obj("NotEnoughCoins").ActiveSelf);
        Assert.Equal(50, w.Prefs.ReadInt(Constants.PLAYERPREFS_COINS));
        Assert.True(fail.ActiveSelf);

        // Off the phones the video is not watched: the revive comes at once.
        w.Click("ReviveWithVideo");
        Assert.False(fail.ActiveSelf);
        Assert.Equal(30f, CountDown.Instance!.Seconds);
        Assert.Equal(1f, w.Runtime.Clock.Scale);

        TimeOut();
        // The message from the first, refused purchase must not still be open when the window
        // comes back. With 150 coins the revive then costs 100 and leaves 50.
        Assert.False(w.Obj("NotEnoughCoins").ActiveSelf);
        w.Prefs.WriteInt(Constants.PLAYERPREFS_COINS, 150);
        w.Click("ReviveWithCoins");
        Assert.Equal(50, w.Prefs.ReadInt(Constants.PLAYERPREFS_COINS));
        Assert.Equal(30f, CountDown.Instance!.Seconds);
        Assert.False(fail.ActiveSelf);
    }

    [Fact]
    public void TheExtraSpin_ShowsOnlyOnAPhone_AndFreesTheSpinButtonAfterItsVideo()
    {
        using var world = new AdsWorld();
        SceneObject window = null!;
        world.Open(s =>
        {
            var canvas = MenuParts.Canvas(s, "Canvas");
            s.Create("Wallet").Add<EconomyManager>();
            window = LuckyWheelPanel.Build(s, canvas, RewardedOffers.Manager(s));
        });
        world.Settle();
        window.SetActive(true);
        world.Host.Step();
        var spin = window.FindInSubtree("Spin")!.Require<Button>();
        // Uses up the free spin, which locks the button. Only then can the extra spin's video be
        // seen to unlock it.
        spin.Click();
        world.Host.Step();
        Assert.False(spin.Interactable);

        var extra = window.FindInSubtree("ExtraSpinVideo")!;
        Assert.True(extra.ActiveInHierarchy);
        extra.Require<Button>().Click();
        world.Settle();
        Assert.False(spin.Interactable);
        // AdsWorld sets the video's length to zero, so closing the card straight away counts as
        // having watched it.
        Assert.Single(world.Cards()).Close();
        world.Settle();
        Assert.True(spin.Interactable);
    }

    [Fact]
    public void TheWinPanelsDoubleCoins_PaysTheLevelsCoinsOnceMore_AndThenHides()
    {
        var w = Open(SceneNames.GamePlay, PlatformKind.Desktop);
        w.Host.Step();
        UIHelper.Instance.levelCompleteFunction();
        w.Host.Step();
        int afterWin = w.Prefs.ReadInt(Constants.PLAYERPREFS_COINS);
        // A fresh store holds 100 coins, so the rest is what the level paid. If the total were
        // 250, the level paid 150 and the doubled reward must bring it to 400.
        int paid = afterWin - 100;
        Assert.True(paid > 0);

        w.Click("WatchVideoRewarded");

        Assert.Equal(afterWin + paid, w.Prefs.ReadInt(Constants.PLAYERPREFS_COINS));
        Assert.Equal(TextFormat.Int(afterWin + paid), w.Text("TotalCoins"));
        Assert.False(w.Obj("WatchVideoRewarded").ActiveSelf);
    }
}
