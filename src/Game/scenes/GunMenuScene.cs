/*
 * Assembles the gun shop screen and wires it to one ItemManager, the component that runs the shop.
 * Build creates that component first and gives it the gun models and their starting values;
 * BuildStats and BuildPurchase then fill in its text, bar and button fields as they lay out the
 * canvas. Presses travel the other way, from the buttons and their bound keys to the ItemManager
 * methods passed as callbacks. Widgets are therefore created after the shop they call, and handed
 * to it once they exist.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.UI;
using Farsight.Game.Ads;
using Farsight.Game.Content;
using Farsight.Game.Economy;
using Farsight.Game.State;
using Farsight.Game.Ui;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>
/// The gun shop ("GunMenu", and "TrainSelection" from the main menu's garage): the gun on display turns on
/// a stand, with arrows to page through the guns, its four stats with bars, percentages and upgrade
/// buttons, and the price, buy and continue buttons.
/// </summary>
public static class GunMenuScene
{
    /// <summary>
    /// The caller picks the scene that the back button and Escape return to, so the same shop can
    /// be entered from more than one place. Continue leads to level selection whichever way the
    /// player came.
    /// </summary>
    public static void Build(Scene scene, string backScene)
    {
        var canvas = MenuParts.Canvas(scene, "GunMenuCanvas");
        var back = TopBar(scene, canvas, "Gun shop")!;
        var shop = scene.Create("ItemManager").Add<ItemManager>();
        shop.OnBackLoadLevel = backScene;
        shop.OnNextLoadLevel = SceneNames.LevelSelection;
        back.AddListener(shop.BackBtnPressed);

        // GunStand.Build returns its objects in the order of Guns.All, and the starting values
        // below come from the same list, so one index picks a model and its stats. Sorting or
        // filtering one without the other would pair a gun with another gun's values.
        shop.Items = GunStand.Build(scene);
        shop.InitalValues = Guns.All.Select(g => g.Start).ToArray();

        // Binding the key to the button keeps one callback for both ways of paging. The right
        // arrow stands 420 in from the edge because the stats panel takes 380 plus a margin of 16,
        // which leaves a gap of 24.
        KeyShortcut.Bind(IconButton(canvas, "PreviousGun", Sprites.ArrowLeft, Left, new Vector2(24, 0), 64, Neutral, shop.PreviousItem), Key.Left);
        KeyShortcut.Bind(IconButton(canvas, "NextGun", Sprites.ArrowRight, Right, new Vector2(-420, 0), 64, Neutral, shop.NextItem), Key.Right);
        var namePlate = Card(canvas, "NamePlate", TopLeft, new Vector2(24, 84), new Vector2(360, 64), new Color(0, 0, 0, 0.45f)).Object;
        Icon(namePlate, "Icon", Sprites.Gun, Left, new Vector2(14, 0), 36, Accent);
        shop.TrainNo = Label(namePlate, "TrainNo", "", Left, new Vector2(62, 0), new Vector2(290, 50), 32, TextAlign.Left, bold: true);

        BuildStats(canvas, shop);
        WorkshopPanel.Build(canvas);
        BuildPurchase(canvas, shop);
        // This has to come before the Escape handling, whose Popups list takes the reference as it
        // is at that moment and would not notice a popup assigned to the shop later.
        shop.NotEnoughCoins = NotEnoughCoins(canvas, RewardedOffers.Manager(scene));

        var escape = canvas.Add<EscapeBack>();
        escape.Back = shop.BackBtnPressed;
        escape.Popups = [shop.NotEnoughCoins];
    }

    /// <summary>
    /// Shows each stat twice, as a large row with an upgrade button and as a thin bar in the
    /// summary card. Only the layout and the wiring happen here; the bars and numbers are handed to
    /// the shop, which owns the values.
    /// </summary>
    static void BuildStats(SceneObject canvas, ItemManager shop)
    {
        var panel = Card(canvas, "StatsPanel", TopRight, new Vector2(-16, 84), new Vector2(380, 430)).Object;
        Label(panel, "Title", "UPGRADES", Top, new Vector2(0, 14), new Vector2(300, 30), 22, color: Muted, bold: true);
        // The top of 526 is the upper panel's top of 84 plus its height of 430 and a gap of 12, so
        // a change to that height must move this card too.
        var summary = Card(canvas, "Summary", TopRight, new Vector2(-16, 526), new Vector2(380, 116), new Color(0, 0, 0, 0.45f)).Object;

        (Image Bar, Image Bar1, Text Percent, SceneObject Button) Stat(string name, int row, Action upgrade)
        {
            // Rows are 92 apart. Row 3 starts at 60 + 3 * 92 = 336 and its button ends at 336 + 4
            // + 52 = 392, inside the panel's 430; a fifth row would start at 428 and not fit.
            float y = 60 + row * 92;
            Label(panel, name + "Caption", name, TopLeft, new Vector2(20, y), new Vector2(200, 28), 22, TextAlign.Left, bold: true);
            // Holds the number alone. The percent sign is a separate label, so code that updates
            // this text must not add one.
            var percent = Label(panel, name + "Percentage", "0", TopLeft, new Vector2(170, y), new Vector2(60, 28), 22, TextAlign.Right, Accent, true);
            Label(panel, name + "Unit", "%", TopLeft, new Vector2(232, y), new Vector2(24, 28), 22, TextAlign.Left, Muted);
            Box(panel, name + "Track", TopLeft, new Vector2(20, y + 36), new Vector2(236, 16), new Color(1, 1, 1, 0.12f), 8);
            // Same place and size as the track, so the unfilled part of the bar leaves the track
            // visible: at half fill it covers 118 of the 236.
            var bar = Box(panel, name + "Bar", TopLeft, new Vector2(20, y + 36), new Vector2(236, 16), Accent, 8);
            bar.Fill = FillMethod.Horizontal;
            var button = Button(panel, name + "Btn", "", TopRight, new Vector2(-16, y + 4), new Vector2(96, 52), Go, upgrade);
            // The shade and the cost label both read ItemManager.UpgradeCost, which keeps the
            // printed price equal to the one the button's colour is judged by.
            var shade = button.Object.Add<CostShade>();
            (shade.button, shade.cost, shade.affordable, shade.unaffordable) = (button, ItemManager.UpgradeCost, Go, Neutral.WithAlpha(0.7f));
            Label(button.Object, "Plus", "+", Left, new Vector2(8, 0), new Vector2(20, 40), 26, bold: true);
            Icon(button.Object, "Coin", Sprites.Coin, Left, new Vector2(30, 0), 22, CoinColor);
            Label(button.Object, "Cost", TextFormat.Int(ItemManager.UpgradeCost), Left, new Vector2(54, 0), new Vector2(40, 40), 20, TextAlign.Left, bold: true);

            // Summary rows are 26 apart, from 14 to 92. The last caption ends at 92 - 4 + 24 =
            // 112, just inside the card's height of 116.
            float sy = 14 + row * 26;
            Label(summary, name + "Caption", name, TopLeft, new Vector2(14, sy - 4), new Vector2(130, 24), 16, TextAlign.Left, Muted);
            Box(summary, name + "Track", TopLeft, new Vector2(150, sy + 2), new Vector2(214, 10), new Color(1, 1, 1, 0.12f), 5);
            var bar1 = Box(summary, name + "Bar", TopLeft, new Vector2(150, sy + 2), new Vector2(214, 10), EnergyColor, 5);
            bar1.Fill = FillMethod.Horizontal;
            // The order must match the assignments below. Both bars are of type Image, so swapping
            // them would compile and exchange the large bar with the summary one.
            return (bar, bar1, percent, button.Object);
        }

        (shop.Power, shop.Power1, shop.PowerPercentage, shop.PowerBtn) = Stat("Power", 0, shop.UpgradePower);
        (shop.Control, shop.Control1, shop.ControlPercentage, shop.ControlBtn) = Stat("Control", 1, shop.UpgradeControl);
        (shop.Accelration, shop.Accelration1, shop.AccelrationPercentage, shop.AccelrationBtn) = Stat("Acceleration", 2, shop.UpgradeAccelration);
        (shop.Speed, shop.Speed1, shop.SpeedPercentage, shop.SpeedBtn) = Stat("Speed", 3, shop.UpgradeSpeed);
    }

    /// <summary>
    /// The shared x offset of -200 is about half of the 396 that the stats panel and its margin
    /// take up, which centres these controls in the space left of the panel.
    /// </summary>
    static void BuildPurchase(SceneObject canvas, ItemManager shop)
    {
        var lockLayer = Node(canvas, "Lock", Center, new Vector2(-200, -40), new Vector2(120, 120));
        lockLayer.Add<Image>().Color = new Color(0, 0, 0, 0.5f);
        // Half of the 120 side, which turns the square into a disc.
        lockLayer.Get<Image>()!.CornerRadius = 60;
        Icon(lockLayer, "Icon", Sprites.Lock, Center, Vector2.Zero, 64, TextColor);
        shop.Lock = lockLayer;

        // How the gun on display fires, over its price.
        var fireMode = Label(canvas, "FireMode", "", Bottom, new Vector2(-200, -166), new Vector2(460, 30), 20, color: Accent, bold: true);
        fireMode.Shadow = true;
        fireMode.Object.Add<FireModeCaption>().text = fireMode;
        var priceBox = Card(canvas, "PriceBox", Bottom, new Vector2(-200, -104), new Vector2(200, 52), new Color(0, 0, 0, 0.5f)).Object;
        Icon(priceBox, "Coin", Sprites.Coin, Left, new Vector2(20, 0), 30, CoinColor);
        shop.priceText = Label(priceBox, "Price", "0", Left, new Vector2(60, 0), new Vector2(130, 44), 28, TextAlign.Left, CoinColor, true);
        shop.PriceBox = priceBox;
        // The equip button stands where an unowned gun shows its price.
        var equip = Button(canvas, "EquipBtn", "EQUIP", Bottom, new Vector2(-200, -104), new Vector2(200, 52), Accent.WithAlpha(0.9f), shop.EquipPressed, 24);
        equip.Disabled = Neutral.WithAlpha(0.85f);
        shop.EquipBtn = equip;
        // The text is looked up by the child name "Caption", which the button helper has to keep;
        // without such a child, building the scene fails here.
        shop.EquipText = equip.Object.FindChild("Caption")!.Require<Text>();
        shop.equippedColor = Accent;
        shop.equipColor = Backdrop;
        // Buy and continue share one position and size, so they would cover each other if both
        // were active.
        var buy = Button(canvas, "BuyBtn", "BUY", Bottom, new Vector2(-200, -30), new Vector2(240, 64), Go, shop.BuyPressed, 30);
        var next = Button(canvas, "NextBtn", "CONTINUE", Bottom, new Vector2(-200, -30), new Vector2(240, 64), Color.FromHex("2F6FB5"),
            shop.NextBtnPressed, 28);
        // Only one of the two is shown at a time, so Enter presses whichever it is.
        KeyShortcut.Bind(buy, Key.Enter);
        KeyShortcut.Bind(next, Key.Enter);
        shop.BuyBtn = buy.Object;
        shop.NextBtn = next.Object;
    }

    /// <summary>
    /// Returns the popup so that the shop can show it. OK only hides it, while the video offer also
    /// receives the popup and the canvas besides the panel it is placed on.
    /// </summary>
    static SceneObject NotEnoughCoins(SceneObject canvas, RewardedVideoManager videos)
    {
        var popup = Popup(canvas, "NotEnoughCoins", "Not enough coins", "Win more levels to earn coins, then come back.",
            new Vector2(520, 310), out var panel);
        Button(panel, "Ok", "OK", Bottom, new Vector2(0, -24), new Vector2(160, 52), Go, () => popup.SetActive(false));
        RewardedOffers.CoinsOffer(canvas, popup, panel, new Vector2(0, -90), videos);
        return popup;
    }
}
