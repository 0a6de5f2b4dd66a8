/*
 * Checks the level tables of the three environments: numbering, rewards, kill targets and gun
 * requirements, together with the lookups that read them. The theories take an environment number,
 * fetch its design through Environments.Of and only read from it. The kill target test differs:
 * LevelsEnemiesValues takes its input from static fields of Constants and writes its result to
 * another, so it relies on tests running one at a time. Two tests lean on each other in meaning,
 * since the coins paid by the rewards have to cover the guns and upgrades that the requirements
 * ask for.
 */
using System.Globalization;
using Xunit;
using Farsight.Game.Content;
using Farsight.Game.Economy;
using Farsight.Game.Enemies;
using Farsight.Game.State;

namespace Farsight.Tests.Content;

public class LevelTableTests
{
    public static TheoryData<int> EnvironmentNumbers => new() { 1, 2, 3 };

    [Theory, MemberData(nameof(EnvironmentNumbers))]
    public void EveryEnvironment_HasFiftyLevelsInOrder_AndThreeMaps(int environment)
    {
        var design = Environments.Of(environment);
        Assert.Equal(environment, design.Number);
        Assert.Equal(Enumerable.Range(1, 50), design.Levels.Select(l => l.Level));
        Assert.Equal(3, design.Maps.Length);
    }

    [Theory, MemberData(nameof(EnvironmentNumbers))]
    public void TheLevelInfoListsHoldEachLevelsRow_AtLevelMinusOne(int environment)
    {
        var design = Environments.Of(environment);
        var (rewards, conditions) = (LevelRewards.Of(design), LevelConditions.Of(design));
        // Both ends and two levels between them: level 1 must read index 0 and level 50 index 49.
        foreach (int level in new[] { 1, 10, 37, 50 })
        {
            var row = design.Row(level);
            Assert.Equal(row.Reward.Coins.ToString(CultureInfo.InvariantCulture), rewards[level - 1].coins);
            Assert.Equal(row.Reward.Diamonds.ToString(CultureInfo.InvariantCulture), rewards[level - 1].diamonds);
            var c = conditions[level - 1];
            // Tuples are compared by position, so the order on both sides must stay the same. The
            // last pair sets the requirement's gun number against the field called TrainNumber.
            Assert.Equal((row.Requirement.Power, row.Requirement.Control, row.Requirement.Acceleration, row.Requirement.Speed, row.Requirement.Gun),
                (c.Power, c.Contorl, c.Accelaration, c.Speed, c.TrainNumber));
        }
    }

    /// <summary>
    /// Levels 0 and 51 do not throw here, unlike in the other lookups: environment 1 answers 100
    /// and environment 2 answers 1 for level 51.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(1, 8, 3)]
    [InlineData(1, 12, 5)]
    [InlineData(1, 25, 4)]
    [InlineData(1, 50, 5)]
    [InlineData(1, 51, 100)]
    [InlineData(1, 0, 100)]
    [InlineData(2, 7, 1)]
    [InlineData(2, 51, 1)]
    [InlineData(3, 50, 1)]
    public void KillTarget_ByEnvironmentAndLevel(int environment, int level, int expected) =>
        Assert.Equal(expected, Environments.Of(environment).KillTarget(level));

    [Fact]
    public void ALevelOrEnvironmentOutsideTheTables_Throws_WhereItIsLookedUp()
    {
        foreach (int e in new[] { 0, 4 })
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => Environments.Of(e));
            Assert.Throws<ArgumentOutOfRangeException>(() => EnemyTiers.For(e, 1));
            // This fails in Of, before KillTarget is reached, as KillTarget itself accepts levels
            // outside the table.
            Assert.Throws<ArgumentOutOfRangeException>(() => Environments.Of(e).KillTarget(1));
        }
        foreach (int l in new[] { 0, 51 })
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => LevelDesign.Scenario(2, l));
            Assert.Throws<ArgumentOutOfRangeException>(() => LevelDesign.MapOf(3, l));
            Assert.Throws<ArgumentOutOfRangeException>(() => EnemyTiers.For(1, l));
        }
    }

    [Fact]
    public void TheLevelStartSetsTheKillTargetsTheLevelsWereDesignedFor()
    {
        var setter = new BulletHitAndKill();
        // The two fields are static, so their values are kept here and put back in the finally
        // block even if an assertion fails. Otherwise later tests would start in whatever level
        // this one stopped at.
        int environment = Constants.ENVIRONMENT_NUMBER, level = Constants.LEVEL_NUMBER;
        try
        {
            // Levels 0 and 51 are included so that the fallback values are compared too. The
            // target is set to -1 before each call, so a value left over from the level before
            // cannot pass for a result.
            for (int e = 1; e <= 3; e++)
                for (int l = 0; l <= 51; l++)
                {
                    (Constants.ENVIRONMENT_NUMBER, Constants.LEVEL_NUMBER, Constants.EnemiesToBeDead) = (e, l, -1);
                    setter.LevelsEnemiesValues();
                    Assert.True(Environments.Of(e).KillTarget(l) == Constants.EnemiesToBeDead, $"environment {e} level {l}");
                }
            // An environment the game does not have leaves the target alone.
            (Constants.ENVIRONMENT_NUMBER, Constants.LEVEL_NUMBER, Constants.EnemiesToBeDead) = (4, 1, 7);
            setter.LevelsEnemiesValues();
            Assert.Equal(7, Constants.EnemiesToBeDead);
        }
        finally
        {
            (Constants.ENVIRONMENT_NUMBER, Constants.LEVEL_NUMBER) = (environment, level);
        }
    }

    [Theory, MemberData(nameof(EnvironmentNumbers))]
    public void EveryLevel_HasEnoughKillableEnemiesForItsKillTarget(int environment)
    {
        foreach (var row in Environments.Of(environment).Levels)
            Assert.True(row.KillTarget >= 1 && row.Scenario.KillableCount >= row.KillTarget,
                $"environment {environment} level {row.Level}: {row.Scenario.KillableCount} killable for a target of {row.KillTarget}");
    }

    [Theory, MemberData(nameof(EnvironmentNumbers))]
    public void Rewards_ArePositiveDecimalStrings_AndGrowFromBandToBand(int environment)
    {
        var rewards = LevelRewards.Of(Environments.Of(environment));
        var coins = new List<int>();
        foreach (var r in rewards)
        {
            // NumberStyles.None accepts digits only, so "1,000", "+5" or a string with a space
            // fails, and the second condition rules out "0".
            Assert.True(int.TryParse(r.coins, NumberStyles.None, CultureInfo.InvariantCulture, out int c) && c > 0, $"coins '{r.coins}'");
            Assert.True(int.TryParse(r.diamonds, NumberStyles.None, CultureInfo.InvariantCulture, out int d) && d > 0, $"diamonds '{r.diamonds}'");
            coins.Add(c);
        }
        // Fifty levels make five bands of ten, compared by their total coins. A single level may
        // pay less than the one before it, as long as its band pays more than the previous band;
        // diamonds are not compared.
        var bands = coins.Chunk(10).Select(b => b.Sum()).ToList();
        for (int i = 1; i < bands.Count; i++) Assert.True(bands[i] > bands[i - 1], $"levels {i * 10 + 1}-{i * 10 + 10} pay no more than the ten before");
    }

    [Theory, MemberData(nameof(EnvironmentNumbers))]
    public void Requirements_AreReachable_WithTheCoinsOfTheLevelsBefore(int environment)
    {
        // A fresh player of this environment alone: no starting coins counted, first completions only,
        // every gun bought when a level first calls for it and upgraded just as far as levels ask.
        var rows = Environments.Of(environment).Levels;
        // Maps a gun number to the highest power, control, acceleration and speed asked of it so
        // far. Values only go up and guns are never removed, so the map describes everything
        // bought up to the current level.
        var needed = new Dictionary<int, float[]>();
        int earned = 0;
        for (int level = 1; level <= 50; level++)
        {
            var r = rows[level - 1].Requirement;
            Assert.InRange(r.Gun, 1, Guns.All.Count);
            float[] stats = [r.Power, r.Control, r.Acceleration, r.Speed];
            Assert.All(stats, s => Assert.InRange(s, 0f, 1f));
            var max = needed.TryGetValue(r.Gun, out var m) ? m : needed[r.Gun] = new float[4];
            for (int i = 0; i < 4; i++) max[i] = MathF.Max(max[i], stats[i]);

            // The whole spending so far is worked out anew for each level: price plus upgrades of
            // each gun in the map. Gun numbers start at 1 and PriceAt counts from 0, hence the
            // minus one. At level 1 nothing is earned yet, so its gun must cost nothing and need
            // no upgrade.
            int cost = needed.Sum(g => ItemManager.PriceAt(g.Key - 1) + ItemManager.UpgradeCost * StepsTo(Guns.ForGunNumber(g.Key).Start, g.Value));
            Assert.True(cost <= earned, $"environment {environment} level {level}: the gun asked for costs {cost} coins, {earned} earned before it");
            // Added after the check, so a level cannot pay for its own requirement.
            earned += rows[level - 1].Reward.Coins;
        }
        // Gun numbers were held to 1 up to the number of guns, so an equal count means none is
        // missing.
        Assert.True(needed.Count == Guns.All.Count, "every gun of the shop is called for by some level");
    }

    [Theory, MemberData(nameof(EnvironmentNumbers))]
    public void Requirements_NeverDropWhileTheSameGunIsAskedFor(int environment)
    {
        var requirements = Environments.Of(environment).Levels.Select(l => l.Requirement).ToArray();
        // Index i holds level i + 1, so the first comparison is level 3 against level 2.
        for (int i = 2; i < requirements.Length; i++)
        {
            var (a, b) = (requirements[i - 1], requirements[i]);
            Assert.True(b.Gun >= a.Gun, $"level {i + 1} asks for an older gun");
            // A newer gun may be asked for with lower stats than the old one.
            if (a.Gun != b.Gun) continue;
            Assert.True(b.Power >= a.Power && b.Control >= a.Control && b.Acceleration >= a.Acceleration && b.Speed >= a.Speed,
                $"environment {environment} level {i + 1} asks less of gun {b.Gun} than level {i}");
        }
    }

    // Upgrades the shop needs to lift each stat from its starting value to at least the required one,
    // adding a step to the stored float each time as the shop does.
    static int StepsTo(UpgradesInitialValues gun, float[] required)
    {
        // Same order as the array of required stats, since the two are compared by index.
        float[] start = [gun.Power, gun.Contorl, gun.Accelaration, gun.Speed];
        int steps = 0;
        // A stat that already meets its requirement adds nothing, and a part of a step counts as a
        // whole one. If the step were 0.1, going from 0.5 to 0.75 would take three, ending near
        // 0.8.
        for (int i = 0; i < 4; i++)
            for (float v = start[i]; v < required[i]; v += ItemManager.UpgradeStep) steps++;
        return steps;
    }
}
