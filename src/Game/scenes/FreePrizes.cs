using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Economy;
using Farsight.Game.Kit;
using Farsight.Game.Ui;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>
/// The main menu's free prizes: buttons down the left side for the daily rewards, the lucky wheel and the
/// timed gifts, and their windows on a canvas above the menu.
/// </summary>
public static class FreePrizes
{
    public const int CanvasOrder = 5;

    /// <summary>Builds the buttons and windows; returns the windows and panels for Esc to close, topmost last.</summary>
    public static List<SceneObject?> Build(Scene scene, SceneObject menuCanvas)
    {
        var canvas = MenuParts.Canvas(scene, "FreePrizesCanvas", CanvasOrder);
        var videos = RewardedOffers.Manager(scene);
        var daily = DailyRewardsPanel.Build(scene, canvas, videos);
        var wheel = LuckyWheelPanel.Build(scene, canvas, videos);
        var gifts = TimedGiftsPanel.Build(scene, canvas);
        // Prizes burst over the windows, as the win panel's rewards do.
        RewardBursts.Build(canvas, scene.Create("RewardEffects").Add<InstantiateEffects>());

        var dailyButton = SideButton(menuCanvas, "DailyRewardsButton", "Daily rewards", Sprites.Star, Accent, 0, () => daily.panelDailyReward!.SetActive(true));
        var badge = Box(dailyButton.Object, "Badge", TopRight, new Vector2(8, -8), new Vector2(30, 30), Warn, 15).Object;
        Label(badge, "Mark", "!", Center, Vector2.Zero, new Vector2(30, 30), 20, bold: true);
        badge.Add<ScaleTween>().PlayOnStart = true;
        var opener = dailyButton.Object.Add<DailyRewardsOpener>();
        opener.Window = daily.panelDailyReward;
        opener.Badge = badge;
        SideButton(menuCanvas, "LuckyWheelButton", "Lucky wheel", Sprites.Wheel, Color.White, 1, () => wheel.SetActive(true));
        SideButton(menuCanvas, "TimedGiftsButton", "Free gifts", Sprites.Box, Accent, 2, () => gifts.SetActive(true));

        return [daily.panelDailyReward, wheel, gifts, daily.panelDoubleReward, videos.DoubleRewardPanel, daily.panelReward,
            wheel.FindInSubtree("WheelResult")];
    }

    static Button SideButton(SceneObject canvas, string name, string caption, string sprite, Color tint, int row, Action open)
    {
        var button = Button(canvas, name, "", TopLeft, new Vector2(24, 96 + row * 76), new Vector2(220, 64), Neutral, open);
        Icon(button.Object, "Icon", sprite, Left, new Vector2(14, 0), 34, tint);
        Label(button.Object, "Caption", caption, Left, new Vector2(58, 0), new Vector2(156, 56), 21, TextAlign.Left, bold: true);
        return button;
    }
}
