using Farsight.Engine;
using Farsight.Game.Content;
using Farsight.Game.State;

namespace Farsight.Game.Enemies;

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
        // An environment the game does not have leaves the target as it was.
        if (Constants.ENVIRONMENT_NUMBER < 1 || Constants.ENVIRONMENT_NUMBER > Environments.All.Length) return;
        Constants.EnemiesToBeDead = Environments.Of(Constants.ENVIRONMENT_NUMBER).KillTarget(Constants.LEVEL_NUMBER);
    }
}
