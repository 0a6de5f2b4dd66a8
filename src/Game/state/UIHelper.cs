using System.Globalization;
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Economy;
using Farsight.Game.Services;
using Farsight.Game.Timers;
using Farsight.Game.Ui;

namespace Farsight.Game.State;

/// <summary>
/// Runs the life of one level in the gameplay scene: start, pause and resume, completion and failure with
/// their panels, and the way on to the next level, a restart, the menu or the gun shop.
/// <see cref="levelCompleteFunction"/> and <see cref="levelFailFunction"/> are the only ways a level ends.
/// </summary>
public sealed class UIHelper : Behaviour
{
    public static UIHelper Instance = null!;

    public SceneObject? successPopUp, failPopUp, pausePopup, rateUsPopup;
    /// <summary>The mission briefing; resuming from pause while it is open leaves the level waiting behind it.</summary>
    public SceneObject? missionPopup;
    /// <summary>The fail panel's line that says why the level was lost.</summary>
    public Text? failReason;
    /// <summary>Shown while energy is available: b1 and b3; while it is not: b2 and b4.</summary>
    public SceneObject? b1, b2, b3, b4;

    // Result display and reward boxes.
    public List<SceneObject> Stars = new();
    public SceneObject? DiamondBoxReward, CoinBoxReward;
    public Text? DiamondBoxNo, GoldBoxNo;

    public float timeScale = 1f;
    /// <summary>The scene a restart loads again: the gameplay scene, or the mode's own scene.</summary>
    public string playScene = SceneNames.GamePlay;

    /// <summary>Set by the first completion or failure. A level ends once: a second end entry (two bullet
    /// contacts in one step, a death during the completion freeze) would pay and show a second result.</summary>
    public bool levelEnded;

    /// <summary>Where the ad calls go: the scene builder passes the ad controller's, tests their own.</summary>
    public ILevelAds Ads = null!;

    const int FailedClip = 1, CompletedClip = 2;
    const float CompletionFreezeDelay = 3f, FailureFreezeDelay = 1f, CompleteWaitDelay = 4f;
    const float MusicDuringPlay = 0.05f;
    const int DiamondBoxDiamonds = 5, GoldBoxCoins = 50;

    // Published at creation too, so behaviours that start before this one find the scene's controller.
    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed() { if (Instance == this) Instance = null!; }

    protected override void OnStarted()
    {
        Hide();
        Constants.SeatBelt = false;
        ShowCount(DiamondBoxNo, Constants.PLAYERPREFS_DAIMONDBOX);
        ShowCount(GoldBoxNo, Constants.PLAYERPREFS_GOLDBOX);
        Instance = this;

        int rateUs = Prefs.Has(Constants.PLAYERPREFS_RATEUS) ? Prefs.ReadInt(Constants.PLAYERPREFS_RATEUS) : 0;
        Prefs.WriteInt(Constants.PLAYERPREFS_RATEUS, rateUs);
        Log("RATEUS = " + Decimal(Prefs.ReadInt(Constants.PLAYERPREFS_RATEUS)));

        ResetAllBools();
        SoundManager.Instance?.ChangeMusic(MusicDuringPlay);
        if (OnMobileDevice) Ads.HideBannerAd();
        LogEvent("LEVEL_START_" + Level, "LEVEL_START");
    }

    // ---- the two ways a level ends ----

    public void levelCompleteFunction()
    {
        if (EndedAlready("completion")) return;
        Constants.TOTAL_TIMES_LEVEL_PLAYED += 1;
        LevelsUnlocking.Instance.OnLevelCompleteUnlockNext();
        Results();
        ShowStars();
        successPopUp?.SetActive(true);
        MuteMusicAndPlay(CompletedClip);
        if (Constants.TOTAL_TIMES_LEVEL_PLAYED % 2 == 0 && OnMobileDevice) ShowAndReloadInterstitial();
        CheckEnergy();
        if (OnMobileDevice) Ads.ShowBannerAd();
        Schedule(nameof(TimeScaleToZero), CompletionFreezeDelay);
        LogEvent("LEVEL_COMPLETED_" + Level, "COMPLETED");
        LogEvent("LEVEL_COMPLETED", "ON_" + Level + "_LEVEL");
    }

    bool EndedAlready(string end)
    {
        if (levelEnded)
        {
            Log($"Level already ended; {end} ignored");
            return true;
        }
        levelEnded = true;
        return false;
    }

    /// <summary>Completes the level four seconds of game time later (scripted completion triggers).</summary>
    public void LevelCompleteWait() => Schedule(nameof(levelCompleteFunction), CompleteWaitDelay);

    public void levelFailFunction()
    {
        if (EndedAlready("failure")) return;
        failPopUp?.SetActive(true);
        MuteMusicAndPlay(FailedClip);
        CheckEnergy();
        if (OnMobileDevice) ShowAndReloadInterstitial();
        Schedule(nameof(TimeScaleToZero), FailureFreezeDelay);
        LogEvent("LEVEL_FAILED_" + Level, "FAILED");
        LogEvent("LEVEL_FAILED", "ON_" + Level + "_LEVEL");
    }

    /// <summary>Fails the level and says why on the fail panel; the reason of the first end stands.</summary>
    public void levelFailFunction(string reason)
    {
        if (!levelEnded && failReason != null) failReason.Value = reason;
        levelFailFunction();
    }

    // ---- results (what a completion pays and shows) ----

    public void Results()
    {
        LevelPropertise.Instance.LevelScoreOnLevelComplete();
        if (Special) return;
        if (Constants.LEVEL_NUMBER == 5) Prefs.WriteInt(Constants.PlayerPref_SP1, 1);
        if (Constants.LEVEL_NUMBER == 10) Prefs.WriteInt(Constants.PlayerPref_SP2, 1);
    }

    /// <summary>Keeps the best stars of this level number and hands out the box this run's stars earn.</summary>
    public void ShowStars()
    {
        int stars = Constants.STAR_COUNT;
        string key = Special ? Constants.SpecialStarsKey(Constants.SPECIAL_LEVEL_NUMBER) : Constants.StarsKey(Constants.ENVIRONMENT_NUMBER, Constants.LEVEL_NUMBER);
        if (Prefs.ReadInt(key) < stars) Prefs.WriteInt(key, stars);
        for (int i = 0; i < stars && i < Stars.Count; i++) Stars[i].SetActive(true);
        if (stars == 3) AddBox(Constants.PLAYERPREFS_DAIMONDBOX, DiamondBoxNo);
        if (stars == 2) AddBox(Constants.PLAYERPREFS_GOLDBOX, GoldBoxNo);
    }

    void AddBox(string key, Text? count)
    {
        Prefs.WriteInt(key, Prefs.ReadInt(key) + 1);
        ShowCount(count, key);
    }

    public void OnClickDiamondBox1()
    {
        if (!TakeBox(Constants.PLAYERPREFS_DAIMONDBOX, DiamondBoxNo)) return;
        DiamondBoxReward?.SetActive(true);
        EconomyManager.Instance.AddDiamonds(DiamondBoxDiamonds);
        InstantiateEffects.Instance.GenerateDiamondssEffect();
    }

    public void OnClickGoldBox1()
    {
        if (!TakeBox(Constants.PLAYERPREFS_GOLDBOX, GoldBoxNo)) return;
        CoinBoxReward?.SetActive(true);
        EconomyManager.Instance.AddCoins(GoldBoxCoins);
        InstantiateEffects.Instance.GenerateCoinsEffect();
    }

    bool TakeBox(string key, Text? count)
    {
        int boxes = Prefs.ReadInt(key);
        if (boxes <= 0) return false;
        Prefs.WriteInt(key, boxes - 1);
        ShowCount(count, key);
        return true;
    }

    public void OnClickGoldBox() => ShowCount(GoldBoxNo, Constants.PLAYERPREFS_GOLDBOX);
    public void OnClickDiamondBox() => ShowCount(DiamondBoxNo, Constants.PLAYERPREFS_DAIMONDBOX);

    /// <summary>The double-success rewarded video pays the level's coins once more.</summary>
    public void DoubleRewards() => LevelPropertise.Instance.LevelDoubleRewardValueSave();

    // ---- pause ----

    public void PauseBtnPressed()
    {
        pausePopup?.SetActive(true);
        Clock.Scale = 0f;
        if (OnMobileDevice) ShowAndReloadInterstitial();
    }

    public void Resume()
    {
        pausePopup?.SetActive(false);
        Clock.Scale = missionPopup is { ActiveInHierarchy: true } ? 0f : 1f;
        if (OnMobileDevice) Ads.HideBannerAd();
    }

    // ---- navigation ----

    public void Next()
    {
        ResetAllBools();
        if (OnMobileDevice) Ads.ShowNextLevelInterstitial();
        if (Special) { LoadNextLevel(); return; }
        if (Constants.LEVEL_NUMBER == 5) Prefs.WriteInt(Constants.PLAYER_PREF_PrisonLevel, 1);
        if (Constants.LEVEL_NUMBER == 10) Prefs.WriteInt(Constants.PLAYER_PREF_RangeLevel, 1);
        LoadNextLevel();
        Energy.Instance.ConsumeEnergy();
        CheckEnergy();
    }

    public void DirectNext()
    {
        ResetAllBools();
        Energy.Instance.ConsumeEnergy();
        CheckEnergy();
        LoadNextLevel();
    }

    /// <summary>After the last level of an environment the way leads back to the level selection screen.</summary>
    void LoadNextLevel()
    {
        if (Special) { Load(SceneNames.LevelSelection); return; }
        if (Constants.LEVEL_NUMBER == 50) { Load(SceneNames.LevelSelection); return; }
        Constants.LEVEL_NUMBER += 1;
        Load(SceneNames.GamePlay);
    }

    public void Restart()
    {
        ResetAllBools();
        Energy.Instance.ConsumeEnergy();
        CheckEnergy();
        Load(playScene);
    }

    public void RestartGO()
    {
        ResetAllBools();
        Ads.ShowInterstitialAd();
        Load(playScene);
    }

    public void Home()
    {
        ResetAllBools();
        Constants.SPECIAL_LEVEL_NUMBER = 0;
        Load(SceneNames.MainMenu);
    }

    public void UpGrade() => Load(SceneNames.GunMenu);
    public void StartPrison() => Load(SceneNames.LevelSelection);
    public void StartRange() => Load(SceneNames.LevelSelection);

    void Load(string scene) => Runtime.Scenes.Load(scene);

    // ---- rate prompt ----

    public void RateCheck()
    {
        if (Constants.TOTAL_TIMES_LEVEL_PLAYED % 2 == 0 && Prefs.ReadInt(Constants.PLAYERPREFS_RATEUS) == 0)
            rateUsPopup?.SetActive(true);
    }

    public void RatePressed()
    {
        rateUsPopup?.SetActive(false);
        Prefs.WriteInt(Constants.PLAYERPREFS_RATEUS, 1);
        Runtime.OpenUrl(Constants.RateUsLink(Runtime.Platform));
    }

    // ---- small steps the panels and other parts use ----

    /// <summary>Shows the play buttons while energy is available and the get-energy buttons otherwise.</summary>
    public void CheckEnergy() => EnergyButtons.Show(b1, b2, b3, b4);

    /// <summary>Hides the energy display during play.</summary>
    public void Hide() => SetBarScale(Vector3.Zero);
    public void Show() => SetBarScale(Vector3.One);

    void SetBarScale(Vector3 scale)
    {
        if (Energy.Instance.Bar is { } bar) bar.LocalScale = scale;
    }

    public void TimeScale() => Clock.Scale = timeScale;
    public void TimeScaleToZero() => Clock.Scale = 0f;

    public void ResetAllBools()
    {
        Constants.run = false;
        Clock.Scale = 1f;
        Constants.parachuteCheck = 0;
    }

    protected override void OnAppQuit()
    {
        LogEvent("APPLICATION_QUIT_" + Level, "QUIT");
        LogEvent("APPLICATION_QUIT", "ON_" + Level + "_LEVEL");
    }

    // ---- helpers ----

    /// <summary>A special level is played: it keeps its own stars and leads back to the level selection.</summary>
    static bool Special => Constants.SPECIAL_LEVEL_NUMBER > 0;

    bool OnMobileDevice => Runtime.Platform is PlatformKind.Android or PlatformKind.IOS;

    static string Level => Decimal(Constants.LEVEL_NUMBER);

    void ShowAndReloadInterstitial()
    {
        Ads.ShowInterstitialAd();
        Ads.RequestAndLoadInterstitialAd();
    }

    void MuteMusicAndPlay(int clip)
    {
        if (SoundManager.Instance is not { } sounds) return;
        if (sounds.audioSourceMusic != null) sounds.audioSourceMusic.Mute = true;
        sounds.PlayClip(clip);
    }

    void LogEvent(string name, string parameter) => Analytics.Of(Runtime).LogEvent(name, parameter, 1);

    void ShowCount(Text? text, string key)
    {
        if (text != null) text.Value = Decimal(Prefs.ReadInt(key));
    }

    static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
