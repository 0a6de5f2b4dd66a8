using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farsight.Engine.Physics;

/// <summary>A sphere around its object (plus <see cref="Collider.Center"/>).</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius before the object's scale (the largest axis of the scale counts).</summary>
    public float Radius = 0.5f;

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(MathF.Max(1e-3f, Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}
