/*
 * Builds the daily rewards window and its popups out of menu parts and wires each text, button and
 * panel into one DailyRewardsInterface, which Build returns. The helpers each make one piece, set
 * the fields of the interface they can reach and return the object for Build to store. The
 * window's card holds the totals, the scrolling strip, the day template and the debug buttons,
 * while the three popups hang directly from the canvas, beside the window. FreePrizes calls Build
 * once for the menu and opens the window later from its side button.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Ads;
using Farsight.Game.Content;
using Farsight.Game.Timers;
using Farsight.Game.Ui;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>
/// The daily rewards window: a strip of day cards that scrolls sideways, the claim with its plain or
/// doubled choice, the prize message and the countdown to the next day; the debug buttons sit in a panel
/// that only a debug build shows. The calendar itself lives across scenes.
/// </summary>
public static class DailyRewardsPanel
{
    /// <summary>
    /// Together they make 184, which is both the width of the day template and the scroll view's
    /// page, so one turn of the arrows moves by one card. Change them here and the two stay in
    /// step.
    /// </summary>
    const float CardWidth = 170, CardGap = 14;

    /// <summary>
    /// The canvas must exist already, and the video manager is needed for the doubling offer. The
    /// caller gets the interface with the window switched off; its panels are reached through the
    /// interface's fields. Leaving isDebug out means false.
    /// </summary>
    public static DailyRewardsInterface Build(Scene scene, SceneObject canvas, RewardedVideoManager videos, bool isDebug = false)
    {
        scene.Create("DailyRewards").Add<DailyRewards>().rewards = DailyPrizes.Calendar();
        scene.Create("IntegrationDailyRewards").Add<IntegrationDailyRewards>();
        var ui = scene.Create("DailyRewardsInterface").Add<DailyRewardsInterface>();
        ui.canvas = canvas;
        ui.isDebug = isDebug;

        var window = Stretched(canvas, "DailyRewardsWindow");
        window.Add<Image>().Color = Dim;
        ui.panelDailyReward = window;
        var panel = Card(window, "Panel", Center, Vector2.Zero, new Vector2(1000, 580), PanelLight).Object;
        Label(panel, "Title", "DAILY REWARDS", Top, new Vector2(0, 22), new Vector2(600, 48), 38, color: Accent, bold: true);
        Label(panel, "Subtitle", "Come back every day: each day pays more.", Top, new Vector2(0, 70), new Vector2(700, 30), 20, color: Muted);
        ui.buttonCloseWindow = Button(panel, "CloseWindow", "", TopRight, new Vector2(-16, 16), new Vector2(48, 48), Neutral);
        Icon(ui.buttonCloseWindow.Object, "Icon", Sprites.Cross, Center, Vector2.Zero, 26, TextColor);
        (ui.totalCoinsText, ui.totalDiamondsText) = Totals(panel);
        // The same two texts go to the interface and to this component, so both can write the
        // totals.
        panel.Add<WalletTotals>().Bind(ui.totalCoinsText, ui.totalDiamondsText);

        var view = Node(panel, "Days", Top, new Vector2(0, 116), new Vector2(920, 300));
        var scroll = view.Add<ScrollView>();
        scroll.PageWidth = CardWidth + CardGap;
        var group = Stretched(view, "DaysGroup");
        scroll.Content = group;
        ui.scrollRect = scroll;
        ui.dailyRewardsGroup = group;
        // The template is a child of the panel, not of the scrolled group, so it takes no place
        // among the day cards.
        ui.dailyRewardTemplate = DayTemplate(panel);
        IconButton(panel, "EarlierDays", Sprites.ArrowLeft, Left, new Vector2(8, -10), 36, Neutral, scroll.PreviousPage);
        IconButton(panel, "LaterDays", Sprites.ArrowRight, Right, new Vector2(-8, -10), 36, Neutral, scroll.NextPage);

        ui.textTimeDue = Label(panel, "TimeDue", "", Top, new Vector2(0, 432), new Vector2(900, 36), 24, bold: true);
        ui.buttonClaim = Button(panel, "Claim", "CLAIM", Bottom, new Vector2(0, -28), new Vector2(280, 68), Go, fontSize: 32);
        // Has the same anchor, offset and size as CLAIM, so the two cover each other whenever both
        // are active; only one should show at a time.
        ui.buttonClose = Button(panel, "Close", "CLOSE", Bottom, new Vector2(0, -28), new Vector2(280, 68), Neutral, fontSize: 28);

        // The popups are made after the window on the same canvas, in the order they open over
        // each other. FreePrizes lists them for Esc in that order too, so keep both lists alike
        // when adding one.
        ui.panelDoubleReward = Choice(canvas, ui, videos);
        // This panel is given to the video manager rather than to the interface, which gets only
        // its claim button.
        videos.DoubleRewardPanel = Doubled(canvas, ui);
        ui.panelReward = Message(canvas, ui);
        ui.panelDebug = DebugPanel(panel, ui);
        // Hides what lies inside the window, the debug panel included, but not the popups, which
        // are its siblings.
        window.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Both texts start empty and are returned in the order coins, diamonds, which Build's tuple
    /// assignment relies on.
    /// </summary>
    static (Text Coins, Text Diamonds) Totals(SceneObject panel)
    {
        var bar = Node(panel, "Totals", TopLeft, new Vector2(24, 24), new Vector2(260, 40));
        Icon(bar, "CoinIcon", Sprites.Coin, Left, Vector2.Zero, 28, CoinColor);
        var coins = Label(bar, "TotalCoins", "", Left,
            new Vector2(34, 0), new Vector2(90, 36), 22, TextAlign.Left, CoinColor, bold: true);
        Icon(bar, "DiamondIcon", Sprites.Diamond, Left, new Vector2(130, 0), 28, DiamondColor);
        var diamonds = Label(bar, "TotalDiamonds", "", Left,
            new Vector2(164, 0), new Vector2(90, 36), 22, TextAlign.Left, DiamondColor, bold: true);
        return (coins, diamonds);
    }

    /// <summary>One day's card; the window copies it once per day of the calendar.</summary>
    static SceneObject DayTemplate(SceneObject panel)
    {
        // The page is 184 wide and the card inside it 170, set in by half the gap, so 7 is left on
        // either side and neighbouring cards stand 14 apart.
        var page = Node(panel, "DayTemplate", TopLeft, Vector2.Zero, new Vector2(CardWidth + CardGap, 300));
        var item = page.Add<DailyRewardUI>();
        item.showRewardName = true;
        var background = Card(page, "Background", TopLeft, new Vector2(CardGap / 2, 6), new Vector2(CardWidth, 288), Color.FromHex("2A3446"));
        item.imageRewardBackground = background;
        item.colorClaim = Go;
        // Added ahead of the labels and the picture, and mostly transparent, so that it tints the
        // card without hiding what is on it.
        var glow = Box(background.Object, "Glow", TopLeft, Vector2.Zero, new Vector2(CardWidth, 288), EnergyColor.WithAlpha(0.16f), 16);
        glow.BlocksPointer = false;
        item.Glow = glow.Object;
        item.textDay = Label(background.Object, "Day", "DAY 1", Top, new Vector2(0, 16), new Vector2(CardWidth, 34), 26, color: Accent, bold: true);
        item.imageReward = Icon(background.Object, "Picture", Sprites.Coin, Top, new Vector2(0, 70), 96, Color.White);
        item.textReward = Label(background.Object, "Reward", "", Top, new Vector2(0, 186), new Vector2(CardWidth - 12, 34), 24, bold: true);
        var claimed = Node(background.Object, "Claimed", Bottom, new Vector2(0, -14), new Vector2(CardWidth - 24, 40));
        Box(claimed, "Plate", Center, Vector2.Zero, new Vector2(CardWidth - 24, 40), Color.FromHex("1E5A35"), 12);
        Icon(claimed, "Check", Sprites.Check, Left, new Vector2(14, 0), 26, EnergyColor);
        Label(claimed, "Caption", "CLAIMED", Left, new Vector2(44, 0), new Vector2(100, 36), 20, TextAlign.Left, EnergyColor, bold: true);
        item.Claim = claimed;
        // A card starts neither glowing nor claimed. Both objects are stored on the DailyRewardUI,
        // which is how a copy's state can be switched later.
        glow.Object.SetActive(false);
        claimed.SetActive(false);
        page.SetActive(false);
        return page;
    }

    /// <summary>The choice after CLAIM: the prize as it is, or a video that doubles it.</summary>
    static SceneObject Choice(SceneObject canvas, DailyRewardsInterface ui, RewardedVideoManager videos)
    {
        var popup = Popup(canvas, "DailyChoice", "Claim your reward", "Take it now, or watch a short video to double it.",
            new Vector2(560, 300), out var panel);
        // Spans -240 to -20 from the middle, and the video button 0 to 240, which leaves 20
        // between them. No action is given here; the interface holds the button for that.
        ui.buttonClaim2 = Button(panel, "ClaimPlain", "CLAIM", Bottom, new Vector2(-130, -30), new Vector2(220, 60), Go, fontSize: 26);
        RewardedOffers.VideoButton(panel, "ClaimVideo", "DOUBLE IT", Bottom, new Vector2(120, -30), new Vector2(240, 60),
            videos.DoubleRewardRewardedVideo, repeatable: false, fontSize: 24);
        IconButton(panel, "CloseChoice", Sprites.Cross, TopRight, new Vector2(-14, 14), 40, Neutral, () => popup.SetActive(false));
        return popup;
    }

    /// <summary>
    /// The action given to the button only hides this popup. Whatever else the claim does has to be
    /// added as a listener through the interface.
    /// </summary>
    static SceneObject Doubled(SceneObject canvas, DailyRewardsInterface ui)
    {
        // As large as the choice it opens over, which would otherwise show around it as a dark frame.
        var popup = Popup(canvas, "DailyDoubled", "Reward doubled!", "Thanks for watching: today's prize counts twice.",
            new Vector2(560, 300), out var panel);
        ui.buttonClaimDoubleReward = Button(panel, "ClaimDouble", "CLAIM x2", Bottom, new Vector2(0, -30), new Vector2(260, 64), Go,
            () => popup.SetActive(false), 28);
        return popup;
    }

    static SceneObject Message(SceneObject canvas, DailyRewardsInterface ui)
    {
        var popup = Popup(canvas, "DailyPrize", "Daily reward", "", new Vector2(520, 350), out var panel);
        ui.imageReward = Icon(panel, "Picture", Sprites.Coin, Top, new Vector2(0, 80), 90, Color.White);
        ui.textReward = Label(panel, "Reward", "", Top, new Vector2(0, 182), new Vector2(480, 44), 32, color: Accent, bold: true);
        // The listener below looks up panelDoubleReward at the click, not now, and tolerates null,
        // so it does not depend on the order in which Build fills the fields. It hides the choice
        // only; closing this message is not part of it.
        ui.buttonCloseReward = Button(panel, "CloseReward", "GREAT!", Bottom, new Vector2(0, -26), new Vector2(200, 58), Go, fontSize: 26);
        // The choice that led here is done with too.
        ui.buttonCloseReward.AddListener(() => ui.panelDoubleReward?.SetActive(false));
        return popup;
    }

    /// <summary>
    /// Four buttons of 110 by 36 in a grid with gaps of 8: 10 + 110 + 8 = 128 across and 32 + 36 +
    /// 8 = 76 down. The panel is returned active and its buttons without actions; the interface
    /// receives both, along with isDebug.
    /// </summary>
    static SceneObject DebugPanel(SceneObject panel, DailyRewardsInterface ui)
    {
        var debug = Card(panel, "DebugPanel", BottomLeft, new Vector2(16, -16), new Vector2(250, 120), Color.FromHex("402A2A")).Object;
        Label(debug, "Title", "DEBUG", TopLeft, new Vector2(10, 6), new Vector2(100, 22), 16, TextAlign.Left, Warn, bold: true);
        var size = new Vector2(110, 36);
        ui.buttonAdvanceDay = Button(debug, "AdvanceDay", "+1 DAY", TopLeft, new Vector2(10, 32), size, Neutral, fontSize: 16);
        ui.buttonAdvanceHour = Button(debug, "AdvanceHour", "+1 HOUR", TopLeft, new Vector2(128, 32), size, Neutral, fontSize: 16);
        ui.buttonReset = Button(debug, "Reset", "RESET", TopLeft, new Vector2(10, 76), size, Warn, fontSize: 16);
        ui.buttonReloadScene = Button(debug, "Reload", "RELOAD", TopLeft, new Vector2(128, 76), size, Neutral, fontSize: 16);
        return debug;
    }
}
