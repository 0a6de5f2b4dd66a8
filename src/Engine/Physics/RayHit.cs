using System.Numerics;

namespace Farsight.Engine.Physics;

/// <summary>
/// One hit of a ray, line or sphere cast. <see cref="Transform"/> is the struck body's object: the rigid
/// body's object when the collider belongs to one, else the collider's own object.
/// </summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The rigid body the struck collider belongs to, if any.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
    /// <summary>The object that moves as one with the struck collider: its rigid body's object, else its own.</summary>
    public SceneObject Transform => RigidBody?.Object ?? Collider.Object;
    /// <summary>The collider's own object (its layer, tag and receivers decide what a hit means).</summary>
    public SceneObject Object => Collider.Object;
}
