using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.UI;
using Farsight.Game.Ui;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>The "MainMenu" scene: play, the gun shop, the store pages, the start-up promotion and the exit dialog.</summary>
public static class MainMenuScene
{
    public const string CommunityPage = "https://farsight.example/community";

    /// <summary>Builds the menu; the QA ad tester opens only when the developer settings allow it.</summary>
    public static void Build(Scene scene, bool adTesterAllowed)
    {
        // The town shows through, dimmed enough for the menu to read over it.
        MenuBackdrop.Build(scene, Backdrop.WithAlpha(0.55f));
        var canvas = MenuParts.Canvas(scene, "MainMenuCanvas");
        TopBar(scene, canvas, "", withBack: false);
        var menu = scene.Create("MainMenuManager").Add<MainMenuManager>();

        Crosshair(canvas, "Emblem", Top, new Vector2(0, 100), 110, Accent, Backdrop);
        Label(canvas, "Title", "FARSIGHT", Top, new Vector2(0, 220), new Vector2(800, 90), 84, color: Accent, bold: true);
        Label(canvas, "Subtitle", "Sniper missions in three lands", Top, new Vector2(0, 306), new Vector2(800, 36), 26, color: Muted);

        // The profile and gift cards stand under every dialog; their own dialogs come last.
        var cards = Stretched(canvas, "Cards");
        // Before the dialogs, so they cover the prize buttons.
        var prizes = FreePrizes.Build(scene, canvas);
        var play = Button(canvas, "Play", "PLAY", Top, new Vector2(0, 370), new Vector2(340, 84), Go, menu.PlayBtnMainMenu, 42);
        KeyShortcut.Bind(play, Key.Enter);
        Button(canvas, "Garage", "GUN SHOP", Top, new Vector2(0, 470), new Vector2(340, 60), Neutral, menu.OnClickGarage, 28);
        PlayHint(canvas);
        Button(canvas, "RateUs", "Rate us", Bottom, new Vector2(-330, -40), new Vector2(190, 50), Neutral, menu.FeedBackRateBtn);
        Button(canvas, "MoreApps", "More games", Bottom, new Vector2(-110, -40), new Vector2(190, 50), Neutral, menu.MoreAppsBtnPressed);
        var visit = Button(canvas, "Community", "Visit us", Bottom, new Vector2(110, -40), new Vector2(190, 50), Neutral,
            () => menu.OpenUrl(CommunityPage));
        menu.VisitBonus = Label(visit.Object, "Bonus", "+10", TopRight, new Vector2(6, -10), new Vector2(48, 22), 16, color: CoinColor, bold: true).Object;
        menu.VisitBonusPage = CommunityPage;
        var exitButton = Button(canvas, "Exit", "Exit", Bottom, new Vector2(330, -40), new Vector2(190, 50), Warn);

        menu.AdStart = Promotion(canvas, menu);
        // Built last, so it draws over every button of the menu.
        var exit = ExitDialog(canvas, menu);
        exitButton.AddListener(() =>
        {
            exit.SetActive(true);
            menu.ExitAdShow();
        });
        var settings = SettingsPanel.Build(canvas, SoundSetup.Of(scene));
        IconButton(canvas.FindChild("TopBar")!, "SettingsButton", Sprites.Gear, Left, new Vector2(16, 0), 44, Neutral, settings.Open);
        var adTester = AdTesterPanel.Build(canvas, adTesterAllowed);
        var nameDialog = ProfileCard.Build(cards, canvas);
        DailyGift.Build(cards, canvas);
        var escape = canvas.Add<EscapeBack>();
        escape.Popups = [exit, menu.AdStart, .. prizes, nameDialog, settings.Object, settings.confirmReset, adTester];
        escape.Back = () =>
        {
            exit.SetActive(true);
            menu.ExitAdShow();
        };
    }

    // A player who waits on the menu is told how to start; the hint blinks in after a few seconds.
    static void PlayHint(SceneObject canvas)
    {
        var hint = Label(canvas, "PlayHint", "Press Enter to play", Top, new Vector2(0, 552), new Vector2(500, 32), 22, color: Muted);
        // It stands on the town behind the menu, whose roofs are as light as it is.
        hint.Shadow = true;
        hint.Object.Add<TextAlpha>().fadeSpeed = 0.8f;
        hint.Object.SetActive(false);
        var timer = canvas.Add<GenericCoRoutine>();
        timer.waitTime = 6f;
        timer.ObjectToBeActivated = [hint.Object];
    }

    static SceneObject ExitDialog(SceneObject canvas, MainMenuManager menu)
    {
        var popup = Popup(canvas, "ExitDialog", "Leave Farsight?", "Your progress is saved.", new Vector2(520, 260), out var panel);
        Button(panel, "Yes", "Quit", Bottom, new Vector2(-100, -28), new Vector2(170, 56), Warn, menu.ExitYesBtn);
        Button(panel, "No", "Stay", Bottom, new Vector2(100, -28), new Vector2(170, 56), Go, () =>
        {
            popup.SetActive(false);
            menu.ExitAdHide();
        });
        return popup;
    }

    static SceneObject Promotion(SceneObject canvas, MainMenuManager menu)
    {
        var popup = Popup(canvas, "AdStart", "Also from us", "Farsight: Frontline, squad battles on the same maps.", new Vector2(560, 270), out var panel);
        popup.SetActive(true);
        Button(panel, "Open", "Take a look", Bottom, new Vector2(-110, -28), new Vector2(200, 56), Go, menu.AdOnStart);
        Button(panel, "Close", "Close", Bottom, new Vector2(110, -28), new Vector2(200, 56), Neutral, () => popup.SetActive(false));
        return popup;
    }
}
