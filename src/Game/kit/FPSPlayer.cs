using Farsight.Engine;
using Farsight.Engine.Physics;

namespace Farsight.Game.Kit;

/// <summary>The player controller: hit points, the aimed state, and the parts of the rig others look at.</summary>
public sealed class FPSPlayer : Behaviour
{
    public static FPSPlayer? Instance;

    public float hitPoints = 100;
    public float maximumHitPoints = 100;
    /// <summary>Aiming down the sights or the scope.</summary>
    public bool zoomed;
    public bool restarting;
    /// <summary>The rig has been detached from its root object.</summary>
    public bool removePrefabRoot;
    /// <summary>The head point while leaning; carries the small lean collider.</summary>
    public SceneObject? leanObj;
    public float leanAmt;
    public Collider? capsule;

    protected override void OnStarted() => Instance = this;

    protected override void OnDestroyed() { if (Instance == this) Instance = null; }
}
