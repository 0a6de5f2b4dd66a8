/*
 * Plays levels with LevelBot to the ways they can be lost: an innocent is shot, or a target gets
 * away, alone or through a partner who takes over the run. The theory data is filtered from the
 * scenarios by role, so each test runs on the levels that hold the figures it needs. A test builds
 * a bot, which loads the level and closes any briefing, then provokes the event with shots and
 * steps the host until the level ends or a time limit passes.
 */
using System.Numerics;
using Farsight.Engine;
using Xunit;
using Farsight.Game.Content;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.State;

namespace Farsight.Tests.GamePlay;

public class LevelFailTests
{
    /// <summary>
    /// Yields an (environment, level) pair for each scenario that passes the filter, so a level
    /// whose design changes joins or leaves the tests by itself.
    /// </summary>
    static TheoryData<int, int> Levels(Func<LevelScenario, bool> has)
    {
        var data = new TheoryData<int, int>();
        for (int e = 1; e <= 3; e++)
            foreach (var s in Environments.Of(e).Scenarios.Where(has)) data.Add(e, s.Level);
        return data;
    }

    public static TheoryData<int, int> WithWrong() => Levels(s => s.HasWrong);

    public static TheoryData<int, int> WithEscape() =>
        Levels(s => s.Targets.Any(t => t.Role is TargetRole.Runner or TargetRole.Courier or TargetRole.Bomber));

    public static TheoryData<int, int> WithRelay() => Levels(s => s.Targets.Any(t => t.Role == TargetRole.Relay));

    [Theory]
    [MemberData(nameof(WithRelay))]
    public void TheRunner_StopsAtTheHandOver_AndHisPartnerGetsAway(int environment, int level)
    {
        var bot = new LevelBot(environment, level);
        // Both men are named "Runner"; the one with a RunWaypoint runs first and the other waits.
        // Single throws unless exactly one figure matches.
        var runner = bot.Figures("Runner").Single(f => f.Get<RunWaypoint>() != null);
        var partner = bot.Figures("Runner").Single(f => f != runner);
        var handOver = bot.Level.FindChild("Hand-over")!;
        // Vector3 is a value, so this keeps the starting place while the partner moves on.
        var waitedAt = partner.Position;
        bot.FireIntoTheAir();
        // The partner's mover stays disabled while he waits, so its being enabled marks the
        // hand-over.
        Assert.True(bot.Host.RunUntil(() => partner.Get<WaypointMover>()!.Enabled, 60f), "the partner never took over");
        Assert.True(runner.Get<WaypointMover>()!.IsStopped);
        Assert.False(runner.FindChild("Briefcase")!.ActiveSelf, "the runner kept the case");
        Assert.True(partner.FindChild("Briefcase")!.ActiveSelf, "the partner did not take the case");
        // Heights are zeroed so that only the distance along the ground counts.
        Assert.InRange(Vector3.Distance(runner.Position with { Y = 0 }, handOver.Position with { Y = 0 }), 0f, 3f);
        Assert.True(bot.RunUntilEnded(60f), "the level did not end");
        Assert.True(bot.Failed);
        Assert.True(Vector3.Distance(partner.Position, waitedAt) > MapGrid.Spacing / 2f, "the partner did not run");
    }

    [Theory]
    [MemberData(nameof(WithRelay))]
    public void APartnerShotWhileHeWaits_StaysDownWhenTheRunnerArrives(int environment, int level)
    {
        var bot = new LevelBot(environment, level);
        var runner = bot.Figures("Runner").Single(f => f.Get<RunWaypoint>() != null);
        var partner = bot.Figures("Runner").Single(f => f != runner);
        // Shoot returns after one shot, which may miss or only wound, hence up to four tries. The
        // shots also set the runner off, so none into the air is needed.
        for (int shot = 0; shot < 4 && !LevelBot.Down(partner); shot++) bot.Shoot(partner);
        Assert.True(LevelBot.Down(partner));
        var fellAt = partner.Position;
        Assert.True(bot.Host.RunUntil(() => runner.Get<WaypointMover>()!.IsStopped, 60f), "the runner never reached the hand-over");
        // Two more seconds give the hand-over time to act on the dead partner, if it were going
        // to.
        bot.Host.RunSeconds(2f);
        Assert.False(partner.Get<WaypointMover>()!.Enabled);
        Assert.True(Vector3.Distance(partner.Position, fellAt) < 0.5f, "the dead partner moved");
    }

    [Theory]
    [MemberData(nameof(WithWrong))]
    public void ShootingWrong_FailsTheLevel(int environment, int level)
    {
        var bot = new LevelBot(environment, level);
        // AimPoint is null when something blocks the line of fire, so this picks an innocent the
        // bot can hit from where it stands.
        var wrong = bot.Figures("Wrong").FirstOrDefault(w => bot.AimPoint(w) != null);
        Assert.True(wrong != null, "no innocent in sight");
        for (int shot = 0; shot < 6 && !LevelBot.Down(wrong) && !bot.Ended; shot++) bot.Shoot(wrong);
        Assert.True(bot.RunUntilEnded(30f), "the level did not end");
        Assert.True(bot.Failed, "no fail panel");
        Assert.False(bot.Succeeded);
        Assert.True(LevelBot.Down(wrong));
        Assert.Equal(FailReasons.Innocent, UIHelper.Instance.failReason!.Value);
    }

    [Theory]
    [MemberData(nameof(WithEscape))]
    public void LettingTheTargetGetAway_FailsTheLevel(int environment, int level)
    {
        var bot = new LevelBot(environment, level);
        var fleeing = bot.Level.Children.Where(c => c.Name is "Runner" or "Accomplice" or "Courier" or "Bomber").ToList();
        // The runners wait for a shot; a shot into the sky sends them off.
        if (fleeing.Any(f => f.Name == "Runner")) bot.FireIntoTheAir();
        // The player is warned before the target gets away.
        var warning = bot.Runtime.FindBehaviour<EscapeWarning>()!;
        // NaN means no warning yet. If none ever comes, the difference below is NaN too and fails
        // the range check.
        float warnedAt = float.NaN;
        Assert.True(bot.Host.RunUntil(() =>
        {
            // Only the first frame with the warning is recorded; later ones leave the time alone.
            if (float.IsNaN(warnedAt) && warning.Warning) warnedAt = bot.Runtime.Clock.Now;
            return bot.Ended;
        }, 120f), "the level did not end");
        System.Console.WriteLine($"WARN {environment}/{level}: {bot.Runtime.Clock.Now - warnedAt:F2} s before the end");
        Assert.InRange(bot.Runtime.Clock.Now - warnedAt, 5f, 20f);
        Assert.True(bot.Failed, "no fail panel");
        Assert.False(bot.Succeeded);
        // It was an escape volume that failed the level, not the guards shooting the player.
        Assert.Contains(bot.Runtime.Log.Lines, line => fleeing.Any(f => f.Name == line));
        // With no kills counted, the shot into the sky hit none of the targets.
        Assert.Equal(0, Constants.enemyDeadCount);
        Assert.Contains(UIHelper.Instance.failReason!.Value, fleeing.Select(f => FailReasons.Escaped(f.Name)));
    }
}
