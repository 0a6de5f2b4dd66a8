/*
 * Runs the gun shop's screen from two shared values: Constants.VEHICLE_NUMBER, the index of the
 * gun on display, and Constants.PLAYERPREFS_ITEM, that gun's object name, which is also its
 * ownership key. Opening the shop and paging both refresh in the same order: price, gun object and
 * name, ownership controls, then stats. Buying, equipping and upgrading act on the gun on display
 * and save straight to Prefs. Leaving the shop points both shared values back at the equipped gun
 * before the next scene loads.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Ads;
using Farsight.Game.State;
using Farsight.Game.Timers;
using Farsight.Game.Ui;

namespace Farsight.Game.Economy;

/// <summary>
/// The gun shop: one gun on display at a time, paged through in a ring, bought with coins, and upgraded
/// in four stats by 0.1 for 50 coins a step until a stat's bar is full. Ownership and stats are kept per
/// gun under keys made from the gun object's name.
/// </summary>
public sealed class ItemManager : Behaviour
{
    public static ItemManager? Instance;

    public string OnBackLoadLevel = SceneNames.MainMenu;
    public string OnNextLoadLevel = SceneNames.LevelSelection;
    /// <summary>The gun objects in shop order; the first child of each is named with the gun's display name.</summary>
    public SceneObject[] Items = [];
    public Text? TrainNo;
    public Image? Power, Power1, Control, Control1, Accelration, Accelration1, Speed, Speed1;
    public Text? PowerPercentage, ControlPercentage, AccelrationPercentage, SpeedPercentage;
    public SceneObject? PowerBtn, ControlBtn, AccelrationBtn, SpeedBtn;
    public int Count;
    /// <summary>
    /// Set by ItemPrice for the gun on display and charged by BuyPressed, so it has to be refreshed
    /// whenever the index changes.
    /// </summary>
    public int price;
    public Text? priceText;
    public SceneObject? BuyBtn, Lock, NextBtn, PriceBox;
    public SceneObject? NotEnoughDiamonds, NotEnoughCoins;
    /// <summary>
    /// Matched to Items by index: each gun in the shop needs an entry at the same position, or
    /// showing it fails in AssignKeyToPlayerPref.
    /// </summary>
    public UpgradesInitialValues[] InitalValues = [];
    /// <summary>Equips the owned gun on display; reads "EQUIPPED" and is disabled for the gun already equipped.</summary>
    public Button? EquipBtn;
    public Text? EquipText;
    /// <summary>The caption colours for the gun already equipped and for one that can be.</summary>
    public Color equippedColor, equipColor;

    /// <summary>
    /// Has to equal the object name of the free starting gun, because the name serves as the
    /// ownership key and as the default for EquippedGun.
    /// </summary>
    public const string FirstGun = "Item (1)";
    /// <summary>The key name of the gun the player equipped; the first gun until another is chosen.</summary>
    public const string EquippedGunKey = "Equipped Gun";
    public const int UpgradeCost = 50;
    public const float UpgradeStep = 0.1f;
    /// <summary>
    /// In the same order as Items: index 0 costs nothing and index 3 costs 1000. Reordering the
    /// guns means reordering this table too.
    /// </summary>
    static readonly int[] Prices = [0, 400, 800, 1000, 1200, 1500];

    /// <summary>The price of the gun at a shop index; guns past the table are free.</summary>
    public static int PriceAt(int index) => index >= 0 && index < Prices.Length ? Prices[index] : 0;

    protected override void OnStarted()
    {
        Show();
        Clock.Scale = 1f;
        // Marks the starting gun as owned on each visit. This has to come before
        // CheckForItemStatus, which would otherwise show it locked on a first run.
        Prefs.WriteInt(FirstGun, 1);
        Constants.VEHICLE_NUMBER = 0;
        Log("Item Selected " + TextFormat.Int(Constants.VEHICLE_NUMBER));
        ItemPrice();
        ItemSetUp();
        CheckForItemStatus();
        AssignKeyToPlayerPref();
        GoogleAdMobController.Instance?.HideBannerAd();
    }

    public void Show()
    {
        if (Energy.Instance?.Bar is { } bar) bar.LocalScale = System.Numerics.Vector3.One;
    }

    public void ItemPrice()
    {
        price = PriceAt(Constants.VEHICLE_NUMBER);
        if (priceText != null) priceText.Value = TextFormat.Int(price);
    }

    public void ItemSetUp()
    {
        // Everything is switched off first, so only the gun at the current index is left showing.
        foreach (var item in Items) item.SetActive(false);
        var selected = Items[Constants.VEHICLE_NUMBER];
        selected.SetActive(true);
        Log(TextFormat.Int(Constants.VEHICLE_NUMBER));
        if (TrainNo != null) TrainNo.Value = selected.GetChild(0).Name;
        // The ownership check, the stat keys and the equip caption all read this name, so
        // ItemSetUp must run before CheckForItemStatus and AssignKeyToPlayerPref.
        Constants.PLAYERPREFS_ITEM = selected.Name;
    }

    public void CheckForItemStatus()
    {
        // A gun that was never bought has no stored value and reads as 0; BuyPressed writes 1.
        bool owned = Prefs.ReadInt(Constants.PLAYERPREFS_ITEM) != 0;
        NextBtn?.SetActive(owned);
        UpgradesOn(owned);
        BuyBtn?.SetActive(!owned);
        Lock?.SetActive(!owned);
        PriceBox?.SetActive(!owned);
        ShowEquipped(owned);
    }

    public string EquippedGun => Prefs.ReadString(EquippedGunKey, FirstGun);

    void ShowEquipped(bool owned)
    {
        if (EquipBtn == null) return;
        bool equipped = EquippedGun == Constants.PLAYERPREFS_ITEM;
        EquipBtn.Object.SetActive(owned);
        EquipBtn.Interactable = !equipped;
        if (EquipText == null) return;
        EquipText.Value = equipped ? "EQUIPPED" : "EQUIP";
        EquipText.Color = equipped ? equippedColor : equipColor;
    }

    public void EquipPressed()
    {
        // Only an owned gun can be equipped; for any other the press does nothing.
        if (Prefs.ReadInt(Constants.PLAYERPREFS_ITEM) == 0) return;
        Prefs.WriteString(EquippedGunKey, Constants.PLAYERPREFS_ITEM);
        CheckForItemStatus();
    }

    /// <summary>Leaving the shop hands on the equipped gun, not whichever gun was last on display.</summary>
    void SelectEquipped()
    {
        int index = Array.FindIndex(Items, item => item.Name == EquippedGun);
        // No gun in the shop carries the equipped name, so the gun on display stays selected.
        if (index < 0) return;
        Constants.VEHICLE_NUMBER = index;
        Constants.PLAYERPREFS_ITEM = Items[index].Name;
    }

    public void UpgradesOn(bool isActive)
    {
        PowerBtn?.SetActive(isActive);
        ControlBtn?.SetActive(isActive);
        AccelrationBtn?.SetActive(isActive);
        SpeedBtn?.SetActive(isActive);
    }

    /// <summary>
    /// Runs after CheckForItemStatus, which switches the upgrade buttons on for an owned gun; this
    /// pass then hides the button of each stat that is already full. In the other order the full
    /// stats would get their buttons back.
    /// </summary>
    public void AssignKeyToPlayerPref()
    {
        var start = InitalValues[Constants.VEHICLE_NUMBER];
        Log($"{TextFormat.Float(start.Power)} {TextFormat.Float(start.Contorl)} {TextFormat.Float(start.Accelaration)} {TextFormat.Float(start.Speed)}");
        SetUpStat(Constants.PLAYERPREFS_POWER, start.Power, Power, Power1, PowerBtn, PowerPercentage, "POWER ");
        SetUpStat(Constants.PLAYERPREFS_CONTROL, start.Contorl, Control, Control1, ControlBtn, ControlPercentage, "CONTROL");
        SetUpStat(Constants.PLAYERPREFS_ACCELRATION, start.Accelaration, Accelration, Accelration1, AccelrationBtn, AccelrationPercentage, "ACCELRATION ");
        SetUpStat(Constants.PLAYERPREFS_SPEED, start.Speed, Speed, Speed1, SpeedBtn, SpeedPercentage, "SPEED");
    }

    void SetUpStat(string prefix, float startValue, Image? bar, Image? bar1, SceneObject? button, Text? percentage, string label)
    {
        string key = Constants.StatKey(prefix, Constants.PLAYERPREFS_ITEM);
        // A saved value wins over the starting one, so changing InitalValues affects only guns
        // whose stats have not been stored yet. Merely displaying a gun stores them, bought or
        // not, which lets Upgrade read the key without a default.
        float value = Prefs.Has(key) ? Prefs.ReadFloat(key) : startValue;
        Prefs.WriteFloat(key, value);
        ShowStat(value, bar, bar1, button, percentage);
        Log(label + Constants.PLAYERPREFS_ITEM + "=" + TextFormat.Int((int)Prefs.ReadFloat(key)));
    }

    static void ShowStat(float value, Image? bar, Image? bar1, SceneObject? button, Text? percentage)
    {
        if (bar != null) bar.FillAmount = value;
        if (bar1 != null) bar1.FillAmount = value;
        // The bar's own fill is used when there is one; without a bar the value is clamped to 0 to
        // 1, so a stat of 1.05 counts as exactly full.
        float fill = bar?.FillAmount ?? Math.Clamp(value, 0f, 1f);
        // Only hides the button. Showing it again is left to UpgradesOn.
        if (fill == 1f) button?.SetActive(false);
        if (percentage != null) percentage.Value = TextFormat.Int(TextFormat.CeilPercent(fill));
    }

    public void NextItem() => Page(+1);
    public void PreviousItem() => Page(-1);

    void Page(int step)
    {
        int count = Items.Length;
        // Adding count before the second remainder keeps the index from going negative. With six
        // guns, stepping back from 0 gives -1, then 5; stepping on from 5 gives 6, then 0. Items
        // must not be empty, as the remainder by zero throws.
        Constants.VEHICLE_NUMBER = ((Constants.VEHICLE_NUMBER + step) % count + count) % count;
        ItemPrice();
        ItemSetUp();
        Log("Item Number " + TextFormat.Int(Constants.VEHICLE_NUMBER));
        CheckForItemStatus();
        AssignKeyToPlayerPref();
    }

    public void BuyPressed()
    {
        int coins = Prefs.ReadInt(Constants.PLAYERPREFS_COINS);
        if (coins < price)
        {
            NotEnoughCoins?.SetActive(true);
            return;
        }
        // Writes the balance directly and then refreshes the counter if a wallet is present, so a
        // purchase works without an EconomyManager; Upgrade does need one.
        Prefs.WriteInt(Constants.PLAYERPREFS_COINS, coins - price);
        EconomyManager.Instance?.CurrentCoins();
        Prefs.WriteInt(Constants.PLAYERPREFS_ITEM, 1);
        CheckForItemStatus();
    }

    public void UpgradePower() => Upgrade(Constants.PLAYERPREFS_POWER, Power, Power1, PowerBtn, PowerPercentage);
    public void UpgradeControl() => Upgrade(Constants.PLAYERPREFS_CONTROL, Control, Control1, ControlBtn, ControlPercentage);
    public void UpgradeAccelration() => Upgrade(Constants.PLAYERPREFS_ACCELRATION, Accelration, Accelration1, AccelrationBtn, AccelrationPercentage);
    public void UpgradeSpeed() => Upgrade(Constants.PLAYERPREFS_SPEED, Speed, Speed1, SpeedBtn, SpeedPercentage);

    void Upgrade(string prefix, Image? bar, Image? bar1, SceneObject? button, Text? percentage)
    {
        // A full stat costs nothing: the press only hides the button, before any coins are checked
        // or taken.
        if (bar != null && bar.FillAmount >= 1f)
        {
            button?.SetActive(false);
            return;
        }
        if (Prefs.ReadInt(Constants.PLAYERPREFS_COINS) < UpgradeCost)
        {
            NotEnoughCoins?.SetActive(true);
            return;
        }
        EconomyManager.Instance.SubtractCoins(UpgradeCost);
        string key = Constants.StatKey(prefix, Constants.PLAYERPREFS_ITEM);
        // Builds on the stored value, not on the bar's fill, and saves the sum unclamped: 0.5
        // becomes 0.6, and 0.95 becomes about 1.05.
        float value = Prefs.ReadFloat(key) + UpgradeStep;
        Prefs.WriteFloat(key, value);
        ShowStat(value, bar, bar1, button, percentage);
    }

    public void BackBtnPressed()
    {
        // Taken before SelectEquipped replaces the shared name, so the log shows the stats of the
        // gun on display.
        string gun = Constants.PLAYERPREFS_ITEM;
        Log($"{TextFormat.Float(Prefs.ReadFloat(Constants.StatKey(Constants.PLAYERPREFS_POWER, gun)))} " +
            $"{TextFormat.Float(Prefs.ReadFloat(Constants.StatKey(Constants.PLAYERPREFS_CONTROL, gun)))} " +
            $"{TextFormat.Float(Prefs.ReadFloat(Constants.StatKey(Constants.PLAYERPREFS_ACCELRATION, gun)))} " +
            $"{TextFormat.Float(Prefs.ReadFloat(Constants.StatKey(Constants.PLAYERPREFS_SPEED, gun)))}");
        SelectEquipped();
        Runtime.Scenes.Load(OnBackLoadLevel);
    }

    public void NextBtnPressed()
    {
        // Has to come before the load, so that the next scene finds the equipped gun in the shared
        // values.
        SelectEquipped();
        Runtime.Scenes.Load(OnNextLoadLevel);
    }
}
