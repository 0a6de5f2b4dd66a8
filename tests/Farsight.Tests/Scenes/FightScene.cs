/*
 * Builds the desert fight in code, so that it can be registered and loaded like a scene of the
 * game. Build lays down the ground, the walkable area, the sound, the interface and the guard
 * registry, then the cover, the player, the camera and the guards. Block, Guard and Route make
 * single pieces from a place and a few sizes. Once the scene runs, the FightMarksman put on the
 * player drives the fight: he finds the registry by its object's name and fires at the guards
 * listed there.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Audio;
using Farsight.Engine.Navigation;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Farsight.Game.Content;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.Weapon;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Tests.Scenes;

/// <summary>
/// A desert outpost to watch a fight in: the player crouches behind sandbags and opens fire; guards
/// within earshot hear the shot, turn, run round the cover until they see him, and shoot back until he
/// dies or they do. Others stand watch or patrol out of earshot until the fight comes to them.
/// </summary>
public static class FightScene
{
    public const string Name = "Fight";

    static readonly Color Sand = new(0.80f, 0.70f, 0.52f), Bags = new(0.62f, 0.55f, 0.40f), Crate = new(0.50f, 0.36f, 0.22f);
    static readonly Color Rock = new(0.62f, 0.52f, 0.42f), Flash = new(1f, 0.85f, 0.45f);
    /// <summary>
    /// FightWindowTests finds the guards by their olive shirts, where green leads red and red leads
    /// blue (about 92, 97, 61 of 255). Khaki has more red than green and Blue more blue than red,
    /// so neither passes for a shirt; keep that order if you change the colours.
    /// </summary>
    static readonly Color Olive = new(0.36f, 0.38f, 0.24f), Khaki = new(0.55f, 0.50f, 0.36f), Blue = new(0.22f, 0.32f, 0.52f);

    public const int NpcLayer = 13, PlayerLayer = 11, CoverLayer = 10;

    public static void Build(Scene scene)
    {
        DesertDay.Build(scene, fogStart: 50, fogEnd: 260);
        var ground = scene.Create("Ground");
        // Three sizes differ here: the ground is drawn 400 m across, its collider is 120 m and the
        // walkable area runs from -50 to 50. Guards and route points have to stay inside the
        // smallest.
        ground.Add<GroundCollider>().Size = new Vector2(120f, 120f);
        Meshes.Add(ground, Shape.Plane, Sand, new Vector3(400, 1, 400));
        var walkable = scene.Create("Walkable").Add<NavSurface>();
        walkable.Min = new Vector2(-50, -50);
        walkable.Max = new Vector2(50, 50);

        SoundSetup.Build(scene);
        LevelFlowUi.Build(scene);
        // The marksman looks this object up by name; under another name he finds no registry,
        // returns early and the first shot is not fired.
        scene.Create("NPC Manager").Add<NPCRegistry>();

        Cover(scene);
        var player = Player(scene);
        Cameras(scene, player);
        Guards(scene);
        GamePlayScene.HealthGauge(scene);
    }

    /// <summary>
    /// The place given is the point on the floor under the block. The centre is raised by half the
    /// height, so sandbags 1.1 m high sit at 0.55 m, and the collider and the mesh get the same
    /// size.
    /// </summary>
    static SceneObject Block(Scene scene, string name, Vector3 at, Vector3 size, Color color, float yaw = 0f)
    {
        var o = scene.Create(name);
        o.Layer = CoverLayer;
        o.Position = at + new Vector3(0, size.Y / 2f, 0);
        o.Euler = new Vector3(0, yaw, 0);
        o.Add<BoxCollider>().Size = size;
        Meshes.Add(o, Shape.Box, color, size);
        return o;
    }

    // The player's sandbags are low: they hide him from the guards' eyes but not his rifle's line.
    static void Cover(Scene scene)
    {
        // The player stands at z = -9, behind these bags. Their top is at 1.1 m and his muzzle at
        // 1.45 m, so his shots pass 0.35 m above them.
        Block(scene, "Sandbags", new Vector3(0, 0, -7.2f), new Vector3(5f, 1.1f, 0.9f), Bags);
        // This one closes his left flank, from z = -9.8 to -6.8, and meets the end of the front
        // row at x = -2.5. His right side stays open.
        Block(scene, "Sandbags left", new Vector3(-2.9f, 0, -8.3f), new Vector3(0.9f, 1.1f, 3f), Bags);
        Block(scene, "Crates", new Vector3(-9, 0, 8), new Vector3(2.4f, 2.4f, 2.4f), Crate, 15f);
        Block(scene, "Crates 2", new Vector3(11, 0, 14), new Vector3(2f, 2f, 2f), Crate, -20f);
        Block(scene, "Rock", new Vector3(4, 0, 26), new Vector3(5f, 3f, 3f), Rock, 30f);
        Block(scene, "Wall", new Vector3(-16, 0, 22), new Vector3(8f, 2.6f, 0.8f), Rock);
    }

    static SceneObject Player(Scene scene)
    {
        var player = scene.Create("Player");
        player.Tag = "Player";
        player.Layer = PlayerLayer;
        player.Position = new Vector3(0, 0, -9f);
        var capsule = player.Add<CapsuleCollider>();
        capsule.Center = new Vector3(0, 1, 0);
        capsule.Radius = 0.4f;
        capsule.NavigationStatic = false;
        var fps = player.Add<FPSPlayer>();
        fps.capsule = capsule;
        player.Add<PlayerDamage>();
        var figure = player.Add<Figure>();
        figure.Shirt = Blue;
        figure.Pants = new Color(0.2f, 0.22f, 0.26f);
        figure.Aim = 1f;

        var lean = player.AddChild(new SceneObject("Lean") { Layer = PlayerLayer, LocalPosition = new Vector3(0, 1.6f, 0) });
        var leanCol = lean.Add<SphereCollider>();
        leanCol.Radius = 0.15f;
        leanCol.NavigationStatic = false;
        fps.leanObj = lean;

        // The rifle is in the marksman's hands; its model stays holstered.
        var weapons = scene.Create("Weapons");
        var rifle = weapons.AddChild(new SceneObject("Rifle"));
        rifle.SetActive(false);
        var weapon = rifle.Add<WeaponBehavior>();
        rifle.Add<PlayerWeapons>().CurrentWeapon = weapon;

        var marksman = player.Add<FightMarksman>();
        // These replace the marksman's defaults. He may fire at 3 s, 6.5 s, 10 s and so on, and a
        // turn with no guard in sight is used up all the same. FightSceneTests and
        // FightWindowTests count on the quiet before 3 s.
        marksman.firstShotAt = 3f;
        marksman.interval = 3.5f;
        marksman.hitChance = 0.35f;
        // The marksman just writes the shot time into this weapon, which is why it can sit on an
        // inactive rifle.
        marksman.weapon = weapon;
        marksman.muzzle = player.AddChild(new SceneObject("Muzzle") { LocalPosition = new Vector3(0.2f, 1.45f, 0.7f) });
        // The tracer is an object of its own, not a child of the player, because the marksman
        // places, turns and stretches it between two points in the world.
        marksman.tracer = NpcParts.Tracer(scene.Create("Player tracer"));
        marksman.shotSound = SynthClips.Shot;

        var eyes = scene.Create("Player eyes").Add<CameraKick>();
        eyes.playerObj = player;
        eyes.weaponObj = weapons;
        return player;
    }

    static void Cameras(Scene scene, SceneObject player)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        // The view stands 12 m behind the player and 9 m to his right, looking over him at the
        // field. It has to stay still: FightWindowTests compares whole pictures, and a moving
        // camera would count as moving guards.
        cam.Position = new Vector3(9f, 6.5f, -21f);
        cam.LookAt(new Vector3(-1f, 0.5f, 10f));
        var camera = cam.Add<Camera>();
        camera.FieldOfView = 55f;
        camera.NearPlane = 0.1f;
        camera.Depth = 1f;
        cam.Add<AudioListener>();
    }

    /// <summary>
    /// Distances from the player decide who joins in: Guard C is about 18 m away, A 22 m, B 26 m
    /// and the patrol 28 m, but the lookout 43 m. FightSceneTests picks out "Guard A" and "Guard B"
    /// by name.
    /// </summary>
    static void Guards(Scene scene)
    {
        // Within earshot of the first shot:
        Guard(scene, "Guard A", new Vector3(-6, 0, 12), 170f);
        Guard(scene, "Guard B", new Vector3(7, 0, 16), 200f);
        Guard(scene, "Guard C", new Vector3(13, 0, 3), 250f);
        var patrol = Guard(scene, "Patrol", new Vector3(-10, 0, 17), 90f);
        // The first point is where the patrol starts, so his round begins on the spot.
        patrol.waypointGroup = Route(scene, "Patrol route", new(-10, 0, 17), new(10, 0, 19), new(14, 0, 8));
        // Out of earshot, until the fight comes closer:
        Guard(scene, "Lookout", new Vector3(-2, 0, 34), 180f);
    }

    static AI Guard(Scene scene, string name, Vector3 at, float yaw)
    {
        var o = scene.Create(name);
        o.Layer = NpcLayer;
        o.Tag = "Enemy";
        o.Position = at;
        o.Euler = new Vector3(0, yaw, 0);
        NpcParts.AddCapsule(o);
        o.Add<NavAgent>();

        NpcParts.AddMoves(o);

        var figure = o.Add<Figure>();
        figure.Shirt = Olive;
        figure.Pants = Khaki;

        var attack = o.Add<NPCAttack>();
        attack.muzzle = o.AddChild(new SceneObject("Muzzle") { LocalPosition = new Vector3(0.15f, 1.45f, 0.75f) });
        var flash = o.AddChild(new SceneObject("Muzzle flash") { LocalPosition = new Vector3(0.15f, 1.45f, 0.85f) });
        Meshes.Add(flash, Shape.Sphere, Flash, new Vector3(0.22f, 0.22f, 0.3f));
        attack.muzzleFlash = flash;
        attack.tracer = NpcParts.Tracer(scene.Create(name + " tracer"));
        attack.fireSnd = SynthClips.Shot;
        attack.damage = 12f;
        o.Add<CharacterDamage>();
        o.Add<NPCDie>();

        var ai = NpcParts.AddGunman(o);
        ai.shotDuration = 0.6f;
        return ai;
    }

    /// <summary>
    /// The points are local to the route's object, which stays at the origin, so they can be
    /// written as places in the world. Their order here is their order in the list.
    /// </summary>
    static WaypointGroup Route(Scene scene, string name, params Vector3[] points)
    {
        var o = scene.Create(name);
        var group = o.Add<WaypointGroup>();
        foreach (var p in points) group.wayPoints.Add(o.AddChild(new SceneObject(name + " point") { LocalPosition = p }));
        return group;
    }
}
