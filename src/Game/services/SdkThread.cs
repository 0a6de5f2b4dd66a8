
namespace Farsight.Game.Services;

/// <summary>The simulated ads SDK's own thread: it runs the jobs handed to it, one at a time, in order.</summary>
sealed class SdkThread : IDisposable
{
    readonly object gate = new();
    readonly Queue<Action> jobs = new();
    readonly Thread thread;
    readonly Action<Exception> onError;
    bool running, stopping;

    public SdkThread(Action<Exception> onError)
    {
        this.onError = onError;
        thread = new Thread(Loop) { IsBackground = true, Name = "ads sdk" };
        thread.Start();
    }

    public int ManagedThreadId => thread.ManagedThreadId;

    public void Run(Action job)
    {
        lock (gate)
        {
            jobs.Enqueue(job);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every job handed over so far has run; false if that took longer than the timeout.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (running || jobs.Count > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    void Loop()
    {
        while (true)
        {
            Action job;
            lock (gate)
            {
                while (!stopping && jobs.Count == 0) Monitor.Wait(gate);
                if (stopping) return;
                job = jobs.Dequeue();
                running = true;
            }
            try { job(); }
            catch (Exception ex) { onError(ex); }
            finally
            {
                lock (gate) { running = false; Monitor.PulseAll(gate); }
            }
        }
    }

    public void Dispose()
    {
        lock (gate) { stopping = true; Monitor.PulseAll(gate); }
        if (Thread.CurrentThread != thread) thread.Join();
    }
}
