using Farsight.Tools;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Farsight.Tests.Timers;

/// <summary>How the time server answers, for the tests of what the game does when it misbehaves.</summary>
public enum ServerMode { Answer, Error500, NotADate, Slow, Held }

/// <summary>
/// The game's time server on a free loopback port, on a clock the test sets, with a switch that makes it fail.
/// "Held" keeps every request open until <see cref="Release"/>; "Slow" answers after two seconds.
/// </summary>
sealed class LoopbackTimeServer : IAsyncDisposable
{
    // A request answers with the time and mode it found when it came in, so a test that changes the mode
    // and then moves the clock never races a request already on its way.
    static readonly AsyncLocal<DateTime> requestNow = new();
    readonly WebApplication app;
    readonly object gate = new();
    DateTime now;
    readonly SemaphoreSlim held = new(0);
    int open, mostOpen, served;

    public LoopbackTimeServer(DateTime start)
    {
        now = start;
        app = TimeServerApp.Create([], () => requestNow.Value, "http://127.0.0.1:0");
        app.Use(async (HttpContext context, RequestDelegate next) =>
        {
            ServerMode mode;
            lock (gate)
            {
                open++; mostOpen = Math.Max(mostOpen, open); served++;
                mode = Mode;
                requestNow.Value = now;
            }
            try
            {
                switch (mode)
                {
                    case ServerMode.Error500: context.Response.StatusCode = 500; return;
                    case ServerMode.NotADate: await context.Response.WriteAsync("<html>maintenance</html>"); return;
                    case ServerMode.Slow: await Task.Delay(TimeSpan.FromSeconds(2)); break;
                    case ServerMode.Held: await held.WaitAsync(TimeSpan.FromSeconds(20)); break;
                }
                await next(context);
            }
            finally { lock (gate) open--; }
        });
        app.StartAsync().GetAwaiter().GetResult();
        Address = new Uri(TimeServerApp.Addresses(app).First());
    }

    public Uri Address { get; }
    public volatile ServerMode Mode = ServerMode.Answer;

    public DateTime Now
    {
        get { lock (gate) return now; }
        set { lock (gate) now = value; }
    }

    public int Open { get { lock (gate) return open; } }
    public int MostOpen { get { lock (gate) return mostOpen; } }
    public int Served { get { lock (gate) return served; } }

    public void Release() => held.Release(100);

    public Task Stop() => app.StopAsync();

    public async ValueTask DisposeAsync()
    {
        Release();
        await app.DisposeAsync();
    }
}
