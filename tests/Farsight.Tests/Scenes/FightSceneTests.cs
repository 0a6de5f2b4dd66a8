/*
 * Plays the fight without a window and checks its course, from the quiet start through the first
 * shot and the guards' run to an end. Load sets up the runtime and a headless host at 60 frames a
 * second; FightWindowTests starts from it too. The test moves that host on by a set time or until
 * a condition holds.
 */
using System.Numerics;
using Farsight.Engine;
using Xunit;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.State;
using Farsight.Game.Timers;

namespace Farsight.Tests.Scenes;

public class FightSceneTests
{
    public static (Runtime Runtime, HeadlessHost Host) Load(int seed = 3)
    {
        // The run's state and the energy instance are class-wide and outlive a runtime, so they
        // are set before the scene is built.
        Constants.ResetForNewRun();
        Energy.Instance = new Energy { isEnergyAvaialable = true, Bar = new SceneObject("EnergyBar") };
        var runtime = new Runtime(new Prefs(), new Log(), seed);
        runtime.Scenes.Add(FightScene.Name, FightScene.Build);
        runtime.LoadNow(FightScene.Name);
        return (runtime, new HeadlessHost(runtime, 1f / 60f));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheGuardsHearTheFirstShot_RunAtThePlayer_ShootBack_AndTheFightEnds(int seed)
    {
        var (rt, host) = Load(seed);
        var guards = rt.Scenes.Active!.AllObjects().Select(o => o.Get<AI>()).OfType<AI>().ToList();
        var near = guards.Where(g => g.Object.Name is "Guard A" or "Guard B").ToList();
        var player = rt.Find("Player")!;
        var helper = UIHelper.Instance;

        // The first shot comes at 3 s, so 2.5 s is still quiet. The wait after it ends at 5 s,
        // before the second shot at 6.5 s.
        host.RunSeconds(2.5f);
        Assert.All(guards, g => Assert.False(g.IsRoutineRunning(nameof(AI.AttackTarget)), g.Object.Name + " fights before the first shot"));

        Assert.True(host.RunUntil(() => near.Any(g => g.heardPlayer || g.IsDestroyed || !g.Enabled), 2.5f), "nobody heard the first shot");
        Assert.True(host.RunUntil(() => near.Any(g => g.Enabled && g.AnimatorComponent!.GetBool("Run")), 3f), "nobody runs at the player");

        bool Over() => helper.failPopUp!.ActiveInHierarchy || helper.successPopUp!.ActiveInHierarchy;
        Assert.True(host.RunUntil(Over, 90f), "the fight never ended");
        // The list was made before the fight, so the shots of guards who have died still count.
        int shotsAtPlayer = guards.Sum(g => g.Object.Get<NPCAttack>()!.shotsFired);
        var fps = player.Get<FPSPlayer>()!;
        var marksman = player.Get<FightMarksman>()!;
        Assert.True(shotsAtPlayer > 0, "the guards never shot back");
        if (helper.failPopUp!.ActiveInHierarchy) Assert.True(fps.hitPoints <= 0f);
        else Assert.Equal(guards.Count, marksman.kills);
    }
}
