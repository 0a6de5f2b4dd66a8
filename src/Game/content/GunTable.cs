namespace Farsight.Game;

/// <summary>One gun of the shop: its key name, price and the stats it comes with (0 to 1).</summary>
public sealed record GunSpec(string Name, string DisplayName, int Price, float Power, float Control, float Acceleration, float Speed);

/// <summary>
/// The six guns in shop order; gun number n of a level's requirement is entry n − 1. The first gun is
/// owned from the start. Each stat climbs from its starting value in steps of 0.1 for 50 coins a step.
/// </summary>
public static class GunTable
{
    public const int UpgradeCost = 50;
    public const float UpgradeStep = 0.1f;

    public static readonly GunSpec[] Guns =
    [
        new("Item (1)", "Scout", 0, 0.3f, 0.3f, 0.2f, 0.2f),
        new("Item (2)", "Ranger", 400, 0.4f, 0.3f, 0.3f, 0.3f),
        new("Item (3)", "Marksman", 800, 0.4f, 0.4f, 0.4f, 0.3f),
        new("Item (4)", "Longbow", 1000, 0.5f, 0.4f, 0.4f, 0.4f),
        new("Item (5)", "Tempest", 1200, 0.5f, 0.5f, 0.5f, 0.4f),
        new("Item (6)", "Farsight", 1500, 0.6f, 0.5f, 0.5f, 0.5f),
    ];

    public static GunSpec Number(int gunNumber) => Guns[gunNumber - 1];
}
