/*
 * Checks figures that react to a shot, and what remains of a guard once his body lies still. The
 * two theories draw their levels from the scenario data by target role, so a new level with such a
 * role is tested without a change here. Each test builds its own LevelBot, fires into the air or
 * at a figure, lets game time run and then compares positions and components.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;
using Farsight.Game.Content;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Xunit;

namespace Farsight.Tests.GamePlay;

/// <summary>The figures of the levels that a shot sets going, and what a body leaves once it lies still.</summary>
public class ScriptedFiguresTests
{
    /// <summary>
    /// Collects an environment and level pair for each scenario with at least one target of the
    /// role. A scenario with several such targets is still added once, because Any only asks
    /// whether there is one.
    /// </summary>
    static TheoryData<int, int> Levels(TargetRole role)
    {
        var data = new TheoryData<int, int>();
        for (int e = 1; e <= 3; e++)
            foreach (var s in Environments.Of(e).Scenarios.Where(s => s.Targets.Any(t => t.Role == role))) data.Add(e, s.Level);
        return data;
    }

    public static TheoryData<int, int> WithAccomplice() => Levels(TargetRole.Accomplice);
    public static TheoryData<int, int> WithPasserby() => Levels(TargetRole.Passerby);

    [Theory]
    [MemberData(nameof(WithAccomplice))]
    public void TheAccomplice_WaitsUntilTheRunnerPassesTheSignal_ThenBothGetAway(int environment, int level)
    {
        var bot = new LevelBot(environment, level);
        var runner = bot.Figures("Runner").Single();
        var accomplice = bot.Figures("Accomplice").Single();
        var signal = bot.Level.FindChild("Signal")!;
        var waitedAt = accomplice.Position;
        // A shot that hits nobody sets the runner going and leaves both figures alive.
        bot.FireIntoTheAir();
        bot.Host.RunSeconds(2f);
        Assert.False(accomplice.Get<WaypointMover>()!.Enabled, "the accomplice left before the runner came by");

        Assert.True(bot.Host.RunUntil(() => accomplice.Get<WaypointMover>()!.Enabled, 60f), "the accomplice was never sent off");
        // RunUntil returns as soon as the accomplice is sent off, so the runner's position is
        // still the one that triggered it. Height is zeroed because only the distance on the
        // ground matters.
        Assert.InRange(Vector3.Distance(runner.Position with { Y = 0 }, signal.Position with { Y = 0 }), 0f, 3.5f);
        Assert.False(signal.ActiveSelf, "the signal can go up again");
        Assert.True(bot.Level.FindChild("Flare")!.ActiveSelf, "no flare over the signal");
        Assert.False(runner.Get<WaypointMover>()!.IsStopped, "the runner stopped at the signal");

        Assert.True(bot.RunUntilEnded(60f), "the level did not end");
        // Both men getting away counts as a lost level.
        Assert.True(bot.Failed);
        Assert.True(Vector3.Distance(accomplice.Position, waitedAt) > MapGrid.Spacing, "the accomplice did not run");
    }

    [Theory]
    [MemberData(nameof(WithPasserby))]
    public void ThePasserby_Strolls_AndBreaksIntoARunAtTheFirstShot(int environment, int level)
    {
        var bot = new LevelBot(environment, level);
        // Other figures can carry the name Wrong too; the one that walks is told apart by his
        // WaypointMover. Single throws unless exactly one matches.
        var passerby = bot.Level.Children.Single(c => c.Name == "Wrong" && c.Get<WaypointMover>() != null);
        // Each call plays one second of the game, so the flat distance covered is also the speed
        // per second. It measures start to end in a straight line, so a bend in the way lowers the
        // result.
        float Speed()
        {
            var before = passerby.Position;
            bot.Host.RunSeconds(1f);
            return Vector3.Distance(before with { Y = 0 }, passerby.Position with { Y = 0 });
        }
        Assert.InRange(Speed(), 0.5f, 1.5f);
        bot.FireIntoTheAir();
        // Half a second for him to react, so that the measured second holds the run and not the
        // change of pace.
        bot.Host.RunSeconds(0.5f);
        Assert.True(Speed() > 3f, "he did not run");
        Assert.False(bot.Ended);
    }

    [Fact]
    public void ABody_LyingStill_StopsNoMoreShots_AndShowsNoMuzzleFlash()
    {
        var bot = new LevelBot(1, 1);
        var guard = bot.Figures("Guard").Single();
        var flash = guard.FindChild("Muzzle flash")!;
        // A body that fell in the middle of a burst keeps its flash object switched on.
        flash.SetActive(true);
        Assert.True(bot.Shoot(guard));
        // The collider and the flash are checked only after the body has come to lie, since that
        // is the state the test is about.
        Assert.True(bot.Host.RunUntil(() => guard.Get<NPCDie>()!.lying, 10f), "the body never came to lie");
        Assert.False(guard.Get<CapsuleCollider>()!.Enabled);
        Assert.False(flash.Get<MeshRenderer>()!.Enabled);
        var eye = bot.Runtime.Find("Main Camera")!.Position;
        // Casts from the camera to a point 0.3 above the body's position with the mask that shots
        // use. The ray may hit something else or nothing; it only must not hit the guard.
        var hit = bot.Runtime.Physics.Raycast(eye, guard.Position + new Vector3(0, 0.3f, 0) - eye, 900f, PlayerRig.ShotMask, out var h) ? h.Object : null;
        Assert.NotEqual(guard, hit);
    }
}
