namespace Farsight.Game;

/// <summary>
/// How hard the enemies of a level fight back: how far they see and hear, how soon they fire once they
/// have seen the player, how often their shots land and what each one costs the player.
/// </summary>
public sealed record EnemyTier(int Number, float SightRange, float HearingRange, float ReactionSeconds, float Accuracy, float Damage);

public static class EnemyTiers
{
    public static readonly EnemyTier[] Tiers =
    [
        new(1, 60f, 25f, 3.0f, 0.15f, 5f),
        new(2, 80f, 35f, 2.5f, 0.22f, 7f),
        new(3, 100f, 45f, 2.1f, 0.30f, 9f),
        new(4, 130f, 55f, 1.8f, 0.38f, 11f),
        new(5, 160f, 70f, 1.5f, 0.45f, 13f),
        new(6, 190f, 85f, 1.2f, 0.52f, 15f),
        new(7, 230f, 100f, 1.0f, 0.60f, 18f),
    ];

    /// <summary>Every ten levels the enemies get one tier harder; the jungle starts one tier up, the snow two.</summary>
    public static EnemyTier For(int environment, int level) =>
        Tiers[Math.Min(Tiers.Length - 1, (level - 1) / 10 + (environment - 1))];
}
