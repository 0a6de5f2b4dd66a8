using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Game.Kit;
using Farsight.Game.State;

namespace Farsight.Game.Enemies;

/// <summary>A scripted character that starts running along its path half a second after the first shot, once.</summary>
public sealed class RunWaypoint : Behaviour
{
    public bool once;

    protected override void OnFrame()
    {
        if (!Constants.run) return;
        Log("I am Here");
        Get<AnimationStateMachine>()?.SetBool("RunIfNotHit", true);
        Schedule(nameof(Stop), 0.1f);
        Schedule(nameof(StartRun), 0.5f);
    }

    public void Stop() => Constants.run = false;

    public void StartRun()
    {
        if (once) return;
        if (Get<WaypointMover>() is { } mover) mover.Enabled = true;
        once = true;
    }

    public void Setbool()
    {
        Constants.run = true;
        Get<AnimationStateMachine>()?.SetBool("RunIfNotHit", true);
    }
}
