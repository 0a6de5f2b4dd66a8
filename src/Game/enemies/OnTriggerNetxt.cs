using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Physics;
using Farsight.Game.Kit;

namespace Farsight.Game.Enemies;

/// <summary>A character reaching this volume switches the scene on and sends the boy running along his path.</summary>
public sealed class OnTriggerNetxt : Behaviour
{
    public SceneObject? OnObj, OffObj;
    public SceneObject? Boy;
    public SceneObject? Girl;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag != "Flesh") return;
        OnObj?.SetActive(true);
        OffObj?.SetActive(false);
        if (Boy == null) return;
        if (Boy.Get<WaypointMover>() is { } mover) mover.Enabled = true;
        Boy.Get<AnimationStateMachine>()?.SetBool("RunIfNotHit", true);
    }
}
