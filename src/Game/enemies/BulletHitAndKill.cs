using Farsight.Engine;

namespace Farsight.Game;

/// <summary>Sets, when a level starts, how many enemies must die in it.</summary>
public sealed class BulletHitAndKill : Behaviour
{
    protected override void OnStarted()
    {
        Constants.enemyDeadCount = 0;
        LevelsEnemiesValues();
    }

    public void LevelsEnemiesValues()
    {
        // An environment outside the three leaves the target as it was.
        if (Constants.ENVIRONMENT_NUMBER is < 1 or > 3) return;
        Constants.EnemiesToBeDead = KillTargets.For(Constants.ENVIRONMENT_NUMBER, Constants.LEVEL_NUMBER);
    }
}
