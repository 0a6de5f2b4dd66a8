using System.Numerics;
using Farsight.Engine;

namespace Farsight.Demo;

/// <summary>Walks its object back and forth between two points, turning to face the way it goes.</summary>
public sealed class DemoWalker : Behaviour
{
    public Vector3 From, To;
    public float Speed = 1.4f;
    bool back;

    protected override void OnFrame()
    {
        var target = back ? From : To;
        var pos = Object.Position;
        var next = Angles.MoveTowards(pos, target, Speed * Clock.FrameTime);
        if (next == target) back = !back;
        var dir = target - pos;
        if (dir.LengthSquared() > 1e-6f) Object.Rotation = Angles.LookRotation(dir, Vector3.UnitY);
        Object.Position = next;
    }
}
