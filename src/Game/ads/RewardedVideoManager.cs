using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Economy;
using Farsight.Game.Enemies;
using Farsight.Game.State;
using Farsight.Game.Timers;
using Farsight.Game.Ui;

namespace Farsight.Game.Ads;

/// <summary>
/// The rewarded-video offers of a screen: requests that show a video and mark what it will pay, the grants
/// that pay when a video finishes (routed by <see cref="Reeward"/>), and two purchases for 100 coins. Off
/// the phones there is no video, so a request pays at once. The panels are the screen's own.
/// </summary>
public sealed class RewardedVideoManager : Behaviour
{
    public static RewardedVideoManager? Instance;

    public SceneObject? CoinsPopUp, DiamondsPopUp, FuelPopUp, TimePopUp;
    public SceneObject? CoinsRewardPopUp, DiamondsRewardPopUp, FuelRewardPopUp;
    public SceneObject? NotAvailableAdPopUp, NotEnoughCashPopUp, DoubleRewardPanel;
    public Button? SpinBtn;

    public const int VideoCoins = 100, VideoDiamonds = 5, PurchasePrice = 100, FullTank = 100;

    protected override void OnStarted() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    // ---- requests (offer buttons) ----

    public void CoinsRewardedVideo() => Request(WatchVideoCoins, () => Constants.CoinV = true);
    public void DoubleRewardRewardedVideo() => Request(WatchVideoDoubleReward, () => Constants.DoubleRewardV = true);
    public void DoubleSuccessRewardRewardedVideo() => Request(WatchVideoDoubleSuccessReward, () => Constants.DoubleSuccessRewardV = true);
    public void TimeRewardedVideo() => Request(WatchVideoTime, () => Constants.TimeV = true);
    public void EnergyRewardedVideo() => Request(WatchVideoEnergy, () => Constants.EnergyV = true);

    // These three have no route from a video: their grants are reached by buttons that call them directly.
    public void DiamondsRewardedVideo() { }
    public void FuelRewardedVideo() { }
    public void SpinRewardedVideo() { }

    void Request(Action grant, Action markPending)
    {
        if (!OnMobileDevice)
        {
            grant();
            return;
        }
        // An ad object that has not loaded is shown all the same; its reward, if any, comes later.
        if (GoogleAdMobController.Instance is not { } ads || !ads.IsRewardedAvailable(false)) return;
        ads.ShowRewardedAd();
        markPending();
    }

    // ---- grants ----

    public void WatchVideoCoins()
    {
        Wallet?.AddCoins(VideoCoins);
        CoinsRewardPopUp?.SetActive(true);
        CoinsPopUp?.SetActive(false);
        Effects?.GenerateCoinsEffect();
    }

    public void WatchVideoDoubleReward()
    {
        Constants.doubleReward = true;
        DoubleRewardPanel?.SetActive(true);
    }

    public void WatchVideoDoubleSuccessReward()
    {
        Find("WatchVideoRewarded")?.SetActive(false);
        DoubleRewardPanel?.SetActive(false);
        if (UIHelper.Instance is { IsDestroyed: false } flow) flow.DoubleRewards();
        CoinsPopUp?.SetActive(false);
    }

    public void WatchVideoTime()
    {
        Countdown?.Revive();
        TimePopUp?.SetActive(false);
    }

    public void WatchVideoEnergy()
    {
        if (Energy.Instance is { IsDestroyed: false } energy) energy.GainEnergy();
        // The level selection scene and the gameplay scene stand at these positions of the build list.
        switch (Runtime.Scenes.ActiveIndex)
        {
            case 3: LevelSelectionManager.Instance?.CheckEnergy(); break;
            case 4: UIHelper.Instance?.CheckEnergy(); break;
        }
        FuelRewardPopUp?.SetActive(true);
        FuelPopUp?.SetActive(false);
        Clock.Scale = 1f;
    }

    public void WatchVideoDiamonds()
    {
        Wallet?.AddDiamonds(VideoDiamonds);
        DiamondsRewardPopUp?.SetActive(true);
        DiamondsPopUp?.SetActive(false);
        Effects?.GenerateDiamondssEffect();
    }

    public void WatchVideoFuel()
    {
        FuelRewardPopUp?.SetActive(true);
        FuelPopUp?.SetActive(false);
        Clock.Scale = 1f;
    }

    public void WatchVideoSpin()
    {
        if (SpinBtn != null) SpinBtn.Interactable = true;
    }

    // ---- purchases for coins ----

    /// <summary>Fills the tank to exactly 100 for 100 coins.</summary>
    public void PurchaseFuelWithCoins()
    {
        if (!Pay()) return;
        Wallet?.AddFuel(FullTank - Prefs.ReadInt(Constants.PLAYERPREFS_FUEL));
        Wallet?.CurrentCoins();
        FuelPopUp?.SetActive(false);
        FuelRewardPopUp?.SetActive(true);
        Clock.Scale = 1f;
    }

    /// <summary>Revives the prison countdown for 100 coins.</summary>
    public void PurchaseTimeWithCoins()
    {
        if (!Pay()) return;
        Wallet?.CurrentCoins();
        Countdown?.Revive();
        TimePopUp?.SetActive(false);
    }

    public void NotEnoughCashAvailabale() => NotEnoughCashPopUp?.SetActive(true);

    bool Pay()
    {
        int coins = Prefs.ReadInt(Constants.PLAYERPREFS_COINS);
        if (coins < PurchasePrice)
        {
            NotEnoughCashAvailabale();
            return false;
        }
        Prefs.WriteInt(Constants.PLAYERPREFS_COINS, coins - PurchasePrice);
        return true;
    }

    // A grant pays only through the managers of the running scene; one left over from a scene gone is not used.
    static EconomyManager? Wallet => EconomyManager.Instance is { IsDestroyed: false } w ? w : null;
    static InstantiateEffects? Effects => InstantiateEffects.Instance is { IsDestroyed: false } e ? e : null;
    static CountDown? Countdown => CountDown.Instance is { IsDestroyed: false } c ? c : null;

    bool OnMobileDevice => Runtime.Platform is PlatformKind.Android or PlatformKind.IOS;
}
