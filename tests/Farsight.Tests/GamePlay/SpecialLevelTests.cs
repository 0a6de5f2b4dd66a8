using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.UI;
using Xunit;
using Xunit.Abstractions;
using Farsight.Game.Content;
using Farsight.Game.Scenes;
using Farsight.Game.State;

namespace Farsight.Tests.GamePlay;

public class SpecialLevelTests(ITestOutputHelper output)
{
    public static TheoryData<int> AllSpecialLevels() => new(Enumerable.Range(1, SpecialLevels.Count));

    [Theory]
    [MemberData(nameof(AllSpecialLevels))]
    public void Bot_DrivesToTheVantage_FastensTheBelt_GetsOut_AndWins(int special)
    {
        var bot = new SpecialLevelBot(special);
        Assert.True(bot.Door.carInOutButton!.ActiveInHierarchy, "no get-in button beside the car");
        bot.Press(Key.E);
        Assert.True(bot.AtTheWheel);
        bot.Press(Key.B);
        Assert.True(Constants.SeatBelt);
        var gates = bot.Runtime.FindBehaviour<CheckpointRoute>()!.gates;
        Assert.True(gates.Count >= 2 && gates.All(g => g.ActiveSelf), "no checkpoints on the way");
        float started = bot.Runtime.Clock.Now;
        bool arrived = bot.DriveToVantage();
        output.WriteLine($"S{special}: {(arrived ? "arrived" : "stuck")} after {bot.Runtime.Clock.Now - started:0.0} s, " +
                         $"{bot.DistanceToVantage:0.0} m from the vantage at {bot.Car.Object.Position}, " +
                         $"car at {bot.Runtime.Find("ConditionPercent")?.Get<Text>()?.Value}");
        foreach (var line in bot.Trace) output.WriteLine(line);
        Assert.True(arrived, "the car never reached the vantage");
        Assert.True(gates.All(g => !g.ActiveSelf), $"checkpoints left standing: {string.Join(", ", gates.Where(g => g.ActiveSelf).Select(g => g.Name))}");
        bot.Press(Key.E);
        Assert.False(bot.AtTheWheel);
        bool won = bot.ShootTheTargets();
        output.WriteLine($"kills {Constants.enemyDeadCount}/{Constants.EnemiesToBeDead}, log: {string.Join(" | ", bot.Runtime.Log.Lines.TakeLast(5))}");
        Assert.False(bot.Bot.Failed, "the level failed");
        Assert.True(won, "no success panel");
        Assert.Equal(3, bot.Runtime.Prefs.ReadInt(Constants.SpecialStarsKey(special)));
    }
}
