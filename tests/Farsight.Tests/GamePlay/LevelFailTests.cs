using Farsight.Game;
using Xunit;

namespace Farsight.Tests.GamePlay;

public class LevelFailTests
{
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

    [Theory]
    [MemberData(nameof(WithWrong))]
    public void ShootingWrong_FailsTheLevel(int environment, int level)
    {
        var bot = new LevelBot(environment, level);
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
        var fleeing = bot.Level.Children.Where(c => c.Name is "Runner" or "Courier" or "Bomber").ToList();
        // The runners wait for a shot; a shot into the sky sends them off.
        if (fleeing.Any(f => f.Name == "Runner")) bot.FireIntoTheAir();
        // The player is warned before the target gets away.
        var warning = bot.Runtime.FindBehaviour<EscapeWarning>()!;
        float warnedAt = float.NaN;
        Assert.True(bot.Host.RunUntil(() =>
        {
            if (float.IsNaN(warnedAt) && warning.Warning) warnedAt = bot.Runtime.Clock.Now;
            return bot.Ended;
        }, 120f), "the level did not end");
        System.Console.WriteLine($"WARN {environment}/{level}: {bot.Runtime.Clock.Now - warnedAt:F2} s before the end");
        Assert.InRange(bot.Runtime.Clock.Now - warnedAt, 5f, 20f);
        Assert.True(bot.Failed, "no fail panel");
        Assert.False(bot.Succeeded);
        // It was an escape volume that failed the level, not the guards shooting the player.
        Assert.Contains(bot.Runtime.Log.Lines, line => fleeing.Any(f => f.Name == line));
        Assert.Equal(0, Constants.enemyDeadCount);
        Assert.Contains(UIHelper.Instance.failReason!.Value, fleeing.Select(f => FailReasons.Escaped(f.Name)));
    }
}
