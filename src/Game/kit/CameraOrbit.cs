using System.Numerics;
using Farsight.Engine;

namespace Farsight.Game;

/// <summary>The bullet camera's flight move: swings slowly round the bullet it follows, looking at it.</summary>
public sealed class CameraOrbit : Behaviour
{
    public float radius = 0.6f;
    public float height = 0.12f;
    /// <summary>Degrees per second of game time.</summary>
    public float speed = 40f;
    public float startAngle = 200f;

    float angle;

    protected override void OnEnabled() => angle = startAngle;

    protected override void OnFrame()
    {
        angle += speed * Clock.FrameTime;
        float a = angle * Angles.Deg2Rad;
        Object.LocalPosition = new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        var toBullet = -Object.LocalPosition;
        if (Object.Parent != null && toBullet.LengthSquared() > 1e-8f)
            Object.Rotation = Angles.LookRotation(Object.Parent.TransformDirection(toBullet), Vector3.UnitY);
    }
}
