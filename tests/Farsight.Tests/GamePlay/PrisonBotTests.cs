/*
 * Plays the prison mission without a window, checking that each stage can be won and what happens
 * when the time runs out. Prison writes the stage and the coins into fresh preferences before the
 * LevelBot loads the scene, Hold then shoots until the level ends, and the tests read the outcome
 * from the panels, the preferences and the countdown. PrisonCounter, PrisonBreak and CountDown are
 * reached through static members, so they must be read after the bot is built.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Xunit.Abstractions;
using Farsight.Game.Ads;
using Farsight.Game.Enemies;
using Farsight.Game.State;

namespace Farsight.Tests.GamePlay;

/// <summary>The prison mission played headless by the level bot through the mouse and the fire input.</summary>
public class PrisonBotTests(ITestOutputHelper output)
{
    static LevelBot Prison(int stage, int coins = 0)
    {
        var prefs = new Prefs();
        prefs.WriteInt(Constants.PLAYER_PREF_PrisonLevel, stage);
        prefs.WriteInt(Constants.PLAYERPREFS_COINS, coins);
        return new LevelBot(SceneNames.PrisonMission, prefs);
    }

    /// <summary>
    /// The query is lazy: each enumeration looks at the prisoners afresh, so one shot or hidden
    /// since the last call drops out.
    /// </summary>
    static IEnumerable<Prisoner> Running(LevelBot bot) =>
        bot.Runtime.Find("Prisoners")!.Children.Select(c => c.Require<Prisoner>()).Where(p => p.running && !p.dead && p.Object.ActiveInHierarchy);

    /// <summary>Shoots whoever is closest to his gap until the stage ends.</summary>
    static void Hold(LevelBot bot, float seconds)
    {
        // Each pass adds one FrameTime to t, even when it holds a shot of up to 3 seconds, so the
        // limit bounds passes rather than game time. Normally the end of the stage stops the loop.
        for (float t = 0; t < seconds && !bot.Ended; t += LevelBot.FrameTime)
        {
            // A null aim point means the bot cannot aim at him now, so he is left out. The order
            // is by distance to each prisoner's own gap, so the one nearest to escaping goes
            // first.
            var target = Running(bot).Where(p => bot.AimPoint(p.Object) != null)
                .OrderBy(p => (p.Object.Position - p.gap).Length()).FirstOrDefault();
            if (target == null)
            {
                // Without a step here no game time would pass and nobody new could come into view.
                bot.Host.Step();
                continue;
            }
            bot.Shoot(target.Object, maxSeconds: 3f);
        }
    }

    [Theory]
    [InlineData(0, 9, 1000)]
    [InlineData(1, 18, 2000)]
    [InlineData(2, 27, 3000)]
    public void Bot_WinsTheStage(int stage, int target, int coinsPerKill)
    {
        var bot = Prison(stage);
        Hold(bot, 220f);
        var breakout = PrisonBreak.Instance!;
        output.WriteLine($"stage {stage}: {PrisonCounter.pCount}/{target} kills, {breakout.escapes} escaped, " +
                         $"{CountDown.Instance!.Seconds:0.0} s left");
        Assert.True(bot.Succeeded, "no success panel");
        Assert.False(bot.Failed, "the stage timed out");
        Assert.Equal(target, PrisonCounter.pCount);
        // Winning moves the saved stage on and wraps after the last: 0 to 1, 1 to 2, 2 to 0.
        Assert.Equal((stage + 1) % 3, bot.Runtime.Prefs.ReadInt(Constants.PLAYER_PREF_PrisonLevel));
        // The purse starts empty, so the expected sums are 9000, 18000 and 27000 coins for the
        // three stages.
        Assert.Equal(9 * coinsPerKill, bot.Runtime.Prefs.ReadInt(Constants.PLAYERPREFS_COINS));
        // The game freezes a second after the success.
        bot.Host.RunSeconds(1.2f);
        Assert.Equal(0f, bot.Runtime.Clock.Scale);
    }

    [Fact]
    public void Idle_TimesOutWithTheFailPanel_AndCoinsBuyThirtySeconds()
    {
        var bot = Prison(0, coins: 150);
        // The first prisoner through the fence takes five seconds off the clock.
        var clock = CountDown.Instance!;
        float before = clock.Seconds;
        for (int i = 0; i < 60 * 50 && PrisonBreak.Instance!.escapes == 0; i++)
        {
            // Read before each step, so after the loop it holds the time just before the frame of
            // the escape. That frame takes off both its own length and the penalty.
            before = clock.Seconds;
            bot.Host.Step();
        }
        Assert.Equal(1, PrisonBreak.Instance!.escapes);
        Assert.Equal(before - LevelBot.FrameTime - PrisonBreak.EscapePenalty, clock.Seconds, 3);
        Assert.True(bot.RunUntilEnded(95f));
        Assert.True(bot.Failed);
        Assert.False(bot.Succeeded);
        Assert.Equal("00:01", bot.Runtime.Find("Time")!.Require<Text>().Value);
        Assert.True(PrisonBreak.Instance!.escapes > 0, "nobody ran for the fence");
        bot.Host.Step(2);
        Assert.Equal(0f, bot.Runtime.Clock.Scale);

        bot.Runtime.Find("ReviveWithCoins")!.Require<Button>().Click();
        Assert.False(bot.Failed);
        Assert.Equal(1f, bot.Runtime.Clock.Scale);
        // The revival cost 100 of the 150 coins, which leaves too few for a second one.
        Assert.Equal(50, bot.Runtime.Prefs.ReadInt(Constants.PLAYERPREFS_COINS));
        Assert.Equal(30f, CountDown.Instance!.Seconds);
        bot.Host.Step();
        // One frame takes the clock just below 30, and the caption drops the fraction.
        Assert.Equal("00:29", bot.Runtime.Find("Time")!.Require<Text>().Value);

        // Thirty seconds later the clock runs out again, and 50 coins are not enough for another go.
        Assert.True(bot.RunUntilEnded(31f));
        Assert.True(bot.Failed);
        bot.Runtime.Find("ReviveWithCoins")!.Require<Button>().Click();
        Assert.True(bot.Failed);
        Assert.True(bot.Runtime.Find("NotEnoughCoins") is { ActiveInHierarchy: true });
        // A refused purchase must leave the coins untouched.
        Assert.Equal(50, bot.Runtime.Prefs.ReadInt(Constants.PLAYERPREFS_COINS));
    }

    [Fact]
    public void OnAPhone_AFinishedTimeVideo_GivesThirtySecondsAndClosesTheFailPanel()
    {
        var phone = Prison(0);
        // Set before the time runs out, so the fail panel opens with the phone's video offer on
        // it.
        phone.Runtime.Platform = PlatformKind.Android;
        Assert.True(phone.RunUntilEnded(95f));
        Assert.True(phone.Runtime.Find("ReviveWithVideo") is { ActiveInHierarchy: true });
        // The video was asked for and has paid out: the router revives the countdown and closes the panel.
        Constants.TimeV = true;
        phone.Runtime.FindBehaviour<Reeward>()!.Reward();
        Assert.False(phone.Failed);
        Assert.Equal(30f, CountDown.Instance!.Seconds);
        Assert.Equal(1f, phone.Runtime.Clock.Scale);
    }
}
