/*
 * Checks two twelve-hour timers and a three-minute clock that count down to a stored moment.
 * OpenRewardsScreen builds all three in a new scene, GetReward starts a wait, and Pass or a moved
 * clock lets time go by. The store lives in a folder on disk, so a wait can be followed across
 * Restart, after which the screen must be opened again because the fields still refer to the old
 * objects.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Timers;

namespace Farsight.Tests.Timers;

public sealed class DailyTimerTests : IDisposable
{
    /// <summary>
    /// The random part gives each test its own folder, so saved moments cannot leak from one test
    /// into another.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "farsight-timers-" + Guid.NewGuid().ToString("N"));
    readonly TimerWorld world;
    OncePerDay daily = null!;
    OncePerDay1 daily1 = null!;
    ShowClock clock = null!;

    public DailyTimerTests() => world = new TimerWorld(new Prefs(folder));

    /// <summary>
    /// The world goes before the folder that its store works in.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    void OpenRewardsScreen()
    {
        world.Run("Rewards", s =>
        {
            daily = s.Create("Daily").Add<OncePerDay>();
            // The placeholder shows whether a timer wrote to its label: it survives only where the
            // countdown did not start.
            daily.txt_timer = TimerWorld.Label(s, "Timer", "scene text");
            daily.txt_timer1 = TimerWorld.Label(s, "Timer1", "scene text");
            daily.RewardButton = s.Create("Reward");
            daily.RewardButton.Add<Button>();
            daily.Arr = s.Create("Arr");

            daily1 = s.Create("Daily1").Add<OncePerDay1>();
            daily1.txt_timer = TimerWorld.Label(s, "TimerB");
            daily1.txt_timer2 = TimerWorld.Label(s, "TimerB2");
            daily1.RewardButton = s.Create("Reward1");
            daily1.RewardButton.Add<Button>();
            daily1.Arr = s.Create("Arr1");

            clock = s.Create("Clock").Add<ShowClock>();
            clock.txt_timer = TimerWorld.Label(s, "ClockLabel", "scene text");
        });
        // One frame lets the new components do their first update before a test reads the labels.
        world.Frames(1);
    }

    static bool Clickable(SceneObject? button) => button!.Require<Button>().Interactable;

    [Fact]
    public void FirstRun_EveryTimerIsReady()
    {
        OpenRewardsScreen();

        Assert.Equal("PLAY NOW", daily.txt_timer!.Value);
        Assert.Equal("PLAY NOW", daily.txt_timer1!.Value);
        Assert.True(Clickable(daily.RewardButton));
        Assert.True(daily.Arr!.ActiveSelf);
        Assert.Equal("", clock.txt_timer!.Value);
    }

    [Fact]
    public void TwelveHourWait_CountsDown_AndSurvivesARestart()
    {
        OpenRewardsScreen();
        daily.GetReward();

        // The stored moment lost its half second.
        Assert.Equal("11:59:59", daily.txt_timer!.Value);
        Assert.Equal("11:59:59", daily.txt_timer1!.Value);
        Assert.False(Clickable(daily.RewardButton));
        Assert.False(daily.Arr!.ActiveSelf);

        world.Pass(2);
        Assert.Equal("11:59:57", daily.txt_timer.Value);

        // The clock moves before the restart, so these five hours count although no countdown ran:
        // the ready moment is stored, not the time left. 11:59:57 less 5 hours is 6:59:57, with no
        // padding of the hour.
        world.Clock.Advance(TimeSpan.FromHours(5));
        world.Restart();
        OpenRewardsScreen();
        Assert.Equal("6:59:57", daily.txt_timer!.Value);
        Assert.False(Clickable(daily.RewardButton));

        // Takes off 6:59:55 and leaves about two seconds, so the button is still locked after one
        // more second and free after five further ones.
        world.Clock.Advance(TimeSpan.FromHours(7) - TimeSpan.FromSeconds(5));
        world.Pass(1);
        Assert.False(Clickable(daily.RewardButton));
        world.Pass(5);
        Assert.True(Clickable(daily.RewardButton));
        Assert.Equal("PLAY NOW", daily.txt_timer.Value);
        Assert.True(daily.Arr!.ActiveSelf);
    }

    [Fact]
    public void NearTheEnd_ZeroShowsBeforePlayNow()
    {
        (world.Clock.Now + TimeSpan.FromSeconds(2.5)).SaveDate("SavedTime");
        OpenRewardsScreen();

        // The moment saved is 2.5 seconds ahead. Fractions are cut off, so the last half second
        // reads 0:0:0 before the timer becomes ready.
        var shown = new List<string> { daily.txt_timer!.Value };
        for (int i = 0; i < 5; i++)
        {
            world.Pass(1);
            // Collects changes only, so the list holds the order of the texts and not how long
            // each one stayed.
            if (shown[^1] != daily.txt_timer.Value) shown.Add(daily.txt_timer.Value);
        }

        Assert.Equal(["0:0:2", "0:0:1", "0:0:0", "PLAY NOW"], shown);
    }

    [Fact]
    public void ReadyMoment26HoursAhead_ShowsOnlyHoursMinutesSeconds()
    {
        // On a whole second nothing is lost when the moment is saved. 26 hours are one day and two
        // hours, and the label leaves the day out.
        world.Clock.Set(new DateTime(2026, 3, 5, 12, 0, 0));
        (world.Clock.Now + TimeSpan.FromHours(26)).SaveDate1("SavedTime1");
        OpenRewardsScreen();

        Assert.Equal("2:0:0", daily1.txt_timer!.Value);
        Assert.Equal("2:0:0", daily1.txt_timer2!.Value);
    }

    /// <summary>
    /// Each timer has its own key, so pressing one must leave no "SavedTime" entry for the other.
    /// </summary>
    [Fact]
    public void TheTwoTwelveHourTimers_AreIndependent()
    {
        OpenRewardsScreen();
        daily1.GetReward();

        Assert.False(Clickable(daily1.RewardButton));
        Assert.True(Clickable(daily.RewardButton));
        Assert.Equal("PLAY NOW", daily.txt_timer!.Value);
        Assert.False(world.Prefs.Has("SavedTime"));
    }

    [Fact]
    public void DeviceClockMovedForward_MakesTheTimerReadyEarly()
    {
        OpenRewardsScreen();
        daily.GetReward();

        // 13 hours exceed the 12-hour wait; readiness depends on the device clock, and the frames
        // run by Pass let the timer notice it.
        world.Clock.Advance(TimeSpan.FromHours(13));
        world.Pass(2.1);

        Assert.True(Clickable(daily.RewardButton));
        Assert.Equal("PLAY NOW", daily.txt_timer!.Value);
    }

    [Fact]
    public void CorruptSavedMoment_StopsTheCountdownWithoutACrash_UntilTheNextPress()
    {
        // One bad text for each reader: the first key belongs to the twelve-hour timer, the second
        // to the clock. Both must log it and leave their labels alone, and the button stays usable
        // so that a press can store a good moment.
        world.Prefs.WriteString("SavedTime", "31.12.2025 08:00");
        world.Prefs.WriteString("SavedTime7", "not a date");
        OpenRewardsScreen();
        world.Pass(2);

        Assert.Equal("scene text", daily.txt_timer!.Value);
        Assert.True(Clickable(daily.RewardButton));
        Assert.Equal("scene text", clock.txt_timer!.Value);
        Assert.True(world.Runtime.Log.Contains("OncePerDay: saved ready time unreadable"));
        Assert.True(world.Runtime.Log.Contains("ShowClock: saved ready time unreadable"));

        daily.GetReward();
        Assert.Equal("11:59:59", daily.txt_timer.Value);
        Assert.False(Clickable(daily.RewardButton));
    }

    [Fact]
    public void ShowClock_WaitsForItsButton_ThenCountsThreeMinutesAndEmpties()
    {
        OpenRewardsScreen();
        Assert.Equal("", clock.txt_timer!.Value);
        world.Pass(3);
        Assert.Equal("", clock.txt_timer.Value);
        Assert.Same(clock, ShowClock.Instance);

        clock.GetReward();
        Assert.Equal("2:59", clock.txt_timer.Value);

        // With half a second left the text is 0:0; it is emptied once the three minutes are over.
        world.Pass(179.5);
        Assert.Equal("0:0", clock.txt_timer.Value);
        world.Pass(3);
        Assert.Equal("", clock.txt_timer.Value);
    }

    [Fact]
    public void Countdown_StopsWhileTheGameIsFrozen()
    {
        OpenRewardsScreen();
        daily.GetReward();
        // At scale zero the label keeps the text GetReward wrote, since the countdown advances
        // with game time.
        world.Runtime.Clock.Scale = 0f;

        world.Pass(3);

        Assert.Equal("11:59:59", daily.txt_timer!.Value);
    }
}
