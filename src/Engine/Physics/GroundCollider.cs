using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farsight.Engine.Physics;

/// <summary>
/// A flat ground: a wide slab whose top face lies at the object's height. Its size is in world units
/// along X and Z; the slab reaches <see cref="Depth"/> below the surface so nothing tunnels through.
/// </summary>
public sealed class GroundCollider : Collider
{
    /// <summary>Extent of the slab along X and Z in world units, centred on the object.</summary>
    public Vector2 Size = new(200f, 200f);
    /// <summary>How far the slab reaches below the surface.</summary>
    public float Depth = 2f;

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new TransformedShape(new BoxShape(MathF.Max(1e-3f, Size.X), MathF.Max(1e-3f, Depth), MathF.Max(1e-3f, Size.Y)),
            new Jitter2.LinearMath.JVector(0f, -Depth / 2f, 0f));
}
