using Farsight.Engine;

namespace Farsight.Game;

/// <summary>Sets, when a level starts, how many enemies must die in it.</summary>
public sealed class BulletHitAndKill : Behaviour
{
    // Desert levels 1 to 50, in level order.
    static readonly int[] DesertTargets =
    [
        1, 1, 1, 1, 1, 1, 1, 3, 1, 2,
        2, 5, 1, 1, 5, 1, 1, 1, 2, 2,
        1, 3, 2, 1, 4, 1, 4, 2, 1, 1,
        2, 1, 2, 3, 2, 3, 2, 2, 1, 2,
        1, 1, 2, 1, 2, 2, 1, 1, 4, 5,
    ];

    /// <summary>A desert level outside 1 to 50 needs more kills than any level has.</summary>
    public const int Unreachable = 100;

    protected override void OnStarted()
    {
        Constants.enemyDeadCount = 0;
        LevelsEnemiesValues();
    }

    public void LevelsEnemiesValues()
    {
        int level = Constants.LEVEL_NUMBER;
        switch (Constants.ENVIRONMENT_NUMBER)
        {
            case 1:
                Constants.EnemiesToBeDead = level is >= 1 and <= 50 ? DesertTargets[level - 1] : Unreachable;
                break;
            case 2:
            case 3:
                Constants.EnemiesToBeDead = 1;
                break;
        }
    }
}
