using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Farsight.Game.Ads;
using Farsight.Game.Content;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.Services;
using Farsight.Game.State;
using Farsight.Game.Timers;
using Farsight.Game.Ui;
using Farsight.Game.Weapon;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>
/// The gameplay scene: every level of the three environments, switched off, with the player rig, the
/// sniper's screen, the level flow's panels and the level setup that switches on the one being played.
/// </summary>
public static class GamePlayScene
{
    /// <summary>Builds the scene for this level; the intel charges count on the time source when there is one.</summary>
    public static void Build(Scene scene, PlayedLevel level, WebTimeClient? timeSource)
    {
        var controls = scene.Create("Desktop Controls").Add<DesktopControls>();
        scene.Create("Energy").Add<Energy>();
        var sounds = SoundSetup.Build(scene);
        var flow = LevelFlowUi.Build(scene);
        var videos = PlaceOffers(scene, flow);
        var time = scene.Create("Time").Add<TimeManager>();
        time.slowdownFactor = 0.2f;
        time.Object.Add<SlowMotionOnBulletCamera>().time = time;
        scene.Create("NPC Manager").Add<NPCRegistry>();

        var rig = PlayerRig.Build(scene, Vector3.Zero);
        rig.MakeSniper();
        rig.Weapon.range = 700f;
        // The enemies' shots land on the player and can end the level.
        var damage = rig.Player.Add<PlayerDamage>();
        var items = rig.GunModels();
        var hud = SniperHud.Build(scene, rig, controls, flow.Helper);
        if (Guns.GameplayOrder.ElementAtOrDefault(level.Gun) is { FiresBursts: true }) hud.FireInBursts(rig.Weapon);
        SettingsSetup.ForSniper(scene, sounds, flow, controls, rig, hud);
        SoundSetup.PauseMusicButton(sounds, flow);
        // The level flow's next-level interstitial goes through this entry.
        scene.Create("AdCallsManager").Add<AdCallsManager>();
        HealthGauge(scene);
        damage.indicator = HitIndicatorHud(scene, rig.MainCamera);
        IntelHud.Build(scene, timeSource);
        if (level.Special > 0)
        {
            SpecialLevelScene.Build(scene, SpecialLevels.Design(level.Special), rig, hud, controls, flow, videos, items[level.Gun]);
            return;
        }
        var targets = scene.Create("Kill targets");
        targets.Add<BulletHitAndKill>();
        if (level.Numbered is { } killTarget)
        {
            var latch = targets.Add<LevelComplete>();
            latch.EnemiesToBeDead = Environments.Of(killTarget.Environment).KillTarget(killTarget.Level);
            rig.Weapon.levelComplete = latch;
        }
        TutorialHints.Build(scene, level.Environment, level.Level, hud, controls, rig.Look, flow.FindButton("PauseButton").Object);
        var bearing = level.Numbered is { } numbered ? LevelDesign.TargetBearing(numbered.Environment, numbered.Level) : (Degrees: 0f, Metres: 0f);
        CompassHud.Build(scene, rig.MainCamera, bearing.Degrees);

        var root = scene.Create("Environments");
        var worlds = Environments.All.Select(e => EnvironmentWorld.Build(root, e)).ToArray();
        var mission = scene.Create("Mission").Add<ShowMissionAtStart>();
        var briefing = Briefing(scene, mission, out var levelNo, out var textsParent, Bearing.Line(bearing.Degrees, bearing.Metres));
        flow.Helper.missionPopup = briefing;
        var setup = scene.Create("GameLevels").Add<GameLevels>();
        setup.Player = rig.Player;
        setup.Items = items;
        foreach (var environment in Environments.All)
        {
            int e = environment.Number;
            var world = worlds[e - 1];
            world.SetActive(false);
            var onMaps = world.Add<LevelWiseOnMaps>();
            (onMaps.Map1, onMaps.Map2, onMaps.Map3) = (EnvironmentWorld.Map(world, 0), EnvironmentWorld.Map(world, 1), EnvironmentWorld.Map(world, 2));
            (onMaps.Sk1, onMaps.Sk2) = (EnvironmentWorld.Sky(world, 0), EnvironmentWorld.Sky(world, 1));

            var levels = world.AddChild(new SceneObject("Levels"));
            var spawns = world.AddChild(new SceneObject("SpawnPoints"));
            var texts = textsParent.AddChild(new SceneObject("Missions " + e));
            texts.Add<RectTransform>().Stretch();
            foreach (var scenario in environment.Scenarios)
            {
                LevelObjects.Build(levels, e, scenario, rig.Player);
                var spawn = spawns.AddChild(new SceneObject("Spawn " + scenario.Level));
                spawn.LocalPosition = LevelDesign.SpawnPosition(e, scenario.Level);
                spawn.LocalRotation = LevelDesign.SpawnRotation(e, scenario.Level);
                spawn.SetActive(false);
                var text = Label(texts, "Mission " + scenario.Level, scenario.Briefing, Top, new Vector2(0, 96), new Vector2(600, 150), 26f);
                text.Wrap = true;
                text.Object.SetActive(false);
            }
            levels.SetActive(false);
            spawns.SetActive(false);
            setup.Environments.Add(world);
            setup.MapsLevels.Add(levels);
            setup.SpawnPointers.Add(spawns);
            setup.LevelTexts.Add(texts);
        }

        LightForLevel(worlds, level);
        if (level.Numbered is { } current) EscapeBanner(scene, setup.MapsLevels[current.Environment - 1].GetChild(current.Level - 1));
        var facing = scene.Create("Spawn facing").Add<SpawnFacing>();
        facing.player = rig.Player;
        facing.cameraHolder = rig.CameraHolder;

        mission.StartMission = briefing;
        mission.LevelNo = levelNo;
        var played = setup.LevelTexts[level.Environment - 1];
        mission.LevelsText = Enumerable.Range(0, LevelDesign.LevelsPerEnvironment).Select(played.GetChild).ToList();
    }

    // The result panels' videos: the coins of a win once more, and energy where it has run out.
    static RewardedVideoManager PlaceOffers(Scene scene, LevelFlowUi flow)
    {
        var videos = RewardedOffers.Manager(scene);
        flow.DoubleReward.AddListener(videos.DoubleSuccessRewardRewardedVideo);
        foreach (var getEnergy in new[] { flow.GetEnergyAfterSuccess, flow.GetEnergyAfterFail })
        {
            getEnergy.AddListener(videos.EnergyRewardedVideo);
            getEnergy.Object.Add<ShowOnMobileOnly>();
        }
        videos.FuelRewardPopUp = RewardedOffers.Reward(flow.Canvas, "EnergyRewardPopUp", "+1 ENERGY", Sprites.Energy, MenuParts.EnergyColor);
        return videos;
    }

    /// <summary>"He is getting away!" over the view while a fleeing target of the level nears the end of his route.</summary>
    static void EscapeBanner(Scene scene, SceneObject level)
    {
        var canvas = Canvas(scene, "EscapeCanvas", order: 6);
        var banner = Label(canvas, "EscapeWarning", "HE IS GETTING AWAY!", Top, new Vector2(0, 128), new Vector2(700, 54), 40, color: new Color(1f, 0.4f, 0.3f), bold: true);
        banner.Shadow = true;
        banner.Object.SetActive(false);
        var warning = canvas.Add<EscapeWarning>();
        warning.banner = banner.Object;
        warning.fleeing = level.Children.Where(c => c.Name is "Runner" or "Accomplice" or "Courier" or "Bomber")
            .Select(c => c.Get<WaypointMover>()).OfType<WaypointMover>().ToList();
    }

    // The pause panel opens the settings over the frozen level; closing them shows the pause panel again.
    // The sun of the environment being played stands where the level's time of day puts it.
    static void LightForLevel(SceneObject[] worlds, PlayedLevel level)
    {
        if (level.Numbered is not { } current) return;
        var (e, l) = current;
        var sun = worlds[e - 1].FindChild("Sun")!;
        Daylight.Apply(sun, sun.Require<Sunlight>(), LevelDesign.Scenario(e, l).Time);
    }

    /// <summary>One model per entry of the gun list, under the rifle; the level setup shows the chosen one.</summary>
    /// <summary>The red flash over the whole view and the marker that points to the shooter.</summary>
    internal static HitIndicator HitIndicatorHud(Scene scene, SceneObject eye)
    {
        var canvas = Canvas(scene, "HitCanvas", order: 3);
        var flash = Box(canvas, "HitFlash", Center, Vector2.Zero, new Vector2(4000, 4000), new Color(0.8f, 0.05f, 0.02f, 0f)).Object;
        flash.Require<Image>().BlocksPointer = false;
        flash.SetActive(false);
        var marker = Box(canvas, "HitFrom", Center, Vector2.Zero, new Vector2(46, 46), new Color(1f, 0.2f, 0.15f), 0f, Sprites.PointUp).Object;
        marker.Require<Image>().BlocksPointer = false;
        marker.SetActive(false);
        var indicator = canvas.Add<HitIndicator>();
        indicator.flash = flash.Require<Image>();
        indicator.marker = marker.Require<Image>();
        indicator.view = eye;
        return indicator;
    }

    /// <summary>The player's hit points on a bar in the top left corner.</summary>
    public static void HealthGauge(Scene scene)
    {
        var canvas = Canvas(scene, "HealthCanvas", order: 6);
        var frame = Box(canvas, "Health frame", Vector2.Zero, new Vector2(24, 24), new Vector2(320, 44), Panel, 10f).Object;
        Label(frame, "Health label", "HEALTH", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(90, 30), 18f, color: Accent, bold: true, align: TextAlign.Left);
        var sliderObj = Box(frame, "Health slider", new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(196, 18), Color.Clear, 6f).Object;
        var slider = sliderObj.Add<Slider>();
        slider.MaxValue = 100f;
        slider.Value = 100f;
        slider.Interactable = false;
        slider.FillColor = new Color(0.85f, 0.25f, 0.2f);
        scene.Create("Health").Add<Health>().healthSlider = sliderObj;
    }

    // The briefing panel that opens every level but the first; the mission texts of all levels wait inside it.
    internal static SceneObject Briefing(Scene scene, ShowMissionAtStart mission, out SceneObject levelNo, out SceneObject texts, string whereToLook = "")
    {
        var canvas = Canvas(scene, "MissionCanvas", order: 8);
        var popup = Popup(canvas, "StartMission", new Vector2(680, 420), out var panel);
        // "MISSION" and the number a space after it read as one title, centred on the panel for a two-digit number.
        Label(panel, "Title", "MISSION", Top, new Vector2(-58, 24), new Vector2(220, 56), 40, color: Accent, bold: true, align: TextAlign.Right);
        levelNo = Label(panel, "LevelNo", "", Top, new Vector2(114, 24), new Vector2(100, 56), 40, color: Accent, bold: true, align: TextAlign.Left).Object;
        texts = panel.AddChild(new SceneObject("Missions"));
        texts.Add<RectTransform>().Stretch();
        if (whereToLook.Length > 0) Label(panel, "WhereToLook", whereToLook, Top, new Vector2(0, 258), new Vector2(600, 36), 23, color: Accent);
        var go = Button(panel, "StartMissionGo", "GO", Bottom, new Vector2(0, -28), new Vector2(180, 64), Go, mission.Close);
        KeyShortcut.Bind(go, Key.Enter);
        KeyShortcut.Bind(go, Key.Space);
        return popup;
    }
}
