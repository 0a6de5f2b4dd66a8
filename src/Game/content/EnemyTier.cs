namespace Farsight.Game.Content;

/// <summary>
/// How hard the enemies of a level fight back. Before the first shot they notice the player only within
/// <see cref="SightRange"/>; a shot alerts them to three times that (<see cref="AlertedRange"/>), and from
/// anywhere within it they stand and fire back. Each shot takes a wind-up of <see cref="ReactionSeconds"/>
/// and a pause of at least <see cref="PauseSeconds"/> after it, strays by <see cref="SpreadPerMetre"/> of the
/// distance, and costs the player <see cref="Damage"/> hit points when it lands.
/// </summary>
public sealed record EnemyTier(int Number, float SightRange, float ReactionSeconds, float PauseSeconds, float SpreadPerMetre, float Damage)
{
    /// <summary>For 6 s after an alarm the enemies' detection range is tripled.</summary>
    public float AlertedRange => 3f * SightRange;
}

public static class EnemyTiers
{
    // Early tiers shoot seldom, wide and soft: the player can take dozens of hits. The last ones fire
    // every two seconds or so, land nearly half their shots and kill a player who stays in sight too long.
    public static readonly EnemyTier[] Tiers =
    [
        new(1, 50f, 2.5f, 1.5f, 0.012f, 3f),
        new(2, 60f, 2.1f, 1.2f, 0.010f, 4f),
        new(3, 75f, 1.8f, 1.0f, 0.008f, 6f),
        new(4, 90f, 1.5f, 0.8f, 0.0065f, 8f),
        new(5, 110f, 1.2f, 0.6f, 0.0055f, 10f),
        new(6, 130f, 1.0f, 0.4f, 0.0047f, 12f),
        new(7, 160f, 0.8f, 0.3f, 0.004f, 15f),
    ];

    /// <summary>Every ten levels the enemies get one tier harder; the jungle starts one tier up, the snow two.</summary>
    public static EnemyTier For(int environment, int level)
    {
        var design = Environments.Of(environment);
        return Tiers[Math.Min(Tiers.Length - 1, design.LevelIndex(level) / 10 + design.TierOffset)];
    }
}
