using Farsight.Engine;
using Farsight.Game.Scenes;
using Farsight.Game.Services;
using Farsight.Game.State;
using Farsight.Game.Timers;

namespace Farsight.Tests.State;

/// <summary>Records the ad calls of the level flow in order.</summary>
sealed class RecordingAds : ILevelAds
{
    public List<string> Calls = new();
    public void ShowInterstitialAd() => Calls.Add(nameof(ShowInterstitialAd));
    public void RequestAndLoadInterstitialAd() => Calls.Add(nameof(RequestAndLoadInterstitialAd));
    public void HideBannerAd() => Calls.Add(nameof(HideBannerAd));
    public void ShowBannerAd() => Calls.Add(nameof(ShowBannerAd));
    public void ShowNextLevelInterstitial() => Calls.Add(nameof(ShowNextLevelInterstitial));
}

/// <summary>
/// A fresh app run with the build list of the game (level selection at 3, gameplay at 4) and the
/// gameplay scene's level flow, sound manager and an energy store the test controls.
/// </summary>
sealed class FlowWorld
{
    public readonly Runtime Runtime;
    public readonly HeadlessHost Host;
    public readonly RecordingAds Ads = new();
    public readonly RecordingUrlOpener Urls = new();
    public readonly Energy Energy = new() { isEnergyAvaialable = true, Bar = new SceneObject("EnergyBar") };
    public LevelFlowUi Ui = null!;
    public int GamePlayLoads;

    /// <summary>With a live energy store in the gameplay scene instead of the one the test controls.</summary>
    public bool LiveEnergy;

    public FlowWorld(Prefs? prefs = null, PlatformKind platform = PlatformKind.Desktop)
    {
        Constants.ResetForNewRun();
        Energy.Instance = Energy;
        Runtime = new Runtime(prefs ?? new Prefs(), new Log(), seed: 1) { Platform = platform, UrlOpener = Urls };
        Host = new HeadlessHost(Runtime, 0.02f);
        Runtime.Scenes.Add("MainMenu", s => s.Create("Menu"));
        Runtime.Scenes.Add("GunMenu", s => s.Create("Shop"));
        Runtime.Scenes.Add("PrisonMission", s => s.Create("Prison"));
        Runtime.Scenes.Add("LevelSelection", s => s.Create("Selection"));
        Runtime.Scenes.Add("GamePlay", BuildGamePlay);
    }

    public Prefs Prefs => Runtime.Prefs;
    public UIHelper Helper => Ui.Helper;
    public IReadOnlyList<AnalyticsEvent> Events => Analytics.Of(Runtime).Logged;

    void BuildGamePlay(Scene scene)
    {
        GamePlayLoads++;
        if (LiveEnergy)
        {
            // Before the level flow, so the store has published itself when the level starts.
            var store = scene.Create("Energy");
            store.Add<Energy>().Bar = store.AddChild(new SceneObject("Bar"));
        }
        SoundSetup.Build(scene);
        Ui = LevelFlowUi.Build(scene);
        Ui.Helper.Ads = Ads;
    }

    /// <summary>Loads the gameplay scene for a level and runs its first frame, so the level has started.</summary>
    public FlowWorld Play(int level, int environment = 1)
    {
        Constants.LEVEL_NUMBER = level;
        Constants.ENVIRONMENT_NUMBER = environment;
        Runtime.LoadNow("GamePlay");
        Host.Step();
        return this;
    }

    public void Click(string button) => Ui.FindButton(button).Click();

    public bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

    public string LastClip => Runtime.Audio.Played[^1].Clip.Name;
}
