/*
 * Keeps the pay of the levels in three private tables and hands each out as a list of
 * LevelRewards. The public methods all go through ToRewards, which builds a new list on each call,
 * so a caller that adds or removes entries leaves the tables as they are. Entry n − 1 belongs to
 * level n.
 */
namespace Farsight.Game;

/// <summary>
/// What each level pays, per environment, levels 1 to 50 in order: (coins, diamonds). Every tenth level
/// is a harder one and pays a bonus. The desert pays a tenth of its coins for a level completed before.
/// </summary>
public static class LevelRewardTables
{
    /// <summary>
    /// Level n pays 90 + 10n coins, and 50 more on each tenth: level 10 gives 190 + 50 = 240.
    /// Diamonds rise by one every ten levels, with two extra on the tenth.
    /// </summary>
    static readonly (int Coins, int Diamonds)[] Desert =
    [
        (100, 1), (110, 1), (120, 1), (130, 1), (140, 1), (150, 1), (160, 1), (170, 1), (180, 1), (240, 3),
        (200, 2), (210, 2), (220, 2), (230, 2), (240, 2), (250, 2), (260, 2), (270, 2), (280, 2), (340, 4),
        (300, 3), (310, 3), (320, 3), (330, 3), (340, 3), (350, 3), (360, 3), (370, 3), (380, 3), (440, 5),
        (400, 4), (410, 4), (420, 4), (430, 4), (440, 4), (450, 4), (460, 4), (470, 4), (480, 4), (540, 6),
        (500, 5), (510, 5), (520, 5), (530, 5), (540, 5), (550, 5), (560, 5), (570, 5), (580, 5), (640, 7),
    ];

    /// <summary>
    /// Coins follow 135 + 15n with the same bonuses, so level 10 gives 285 + 50 = 335; diamonds
    /// start at 2.
    /// </summary>
    static readonly (int Coins, int Diamonds)[] Jungle =
    [
        (150, 2), (165, 2), (180, 2), (195, 2), (210, 2), (225, 2), (240, 2), (255, 2), (270, 2), (335, 4),
        (300, 3), (315, 3), (330, 3), (345, 3), (360, 3), (375, 3), (390, 3), (405, 3), (420, 3), (485, 5),
        (450, 4), (465, 4), (480, 4), (495, 4), (510, 4), (525, 4), (540, 4), (555, 4), (570, 4), (635, 6),
        (600, 5), (615, 5), (630, 5), (645, 5), (660, 5), (675, 5), (690, 5), (705, 5), (720, 5), (785, 7),
        (750, 6), (765, 6), (780, 6), (795, 6), (810, 6), (825, 6), (840, 6), (855, 6), (870, 6), (935, 8),
    ];

    /// <summary>
    /// Coins follow 180 + 20n, so level 50 gives 1180 + 50 = 1230, and diamonds start at 3.
    /// </summary>
    static readonly (int Coins, int Diamonds)[] Snow =
    [
        (200, 3), (220, 3), (240, 3), (260, 3), (280, 3), (300, 3), (320, 3), (340, 3), (360, 3), (430, 5),
        (400, 4), (420, 4), (440, 4), (460, 4), (480, 4), (500, 4), (520, 4), (540, 4), (560, 4), (630, 6),
        (600, 5), (620, 5), (640, 5), (660, 5), (680, 5), (700, 5), (720, 5), (740, 5), (760, 5), (830, 7),
        (800, 6), (820, 6), (840, 6), (860, 6), (880, 6), (900, 6), (920, 6), (940, 6), (960, 6), (1030, 8),
        (1000, 7), (1020, 7), (1040, 7), (1060, 7), (1080, 7), (1100, 7), (1120, 7), (1140, 7), (1160, 7), (1230, 9),
    ];

    public static List<LevelRewards> DesertRewards() => ToRewards(Desert);
    public static List<LevelRewards> JungleRewards() => ToRewards(Jungle);
    public static List<LevelRewards> SnowRewards() => ToRewards(Snow);

    static List<LevelRewards> ToRewards((int Coins, int Diamonds)[] table) =>
        table.Select(r => new LevelRewards(r.Coins, r.Diamonds)).ToList();
}
