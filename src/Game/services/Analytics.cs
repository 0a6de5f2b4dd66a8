using System.Runtime.CompilerServices;
using System.Text.Json;
using Farsight.Engine;

namespace Farsight.Game.Services;

/// <summary>One logged event: a name, one parameter with an integer value, and when it happened (UTC).</summary>
public readonly record struct AnalyticsEvent(string Name, string Parameter, int Value, DateTimeOffset Time);

/// <summary>
/// The analytics service. On the desktop each event is appended as one JSON line to
/// <see cref="FileName"/> beside the preference store; a store without a folder keeps events in memory only.
/// </summary>
public sealed class Analytics
{
    public const string FileName = "analytics.jsonl";

    static readonly ConditionalWeakTable<Runtime, Analytics> byRuntime = new();

    readonly Runtime runtime;
    const int MaxUnwritten = 1000;
    const double RetrySeconds = 30;

    readonly List<AnalyticsEvent> logged = new();
    readonly Queue<string> unwritten = new();
    readonly HashSet<string> loggedFailures = new();
    double retryAt = double.NegativeInfinity;

    Analytics(Runtime runtime) { this.runtime = runtime; }

    /// <summary>The service of this runtime.</summary>
    public static Analytics Of(Runtime runtime) => byRuntime.GetValue(runtime, r => new Analytics(r));

    /// <summary>Everything logged in this app run, in order.</summary>
    public IReadOnlyList<AnalyticsEvent> Logged => logged;

    public string? FilePath => runtime.Prefs.Folder is { } folder ? Path.Combine(folder, FileName) : null;

    public void LogEvent(string name, string parameter, int value)
    {
        var e = new AnalyticsEvent(name, parameter, value, DateTimeOffset.UtcNow);
        logged.Add(e);
        Append(e);
    }

    // Lines that could not be written wait for the next event after a pause, so a failure never stops the game
    // and a fault that goes away loses nothing.
    void Append(AnalyticsEvent e)
    {
        var path = FilePath;
        if (path == null) return;
        unwritten.Enqueue(JsonSerializer.Serialize(new { name = e.Name, parameter = e.Parameter, value = e.Value, time = e.Time.ToString("O") }));
        if (unwritten.Count > MaxUnwritten) unwritten.Dequeue();
        double now = runtime.Clock.RealNowPrecise;
        if (now < retryAt) return;
        try
        {
            File.AppendAllText(path, string.Concat(unwritten.Select(line => line + "\n")));
            unwritten.Clear();
            loggedFailures.Clear();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            retryAt = now + RetrySeconds;
            if (loggedFailures.Add(ex.GetType().Name)) runtime.Log.Line($"Analytics not written to {path}: {ex.Message} (will try again)");
        }
    }
}
