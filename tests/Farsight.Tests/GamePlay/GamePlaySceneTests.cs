/*
 * Loads the gameplay scene headless and compares the object tree it builds with the level design
 * data. Load writes the chosen environment, level and gun into the static Constants, loads the
 * scene and steps two frames, and both tests then read the tree through the returned Runtime. The
 * first test checks that the choice alone is switched on. The second counts the figures of every
 * level in the three environments from a single load, which works because levels that are switched
 * off still stand in the tree.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Content;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.State;

namespace Farsight.Tests.GamePlay;

public class GamePlaySceneTests
{
    /// <summary>
    /// The choice has to be in Constants before LoadNow, because the scene is set up from it. The
    /// reset runs first so that it cannot overwrite the choice.
    /// </summary>
    static Runtime Load(int environment, int level, int gun)
    {
        Constants.ResetForNewRun();
        Constants.ENVIRONMENT_NUMBER = environment;
        Constants.LEVEL_NUMBER = level;
        Constants.VEHICLE_NUMBER = gun;
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        BuildList.Register(runtime);
        runtime.LoadNow(SceneNames.GamePlay);
        new HeadlessHost(runtime, 0.02f).Step(2);
        return runtime;
    }

    [Theory]
    [InlineData(1, 1, 0, 0)]
    [InlineData(1, 15, 3, 0)]
    [InlineData(2, 16, 6, 1)]
    [InlineData(3, 50, 1, 2)]
    public void OnlyTheChosenLevel_SpawnAndGun_AreSwitchedOn(int environment, int level, int gun, int map)
    {
        var runtime = Load(environment, level, gun);
        var worlds = runtime.Find("Environments")!;
        // Environments and levels are numbered from 1 but children from 0, so environment 2 is
        // child 1.
        for (int e = 0; e < 3; e++) Assert.Equal(e == environment - 1, worlds.GetChild(e).ActiveSelf);
        var world = worlds.GetChild(environment - 1);

        var levels = world.FindChild("Levels")!;
        Assert.Equal(LevelDesign.LevelsPerEnvironment, levels.ChildCount);
        // Comparing the whole list of active indexes catches a wrong level as well as a second one
        // left on; level 15 must give exactly [14].
        Assert.Equal([level - 1], Enumerable.Range(0, levels.ChildCount).Where(i => levels.GetChild(i).ActiveSelf));
        var spawns = world.FindChild("SpawnPoints")!;
        Assert.Equal([level - 1], Enumerable.Range(0, spawns.ChildCount).Where(i => spawns.GetChild(i).ActiveSelf));
        for (int m = 0; m < 3; m++) Assert.Equal(m == map, EnvironmentWorld.Map(world, m).ActiveSelf);

        var player = runtime.Find("Player")!;
        Assert.Equal(LevelDesign.SpawnPosition(environment, level), player.Position);
        var items = runtime.FindBehaviour<GameLevels>()!.Items;
        Assert.Equal(Guns.GameplayOrder.Count, items.Count);
        Assert.Equal([gun], Enumerable.Range(0, items.Count).Where(i => items[i].ActiveSelf));

        // The briefing names this level and shows its own mission text.
        var mission = runtime.FindBehaviour<ShowMissionAtStart>()!;
        // Level 1 starts without the briefing panel. The text checks below still hold there, since
        // ActiveSelf is an object's own flag, whatever its parents are.
        Assert.Equal(level != 1, mission.StartMission!.ActiveSelf);
        Assert.Equal(level.ToString(), mission.LevelNo!.Require<Text>().Value);
        var shown = mission.LevelsText.Where(t => t.ActiveSelf).ToList();
        Assert.Equal(LevelDesign.Scenario(environment, level).Briefing, Assert.Single(shown).Require<Text>().Value);
        Assert.Equal(Environments.Of(environment).KillTarget(level), Constants.EnemiesToBeDead);
    }

    [Fact]
    public void EveryLevel_HoldsItsDesignedFigures()
    {
        var runtime = Load(1, 1, 0);
        var worlds = runtime.Find("Environments")!;
        for (int e = 1; e <= 3; e++)
            foreach (var scenario in Environments.Of(e).Scenarios)
            {
                var level = worlds.GetChild(e - 1).FindChild("Levels")!.GetChild(scenario.Level - 1);
                var figures = level.Children.Where(c => c.Layer == Layers.Npc).ToList();
                string where = $"environment {e} level {scenario.Level}";
                // Assert.True with a message is used instead of Assert.Equal so that a failure
                // names the environment and level.
                Assert.True(scenario.Targets.Count(t => t.Role.IsWrong()) == figures.Count(f => f.Name == "Wrong"), where);
                Assert.True(scenario.KillableCount == figures.Count(f => f.Name != "Wrong"), where);
                Assert.True(scenario.Targets.Count(t => t.Role == TargetRole.Parachute) == level.Children.Count(c => c.Tag == "Box"), where);
                Assert.True(scenario.Props.Length == level.Children.Count(c => c.Layer is 1 or 9 or 19), where);
                // A runner who hands over to a relay stops at the hand-over; the relay's route ends in the escape.
                int escapes = scenario.Targets.Count(t => t.Role is TargetRole.Runner or TargetRole.Relay or TargetRole.Accomplice or TargetRole.Courier or TargetRole.Bomber)
                    - (scenario.Targets.Any(t => t.Role == TargetRole.Relay) ? 1 : 0);
                // One escape volume is expected for each fleeing role, less one where there is a
                // relay: a runner and a relay count 2 - 1 = 1.
                Assert.True(escapes == level.Children.Count(c => c.Get<OntriggerFail>() != null), where);
            }
    }
}
