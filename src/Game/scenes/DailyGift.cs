using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Economy;
using Farsight.Game.Timers;
using Farsight.Game.Ui;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>
/// The main menu's gift card: a free gift of coins every twelve hours with its countdown, and a small bonus every
/// three minutes. A toast fades in on a claim and goes again by itself.
/// </summary>
public static class DailyGift
{
    public const int GiftCoins = 100, BonusCoins = 10;

    /// <summary>Builds the card, and the toast of a claim on the canvas over everything.</summary>
    public static void Build(SceneObject parent, SceneObject canvas)
    {
        var card = Card(parent, "DailyGift", TopRight, new Vector2(-24, 204), new Vector2(330, 176)).Object;
        Label(card, "GiftTitle", "DAILY GIFT", TopLeft, new Vector2(16, 12), new Vector2(200, 28), 22, TextAlign.Left, Accent, bold: true);
        Icon(card, "GiftIcon", Sprites.Box, TopLeft, new Vector2(16, 50), 50, Accent);
        Label(card, "GiftReward", $"+{GiftCoins} coins", TopLeft, new Vector2(80, 48), new Vector2(140, 28), 22, TextAlign.Left, CoinColor, bold: true);

        // While the gift waits, its countdown shows; once it is ready a blinking badge takes its place.
        var waiting = Node(card, "GiftWaiting", TopLeft, new Vector2(80, 78), new Vector2(150, 22));
        Label(waiting, "NextGiftIn", "next in", TopLeft, Vector2.Zero, new Vector2(60, 22), 16, TextAlign.Left, Muted);
        var countdown = Label(waiting, "GiftCountdown", "", TopLeft, new Vector2(62, 0), new Vector2(90, 22), 16, TextAlign.Left, TextColor, bold: true);
        var ready = Label(card, "GiftReady", "READY", TopRight, new Vector2(-16, 12), new Vector2(90, 28), 20, TextAlign.Right, EnergyColor, bold: true);
        ready.Object.Add<TextAlpha>().fadeSpeed = 1.2f;
        ready.Object.Add<DisableOnEnable>().objectsToBeDisabled = [waiting];
        ready.Object.Add<DisbaleOnDisable>().objectsToBeDisabled = [waiting];
        waiting.SetActive(false);

        var toast = Toast(canvas, CoinsGlow(canvas));
        var timer = card.Add<OncePerDay>();
        var claim = Button(card, "ClaimDailyGift", "CLAIM", TopRight, new Vector2(-16, 52), new Vector2(100, 44), Go, () =>
        {
            EconomyManager.Instance.AddCoins(GiftCoins);
            timer.GetReward();
            ShowToast(toast, $"+{GiftCoins} coins");
        }, 20);
        timer.RewardButton = claim.Object;
        timer.txt_timer = countdown;
        timer.Arr = ready.Object;

        Box(card, "Rule", TopLeft, new Vector2(16, 114), new Vector2(298, 2), new Color(1, 1, 1, 0.12f));
        Label(card, "BonusLabel", $"Quick bonus  +{BonusCoins}", TopLeft, new Vector2(16, 126), new Vector2(170, 36), 18, TextAlign.Left);
        var bonusCountdown = Label(card, "BonusCountdown", "", TopLeft, new Vector2(160, 126), new Vector2(50, 36), 18, TextAlign.Right, Muted, bold: true);
        var clock = card.Add<ShowClock>();
        clock.txt_timer = bonusCountdown;
        var gate = card.Add<CooldownButton>();
        gate.countdown = bonusCountdown;
        gate.button = Button(card, "TakeBonus", "TAKE", TopRight, new Vector2(-16, 124), new Vector2(100, 40), Neutral, () =>
        {
            if (gate.Waiting) return;
            EconomyManager.Instance.AddCoins(BonusCoins);
            clock.GetReward();
            ShowToast(toast, $"+{BonusCoins} coins");
        }, 18);
    }

    /// <summary>A glow over the top bar's coin counter while a gift's toast shows; none on a screen without the counter.</summary>
    static SceneObject? CoinsGlow(SceneObject canvas)
    {
        if (canvas.FindChild("TopBar")?.FindChild("Coins") is not { } coins) return null;
        var glow = Stretched(coins, "Glow");
        var image = glow.Add<Image>();
        image.Color = CoinColor.WithAlpha(0.22f);
        image.CornerRadius = 20;
        image.BlocksPointer = false;
        glow.SetActive(false);
        return glow;
    }

    static Text Toast(SceneObject canvas, SceneObject? glow)
    {
        var toast = Box(canvas, "GiftToast", Top, new Vector2(0, 84), new Vector2(300, 56), new Color(0.07f, 0.09f, 0.13f, 0.95f), 28).Object;
        Icon(toast, "Coin", Sprites.Coin, Left, new Vector2(18, 0), 30, CoinColor);
        var text = Label(toast, "ToastText", "", Center, new Vector2(16, 0), new Vector2(220, 40), 24, color: CoinColor, bold: true);
        // The toast's text fades in each time it shows.
        text.Object.Add<TweenAlphaText>().Enabled = false;
        var hide = toast.Add<DelayedEnableDisable>();
        hide.delay = 2.5f;
        hide.objectToDisable = [toast];
        if (glow != null)
        {
            toast.Add<EnableOnEnable>().objectsToBeEnabled = [glow];
            hide.objectToDisable.Add(glow);
        }
        toast.SetActive(false);
        return text;
    }

    static void ShowToast(Text text, string message)
    {
        text.Value = message;
        text.Object.Parent!.SetActive(false);
        text.Object.Parent.SetActive(true);
        text.Color = text.Color.WithAlpha(0f);
        TweenAlphaText.Begin(text.Object, 0.4f, 1f);
    }
}
