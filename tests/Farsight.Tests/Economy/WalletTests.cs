/*
 * Exercises the wallet component that keeps coins, diamonds and fuel in the preferences and
 * mirrors them in texts and a fuel bar. The nested shop builds a scene with one wallet wired to
 * its display objects and steps it once, so first-run values and texts are in place before a test
 * acts. Tests then change amounts through the wallet, or straight in the preferences followed by a
 * refresh, and compare the stored number with the one displayed.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Economy;
using Farsight.Game.State;

namespace Farsight.Tests.Economy;

public class WalletTests
{
    sealed class Shop
    {
        public readonly Runtime Runtime;
        public EconomyManager Wallet = null!;
        public Text Coins = null!, Diamonds = null!, FuelPercent = null!;
        public Image FuelBar = null!;

        /// <summary>
        /// Passing prefs in simulates a later start with stored values; without them an empty store
        /// stands for a fresh install.
        /// </summary>
        public Shop(Prefs? prefs = null)
        {
            Constants.ResetForNewRun();
            Runtime = new Runtime(prefs ?? new Prefs(), new Log(), seed: 1);
            Runtime.RunScene("GunMenu", s =>
            {
                var o = s.Create("Wallet");
                Coins = o.AddChild(new SceneObject("Coins")).Add<Text>();
                Diamonds = o.AddChild(new SceneObject("Diamonds")).Add<Text>();
                FuelPercent = o.AddChild(new SceneObject("FuelPercent")).Add<Text>();
                FuelBar = o.AddChild(new SceneObject("FuelBar")).Add<Image>();
                Wallet = o.Add<EconomyManager>();
                Wallet.CoinsText = Coins;
                Wallet.DiamondsText = Diamonds;
                Wallet.FuelPercent = FuelPercent;
                Wallet.FuelBar = FuelBar;
            });
            new HeadlessHost(Runtime).Step();
        }

        public Prefs Prefs => Runtime.Prefs;
    }

    [Fact]
    public void AFreshInstall_GetsTheFirstRunValues_AndShowsThem()
    {
        var shop = new Shop();
        Assert.Same(shop.Wallet, EconomyManager.Instance);
        Assert.Equal((100, 50, 100, 0, 0), (shop.Prefs.ReadInt("Total Coins"), shop.Prefs.ReadInt("Total Diamonds"),
            shop.Prefs.ReadInt("Fuel"), shop.Prefs.ReadInt("GoldBox"), shop.Prefs.ReadInt("DaimondBox")));
        // Both boxes start at 0, so their presence is checked separately from their value.
        Assert.True(shop.Prefs.Has("GoldBox") && shop.Prefs.Has("DaimondBox"));
        Assert.Equal(["GoldBox = 0", "DaimondBox = 0", "COINS = 100", "DIAMONDS = 50", "FUEL = 100"],
            shop.Runtime.Log.Lines.Where(l => l.Contains(" = ")));
        Assert.Equal(("100", "50", "100", 1f), (shop.Coins.Value, shop.Diamonds.Value, shop.FuelPercent.Value, shop.FuelBar.FillAmount));
    }

    [Fact]
    public void LaterStarts_KeepTheStoredValues()
    {
        var prefs = new Prefs();
        prefs.WriteInt("Total Coins", 7);
        // A stored 0 counts as a value: fuel stays at 0 instead of being filled to 100, while the
        // diamonds, which were not stored, get their 50.
        prefs.WriteInt("Fuel", 0);
        var shop = new Shop(prefs);
        Assert.Equal(7, shop.Prefs.ReadInt("Total Coins"));
        Assert.Equal(50, shop.Prefs.ReadInt("Total Diamonds"));
        Assert.Equal(("7", "0", 0f), (shop.Coins.Value, shop.FuelPercent.Value, shop.FuelBar.FillAmount));
    }

    [Fact]
    public void Changes_AreWrittenAtOnce_AndNeverRefused()
    {
        var shop = new Shop();
        var w = shop.Wallet;
        shop.Prefs.WriteInt("Total Coins", 250);   // as the gun shop writes it, then asks for a refresh
        w.CurrentCoins();
        Assert.Equal("250", shop.Coins.Value);
        // No floor is applied: 250 - 300 is stored and shown as -50.
        w.SubtractCoins(300);
        Assert.Equal(-50, shop.Prefs.ReadInt("Total Coins"));
        Assert.Equal("-50", shop.Coins.Value);

        shop.Coins.Value = "stale";
        // Adding 0 leaves the total alone but still rewrites the text, which replaces the stale
        // one.
        w.AddCoins(0);
        Assert.Equal("-50", shop.Coins.Value);

        w.AddDiamonds(5);
        w.SubtractDiamonds(2);
        Assert.Equal(53, shop.Prefs.ReadInt("Total Diamonds"));
        Assert.Equal("53", shop.Diamonds.Value);

        var other = new Text();
        // This overload writes the current total to the text passed in.
        w.CurrentCoins(other);
        Assert.Equal("-50", other.Value);
    }

    /// <summary>
    /// The fuel starts at 100, so -43 gives 57 and a bar of 0.57. With +25 the text goes on to 125
    /// while the bar stops at 1.
    /// </summary>
    [Theory]
    [InlineData(-43, "57", 0.57f)]
    [InlineData(-47, "53", 0.53f)]
    [InlineData(-100, "0", 0f)]
    [InlineData(25, "125", 1f)]
    public void TheFuelDisplay_ShowsPercentOfAFullTank(int change, string percent, float bar)
    {
        var shop = new Shop();
        shop.Wallet.AddFuel(change);
        Assert.Equal(percent, shop.FuelPercent.Value);
        Assert.Equal(bar, shop.FuelBar.FillAmount, 4);
    }
}
