/*
 * Checks the clock and compass texts, and that repeated values give back the same string object,
 * so that a display refreshed often allocates nothing new.
 */
using Farsight.Game;
using Farsight.Game.Ui;
using Xunit;

namespace Farsight.Tests.UI;

public class TextFormatTests
{
    [Theory]
    [InlineData(1, 30, false, "01:30")]
    [InlineData(0, 5, true, "00 : 05")]
    [InlineData(99, 59, false, "99:59")]
    [InlineData(120, 0, false, "120:00")]
    [InlineData(-1, -1, false, "-01:-01")]
    public void Clock_WritesMinutesAndSeconds_AlsoOutsideItsTable(int minutes, int seconds, bool spaced, string expected) =>
        Assert.Equal(expected, TextFormat.Clock(minutes, seconds, spaced));

    [Theory]
    [InlineData(0, "0°")]
    [InlineData(359, "359°")]
    [InlineData(360, "0°")]
    [InlineData(-90, "270°")]
    public void Degrees_TakesTheBearingRoundToACompassValue(int value, string expected) =>
        Assert.Equal(expected, TextFormat.Degrees(value));

    [Fact]
    public void ARepeatedValue_GetsTheSameText_SoARefreshingDisplayBuildsNoString()
    {
        // Same compares references, not characters, so an equal but newly built string would fail
        // here.
        Assert.Same(TextFormat.Clock(12, 7, spaced: true), TextFormat.Clock(12, 7, spaced: true));
        Assert.NotSame(TextFormat.Clock(12, 7, spaced: true), TextFormat.Clock(12, 7));
        // 405 is one full turn past 45, so both must reach the same stored text.
        Assert.Same(TextFormat.Degrees(45), TextFormat.Degrees(405));
    }
}
