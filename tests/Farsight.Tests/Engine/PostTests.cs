/*
 * Checks that actions posted from another thread wait for the next frame, run on the host's thread
 * in the order posted and survive one of them throwing.
 */
using Farsight.Engine;
using Xunit;

namespace Farsight.Tests.Engine;

public class PostTests
{
    [Fact]
    public void PostedActions_RunOnTheMainThread_AtTheStartOfTheNextFrame_InOrder()
    {
        var rt = Worlds.NewRuntime();
        var host = Worlds.Host(rt);
        var ran = new List<(string, int)>();
        int main = Environment.CurrentManagedThreadId;

        var poster = new Thread(() =>
        {
            rt.Post(() => ran.Add(("first", Environment.CurrentManagedThreadId)));
            // Sits between two good actions, so "second" runs only if the exception is caught per
            // action.
            rt.Post(() => throw new InvalidOperationException("boom"));
            rt.Post(() =>
            {
                ran.Add(("second", Environment.CurrentManagedThreadId));
                // Posted while the queue is being worked off, so it has to wait for the following
                // frame.
                rt.Post(() => ran.Add(("posted again", Environment.CurrentManagedThreadId)));
            });
        });
        poster.Start();
        // Joining first means the posts have all been made, so the empty list shows that they wait
        // for a frame.
        poster.Join();
        Assert.Empty(ran);

        host.Step();
        Assert.Equal([("first", main), ("second", main)], ran);
        Assert.True(rt.Log.Contains("boom"));

        host.Step();
        Assert.Equal(("posted again", main), ran[^1]);
    }
}
