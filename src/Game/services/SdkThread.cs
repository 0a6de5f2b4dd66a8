using System.Diagnostics;

namespace Farsight.Game;

/// <summary>The simulated ads SDK's own thread: it runs timed jobs in order of their due time.</summary>
sealed class SdkThread : IDisposable
{
    readonly object gate = new();
    readonly List<(TimeSpan Due, long Order, Action Job)> jobs = new();
    readonly Stopwatch watch = Stopwatch.StartNew();
    readonly Thread thread;
    readonly Action<Exception> onError;
    long nextOrder;
    int running;
    bool stopping;

    public SdkThread(Action<Exception> onError)
    {
        this.onError = onError;
        thread = new Thread(Loop) { IsBackground = true, Name = "ads sdk" };
        thread.Start();
    }

    public int ManagedThreadId => thread.ManagedThreadId;

    public void After(TimeSpan delay, Action job)
    {
        lock (gate)
        {
            var entry = (watch.Elapsed + delay, nextOrder++, job);
            int i = jobs.FindIndex(j => j.Due > entry.Item1);
            jobs.Insert(i < 0 ? jobs.Count : i, entry);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every job due within the timeout has run; false if some had not by then.</summary>
    public bool Settle(TimeSpan timeout)
    {
        lock (gate)
        {
            var deadline = watch.Elapsed + timeout;
            while (running > 0 || (jobs.Count > 0 && jobs[0].Due <= deadline))
            {
                var left = deadline - watch.Elapsed;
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
                while (!stopping && (jobs.Count == 0 || jobs[0].Due > watch.Elapsed))
                {
                    if (jobs.Count == 0) Monitor.Wait(gate);
                    else Monitor.Wait(gate, Max(jobs[0].Due - watch.Elapsed, TimeSpan.Zero));
                }
                if (stopping) return;
                job = jobs[0].Job;
                jobs.RemoveAt(0);
                running++;
            }
            try { job(); }
            catch (Exception ex) { onError(ex); }
            finally
            {
                lock (gate) { running--; Monitor.PulseAll(gate); }
            }
        }
    }

    static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    public void Dispose()
    {
        lock (gate) { stopping = true; Monitor.PulseAll(gate); }
        if (Thread.CurrentThread != thread) thread.Join();
    }
}
