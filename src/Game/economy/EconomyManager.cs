using System.Globalization;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.State;

namespace Farsight.Game.Economy;

/// <summary>
/// The wallet: coins, diamonds and fuel, and the reward-box counts. The preference store is the truth;
/// every change is written at once and the counters are refreshed. It never refuses a subtraction:
/// callers check the balance before they spend.
/// </summary>
public sealed class EconomyManager : Behaviour
{
    public static EconomyManager Instance = null!;

    public Text? CoinsText;
    public Text? DiamondsText;
    public SceneObject[] XpPoints = [];
    public Image? FuelBar;
    public Text? FuelPercent;
    public float initialFuel = 100f;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed() { if (Instance == this) Instance = null!; }

    protected override void OnStarted()
    {
        AssignKeyToPlayerPref();
        CurrentCoins();
        CurrentDiamonds();
        CurrentFuel();
    }

    /// <summary>Creates the first-run values of the keys that do not exist yet and rewrites the others.</summary>
    public void AssignKeyToPlayerPref()
    {
        Ensure(Constants.PLAYERPREFS_GOLDBOX, 0, "GoldBox = ");
        Ensure(Constants.PLAYERPREFS_DAIMONDBOX, 0, "DaimondBox = ");
        Ensure(Constants.PLAYERPREFS_COINS, 100, "COINS = ");
        Ensure(Constants.PLAYERPREFS_DIAMONDS, 50, "DIAMONDS = ");
        Ensure(Constants.PLAYERPREFS_FUEL, 100, "FUEL = ");
    }

    void Ensure(string key, int firstRunValue, string logPrefix)
    {
        int value = Prefs.Has(key) ? Prefs.ReadInt(key) : firstRunValue;
        Prefs.WriteInt(key, value);
        Log(logPrefix + Decimal(Prefs.ReadInt(key)));
    }

    public void AddCoins(int amount) => Change(Constants.PLAYERPREFS_COINS, amount, CurrentCoins);
    public void SubtractCoins(int amount) => Change(Constants.PLAYERPREFS_COINS, -amount, CurrentCoins);
    public void AddDiamonds(int amount) => Change(Constants.PLAYERPREFS_DIAMONDS, amount, CurrentDiamonds);
    public void SubtractDiamonds(int amount) => Change(Constants.PLAYERPREFS_DIAMONDS, -amount, CurrentDiamonds);
    public void AddFuel(int amount) => Change(Constants.PLAYERPREFS_FUEL, amount, CurrentFuel);

    void Change(string key, int delta, Action refresh)
    {
        Prefs.WriteInt(key, unchecked(Prefs.ReadInt(key) + delta));
        refresh();
    }

    public void CurrentCoins() => CurrentCoins(CoinsText);

    /// <summary>Shows the coin balance in another screen's text.</summary>
    public void CurrentCoins(Text? t)
    {
        if (t != null) t.Value = Decimal(Prefs.ReadInt(Constants.PLAYERPREFS_COINS));
    }

    public void CurrentDiamonds()
    {
        if (DiamondsText != null) DiamondsText.Value = Decimal(Prefs.ReadInt(Constants.PLAYERPREFS_DIAMONDS));
    }

    public void CurrentFuel()
    {
        int fuel = Prefs.ReadInt(Constants.PLAYERPREFS_FUEL);
        if (FuelBar != null) FuelBar.FillAmount = fuel / initialFuel;
        // Worked out as fuel × 100 first and rounded to hundredths: the share times 100 in floats shows 53 as 52.999996.
        if (FuelPercent != null) FuelPercent.Value = (fuel * 100.0 / initialFuel).ToString("0.##", CultureInfo.InvariantCulture);
    }

    static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
