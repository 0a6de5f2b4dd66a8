using System.Numerics;
using Farsight.Engine.Physics;

namespace Farsight.Engine;

/// <summary>
/// Everything attached to a scene object derives from this. The runtime calls its moments in this order:
/// created (every object of a loading scene is created before any starts), enabled, started (once, before
/// the first frame update), then each frame: physics steps, frame update, late update (after every frame
/// update), the immediate-mode UI pass; and disabled, destroyed, app pause and resume, app quit, and
/// trigger enter and exit (3D and 2D) as they happen. An exception in a moment is logged with its object
/// and behaviour, and the frame goes on.
/// </summary>
public abstract class Behaviour
{
    bool enabled = true;
    internal bool created, enabledCalled, started, startQueued;

    /// <summary>The object this behaviour is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>True once the behaviour or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Switches the behaviour on or off; off means no frame moments, but its routines and scheduled calls go on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Object?.runtime?.BehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object that is active in a running scene.</summary>
    public bool IsLive => enabled && !IsDestroyed && Object != null && Object.ActiveInHierarchy;

    // ---- moments ----
    /// <summary>Once, when its object is first active in a running scene (even while the behaviour is off), before it is enabled.</summary>
    protected internal virtual void OnCreated() { }
    /// <summary>Each time the behaviour goes live: enabled on an active object in a running scene.</summary>
    protected internal virtual void OnEnabled() { }
    /// <summary>Once, before the behaviour's first frame update, after every object of its scene was created.</summary>
    protected internal virtual void OnStarted() { }
    /// <summary>Every fixed physics step while live, before the frame update; a frame runs none, one or several.</summary>
    protected internal virtual void OnPhysicsStep() { }
    /// <summary>Once a frame while live.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Once a frame after every behaviour's frame update: for cameras and things that follow others.</summary>
    protected internal virtual void OnLateFrame() { }
    /// <summary>In the host's UI pass after the frame, for immediate-mode drawing with <see cref="UI.Gui"/>.</summary>
    protected internal virtual void OnGui() { }
    /// <summary>When the behaviour stops being live: switched off or its object deactivated.</summary>
    protected internal virtual void OnDisabled() { }
    /// <summary>Once, when the behaviour or its object is destroyed.</summary>
    protected internal virtual void OnDestroyed() { }
    /// <summary>When the app goes to the background (true) and comes back (false).</summary>
    protected internal virtual void OnAppPause(bool paused) { }
    /// <summary>Once, when the app is about to quit.</summary>
    protected internal virtual void OnAppQuit() { }
    /// <summary>Another collider entered a trigger of this object, or this object's collider entered another's trigger.</summary>
    protected internal virtual void OnTriggerEntered(Collider other) { }
    /// <summary>The other collider has left that trigger.</summary>
    protected internal virtual void OnTriggerExited(Collider other) { }
    /// <summary>The same for the screen-space 2D colliders of UI objects.</summary>
    protected internal virtual void OnTriggerEntered2D(Collider2D other) { }
    /// <summary>The other 2D collider has left that trigger.</summary>
    protected internal virtual void OnTriggerExited2D(Collider2D other) { }
    /// <summary>Called on the copy right after it was copied, before it is created: reset per-instance engine state here.</summary>
    protected internal virtual void OnCopied() { }

    internal Behaviour ShallowCopy() => (Behaviour)MemberwiseClone();

    internal void ResetLifecycle()
    {
        Object = null!;
        IsDestroyed = false;
        created = enabledCalled = started = startQueued = false;
    }

    // ---- shortcuts for the common things ----

    /// <summary>The runtime of this behaviour's object, or the current one before it is placed in a scene.</summary>
    protected Runtime Runtime => Object?.runtime ?? Runtime.Current;
    /// <summary>The runtime's frame clock: game and real time, the frame time and the time scale.</summary>
    protected Clock Clock => Runtime.Clock;
    /// <summary>The preference store, which is the save game.</summary>
    protected Prefs Prefs => Runtime.Prefs;
    /// <summary>The runtime's seeded random source.</summary>
    protected Rng Random => Runtime.Random;
    /// <summary>Casts and bodies: <c>Physics.Raycast(origin, direction, maxDistance, mask, out var hit)</c>.</summary>
    protected PhysicsWorld Physics => Runtime.Physics;
    /// <summary>Writes a line to the runtime's log.</summary>
    protected void Log(string line) => Runtime.Log.Line(line);

    /// <summary>The first behaviour of this type on the same object, or null.</summary>
    public T? Get<T>() where T : class => Object.Get<T>();
    /// <summary>The behaviour of this type on the same object, or a clear error naming the object.</summary>
    public T Require<T>() where T : class => Object.Require<T>();

    /// <summary>Calls the operation of this name once, after a delay in seconds of game time.</summary>
    public void Schedule(string operation, float delay) => Runtime.Scheduler.Add(this, operation, delay, -1f);

    /// <summary>Calls the operation after a delay and then every interval seconds of game time.</summary>
    public void ScheduleRepeating(string operation, float delay, float interval)
    {
        if (interval <= 0) throw new ArgumentOutOfRangeException(nameof(interval), "a repeating call needs an interval above 0");
        Runtime.Scheduler.Add(this, operation, delay, interval);
    }

    /// <summary>Cancels every pending call of this operation of this behaviour.</summary>
    public void CancelScheduled(string operation) => Runtime.Scheduler.Cancel(this, operation);
    /// <summary>Cancels every pending call of this behaviour.</summary>
    public void CancelAllScheduled() => Runtime.Scheduler.Cancel(this, null);
    /// <summary>True while a call of this operation is pending.</summary>
    public bool IsScheduled(string operation) => Runtime.Scheduler.IsScheduled(this, operation);
    /// <summary>True while any call of this behaviour is pending.</summary>
    public bool IsScheduled() => Runtime.Scheduler.IsScheduled(this, null);

    /// <summary>Starts the routine operation of this name; it runs at once up to its first wait.</summary>
    public Routine? StartRoutine(string operation)
    {
        var make = Operations.FindRoutine(GetType(), operation)
            ?? throw new InvalidOperationException($"{GetType().Name} has no routine '{operation}'");
        return Runtime.Routines.Start(this, make(this), operation);
    }

    /// <summary>Starts a routine from an enumerator, under a name that stop by name can use; it runs at once up to its first wait.</summary>
    public Routine? StartRoutine(IEnumerator<Wait> body, string? name = null) => Runtime.Routines.Start(this, body, name);

    /// <summary>Stops every routine of this behaviour started by this name.</summary>
    public void StopRoutine(string operation) => Runtime.Routines.Stop(this, operation);
    /// <summary>Stops this one routine; null is ignored.</summary>
    public void StopRoutine(Routine? routine) { if (routine != null) Runtime.Routines.Stop(routine); }
    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);
    /// <summary>True while a routine of this behaviour started by this name runs.</summary>
    public bool IsRoutineRunning(string operation) => Runtime.Routines.IsRunning(this, operation);

    /// <summary>The live object with this name anywhere in the running scenes, or null.</summary>
    public SceneObject? Find(string name) => Runtime.Find(name);

    /// <summary>Places a deep copy of the template (a scene object or a resource) at this position and rotation, under the parent if given.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Runtime.Spawn(template, position, rotation, parent);

    /// <summary>Destroys an object after a delay in seconds of game time (at the end of this frame for 0).</summary>
    public void Destroy(SceneObject obj, float delay = 0f) => Runtime.DestroyLater(obj, delay);

    public override string ToString() => $"{GetType().Name} on '{Object?.Name}'";
}
