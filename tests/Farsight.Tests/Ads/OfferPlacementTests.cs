using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game;
using Farsight.Tests.Menus;
using Xunit;

namespace Farsight.Tests.Ads;

public sealed class OfferPlacementTests : IDisposable
{
    public void Dispose()
    {
        Constants.ResetForNewRun();
        RewardedVideoManager.Instance = null;
    }

    static MenuWorld Open(string scene, PlatformKind platform)
    {
        var w = new MenuWorld();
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
        Energy.Instance.isEnergyAvaialable = false;
        LevelSelectionManager.Instance.CheckEnergy();
        Assert.Equal(shown, selection.Obj("EnergyVideo").ActiveInHierarchy);
        Assert.True(selection.Obj("OutOfEnergy").ActiveInHierarchy);
    }

    [Fact]
    public void TheWinPanelsDoubleCoins_PaysTheLevelsCoinsOnceMore_AndThenHides()
    {
        var w = Open(SceneNames.GamePlay, PlatformKind.Desktop);
        w.Host.Step();
        UIHelper.Instance.levelCompleteFunction();
        w.Host.Step();
        int afterWin = w.Prefs.ReadInt(Constants.PLAYERPREFS_COINS);
        int paid = afterWin - 100;
        Assert.True(paid > 0);

        w.Click("WatchVideoRewarded");

        Assert.Equal(afterWin + paid, w.Prefs.ReadInt(Constants.PLAYERPREFS_COINS));
        Assert.Equal(TextFormat.Int(afterWin + paid), w.Text("TotalCoins"));
        Assert.False(w.Obj("WatchVideoRewarded").ActiveSelf);
    }
}
