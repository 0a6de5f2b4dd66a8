/*
 * Checks the reward tables themselves, without playing a level: their length, that the texts
 * parse, and that coins rise from one environment to the next.
 */
using System.Globalization;
using Xunit;
using Farsight.Game.Content;
using Farsight.Game.State;

namespace Farsight.Tests.State;

public class RewardTableTests
{
    [Fact]
    public void EachEnvironment_Has50Levels_WithRewardsThatParse_AndGrowWithTheEnvironment()
    {
        var tables = Environments.All.Select(LevelRewards.Of).ToArray();
        foreach (var table in tables)
        {
            Assert.Equal(50, table.Count);
            Assert.All(table, r =>
            {
                // NumberStyles.None refuses signs and spaces, so the text must be plain digits; 10
                // is the smallest amount whose tenth is still one coin.
                Assert.True(int.Parse(r.coins, NumberStyles.None, CultureInfo.InvariantCulture) >= 10); // a repeat still pays
                Assert.True(int.Parse(r.diamonds, NumberStyles.None, CultureInfo.InvariantCulture) >= 1);
            });
        }
        for (int level = 0; level < 50; level++)
        {
            // Both indexes count from zero, hence level + 1 in the message.
            int Coins(int env) => int.Parse(tables[env][level].coins, CultureInfo.InvariantCulture);
            Assert.True(Coins(0) < Coins(1) && Coins(1) < Coins(2), $"level {level + 1} should pay more in harder environments");
        }
    }
}
