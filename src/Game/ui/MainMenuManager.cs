using System.Numerics;
using Farsight.Engine;
using Farsight.Game.Ads;
using Farsight.Game.Economy;
using Farsight.Game.Services;
using Farsight.Game.State;
using Farsight.Game.Timers;

namespace Farsight.Game.Ui;

/// <summary>
/// The main menu, the hub between the gun shop, the level selection and the store pages. The promotion
/// shows on the first visit of an app run only.
/// </summary>
public sealed class MainMenuManager : Behaviour
{
    public static MainMenuManager Instance = null!;

    public SceneObject? AdStart;
    public string OnPlayLoadLevel = SceneNames.LevelSelection;
    /// <summary>The store page of the app the start-up promotion advertises.</summary>
    public string PromotedAppUrl = "https://farsight.example/apps/promoted";
    /// <summary>The "+10" on the page button that pays for a visit, hidden once that page has paid.</summary>
    public SceneObject? VisitBonus;
    public string VisitBonusPage = "";

    protected override void OnCreated()
    {
        Instance = this;
        string today = Runtime.DeviceClock.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        if (Constants.Onetime || Prefs.ReadString(Constants.PLAYERPREFS_PROMOTION_DAY) == today) AdStart?.SetActive(false);
        else
        {
            Constants.Onetime = true;
            Prefs.WriteString(Constants.PLAYERPREFS_PROMOTION_DAY, today);
        }
    }

    protected override void OnDestroyed() { if (Instance == this) Instance = null!; }

    protected override void OnStarted()
    {
        if (Energy.Instance?.Bar is { } bar) bar.LocalScale = Vector3.One;
        VisitBonus?.SetActive(!Visited(VisitBonusPage));
        GoogleAdMobController.Instance?.HideBannerAd();
        Analytics.Of(Runtime).LogEvent("MAIN_MENU", "START", 1);
    }

    public void PlayBtnPressed() => Load(OnPlayLoadLevel);
    public void PlayBtnMainMenu() => Load(SceneNames.LevelSelection);
    public void OnClickGarage() => Load(SceneNames.TrainSelection);
    public void Back() => Load(SceneNames.MainMenu);

    public void FeedBackRateBtn() => Runtime.OpenUrl(Constants.RateUsLink(Runtime.Platform));
    public void MoreAppsBtnPressed() => Runtime.OpenUrl(Constants.MoreAppsLink(Runtime.Platform));

    /// <summary>Pays 10 coins for the first visit of a page, then opens it.</summary>
    public void OpenUrl(string URL)
    {
        if (!Visited(URL))
        {
            EconomyManager.Instance.AddCoins(10);
            Prefs.WriteInt(Constants.VisitedKey(URL), 1);
            if (URL == VisitBonusPage) VisitBonus?.SetActive(false);
        }
        Runtime.OpenUrl(URL);
    }

    bool Visited(string page) => Prefs.ReadInt(Constants.VisitedKey(page)) == 1;

    public void AdOnStart() => Runtime.OpenUrl(PromotedAppUrl);

    public void ExitAdShow() => RefreshBanner();
    public void ExitAdHide() => RefreshBanner();

    public void ExitYesBtn() => Runtime.Quit();

    void RefreshBanner()
    {
        if (Runtime.Platform is not (PlatformKind.Android or PlatformKind.IOS)) return;
        GoogleAdMobController.Instance?.HideBannerAd();
        GoogleAdMobController.Instance?.ShowBannerAd();
    }

    void Load(string scene) => Runtime.Scenes.Load(scene);
}
