using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Navigation;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Farsight.Game.Ads;
using Farsight.Game.Content;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.State;
using Farsight.Game.Ui;

namespace Farsight.Game.Scenes;

/// <summary>
/// The gameplay scene of a special level, on the sniper rig, screen and level flow the numbered levels
/// build: the one environment and map of the level, its targets, the car the player starts beside with
/// its driving screen, seat belt and fuel, and the marked vantage the player drives to.
/// </summary>
public static class SpecialLevelScene
{
    static readonly Color[] Paint = [Color.FromHex("B8A070"), Color.FromHex("4F6B3A"), Color.FromHex("C0392B")];

    public static void Build(Scene scene, SpecialLevelDesign design, PlayerRig rig, SniperHud sniper, DesktopControls controls,
        LevelFlowUi flow, RewardedVideoManager videos, SceneObject gun)
    {
        gun.SetActive(true);
        scene.Create("Special level").Add<SpecialLevelStart>().EnemiesToBeDead = design.Scenario.KillableCount;
        var fuel = scene.Create("Fuel").Add<FuelManager>();

        var environment = Environments.Of(design.Environment);
        var world = EnvironmentWorld.Build(scene.Create("Environments"), environment);
        var map = EnvironmentWorld.Map(world, design.Map);
        map.SetActive(true);
        EnvironmentWorld.Sky(world, design.Map == 2 ? 1 : 0).SetActive(true);
        var sun = world.FindChild("Sun")!;
        Daylight.Apply(sun, sun.Require<Sunlight>(), design.Scenario.Time);

        var level = LevelObjects.Build(world, "Special " + design.Number, design.Scenario, design.EnemyTier, design.Vantage, rig.Player);
        level.SetActive(true);
        VehicleParts.VantageMarker(level, design.Vantage);
        // A track from where the car waits to the first street of the town.
        float from = SpecialLevelDesign.StartZ - 8f, to = MapGrid.RowZ(1) - MapGrid.StreetWidth / 2f;
        WorldParts.Scenery(level, "Approach road", new Vector3(design.StartX, 0.02f, (from + to) / 2f),
            new Vector3(MapGrid.StreetWidth, 1f, to - from), environment.Style.Street, Shape.Plane);

        var car = VehicleParts.Car(scene, design.Vehicle, design.CarStart, Paint[design.Environment - 1]);
        // The player stands behind the car on the driver's side, looking at it.
        var stand = new Vector3(-3f, 0f, -6f);
        rig.Player.SetPositionAndRotation(design.CarStart + stand, Angles.FromEuler(0f, MathF.Atan2(-stand.X, -stand.Z) * Angles.Rad2Deg, 0f));
        rig.CameraHolder.Rotation = rig.Player.Rotation;

        var hud = DrivingHud.Build(scene, flow.Wallet, videos);
        // The refill's confirmation and the not-enough-coins panel want the pointer too.
        controls.panels.AddRange([videos.FuelRewardPopUp!, videos.NotEnoughCashPopUp!]);
        fuel.Fuel = hud.EmptySign;
        fuel.PopUp = hud.FuelPopUp;

        var chase = scene.Create("Car Camera");
        var view = chase.Add<Camera>();
        view.FieldOfView = 65f;
        view.NearPlane = 0.1f;
        view.Depth = 1f;
        chase.Add<ChaseCamera>().target = car;
        chase.SetActive(false);

        var driver = car.Add<CarController>();
        driver.controls = hud.Driving;
        driver.desktop = controls;
        driver.onCrash = hud.Condition.Crash;
        var driving = hud.Driving.Add<DrivingControls>();
        driving.desktop = controls;
        driving.zoomSlider = sniper.ZoomSlider;
        var readout = hud.Driving.Add<SpeedReadout>();
        readout.car = driver;
        readout.text = hud.Speed;
        var facing = rig.CameraHolder.Add<FaceWithCar>();
        facing.car = car;
        facing.look = rig.Look;

        var door = VehicleParts.DoorZone(car);
        door.carInOutButton = hud.DoorButton;
        door.carControls = hud.Driving;
        door.characterContorls = sniper.Screen;
        door.Character = rig.Player;
        door.CharacterCamera = rig.CameraHolder;
        door.CarCamera = chase;
        hud.DoorButton.Require<Button>().AddListener(() => door.carInOutFuntion(hud.DoorButton));

        var arrow = VehicleParts.Arrow(scene).Add<WayArrow>();
        arrow.car = car;
        arrow.model = arrow.Object.GetChild(0);
        arrow.controls = hud.Driving;
        arrow.surface = DrivableSurface(map);
        arrow.goal = design.Vantage;
        arrow.distanceText = hud.VantageDistance;

        var checkpoints = level.Add<CheckpointRoute>();
        checkpoints.car = car;
        checkpoints.gate = VehicleParts.CheckpointGate();
        checkpoints.surface = arrow.surface;
        checkpoints.goal = design.Vantage;

        Briefing(scene, design, flow.Helper);
    }

    /// <summary>The map's streets as a car takes them: the walkable surface kept a car's width from every wall.
    /// Switched off, so the walkers of the level keep to their own surface.</summary>
    public static NavSurface DrivableSurface(SceneObject map)
    {
        var walkable = map.FindChild("Walkable surface")!.Require<NavSurface>();
        var drivable = map.AddChild(new SceneObject("Drivable surface")).Add<NavSurface>();
        drivable.Min = walkable.Min;
        drivable.Max = walkable.Max;
        drivable.CellSize = walkable.CellSize;
        drivable.AgentRadius = 2.5f;
        drivable.Enabled = false;
        return drivable;
    }

    // The level's briefing opens it, on the panel and with the start of the numbered levels.
    static void Briefing(Scene scene, SpecialLevelDesign design, UIHelper flow)
    {
        var mission = scene.Create("Mission").Add<ShowMissionAtStart>();
        var popup = GamePlayScene.Briefing(scene, mission, out var levelNo, out var texts);
        flow.missionPopup = popup;
        var text = MenuParts.Label(texts, "Mission S" + design.Number, design.Scenario.Briefing, MenuParts.Top, new Vector2(0, 110), new Vector2(600, 170), 26f);
        text.Wrap = true;
        text.Object.SetActive(false);
        mission.StartMission = popup;
        mission.LevelNo = levelNo;
        mission.LevelsText = [text.Object];
    }
}
