/*
 * Checks how a gameplay scene is prepared from the static Constants: the environment, level and
 * gun numbers decide which objects are switched on and where the player stands. Each test sets the
 * statics first, builds the scene inside RunScene and then compares the objects that are active.
 * GameLevels and LevelWiseOnMaps have done their work when RunScene returns, while the briefing,
 * the kill latch and the result text are checked after host steps. The order matters, since values
 * set after the load would come too late for the first two.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Enemies;
using Farsight.Game.State;

namespace Farsight.Tests.State;

public class LevelSetupTests
{
    /// <summary>Three environments, each with 50 inactive levels, spawn points and texts, and three guns.</summary>
    sealed class LevelsScene
    {
        public readonly Runtime Runtime = new(new Prefs(), new Log(), seed: 1);
        public readonly GameLevels Levels = new();
        /// <summary>
        /// Holds just the objects that were created switched off, so one found active later was
        /// switched on by the setup. The player and the text parents are left out because they
        /// start active.
        /// </summary>
        public readonly List<SceneObject> All = new();
        public SceneObject Player = null!;

        public LevelsScene(int environment, int level, int gun = 0)
        {
            // The reset comes first, as it would otherwise wipe the numbers set below it.
            Constants.ResetForNewRun();
            Constants.ENVIRONMENT_NUMBER = environment;
            Constants.LEVEL_NUMBER = level;
            // Counted from 0, unlike the environment and the level: gun 2 stands for the object
            // named "Gun 3".
            Constants.VEHICLE_NUMBER = gun;
            Runtime.RunScene("GamePlay", s =>
            {
                for (int e = 1; e <= 3; e++)
                {
                    Levels.Environments.Add(Off(s, $"World {e}"));
                    Levels.MapsLevels.Add(Parent(s, $"Levels {e}", "Level"));
                    // The spawns alone pass their environment number, which gives each one a
                    // position of its own across the three environments.
                    Levels.SpawnPointers.Add(Parent(s, $"Spawns {e}", "Spawn", e));
                    Levels.LevelTexts.Add(Parent(s, $"Texts {e}", "Text"));
                    Levels.Items.Add(Off(s, $"Gun {e}"));
                }
                Player = s.Create("Player");
                Levels.Player = Player;
                // Attached last, when the lists and the player are in place, because the setup
                // runs before RunScene returns and reads them.
                s.Create("Setup").Attach(Levels);
            });
        }

        /// <summary>
        /// Creates the object switched off and records it in All, so that Active reports it once
        /// the setup turns it on.
        /// </summary>
        SceneObject Off(Scene s, string name)
        {
            var o = s.Create(name);
            o.SetActive(false);
            All.Add(o);
            return o;
        }

        // The text parents stay active, as in the scene: only their children are switched.
        SceneObject Parent(Scene s, string name, string child, int environment = 0)
        {
            var parent = child == "Text" ? s.Create(name) : Off(s, name);
            for (int i = 1; i <= 50; i++)
            {
                var c = parent.AddChild(new SceneObject($"{child} {i}"));
                // The position encodes environment and index, so the player's place tells which
                // spawn was used: spawn 50 of environment 3 lies at x = 3 * 100 + 50 = 350 and z =
                // 50. The rotation does the same with i degrees about the y axis.
                c.LocalPosition = new Vector3(environment * 100 + i, 0, i);
                c.LocalRotation = Angles.FromEuler(0, i, 0);
                c.SetActive(false);
                All.Add(c);
            }
            return parent;
        }

        /// <summary>
        /// Evaluated anew on each read, so it shows the present state. ActiveSelf is an object's
        /// own switch, which is why parents and children are both listed.
        /// </summary>
        public IEnumerable<string> Active => All.Where(o => o.ActiveSelf).Select(o => o.Name);
    }

    [Fact]
    public void Level50OfTheSnow_ActivatesExactlyItsLevelSpawnAndText_AndPutsThePlayerThere()
    {
        var scene = new LevelsScene(environment: 3, level: 50);

        // The full set is compared, so an extra active object fails the test as much as a missing
        // one. Both sides are sorted because creation order is of no interest here. "Texts 3" is
        // absent because text parents are not recorded.
        Assert.Equal(new[] { "World 3", "Levels 3", "Spawns 3", "Gun 1", "Level 50", "Spawn 50", "Text 50" }.Order(), scene.Active.Order());
        // Lists count from 0 and levels from 1: level 50 is child 49 of the third environment's
        // parent, at index 2.
        Assert.Same(scene.Levels.MapsLevels[2].GetChild(49), scene.Levels.Levels[49]);
        Assert.Equal(new Vector3(350, 0, 50), scene.Player.Position);
        // Compared to three decimals, since the angle goes through a rotation and back and may
        // pick up rounding errors.
        Assert.Equal(50f, scene.Player.LocalEuler.Y, 3);
        Assert.Contains("Level 50", scene.Runtime.Log.Lines);
    }

    [Fact]
    public void TheChosenGun_IsTheOneActivated()
    {
        var scene = new LevelsScene(environment: 1, level: 7, gun: 2);
        Assert.Contains("Gun 3", scene.Active);
        Assert.DoesNotContain("Gun 1", scene.Active);
        Assert.Contains("Level 7", scene.Active);
    }

    [Fact]
    public void TheLevelIsSetUpBeforeAnyOtherBehaviourStarts()
    {
        bool seenActive = false;
        var scene = new LevelsScene(environment: 2, level: 3);
        // The probe joins the loaded scene before the first frame. Its start runs in that frame
        // and must find level 3, at index 2, already on.
        var probe = scene.Runtime.Scenes.Active!.Create("Probe").Add<StartProbe>();
        probe.OnStart = () => seenActive = scene.Levels.Levels[2].ActiveSelf;
        new HeadlessHost(scene.Runtime).Step();
        Assert.True(seenActive);
    }

    /// <summary>
    /// Runs a callback at the moment a behaviour starts, so a test can look at the scene just then
    /// instead of after the frame.
    /// </summary>
    sealed class StartProbe : Behaviour
    {
        public Action? OnStart;
        protected override void OnStarted() => OnStart?.Invoke();
    }

    /// <summary>
    /// Level 1 and level 2 lie on the two sides of the rule: the number and the text appear in
    /// both, the panel from level 2 on.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void TheBriefing_ShowsTheLevelNumberAndItsText_AndThePanelFromLevel2(int level, bool panel)
    {
        Constants.ResetForNewRun();
        Constants.LEVEL_NUMBER = level;
        var rt = new Runtime(new Prefs(), new Log());
        ShowMissionAtStart mission = new();
        Text number = null!;
        rt.RunScene("GamePlay", s =>
        {
            var no = s.Create("LevelNo");
            number = no.Add<Text>();
            mission.LevelNo = no;
            for (int i = 1; i <= 50; i++)
            {
                var t = s.Create("Briefing " + i);
                t.SetActive(false);
                mission.LevelsText.Add(t);
            }
            mission.StartMission = s.Create("Briefing panel");
            mission.StartMission.SetActive(false);
            s.Create("Mission").Attach(mission);
        });
        new HeadlessHost(rt).Step();

        Assert.Equal(panel, mission.StartMission!.ActiveSelf);
        Assert.Equal(level.ToString(), number.Value);
        // Collects the index of every active text, so the check also fails if a second one is on.
        // Level 2 must give index 1 alone.
        Assert.Equal(new[] { level - 1 }, Enumerable.Range(0, 50).Where(i => mission.LevelsText[i].ActiveSelf));
    }

    /// <summary>
    /// The latch fires once. With a target of 2, a count of 1 is left alone, a count of 2 is set
    /// back to 0, and a later 2 stays because the latch has already fired.
    /// </summary>
    [Fact]
    public void TheKillLatch_ResetsTheCountOnceAtItsTarget()
    {
        Constants.ResetForNewRun();
        var rt = new Runtime(new Prefs(), new Log());
        var latch = new LevelComplete { EnemiesToBeDead = 2 };
        rt.RunScene("GamePlay", s => s.Create("Latch").Attach(latch));
        var host = new HeadlessHost(rt);
        // Lets the latch start while the count is still 0, so the steps below test its per-frame
        // check.
        host.Step();

        Constants.enemyDeadCount = 1;
        host.Step();
        Assert.Equal(1, Constants.enemyDeadCount);
        Constants.enemyDeadCount = 2;
        host.Step();
        Assert.Equal(0, Constants.enemyDeadCount);
        Assert.True(latch.latched);

        Constants.enemyDeadCount = 2;
        host.Step();
        Assert.Equal(2, Constants.enemyDeadCount);
    }

    [Fact]
    public void TheResultText_ShowsTheRangesCollectedReward()
    {
        RewardForShoot.CollectiveReward = 140;
        var rt = new Runtime(new Prefs(), new Log());
        Text text = null!;
        rt.RunScene("GamePlay", s =>
        {
            var o = s.Create("Result");
            text = o.Add<Text>();
            o.Add<ShowResult>();
        });
        new HeadlessHost(rt).Step();
        // Put back before the assertion, so the static does not leak into other tests even when
        // this one fails. The text keeps the string it was given in the frame above.
        RewardForShoot.CollectiveReward = 0;
        Assert.Equal("140", text.Value);
    }
}

public class LevelWiseOnMapsTests
{
    /// <summary>
    /// Both ends of each range are tried: levels 1 to 15 use Map1, 16 to 35 Map2 and 36 to 50 Map3.
    /// The sky changes only at 36, so the step from 15 to 16 must leave it alone.
    /// </summary>
    [Theory]
    [InlineData(1, "Map1", "Sky1")]
    [InlineData(15, "Map1", "Sky1")]
    [InlineData(16, "Map2", "Sky1")]
    [InlineData(35, "Map2", "Sky1")]
    [InlineData(36, "Map3", "Sky2")]
    [InlineData(50, "Map3", "Sky2")]
    public void TheMapAndSky_FollowTheLevelNumber(int level, string map, string sky)
    {
        var shown = Build(level);
        Assert.Equal(new[] { map, sky }.Order(), shown.Order());
    }

    [Fact]
    public void ALevelOutside1To50_ChangesNothing()
    {
        // Sky2 is the one object that Build creates active, so finding it alone means that nothing
        // was switched.
        Assert.Equal(new[] { "Sky2" }, Build(51));
    }

    /// <summary>
    /// Loads a scene for the level and returns the names of the active objects. No host step is
    /// needed, because the choice is made during the load.
    /// </summary>
    static IEnumerable<string> Build(int level)
    {
        Constants.ResetForNewRun();
        Constants.LEVEL_NUMBER = level;
        var rt = new Runtime(new Prefs(), new Log());
        var maps = new LevelWiseOnMaps();
        var all = new List<SceneObject>();
        rt.RunScene("GamePlay", s =>
        {
            SceneObject Make(string name, bool active)
            {
                var o = s.Create(name);
                o.SetActive(active);
                all.Add(o);
                return o;
            }
            maps.Map1 = Make("Map1", false);
            maps.Map2 = Make("Map2", false);
            maps.Map3 = Make("Map3", false);
            // The scene opens with the second sky on, so a switch to the first shows.
            maps.Sk1 = Make("Sky1", false);
            maps.Sk2 = Make("Sky2", true);
            s.Create("Maps").Attach(maps);
        });
        return all.Where(o => o.ActiveSelf).Select(o => o.Name).ToList();
    }
}
