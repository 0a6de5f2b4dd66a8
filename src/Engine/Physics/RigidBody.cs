using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Farsight.Engine.Physics;

/// <summary>
/// Makes its object a simulated body: the colliders on the object and below it move with it. A dynamic
/// body falls with gravity and answers forces and impulses, and the physics step writes its pose back to
/// the transform; a kinematic body follows its transform every physics step and pushes dynamic ones.
/// </summary>
public sealed class RigidBody : Behaviour
{
    /// <summary>Mass in kilograms; forces and impulses move a heavier body less.</summary>
    public float Mass = 1f;
    /// <summary>Whether the world's gravity pulls on this body.</summary>
    public bool UseGravity = true;
    /// <summary>Moved by its transform instead of by forces; it pushes dynamic bodies and nothing pushes it.</summary>
    public bool IsKinematic;
    /// <summary>How quickly free movement and spin die away; 0 keeps them.</summary>
    public float Drag, AngularDrag = 0.05f;

    internal JBody? body;
    internal readonly List<Collider> colliders = new();
    internal int syncedVersion = -1;
    Vector3 velocity, angularVelocity;

    /// <summary>True while the body is in the physics world (live in a running scene).</summary>
    public bool InWorld => body != null;

    /// <summary>Linear velocity in metres per second.</summary>
    public Vector3 Velocity
    {
        get => body != null ? Conv.V(body.Velocity) : velocity;
        set { velocity = value; if (body != null) body.Velocity = Conv.J(value); }
    }

    /// <summary>Spin in radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => body != null ? Conv.V(body.AngularVelocity) : angularVelocity;
        set { angularVelocity = value; if (body != null) body.AngularVelocity = Conv.J(value); }
    }

    /// <summary>The world position of the body (its object's position).</summary>
    public Vector3 Position => body != null ? Conv.V(body.Position) : Object.Position;

    /// <summary>A force in newtons for the coming physics step, through the centre of the body.</summary>
    public void AddForce(Vector3 force)
    {
        if (Pushable(out var b)) b.AddForce(Conv.J(force));
    }

    /// <summary>A force in newtons for the coming physics step, applied at a world point (it also turns the body).</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position)
    {
        if (Pushable(out var b)) b.AddForce(Conv.J(force), Conv.J(position));
    }

    /// <summary>An instant change of momentum through the centre of the body.</summary>
    public void ApplyImpulse(Vector3 impulse)
    {
        if (Pushable(out var b)) b.ApplyImpulse(Conv.J(impulse));
    }

    /// <summary>An instant change of momentum at a world point (it also turns the body).</summary>
    public void ApplyImpulseAtPosition(Vector3 impulse, Vector3 position)
    {
        if (Pushable(out var b)) b.ApplyImpulse(Conv.J(impulse), Conv.J(position));
    }

    bool Pushable(out JBody b)
    {
        b = body!;
        return body != null && !IsKinematic;
    }

    internal void Configure(JBody b)
    {
        b.MotionType = IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = UseGravity && !IsKinematic;
        b.Damping = (Math.Clamp(Drag * 0.02f, 0f, 1f), Math.Clamp(AngularDrag * 0.02f, 0f, 1f));
        if (!IsKinematic)
        {
            if (b.Shapes.Count > 0) b.SetMassInertia(MathF.Max(1e-4f, Mass));
            b.Velocity = Conv.J(velocity);
            b.AngularVelocity = Conv.J(angularVelocity);
        }
    }

    internal void Remember()
    {
        if (body == null) return;
        velocity = Conv.V(body.Velocity);
        angularVelocity = Conv.V(body.AngularVelocity);
    }

    /// <summary>Applies a change of mass, gravity or kinematic flag made while live.</summary>
    public void Refresh()
    {
        if (body != null) Configure(body);
    }

    protected internal override void OnCopied()
    {
        body = null;
        colliders.Clear();
        syncedVersion = -1;
    }

    protected internal override void OnEnabled() => Runtime.Physics.Add(this);
    protected internal override void OnDisabled() => Runtime.Physics.Remove(this);
}
