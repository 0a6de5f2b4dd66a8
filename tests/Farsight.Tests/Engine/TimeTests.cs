/*
 * Steps a headless host frame by frame to check the game clock, scheduled calls, routine waits and
 * the physics accumulator. Setup builds a one-object scene, runs one frame of 0.02 s and hands
 * back the runtime, the host and the Timed behaviour. Timed counts its calls and physics steps and
 * notes the real time at which its waits end, and most tests compare those records before and
 * after a known number of frames. Because that first frame has already run, step counts and clock
 * readings are taken as differences.
 */
using Farsight.Engine;
using Xunit;

namespace Farsight.Tests.Engine;

public class TimeTests
{
    sealed class Timed : Behaviour
    {
        public int Calls, Steps;
        /// <summary>
        /// -1 marks a wait that has not ended; a finished one holds the real clock's reading.
        /// </summary>
        public double RoutineDoneAt = -1, RealRoutineDoneAt = -1;
        public void Ping() => Calls++;
        /// <summary>
        /// Schedules itself again until Calls reaches 3, so from zero it runs at about 0.2, 0.4 and
        /// 0.6 s and then stops. Calls must be reset first, or earlier pings count towards the
        /// three.
        /// </summary>
        public void PingThrice()
        {
            Calls++;
            if (Calls < 3) Schedule(nameof(PingThrice), 0.2f);
        }
        protected override void OnPhysicsStep() => Steps++;

        public IEnumerator<Wait> WaitOneSecond()
        {
            yield return Wait.Seconds(1f);
            // The game-time wait also notes the real clock, so slow motion can be measured in real
            // seconds.
            RoutineDoneAt = Clock.RealNowPrecise;
        }

        public IEnumerator<Wait> WaitOneRealSecond()
        {
            yield return Wait.RealSeconds(1f);
            RealRoutineDoneAt = Clock.RealNowPrecise;
        }
    }

    static (Runtime, HeadlessHost, Timed) Setup()
    {
        var rt = Worlds.NewRuntime();
        Timed t = null!;
        // The behaviour is caught from the scene's build callback, which must have run before t is
        // returned.
        rt.RunScene("Test", s => t = s.Create("T").Add<Timed>());
        var host = Worlds.Host(rt, 0.02f);
        host.Step();
        return (rt, host, t);
    }

    [Fact]
    public void ScheduledCall_FiresAfterItsDelay_OnceOrRepeating_AndCanBeCancelled()
    {
        var (_, host, t) = Setup();
        t.Schedule(nameof(Timed.Ping), 1f);
        // 49 frames of 0.02 s come to 0.98 s, just short of the delay; the next frame reaches 1 s.
        host.Step(49);
        Assert.Equal(0, t.Calls);
        Assert.True(t.IsScheduled(nameof(Timed.Ping)));
        host.Step(1);
        Assert.Equal(1, t.Calls);
        Assert.False(t.IsScheduled(nameof(Timed.Ping)));

        t.ScheduleRepeating(nameof(Timed.Ping), 0.5f, 0.5f);
        host.RunSeconds(2f);
        // The repeats fall at 0.5, 1, 1.5 and 2 s, four on top of the single call before.
        Assert.Equal(5, t.Calls);
        t.CancelScheduled(nameof(Timed.Ping));
        host.RunSeconds(2f);
        Assert.Equal(5, t.Calls);
    }

    [Fact]
    public void CallsAreReused_ACancelledOrFinishedCallNeverFiresForItsNextUse()
    {
        var (_, host, t) = Setup();
        t.Schedule(nameof(Timed.Ping), 0.1f);
        t.CancelScheduled(nameof(Timed.Ping));
        // Runs past the cancelled call's 0.1 s, so it would have fired by now.
        host.RunSeconds(0.2f);
        t.Schedule(nameof(Timed.Ping), 0.5f);
        Assert.True(t.IsScheduled(nameof(Timed.Ping)));
        // Stops at 0.3 s of the 0.5 s delay; the second run goes on to 0.6 s.
        host.RunSeconds(0.3f);
        Assert.Equal(0, t.Calls);
        host.RunSeconds(0.3f);
        Assert.Equal(1, t.Calls);
        Assert.False(t.IsScheduled(nameof(Timed.Ping)));

        // A call that schedules its own operation again gets the call it just finished with.
        t.Calls = 0;
        t.Schedule(nameof(Timed.PingThrice), 0.2f);
        host.RunSeconds(1f);
        Assert.Equal(3, t.Calls);
        Assert.False(t.IsScheduled(nameof(Timed.PingThrice)));
    }

    [Fact]
    public void TimeScaleZero_FreezesScheduledCallsTimedWaitsAndPhysicsSteps_ButNotRealWaits()
    {
        var (rt, host, t) = Setup();
        t.Schedule(nameof(Timed.Ping), 0.5f);
        t.StartRoutine(nameof(Timed.WaitOneSecond));
        t.StartRoutine(nameof(Timed.WaitOneRealSecond));
        int steps = t.Steps;
        rt.Clock.Scale = 0f;
        host.RunSeconds(5f);

        Assert.Equal(0, t.Calls);
        Assert.Equal(-1, t.RoutineDoneAt);
        Assert.Equal(steps, t.Steps);
        Assert.NotEqual(-1, t.RealRoutineDoneAt);

        rt.Clock.Scale = 1f;
        // One second of game time covers both the 0.5 s call and the 1 s wait, which shows that
        // the freeze held them and did not drop them.
        host.RunSeconds(1f);
        Assert.Equal(1, t.Calls);
        Assert.NotEqual(-1, t.RoutineDoneAt);
    }

    [Fact]
    public void SlowMotion_StretchesAOneSecondWaitToTwentyRealSeconds()
    {
        var (rt, host, t) = Setup();
        rt.Clock.Scale = 0.05f;
        double start = rt.Clock.RealNowPrecise;
        t.StartRoutine(nameof(Timed.WaitOneSecond));
        // At scale 0.05 these 19.9 s give 0.995 s of game time, so the wait is still short of its
        // second.
        host.RunSeconds(19.9f);
        Assert.Equal(-1, t.RoutineDoneAt);
        host.RunSeconds(0.2f);
        // The end is only seen on a frame, so the range allows about one 0.02 s frame beyond 20 s.
        Assert.InRange(t.RoutineDoneAt - start, 19.99, 20.03);
    }

    [Fact]
    public void PhysicsSteps_RunFromAnAccumulator_AndALongFrameCountsAsTheLongestFrame()
    {
        var (rt, host, t) = Setup();
        int before = t.Steps;
        host.FrameTime = 0.05f;
        host.Step(4); // 0.2 s of game time at a 0.02 s step
        Assert.Equal(10, t.Steps - before);

        // A 3 s stall: the game goes on from where it was, with no backlog of steps left for later frames.
        before = t.Steps;
        float now = rt.Clock.Now, realNow = rt.Clock.RealNow;
        host.FrameTime = 3f;
        host.Step();
        // Five steps of 0.02 s cover 0.1 s, where the whole stall would have asked for 150.
        Assert.Equal(5, t.Steps - before);
        Assert.Equal(Clock.MaxFrameTime, rt.Clock.Now - now, 4);
        Assert.Equal(Clock.MaxFrameTime, rt.Clock.RealNow - realNow, 4);
        Assert.Equal(Clock.MaxFrameTime, rt.Clock.FrameTime, 6);

        before = t.Steps;
        host.FrameTime = 0.02f;
        // Steps owed from the stall would show here as more than the one this frame earns.
        host.Step();
        Assert.Equal(1, t.Steps - before);
    }

    [Fact]
    public void Clock_ReportsFrameTimeScaledAndRealTimeNot()
    {
        var (rt, host, _) = Setup();
        rt.Clock.Scale = 0.5f;
        float realBefore = rt.Clock.RealNow, nowBefore = rt.Clock.Now;
        host.Step(10);
        Assert.Equal(0.01f, rt.Clock.FrameTime, 6);
        Assert.Equal(0.02f, rt.Clock.RealFrameTime, 6);
        Assert.Equal(0.2f, rt.Clock.RealNow - realBefore, 4);
        Assert.Equal(0.1f, rt.Clock.Now - nowBefore, 4);
    }
}
