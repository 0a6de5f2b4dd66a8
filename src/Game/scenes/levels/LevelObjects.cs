using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;
using Farsight.Game.Content;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;

namespace Farsight.Game.Scenes;

/// <summary>
/// Builds one level's object from its design: every figure where the table puts it, the routes they
/// walk, the volumes where an escape or a bomb ends the level, the hand-over point and the props.
/// The object starts switched off; the level setup switches on the one being played.
/// </summary>
public static class LevelObjects
{
    static readonly Color Canopy = new(0.95f, 0.45f, 0.15f), Cargo = new(0.45f, 0.40f, 0.28f), Blast = new(1f, 0.55f, 0.15f), Flare = new(1f, 0.2f, 0.12f);

    public static SceneObject Build(SceneObject parent, int environment, LevelScenario scenario, SceneObject player) =>
        Build(parent, "Level " + scenario.Level, scenario, EnemyTiers.For(environment, scenario.Level),
            LevelDesign.SpawnPosition(environment, scenario.Level), player);

    /// <summary>A level's object by its name, with the enemies' tier and the point everyone turns to at the start.</summary>
    public static SceneObject Build(SceneObject parent, string name, LevelScenario scenario, EnemyTier tier, Vector3 vantage, SceneObject player)
    {
        var level = parent.AddChild(new SceneObject(name));
        var enemies = new List<SceneObject>();
        SceneObject? contact = null, contactCase = null;
        var figures = new SceneObject[scenario.Targets.Length];

        // Contacts first, so a courier's hand-over can name the man he meets.
        for (int i = 0; i < scenario.Targets.Length; i++)
        {
            var t = scenario.Targets[i];
            if (t.Role != TargetRole.Contact) continue;
            var at = LevelDesign.TargetPosition(scenario, i);
            var ai = LevelFigures.Enemy(level, "Contact", at, Facing(at, vantage), tier, player);
            contact = ai.Object;
            contactCase = LevelFigures.Briefcase(contact, shown: false);
            figures[i] = contact;
        }

        // A relay waits for the runner before the runner is built, so the hand-over can name him.
        SceneObject? relay = null;
        for (int i = 0; i < scenario.Targets.Length; i++)
        {
            var t = scenario.Targets[i];
            if (t.Role != TargetRole.Relay) continue;
            var at = LevelDesign.TargetPosition(scenario, i);
            relay = LevelFigures.Scripted(level, "Runner", at, Facing(at, vantage), Route(level, "Escape route", t.Route!, Vector3.Zero), armed: false, player);
            relay.Get<WaypointMover>()!.Enabled = false;
            Escape(level, t.Route!);
            figures[i] = relay;
        }

        for (int i = 0; i < scenario.Targets.Length; i++)
        {
            var t = scenario.Targets[i];
            var at = LevelDesign.TargetPosition(scenario, i);
            float yaw = Facing(at, vantage);
            switch (t.Role)
            {
                case TargetRole.Guard:
                    figures[i] = LevelFigures.Enemy(level, "Guard", at, yaw, tier, player).Object;
                    break;
                case TargetRole.Patrol:
                    var patrol = LevelFigures.Enemy(level, "Patrol", at, yaw, tier, player);
                    patrol.waypointGroup = Route(level, "Patrol route", t.Route!, at - MapGrid.Site(t.Site));
                    figures[i] = patrol.Object;
                    break;
                case TargetRole.Hunter:
                    var hunter = LevelFigures.Enemy(level, "Hunter", at, yaw, tier, player);
                    hunter.huntPlayer = true;
                    // He stays out in the streets, where the vantage sees him, instead of under the player's roof.
                    hunter.huntStandoff = 40f;
                    figures[i] = hunter.Object;
                    break;
                case TargetRole.Runner:
                    var runner = LevelFigures.Scripted(level, "Runner", at, yaw, Route(level, "Escape route", t.Route!, Vector3.Zero), armed: false, player);
                    runner.Get<WaypointMover>()!.Enabled = false;
                    runner.Add<RunWaypoint>();
                    if (relay != null) HandOver(level, t.Route!, runner, relay);
                    else Escape(level, t.Route!);
                    figures[i] = runner;
                    break;
                case TargetRole.Accomplice:
                    var accomplice = LevelFigures.Scripted(level, "Accomplice", at, yaw, Route(level, "Escape route", t.Route!, Vector3.Zero), armed: false, player);
                    accomplice.Get<WaypointMover>()!.Enabled = false;
                    Signal(level, t.Stop!, accomplice);
                    Escape(level, t.Route!);
                    figures[i] = accomplice;
                    break;
                case TargetRole.Courier:
                    var courier = LevelFigures.Scripted(level, "Courier", at, yaw, Route(level, "Courier route", t.Route!, Vector3.Zero), armed: false, player);
                    var handOver = courier.Add<StopAtPoint>();
                    handOver.BriefCase1 = LevelFigures.Briefcase(courier, shown: true);
                    handOver.BirefCase2 = contactCase;
                    handOver.OtherGuy = contact;
                    StopPoint(level, t.Stop!);
                    Escape(level, t.Route!);
                    figures[i] = courier;
                    break;
                case TargetRole.Bomber:
                    var bomber = LevelFigures.Scripted(level, "Bomber", at, yaw, Route(level, "Bomber route", t.Route!, Vector3.Zero), armed: false, player);
                    Bomb(level, t.Route!, bomber);
                    figures[i] = bomber;
                    break;
                case TargetRole.Civilian:
                case TargetRole.Hostage:
                    figures[i] = LevelFigures.Innocent(level, at, yaw, t.Role == TargetRole.Hostage, player);
                    break;
                case TargetRole.Passerby:
                    var passerby = LevelFigures.Innocent(level, at, yaw, hostage: false, player);
                    var stroll = passerby.Add<WaypointMover>();
                    stroll.path = Route(level, "Stroll", t.Route!, Vector3.Zero);
                    stroll.walkSpeed = 0.9f;
                    stroll.runSpeed = 4.5f;
                    // He strolls from the start and breaks into a run at the first shot.
                    passerby.Add<Run>();
                    figures[i] = passerby;
                    break;
                case TargetRole.Parachute:
                    figures[i] = Parachute(level, at);
                    break;
            }
        }

        foreach (var prop in scenario.Props) LevelProps.Build(level, prop);
        level.Add<ShotAlarm>();
        level.SetActive(false);
        return level;
    }

    /// <summary>Everyone turns to the vantage side of the map at the start.</summary>
    static float Facing(Vector3 from, Vector3 towards) =>
        MathF.Atan2(towards.X - from.X, towards.Z - from.Z) * Angles.Rad2Deg;

    static WaypointGroup Route(SceneObject level, string name, string route, Vector3 offset)
    {
        var o = level.AddChild(new SceneObject(name));
        var group = o.Add<WaypointGroup>();
        foreach (var p in MapGrid.Route(route))
            group.wayPoints.Add(o.AddChild(new SceneObject("Waypoint") { LocalPosition = p + offset }));
        return group;
    }

    static Vector3 End(string route) => MapGrid.Route(route)[^1];

    static BoxCollider Volume(SceneObject level, string name, Vector3 at, Vector3 size)
    {
        var o = level.AddChild(new SceneObject(name) { LocalPosition = at + new Vector3(0, size.Y / 2f, 0) });
        var box = o.Add<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        box.NavigationStatic = false;
        return box;
    }

    // Reaching the end of the route gets the target away.
    static void Escape(SceneObject level, string route) =>
        Volume(level, "Escape", End(route), new Vector3(4f, 3f, 4f)).Object.Add<OntriggerFail>();

    // The runner stops where his route ends and his partner takes the case and the flight on.
    static void HandOver(SceneObject level, string route, SceneObject runner, SceneObject relay)
    {
        var handOver = Volume(level, "Hand-over", End(route), new Vector3(4f, 3f, 4f)).Object.Add<OnTriggerOnOther>();
        handOver.OffObj = LevelFigures.Briefcase(runner, shown: true);
        handOver.OnObj = LevelFigures.Briefcase(relay, shown: false);
        handOver.OtherGirl = relay;
    }

    // A runner passing this crossing sends his accomplice off; the signal goes up once.
    static void Signal(SceneObject level, string site, SceneObject accomplice)
    {
        var volume = Volume(level, "Signal", MapGrid.Site(site), new Vector3(4f, 3f, 4f)).Object;
        var flare = level.AddChild(new SceneObject("Flare") { LocalPosition = MapGrid.Site(site) + new Vector3(0, 9f, 0) });
        Meshes.Add(flare, Shape.Sphere, Flare, new Vector3(0.9f));
        flare.SetActive(false);
        var signal = volume.Add<OnTriggerNetxt>();
        signal.Boy = accomplice;
        signal.OnObj = flare;
        signal.OffObj = volume;
    }

    static void StopPoint(SceneObject level, string site) =>
        Volume(level, "Stop", MapGrid.Site(site), new Vector3(2f, 3f, 2f));

    // The bomber sets his charge off where his route ends, and the level is lost with it.
    static void Bomb(SceneObject level, string route, SceneObject bomber)
    {
        var volume = Volume(level, "Bomb site", End(route), new Vector3(4f, 3f, 4f)).Object;
        var blast = level.AddChild(new SceneObject("Bomb") { LocalPosition = End(route) + new Vector3(0, 2f, 0) });
        Meshes.Add(blast, Shape.Sphere, Blast, new Vector3(8f));
        blast.SetActive(false);
        var trigger = volume.Add<OnTriggerBomb>();
        trigger.Bomb = blast;
        trigger.Bomber = bomber;
        volume.Add<OntriggerFail>();
    }

    // A supply drop hanging under its canopy; the shot that finds it takes it out of the sky.
    static SceneObject Parachute(SceneObject level, Vector3 at)
    {
        var o = level.AddChild(new SceneObject("Parachute") { LocalPosition = at, Tag = "Box" });
        var box = o.Add<BoxCollider>();
        box.Size = new Vector3(3.2f, 4.2f, 3.2f);
        box.Center = new Vector3(0, 0.6f, 0);
        box.NavigationStatic = false;
        Meshes.Add(o, Shape.Box, Cargo, new Vector3(1.2f, 1.2f, 1.2f));
        var canopy = o.AddChild(new SceneObject("Canopy") { LocalPosition = new Vector3(0, 2.4f, 0) });
        Meshes.Add(canopy, Shape.Sphere, Canopy, new Vector3(4f, 1.4f, 4f));
        o.Add<checkForComplete>();
        return o;
    }
}
