/*
 * Builds the lucky wheel window and returns it hidden, for the caller to show. The wheel turns
 * inside a fixed rim that also carries the needle, and each segment has a collider that the
 * needle's trigger meets as it passes. Segment names tie the picture to the prizes, since
 * LuckyWheelManager.PrizeOf looks up each prize by name. One click on the spin button reaches both
 * the timer and the wheel manager, which live on scene objects of their own outside the window.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Farsight.Engine.UI;
using Farsight.Game.Ads;
using Farsight.Game.Kit;
using Farsight.Game.Timers;
using Farsight.Game.Ui;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>
/// The lucky wheel window: eight segments on a wheel that turns under a needle, the spin button with its
/// twelve-hour wait, an extra spin for a video on the phones, and the result panel.
/// </summary>
public static class LuckyWheelPanel
{
    /// <summary>
    /// Eight segments of 45 degrees make the full circle. The count is also written into the loop
    /// in Build and the fill amount in Segment, so all three must change together.
    /// </summary>
    const float Diameter = 420, SegmentAngle = 45f;
    static readonly Color TryColor = Color.FromHex("7A3A3A");

    public static SceneObject Build(Scene scene, SceneObject canvas, RewardedVideoManager videos)
    {
        var window = Stretched(canvas, "LuckyWheelWindow");
        window.Add<Image>().Color = Dim;
        var panel = Card(window, "Panel", Center, Vector2.Zero, new Vector2(940, 600), PanelLight).Object;
        var manager = scene.Create("LuckyWheelManager").Add<LuckyWheelManager>();

        var rim = Icon(panel, "Rim", Sprites.Circle, Left, new Vector2(30, 10), Diameter + 28, Color.FromHex("B8862B")).Object;
        var wheel = Node(rim, "Wheel", Center, Vector2.Zero, new Vector2(Diameter, Diameter));
        // Package1 starts under the needle.
        wheel.LocalRotation = Turn(-SegmentAngle / 2);
        // Added disabled, so the wheel rests at its starting turn until the tween is switched on.
        wheel.Add<RotationTween>().Enabled = false;
        for (int i = 0; i < 8; i++) Segment(wheel, i);
        Icon(rim, "Hub", Sprites.Circle, Center, Vector2.Zero, 86, Color.FromHex("B8862B"));
        Crosshair(rim, "HubMark", Center, Vector2.Zero, 64, Backdrop, Color.FromHex("E8C46A"));
        manager.Wheel = wheel;
        // The needle is a child of the rim and not of the wheel; otherwise it would turn along and
        // never pass a segment.
        manager.Needle = Needle(rim);

        Label(panel, "Title", "LUCKY WHEEL", TopRight, new Vector2(-40, 36), new Vector2(400, 50), 40, color: Accent, bold: true);
        Label(panel, "Subtitle", "A free spin every 12 hours.\nCoins, diamonds, or try again.", TopRight, new Vector2(-40, 96),
            new Vector2(400, 60), 20, color: Muted);
        var spin = Button(panel, "Spin", "", TopRight, new Vector2(-80, 200), new Vector2(320, 100), Go);
        Label(spin.Object, "Caption", "SPIN", Top, new Vector2(0, 10), new Vector2(300, 50), 40, bold: true);
        var timerOnButton = Label(spin.Object, "Timer", "", Bottom, new Vector2(0, -8), new Vector2(300, 28), 18, color: TextColor.WithAlpha(0.85f));
        // A glow of the button's own green: gold laid thin over the slate panel reads as olive.
        var ready = Box(panel, "ReadyMark", TopRight, new Vector2(-64, 184), new Vector2(352, 132), Go.WithAlpha(0.35f), 22);
        // The glow reaches 16 beyond the spin button on every side and is created after it, so it
        // would catch the button's clicks if it blocked the pointer.
        ready.BlocksPointer = false;
        ready.Object.Add<ScaleTween>().PlayOnStart = true;
        Label(panel, "NextCaption", "Free spin:", TopRight, new Vector2(-200, 318), new Vector2(200, 30), 20, TextAlign.Right, Muted);
        var timerInHeader = Label(panel, "NextTimer", "", TopRight, new Vector2(-80, 318), new Vector2(116, 30), 20, TextAlign.Left, bold: true);

        var timer = scene.Create("SpinTimer").Add<OncePerDay1>();
        timer.RewardButton = spin.Object;
        timer.txt_timer = timerOnButton;
        timer.txt_timer2 = timerInHeader;
        timer.Arr = ready.Object;
        // Both listeners hang on the same click, with the timer's registered ahead of the wheel's.
        // Check both methods before changing that order.
        spin.AddListener(timer.GetReward);
        spin.AddListener(manager.OnClickSpin);
        videos.SpinBtn = spin;

        var extra = RewardedOffers.VideoButton(panel, "ExtraSpinVideo", "WATCH: EXTRA SPIN", TopRight, new Vector2(-80, 368), new Vector2(320, 60));
        // The click starts the offer's Watch and not the grant itself; WatchVideoSpin is only
        // handed over as what to grant.
        var offer = extra.Object.Add<GrantAfterVideo>();
        offer.Grant = videos.WatchVideoSpin;
        extra.AddListener(offer.Watch);

        Legend(panel);
        manager.RewardPanel = Result(panel, manager);
        var opened = window.Add<MyEvents>();
        // Closing the window leaves the result panel as it was, so a result still open would greet
        // the player next time. Hiding it on enable makes each opening start with the controls in
        // view.
        opened.Enable = () => manager.RewardPanel.SetActive(false);
        var close = Button(panel, "CloseWindow", "", TopRight, new Vector2(-16, 16), new Vector2(48, 48), Neutral, () => window.SetActive(false));
        Icon(close.Object, "Icon", Sprites.Cross, Center, Vector2.Zero, 26, TextColor);
        window.SetActive(false);
        return window;
    }

    /// <summary>
    /// Positive degrees turn clockwise on screen, because y grows downwards. Package1 covers 0 to
    /// 45 degrees with its middle at 22.5, so the wheel's first turn of -22.5 brings that middle to
    /// the top.
    /// </summary>
    static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>Segment i spans 45 degrees clockwise from its own turn; its collider and label sit on its middle line.</summary>
    static void Segment(SceneObject wheel, int i)
    {
        // The name is the key for PrizeOf as well as the object's name, so i = 0 must give
        // "Package1". Renaming a segment cuts it off from its prize.
        string name = "Package" + (i + 1);
        var (unit, amount) = LuckyWheelManager.PrizeOf(name);
        // Even and odd segments get different shades, so neighbours with the same kind of prize
        // can still be told apart. Any unit other than these two takes the colour of a lost spin.
        var color = unit switch
        {
            "COINS" => i % 2 == 0 ? Color.FromHex("D99A1E") : Color.FromHex("C4851A"),
            "DIAMONDS" => i % 2 == 0 ? Color.FromHex("2F86C9") : Color.FromHex("2873AE"),
            _ => TryColor,
        };
        var segment = Stretched(wheel, name);
        segment.LocalRotation = Turn(i * SegmentAngle);
        var slice = segment.Add<Image>();
        slice.Color = color;
        slice.Fill = FillMethod.Radial;
        slice.FillAmount = 1f / 8f;
        slice.BlocksPointer = false;

        float middle = SegmentAngle / 2 * MathF.PI / 180f;
        // Points from the hub along the segment's middle at 22.5 degrees: about (0.38, -0.92),
        // right and up. The segment's own rotation carries it round, so the same vector serves all
        // eight.
        var direction = new Vector2(MathF.Sin(middle), -MathF.Cos(middle));
        var collider = segment.Add<BoxCollider2D>();
        collider.Size = new Vector2(110, 60);
        // The centre lies 210 * 0.76, about 160 units, from the hub, which is an offset of roughly
        // (61, -147) before the segment is turned.
        collider.Offset = direction * (Diameter / 2 * 0.76f);

        // Turned to the middle line, so its icon sits towards the rim and its amount towards the hub.
        var label = Node(segment, "Label", Center, direction * (Diameter / 2 * 0.64f), new Vector2(90, 76));
        label.LocalRotation = Turn(SegmentAngle / 2);
        // The amount, not the unit, decides whether a prize is drawn. Any prize that isn't coins
        // gets the diamond icon, so a new unit needs its own case here and among the colours.
        if (amount > 0)
        {
            Icon(label, "Icon", unit == "COINS" ? Sprites.Coin : Sprites.Diamond, Top, Vector2.Zero, 30,
                Color.White).BlocksPointer = false;
            Label(label, "Amount", TextFormat.Int(amount), Bottom, Vector2.Zero, new Vector2(90, 34), 26, bold: true);
        }
        else Label(label, "Amount", "TRY\nAGAIN", Center, Vector2.Zero, new Vector2(90, 60), 18, bold: true);
    }

    static SceneObject Needle(SceneObject rim)
    {
        var needle = Icon(rim, "Needle", Sprites.Needle, Top, new Vector2(0, -14), 54, Color.White).Object;
        needle.Get<Image>()!.BlocksPointer = false;
        var trigger = needle.Add<BoxCollider2D>();
        // Narrow, so that the needle's trigger covers only a thin strip of the rim at the top.
        trigger.Size = new Vector2(12, 40);
        trigger.Offset = new Vector2(0, 14);
        needle.Add<NeedlePointer>();
        // A tick for every segment that passes.
        var ticks = needle.Add<MyEvents>();
        ticks.CheckOthers = true;
        // The null check lets the wheel turn silently when there is no SoundManager.
        ticks.TriggerEnterWrong = () => SoundManager.Instance?.PlayButtonSound();
        return needle;
    }

    /// <summary>
    /// The amounts are fixed text and aren't read from PrizeOf, so a change to the top prizes has
    /// to be repeated here.
    /// </summary>
    static void Legend(SceneObject panel)
    {
        var legend = Node(panel, "Legend", TopRight, new Vector2(-80, 448), new Vector2(320, 110));
        Label(legend, "Caption", "Top prizes", TopLeft, Vector2.Zero, new Vector2(320, 26), 18, TextAlign.Left, Muted, bold: true);
        Icon(legend, "Diamond", Sprites.Diamond, TopLeft, new Vector2(0, 36), 30, Color.White);
        Label(legend, "Diamonds", "100 diamonds", TopLeft, new Vector2(38, 36), new Vector2(130, 30), 20, TextAlign.Left, DiamondColor, bold: true);
        Icon(legend, "Coin", Sprites.Coin, TopLeft, new Vector2(170, 36), 30, Color.White);
        Label(legend, "Coins", "100 coins", TopLeft, new Vector2(208, 36), new Vector2(110, 30), 20, TextAlign.Left, CoinColor, bold: true);
    }

    /// <summary>The result, over the right-hand side so the wheel stays in view with its segment under the needle.</summary>
    static SceneObject Result(SceneObject panel, LuckyWheelManager manager)
    {
        var result = Card(panel, "WheelResult", TopRight, new Vector2(-40, 150), new Vector2(400, 290), Color.FromHex("1B2230")).Object;
        Label(result, "Title", "YOUR PRIZE", Top, new Vector2(0, 26), new Vector2(360, 36), 24, color: Muted, bold: true);
        manager.Reward = Label(result, "Reward", "", Top, new Vector2(0, 90), new Vector2(380, 90), 34, color: Accent, bold: true);
        manager.Reward.Wrap = true;
        // OK only hides the panel. The click grants nothing, so the prize must not depend on it.
        Button(result, "Collect", "OK", Bottom, new Vector2(0, -30), new Vector2(200, 60), Go, () => result.SetActive(false), 28);
        result.SetActive(false);
        return result;
    }
}
