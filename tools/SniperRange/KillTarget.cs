using Farsight.Engine;
using Farsight.Game.State;

namespace Farsight.Tools;

/// <summary>Sets a scene's kill target when it starts (for scenes outside the numbered levels).</summary>
public sealed class KillTarget : Behaviour
{
    public int target = 1;

    protected override void OnStarted()
    {
        Constants.enemyDeadCount = 0;
        Constants.EnemiesToBeDead = target;
    }
}
