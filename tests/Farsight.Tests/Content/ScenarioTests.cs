/*
 * Holds the scenario of each level to the rules its script, briefing and map depend on. Tests that
 * judge a scenario by itself walk through All(), while those that compare levels with one another
 * run once per environment. Sites are names of street crossings and a route is a list of them
 * parted by spaces; LevelDesign and MapGrid turn both into positions for the tests of distance,
 * view angle and alarm range. The tests only read the tables, so they need no set-up and no order.
 */
using System.Numerics;
using Farsight.Engine;
using Xunit;
using Farsight.Game.Content;
using Farsight.Game.Kit;

namespace Farsight.Tests.Content;

public class ScenarioTests
{
    public static TheoryData<int> EnvironmentNumbers => new() { 1, 2, 3 };

    /// <summary>
    /// Pairs each scenario with its environment number, because a scenario's level alone does not
    /// tell which map or kill target belongs to it.
    /// </summary>
    static IEnumerable<(int Environment, LevelScenario Scenario)> All() =>
        new[] { 1, 2, 3 }.SelectMany(e => Environments.Of(e).Scenarios.Select(s => (e, s)));

    [Fact]
    public void EverySiteRouteAndVantage_BelongsToTheLevelsMap()
    {
        foreach (var (e, s) in All())
        {
            var map = LevelDesign.MapOf(e, s.Level);
            // The result is dropped: this line can fail the test only through an exception from
            // the lookup. The same goes for the Parse calls below.
            map.VantageNamed(s.Vantage);
            foreach (var t in s.Targets)
            {
                MapGrid.Parse(t.Site);
                if (t.Route == null) continue;
                var points = t.Route.Split(' ');
                // A figure is placed at its site and walks from the first point of its route, so
                // the two must be the same crossing.
                Assert.Equal(t.Site, points[0]);
                for (int i = 1; i < points.Length; i++)
                    Assert.True(Neighbours(points[i - 1], points[i]), $"{e}/{s.Level}: {points[i - 1]} to {points[i]} is not one street long");
            }
            foreach (var p in s.Props) MapGrid.Parse(p.Site);
        }
    }

    [Fact]
    public void ScriptedFigures_HaveWhatTheirScriptNeeds()
    {
        foreach (var (e, s) in All())
        {
            string where = $"environment {e} level {s.Level}";
            foreach (var t in s.Targets)
            {
                // Checked in both directions: these roles must have a route, and any other role
                // must not have one.
                bool moves = t.Role is TargetRole.Patrol or TargetRole.Runner or TargetRole.Relay or TargetRole.Accomplice or TargetRole.Courier
                    or TargetRole.Bomber or TargetRole.Passerby;
                Assert.True(moves == (t.Route != null), $"{where}: {t.Role} {(moves ? "needs" : "has")} a route");
                // Three crossings make two streets, so "A1 A2 A3" is the shortest form allowed.
                if (t.Role is TargetRole.Runner or TargetRole.Bomber or TargetRole.Accomplice or TargetRole.Passerby)
                    Assert.True(t.Route!.Split(' ').Length >= 3, $"{where}: a {t.Role} needs a route of at least two streets");
                // Skipping the first and last crossing leaves those the runner passes: on "A1 A2
                // A3" only A2 can be the accomplice's stop.
                if (t.Role == TargetRole.Accomplice)
                {
                    // The runner passes the signal on his way; the accomplice neither waits nor runs there himself.
                    Assert.Contains(s.Targets, r => r.Role == TargetRole.Runner && r.Route!.Split(' ').Skip(1).SkipLast(1).Contains(t.Stop));
                    Assert.DoesNotContain(t.Stop!, t.Route!.Split(' '));
                    // The rules below want a stop to be null or on the figure's own route, and an
                    // accomplice's is neither.
                    continue;
                }
                if (t.Role != TargetRole.Courier) { Assert.Null(t.Stop); continue; }
                // The starting crossing is skipped, so a courier has to walk at least one street
                // to his stop, where a contact must be standing.
                Assert.Contains(t.Stop!, t.Route!.Split(' ').Skip(1));
                Assert.Contains(s.Targets, c => c.Role == TargetRole.Contact && c.Site == t.Stop);
            }
            if (s.Targets.Any(t => t.Role == TargetRole.Relay))
                Assert.True(s.Targets.Count(t => t.Role == TargetRole.Relay) == 1 && s.Targets.Count(t => t.Role == TargetRole.Runner) == 1,
                    $"{where}: a relay waits for the level's one runner");
            // Catches a contact without a courier, which the check made from the courier's side
            // cannot see.
            Assert.True(s.Targets.Count(t => t.Role == TargetRole.Contact) == s.Targets.Count(t => t.Role == TargetRole.Courier),
                $"{where}: every contact waits for a courier");
        }
    }

    [Fact]
    public void Parachutes_DropOnlyInDesertLevels12And15_AsManyAsTheyComplete()
    {
        foreach (var (e, s) in All())
        {
            // Levels not listed expect zero, so a parachute added elsewhere fails just as a
            // changed number does.
            int expected = (e, s.Level) switch { (1, 12) => 2, (1, 15) => 1, _ => 0 };
            Assert.Equal(expected, s.Targets.Count(t => t.Role == TargetRole.Parachute));
        }
    }

    [Fact]
    public void EveryBriefing_SaysWhatToDo()
    {
        // Indexed by the kill target, so counts[3] is "three" and the first entry only fills index
        // 0. A target above five would need more words here.
        string[] counts = ["", "one", "two", "three", "four", "five"];
        // Looked for in the briefing after it is put in lower case, so new entries must be lower
        // case too. One match is enough.
        string[] verbs = ["take out", "take him out", "kill", "eliminate", "shoot", "drop", "stop"];
        foreach (var (e, s) in All())
        {
            string text = s.Briefing.ToLowerInvariant();
            string where = $"environment {e} level {s.Level}: \"{s.Briefing}\"";
            Assert.False(string.IsNullOrWhiteSpace(text), where);
            Assert.True(verbs.Any(text.Contains), $"{where} names no action");
            int target = Environments.Of(e).KillTarget(s.Level);
            // A single target needs no number in the text, and for two the word "both" will do.
            if (target > 1) Assert.True(text.Contains(counts[target]) || (target == 2 && text.Contains("both")), $"{where} does not say how many to kill");
            if (s.HasWrong) Assert.True(text.Contains("spare") || text.Contains("do not hit") || text.Contains("keep off"), $"{where} does not warn about the innocent");
            if (s.HasRunner) Assert.True(text.Contains("escape"), $"{where} does not warn of the escape");
            Check(s, TargetRole.Courier, "briefcase");
            Check(s, TargetRole.Bomber, "bomb");
            Check(s, TargetRole.Parachute, "parachute");
            void Check(LevelScenario sc, TargetRole role, string word)
            {
                if (sc.Targets.Any(t => t.Role == role)) Assert.True(text.Contains(word), $"{where} does not mention the {word}");
            }
        }
    }

    [Theory, MemberData(nameof(EnvironmentNumbers))]
    public void Levels_DifferFromOneAnother(int environment)
    {
        var scenarios = Environments.Of(environment).Scenarios;
        // Sums up a level as text such as "Guard@B3,Runner@A1 A2 A3". Time, vantage and props are
        // left out, so levels that differ only in those count as the same.
        var designs = scenarios.Select(s => string.Join(",", s.Targets.Select(t => $"{t.Role}@{t.Route ?? t.Site}"))).ToList();
        Assert.Equal(designs.Count, designs.Distinct().Count());
        Assert.Equal(50, scenarios.Select(s => s.Briefing).Distinct().Count());
        for (int i = 1; i < scenarios.Length; i++)
        {
            // Only neighbouring levels have to differ in vantage and time; both may come back
            // later.
            Assert.NotEqual(scenarios[i - 1].Vantage, scenarios[i].Vantage);
            Assert.NotEqual(scenarios[i - 1].Time, scenarios[i].Time);
        }
        var roles = scenarios.SelectMany(s => s.Targets.Select(t => t.Role)).ToHashSet();
        // Parachute is left out because it occurs only in two levels of environment 1, while this
        // test runs for all three environments.
        foreach (var role in Enum.GetValues<TargetRole>().Where(r => r != TargetRole.Parachute))
            Assert.Contains(role, roles);
        var props = scenarios.SelectMany(s => s.Props.Select(p => p.Kind)).ToHashSet();
        Assert.Equal(Enum.GetValues<PropKind>().Length, props.Count);
        for (int map = 0; map < 3; map++)
        {
            // Fewer different names than the map has vantages means that one of them is never
            // used.
            var used = scenarios.Where(s => LevelDesign.MapIndex(s.Level) == map).Select(s => s.Vantage).ToHashSet();
            Assert.Equal(Environments.Of(environment).Maps[map].Vantages.Length, used.Count);
        }
    }

    [Theory, MemberData(nameof(EnvironmentNumbers))]
    public void Targets_StandFurtherOut_AsTheLevelsGoOn(int environment)
    {
        var scenarios = Environments.Of(environment).Scenarios;
        // Averages the levels' own averages over bands of ten, so a single level may be nearer
        // than the one before it.
        var bands = scenarios.Chunk(10).Select(band => band.Average(MeanKillDistance)).ToList();
        for (int i = 1; i < bands.Count; i++)
            Assert.True(bands[i] > bands[i - 1], $"levels {i * 10 + 1}-{i * 10 + 10} are no further out ({bands[i]:F0} m) than the ten before ({bands[i - 1]:F0} m)");
        Assert.InRange(MeanKillDistance(scenarios[0]), 30f, 80f);
        Assert.InRange(MeanKillDistance(scenarios[^1]), 200f, 320f);

        float MeanKillDistance(LevelScenario s)
        {
            var from = LevelDesign.MapOf(environment, s.Level).VantageNamed(s.Vantage).Position;
            // The index is attached before the filter because TargetPosition wants the place in
            // the whole Targets array. Average throws on an empty sequence, so a level needs at
            // least one killable figure.
            return s.Targets.Select((t, i) => (t, i)).Where(x => x.t.Role.Killable())
                .Average(x => Vector3.Distance(from, LevelDesign.TargetPosition(s, x.i)));
        }
    }

    [Theory, MemberData(nameof(EnvironmentNumbers))]
    public void ThePlayerStartsFacingTheEnemiesToKill(int environment)
    {
        foreach (var s in Environments.Of(environment).Scenarios)
        {
            var from = LevelDesign.SpawnPosition(environment, s.Level);
            // Turns the unit Z axis by the spawn rotation to get the direction the player looks in
            // at the start.
            var forward = Vector3.Transform(Vector3.UnitZ, LevelDesign.SpawnRotation(environment, s.Level));
            Assert.True(MathF.Abs(forward.Y) < 1e-4f, "the spawn only turns about the vertical");
            for (int i = 0; i < s.Targets.Length; i++)
            {
                if (!s.Targets[i].Role.Killable()) continue;
                var to = LevelDesign.TargetPosition(s, i) - from;
                // The height difference is dropped, so a target far below a high vantage is judged
                // only by how far it lies to the left or right.
                float angle = Angles.Between(new Vector3(to.X, 0f, to.Z), forward);
                Assert.True(angle < 35f, $"environment {environment} level {s.Level}: {s.Targets[i].Role} at {s.Targets[i].Site} is {angle:F0} degrees off the start view");
            }
        }
    }

    [Theory, MemberData(nameof(EnvironmentNumbers))]
    public void Enemies_FightBackHarder_AsTheLevelsGoOn(int environment)
    {
        for (int level = 2; level <= 50; level++)
        {
            var (a, b) = (EnemyTiers.For(environment, level - 1), EnemyTiers.For(environment, level));
            // Neighbouring levels may be equal, as the comparisons allow it. The strict check
            // after the loop makes sure the spread does shrink between level 1 and level 50.
            Assert.True(b.SpreadPerMetre <= a.SpreadPerMetre && b.Damage >= a.Damage && b.ReactionSeconds <= a.ReactionSeconds
                        && b.PauseSeconds <= a.PauseSeconds && b.SightRange >= a.SightRange);
        }
        Assert.True(EnemyTiers.For(environment, 50).SpreadPerMetre < EnemyTiers.For(environment, 1).SpreadPerMetre);
    }

    [Theory, MemberData(nameof(EnvironmentNumbers))]
    public void EveryFighter_IsWithinReachOfTheAlarm(int environment)
    {
        foreach (var s in Environments.Of(environment).Scenarios)
        {
            var tier = EnemyTiers.For(environment, s.Level);
            var from = LevelDesign.SpawnPosition(environment, s.Level);
            for (int i = 0; i < s.Targets.Length; i++)
            {
                if (s.Targets[i].Role is not (TargetRole.Guard or TargetRole.Patrol or TargetRole.Contact)) continue;
                // A walking figure is measured at the points of its route, a standing one at its
                // single position.
                var route = s.Targets[i].Route is { } r ? MapGrid.Route(r) : [LevelDesign.TargetPosition(s, i)];
                // Along a straight street the greatest distance from a fixed point is at one of
                // its ends, so the crossings are enough.
                float farthest = route.Max(p => Vector3.Distance(from, p));
                // Keeps a margin of 10 m: a figure 95 m away needs an alerted range of more than
                // 105 m.
                Assert.True(farthest < tier.AlertedRange - 10f,
                    $"environment {environment} level {s.Level}: a {s.Targets[i].Role} {farthest:F0} m away would not hear the alarm ({tier.AlertedRange:F0} m)");
            }
        }
    }

    /// <summary>
    /// True when the column and row steps add up to one. A1 to A2 gives 1 and passes; A1 to B2
    /// gives 2, and a crossing repeated gives 0, so both fail.
    /// </summary>
    static bool Neighbours(string a, string b)
    {
        var (ca, ra) = MapGrid.Parse(a);
        var (cb, rb) = MapGrid.Parse(b);
        return Math.Abs(ca - cb) + Math.Abs(ra - rb) == 1;
    }
}
