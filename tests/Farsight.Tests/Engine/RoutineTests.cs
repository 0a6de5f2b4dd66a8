/*
 * Pins down how routines run: when they start, what they can wait for and what ends them. The
 * nested behaviour offers routines that count or log their progress, and Setup places it in a
 * one-scene runtime that has already run one frame. Tests start routines by method name, move time
 * on through the host and then compare the counters or the order log.
 */
using Farsight.Engine;
using Xunit;

namespace Farsight.Tests.Engine;

public class RoutineTests
{
    sealed class Counter : Behaviour
    {
        public int Ticks, Finished;
        public List<string> Order = new();

        public IEnumerator<Wait> Tick()
        {
            // Never ends by itself, so a count that stands still shows the routine was stopped
            // from outside.
            while (true)
            {
                Ticks++;
                yield return Wait.Seconds(0.1f);
            }
        }

        public IEnumerator<Wait> Outer()
        {
            Order.Add("outer start");
            var inner = StartRoutine(Inner());
            // Holds this routine until the inner one has finished, which puts "outer end" last in
            // the log.
            yield return Wait.For(inner!);
            Order.Add("outer end");
        }

        IEnumerator<Wait> Inner()
        {
            Order.Add("inner start");
            yield return Wait.Frame;
            yield return Wait.PhysicsStep;
            Order.Add("inner end");
        }

        public IEnumerator<Wait> RunsAtOnce()
        {
            Finished++;
            yield break;
        }
    }

    static (Runtime, HeadlessHost, Counter) Setup()
    {
        var rt = Worlds.NewRuntime();
        Counter c = null!;
        rt.RunScene("Test", s => c = s.Create("C").Add<Counter>());
        var host = Worlds.Host(rt);
        // One frame runs first, so the tests start from a scene that is already under way.
        host.Step();
        return (rt, host, c);
    }

    [Fact]
    public void Routine_RunsToItsFirstWaitAtOnce()
    {
        var (_, _, c) = Setup();
        c.StartRoutine(nameof(Counter.RunsAtOnce));
        Assert.Equal(1, c.Finished);
        c.StartRoutine(nameof(Counter.Tick));
        // The first tick comes before the first wait, so it is counted with no frame stepped.
        Assert.Equal(1, c.Ticks);
    }

    [Fact]
    public void Routine_EndsWhenItsObjectIsDeactivated_AndReactivationDoesNotRestartIt()
    {
        var (_, host, c) = Setup();
        c.StartRoutine(nameof(Counter.Tick));
        host.RunSeconds(0.5f);
        // Taken after half a second of ticking; the count must stay at this value although the
        // object is active again for a full second.
        int ticks = c.Ticks;
        c.Object.SetActive(false);
        c.Object.SetActive(true);
        host.RunSeconds(1f);
        Assert.Equal(ticks, c.Ticks);
        Assert.False(c.IsRoutineRunning(nameof(Counter.Tick)));
    }

    [Fact]
    public void Routine_GoesOnWhileItsBehaviourIsDisabled()
    {
        var (_, host, c) = Setup();
        c.StartRoutine(nameof(Counter.Tick));
        c.Enabled = false;
        int ticks = c.Ticks;
        host.RunSeconds(1f);
        // One second at 0.1 s a tick gives about ten more; asking for nine leaves room for waits
        // that end on frame boundaries.
        Assert.True(c.Ticks >= ticks + 9);
    }

    [Fact]
    public void StopRoutine_ByName_StopsIt()
    {
        var (_, host, c) = Setup();
        c.StartRoutine(nameof(Counter.Tick));
        c.StopRoutine(nameof(Counter.Tick));
        int ticks = c.Ticks;
        host.RunSeconds(1f);
        Assert.Equal(ticks, c.Ticks);
    }

    [Fact]
    public void Routine_CanWaitForAnotherRoutine_AFrame_AndAPhysicsStep()
    {
        var (_, host, c) = Setup();
        c.StartRoutine(nameof(Counter.Outer));
        // Starting the inner routine runs it to its own first wait before the outer one goes on,
        // so both starts are logged without a step.
        Assert.Equal(new[] { "outer start", "inner start" }, c.Order);
        // Three frames are enough for the inner frame wait, its physics-step wait and the outer
        // routine's resumption.
        host.Step(3);
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "outer end" }, c.Order);
    }

    [Fact]
    public void RoutineOnAnInactiveObject_DoesNotStart_AndSaysSo()
    {
        var (rt, _, c) = Setup();
        c.Object.SetActive(false);
        // A refused start returns null and leaves a log line; it does not throw.
        Assert.Null(c.StartRoutine(nameof(Counter.Tick)));
        Assert.Equal(0, c.Ticks);
        Assert.Contains(rt.Log.Lines, l => l.Contains("not started"));
    }
}
