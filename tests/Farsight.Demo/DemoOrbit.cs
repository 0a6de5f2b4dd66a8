using System.Numerics;
using Farsight.Engine;

namespace Farsight.Demo;

/// <summary>Flies its object round a circle, as a bird over the street (its trail shows the path).</summary>
public sealed class DemoOrbit : Behaviour
{
    public Vector3 Centre;
    public float Radius = 6f, Speed = 1.2f;

    protected override void OnFrame()
    {
        float a = Clock.Now * Speed;
        Object.Position = Centre + new Vector3(MathF.Cos(a) * Radius, MathF.Sin(a * 2f) * 0.6f, MathF.Sin(a) * Radius);
    }
}
