using System.Numerics;

namespace Farsight.Engine;

/// <summary>
/// A node of the scene tree: a name, tag, physics layer, active flag, a transform relative to its
/// parent, ordered children and the behaviours attached to it.
/// Axes: +X right, +Y up, +Z forward; positive yaw turns right, positive pitch looks down.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<SceneObject> children = new();
    internal readonly List<Behaviour> behaviours = new();
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    bool activeSelf = true;
    internal bool destroyed;
    internal Runtime? runtime;
    internal Scene? scene;

    /// <summary>Creates a detached, active object; it joins a scene when added to one or to a parent in one.</summary>
    public SceneObject(string name = "Object") { Name = name; }

    /// <summary>The name that find by name and children by name look for.</summary>
    public string Name { get; set; }
    /// <summary>A label that hit resolution and triggers read ("Player", "Enemy", ...).</summary>
    public string Tag { get; set; } = "Untagged";

    int layer;
    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
            layer = value;
        }
    }

    /// <summary>The parent object, or null for a scene root.</summary>
    public SceneObject? Parent { get; private set; }
    /// <summary>The direct children, in order.</summary>
    public IReadOnlyList<SceneObject> Children => children;
    /// <summary>How many direct children there are.</summary>
    public int ChildCount => children.Count;
    /// <summary>The direct child at this index.</summary>
    public SceneObject GetChild(int index) => children[index];
    /// <summary>The attached behaviours, in the order they were added.</summary>
    public IReadOnlyList<Behaviour> Behaviours => behaviours;
    /// <summary>The runtime of the scene this object is in, or null while detached.</summary>
    public Runtime? Runtime => runtime;
    /// <summary>The scene this object is in, or null while detached.</summary>
    public Scene? Scene => scene;
    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Bumped on every transform change below or at this object; lets readers cache world values.</summary>
    public int TransformVersion { get; private set; }

    // ---- activation ----

    /// <summary>The object's own active flag, whatever its ancestors are.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active, it lives in a running scene and is not destroyed.</summary>
    public bool ActiveInHierarchy => activeSelf && !destroyed && (Parent?.ActiveInHierarchy ?? scene != null);

    /// <summary>Sets the active flag; behaviours below are enabled or disabled as the subtree turns live or not.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasLive = ActiveInHierarchy;
        activeSelf = value;
        bool isLive = ActiveInHierarchy;
        if (wasLive != isLive) runtime?.HierarchyLiveChanged(this, isLive);
    }

    // ---- tree ----

    /// <summary>Adds a child at the end of the children and returns it.</summary>
    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>Re-parents this object, keeping its local transform values.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = false)
    {
        if (newParent == Parent) return;
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        bool wasLive = ActiveInHierarchy;
        // A root that gains a parent stops being a root of its scene, and one that loses it becomes one.
        if (Parent == null && newParent != null) scene?.RemoveRoot(this);
        Parent?.children.Remove(this);
        Parent = newParent;
        newParent?.children.Add(this);
        if (newParent == null) scene?.AddRoot(this);
        var newScene = newParent?.scene;
        if (newParent != null) SetSceneRecursive(newParent.runtime, newScene);
        if (keepWorldPosition) { Position = worldPos; Rotation = worldRot; }
        MarkTransformChanged();
        bool isLive = ActiveInHierarchy;
        if (wasLive != isLive) runtime?.HierarchyLiveChanged(this, isLive);
    }

    internal void SetSceneRecursive(Runtime? rt, Scene? s)
    {
        runtime = rt;
        scene = s;
        foreach (var c in children) c.SetSceneRecursive(rt, s);
    }

    /// <summary>The direct child with this name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>The first object with this name in the subtree (this object included), active or not.</summary>
    public SceneObject? FindInSubtree(string name)
    {
        if (Name == name) return this;
        foreach (var c in children)
        {
            var found = c.FindInSubtree(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>True when this object is the ancestor or lies anywhere below it.</summary>
    public bool IsChildOf(SceneObject ancestor)
    {
        for (var p = this; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    /// <summary>The topmost ancestor (this object when it has no parent).</summary>
    public SceneObject Root
    {
        get { var r = this; while (r.Parent != null) r = r.Parent; return r; }
    }

    // ---- behaviours ----

    /// <summary>Attaches a new behaviour. On a live object outside scene building it is created and enabled at once.</summary>
    public T Add<T>() where T : Behaviour, new()
    {
        var b = new T();
        Attach(b);
        return b;
    }

    /// <summary>Attaches a behaviour instance that belongs to no object yet, with the same moments as <see cref="Add{T}"/>.</summary>
    public void Attach(Behaviour b)
    {
        if (b.Object != null) throw new InvalidOperationException($"{b.GetType().Name} is already attached to '{b.Object.Name}'");
        b.Object = this;
        behaviours.Add(b);
        runtime?.BehaviourAttached(b);
    }

    /// <summary>The first behaviour of this type on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var b in behaviours) if (b is T t && !b.IsDestroyed) return t;
        return null;
    }

    /// <summary>Finds the first behaviour of this type on this object.</summary>
    public bool TryGet<T>(out T value) where T : class
    {
        value = Get<T>()!;
        return value != null;
    }

    /// <summary>The behaviour of this type, or a clear error naming the object.</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    /// <summary>Every behaviour of this type on this object.</summary>
    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var b in behaviours) if (b is T t && !b.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first behaviour of this type on this object or its nearest ancestor that has one.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var t = o.Get<T>();
            if (t != null) return t;
        }
        return null;
    }

    /// <summary>The first behaviour of this type in the subtree, depth first, this object included.</summary>
    public T? GetInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !activeSelf) return null;
        var t = Get<T>();
        if (t != null) return t;
        foreach (var c in children)
        {
            var found = c.GetInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every behaviour of this type in the subtree, depth first, this object included.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var b in behaviours) if (b is T t && !b.IsDestroyed) list.Add(t);
        foreach (var c in children) c.CollectInChildren(list, includeInactive);
    }

    /// <summary>Calls the operation of this name on every behaviour of this object that has one.</summary>
    public void Send(string operation, bool requireReceiver = true)
    {
        bool received = false;
        foreach (var b in behaviours.ToArray())
        {
            if (b.IsDestroyed) continue;
            var op = Operations.Find(b.GetType(), operation);
            if (op == null) continue;
            received = true;
            op(b);
        }
        if (!received && requireReceiver)
            throw new MissingReceiverException($"message '{operation}' sent to '{Name}' has no receiver");
    }

    // ---- transform ----

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkTransformChanged(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkTransformChanged(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkTransformChanged(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied roll, then pitch, then yaw), each in [0, 360).</summary>
    public Vector3 LocalEuler
    {
        get => Angles.ToEuler(localRotation);
        set => LocalRotation = Angles.FromEuler(value);
    }

    /// <summary>World rotation as Euler angles in degrees, as <see cref="LocalEuler"/>.</summary>
    public Vector3 Euler
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.FromEuler(value);
    }

    /// <summary>Local-to-parent matrix: scale, then rotation, then translation.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Local-to-world matrix (row vectors: world = local * matrix).</summary>
    public Matrix4x4 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => Parent == null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The product of the scales of this object and its ancestors.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    /// <summary>The world direction of the local +Z axis.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    /// <summary>The world direction of the local +X axis.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>The world direction of the local +Y axis.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Turns a local point into world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>Turns a world point into this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>Turns a local direction into world space by rotation only.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Turns a world direction into local space by rotation only.</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Sets the world position and rotation in one change.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object so that its forward axis points at the target.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = Angles.LookRotation(dir, Vector3.UnitY);
    }

    /// <summary>Bumped on every transform change anywhere; lets the physics skip syncing when nothing moved.</summary>
    internal static int AnyTransformChange;

    void MarkTransformChanged()
    {
        AnyTransformChange++;
        TransformVersion++;
        foreach (var c in children) c.MarkTransformChanged();
    }

    // ---- life ----

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public void Destroy()
    {
        if (runtime != null) runtime.QueueDestroy(this);
        else DestroyNow();
    }

    internal void DestroyNow()
    {
        if (destroyed) return;
        bool wasLive = ActiveInHierarchy;
        if (wasLive) runtime?.HierarchyLiveChanged(this, false);
        MarkDestroyed(this);
        Parent?.children.Remove(this);
        Parent = null;
        scene?.RemoveRoot(this);
    }

    void MarkDestroyed(SceneObject top)
    {
        foreach (var c in children) c.MarkDestroyed(top);
        foreach (var b in behaviours)
        {
            if (b.IsDestroyed) continue;
            runtime?.BehaviourDestroyed(b);
            b.IsDestroyed = true;
        }
        destroyed = true;
    }

    public override string ToString() => Name;
}

/// <summary>Thrown when a message that needs a receiver reaches an object none of whose behaviours has the operation.</summary>
public sealed class MissingReceiverException(string message) : InvalidOperationException(message);
