/*
 * Builds the gifts window and the objects behind it, and pays out claims. Build creates the
 * TimedRewards object, fills its list, then lays out one card per entry and hands the cards,
 * status text and claim button to a TimedRewardsPanel. A claim comes back through onClaimPrize
 * with the gift's index, and Pay turns that into coins or diamonds. The window is returned hidden,
 * so the caller decides when to show it.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Content;
using Farsight.Game.Economy;
using Farsight.Game.Kit;
using Farsight.Game.Timers;
using Farsight.Game.Ui;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>The free gifts window: five gifts claimed one after another, each after its own wait; they pay into the wallet.</summary>
public static class TimedGiftsPanel
{
    const float CardWidth = 150;

    public static SceneObject Build(Scene scene, SceneObject canvas)
    {
        // The timers sit on their own scene object and not under the window, so hiding the window
        // does not switch them off.
        var gifts = scene.Create("TimedRewards").Add<TimedRewards>();
        // The list must be filled before the cards are made, since their number and contents are
        // read back from it.
        gifts.rewards = TimedGifts.List();
        gifts.onClaimPrize += index => Pay(gifts.GetReward(index));
        scene.Create("IntegrationTimedRewards").Add<IntegrationTimedRewards>();

        var window = Stretched(canvas, "TimedGiftsWindow");
        window.Add<Image>().Color = Dim;
        var panel = Card(window, "Panel", Center, Vector2.Zero, new Vector2(900, 480), PanelLight).Object;
        var ui = panel.Add<TimedRewardsPanel>();
        ui.Gifts = gifts;
        Label(panel, "Title", "FREE GIFTS", Top, new Vector2(0, 24), new Vector2(500, 48), 38, color: Accent, bold: true);
        Label(panel, "Subtitle", "A new gift after each wait, even while you are away.", Top, new Vector2(0, 72), new Vector2(700, 30), 20, color: Muted);
        // Centres the row on the panel: with five gifts, left is -(4 * 166) / 2 = -332, and the
        // cards stand at -332, -166, 0, 166 and 332.
        float left = -(gifts.rewards.Count - 1) * (CardWidth + 16) / 2;
        for (int i = 0; i < gifts.rewards.Count; i++)
            ui.Cards.Add(GiftCard(panel, i, gifts.GetReward(i), new Vector2(left + i * (CardWidth + 16), 120)));
        ui.Status = Label(panel, "Status", "", Top, new Vector2(0, 342), new Vector2(800, 34), 24, bold: true);
        ui.ClaimButton = Button(panel, "ClaimGift", "CLAIM", Bottom, new Vector2(0, -24), new Vector2(260, 64), Go, fontSize: 30);
        var close = Button(panel, "CloseWindow", "", TopRight, new Vector2(-16, 16), new Vector2(48, 48), Neutral, () => window.SetActive(false));
        Icon(close.Object, "Icon", Sprites.Cross, Center, Vector2.Zero, 26, TextColor);
        window.SetActive(false);
        return window;
    }

    static void Pay(TimedReward gift)
    {
        // Without a live wallet the claim pays nothing; the effects below are optional and never
        // hold back the payment.
        if (EconomyManager.Instance is not { IsDestroyed: false } wallet) return;
        var effects = InstantiateEffects.Instance is { IsDestroyed: false } e ? e : null;
        if (gift.unitName == "Coins")
        {
            wallet.AddCoins(gift.reward);
            effects?.GenerateCoinsEffect();
        }
        else if (gift.unitName == "Diamonds")
        {
            // The unit names must match exactly; a gift with any other unit falls through both
            // branches and pays nothing.
            wallet.AddDiamonds(gift.reward);
            effects?.GenerateDiamondssEffect();
        }
    }

    static SceneObject GiftCard(SceneObject panel, int index, TimedReward gift, Vector2 position)
    {
        var card = Card(panel, "Gift " + TextFormat.Int(index + 1), Top, position, new Vector2(CardWidth, 200), Color.FromHex("2A3446")).Object;
        // Covers the whole card and is added first, so the icons and labels that follow are laid
        // over it; it lets the pointer through.
        var next = Box(card, "Next", Center, Vector2.Zero, new Vector2(CardWidth, 200), Color.FromHex("3A7D4F"), 16);
        next.BlocksPointer = false;
        Icon(card, "Box", Sprites.Box, Top, new Vector2(0, 14), 56, gift.unitName == "Coins" ? CoinColor : DiamondColor);
        Icon(card, "Picture", gift.sprite, Top, new Vector2(-30, 86), 30, Color.White);
        Label(card, "Amount", TextFormat.Int(gift.reward), Top, new Vector2(32, 84), new Vector2(80, 34), 26, TextAlign.Left, bold: true);
        // Starts empty, and the Next and Done marks are left switched on, because the card's state
        // is not decided here.
        Label(card, "Wait", "", Bottom, new Vector2(0, -16), new Vector2(CardWidth - 10, 30), 20, color: Accent, bold: true);
        var done = Node(card, "Done", TopRight, new Vector2(-8, 8), new Vector2(34, 34));
        Icon(done, "Check", Sprites.Check, Center, Vector2.Zero, 30, EnergyColor);
        return card;
    }
}
