/*
 * Checks where logged events end up: in memory, and as one JSON object per line in a file beside
 * the preferences when the store has a folder. Some events come from the level flow of a FlowWorld
 * and others are logged directly. The last test blocks the file to show that events wait in
 * memory, in order, until a later write succeeds.
 */
using System.Text.Json;
using Farsight.Engine;
using Xunit;
using Farsight.Game.Services;

namespace Farsight.Tests.State;

public class AnalyticsTests
{
    [Fact]
    public void Events_AreAppendedAsJsonLines_BesideThePreferenceStore()
    {
        var folder = Directory.CreateTempSubdirectory("farsight-analytics-").FullName;
        try
        {
            var w = new FlowWorld(new Prefs(folder)).Play(6);
            w.Helper.levelFailFunction();

            var path = Path.Combine(folder, Analytics.FileName);
            Assert.Equal(path, Analytics.Of(w.Runtime).FilePath);
            var lines = File.ReadAllLines(path);
            // Starting level 6 logs one event and failing it logs two, one with the level in its
            // name and one with the level in its parameter.
            Assert.Equal(3, lines.Length);
            var rows = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.Equal(["LEVEL_START_6", "LEVEL_FAILED_6", "LEVEL_FAILED"], rows.Select(r => r.GetProperty("name").GetString()));
            Assert.Equal("ON_6_LEVEL", rows[2].GetProperty("parameter").GetString());
            Assert.All(rows, r => Assert.Equal(1, r.GetProperty("value").GetInt32()));
            var time = DateTimeOffset.Parse(rows[0].GetProperty("time").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(Math.Abs((DateTimeOffset.UtcNow - time).TotalMinutes) < 5);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void AStoreWithoutAFolder_KeepsEventsInMemoryOnly()
    {
        var rt = new Runtime(new Prefs(), new Log());
        var analytics = Analytics.Of(rt);
        analytics.LogEvent("MAIN_MENU", "START", 1);
        Assert.Null(analytics.FilePath);
        Assert.Equal(("MAIN_MENU", "START", 1), (analytics.Logged[0].Name, analytics.Logged[0].Parameter, analytics.Logged[0].Value));
        // There is one Analytics for each runtime: asking again returns the same object, and
        // another runtime starts with an empty list.
        Assert.Same(analytics, Analytics.Of(rt));
        Assert.Empty(Analytics.Of(new Runtime(new Prefs(), new Log())).Logged);
    }

    [Fact]
    public void AnUnwritableFile_IsLoggedOnce_AndRetriedLater_WithNothingLost()
    {
        var folder = Directory.CreateTempSubdirectory("farsight-analytics-").FullName;
        try
        {
            var rt = new Runtime(new Prefs(folder), new Log());
            var host = new HeadlessHost(rt);
            var file = Path.Combine(folder, Analytics.FileName);
            // Opening this path for writing now fails, whatever rights the account running the
            // tests has.
            Directory.CreateDirectory(file); // a folder where the file should be
            var analytics = Analytics.Of(rt);
            analytics.LogEvent("A", "X", 1);
            analytics.LogEvent("B", "X", 1);
            Assert.Equal(2, analytics.Logged.Count);
            Assert.Single(rt.Log.Lines, l => l.StartsWith("Analytics not written"));

            Directory.Delete(file);
            // The path is free again, but the wait after the failed write has not passed, so C
            // stays in memory with A and B.
            analytics.LogEvent("C", "X", 1);
            Assert.False(File.Exists(file), "a failed write waits before it tries again");

            // Outlasts the wait, so once D is logged the file holds all four events in the order
            // they were logged.
            host.RunSeconds(31);
            analytics.LogEvent("D", "X", 1);
            var names = File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
            Assert.Equal(["A", "B", "C", "D"], names);
            Assert.Single(rt.Log.Lines, l => l.StartsWith("Analytics not written"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
