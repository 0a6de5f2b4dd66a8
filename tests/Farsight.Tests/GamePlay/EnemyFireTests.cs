/*
 * Measures how enemies answer a shot that hits nobody, and compares an early level with a late
 * one. MissAndWait loads a level, fires into the air and steps the game until the time is up or
 * the player dies, gathering what happened into a Fight. The test runs it for desert 8 and snow
 * 49, prints both and checks the delay before return fire, the cost of a hit and who survives.
 */
using Xunit;
using Xunit.Abstractions;
using Farsight.Game.Kit;
using Farsight.Game.State;

namespace Farsight.Tests.GamePlay;

public class EnemyFireTests(ITestOutputHelper output)
{
    /// <summary>What the player went through after one shot that hit nobody.</summary>
    sealed record Fight(float FirstShotAfter, List<float> Hits, float HitPointsLeft, float? DiedAfter, bool HitShown, string FailReason);

    static Fight MissAndWait(int environment, int level, float seconds)
    {
        var bot = new LevelBot(environment, level);
        var player = bot.Runtime.FindBehaviour<FPSPlayer>()!;
        var attacks = bot.Level.GetAllInChildren<NPCAttack>();
        // Without this, a level with no attackers would pass the check below, as Assert.All
        // accepts an empty list.
        Assert.NotEmpty(attacks);
        // Out of their sight on the tower, nobody has noticed the player before he fires.
        Assert.All(attacks, a => Assert.Equal(0, a.shotsFired));

        bot.FireIntoTheAir();
        var clock = bot.Runtime.Clock;
        // Infinity stands for no enemy shot yet; if none comes, the range checks in the test fail.
        float shot = clock.Now, firstShot = float.PositiveInfinity, hp = player.hitPoints;
        float? died = null;
        var hits = new List<float>();
        var indicator = bot.Runtime.FindBehaviour<HitIndicator>()!;
        bool hitShown = false;
        while (clock.Now - shot < seconds && died == null)
        {
            bot.Host.Step();
            // Only the first shot is noted, since the value is finite from then on. The time is
            // exact to one frame.
            if (float.IsPositiveInfinity(firstShot) && attacks.Any(a => a.shotsFired > 0)) firstShot = clock.Now - shot;
            // A hit is seen as a drop in hit points since the last frame, so two in one frame are
            // listed as one larger hit. A rise is not listed, but moves the level the next drop is
            // measured from.
            if (player.hitPoints < hp)
            {
                hits.Add(hp - player.hitPoints);
                // Needs the marker and the flash together, in the frame of the hit; one such hit
                // sets it for the whole run.
                hitShown |= indicator.MarkerShown && indicator.flash!.Object.ActiveSelf;
            }
            hp = player.hitPoints;
            if (hp <= 0f) died = clock.Now - shot;
        }
        return new Fight(firstShot, hits, hp, died, hitShown, UIHelper.Instance.failReason!.Value);
    }

    [Fact]
    public void AMissedShot_DrawsFire_ThatHurtsMoreInLateLevels()
    {
        var early = MissAndWait(1, 8, 60f);
        var late = MissAndWait(3, 49, 60f);
        foreach (var (name, f) in new[] { ("desert 8", early), ("snow 49", late) })
            output.WriteLine($"{name}: first enemy shot {f.FirstShotAfter:F1} s after the player's, {f.Hits.Count} hits of {string.Join("/", f.Hits.Distinct())}, " +
                             $"{f.HitPointsLeft} hit points left" + (f.DiedAfter is { } d ? $", dead after {d:F1} s" : ""));

        Assert.InRange(early.FirstShotAfter, 0f, 6f);
        Assert.InRange(late.FirstShotAfter, 0f, 4f);
        Assert.NotEmpty(early.Hits);
        Assert.NotEmpty(late.Hits);
        // Compares the cheapest late hit with the dearest early one, so the two ranges may not
        // even touch.
        Assert.True(late.Hits.Min() > early.Hits.Max(), "a late hit costs no more than an early one");
        // The early level forgives a minute of dawdling; the late one does not.
        Assert.Null(early.DiedAfter);
        Assert.True(early.HitPointsLeft >= 50f, $"the early level took {100 - early.HitPointsLeft} hit points in a minute");
        Assert.NotNull(late.DiedAfter);
        // Every hit flashes the screen and points to the shooter; a death says so on the fail panel.
        Assert.True(early.HitShown && late.HitShown, "a hit was not shown");
        Assert.Equal(FailReasons.Killed, late.FailReason);
    }
}
