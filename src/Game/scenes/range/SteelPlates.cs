using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Audio;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;
using Farsight.Game.Kit;
using Farsight.Game.Weapon;

namespace Farsight.Game.Scenes;

/// <summary>
/// Three steel plates on stands 7 to 9 m in front of the firing point, low enough that the sight lines to the
/// boards pass over them. Each takes three hits, shown by a bar over it; the crosshair's dot turns red over one.
/// </summary>
public static class SteelPlates
{
    public const float Hits = 3f;
    public const float StandHeight = 0.45f, PlateSize = 0.45f;

    /// <summary>Where each plate's foot stands, on top of its stand.</summary>
    public static readonly Vector3[] Stands = [new(-1.3f, StandHeight, 7f), new(0.1f, StandHeight, 8f), new(1.5f, StandHeight, 9f)];

    static readonly Color Steel = Color.FromHex("5D6873"), Paint = Color.FromHex("F08A24"), Bar = Color.FromHex("4CC96B");
    static readonly Color StandColor = Color.FromHex("3A3D42");

    public static SteelLane Build(Scene scene, PlayerRig rig, SniperHud hud)
    {
        var root = scene.Create("Steel lane");
        foreach (var stand in Stands)
            WorldParts.Scenery(root, "Stand", new Vector3(stand.X, StandHeight / 2f, stand.Z), new Vector3(0.08f, StandHeight, 0.08f), StandColor);

        var shooting = root.Add<ShootingControls>();
        shooting.MainCameraRayCast = rig.MainCamera;
        shooting.CrossHair = hud.CrossHair.FindChild("Marks")?.Children.LastOrDefault();
        var lane = root.Add<SteelLane>();
        lane.shooting = shooting;
        lane.plateTemplate = Plate();
        lane.stands = Stands.ToList();
        rig.Weapon.onShot += lane.OnRifleShot;
        return lane;
    }

    /// <summary>A plate with its foot at the object's origin, so it tips over about its lower edge.</summary>
    static SceneObject Plate()
    {
        var plate = new SceneObject("Steel plate") { Tag = "Enemy", Layer = Layers.World };
        var box = plate.Add<BoxCollider>();
        box.Size = new Vector3(PlateSize, PlateSize, 0.03f);
        box.Center = new Vector3(0, PlateSize / 2f, 0);
        box.NavigationStatic = false;
        WorldParts.Scenery(plate, "Face", new Vector3(0, PlateSize / 2f, 0), new Vector3(PlateSize, PlateSize, 0.025f), Steel);
        var disc = WorldParts.Scenery(plate, "Paint", new Vector3(0, PlateSize / 2f, -0.015f), new Vector3(0.26f, 0.004f, 0.26f), Paint, Shape.Cylinder);
        disc.LocalEuler = new Vector3(90f, 0, 0);

        // The bar's width is its scale: a hit takes one unit off, so it is gone with the last hit.
        var bar = plate.AddChild(new SceneObject("HealthBar") { LocalPosition = new Vector3(0, PlateSize + 0.14f, 0), LocalScale = new Vector3(Hits, 1f, 1f) });
        WorldParts.Scenery(bar, "Fill", Vector3.Zero, new Vector3(0.16f, 0.07f, 0.02f), Bar);

        var health = plate.Add<EnemyHealth>();
        health.health = Hits;
        health.damageFactor = 1f;
        health.EnemyHealthBar = bar;
        health.deathClip = SynthClips.Hit;
        return plate;
    }
}
