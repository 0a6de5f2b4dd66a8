using System.Numerics;
using Farsight.Engine;

namespace Farsight.Game.Kit;

/// <summary>
/// The bullet camera's flight move: swings slowly round the bullet it follows, looking a little ahead of
/// it along the flight so the target comes into view. While a position tween moves the camera, it only aims.
/// </summary>
public sealed class CameraOrbit : Behaviour
{
    public float radius = 0.6f;
    public float height = 0.12f;
    /// <summary>Degrees per second of game time.</summary>
    public float speed = 40f;
    public float startAngle = 200f;
    public float lookAhead = 1.5f;

    float angle;

    protected override void OnEnabled() => angle = startAngle;

    protected override void OnLateFrame()
    {
        var bullet = Object.Parent;
        if (bullet == null) return;
        if (Get<PositionTween>() is not { Enabled: true })
        {
            angle += speed * Clock.FrameTime;
            float a = angle * Angles.Deg2Rad;
            Object.LocalPosition = new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        }
        var target = bullet.Position + bullet.Forward * lookAhead;
        var toTarget = target - Object.Position;
        if (toTarget.LengthSquared() > 1e-8f) Object.Rotation = Angles.LookRotation(toTarget, Vector3.UnitY);
    }
}
