/*
 * Has LevelBot play each level of the three environments and requires the success panel. The test
 * lists the targets, most urgent first, shoots at those still standing for up to four rounds, then
 * lets the level run until a panel shows.
 */
using Xunit;
using Xunit.Abstractions;
using Farsight.Game.Content;
using Farsight.Game.Kit;
using Farsight.Game.State;
using Farsight.Game.Weapon;

namespace Farsight.Tests.GamePlay;

public class LevelWinTests(ITestOutputHelper output)
{
    public static TheoryData<int, int> AllLevels()
    {
        var data = new TheoryData<int, int>();
        for (int e = 1; e <= 3; e++)
            for (int l = 1; l <= LevelDesign.LevelsPerEnvironment; l++) data.Add(e, l);
        return data;
    }

    /// <summary>Who the bot goes for first: those who run or walk off, then the rest.</summary>
    static int Urgency(string name) => name switch { "Runner" => 0, "Bomber" => 1, "Courier" => 2, _ => 3 };

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Bot_WinsTheLevel(int environment, int level)
    {
        var bot = new LevelBot(environment, level);
        var scenario = LevelDesign.Scenario(environment, level);
        // In environment 1, levels with parachutes are won by shooting the objects named
        // "Parachute" instead of the figures.
        bool byMarkers = environment == 1 && scenario.Targets.Any(t => t.Role == TargetRole.Parachute);
        var targets = byMarkers
            ? bot.Figures("Parachute").ToList()
            : bot.Level.Children.Where(c => c.Layer == Layers.Npc && c.Name != "Wrong").OrderBy(c => Urgency(c.Name)).ToList();
        // Those objects may be fewer than the kills needed, so one is enough there.
        Assert.True(targets.Count >= (byMarkers ? 1 : Constants.EnemiesToBeDead), "too few targets");

        int shots = 0;
        for (int round = 0; round < 4 && !bot.Ended; round++)
            foreach (var target in targets.Where(t => !LevelBot.Down(t)))
            {
                // && binds tighter than ||, so reaching the kill count stops the shooting only in
                // levels without parachute targets.
                if (bot.Ended || Constants.enemyDeadCount >= Constants.EnemiesToBeDead && !byMarkers) break;
                if (bot.Shoot(target)) shots++;
                bot.Host.Step(5);
            }
        // The panel may come some time after the last hit, so the level gets up to 60 more
        // seconds.
        bot.RunUntilEnded(60f);
        output.WriteLine($"scale {bot.Runtime.Clock.Scale}, bullet {bot.Runtime.FindBehaviour<BulletScript>() != null}, log: {string.Join(" | ", bot.Runtime.Log.Lines.TakeLast(6))}");
        output.WriteLine($"env {environment} level {level}: {shots} shots, kills {Constants.enemyDeadCount}/{Constants.EnemiesToBeDead}, " +
                         $"{bot.Runtime.FindBehaviour<FPSPlayer>()!.hitPoints} hit points left");
        Assert.False(bot.Failed, "the level failed");
        Assert.True(bot.Succeeded, "no success panel");
    }
}
