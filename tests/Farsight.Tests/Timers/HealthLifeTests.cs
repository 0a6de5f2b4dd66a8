/*
 * Checks a health gauge that loses 20 points a hit and refills with time, through its label,
 * slider and hit button. The constructor builds and wires the gauge and runs one frame, so a test
 * starts at 100 %.
 */
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Timers;

namespace Farsight.Tests.Timers;

public sealed class HealthLifeTests : IDisposable
{
    readonly TimerWorld world = new();
    readonly HealthLife gauge;

    public HealthLifeTests()
    {
        // A readonly field cannot be assigned inside a lambda, so the gauge passes through this
        // local.
        HealthLife built = null!;
        world.Run("Health", s =>
        {
            built = s.Create("Gauge").Add<HealthLife>();
            built.healthRemainingText = TimerWorld.Label(s, "Label");
            built.healthSlider = s.Create("Slider").Add<Slider>();
            built.hitMe = s.Create("HitMe").Add<Button>();
        });
        gauge = built;
        world.Frames(1);
    }

    public void Dispose() => world.Dispose();

    string Label => gauge.healthRemainingText!.Value;

    [Fact]
    public void Hits_TakeTwentyPoints_InTheCultureNeutralPercentForm()
    {
        Assert.Equal("100 %", Label);
        Assert.Equal(1f, gauge.healthSlider!.Value);

        gauge.ConsumeHealth();

        Assert.Equal("80 %", Label);
        Assert.Equal(0.8f, gauge.healthSlider.Value, 5);
    }

    [Fact]
    public void FiveHitsEmptyIt_ASixthAtTheSameMomentIsRefused()
    {
        // Five hits reach exactly zero, where the sixth is refused; it does not kill, so health
        // stays set.
        for (int i = 0; i < 6; i++) gauge.ConsumeHealth();

        Assert.Equal("0 %", Label);
        Assert.NotNull(gauge.health);
        Assert.True(gauge.hitMe!.Interactable);
    }

    [Fact]
    public void AHitBelowTwentyKills_AndRefillRevives()
    {
        for (int i = 0; i < 5; i++) gauge.ConsumeHealth();
        // 100 points in 15 seconds is 0.15 seconds a point.
        world.Pass(0.3); // two points back
        Assert.Equal("2 %", Label);

        gauge.ConsumeHealth();

        Assert.Null(gauge.health);
        Assert.Equal("DEAD!", Label);
        Assert.Equal(0f, gauge.healthSlider!.Value);
        Assert.False(gauge.hitMe!.Interactable);

        gauge.FullMe();
        world.Frames(1);
        Assert.True(gauge.hitMe.Interactable);
        Assert.Equal("100 %", Label);
    }

    [Fact]
    public void AnEmptyGauge_RefillsInFifteenSeconds()
    {
        for (int i = 0; i < 5; i++) gauge.ConsumeHealth();

        // 14.9 / 0.15 is 99.3, shown as 99; at 15.1 seconds the count is capped at 100.
        world.Pass(14.9);
        Assert.Equal("99 %", Label);
        world.Pass(0.2);
        Assert.Equal("100 %", Label);
    }
}
