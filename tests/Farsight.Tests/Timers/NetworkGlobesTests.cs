/*
 * Drives a GlobesAntiCheat component against a LoopbackTimeServer and checks that globes are spent
 * and regained by the server's time. Open wires the component, its screen and its listeners into a
 * TimerWorld scene; the tests then change server.Now or server.Mode and use RunUntil to wait for
 * the screen to follow. The device clock stands still unless a test advances it, while short real
 * sleeps let network answers arrive. A test that needs a count first waits for the first answer,
 * because globes.globes is null until one has come.
 */
using System.Diagnostics;
using Xunit;
using Farsight.Game.Services;
using Farsight.Game.Timers;

namespace Farsight.Tests.Timers;

/// <summary>The network-timed globes against the game's own time server, started on a loopback port.</summary>
public sealed class NetworkGlobesTests : IAsyncLifetime
{
    /// <summary>
    /// Years away from TimerWorld.Start, so a label fed from the wrong clock cannot pass by chance.
    /// </summary>
    static readonly DateTime ServerStart = new(2030, 1, 1, 8, 0, 0);

    readonly TimerWorld world = new();
    LoopbackTimeServer server = null!;
    WebTimeClient? timeSource;
    GlobesAntiCheat globes = null!;
    GlobeScreen screen = null!;
    Farsight.Engine.UI.Text clientLabel = null!, serverLabel = null!;
    /// <summary>
    /// Counts GlobeUsed events, which tells a use that was granted from a click that came to
    /// nothing.
    /// </summary>
    int used;

    public Task InitializeAsync()
    {
        server = new LoopbackTimeServer(ServerStart);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        world.Dispose();
        timeSource?.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// Half a second, as the outage tests pass, gives up an unanswered request well inside
    /// RunUntil's ten seconds.
    /// </summary>
    void Open(TimeSpan? timeout = null)
    {
        timeSource = new WebTimeClient(server.Address, timeout);
        world.Run("Globes", s =>
        {
            screen = GlobeScreen.Build(s);
            globes = s.Create("Globes").Add<GlobesAntiCheat>();
            (globes.globePanel, globes.globeRemainingText, globes.globeCount, globes.btnUse) = (screen.Panel, screen.Countdown, screen.Count, screen.Use);
            globes.client = clientLabel = TimerWorld.Label(s, "Client");
            globes.server = serverLabel = TimerWorld.Label(s, "Server");
            globes.timeSource = timeSource;
            globes.GlobeUsed += () => used++;
            screen.Use.AddListener(globes.ConsumeGlobeAntiCheat);
        });
    }

    /// <summary>Runs frames, with real time passing for the network, until the condition holds.</summary>
    void RunUntil(Func<bool> condition, string what, double seconds = 10)
    {
        // Real time is measured here because the world's clock is stopped and could never reach a
        // limit.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail("timed out waiting until " + what);
            world.Frames(1);
            // Without this pause the frames would spin through with hardly any real time for the
            // network to answer in.
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// For showing that something does not happen: there is no condition to wait for, so a fixed
    /// stretch of real time has to pass.
    /// </summary>
    void RunFor(double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            world.Frames(1);
            Thread.Sleep(2);
        }
    }

    void Use()
    {
        RunUntil(() => screen.Use.Interactable, "the use button is clickable");
        screen.Use.Click();
        // The button must go off within the click itself, before another frame runs, or a second
        // click could follow while the first is unanswered.
        Assert.False(screen.Use.Interactable);
        // With the last globe gone the button may stay off, so an empty count also ends the wait.
        // This reads globes.globes, so a first answer must have come before Use is called.
        RunUntil(() => screen.Use.Interactable || globes.globes!.CurrentRemainingLifes(server.Now) == 0, "the use is answered");
    }

    int WebTimeErrors => world.Runtime.Log.Lines.Count(l => l.StartsWith("Web time:", StringComparison.Ordinal));

    [Fact]
    public void CountsByTheServersClock_AndIgnoresTheDeviceClock()
    {
        Open();
        RunUntil(() => screen.Count.Value == "5", "the first answer is shown");
        Assert.Equal(5, screen.IconsOn);
        Assert.Equal("01/01/2030 08:00:00", serverLabel.Value);
        Assert.Equal(SavedDateTime.ToText(world.Clock.Now), clientLabel.Value);

        Use();
        Use();
        RunUntil(() => screen.Count.Value == "3", "two globes are used");
        Assert.Equal(2, used);
        Assert.Equal("05 : 00", screen.Countdown.Value);

        // A day holds 288 spans of five minutes, so counting by the device clock would refill the
        // globes at once.
        world.Clock.Advance(TimeSpan.FromDays(1));
        // Waiting for the new day on the label proves the display was refreshed after the jump;
        // otherwise the next two checks could read a stale screen.
        RunUntil(() => clientLabel.Value == SavedDateTime.ToText(world.Clock.Now), "the device's new day is shown");
        Assert.Equal("3", screen.Count.Value);
        Assert.Equal("05 : 00", screen.Countdown.Value);

        // Exactly one refill span: 3 becomes 4, and the countdown starts again from 05:00 for the
        // fifth globe.
        server.Now += TimeSpan.FromMinutes(5);
        RunUntil(() => screen.Count.Value == "4", "the server's five minutes bring a globe back");
        Assert.Equal("05 : 00", screen.Countdown.Value);

        // The gain takes 4 to the full 5, where nothing is left to wait for and the countdown is
        // hidden.
        globes.Gain();
        RunUntil(() => screen.Count.Value == "5", "a gained globe is shown");
        Assert.False(screen.CountdownShown);
        Assert.Equal(0, WebTimeErrors);
    }

    [Theory]
    [InlineData(ServerMode.Error500)]
    [InlineData(ServerMode.NotADate)]
    [InlineData(ServerMode.Slow)]
    [InlineData(null)]
    public async Task AFailingServer_FreezesTheDisplay_LeavesUseClickable_AndLogsOnce(ServerMode? mode)
    {
        Open(timeout: TimeSpan.FromSeconds(0.5));
        RunUntil(() => screen.Count.Value == "5", "the first answer is shown");
        Use();
        RunUntil(() => screen.Count.Value == "4", "a globe is used");
        // On a busy machine a first answer may have missed the short timeout; only the failure below counts.
        int errorsBefore = WebTimeErrors;

        if (mode is { } m) server.Mode = m;
        else await server.Stop();
        // A working server would now bring the globe back.
        server.Now += TimeSpan.FromMinutes(5);
        // A request that reached the server before the switch may still be answered well, and a use riding on
        // it would count; once the outage is seen, every request the use can ride on meets it.
        RunUntil(() => WebTimeErrors > errorsBefore, "the outage is seen");

        screen.Use.Click();
        RunUntil(() => screen.Use.Interactable, "the failed use is answered");
        // Five times the request timeout, long enough for further failures, so the error count
        // below also shows that they are not logged again.
        RunFor(2.5);

        Assert.Equal("4", screen.Count.Value);
        Assert.Equal(4, screen.IconsOn);
        Assert.Equal("05 : 00", screen.Countdown.Value);
        Assert.True(screen.Use.Interactable);
        Assert.Equal(1, used);
        // Asked at ServerStart, before any refill is due, the model still holds 4: the failed
        // click took nothing.
        Assert.Equal(4, globes.globes!.CurrentRemainingLifes(ServerStart));
        Assert.Equal(1, WebTimeErrors - errorsBefore);

        if (mode == null) return;
        // The server's time is already five minutes on, so its next good answer brings the fifth
        // globe without another change.
        server.Mode = ServerMode.Answer;
        RunUntil(() => screen.Count.Value == "5", "the display comes back with the server");
    }

    [Fact]
    public async Task ServerDownFromTheStart_NeverShowsACount()
    {
        // Stopped before Open, so not even the first request can be answered.
        await server.Stop();
        Open(timeout: TimeSpan.FromSeconds(0.5));
        RunFor(2);
        screen.Use.Click();
        RunUntil(() => screen.Use.Interactable, "the failed use is answered");

        Assert.Null(globes.globes);
        Assert.Equal("scene count", screen.Count.Value);
        Assert.Equal(0, used);
        Assert.Equal(1, WebTimeErrors);
    }

    [Fact]
    public void FramesRunOnWhileARequestIsInFlight_AndOnlyOneIsEverOpen()
    {
        Open();
        RunUntil(() => screen.Count.Value == "5", "the first answer is shown");
        server.Mode = ServerMode.Held;
        // The click has to come while a request is already held, to show that the use waits on
        // that one and opens no second.
        RunUntil(() => server.Open == 1, "the server holds a request");
        screen.Use.Click();

        long before = world.Runtime.Clock.FrameCount;
        world.Frames(200);
        Assert.Equal(before + 200, world.Runtime.Clock.FrameCount);
        Assert.Equal(1, server.Open);
        Assert.False(screen.Use.Interactable);

        // The mode changes before the release, so that requests following the held one are not
        // held as well.
        server.Mode = ServerMode.Answer;
        server.Release();
        RunUntil(() => screen.Count.Value == "4", "the held answer uses a globe");
        Assert.True(screen.Use.Interactable);
        Assert.Equal(1, server.MostOpen);
    }
}
