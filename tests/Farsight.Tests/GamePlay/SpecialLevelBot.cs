using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.Navigation;
using Farsight.Engine.UI;
using Farsight.Game.Content;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;

namespace Farsight.Tests.GamePlay;

/// <summary>
/// Plays a special level headless as a player would: presses E at the car, B for the belt, drives with
/// W, S, A and D along the walkable path to the vantage, gets out and shoots with the level bot. It reads
/// the scene only for where the car, the path and the targets are.
/// </summary>
sealed class SpecialLevelBot
{
    public readonly LevelBot Bot;
    public readonly SpecialLevelDesign Design;
    public readonly CarController Car;
    public readonly CarInTrigger Door;
    readonly NavSurface surface;
    readonly List<Vector3> path = new();
    readonly Text wayCaption;
    public readonly List<string> Trace = new();
    /// <summary>Frames of the drive on which the driving screen told the player to turn around.</summary>
    public int TurnAroundFrames { get; private set; }

    public SpecialLevelBot(int special, Prefs? prefs = null)
    {
        Design = SpecialLevels.Design(special);
        Bot = new LevelBot(special, prefs ?? new Prefs());
        Car = Runtime.FindBehaviour<CarController>()!;
        Door = Runtime.FindBehaviour<CarInTrigger>()!;
        var arrow = Runtime.FindBehaviour<WayArrow>()!;
        surface = arrow.surface!;
        wayCaption = arrow.distanceText!;
    }

    public Runtime Runtime => Bot.Runtime;
    public HeadlessHost Host => Bot.Host;
    DeviceState Device => Runtime.Input.Device;
    public bool AtTheWheel => Door.carInOutButton!.Tag == CarInTrigger.CarOut;
    public float DistanceToVantage => Flat(Design.Vantage - Car.Object.Position).Length();

    /// <summary>A key held for a few frames, as a finger presses it.</summary>
    public void Press(Key key)
    {
        Device.SetKey(key, true);
        Host.Step(3);
        Device.SetKey(key, false);
        Host.Step();
    }

    /// <summary>Drives along the walkable path until the car stands at the vantage; false if it never got there.</summary>
    public bool DriveToVantage(float maxSeconds = 120f, float arrivedWithin = 3f)
    {
        float nextPath = 0f;
        for (float t = 0f; t < maxSeconds && !Bot.Ended; t += LevelBot.FrameTime)
        {
            float distance = DistanceToVantage;
            if (distance < arrivedWithin && MathF.Abs(Car.speed) < 0.3f) { Release(); return true; }
            if (t >= nextPath)
            {
                surface.Mesh.FindPath(Car.Object.Position, Design.Vantage, path);
                nextPath = t + 0.25f;
            }
            var aim = LookAhead(Math.Clamp(Car.speed * 0.6f + 4f, 5f, 11f));
            var to = Flat(aim - Car.Object.Position);
            float bearing = MathF.Atan2(to.X, to.Z) * Angles.Rad2Deg;
            float turn = Angles.DeltaAngle(Car.Object.Euler.Y, bearing);
            // Fast on the straight, slow into turns, and gently down to a stop at the vantage.
            float wanted = MathF.Min(14f, MathF.Sqrt(2f * 4f * MathF.Max(0f, distance - 1.5f)));
            if (MathF.Abs(turn) > 30f) wanted = MathF.Min(wanted, 5f);
            Device.SetKey(Key.D, turn > 3f);
            Device.SetKey(Key.A, turn < -3f);
            Device.SetKey(Key.W, Car.speed < wanted - 0.5f);
            Device.SetKey(Key.S, Car.speed > wanted + 0.5f);
            Host.Step();
            if (wayCaption.Value.StartsWith("TURN AROUND")) TurnAroundFrames++;
            if ((int)(t / 5f) != (int)((t - LevelBot.FrameTime) / 5f)) Trace.Add($"{t:0} s {Car.Object.Position} speed {Car.speed:0.0}");
        }
        Release();
        return false;
    }

    void Release()
    {
        foreach (var k in new[] { Key.W, Key.A, Key.S, Key.D }) Device.SetKey(k, false);
    }

    // The point of the path this far ahead of the car, or its end.
    Vector3 LookAhead(float ahead)
    {
        var from = Car.Object.Position;
        for (int i = 1; i < path.Count; i++)
        {
            var a = i == 1 ? from : path[i - 1];
            var segment = Flat(path[i] - a);
            float length = segment.Length();
            if (length >= ahead) return a + segment / length * ahead;
            ahead -= length;
        }
        return Design.Vantage;
    }

    /// <summary>Shoots every target of the level as the level bot does; true when the success panel shows.</summary>
    public bool ShootTheTargets()
    {
        var targets = Bot.Level.Children.Where(c => c.Layer == Layers.Npc && c.Name != "Wrong")
            .OrderBy(c => c.Name is "Bomber" or "Courier" ? 0 : 1).ToList();
        for (int round = 0; round < 4 && !Bot.Ended; round++)
            foreach (var target in targets.Where(t => !LevelBot.Down(t)))
            {
                if (Bot.Ended) break;
                Bot.Shoot(target);
                Host.Step(5);
            }
        Bot.RunUntilEnded(30f);
        return Bot.Succeeded;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
