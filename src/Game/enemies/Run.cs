using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Game.State;

namespace Farsight.Game.Enemies;

/// <summary>A scripted character without a path that takes its running pose at the first shot.</summary>
public sealed class Run : Behaviour
{
    protected override void OnFrame()
    {
        if (!Constants.run) return;
        Log("I am Here");
        Get<AnimationStateMachine>()?.SetBool("RunIfNotHit", true);
        Schedule(nameof(Stop), 0.1f);
    }

    public void Stop() => Constants.run = false;
}
