namespace Farsight.Game;

/// <summary>How many enemies each level asks the player to kill. The level designs give every level at least that many killable enemies.</summary>
public static class KillTargets
{
    /// <summary>The desert, levels 1 to 50 in order.</summary>
    public static readonly int[] Desert =
    [
        1, 1, 1, 1, 1, 1, 1, 3, 1, 2,
        2, 5, 1, 1, 5, 1, 1, 1, 2, 2,
        1, 3, 2, 1, 4, 1, 4, 2, 1, 1,
        2, 1, 2, 3, 2, 3, 2, 2, 1, 2,
        1, 1, 2, 1, 2, 2, 1, 1, 4, 5,
    ];

    /// <summary>The jungle and the snow ask for one kill in every level.</summary>
    public static readonly int[] OneEach = Enumerable.Repeat(1, 50).ToArray();

    /// <summary>What a desert level number outside 1 to 50 asks for: more kills than any level has.</summary>
    public const int Unreachable = 100;

    /// <summary>The kill target of a level.</summary>
    public static int For(int environment, int level) => Environments.Of(environment).KillTarget(level);
}
