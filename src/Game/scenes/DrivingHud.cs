/*
 * Builds the car's screens on four canvases and returns their parts for the special level to show,
 * hide and update. They are split because they show at different times: the dashboard and belt
 * panel only while driving, the door button on its own, the gauges on foot too, and the fuel offer
 * above them all. Fuel readings reach the gauge through the wallet, which is given the bar and the
 * percentage, and FuelRefill links the offer with the EMPTY sign.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Ads;
using Farsight.Game.Economy;
using Farsight.Game.Enemies;
using Farsight.Game.State;
using Farsight.Game.Timers;
using Farsight.Game.Ui;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>
/// The screens of a special level beside the sniper's: the driving screen (seat-belt countdown and button,
/// speed, the way to the vantage, the keys), the get-in/get-out button, the fuel gauge and the out-of-fuel panel.
/// </summary>
public sealed class DrivingHud
{
    public required SceneObject Driving, DoorButton, FuelPopUp, EmptySign, BeltPanel;
    public required SeatBeltTimer Belt;
    public required Text VantageDistance, Speed;
    public required CarCondition Condition;

    /// <summary>
    /// Besides returning the parts, this changes the wallet: its FuelBar and FuelPercent point at
    /// this scene's gauge afterwards.
    /// </summary>
    public static DrivingHud Build(Scene scene, EconomyManager wallet, RewardedVideoManager videos)
    {
        var driving = Canvas(scene, "DrivingCanvas", order: 4);
        var belt = driving.Add<SeatBeltTimer>();
        var beltPanel = Card(driving, "SeatBelt", Top, new Vector2(0, 96), new Vector2(420, 150), new Color(0.45f, 0.12f, 0.1f, 0.92f)).Object;
        Label(beltPanel, "Title", "FASTEN YOUR SEAT BELT", Top, new Vector2(0, 12), new Vector2(400, 32), 24, color: Accent, bold: true);
        belt.Timer = Label(beltPanel, "Counter", "5", TopLeft, new Vector2(22, 46), new Vector2(90, 90), 64, bold: true);
        // Fastening sets a static flag, which outlasts this scene until something sets it again,
        // and hides the panel.
        var fasten = Button(beltPanel, "FastenSeatBelt", "FASTEN SEAT BELT  [B]", TopRight, new Vector2(-20, 62), new Vector2(270, 64), Go,
            () => { Constants.SeatBelt = true; beltPanel.SetActive(false); }, 20);
        // Bound by the action's name, while the [B] in the caption and in the dashboard's key line
        // is plain text; a change of key must be made there as well.
        KeyShortcut.Bind(fasten, "Seat Belt");

        var strip = Card(driving, "Dashboard", Bottom, new Vector2(0, -20), new Vector2(760, 92), new Color(0.07f, 0.09f, 0.13f, 0.88f)).Object;
        var speed = Label(strip, "Speed", "0", Left, new Vector2(20, -8), new Vector2(110, 50), 44, TextAlign.Right, bold: true);
        Label(strip, "SpeedUnit", "km/h", Left, new Vector2(136, 0), new Vector2(70, 30), 18, TextAlign.Left, Muted);
        var distance = Label(strip, "Vantage", "", Left, new Vector2(220, -14), new Vector2(520, 32), 24, TextAlign.Left, Accent, bold: true);
        Label(strip, "Keys", "W / S  drive and brake     A / D  steer     E  get out     B  seat belt", Left, new Vector2(220, 20),
            new Vector2(540, 26), 17, TextAlign.Left, Muted);
        // The belt timer sits on this canvas, so its countdown waits until Driving is switched on.
        driving.SetActive(false);

        // On a canvas of its own because the button also serves on foot, when the driving canvas
        // is off.
        var doorCanvas = Canvas(scene, "CarDoorCanvas", order: 7);
        // At the left, clear of the scope's view and of the dashboard.
        var door = Button(doorCanvas, "CarInOut", "", BottomLeft, new Vector2(24, -196), new Vector2(260, 64), Color.FromHex("B9772A"), fontSize: 24);
        // One button serves both ways, told apart by its tag; it starts out as the way in.
        door.Object.Tag = CarInTrigger.CarIn;
        door.CornerRadius = 16;
        door.Object.Add<DoorCaption>().caption = Label(door.Object, "Caption", "", Center, Vector2.Zero, new Vector2(260, 64), 24, bold: true);
        KeyShortcut.Bind(door, "Car Door");
        door.Object.SetActive(false);

        var fuelCanvas = Canvas(scene, "FuelCanvas", order: 6);
        // Under the health gauge and the intel card.
        var gauge = Card(fuelCanvas, "Fuel gauge", TopLeft, new Vector2(24, 188), new Vector2(320, 44), new Color(0.10f, 0.12f, 0.16f, 0.96f)).Object;
        Label(gauge, "Label", "FUEL", Left, new Vector2(14, 0), new Vector2(90, 30), 18, TextAlign.Left, Accent, bold: true);
        Box(gauge, "Track", Left, new Vector2(80, 0), new Vector2(160, 16), new Color(1, 1, 1, 0.12f), 6);
        var bar = Box(gauge, "Bar", Left, new Vector2(80, 0), new Vector2(160, 16), Color.FromHex("E0A030"), 6);
        // The bar lies exactly over the track and is cut from the side, so at half fill it covers
        // 80 of the 160 and the track shows through the rest.
        bar.Fill = FillMethod.Horizontal;
        var percent = Label(gauge, "Percent", "100", Left, new Vector2(244, 0), new Vector2(48, 30), 18, TextAlign.Right, bold: true);
        Label(gauge, "PercentSign", "%", Left, new Vector2(294, 0), new Vector2(20, 30), 18, TextAlign.Left, Muted);
        // Takes the bar's place on the gauge, so it stays off while there is fuel to show.
        var empty = Label(gauge, "Empty", "EMPTY", Left, new Vector2(80, 0), new Vector2(160, 30), 18, color: Warn, bold: true).Object;
        empty.SetActive(false);
        wallet.FuelBar = bar;
        wallet.FuelPercent = percent;
        var condition = ConditionGauge(fuelCanvas);

        // The out-of-fuel panel of the rewarded offers: a full tank for 100 coins starts the burn again.
        var popupCanvas = Canvas(scene, "FuelPopUpCanvas", order: 9);
        // Made before the panel because the panel needs its GiveUp action; the panel is then
        // handed back to it below.
        var refill = popupCanvas.Add<FuelRefill>();
        var popup = RewardedOffers.FuelOffer(popupCanvas, videos, refill.GiveUp);
        refill.PopUp = popup;
        refill.EmptySign = empty;
        // Found by name, so the button in the offer must keep the name FuelForCoins, or building
        // the scene fails here.
        popup.FindInSubtree("FuelForCoins")!.Require<Button>().AddListener(refill.Refilled);

        return new DrivingHud
        {
            Driving = driving, DoorButton = door.Object, FuelPopUp = popup, EmptySign = empty, BeltPanel = beltPanel, Belt = belt,
            VantageDistance = distance, Speed = speed, Condition = condition,
        };
    }

    /// <summary>Under the fuel gauge: the car's condition, a bar and its percentage. On a canvas that stays up, on foot too,
    /// so the gauge's refresh keeps running.</summary>
    static CarCondition ConditionGauge(SceneObject canvas)
    {
        // The fuel gauge ends at 188 + 44 = 232, so this card starts 8 below it.
        var card = Card(canvas, "Car condition", TopLeft, new Vector2(24, 240), new Vector2(320, 44), new Color(0.10f, 0.12f, 0.16f, 0.96f)).Object;
        Label(card, "Label", "CAR", Left, new Vector2(14, 0), new Vector2(60, 30), 18, TextAlign.Left, Accent, bold: true);
        var sliderObj = Box(card, "ConditionSlider", Left, new Vector2(80, 0), new Vector2(160, 16), Color.Clear, 6).Object;
        var slider = sliderObj.Add<Slider>();
        // Condition is a share with 1 as full, unlike the health bar's 100: a value of 0.4 fills
        // 64 of the 160. The slider starts full, to match the text's 100%.
        slider.MaxValue = 1f;
        slider.Value = 1f;
        slider.Interactable = false;
        slider.FillColor = Color.FromHex("4CC96B");
        var percent = Label(card, "ConditionPercent", "100%", Left, new Vector2(244, 0), new Vector2(70, 30), 18, TextAlign.Right, bold: true);
        var gauge = card.Add<HealthLife>();
        gauge.healthSlider = slider;
        gauge.healthRemainingText = percent;
        var condition = card.Add<CarCondition>();
        condition.gauge = gauge;
        return condition;
    }
}
