using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Physics;
using Farsight.Game.Kit;

namespace Farsight.Game.Enemies;

/// <summary>A character reaching this volume stops there, and the other girl starts running along her path.</summary>
public sealed class OnTriggerOnOther : Behaviour
{
    public SceneObject? OnObj, OffObj;
    public SceneObject? OtherGirl;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag != "Flesh") return;
        OnObj?.SetActive(true);
        OffObj?.SetActive(false);
        var arrived = other.Object;
        arrived.Get<WaypointMover>()?.Stop();
        if (arrived.Get<AnimationStateMachine>() is { } animator) animator.Enabled = false;
        // A partner shot while he waited stays down.
        if (OtherGirl == null || OtherGirl.Get<NPCDie>() is { dead: true }) return;
        if (OtherGirl.Get<WaypointMover>() is { } mover) mover.Enabled = true;
        OtherGirl.Get<AnimationStateMachine>()?.SetBool("RunIfNotHit", true);
    }
}
