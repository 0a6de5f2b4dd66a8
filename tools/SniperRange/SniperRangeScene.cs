using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.Timers;
using Farsight.Game.Weapon;

namespace Farsight.Tools;

/// <summary>
/// A desert firing range to play the rifle in: the player on a low firing point, five figures standing
/// from 30 to 120 m among crates, barrels and sandbag walls. Zoom with the wheel or the slider, fire,
/// and the last kill follows the bullet in slow motion and completes the range.
/// </summary>
public static class SniperRangeScene
{
    public const string Name = "SniperRange";

    /// <summary>Where the figures stand, metres to the side and down range; no two on one line of sight.</summary>
    public static readonly Vector2[] Targets = [new(-4f, 30f), new(8f, 50f), new(-16f, 75f), new(3f, 100f), new(24f, 120f)];

    static readonly Color Sand = new(0.80f, 0.70f, 0.52f), Bags = new(0.62f, 0.55f, 0.40f), Crate = new(0.50f, 0.36f, 0.22f);
    static readonly Color Barrel = new(0.62f, 0.16f, 0.12f), Post = new(0.35f, 0.3f, 0.25f);
    static readonly Color[] Shirts = [new(0.55f, 0.42f, 0.30f), new(0.36f, 0.38f, 0.24f), new(0.45f, 0.3f, 0.28f), new(0.3f, 0.33f, 0.4f), new(0.5f, 0.46f, 0.34f)];

    public static void Build(Scene scene)
    {
        scene.Create("Energy").Add<Energy>();
        SoundSetup.Build(scene);
        var flow = LevelFlowUi.Build(scene);
        scene.Create("Kill target").Add<KillTarget>().target = Targets.Length;
        var time = scene.Create("Time").Add<TimeManager>();
        time.slowdownFactor = 0.2f;
        time.Object.Add<SlowMotionOnBulletCamera>().time = time;

        DesertDay.Build(scene, fogStart: 80, fogEnd: 420);
        var ground = scene.Create("Ground");
        ground.Add<GroundCollider>().Size = new Vector2(400f, 400f);
        Meshes.Add(ground, Shape.Plane, Sand, new Vector3(800, 1, 800));

        var (rig, _, _) = SniperHud.BuildSniper(scene, Vector3.Zero, 0f, flow.Helper);
        Block(scene, "Firing point", new Vector3(0, 0, 1.2f), new Vector3(3f, 0.9f, 0.6f), Bags);

        for (int i = 0; i < Targets.Length; i++) Figure(scene, i, rig.Player);
        Props(scene);
    }

    /// <summary>A figure on the NPC layer: any hit kills it, and it falls away from the player.</summary>
    static void Figure(Scene scene, int index, SceneObject player)
    {
        var at = Targets[index];
        var npc = scene.Create("Target " + (index + 1));
        npc.Layer = 13;
        npc.Tag = "Enemy";
        npc.Position = new Vector3(at.X, 0, at.Y);
        npc.LookAt(new Vector3(0, 0, 0));
        var body = npc.Add<BoxCollider>();
        body.Size = new Vector3(0.55f, 1.8f, 0.35f);
        body.Center = new Vector3(0, 0.9f, 0);
        var figure = npc.Add<Figure>();
        figure.Shirt = Shirts[index % Shirts.Length];
        figure.Aim = index % 2 == 0 ? 1f : 0f;
        npc.Add<CharacterDamage>().hitPoints = 100;
        npc.Add<NPCDie>().pushFrom = player;
    }

    static void Props(Scene scene)
    {
        Block(scene, "Crates", new Vector3(-1.5f, 0, 36), new Vector3(1.6f, 1.6f, 1.6f), Crate, 15f).Tag = "Box";
        Block(scene, "Sandbags", new Vector3(10, 0, 47), new Vector3(3.5f, 1f, 0.8f), Bags);
        Block(scene, "Wall", new Vector3(-8, 0, 72), new Vector3(6f, 2.4f, 0.7f), Post);
        Block(scene, "Crates 2", new Vector3(27, 0, 117), new Vector3(2.2f, 2.2f, 2.2f), Crate, -25f);
        for (int i = 0; i < 3; i++)
        {
            var barrel = Block(scene, "Barrel", new Vector3(9 + i * 1.1f, 0, 60), new Vector3(0.8f, 1.2f, 0.8f), Barrel, shape: Shape.Cylinder);
            barrel.Layer = 19;
            barrel.Add<ExplosiveObject>();
        }
        for (int d = 25; d <= 125; d += 25)
            Block(scene, "Marker " + d, new Vector3(-18, 0, d), new Vector3(0.3f, 1.2f, 0.3f), Post);
    }

    static SceneObject Block(Scene scene, string name, Vector3 at, Vector3 size, Color color, float yaw = 0f, Shape shape = Shape.Box)
    {
        var o = scene.Create(name);
        o.Position = at + new Vector3(0, size.Y / 2f, 0);
        o.Euler = new Vector3(0, yaw, 0);
        o.Add<BoxCollider>().Size = size;
        Meshes.Add(o, shape, color, size);
        return o;
    }
}
