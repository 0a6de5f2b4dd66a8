using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farsight.Engine.Physics;

/// <summary>An upright capsule (along the object's local Y axis); <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius of the body and the caps, before the object's scale.</summary>
    public float Radius = 0.5f;
    /// <summary>Full height from the bottom of one cap to the top of the other, before the object's scale.</summary>
    public float Height = 2f;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float r = MathF.Max(1e-3f, Radius * MathF.Max(scale.X, scale.Z));
        float h = Height * scale.Y;
        return new CapsuleShape(r, MathF.Max(0f, h - 2f * r));
    }
}
