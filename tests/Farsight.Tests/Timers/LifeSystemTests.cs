/*
 * Pins down the arithmetic of LifeSystem, a counter whose units come back one per period and whose
 * state shows as a single last-used moment. The count is the number of whole periods since that
 * moment, capped at the maximum, so consuming moves the moment forward while gaining units or
 * reducing time moves it back. Most tests pass a fixed Now to stay independent of a running clock;
 * the last one uses the forms that read the device clock.
 */
using Farsight.Engine;
using Xunit;
using Farsight.Game.Timers;

namespace Farsight.Tests.Timers;

public class LifeSystemTests
{
    static readonly DateTime Now = new(2026, 1, 10, 8, 0, 0);

    /// <summary>
    /// Places the last-used moment the given span before Now; a negative span puts it after Now.
    /// </summary>
    static LifeSystem ElapsedSince(int max, TimeSpan period, TimeSpan elapsed)
    {
        var life = new LifeSystem(max, period, Now);
        life.SetLastUsedDate(Now - elapsed);
        return life;
    }

    /// <summary>
    /// In the first row 89 / 30 gives 2 whole periods and 29 minutes over, so 1 minute is left. At
    /// the maximum the wait is zero, while 750 / 150 falls exactly on a unit and leaves a whole
    /// period. For -45 minutes the count truncates to -1, with 15 minutes still owed on top of a 30
    /// minute period.
    /// </summary>
    public static TheoryData<int, double, double, int, double> Counts => new()
    {
        // max, period (ms), elapsed (ms), count, time to the next unit (ms)
        { 10, 30 * 60_000, 89 * 60_000, 2, 60_000 },
        { 10, 30 * 60_000, 300 * 60_000, 10, 0 },
        { 10, 30 * 60_000, 5000 * 60_000, 10, 0 },
        { 10, 30 * 60_000, 299 * 60_000, 9, 60_000 },
        { 100, 150, 750, 5, 150 },
        // Negative elapsed time truncates toward zero and the wait grows beyond one period.
        { 10, 30 * 60_000, -10 * 60_000, 0, 40 * 60_000 },
        { 10, 30 * 60_000, -45 * 60_000, -1, 45 * 60_000 },
        // Kept to the nearest millisecond.
        { 10, 30 * 60_000, 89 * 60_000 + 0.6, 2, 59_999 },
    };

    [Theory, MemberData(nameof(Counts))]
    public void Count_AndTimeToNextUnit_FollowElapsedTime(int max, double periodMs, double elapsedMs, int count, double nextMs)
    {
        var life = ElapsedSince(max, TimeSpan.FromMilliseconds(periodMs), TimeSpan.FromMilliseconds(elapsedMs));

        Assert.Equal(count, life.CurrentRemainingLifes(Now));
        Assert.Equal(TimeSpan.FromMilliseconds(nextMs), life.RemainingTime(Now));
    }

    /// <summary>
    /// Full is expressed as ten periods of 30 minutes already elapsed, hence the 300 minutes on
    /// either side of Now.
    /// </summary>
    [Fact]
    public void NewCounter_IsFullAtItsMoment()
    {
        var life = new LifeSystem(10, TimeSpan.FromMinutes(30), Now);

        Assert.Equal(10, life.CurrentRemainingLifes(Now));
        Assert.Equal(Now.AddMinutes(-300), life.GetLastUseDate());
        Assert.Equal(Now.AddMinutes(-300), life.DateToFull(true, Now));
        Assert.Equal(Now.AddMinutes(300), life.DateToFull(false, Now));
    }

    [Fact]
    public void ConsumeFromFull_StartsTheWaitForThatUnitAtOnce()
    {
        var life = new LifeSystem(5, TimeSpan.FromMinutes(5), Now);

        Assert.True(life.ConsumeLife(1, Now));

        Assert.Equal(4, life.CurrentRemainingLifes(Now));
        Assert.Equal(TimeSpan.FromMinutes(5), life.RemainingTime(Now));
    }

    [Fact]
    public void ConsumeFromFull_DropsTimeBankedBeyondFull()
    {
        var life = new LifeSystem(5, TimeSpan.FromMinutes(5), Now);
        // This banks 15 minutes beyond full. If they were kept, one use would still leave seven
        // periods elapsed and the count would stay at 5.
        life.GainLife(3);
        Assert.Equal(5, life.CurrentRemainingLifes(Now));

        life.ConsumeLife(1, Now);

        Assert.Equal(4, life.CurrentRemainingLifes(Now));
        Assert.Equal(TimeSpan.FromMinutes(5), life.RemainingTime(Now));
    }

    [Fact]
    public void Consume_MoreThanTheCount_DrivesItNegative()
    {
        // 750 ms is five units, so taking 20 gives -15.
        var life = ElapsedSince(100, TimeSpan.FromMilliseconds(150), TimeSpan.FromMilliseconds(750));

        Assert.True(life.ConsumeLife(20, Now));
        Assert.Equal(-15, life.CurrentRemainingLifes(Now));

        // A negative count still accepts; only exactly zero refuses.
        Assert.True(life.ConsumeLife(1, Now));
        Assert.Equal(-16, life.CurrentRemainingLifes(Now));
    }

    [Fact]
    public void ConsumeAtZero_IsRefusedAndChangesNothing()
    {
        var life = ElapsedSince(10, TimeSpan.FromMinutes(30), TimeSpan.FromMinutes(20));
        var before = life.GetLastUseDate();

        Assert.False(life.ConsumeLife(1, Now));
        Assert.Equal(before, life.GetLastUseDate());
    }

    [Fact]
    public void GainAndReduceTime_MoveTheLastUsedMomentBack()
    {
        var life = new LifeSystem(10, TimeSpan.FromMinutes(30), Now);
        // Three uses leave 210 minutes elapsed. Cutting 10 makes 220, which is 7 units and 20
        // minutes to wait; one more unit makes 250, which changes the count but not the wait.
        life.ConsumeLife(3, Now);
        Assert.Equal(7, life.CurrentRemainingLifes(Now));

        life.ReduceTime(TimeSpan.FromMinutes(10));
        Assert.Equal(TimeSpan.FromMinutes(20), life.RemainingTime(Now));

        life.GainLife(1);
        Assert.Equal(8, life.CurrentRemainingLifes(Now));
        Assert.Equal(TimeSpan.FromMinutes(20), life.RemainingTime(Now));
    }

    [Fact]
    public void DeviceClockForms_ReadTheDeviceClock()
    {
        var clock = new Runtime(new Prefs()).DeviceClock;
        // The clock must be set before the counter is made, because the counter takes its starting
        // moment from it.
        clock.Set(Now);
        var life = new LifeSystem(10, TimeSpan.FromMinutes(30));
        Assert.True(life.ConsumeLife(1));

        clock.Advance(TimeSpan.FromMinutes(29) + TimeSpan.FromSeconds(59));
        Assert.Equal(9, life.CurrentRemainingLifes());
        Assert.Equal(TimeSpan.FromSeconds(1), life.RemainingTime());

        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(10, life.CurrentRemainingLifes());
        Assert.Equal(TimeSpan.Zero, life.RemainingTime());

        // Moved back to an hour before the last-used moment: nothing is corrected.
        clock.Advance(TimeSpan.FromHours(-6));
        // One hour is two periods of 30 minutes, hence -2.
        Assert.Equal(-2, life.CurrentRemainingLifes());
    }
}
