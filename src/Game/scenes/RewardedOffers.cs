using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Ads;
using Farsight.Game.Ui;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>
/// The rewarded-video offers a screen can carry: the manager with its reward router, and the panels and
/// buttons of each offer. A screen builds the ones it has the managers for and sets the manager's panels.
/// Repeatable video offers carry <see cref="ShowOnMobileOnly"/>; one-time ones and the coin purchases show everywhere.
/// </summary>
public static class RewardedOffers
{
    public static readonly Color VideoColor = Color.FromHex("7B4FC9");

    /// <summary>The screen's offer manager and the router that pays its videos.</summary>
    public static RewardedVideoManager Manager(Scene scene)
    {
        var o = scene.Create("RewardedVideoManager");
        var manager = o.Add<RewardedVideoManager>();
        o.Add<Reeward>();
        return manager;
    }

    /// <summary>A button that plays a video for a reward: a play mark, the caption, in the video colour.</summary>
    public static Button VideoButton(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, bool repeatable = true, float fontSize = 22)
    {
        var button = Button(parent, name, "", anchor, position, size, VideoColor, onClick);
        Icon(button.Object, "Play", Sprites.Play, Left, new Vector2(14, 0), 24, TextColor);
        Label(button.Object, "Caption", caption, Left, new Vector2(44, 0), new Vector2(size.X - 54, size.Y), fontSize, bold: true);
        if (repeatable) button.Object.Add<ShowOnMobileOnly>();
        return button;
    }

    /// <summary>Puts a watch-for-100-coins offer on an existing panel (such as not-enough-coins) and the panel that confirms the reward.</summary>
    public static void CoinsOffer(SceneObject canvas, SceneObject popup, SceneObject panel, Vector2 position, RewardedVideoManager manager)
    {
        manager.CoinsPopUp = popup;
        VideoButton(panel, "CoinsVideo", "WATCH: +" + TextFormat.Int(RewardedVideoManager.VideoCoins) + " COINS", Bottom, position,
            new Vector2(300, 52), manager.CoinsRewardedVideo, repeatable: true);
        manager.CoinsRewardPopUp = Reward(canvas, "CoinsRewardPopUp", "+" + TextFormat.Int(RewardedVideoManager.VideoCoins) + " COINS",
            Sprites.Coin, CoinColor);
    }

    /// <summary>The out-of-time panel of a timed mission: a video revive and a revive for 100 coins.</summary>
    public static SceneObject TimeOffer(SceneObject canvas, RewardedVideoManager manager, Action? giveUp = null)
    {
        var popup = Popup(canvas, "TimePopUp", "Time is up!", "Take 30 more seconds to finish the job.", new Vector2(560, 330), out var panel);
        VideoButton(panel, "TimeVideo", "WATCH: +30 SECONDS", Bottom, new Vector2(0, -108), new Vector2(320, 56), manager.TimeRewardedVideo,
            repeatable: false);
        PriceButton(panel, "TimeForCoins", "+30 SECONDS", new Vector2(giveUp == null ? 0 : -90, -32), manager.PurchaseTimeWithCoins);
        if (giveUp != null) Button(panel, "GiveUp", "GIVE UP", Bottom, new Vector2(170, -32), new Vector2(140, 56), Neutral, giveUp);
        manager.TimePopUp = popup;
        manager.NotEnoughCashPopUp ??= NotEnoughCash(canvas);
        return popup;
    }

    /// <summary>The out-of-fuel panel: a full tank for 100 coins, and the panel that confirms it.</summary>
    public static SceneObject FuelOffer(SceneObject canvas, RewardedVideoManager manager, Action? giveUp = null)
    {
        var popup = Popup(canvas, "FuelPopUp", "Out of fuel!", "Fill the tank to drive on.", new Vector2(560, 280), out var panel);
        PriceButton(panel, "FuelForCoins", "FULL TANK", new Vector2(giveUp == null ? 0 : -90, -32), manager.PurchaseFuelWithCoins);
        if (giveUp != null) Button(panel, "GiveUp", "GIVE UP", Bottom, new Vector2(170, -32), new Vector2(140, 56), Neutral, giveUp);
        manager.FuelPopUp = popup;
        manager.FuelRewardPopUp = Reward(canvas, "FuelRewardPopUp", "TANK FULL", Sprites.Energy, EnergyColor);
        manager.NotEnoughCashPopUp ??= NotEnoughCash(canvas);
        return popup;
    }

    /// <summary>What shows where energy has run out: the state, and on the phones a video for one more unit.</summary>
    public static SceneObject EnergyOffer(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, RewardedVideoManager manager,
        float fontSize = 22)
    {
        var offer = Node(parent, name, anchor, position, size);
        var state = Box(offer, "OutOfEnergy", Center, Vector2.Zero, size, Neutral.WithAlpha(0.7f), 12);
        Label(state.Object, "Caption", "OUT OF ENERGY", Center, Vector2.Zero, size, fontSize, color: Muted, bold: true);
        VideoButton(offer, "EnergyVideo", "+1 ENERGY", Center, Vector2.Zero, size, manager.EnergyRewardedVideo, repeatable: true, fontSize);
        manager.FuelRewardPopUp ??= Reward(parent.Root, "EnergyRewardPopUp", "+1 ENERGY", Sprites.Energy, EnergyColor);
        return offer;
    }

    public static SceneObject NotEnoughCash(SceneObject canvas)
    {
        var popup = Popup(canvas, "NotEnoughCash", "Not enough coins", "This costs " + TextFormat.Int(RewardedVideoManager.PurchasePrice) + " coins.",
            new Vector2(480, 240), out var panel);
        Button(panel, "Ok", "OK", Bottom, new Vector2(0, -24), new Vector2(160, 52), Go, () => popup.SetActive(false));
        return popup;
    }

    static void PriceButton(SceneObject panel, string name, string caption, Vector2 position, Action onClick)
    {
        var button = Button(panel, name, "", Bottom, position, new Vector2(240, 56), Go, onClick);
        Label(button.Object, "Caption", caption, Left, new Vector2(14, 0), new Vector2(140, 56), 20, TextAlign.Left, bold: true);
        Icon(button.Object, "Coin", Sprites.Coin, Right, new Vector2(-62, 0), 22, CoinColor);
        Label(button.Object, "Price", TextFormat.Int(RewardedVideoManager.PurchasePrice), Right, new Vector2(-12, 0), new Vector2(48, 56), 20,
            TextAlign.Right, CoinColor, bold: true);
    }

    /// <summary>A small confirmation of a reward, closed by its button.</summary>
    public static SceneObject Reward(SceneObject canvas, string name, string caption, string sprite, Color color)
    {
        var popup = Popup(canvas, name, "Reward!", "", new Vector2(420, 260), out var panel);
        // The caption starts a gap right of the icon.
        Icon(panel, "Icon", sprite, Top, new Vector2(-100, 86), 48, color);
        Label(panel, "Amount", caption, Top, new Vector2(58, 86), new Vector2(240, 48), 30, TextAlign.Left, color, bold: true);
        Button(panel, "Collect", "COLLECT", Bottom, new Vector2(0, -24), new Vector2(180, 52), Go, () => popup.SetActive(false));
        return popup;
    }
}
