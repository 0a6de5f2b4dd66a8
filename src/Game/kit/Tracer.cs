using System.Numerics;
using Farsight.Engine;

namespace Farsight.Game.Kit;

/// <summary>Carries a tracer's trail along the shot at bullet speed.</summary>
public sealed class Tracer : Behaviour
{
    public Vector3 velocity;

    protected override void OnFrame() => Object.Position += velocity * Clock.FrameTime;
}
