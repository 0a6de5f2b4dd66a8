using System.Runtime.CompilerServices;
using System.Text.Json;
using Farsight.Engine;

namespace Farsight.Game;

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
    readonly List<AnalyticsEvent> logged = new();
    bool writeFailed;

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

    void Append(AnalyticsEvent e)
    {
        var path = FilePath;
        if (path == null || writeFailed) return;
        var line = JsonSerializer.Serialize(new { name = e.Name, parameter = e.Parameter, value = e.Value, time = e.Time.ToString("O") });
        try { File.AppendAllText(path, line + "\n"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop the game; say so once and keep the events in memory.
            writeFailed = true;
            runtime.Log.Line($"Analytics not written to {path}: {ex.Message}");
        }
    }
}
