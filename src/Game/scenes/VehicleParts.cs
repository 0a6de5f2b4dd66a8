using System.Numerics;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;
using Farsight.Engine;
using Farsight.Game.Content;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;

namespace Farsight.Game.Scenes;

/// <summary>
/// The cars of the special levels: an open jeep or a snowmobile on a kinematic body that the car controller
/// drives, with the volume around it where the get-in button shows, and the arrow that shows the way.
/// </summary>
public static class VehicleParts
{
    static readonly Color Tyre = new(0.12f, 0.12f, 0.13f), Chrome = new(0.7f, 0.72f, 0.74f), Seat = new(0.25f, 0.18f, 0.12f);
    static readonly Color Glass = new(0.55f, 0.7f, 0.8f), Lamp = new(1f, 0.95f, 0.75f), Tail = new(0.8f, 0.12f, 0.1f);
    static readonly Color ArrowColor = new(1f, 0.78f, 0.2f), Beacon = new(1f, 0.6f, 0.15f);

    /// <summary>The car at its start, facing north; <paramref name="kind"/> is "Jeep" or "Snowmobile".</summary>
    public static SceneObject Car(Scene scene, string kind, Vector3 at, Color paint)
    {
        var car = scene.Create("Car");
        car.Tag = "Car"; // checkpoints know the car by it
        car.Position = at;
        car.Layer = Layers.Player; // the rifle's shots pass the player's own car
        var body = car.Add<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var hull = car.Add<BoxCollider>();
        hull.Size = new Vector3(2.1f, 1.6f, 4.2f);
        hull.Center = new Vector3(0f, 0.8f, 0f);
        hull.NavigationStatic = false;
        if (kind == "Snowmobile") Snowmobile(car, paint);
        else Jeep(car, paint);
        return car;
    }

    static void Jeep(SceneObject car, Color paint)
    {
        var darker = new Color(paint.R * 0.8f, paint.G * 0.8f, paint.B * 0.8f);
        Part(car, Shape.Box, paint, new Vector3(0, 0.85f, 0), new Vector3(1.9f, 0.7f, 4f));
        Part(car, Shape.Box, darker, new Vector3(0, 1.3f, 1.25f), new Vector3(1.9f, 0.25f, 1.5f)); // bonnet
        Part(car, Shape.Box, Glass, new Vector3(0, 1.65f, 0.45f), new Vector3(1.8f, 0.6f, 0.08f), pitch: -15f);
        Part(car, Shape.Box, Seat, new Vector3(-0.45f, 1.35f, -0.3f), new Vector3(0.6f, 0.35f, 0.6f));
        Part(car, Shape.Box, Seat, new Vector3(0.45f, 1.35f, -0.3f), new Vector3(0.6f, 0.35f, 0.6f));
        Part(car, Shape.Box, Tyre, new Vector3(-0.45f, 1.55f, 0.1f), new Vector3(0.35f, 0.35f, 0.06f), pitch: 90f); // steering wheel
        // Roll bar over the rear seats.
        Part(car, Shape.Box, Chrome, new Vector3(-0.9f, 1.75f, -1.2f), new Vector3(0.08f, 0.9f, 0.08f));
        Part(car, Shape.Box, Chrome, new Vector3(0.9f, 1.75f, -1.2f), new Vector3(0.08f, 0.9f, 0.08f));
        Part(car, Shape.Box, Chrome, new Vector3(0f, 2.2f, -1.2f), new Vector3(1.88f, 0.08f, 0.08f));
        Part(car, Shape.Box, Tyre, new Vector3(0, 0.6f, 2.05f), new Vector3(2f, 0.25f, 0.15f)); // bumper
        Part(car, Shape.Box, Tyre, new Vector3(0, 0.6f, -2.05f), new Vector3(2f, 0.25f, 0.15f));
        Part(car, Shape.Cylinder, Tyre, new Vector3(0, 1.1f, -2.2f), new Vector3(0.75f, 0.25f, 0.75f), pitch: 90f); // spare
        Part(car, Shape.Sphere, Lamp, new Vector3(-0.65f, 1.05f, 2.02f), new Vector3(0.22f, 0.22f, 0.1f));
        Part(car, Shape.Sphere, Lamp, new Vector3(0.65f, 1.05f, 2.02f), new Vector3(0.22f, 0.22f, 0.1f));
        Part(car, Shape.Box, Tail, new Vector3(-0.75f, 0.95f, -2.02f), new Vector3(0.2f, 0.12f, 0.05f));
        Part(car, Shape.Box, Tail, new Vector3(0.75f, 0.95f, -2.02f), new Vector3(0.2f, 0.12f, 0.05f));
        foreach (var (x, z) in new[] { (-1f, 1.35f), (1f, 1.35f), (-1f, -1.35f), (1f, -1.35f) })
        {
            Part(car, Shape.Cylinder, Tyre, new Vector3(x, 0.42f, z), new Vector3(0.84f, 0.36f, 0.84f), roll: 90f);
            Part(car, Shape.Cylinder, Chrome, new Vector3(x * 1.04f, 0.42f, z), new Vector3(0.4f, 0.3f, 0.4f), roll: 90f);
        }
    }

    static void Snowmobile(SceneObject car, Color paint)
    {
        Part(car, Shape.Box, paint, new Vector3(0, 0.75f, 0.3f), new Vector3(1.2f, 0.6f, 2.6f));
        Part(car, Shape.Box, paint, new Vector3(0, 0.9f, 1.7f), new Vector3(1f, 0.45f, 0.8f), pitch: 20f); // nose
        Part(car, Shape.Box, Glass, new Vector3(0, 1.35f, 1.05f), new Vector3(0.9f, 0.45f, 0.06f), pitch: -30f);
        Part(car, Shape.Box, Seat, new Vector3(0, 1.15f, -0.45f), new Vector3(0.7f, 0.25f, 1.5f));
        Part(car, Shape.Box, Chrome, new Vector3(0, 1.45f, 0.75f), new Vector3(1f, 0.07f, 0.07f)); // handlebar
        Part(car, Shape.Box, Tyre, new Vector3(0, 0.35f, -0.6f), new Vector3(1f, 0.5f, 2.4f)); // track
        Part(car, Shape.Sphere, Lamp, new Vector3(0, 1.05f, 2.1f), new Vector3(0.3f, 0.2f, 0.1f));
        Part(car, Shape.Box, Tail, new Vector3(0, 0.95f, -1.05f), new Vector3(0.5f, 0.1f, 0.05f));
        foreach (float x in new[] { -0.7f, 0.7f })
            Part(car, Shape.Box, Chrome, new Vector3(x, 0.1f, 1.6f), new Vector3(0.2f, 0.08f, 1.4f)); // skis
    }

    /// <summary>The volume round the car in which the get-in button shows; its behaviour swaps walking and driving.</summary>
    public static CarInTrigger DoorZone(SceneObject car)
    {
        var zone = car.AddChild(new SceneObject("Door zone") { Layer = Layers.Player });
        var box = zone.Add<BoxCollider>();
        box.Size = new Vector3(9f, 3f, 14f);
        box.Center = new Vector3(0f, 1.5f, -2f);
        box.IsTrigger = true;
        box.NavigationStatic = false;
        var trigger = zone.Add<CarInTrigger>();
        trigger.Car = car;
        return trigger;
    }

    /// <summary>The arrow that floats over the bonnet and points the way; its model is child 0.</summary>
    public static SceneObject Arrow(Scene scene)
    {
        var arrow = scene.Create("Way arrow");
        // Tipped towards the driving camera behind it, so it reads as an arrow and not as a line.
        var model = arrow.AddChild(new SceneObject("Model") { LocalEuler = new Vector3(25f, 0f, 0f) });
        Part(model, Shape.Box, ArrowColor, new Vector3(0, 0, -0.45f), new Vector3(0.5f, 0.2f, 1.3f));
        Part(model, Shape.Cone, ArrowColor, new Vector3(0, 0, 0.65f), new Vector3(1.3f, 0.9f, 0.25f), pitch: 90f);
        return arrow;
    }

    /// <summary>
    /// A checkpoint gate across a street, to copy along the way: two posts and a banner over the road, and a volume
    /// across it that takes the gate away when the car drives through.
    /// </summary>
    public static SceneObject CheckpointGate()
    {
        var gate = new SceneObject("Checkpoint");
        float half = MapGrid.StreetWidth / 2f + 0.4f;
        foreach (float side in new[] { -half, half })
            Part(gate, Shape.Cylinder, Chrome, new Vector3(side, 2f, 0f), new Vector3(0.22f, 4f, 0.22f));
        Part(gate, Shape.Box, Beacon, new Vector3(0f, 3.75f, 0f), new Vector3(half * 2f, 0.55f, 0.08f));
        Part(gate, Shape.Box, ArrowColor, new Vector3(0f, 3.35f, 0f), new Vector3(half * 2f, 0.12f, 0.06f));
        var volume = gate.Add<BoxCollider>();
        volume.Size = new Vector3(MapGrid.StreetWidth, 3f, 2f);
        volume.Center = new Vector3(0f, 1.5f, 0f);
        volume.IsTrigger = true;
        volume.NavigationStatic = false;
        gate.Add<PointTrigger>();
        gate.SetActive(false);
        return gate;
    }

    /// <summary>The beacon over the vantage crossing: a ring on the street and a tall pole with a lamp, seen from far off.</summary>
    public static SceneObject VantageMarker(SceneObject parent, Vector3 at)
    {
        var marker = parent.AddChild(new SceneObject("Vantage marker") { LocalPosition = at });
        Part(marker, Shape.Cylinder, Beacon, new Vector3(0, 0.05f, 0), new Vector3(7f, 0.04f, 7f));
        Part(marker, Shape.Cylinder, Chrome, new Vector3(4f, 4f, 4f), new Vector3(0.25f, 8f, 0.25f));
        Part(marker, Shape.Sphere, Beacon, new Vector3(4f, 8.3f, 4f), new Vector3(1f, 1f, 1f));
        return marker;
    }

    static void Part(SceneObject parent, Shape shape, Color color, Vector3 at, Vector3 size, float pitch = 0f, float roll = 0f)
    {
        var o = parent.AddChild(new SceneObject(shape.ToString()) { LocalPosition = at });
        if (pitch != 0f || roll != 0f) o.LocalEuler = new Vector3(pitch, 0f, roll);
        var r = o.Add<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.Size = size;
    }
}
