/*
 * Drives a CarController with simulated keys and checks its speed, its turning and what stops it.
 * Drive builds the ground, lets the test add its obstacles and then places the car; Hold keeps a
 * key down while the host runs. Each test then reads the car's position or speed and compares it
 * with the edges of the shapes it placed.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.Physics;
using Xunit;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;

namespace Farsight.Tests.World;

/// <summary>The car on flat ground with a wall, or a river (z 30 to 50) with a bridge deck, driven by held keys.</summary>
public class CarTests
{
    static (Runtime Runtime, HeadlessHost Host, CarController Car) Drive(float yaw, Action<Scene> world, float startZ = 0f)
    {
        CarController car = null!;
        var (rt, host) = WorldBuilders.Run(s =>
        {
            // Two banks, with room between them for a river.
            foreach (var (z, depth) in new[] { (-70f, 200f), (125f, 150f) })
            {
                // Centre and depth put the banks at z -170 to 30 and z 50 to 200, which leaves the
                // gap from 30 to 50 open.
                var ground = s.Create("Ground");
                ground.LocalPosition = new Vector3(0, 0, z);
                ground.Add<GroundCollider>().Size = new Vector2(400, depth);
            }
            world(s);
            var o = VehicleParts.Car(s, "Jeep", new Vector3(0, 0, startZ), Color.White);
            o.Rotation = Angles.FromEuler(0, yaw, 0);
            car = o.Add<CarController>();
            car.controls = s.Create("Driving controls");
        });
        return (rt, host, car);
    }

    /// <summary>
    /// Lets the key go without stepping afterwards, so two calls in a row with the same key act as
    /// one long press, and the car keeps its speed between calls.
    /// </summary>
    static void Hold(Runtime rt, HeadlessHost host, Key key, float seconds)
    {
        rt.Input.Device.SetKey(key, true);
        host.RunSeconds(seconds);
        rt.Input.Device.SetKey(key, false);
    }

    [Fact]
    public void Throttle_Accelerates_ToTopSpeed_AndSteeringTurns()
    {
        // Starts far back on the first bank, so that several seconds at full speed do not bring
        // the car to the gap at z 30.
        var (rt, host, car) = Drive(0f, _ => { }, startZ: -160f);
        Hold(rt, host, Key.W, 1f);
        Assert.InRange(car.speed, 7f, 8.5f);
        Hold(rt, host, Key.W, 4f);
        Assert.Equal(car.maxSpeed, car.speed, 2);
        // Hold handles one key, so the throttle is pressed directly to stay down while D steers.
        rt.Input.Device.SetKey(Key.W, true);
        Hold(rt, host, Key.D, 1f);
        Assert.InRange(car.Object.Euler.Y, 30f, 80f);
        rt.Input.Device.SetKey(Key.W, false);
        Hold(rt, host, Key.S, 2f);
        Assert.True(car.speed <= 0f, "braking stops the car and then reverses it");
        Assert.Equal(0f, car.Object.Position.Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void AWall_StopsTheCar_WhichSlidesAlongItWhenItMeetsItAtAnAngle(float yaw)
    {
        var (rt, host, car) = Drive(yaw, s => s.Box("Wall", new Vector3(0, 2, 30), new Vector3(300, 4, 1), layer: Layers.World));
        Hold(rt, host, Key.W, 8f);
        var p = car.Object.Position;
        // The wall is 1 thick around z 30, so its face is at 29.5. The nose may come that far,
        // with 0.2 to spare, and the car's centre stays half a length behind.
        Assert.True(p.Z < 29.5f - car.halfLength + 0.2f, $"the car went into the wall: {p}");
        Assert.True(p.Z > 25f, $"the car stopped short of the wall: {p}");
        // At 30 degrees a straight run meets the face at about x = 29.5 × 0.577 = 17, so passing
        // 20 takes sliding along the wall.
        if (yaw == 0f) Assert.Equal(0f, p.X, 1);
        else Assert.True(p.X > 20f, $"the car did not slide along the wall: {p}");
    }

    [Fact]
    public void Water_StopsTheCar_AtTheBank_WhileABridgeDeckCarriesIt()
    {
        var (rt, host, car) = Drive(0f, s =>
        {
            var water = s.Box("River", new Vector3(0, -0.5f, 40), new Vector3(400, 0.2f, 20), layer: Layers.Water);
            water.Tag = "Water";
            // Spans x 26 to 34, well off the car's path at x 0: a bridge elsewhere must not carry
            // the car here.
            s.Box("Deck", new Vector3(30, -0.3f, 40), new Vector3(8, 0.6f, 22), layer: Layers.World);
        });
        Hold(rt, host, Key.W, 6f);
        Assert.InRange(car.Object.Position.Z, 27f, 30.5f);

        var (rt2, host2, bridged) = Drive(0f, s =>
        {
            var water = s.Box("River", new Vector3(0, -0.5f, 40), new Vector3(400, 0.2f, 20), layer: Layers.Water);
            water.Tag = "Water";
            // The deck's top is at -0.3 + 0.3 = 0, level with the ground, and it runs from z 29 to
            // 51, overlapping both banks by 1, so the car meets no step or gap.
            s.Box("Deck", new Vector3(0, -0.3f, 40), new Vector3(8, 0.6f, 22), layer: Layers.World);
        });
        Hold(rt2, host2, Key.W, 6f);
        // The far bank begins at 50, so 55 means that the car has left the bridge.
        Assert.True(bridged.Object.Position.Z > 55f, $"the car did not cross the bridge: {bridged.Object.Position}");
    }
}
