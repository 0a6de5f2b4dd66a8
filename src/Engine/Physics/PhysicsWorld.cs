using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Farsight.Engine.Physics;

/// <summary>
/// The runtime's physics: a Jitter world holding every live collider and rigid body. Each physics step
/// it moves transform-driven shapes to their objects, steps the simulation, writes dynamic bodies back
/// to their objects and reports trigger contacts (3D, then the screen-space 2D ones).
/// Every Jitter body carries in its tag the collider it stands for, or the rigid body behaviour whose
/// colliders it holds.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly Runtime runtime;
    World? world;
    readonly List<Collider> colliders = new();
    readonly List<RigidBody> bodies = new();
    readonly TriggerContacts triggers;
    int nextId;

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        triggers = new TriggerContacts(this, runtime);
        Screen = new ScreenContacts(runtime);
        InitQueries();
    }

    /// <summary>The Jitter world underneath (for measurements; game code uses the casts here).</summary>
    /// <remarks>Made when first needed: a Jitter world holds native memory, and many runtimes never use physics.</remarks>
    public World Jitter => world ??= new World { BroadPhaseFilter = new SolidPairs(), Gravity = Conv.J(gravity) };

    Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>The pull on dynamic bodies that use gravity, in metres per second squared; straight down at 9.81 by default.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world != null) world.Gravity = Conv.J(value);
        }
    }

    /// <summary>Whether casts also strike trigger volumes; off, as triggers are volumes, not surfaces.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>The 2D trigger contacts of UI objects.</summary>
    public ScreenContacts Screen { get; }

    internal IReadOnlyList<Collider> Colliders => colliders;

    // ---- registration ----

    internal void Add(Collider c)
    {
        if (c.shape != null) return;
        if (c.id == 0) c.id = ++nextId;
        var rb = c.Object.GetInParent<RigidBody>();
        if (rb != null && rb.body != null) AttachTo(rb, c);
        else
        {
            var b = Jitter.CreateRigidBody();
            b.Tag = c;
            c.shape = c.BuildShape(c.Center * c.Object.LossyScale, Quaternion.Identity);
            b.AddShape(c.shape);
            PlaceAt(b, c.Object);
            b.MotionType = MotionType.Static;
            c.body = b;
            c.owner = null;
        }
        c.syncedVersion = c.Object.TransformVersion;
        colliders.Add(c);
        if (c.IsTrigger) triggers.Track(c);
    }

    internal void Remove(Collider c)
    {
        if (c.shape == null) return;
        if (c.owner != null)
        {
            var rb = c.owner;
            rb.colliders.Remove(c);
            if (rb.body != null)
            {
                rb.body.RemoveShape(c.shape);
                rb.Configure(rb.body);
            }
        }
        else if (c.body != null) Jitter.Remove(c.body);
        c.shape = null;
        c.body = null;
        c.owner = null;
        colliders.Remove(c);
        triggers.Untrack(c);
    }

    internal void Add(RigidBody rb)
    {
        if (rb.body != null) return;
        var b = Jitter.CreateRigidBody();
        b.Tag = rb;
        PlaceAt(b, rb.Object);
        rb.body = b;
        rb.syncedVersion = rb.Object.TransformVersion;
        bodies.Add(rb);
        // Colliders that stood alone until now join the body.
        foreach (var c in rb.Object.GetAllInChildren<Collider>(includeInactive: false))
        {
            if (c.shape == null || c.owner != null || c.Object.GetInParent<RigidBody>() != rb) continue;
            Jitter.Remove(c.body!);
            c.body = null;
            c.shape = null;
            AttachTo(rb, c);
        }
        rb.Configure(b);
    }

    internal void Remove(RigidBody rb)
    {
        if (rb.body == null) return;
        rb.Remember();
        var held = rb.colliders.ToArray();
        foreach (var c in held) Remove(c);
        Jitter.Remove(rb.body);
        rb.body = null;
        bodies.Remove(rb);
        // Colliders still live stay in the world on their own.
        foreach (var c in held) if (c.IsLive) Add(c);
    }

    void AttachTo(RigidBody rb, Collider c)
    {
        var b = rb.body!;
        var rbRot = rb.Object.Rotation;
        var inverse = Quaternion.Inverse(rbRot);
        var offset = Vector3.Transform(c.Object.TransformPoint(c.Center) - rb.Object.Position, inverse);
        var turn = inverse * c.Object.Rotation;
        c.shape = c.BuildShape(offset, turn);
        b.AddShape(c.shape);
        c.body = b;
        c.owner = rb;
        rb.colliders.Add(c);
        rb.Configure(b);
    }

    static void PlaceAt(JBody b, SceneObject o)
    {
        b.Position = Conv.J(o.Position);
        b.Orientation = Conv.J(o.Rotation);
    }

    /// <summary>The collider that a tree entry stands for.</summary>
    internal static Collider? ColliderOf(Jitter2.Collision.IDynamicTreeProxy? proxy)
    {
        if (proxy is not RigidBodyShape shape) return null;
        var tag = shape.RigidBody?.Tag;
        if (tag is Collider c) return c;
        if (tag is RigidBody rb)
            foreach (var held in rb.colliders)
                if (held.shape == shape) return held;
        return null;
    }

    // ---- the step ----

    /// <summary>One physics step of the given length: follow transforms, simulate, write back, report triggers.</summary>
    /// <remarks>Casts also follow transforms first, so a shape moved by its object is struck where it now is.</remarks>
    public void Step(float dt)
    {
        FollowTransforms();
        if (bodies.Count > 0) Jitter.Step(dt, multiThread: false);
        WriteBack();
        triggers.Update();
        Screen.Update();
    }

    int followedChange = -1;

    /// <summary>Moves shapes to their objects when any transform changed since the last time.</summary>
    internal void FollowTransforms()
    {
        if (SceneObject.AnyTransformChange == followedChange) return;
        foreach (var c in colliders)
        {
            if (c.owner != null || c.body == null) continue;
            int v = c.Object.TransformVersion;
            if (v == c.syncedVersion) continue;
            c.syncedVersion = v;
            c.moved = true;
            PlaceAt(c.body, c.Object);
        }
        foreach (var rb in bodies)
        {
            int v = rb.Object.TransformVersion;
            if (v == rb.syncedVersion) continue;
            rb.syncedVersion = v;
            PlaceAt(rb.body!, rb.Object);
            if (!rb.IsKinematic) rb.body!.SetActivationState(true);
        }
        followedChange = SceneObject.AnyTransformChange;
    }

    void WriteBack()
    {
        foreach (var rb in bodies)
        {
            if (rb.IsKinematic || !rb.body!.IsActive) continue;
            rb.Object.SetPositionAndRotation(Conv.V(rb.body.Position), Conv.Q(rb.body.Orientation));
            rb.syncedVersion = rb.Object.TransformVersion;
        }
    }

    /// <summary>Triggers pass through everything; the filter keeps them out of the contact solver.</summary>
    sealed class SolidPairs : Jitter2.Collision.IBroadPhaseFilter
    {
        public bool Filter(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b)
        {
            var ca = ColliderOf(a);
            var cb = ColliderOf(b);
            return ca != null && cb != null && !ca.IsTrigger && !cb.IsTrigger;
        }
    }
}
