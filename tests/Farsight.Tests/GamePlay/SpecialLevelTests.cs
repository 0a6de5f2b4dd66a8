/*
 * Plays the special levels, in which a car must be driven to a vantage before the shooting starts,
 * and checks the screens around them. SpecialLevelBot does the playing, and the order of calls
 * matters: E to get in, B for the belt, DriveToVantage, E again to get out, then the shots. The
 * first test goes through this for each special level, the second watches the bullet camera, and
 * the third moves the goal of the way arrow around a car that is not driven.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.UI;
using Xunit;
using Xunit.Abstractions;
using Farsight.Game.Content;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.State;

namespace Farsight.Tests.GamePlay;

public class SpecialLevelTests(ITestOutputHelper output)
{
    /// <summary>
    /// Special levels are numbered from 1, so the range runs from 1 to Count inclusive.
    /// </summary>
    public static TheoryData<int> AllSpecialLevels() => new(Enumerable.Range(1, SpecialLevels.Count));

    [Theory]
    [MemberData(nameof(AllSpecialLevels))]
    public void Bot_DrivesToTheVantage_FastensTheBelt_GetsOut_AndWins(int special)
    {
        var bot = new SpecialLevelBot(special);
        Assert.True(bot.Door.carInOutButton!.ActiveInHierarchy, "no get-in button beside the car");
        // The same key gets in and out, so AtTheWheel is checked after each press to make sure
        // which of the two happened.
        bot.Press(Key.E);
        Assert.True(bot.AtTheWheel);
        bot.Press(Key.B);
        Assert.True(Constants.SeatBelt);
        // The list is kept from before the drive: the gates must all be up now and all be gone on
        // arrival, which shows that the car passed through them.
        var gates = bot.Runtime.FindBehaviour<CheckpointRoute>()!.gates;
        Assert.True(gates.Count >= 2 && gates.All(g => g.ActiveSelf), "no checkpoints on the way");
        float started = bot.Runtime.Clock.Now;
        bool arrived = bot.DriveToVantage();
        output.WriteLine($"S{special}: {(arrived ? "arrived" : "stuck")} after {bot.Runtime.Clock.Now - started:0.0} s, " +
                         $"{bot.DistanceToVantage:0.0} m from the vantage at {bot.Car.Object.Position}, " +
                         $"car at {bot.Runtime.Find("ConditionPercent")?.Get<Text>()?.Value}");
        // Written before the assertion on arrival, so a failed drive still leaves its position and
        // speed log in the output.
        foreach (var line in bot.Trace) output.WriteLine(line);
        Assert.True(arrived, "the car never reached the vantage");
        // Driven along the path, the way never lies behind the car.
        Assert.Equal(0, bot.TurnAroundFrames);
        Assert.True(gates.All(g => !g.ActiveSelf), $"checkpoints left standing: {string.Join(", ", gates.Where(g => g.ActiveSelf).Select(g => g.Name))}");
        bot.Press(Key.E);
        Assert.False(bot.AtTheWheel);
        bool won = bot.ShootTheTargets();
        output.WriteLine($"kills {Constants.enemyDeadCount}/{Constants.EnemiesToBeDead}, log: {string.Join(" | ", bot.Runtime.Log.Lines.TakeLast(5))}");
        Assert.False(bot.Bot.Failed, "the level failed");
        Assert.True(won, "no success panel");
        // A win by this route must save the full three stars under the level's own key.
        Assert.Equal(3, bot.Runtime.Prefs.ReadInt(Constants.SpecialStarsKey(special)));
    }

    [Fact]
    public void TheBulletCamera_ShowsTheKill_WithoutTheCarsGaugesOrDoorButton()
    {
        var bot = new SpecialLevelBot(1);
        bot.Press(Key.E);
        bot.Press(Key.B);
        Assert.True(bot.DriveToVantage());
        bot.Press(Key.E);
        // Both canvases are found here first, so a null from Find during the bullet camera means
        // they were taken off the screen and not that they never existed.
        Assert.NotNull(bot.Runtime.Find("FuelCanvas"));
        Assert.NotNull(bot.Runtime.Find("CarDoorCanvas"));
        var targets = bot.Bot.Level.Children.Where(c => c.Layer == Layers.Npc && c.Name != "Wrong").ToList();
        bool filmed = false;
        foreach (var target in targets)
        {
            Assert.True(bot.Bot.Shoot(target), $"no shot at {target.Name}");
            bot.Host.Step(3);
            // Not every shot has to start the bullet camera; those without one are passed over,
            // and the flag makes sure that at least one was filmed.
            if (bot.Runtime.FindBehaviour<CinematicView>() == null) continue;
            filmed = true;
            foreach (var layer in new[] { "FuelCanvas", "CarDoorCanvas", "DrivingCanvas" })
                Assert.True(bot.Runtime.Find(layer) == null, $"{layer} shows in the bullet camera");
        }
        Assert.True(filmed, "no bullet camera");
        Assert.True(bot.Bot.RunUntilEnded(30f) && bot.Bot.Succeeded);
    }

    [Fact]
    public void TheWayCaption_SaysTurnAround_OnlyWhileTheWayLiesBehindTheCar()
    {
        var bot = new SpecialLevelBot(1);
        bot.Press(Key.E);
        var arrow = bot.Runtime.FindBehaviour<WayArrow>()!;
        var caption = arrow.distanceText!;
        Assert.StartsWith("VANTAGE  ", caption.Value);
        // Steered straight at a goal, without the streets' path in between.
        arrow.surface = null;
        var car = bot.Car.Object;
        (Vector3 Way, string Expected)[] cases =
        [
            (-car.Forward, "TURN AROUND   VANTAGE  40 m"),
            (car.Right, "VANTAGE  40 m"),
            (car.Forward, "VANTAGE  40 m"),
            (Vector3.Normalize(car.Right - 2f * car.Forward), "TURN AROUND   VANTAGE  40 m"),
        ];
        // The directions have length 1, so the goal lies 40 m away in each case. Straight to the
        // side does not count as behind, while the last one, about 153 degrees off the car's
        // heading, does. The order also makes the warning go away and come back.
        foreach (var (way, expected) in cases)
        {
            // Set from the car's present position before the step, since the caption is renewed as
            // the frame runs.
            arrow.goal = car.Position + way * 40f;
            bot.Host.Step();
            Assert.Equal(expected, caption.Value);
        }
    }
}
