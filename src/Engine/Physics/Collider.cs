using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Farsight.Engine.Physics;

/// <summary>
/// A solid shape on a scene object. It is in the physics world while it is live; without a rigid body
/// it stands still or moves with its transform, inside a rigid body it moves with that body.
/// A trigger is passed through and reports what enters and leaves it.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Passed through by bodies and ignored by casts; raises trigger enter and exit instead.</summary>
    public bool IsTrigger;
    /// <summary>Offset of the shape from its object, in the object's local space.</summary>
    public Vector3 Center;
    /// <summary>Walkable surfaces and obstacles for a navigation bake.</summary>
    public bool NavigationStatic = true;

    internal JBody? body;
    internal RigidBodyShape? shape;
    internal RigidBody? owner;
    internal int syncedVersion = -1;
    internal bool moved;
    internal int id;

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public RigidBody? AttachedRigidBody => owner;

    /// <summary>True while the collider takes part in physics.</summary>
    public bool InWorld => shape != null;

    /// <summary>The world-space box around the shape (empty when not in the world).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (shape == null) return (Vector3.Zero, Vector3.Zero);
            var box = shape.WorldBoundingBox;
            return (Conv.V(box.Min), Conv.V(box.Max));
        }
    }

    /// <summary>The Jitter shape in body space, sized by the object's scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    internal RigidBodyShape BuildShape(Vector3 offset, Quaternion rotation)
    {
        var core = CreateShape(Vector3.Abs(Object.LossyScale));
        bool shifted = offset.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(rotation.W) < 0.999999f;
        if (!shifted && !turned) return core;
        return new TransformedShape(core, Conv.J(offset), JMatrix.CreateFromQuaternion(Conv.J(rotation)));
    }

    protected internal override void OnCopied()
    {
        body = null;
        shape = null;
        owner = null;
        syncedVersion = -1;
        moved = false;
        id = 0;
    }

    protected internal override void OnEnabled() => Runtime.Physics.Add(this);
    protected internal override void OnDisabled() => Runtime.Physics.Remove(this);

    /// <summary>Rebuilds the shape after a change of size, centre, scale or trigger flag made while live.</summary>
    public void Refresh()
    {
        if (!InWorld) return;
        Runtime.Physics.Remove(this);
        Runtime.Physics.Add(this);
    }
}
