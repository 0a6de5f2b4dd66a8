using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Game.Content;
using Farsight.Game.Kit;
using Farsight.Game.Ui;

namespace Farsight.Game.Scenes;

/// <summary>The gun shop's 3D stage: a lit studio with a round stand, every gun on it, one shown at a time, turning slowly.</summary>
public static class GunStand
{
    static readonly Color Floor = Color.FromHex("1B222C"), Plinth = Color.FromHex("2C3642"), Rim = Color.FromHex("FFC845");
    /// <summary>Where the stand sits: left of the screen's centre, clear of the stats panel.</summary>
    static readonly Vector3 StandAt = new(-0.42f, 0, 0);
    /// <summary>The longest a gun is shown, in metres.</summary>
    const float ShownLength = 1.2f;

    /// <summary>Builds the stage and returns the gun objects in shop order, each named by its key with its display name as child 0.</summary>
    public static SceneObject[] Build(Scene scene)
    {
        var sky = scene.Create("Sky").Add<Sky>();
        sky.Zenith = Color.FromHex("0E131A");
        sky.Horizon = Color.FromHex("2A3544");
        sky.Ground = Floor;
        sky.Fog = Color.FromHex("1A212B");
        sky.FogStart = 6;
        sky.FogEnd = 30;

        var sunObject = scene.Create("Sun");
        // High over the stand, so the gun's shadow lies on the plinth under it rather than off its far rim.
        sunObject.Rotation = Angles.LookRotation(new Vector3(0.3f, -0.85f, 0.43f), Vector3.UnitY);
        var sun = sunObject.Add<Sunlight>();
        sun.SunColor = new Color(1f, 0.95f, 0.86f);
        sun.Ambient = new Color(0.38f, 0.42f, 0.5f);

        var cameraObject = scene.Create("Main Camera");
        cameraObject.Tag = Camera.MainTag;
        cameraObject.Position = new Vector3(0, 0.3f, -2.05f);
        cameraObject.Euler = new Vector3(8f, 0, 0);
        var camera = cameraObject.Add<Camera>();
        camera.FieldOfView = 42f;
        camera.NearPlane = 0.05f;

        var stage = scene.Create("Stage");
        Meshes.Part(stage, Shape.Plane, Floor, new Vector3(0, -0.42f, 4), new Vector3(40, 1, 40));
        Meshes.Part(stage, Shape.Cylinder, Plinth, StandAt + new Vector3(0, -0.38f, 0), new Vector3(1.1f, 0.08f, 1.1f));
        // A gold band round the plinth's side, just below its top face.
        Meshes.Part(stage, Shape.Cylinder, Rim, StandAt + new Vector3(0, -0.37f, 0), new Vector3(1.12f, 0.03f, 1.12f));
        Meshes.Part(stage, Shape.Cylinder, Plinth, StandAt + new Vector3(0, -0.28f, 0), new Vector3(0.06f, 0.16f, 0.06f));

        var turning = scene.Create("Guns");
        // Low over the plinth, so a gun turning on it stays below the panels at the top left.
        turning.Position = StandAt + new Vector3(0, -0.12f, 0);
        turning.Add<Turntable>();
        var items = new SceneObject[Guns.All.Count];
        for (int i = 0; i < items.Length; i++)
        {
            var gun = Guns.All[i];
            var item = turning.AddChild(new SceneObject(gun.Key));
            var model = item.AddChild(new SceneObject(gun.DisplayName));
            // Every gun is centred on the stand and the long ones are shown smaller, so each turns clear of the panels.
            var (from, to) = Extent(gun);
            float scale = MathF.Min(1f, ShownLength / (to - from));
            model.LocalScale = new Vector3(scale);
            model.LocalPosition = new Vector3(-(from + to) / 2 * scale, 0, 0);
            gun.AddParts(model);
            items[i] = item;
        }
        return items;
    }

    /// <summary>The gun's reach along its barrel, from the butt to the muzzle.</summary>
    static (float From, float To) Extent(Gun gun)
    {
        float from = float.MaxValue, to = float.MinValue;
        foreach (var part in gun.Parts)
        {
            // Tubes and cones lie along X with their length in Size.Y.
            float half = (part.Shape is Shape.Cylinder or Shape.Cone && part.Euler.Z != 0 ? part.Size.Y : part.Size.X) / 2;
            from = MathF.Min(from, part.Position.X - half);
            to = MathF.Max(to, part.Position.X + half);
        }
        return (from, to);
    }
}
