using Farsight.Engine;

namespace Farsight.Game.Content;

/// <summary>
/// One environment: its fifty levels (design, kill target, reward and requirement side by side), its three
/// maps, the look of its world and its two skies, how many tiers harder than the desert its enemies start,
/// and the colour of its card on the level selection screen.
/// </summary>
public sealed record EnvironmentDesign(
    int Number,
    string Name,
    LevelRow[] Levels,
    MapLayout[] Maps,
    int UnknownLevelKillTarget,
    int TierOffset,
    WorldStyle Style,
    SkyLook Sky1,
    SkyLook Sky2,
    Color CardColor)
{
    public LevelScenario[] Scenarios { get; } = Levels.Select(l => l.Scenario).ToArray();

    public LevelRow Row(int level) => Levels[LevelIndex(level)];

    public LevelScenario Scenario(int level) => Row(level).Scenario;

    public MapLayout MapOf(int level) => Maps[LevelDesign.MapIndex(LevelIndex(level) + 1)];

    /// <summary>How many enemies a level asks the player to kill; a level number outside the table asks for <see cref="UnknownLevelKillTarget"/>.</summary>
    public int KillTarget(int level) => level >= 1 && level <= Levels.Length ? Levels[level - 1].KillTarget : UnknownLevelKillTarget;

    /// <summary>Where a level stands in the table (level − 1); a number outside it throws.</summary>
    public int LevelIndex(int level) => level >= 1 && level <= Levels.Length
        ? level - 1
        : throw new ArgumentOutOfRangeException(nameof(level), level, $"{Name} levels are 1 to {Levels.Length}");
}

/// <summary>The environments, numbered from 1 as the game state and the level selection count them.</summary>
public static class Environments
{
    /// <summary>A desert level number outside 1 to 50 asks for more kills than any level has.</summary>
    public const int Unreachable = 100;

    public static readonly EnvironmentDesign Desert = new(1, "Desert", DesertLevels.Levels, DesertMaps.All,
        UnknownLevelKillTarget: Unreachable, TierOffset: 0, DesertWorld.Style, DesertWorld.Sky1, DesertWorld.Sky2, Color.FromHex("C98E4A"));

    public static readonly EnvironmentDesign Jungle = new(2, "Jungle", JungleLevels.Levels, JungleMaps.All,
        UnknownLevelKillTarget: 1, TierOffset: 1, JungleWorld.Style, JungleWorld.Sky1, JungleWorld.Sky2, Color.FromHex("2F7D4A"));

    public static readonly EnvironmentDesign Snow = new(3, "Snow", SnowLevels.Levels, SnowMaps.All,
        UnknownLevelKillTarget: 1, TierOffset: 2, SnowWorld.Style, SnowWorld.Sky1, SnowWorld.Sky2, Color.FromHex("8FB4CC"));

    public static readonly EnvironmentDesign[] All = [Desert, Jungle, Snow];

    public static EnvironmentDesign Of(int number) => number >= 1 && number <= All.Length
        ? All[number - 1]
        : throw new ArgumentOutOfRangeException(nameof(number), number, $"environments are 1 to {All.Length}");
}
