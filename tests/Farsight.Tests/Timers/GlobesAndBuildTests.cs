/*
 * Checks a five-globe counter and a single long build timer by what their labels, icons, slider
 * and button show. OpenGlobes and OpenWorkshop each build a small scene in the shared TimerWorld,
 * wire the component's public fields to it and run one frame. The tests then act on the component
 * and move time on with Pass, Frames or the device clock before they read the screen. Xunit makes
 * a new instance for each test, so a world is not shared between tests.
 */
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Timers;

namespace Farsight.Tests.Timers;

public sealed class GlobesAndBuildTests : IDisposable
{
    readonly TimerWorld world = new();

    public void Dispose() => world.Dispose();

    (Globes Globes, GlobeScreen Screen) OpenGlobes()
    {
        // Both are filled inside the scene callback, so they hold nothing usable until Run has
        // called it.
        Globes globes = null!;
        GlobeScreen screen = null!;
        world.Run("Globes", s =>
        {
            screen = GlobeScreen.Build(s);
            globes = s.Create("Globes").Add<Globes>();
            (globes.globePanel, globes.globeRemainingText, globes.globeCount, globes.btnUse) = (screen.Panel, screen.Countdown, screen.Count, screen.Use);
            // With this listener a click reaches the same method that the tests also call
            // directly.
            screen.Use.AddListener(globes.ConsumeGlobe);
        });
        world.Frames(1);
        return (globes, screen);
    }

    [Fact]
    public void Globes_StartFull_AndTheFirstUseShowsFiveMinutes()
    {
        var (globes, screen) = OpenGlobes();
        Assert.Equal("5", screen.Count.Value);
        Assert.Equal(5, screen.IconsOn);
        Assert.False(screen.CountdownShown);

        int used = 0;
        globes.GlobeUsed += () => used++;
        globes.ConsumeGlobe();
        world.Pass(1);

        Assert.Equal("4", screen.Count.Value);
        Assert.Equal(4, screen.IconsOn);
        Assert.True(screen.CountdownShown);
        Assert.Equal("04 : 59", screen.Countdown.Value);
        Assert.Equal(1, used);
    }

    [Fact]
    public void FiveGlobesUsedWithinAMinute_LeaveNoneAndCountDownToTheFirstReturn()
    {
        var (globes, screen) = OpenGlobes();
        int used = 0;
        globes.GlobeUsed += () => used++;
        // Only the first four uses are followed by a pause, so the fifth comes 40 seconds after
        // the first: 300 - 40 leaves 260 seconds, shown as 04 : 20.
        for (int i = 0; i < 5; i++)
        {
            screen.Use.Click();
            if (i < 4) world.Pass(10);
        }
        world.Frames(2);

        Assert.Equal("0", screen.Count.Value);
        Assert.Equal(0, screen.IconsOn);
        Assert.False(screen.Use.Interactable);
        // Five minutes after the first use, which was 40 seconds ago.
        Assert.Equal("04 : 20", screen.Countdown.Value);

        // With none left, neither the click nor the direct call may raise GlobeUsed, so the tally
        // stays at five.
        screen.Use.Click();
        globes.ConsumeGlobe();
        Assert.Equal(5, used);
        Assert.Equal("0", screen.Count.Value);

        world.Pass(260);
        Assert.Equal("1", screen.Count.Value);
        Assert.Equal(1, screen.IconsOn);
        Assert.True(screen.Use.Interactable);
        // The counter keeps one moment, so the next globe is a whole period behind.
        Assert.Equal("05 : 00", screen.Countdown.Value);
    }

    [Fact]
    public void Globes_FollowTheDeviceClock()
    {
        var (globes, screen) = OpenGlobes();
        globes.ConsumeGlobe();
        globes.ConsumeGlobe();
        world.Frames(2);
        Assert.Equal("3", screen.Count.Value);

        // The jump alone redraws nothing that is read here; the frames after it let the screen
        // catch up.
        world.Clock.Advance(TimeSpan.FromMinutes(5));
        world.Frames(2);
        Assert.Equal("4", screen.Count.Value);
        Assert.Equal("05 : 00", screen.Countdown.Value);
    }

    (Build Build, Text Countdown, Slider Slider) OpenWorkshop()
    {
        Build build = null!;
        world.Run("Workshop", s =>
        {
            build = s.Create("Build").Add<Build>();
            build.buildRemainingText = TimerWorld.Label(s, "Remaining", "scene text");
            build.buildSlider = s.Create("Slider").Add<Slider>();
        });
        world.Frames(1);
        return (build, build.buildRemainingText!, build.buildSlider!);
    }

    [Fact]
    public void Build_StartsFree_AndAStartRunsTheWholePeriod_ASecondStartDoesNothing()
    {
        var (build, countdown, slider) = OpenWorkshop();
        Assert.False(countdown.Object.ActiveSelf);
        Assert.Equal(1f, slider.Value);

        build.StartBuild();
        Assert.Equal("5H 24M 12S", countdown.Value);
        Assert.True(countdown.Object.ActiveSelf);
        Assert.Equal(0f, slider.Value, 5);

        // 30 seconds off 5H 24M 12S gives 5H 23M 42S; a second start that took effect would show
        // the whole period again.
        world.Pass(30);
        build.StartBuild();
        Assert.Equal("5H 23M 42S", countdown.Value);
    }

    /// <summary>
    /// The whole period is 19,452 seconds. Cutting 60 minutes gives 3,600 / 19,452 = 0.185, 324
    /// minutes leave 12 seconds, and 400 minutes exceed the period, so the build ends at zero
    /// instead of going below it.
    /// </summary>
    [Theory]
    [InlineData(60, "4H 24M 12S", 0.185f, true)]
    [InlineData(324, "0H 00M 12S", 0.999f, true)]
    [InlineData(400, "0H 00M 00S", 1f, false)]
    public void ReduceTime_CutsTheRunningBuild(int minutes, string shown, float progress, bool running)
    {
        var (build, countdown, slider) = OpenWorkshop();
        build.StartBuild();
        build.reduceTime(minutes);

        // No frame has run since the cut, so reduceTime itself must have brought the label and
        // slider up to date.
        Assert.Equal(shown, countdown.Value);
        Assert.Equal(progress, slider.Value, 3);
        Assert.Equal(running, countdown.Object.ActiveSelf);
        Assert.Equal(running ? 0 : 1, build.build.CurrentRemainingLifes());
    }
}
