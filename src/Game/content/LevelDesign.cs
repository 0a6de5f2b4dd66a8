using System.Numerics;
using Farsight.Engine;

namespace Farsight.Game.Content;

/// <summary>Where the figures, props and player of a level stand, from its environment (1 desert, 2 jungle, 3 snow) and level number (1 to 50).</summary>
public static class LevelDesign
{
    public const int LevelsPerEnvironment = 50;

    /// <summary>Parachutes hang this high above their site when the level starts.</summary>
    public const float ParachuteHeight = 45f;

    /// <summary>The map a level is played on: the first for levels 1 to 15, the second to 35, the third to 50.</summary>
    public static int MapIndex(int level) => level <= 15 ? 0 : level <= 35 ? 1 : 2;

    public static LevelScenario Scenario(int environment, int level) => Environments.Of(environment).Scenario(level);

    public static MapLayout MapOf(int environment, int level) => Environments.Of(environment).MapOf(level);

    /// <summary>Where the target at this index of the scenario stands when the level starts.</summary>
    public static Vector3 TargetPosition(LevelScenario scenario, int index)
    {
        var target = scenario.Targets[index];
        int before = 0;
        for (int i = 0; i < index; i++)
            if (scenario.Targets[i].Site == target.Site && scenario.Targets[i].Role != TargetRole.Parachute) before++;
        var site = MapGrid.Site(target.Site);
        if (target.Role == TargetRole.Parachute) return site + new Vector3(0f, ParachuteHeight, 0f);
        return site + MapGrid.Formation(before);
    }

    public static Vector3 PropPosition(LevelProp prop) => MapGrid.Site(prop.Site) + MapGrid.PropOffset;

    /// <summary>The vantage's position: where the player of this level spawns.</summary>
    public static Vector3 SpawnPosition(int environment, int level) =>
        MapOf(environment, level).VantageNamed(Scenario(environment, level).Vantage).Position;

    /// <summary>The way the player faces at the start: level, towards the middle of the enemies to kill.</summary>
    public static Quaternion SpawnRotation(int environment, int level)
    {
        var from = SpawnPosition(environment, level);
        var middle = KillablePositions(Scenario(environment, level)).Aggregate(Vector3.Zero, (sum, p) => sum + p);
        middle /= KillablePositions(Scenario(environment, level)).Count();
        var flat = new Vector3(middle.X - from.X, 0f, middle.Z - from.Z);
        return Angles.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
    }

    /// <summary>Where the enemies to kill stand when the level starts.</summary>
    public static IEnumerable<Vector3> KillablePositions(LevelScenario scenario) =>
        scenario.Targets.Select((t, i) => (t, i)).Where(x => x.t.Role.Killable()).Select(x => TargetPosition(scenario, x.i));

    /// <summary>Where to look from the vantage: the compass bearing of the way the player faces at the start (0 north,
    /// 90 east; the map's +Z is north) and the distance to the nearest enemy to kill.</summary>
    public static (float Degrees, float Metres) TargetBearing(int environment, int level)
    {
        var from = SpawnPosition(environment, level);
        var facing = Vector3.Transform(Vector3.UnitZ, SpawnRotation(environment, level));
        float degrees = (MathF.Atan2(facing.X, facing.Z) * Angles.Rad2Deg + 360f) % 360f;
        float metres = KillablePositions(Scenario(environment, level)).Min(p => Vector3.Distance(from, p));
        return (degrees, metres);
    }
}
