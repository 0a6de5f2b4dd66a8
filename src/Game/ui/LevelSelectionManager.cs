using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Ads;
using Farsight.Game.Content;
using Farsight.Game.Economy;
using Farsight.Game.Kit;
using Farsight.Game.Services;
using Farsight.Game.State;
using Farsight.Game.Timers;

namespace Farsight.Game.Ui;

/// <summary>
/// The level selection screen: the environment on the carousel, its 50 levels with locks and stars, the
/// special levels, the level on display with its arrows, and the buttons that start it. Counters that read
/// 0 are seeded from the scene values; a counter of 51 (every level done) is shown and used as 50.
/// </summary>
public sealed class LevelSelectionManager : Behaviour
{
    public static LevelSelectionManager Instance = null!;

    /// <summary>Parent of the environment cards; card i's child 0 has as child 1 the lock of environment i + 1.</summary>
    public SceneObject? environments;
    public List<SceneObject> EnvironmentLevel = new();
    public List<SceneObject> EnvironmentLevelContent = new();
    /// <summary>The level buttons of the current environment: button i has child 1 the lock and child 2 the star row.</summary>
    public SceneObject? levels;
    /// <summary>Special-level buttons: button i has child 1 the lock.</summary>
    public SceneObject? spLevels;

    public int EnvironmentsYouWantToKeepUnlocked = 1;
    public int LevelsYouWantToKeepUnlockedDessert = 1;
    public int LevelsYouWantToKeepUnlockedJungle = 1;
    public int LevelsYouWantToKeepUnlockedSnow = 1;
    public int LevelsYouWantToKeepUnlockedSpecial;
    public int environmentsUnlocked, levelsUnlocked, spLevelsUnlocked;

    public int LevelNumberInt = 1;
    public SceneObject? LvlNum, LvlNum1;
    public Text? TotalUnlockedLevels;
    public SceneObject? LeftB, RightB;
    public SceneObject? StartB, UnlockB, CompletedBox;
    public Button? StartButton, UpgradeButton;
    public SceneObject? LEvelB1, LEvelB2;
    public List<SceneObject> Desc = new();
    public SceneObject? Loading;
    public SceneObject? b1, b2, b3, b4;
    public string OnBackLoadLevel = SceneNames.MainMenu;
    /// <summary>What the locked panel says: why a level, or a whole environment, cannot be played yet.</summary>
    public Text? LockReason;
    public string LevelLockHint = "Complete the level before it";
    public List<string> EnvironmentLockHints = new();

    const int LevelsPerEnvironment = 50, AllDone = 51;

    protected override void OnCreated()
    {
        Instance = this;
        Constants.ENVIRONMENT_NUMBER = 1;
        Constants.LEVEL_NUMBER = 1;
        Constants.SPECIAL_LEVEL_NUMBER = 0;
        Clock.Scale = 1f;
        GoogleAdMobController.Instance?.HideBannerAd();
    }

    protected override void OnDestroyed() { if (Instance == this) Instance = null!; }

    protected override void OnStarted()
    {
        if (Energy.Instance?.Bar is { } bar) bar.LocalScale = Vector3.One;
        EnvironmentUnLockFunction();
        SelectEnvironment();
        if (levelsUnlocked == AllDone)
        {
            SetText(TotalUnlockedLevels, "50");
            levelsUnlocked = LevelsPerEnvironment;
        }
        Constants.LEVEL_NUMBER = levelsUnlocked;
        LevelNumberInt = levelsUnlocked;
        ShowLevelNumber();
        CheckIfLevelUnlocked();
        if (Constants.LEVEL_NUMBER > 1) SetClickable(LeftB, true);
        // Level 50 on display: there is no level 51 to step to.
        SetClickable(RightB, LevelNumberInt < LevelsPerEnvironment);
        OnLevelDescription();

        if (Prefs.ReadInt(Constants.PlayerPref_SP1) == 1)
        {
            Prefs.WriteInt(Constants.PlayerPref_SP1, 2);
            LEvelB1?.SetActive(true);
        }
        if (Prefs.ReadInt(Constants.PlayerPref_SP2) == 1)
        {
            LEvelB2?.SetActive(true);
            Prefs.WriteInt(Constants.PlayerPref_SP2, 2);
        }
        CheckEnergy();
        Analytics.Of(Runtime).LogEvent("LEVEL_SELECTION", "START", 1);
    }

    // ---- environments ----

    public void EnvironmentUnLockFunction()
    {
        if (Prefs.ReadInt(Constants.PLAYERPREFS_ENVIRONMENT_UNLOCKED) == 0)
        {
            Prefs.WriteInt(Constants.PLAYERPREFS_ENVIRONMENT_UNLOCKED, EnvironmentsYouWantToKeepUnlocked);
            Log("UnlockPreferance" + TextFormat.Int(EnvironmentsYouWantToKeepUnlocked));
        }
        environmentsUnlocked = Prefs.ReadInt(Constants.PLAYERPREFS_ENVIRONMENT_UNLOCKED);
        if (environments == null) return;
        for (int i = 0; i < environments.ChildCount && i < environmentsUnlocked; i++)
            environments.GetChild(i).GetChild(0).GetChild(1).SetActive(false);
    }

    /// <summary>Shows the current environment's levels and whether it can be played.</summary>
    public void SelectEnvironment()
    {
        int e = Constants.ENVIRONMENT_NUMBER;
        EnvironmentLevel[e - 1].SetActive(true);
        levels = EnvironmentLevelContent[e - 1];
        LevelUnLockFunction();
        EnvironmentUnLockFunction();
        CheckIfEnvironmentUnlocked();
        SetText(TotalUnlockedLevels, levelsUnlocked == AllDone ? "50" : TextFormat.Int(levelsUnlocked));
    }

    public void CheckIfEnvironmentUnlocked()
    {
        bool open = environmentsUnlocked >= Constants.ENVIRONMENT_NUMBER;
        if (StartButton != null) StartButton.Interactable = open;
        if (UpgradeButton != null) UpgradeButton.Interactable = open;
    }

    // ---- levels ----

    public void LevelUnLockFunction()
    {
        switch (Constants.ENVIRONMENT_NUMBER)
        {
            case 3: levelsUnlocked = Seeded(Constants.PLAYERPREFS_LEVEL_SNOWLEVELS, LevelsYouWantToKeepUnlockedSnow); break;
            case 2: levelsUnlocked = Seeded(Constants.PLAYERPREFS_LEVEL_JUNGLELEVELS, LevelsYouWantToKeepUnlockedJungle); break;
            case 1:
                levelsUnlocked = Seeded(Constants.PLAYERPREFS_LEVEL_DESSERTLEVELS, LevelsYouWantToKeepUnlockedDessert);
                spLevelsUnlocked = Seeded(Constants.PLAYERPREFS_LEVEL_SPECIALLEVELS, LevelsYouWantToKeepUnlockedSpecial);
                break;
            default: levelsUnlocked = Seeded(Constants.PLAYERPREFS_LEVEL_DESSERTLEVELS, LevelsYouWantToKeepUnlockedDessert); break;
        }
        // The special row stands under every page, so every page shows what is open in it.
        if (Constants.ENVIRONMENT_NUMBER != 1) spLevelsUnlocked = Prefs.ReadInt(Constants.PLAYERPREFS_LEVEL_SPECIALLEVELS);
        UnlockLevel();
    }

    int Seeded(string key, int seed)
    {
        if (Prefs.ReadInt(key) == 0) Prefs.WriteInt(key, seed);
        return Prefs.ReadInt(key);
    }

    public void UnlockLevel()
    {
        if (levels != null)
            for (int i = 0; i < levels.ChildCount && i < levelsUnlocked; i++)
            {
                var button = levels.GetChild(i);
                var stars = button.GetChild(2);
                int earned = Prefs.ReadInt(Constants.StarsKey(Constants.ENVIRONMENT_NUMBER, i + 1));
                for (int j = 0; j < stars.ChildCount; j++) stars.GetChild(j).GetChild(0).SetActive(j < earned);
                button.GetChild(1).SetActive(false);
            }
        if (spLevels != null)
            for (int i = 0; i < spLevels.ChildCount && i < spLevelsUnlocked; i++)
            {
                var button = spLevels.GetChild(i);
                button.GetChild(1).SetActive(false);
                button.FindChild("Done")?.SetActive(Prefs.ReadInt(Constants.SpecialStarsKey(i + 1)) > 0);
                button.Get<ScaleTween>()?.Restart();
            }
        Constants.LEVEL_NUMBER = levelsUnlocked;
        if (Constants.LEVEL_NUMBER == AllDone)
        {
            Constants.LEVEL_NUMBER = LevelsPerEnvironment;
            LevelNumberInt = LevelsPerEnvironment;
            ShowLevelNumber();
        }
    }

    public void CheckIfLevelUnlocked()
    {
        int n = LevelNumberInt, u = levelsUnlocked;
        Log("Levels Unlocked" + TextFormat.Int(u));
        bool environmentLocked = environmentsUnlocked < Constants.ENVIRONMENT_NUMBER;
        if (LockReason != null)
            LockReason.Value = environmentLocked && Constants.ENVIRONMENT_NUMBER - 1 < EnvironmentLockHints.Count
                ? EnvironmentLockHints[Constants.ENVIRONMENT_NUMBER - 1] : LevelLockHint;
        if (u < n || environmentLocked)
        {
            StartB?.SetActive(false);
            UnlockB?.SetActive(true);
        }
        else
        {
            StartB?.SetActive(true);
            UnlockB?.SetActive(false);
            CompletedBox?.SetActive(n < u);
        }
        SelectLevel(n);
        OnLevelDescription();
    }

    public void SelectLevel(int selectedLevel)
    {
        Constants.LEVEL_NUMBER = selectedLevel;
        if (LevelPropertise.Instance is { } panel)
        {
            panel.LevelProperty();
            // The player sees at once whether the gun is strong enough.
            panel.Comparison();
        }
    }

    // Also with all fifty done: turning to an environment reads its counter of 51 again, and the description
    // left as it was would belong to another level.
    public void OnLevelDescription()
    {
        foreach (var d in Desc) d.SetActive(false);
        if (LevelNumberInt >= 1 && LevelNumberInt <= Desc.Count) Desc[LevelNumberInt - 1].SetActive(true);
    }

    public void NextItem()
    {
        LevelNumberInt += 1;
        ShowLevelNumber();
        SetClickable(LeftB, true);
        SetClickable(RightB, LevelNumberInt < LevelsPerEnvironment);
        CheckIfLevelUnlocked();
    }

    public void PreviousItem()
    {
        LevelNumberInt -= 1;
        ShowLevelNumber();
        SetClickable(LeftB, LevelNumberInt > 1);
        SetClickable(RightB, true);
        CheckIfLevelUnlocked();
        OnLevelDescription();
    }

    /// <summary>Puts a level of the grid on display, as the arrows would step to it.</summary>
    public void ShowLevel(int level)
    {
        LevelNumberInt = Math.Clamp(level, 1, LevelsPerEnvironment);
        ShowLevelNumber();
        SetClickable(LeftB, LevelNumberInt > 1);
        SetClickable(RightB, LevelNumberInt < LevelsPerEnvironment);
        CheckIfLevelUnlocked();
    }

    // ---- starting and leaving ----

    public void NextBtnPressed()
    {
        Log(TextFormat.Int(Constants.LEVEL_NUMBER));
        DirectNext();
    }

    public void DirectNext()
    {
        Energy.Instance?.ConsumeEnergy();
        CheckEnergy();
        Loading?.SetActive(true);
    }

    /// <summary>Starts an open special level, in its own environment, as the play button starts a numbered one.</summary>
    public void PlaySpecialLevel(int special)
    {
        if (special < 1 || special > spLevelsUnlocked || Energy.Instance is { isEnergyAvaialable: false }) return;
        Constants.SPECIAL_LEVEL_NUMBER = special;
        Constants.ENVIRONMENT_NUMBER = SpecialLevels.Design(special).Environment;
        // A special level has no gun of its own: the player takes the one equipped in the shop.
        Constants.VEHICLE_NUMBER = Guns.NumberOf(Prefs.ReadString(ItemManager.EquippedGunKey, ItemManager.FirstGun));
        DirectNext();
    }

    /// <summary>Shows the play buttons while energy is available and the get-energy buttons otherwise.</summary>
    public void CheckEnergy() => EnergyButtons.Show(b1, b2, b3, b4);

    public void OnClickGarage() => Runtime.Scenes.Load(SceneNames.GunMenu);
    public void BackPressed() => Runtime.Scenes.Load(SceneNames.GunMenu);
    public void BackBtnPressed() => Runtime.Scenes.Load(OnBackLoadLevel);
    public void PrisonLevel() => Runtime.Scenes.Load(SceneNames.PrisonMission);
    public void RangeLevel() => Runtime.Scenes.Load(SceneNames.ShootingRange);

    void ShowLevelNumber()
    {
        string n = TextFormat.Int(LevelNumberInt);
        if (LvlNum?.Get<Text>() is { } a) a.Value = n;
        if (LvlNum1?.Get<Text>() is { } b) b.Value = n;
    }

    static void SetClickable(SceneObject? o, bool clickable)
    {
        if (o?.Get<Button>() is { } button) button.Interactable = clickable;
    }

    static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
