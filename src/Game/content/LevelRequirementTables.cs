/*
 * Holds, as plain data, the gun and the four stats that the levels of each environment demand.
 * Level n is entry n − 1 of its array, so a row added or taken out in the middle moves the demand
 * of each later level. The gun number points the same way into GunTable.Guns, and the rows lean on
 * that table: its starting stats, prices and 0.1 step decide how many coins a row costs to meet.
 * The record here is a distinct type from the LevelRequirement of Farsight.Game.Content, and code
 * in that namespace gets its own when it uses the bare name.
 */
namespace Farsight.Game;

/// <summary>What a level asks of the player's gun: four stats from 0 to 1 and the gun's number (1 upwards).</summary>
public sealed record LevelRequirement(float Power, float Control, float Acceleration, float Speed, int Gun);

/// <summary>
/// The gun each level calls for and the stats it must have been upgraded to, levels 1 to 50 in order.
/// Each environment moves up through the six guns; within a gun the stats climb a step or two a level,
/// staying within what the coins of the levels before can buy. The first desert and jungle levels ask
/// nothing, so a fresh install can start at once.
/// </summary>
public static class LevelRequirementTables
{
    /// <summary>
    /// Gun 1 serves levels 1 to 8, gun 2 levels 9 to 17, gun 3 levels 18 to 26, gun 4 levels 27 to
    /// 35, gun 5 levels 36 to 44 and gun 6 the rest. The stats fall at each change because a new
    /// gun brings its own starting values: level 9 asks exactly what gun 2 has when bought. Level 8
    /// lies three steps above gun 1's start in each stat, 12 steps or 600 coins. Levels 1 to 8 pay
    /// 1080, which leaves 480 for gun 2's price of 400, so dearer rows here soon use up the margin.
    /// </summary>
    public static readonly LevelRequirement[] Desert =
    [
        // levels 1 to 10
        new(0.0f, 0.0f, 0.0f, 0.0f, 1),
        new(0.3f, 0.3f, 0.3f, 0.2f, 1),
        new(0.3f, 0.3f, 0.3f, 0.3f, 1),
        new(0.4f, 0.4f, 0.3f, 0.3f, 1),
        new(0.4f, 0.4f, 0.4f, 0.4f, 1),
        new(0.5f, 0.5f, 0.4f, 0.4f, 1),
        new(0.5f, 0.5f, 0.5f, 0.5f, 1),
        new(0.6f, 0.6f, 0.5f, 0.5f, 1),
        new(0.4f, 0.3f, 0.3f, 0.3f, 2),
        new(0.4f, 0.3f, 0.3f, 0.3f, 2),
        // levels 11 to 20
        new(0.4f, 0.4f, 0.3f, 0.3f, 2),
        new(0.4f, 0.4f, 0.4f, 0.4f, 2),
        new(0.5f, 0.5f, 0.5f, 0.4f, 2),
        new(0.6f, 0.6f, 0.5f, 0.5f, 2),
        new(0.7f, 0.6f, 0.6f, 0.6f, 2),
        new(0.7f, 0.7f, 0.7f, 0.7f, 2),
        new(0.8f, 0.8f, 0.8f, 0.7f, 2),
        new(0.4f, 0.4f, 0.4f, 0.3f, 3),
        new(0.4f, 0.4f, 0.4f, 0.3f, 3),
        new(0.4f, 0.4f, 0.4f, 0.3f, 3),
        // levels 21 to 30
        new(0.5f, 0.4f, 0.4f, 0.4f, 3),
        new(0.5f, 0.5f, 0.5f, 0.5f, 3),
        new(0.6f, 0.6f, 0.6f, 0.5f, 3),
        new(0.7f, 0.7f, 0.6f, 0.6f, 3),
        new(0.8f, 0.7f, 0.7f, 0.7f, 3),
        new(0.8f, 0.8f, 0.8f, 0.8f, 3),
        new(0.5f, 0.4f, 0.4f, 0.4f, 4),
        new(0.5f, 0.4f, 0.4f, 0.4f, 4),
        new(0.5f, 0.5f, 0.5f, 0.4f, 4),
        new(0.6f, 0.6f, 0.5f, 0.5f, 4),
        // levels 31 to 40
        new(0.7f, 0.6f, 0.6f, 0.6f, 4),
        new(0.7f, 0.7f, 0.7f, 0.7f, 4),
        new(0.8f, 0.8f, 0.8f, 0.7f, 4),
        new(0.9f, 0.9f, 0.8f, 0.8f, 4),
        new(1.0f, 0.9f, 0.9f, 0.9f, 4),
        new(0.5f, 0.5f, 0.5f, 0.4f, 5),
        new(0.6f, 0.6f, 0.5f, 0.5f, 5),
        new(0.7f, 0.6f, 0.6f, 0.6f, 5),
        new(0.7f, 0.7f, 0.7f, 0.7f, 5),
        new(0.8f, 0.8f, 0.8f, 0.7f, 5),
        // levels 41 to 50
        new(0.9f, 0.9f, 0.8f, 0.8f, 5),
        new(1.0f, 0.9f, 0.9f, 0.9f, 5),
        new(1.0f, 1.0f, 1.0f, 1.0f, 5),
        new(1.0f, 1.0f, 1.0f, 1.0f, 5),
        new(0.6f, 0.6f, 0.6f, 0.6f, 6),
        new(0.7f, 0.7f, 0.7f, 0.6f, 6),
        new(0.8f, 0.8f, 0.7f, 0.7f, 6),
        new(0.9f, 0.8f, 0.8f, 0.8f, 6),
        new(0.9f, 0.9f, 0.9f, 0.9f, 6),
        new(1.0f, 1.0f, 1.0f, 0.9f, 6),
    ];

    /// <summary>
    /// The gun changes at levels 7, 15, 24, 33 and 42, so gun 1 goes two levels sooner than in the
    /// desert. Guns 2 and 3 enter at their starting stats, but guns 4, 5 and 6 enter three steps
    /// above theirs. Level 24, for example, wants 0.5 in all four stats where gun 4 starts at 0.5,
    /// 0.4, 0.4 and 0.4, so the player needs its price of 1000 coins and 150 more at once. Rows of
    /// 1.0 throughout ask for a fully upgraded gun.
    /// </summary>
    public static readonly LevelRequirement[] Jungle =
    [
        // levels 1 to 10
        new(0.0f, 0.0f, 0.0f, 0.0f, 1),
        new(0.3f, 0.3f, 0.3f, 0.3f, 1),
        new(0.4f, 0.4f, 0.3f, 0.3f, 1),
        new(0.4f, 0.4f, 0.4f, 0.4f, 1),
        new(0.5f, 0.5f, 0.5f, 0.4f, 1),
        new(0.6f, 0.6f, 0.5f, 0.5f, 1),
        new(0.4f, 0.3f, 0.3f, 0.3f, 2),
        new(0.4f, 0.3f, 0.3f, 0.3f, 2),
        new(0.4f, 0.4f, 0.4f, 0.3f, 2),
        new(0.5f, 0.5f, 0.4f, 0.4f, 2),
        // levels 11 to 20
        new(0.6f, 0.5f, 0.5f, 0.5f, 2),
        new(0.6f, 0.6f, 0.6f, 0.6f, 2),
        new(0.7f, 0.7f, 0.7f, 0.6f, 2),
        new(0.8f, 0.8f, 0.7f, 0.7f, 2),
        new(0.4f, 0.4f, 0.4f, 0.3f, 3),
        new(0.4f, 0.4f, 0.4f, 0.4f, 3),
        new(0.5f, 0.5f, 0.5f, 0.4f, 3),
        new(0.6f, 0.6f, 0.5f, 0.5f, 3),
        new(0.7f, 0.6f, 0.6f, 0.6f, 3),
        new(0.7f, 0.7f, 0.7f, 0.7f, 3),
        // levels 21 to 30
        new(0.8f, 0.8f, 0.8f, 0.7f, 3),
        new(0.9f, 0.9f, 0.8f, 0.8f, 3),
        new(1.0f, 0.9f, 0.9f, 0.9f, 3),
        new(0.5f, 0.5f, 0.5f, 0.5f, 4),
        new(0.6f, 0.6f, 0.6f, 0.5f, 4),
        new(0.7f, 0.7f, 0.6f, 0.6f, 4),
        new(0.8f, 0.7f, 0.7f, 0.7f, 4),
        new(0.8f, 0.8f, 0.8f, 0.8f, 4),
        new(0.9f, 0.9f, 0.9f, 0.8f, 4),
        new(1.0f, 1.0f, 0.9f, 0.9f, 4),
        // levels 31 to 40
        new(1.0f, 1.0f, 1.0f, 1.0f, 4),
        new(1.0f, 1.0f, 1.0f, 1.0f, 4),
        new(0.6f, 0.6f, 0.5f, 0.5f, 5),
        new(0.7f, 0.6f, 0.6f, 0.6f, 5),
        new(0.7f, 0.7f, 0.7f, 0.7f, 5),
        new(0.8f, 0.8f, 0.8f, 0.7f, 5),
        new(0.9f, 0.9f, 0.8f, 0.8f, 5),
        new(1.0f, 0.9f, 0.9f, 0.9f, 5),
        new(1.0f, 1.0f, 1.0f, 1.0f, 5),
        new(1.0f, 1.0f, 1.0f, 1.0f, 5),
        // levels 41 to 50
        new(1.0f, 1.0f, 1.0f, 1.0f, 5),
        new(0.6f, 0.6f, 0.6f, 0.6f, 6),
        new(0.7f, 0.7f, 0.7f, 0.6f, 6),
        new(0.8f, 0.8f, 0.7f, 0.7f, 6),
        new(0.9f, 0.8f, 0.8f, 0.8f, 6),
        new(0.9f, 0.9f, 0.9f, 0.9f, 6),
        new(1.0f, 1.0f, 1.0f, 0.9f, 6),
        new(1.0f, 1.0f, 1.0f, 1.0f, 6),
        new(1.0f, 1.0f, 1.0f, 1.0f, 6),
        new(1.0f, 1.0f, 1.0f, 1.0f, 6),
    ];

    /// <summary>
    /// Level 1 asks for gun 1's exact starting stats, which the player has without an upgrade.
    /// Level 2 is three steps further, 150 coins, within the 200 that level 1 pays here. The gun
    /// changes at levels 6, 13, 21, 30 and 40; only gun 2 enters at its starting stats, the later
    /// ones three steps above. The climb is steep before a change: level 20 is six steps up in each
    /// stat of gun 3, 1200 coins on a gun that costs 800.
    /// </summary>
    public static readonly LevelRequirement[] Snow =
    [
        // levels 1 to 10
        new(0.3f, 0.3f, 0.2f, 0.2f, 1),
        new(0.4f, 0.3f, 0.3f, 0.3f, 1),
        new(0.4f, 0.4f, 0.4f, 0.4f, 1),
        new(0.5f, 0.5f, 0.5f, 0.4f, 1),
        new(0.6f, 0.6f, 0.5f, 0.5f, 1),
        new(0.4f, 0.3f, 0.3f, 0.3f, 2),
        new(0.4f, 0.4f, 0.4f, 0.3f, 2),
        new(0.5f, 0.5f, 0.4f, 0.4f, 2),
        new(0.6f, 0.5f, 0.5f, 0.5f, 2),
        new(0.6f, 0.6f, 0.6f, 0.6f, 2),
        // levels 11 to 20
        new(0.7f, 0.7f, 0.7f, 0.6f, 2),
        new(0.8f, 0.8f, 0.7f, 0.7f, 2),
        new(0.5f, 0.5f, 0.4f, 0.4f, 3),
        new(0.6f, 0.5f, 0.5f, 0.5f, 3),
        new(0.6f, 0.6f, 0.6f, 0.6f, 3),
        new(0.7f, 0.7f, 0.7f, 0.6f, 3),
        new(0.8f, 0.8f, 0.7f, 0.7f, 3),
        new(0.9f, 0.8f, 0.8f, 0.8f, 3),
        new(0.9f, 0.9f, 0.9f, 0.9f, 3),
        new(1.0f, 1.0f, 1.0f, 0.9f, 3),
        // levels 21 to 30
        new(0.5f, 0.5f, 0.5f, 0.5f, 4),
        new(0.6f, 0.6f, 0.6f, 0.5f, 4),
        new(0.7f, 0.7f, 0.6f, 0.6f, 4),
        new(0.8f, 0.7f, 0.7f, 0.7f, 4),
        new(0.8f, 0.8f, 0.8f, 0.8f, 4),
        new(0.9f, 0.9f, 0.9f, 0.8f, 4),
        new(1.0f, 1.0f, 0.9f, 0.9f, 4),
        new(1.0f, 1.0f, 1.0f, 1.0f, 4),
        new(1.0f, 1.0f, 1.0f, 1.0f, 4),
        new(0.6f, 0.6f, 0.5f, 0.5f, 5),
        // levels 31 to 40
        new(0.7f, 0.6f, 0.6f, 0.6f, 5),
        new(0.7f, 0.7f, 0.7f, 0.7f, 5),
        new(0.8f, 0.8f, 0.8f, 0.7f, 5),
        new(0.9f, 0.9f, 0.8f, 0.8f, 5),
        new(1.0f, 0.9f, 0.9f, 0.9f, 5),
        new(1.0f, 1.0f, 1.0f, 1.0f, 5),
        new(1.0f, 1.0f, 1.0f, 1.0f, 5),
        new(1.0f, 1.0f, 1.0f, 1.0f, 5),
        new(1.0f, 1.0f, 1.0f, 1.0f, 5),
        new(0.6f, 0.6f, 0.6f, 0.6f, 6),
        // levels 41 to 50
        new(0.7f, 0.7f, 0.7f, 0.6f, 6),
        new(0.8f, 0.8f, 0.7f, 0.7f, 6),
        new(0.9f, 0.8f, 0.8f, 0.8f, 6),
        new(0.9f, 0.9f, 0.9f, 0.9f, 6),
        new(1.0f, 1.0f, 1.0f, 0.9f, 6),
        new(1.0f, 1.0f, 1.0f, 1.0f, 6),
        new(1.0f, 1.0f, 1.0f, 1.0f, 6),
        new(1.0f, 1.0f, 1.0f, 1.0f, 6),
        new(1.0f, 1.0f, 1.0f, 1.0f, 6),
        new(1.0f, 1.0f, 1.0f, 1.0f, 6),
    ];
}
