using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Timers;

namespace Farsight.Tests.GamePlay;

/// <summary>The car's condition in a special level: crashes take it, time gives it back, one too many wrecks the car.</summary>
public class CarConditionTests
{
    [Fact]
    public void ACrashTakesAFifth_OnceAWall_FiveAtOnceEmptyIt_ASixthIsRefused_AndOneWhileLowWrecksTheCar()
    {
        var bot = new SpecialLevelBot(1);
        // The gauge comes back on the device's clock, held still here and moved by hand. Held where it stands: the
        // gauge was filled as the level loaded, and a moment before that it would read as used up.
        var clock = bot.Runtime.DeviceClock;
        clock.Set(clock.Now);
        bot.Press(Key.E);
        bot.Press(Key.B);
        var condition = bot.Runtime.FindBehaviour<CarCondition>()!;
        var gauge = condition.gauge!;
        var percent = bot.Runtime.Find("ConditionPercent")!.Require<Text>();
        // A wall across the approach road, ten metres ahead of the car.
        var wall = bot.Runtime.Scenes.Active!.Create("Test wall");
        WorldParts.Solid(wall, "Wall", bot.Design.CarStart + new Vector3(0, 0, 12f), new Vector3(8f, 3f, 1f), Color.White);

        int Count() => gauge.health!.CurrentRemainingLifes();
        Assert.Equal(100, Count());
        bot.Runtime.Input.Device.SetKey(Key.W, true);
        Assert.True(bot.Host.RunUntil(() => Count() < 100, 6f), "the car never crashed");
        Assert.Equal(80, Count());
        // Pressed on against the wall, the car crashes no more.
        bot.Host.RunSeconds(1f);
        bot.Runtime.Input.Device.SetKey(Key.W, false);
        Assert.Equal(80, Count());
        Assert.Equal("80 %", percent.Value);

        // Three seconds give back the twenty points, and the gauge shows it after a walk round the car too.
        bot.Press(Key.E);
        Assert.False(bot.AtTheWheel);
        bot.Press(Key.E);
        clock.Advance(TimeSpan.FromSeconds(3));
        Assert.Equal(100, Count());
        bot.Host.Step();
        Assert.Equal("100 %", percent.Value);
        // Five crashes at once empty it, a sixth finds nothing to take.
        for (int i = 0; i < 6; i++) bot.Car.onCrash!(10f);
        Assert.Equal(0, Count());
        Assert.False(condition.wrecked);

        clock.Advance(TimeSpan.FromMilliseconds(320));
        Assert.Equal(2, Count());
        bot.Car.onCrash!(10f);
        Assert.True(condition.wrecked);
        Assert.Null(gauge.health);
        bot.Host.Step();
        Assert.Equal("DEAD!", percent.Value);
        Assert.True(bot.Bot.Failed);
        Assert.Equal(FailReasons.Wrecked, UIHelper.Instance.failReason!.Value);
    }
}
