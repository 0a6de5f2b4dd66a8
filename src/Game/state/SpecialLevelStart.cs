using Farsight.Engine;

namespace Farsight.Game.State;

/// <summary>Sets, when a special level starts, how many of its enemies must die; the numbered levels read theirs from a table.</summary>
public sealed class SpecialLevelStart : Behaviour
{
    public int EnemiesToBeDead = 1;

    protected override void OnStarted()
    {
        Constants.enemyDeadCount = 0;
        Constants.EnemiesToBeDead = EnemiesToBeDead;
    }
}
