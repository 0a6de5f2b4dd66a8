using System.Numerics;
using static Farsight.Game.Content.Figures;
using static Farsight.Game.Content.TimeOfDay;

namespace Farsight.Game.Content;

/// <summary>
/// One special level: a drive from the south edge of a map to a street crossing (the scenario's vantage),
/// then the shot. The car starts at (<see cref="StartX"/>, <see cref="StartZ"/>) facing north; the enemies
/// fight at <see cref="Tier"/>; a first completion pays <see cref="Coins"/> and <see cref="Diamonds"/>.
/// </summary>
public sealed record SpecialLevelDesign(
    int Number,
    int Environment,
    int Map,
    string Vehicle,
    float StartX,
    LevelScenario Scenario,
    int Tier,
    int Coins,
    int Diamonds)
{
    public const float StartZ = -32f;

    public Vector3 CarStart => new(StartX, 0f, StartZ);

    /// <summary>The street crossing the player drives to and shoots from.</summary>
    public Vector3 Vantage => MapGrid.Site(Scenario.Vantage);

    public EnemyTier EnemyTier => EnemyTiers.Tiers[Tier - 1];
}

/// <summary>
/// The six special levels, opened one by one as the desert levels are completed. Each starts at a car south
/// of the town; the player fastens the belt, drives to the marked crossing, gets out and takes the shot.
/// </summary>
public static class SpecialLevels
{
    public const int Count = 6;

    public static readonly SpecialLevelDesign[] All =
    [
        new(1, 1, 0, "Jeep", -60f,
            new(1, "B2", Morning, [Guard("B5"), Guard("B6")], [],
                "Two lookouts watch the west street of Clay Town. Fasten your belt, drive up to the marked crossing, get out and take out both."),
            Tier: 1, Coins: 300, Diamonds: 3),
        new(2, 1, 1, "Jeep", -30f,
            new(2, "E2", Noon, [Bomber("E3 E4 E5 E6 E7 E8")], [],
                "A bomber is walking a charge up the east street of the Market, away from you. Race round to the marked crossing and stop him before he reaches the end of it."),
            Tier: 2, Coins: 400, Diamonds: 4),
        new(3, 1, 2, "Jeep", 60f,
            new(3, "D3", Afternoon, [Guard("B3"), Guard("A3")], [Explosive("B3")],
                "Saboteurs wait by the fuel drums of the Oil Depot. Drive to the marked crossing and take out both men down the street to the west."),
            Tier: 2, Coins: 500, Diamonds: 5),
        new(4, 2, 0, "Jeep", -30f,
            new(4, "C5", Morning, [Guard("C8"), Guard("E5")], [],
                "Cross the bridge of River Village to the marked crossing. One gunman waits up the street, one to the east: take out both."),
            Tier: 3, Coins: 600, Diamonds: 6),
        new(5, 3, 0, "Snowmobile", 0f,
            new(5, "F4", Noon, [Guard("F6"), Patrol("F8 E8 E7 F7")], [],
                "Ride to the marked crossing east of the Cabins. A sentry stands up the street and another walks his round behind him: take out both."),
            Tier: 3, Coins: 800, Diamonds: 8),
        new(6, 3, 1, "Snowmobile", -30f,
            new(6, "D3", Dusk, [Courier("D4 D5 D6 D7 D8", "D7"), Contact("D7")], [],
                "A courier is walking his case up the central street of the Pine Forest to a contact. Ride round to the marked crossing and take out both before they get away."),
            Tier: 4, Coins: 1000, Diamonds: 10),
    ];

    public static SpecialLevelDesign Design(int number) =>
        number is >= 1 and <= Count ? All[number - 1] : throw new ArgumentOutOfRangeException(nameof(number), "special levels are 1 to 6");
}
