/*
 * Plays the shooting range without a window: the bot hits boards until it has twelve hits or two
 * minutes have passed, then shoots a hostage to end the run. StandingPlates supplies the targets
 * and the LevelBot aims and fires. The hit count and the collected coins are static, so the coins
 * are zeroed before each scene loads.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Xunit.Abstractions;
using Farsight.Game.Enemies;
using Farsight.Game.State;

namespace Farsight.Tests.GamePlay;

/// <summary>The shooting range played headless by the level bot through the mouse and the fire input.</summary>
public class RangeBotTests(ITestOutputHelper output)
{
    static LevelBot Range()
    {
        RewardForShoot.CollectiveReward = 0;
        return new LevelBot(SceneNames.ShootingRange, new Prefs());
    }

    /// <summary>
    /// Evaluated anew on each call, so boards raised by a later wave are included and plates that
    /// are no longer active are not.
    /// </summary>
    static IEnumerable<SceneObject> StandingPlates(LevelBot bot, string prefix) =>
        bot.Runtime.Find("Targets")!.Children.Where(b => b.Name.StartsWith(prefix) && b.ActiveInHierarchy)
            .Select(b => b.FindChild("Plate")!).Where(p => p.ActiveInHierarchy);

    [Fact]
    public void Bot_ScoresTenHits_AsTheWavesComeUp_ThenAHostageEndsTheRun()
    {
        var bot = Range();
        Assert.Equal(4, StandingPlates(bot, "Board").Count());
        for (float t = 0; t < 120f && Constants.TCounter < 12; )
        {
            // Tries the plate with the greatest Z first and passes over those the bot has no aim
            // point for.
            var plate = StandingPlates(bot, "Board").OrderByDescending(p => p.Position.Z).FirstOrDefault(p => bot.AimPoint(p) != null);
            float before = bot.Runtime.Clock.Now;
            if (plate == null) bot.Host.Step();
            else bot.Shoot(plate, maxSeconds: 4f);
            // A shot takes a varying time, so the limit is kept on the game clock: a shot lasting
            // 2.5 seconds adds 2.5 to t.
            t += bot.Runtime.Clock.Now - before;
        }
        output.WriteLine($"{Constants.TCounter} hits, {RewardForShoot.CollectiveReward} coins");
        Assert.True(Constants.TCounter >= 10, $"only {Constants.TCounter} hits");
        // The waves up to twelve hits have brought up boards 5 to 13.
        Assert.True(bot.Runtime.Find("Targets")!.Require<Targets>().TArray.Take(13).All(b => b.ActiveInHierarchy));
        int collected = RewardForShoot.CollectiveReward;
        Assert.Equal(100 + collected, bot.Runtime.Prefs.ReadInt(Constants.PLAYERPREFS_COINS)); // a first run starts with 100
        Assert.False(bot.Failed);

        // First throws if no hostage can be aimed at, so the test cannot pass without this shot.
        var hostage = StandingPlates(bot, "Hostage").First(p => bot.AimPoint(p) != null);
        Assert.True(bot.Shoot(hostage));
        bot.Host.Step(3);
        Assert.True(bot.Failed, "a hostage hit does not end the run");
        Assert.Equal(collected.ToString(), bot.Runtime.Find("CoinsCollected")!.Require<Text>().Value);
        // The end of the run has put the hit count back to zero, while the panel still shows the
        // coins collected.
        Assert.Equal(0, Constants.TCounter);
    }
}
