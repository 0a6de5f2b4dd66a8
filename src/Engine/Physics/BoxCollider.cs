using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farsight.Engine.Physics;

/// <summary>A box centred on its object (plus <see cref="Collider.Center"/>), turned with it.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full extents along the object's local axes, before its scale.</summary>
    public Vector3 Size = Vector3.One;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Max(Size * scale, new Vector3(1e-3f));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
