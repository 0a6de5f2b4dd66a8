/*
 * Builds one environment at a time with a single map switched on, without a window, and checks
 * that its geometry suits the levels played there. Build creates the world and runs one step; Bake
 * takes the walkable mesh from the result, while the sight test uses its physics. Levels are
 * matched to the map through LevelDesign.MapIndex, and their positions are then tested against
 * that geometry.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Navigation;
using Xunit;
using Farsight.Game.Content;
using Farsight.Game.Scenes;

namespace Farsight.Tests.Content;

public class WorldWalkabilityTests
{
    /// <summary>
    /// Maps count from 0 here, as MapIndex does, while the failure messages add one.
    /// </summary>
    public static TheoryData<int, int> Maps()
    {
        var data = new TheoryData<int, int>();
        for (int e = 1; e <= 3; e++)
            for (int m = 0; m < 3; m++) data.Add(e, m);
        return data;
    }

    // Builds one environment with only the given map switched on and bakes its walkable surface.
    static NavMesh Bake(int environment, int map) => Build(environment, map).FindBehaviour<NavSurface>()!.Mesh;

    static Runtime Build(int environment, int map)
    {
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        runtime.RunScene("Worlds", s =>
        {
            var root = s.Create("Environments");
            var world = EnvironmentWorld.Build(root, Environments.Of(environment));
            EnvironmentWorld.Map(world, map).SetActive(true);
        });
        // One step is run before the callers read the mesh or the physics.
        new HeadlessHost(runtime).Step();
        return runtime;
    }

    [Theory, MemberData(nameof(Maps))]
    public void SpawnsTargetsPropsAndRoutes_LieOnTheWalkableSurface(int environment, int map)
    {
        var mesh = Bake(environment, map);
        // Reused for each path; the length worked out below counts on it holding the current path
        // only.
        var corners = new List<Vector3>();
        var levels = Environments.Of(environment).Scenarios.Where(s => LevelDesign.MapIndex(s.Level) == map).ToList();
        // Without this, a map that no level uses would pass with nothing checked.
        Assert.NotEmpty(levels);
        foreach (var s in levels)
        {
            string where = $"environment {environment} level {s.Level}";
            var spawn = LevelDesign.MapOf(environment, s.Level).VantageNamed(s.Vantage).Position;
            Assert.True(mesh.IsWalkable(spawn), $"{where}: the vantage {s.Vantage} at {spawn}");
            for (int i = 0; i < s.Targets.Length; i++)
            {
                var t = s.Targets[i];
                // A parachute hangs in the air, so there is no ground under its position to test.
                if (t.Role == TargetRole.Parachute) continue;
                var at = LevelDesign.TargetPosition(s, i);
                Assert.True(mesh.IsWalkable(at), $"{where}: {t.Role} at {t.Site} {at}");
                if (t.Route == null) continue;
                var points = MapGrid.Route(t.Route);
                for (int k = 1; k < points.Length; k++)
                {
                    Assert.True(mesh.FindPath(points[k - 1], points[k], corners), $"{where}: {t.Role} cannot walk from {points[k - 1]} to {points[k]}");
                    // One street long: no detour to a bridge elsewhere.
                    float walked = corners.Zip(corners.Skip(1), Vector3.Distance).Sum() + Vector3.Distance(points[k - 1], corners[0]);
                    // The walked length includes the way from the start to the path's first
                    // corner. For a street of 30 m it must stay below 39 m.
                    Assert.True(walked < Vector3.Distance(points[k - 1], points[k]) * 1.3f, $"{where}: {t.Role} walks {walked:F0} m from {points[k - 1]} to {points[k]}");
                }
            }
            foreach (var p in s.Props)
                Assert.True(mesh.IsWalkable(LevelDesign.PropPosition(p)), $"{where}: {p.Kind} beside {p.Site}");
        }
    }

    [Theory, MemberData(nameof(Maps))]
    public void EveryCrossing_IsOpenGround_AndTheBlocksAreBuilt(int environment, int map)
    {
        var mesh = Bake(environment, map);
        for (int c = 0; c < MapGrid.Columns; c++)
            for (int r = 1; r <= MapGrid.Rows; r++)
            {
                // Columns count from 0 and rows from 1, so column 0 and row 1 give "A1".
                string site = $"{(char)('A' + c)}{r}";
                Assert.True(mesh.IsWalkable(MapGrid.Site(site)), $"environment {environment} map {map + 1}: crossing {site}");
            }
        // At street level the houses, tanks, rocks and trees stand in the way.
        var layout = Environments.Of(environment).Maps[map];
        int samples = 0, blocked = 0;
        // Samples the map every 2 m from its west edge to the same distance east of zero. The
        // inner loop's step counts each point, walkable or not.
        for (float x = MapGrid.WestX; x <= -MapGrid.WestX; x += 2f)
            for (float z = MapGrid.RowZ(1); z <= MapGrid.RowZ(MapGrid.Rows); z += 2f, samples++)
                if (!mesh.IsWalkable(new Vector3(x, 0f, z))) blocked++;
        // Asks for more than one point in a hundred to be blocked, which a map without its
        // buildings would not reach.
        Assert.True(blocked > samples / 100, $"only {blocked} of {samples} street-level points are blocked");
        for (int c = 0; c < MapGrid.BlockColumns; c++)
            for (int r = 1; r <= MapGrid.BlockRows; r++)
            {
                if (layout.BlockAt(c, r) != 'T') continue;
                // The column and row give the crossing at the block's corner, and 15 m along both
                // axes leads from there into the block.
                var centre = new Vector3(MapGrid.ColumnX(c) + 15f, 0f, MapGrid.RowZ(r) + 15f);
                Assert.False(mesh.IsWalkable(centre), $"the tall house of block {c},{r} is walked through");
            }
    }

    [Theory, MemberData(nameof(Maps))]
    public void EveryKillableTarget_CanBeSeenFromTheVantage(int environment, int map)
    {
        var physics = Build(environment, map).Physics;
        // Collected rather than asserted one by one, so that a failure lists each blocked view on
        // the map together.
        var blocked = new List<string>();
        foreach (var s in Environments.Of(environment).Scenarios.Where(s => LevelDesign.MapIndex(s.Level) == map))
        {
            var eye = LevelDesign.MapOf(environment, s.Level).VantageNamed(s.Vantage).Position + new Vector3(0f, 1.6f, 0f);
            for (int i = 0; i < s.Targets.Length; i++)
            {
                var t = s.Targets[i];
                if (!t.Role.Killable() && t.Role != TargetRole.Parachute) continue;
                // Chest height of a standing figure; a parachute hangs at its own height.
                var aim = LevelDesign.TargetPosition(s, i) + new Vector3(0f, t.Role == TargetRole.Parachute ? 0f : 1.3f, 0f);
                // A hit means something stands between the eye and the aim point. Only the world
                // is built here, without figures, so it is scenery that blocks the view.
                if (physics.Linecast(eye, aim, out var hit))
                    blocked.Add($"level {s.Level} {t.Role} at {t.Site}: {hit.Collider.Object.Name} at {hit.Point}");
            }
        }
        Assert.True(blocked.Count == 0, string.Join("\n", blocked));
    }
}
