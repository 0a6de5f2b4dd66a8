/*
 * Entering the trigger freezes the path movement and the animation together; a call scheduled 0.5
 * later restarts both and switches on the next camera and controls.
 */
using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Physics;
using Farsight.Game.Kit;

namespace Farsight.Game.Enemies;

/// <summary>A walking character that halts at the point named "Stop", swaps the briefcases and walks on.</summary>
public sealed class StopAtPoint : Behaviour
{
    public SceneObject? BriefCase1, BirefCase2;
    public SceneObject? OtherGuy;
    public SceneObject? Camera;
    public SceneObject? Controls;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Name != "Stop") return;
        Get<WaypointMover>()?.Pause();
        // Pausing the mover alone would leave the walk cycle playing on the spot.
        if (Get<AnimationStateMachine>() is { } animator) animator.Enabled = false;
        // With the point switched off, walking on cannot set off a second halt here.
        other.Object.SetActive(false);
        Schedule(nameof(AgainStart), 0.5f);
    }

    public void AgainStart()
    {
        BriefCase1?.SetActive(false);
        BirefCase2?.SetActive(true);
        Get<WaypointMover>()?.Resume();
        if (Get<AnimationStateMachine>() is { } animator) animator.Enabled = true;
        // This flag goes to the other character's state machine, not this one's.
        OtherGuy?.Get<AnimationStateMachine>()?.SetBool("isWrongShoot", true);
        Camera?.SetActive(true);
        Controls?.SetActive(true);
    }
}
