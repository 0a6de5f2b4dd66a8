using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farsight.Engine.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(MathF.Max(1e-3f, Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}
