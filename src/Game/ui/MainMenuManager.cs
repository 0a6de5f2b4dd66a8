using System.Numerics;
using Farsight.Engine;

namespace Farsight.Game;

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

    protected override void OnCreated()
    {
        Instance = this;
        if (Constants.Onetime) AdStart?.SetActive(false);
        else Constants.Onetime = true;
    }

    protected override void OnDestroyed() { if (Instance == this) Instance = null!; }

    protected override void OnStarted()
    {
        if (Energy.Instance?.Bar is { } bar) bar.LocalScale = Vector3.One;
        GoogleAdMobController.Instance?.HideBannerAd();
        Analytics.Of(Runtime).LogEvent("MAIN_MENU", "START", 1);
    }

    public void PlayBtnPressed() => Load(OnPlayLoadLevel);
    public void PlayBtnMainMenu() => Load(SceneNames.LevelSelection);
    public void OnClickGarage() => Load(SceneNames.TrainSelection);
    public void Back() => Load(SceneNames.MainMenu);

    public void FeedBackRateBtn() => Runtime.OpenUrl(Constants.RateUsLink(Runtime.Platform));
    public void MoreAppsBtnPressed() => Runtime.OpenUrl(Constants.MoreAppsLink(Runtime.Platform));

    /// <summary>Pays 10 coins for visiting a page, then opens it.</summary>
    public void OpenUrl(string URL)
    {
        EconomyManager.Instance.AddCoins(10);
        Runtime.OpenUrl(URL);
    }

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
