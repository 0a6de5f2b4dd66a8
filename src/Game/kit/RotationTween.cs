using System.Numerics;
using Farsight.Engine;

namespace Farsight.Game.Kit;

/// <summary>
/// Turns its object about the screen's axis while enabled, speeding up from rest; switched off, it stays
/// where it is. It turns in the physics steps, so 2D contacts always see where it has turned to.
/// </summary>
public sealed class RotationTween : Behaviour
{
    /// <summary>Degrees per second at full speed; positive turns clockwise on screen.</summary>
    public float speed = 720f;
    /// <summary>Seconds from rest to full speed.</summary>
    public float rampUp = 0.25f;

    float elapsed;

    protected override void OnEnabled() => elapsed = 0f;

    protected override void OnPhysicsStep()
    {
        float dt = Clock.FixedStep;
        elapsed += dt;
        float share = rampUp > 0f ? MathF.Min(1f, elapsed / rampUp) : 1f;
        float step = speed * share * dt * MathF.PI / 180f;
        Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, step) * Object.LocalRotation;
    }
}
