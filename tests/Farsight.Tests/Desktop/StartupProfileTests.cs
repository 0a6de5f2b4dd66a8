using System.Diagnostics;
using Farsight.Desktop;
using Xunit;

namespace Farsight.Tests.Desktop;

public class StartupProfileTests
{
    [Theory]
    [InlineData("/cache", "/no/such/home", "/cache/farsight")]
    [InlineData("relative/cache", "/", "/.cache/farsight")]
    [InlineData("", "relative/home", null)]
    [InlineData(null, null, null)]
    public void TheCacheFolder_IsAnAbsolutePlace_OrNone(string? xdg, string? home, string? expected) =>
        Assert.Equal(expected, StartupProfile.CacheFolderFrom(xdg, home));

    // The launch benchmark ends the game as soon as it reports its first frame: the record must be on disk by
    // then, and the next launch, which plays it back, must start as well.
    [WindowFact]
    public async Task TheRecord_IsWrittenByTheFirstFrame_AndTheNextLaunchStartsWithIt()
    {
        var root = Directory.CreateTempSubdirectory("farsight-startup-");
        try
        {
            var profile = Path.Combine(root.FullName, "cache", "farsight", "startup.jitprofile");
            for (int launch = 1; launch <= 2; launch++)
            {
                Assert.True(await LinesToFirstFrame(root.FullName) != null, $"launch {launch} drew no first frame");
                Assert.True(new FileInfo(profile) is { Exists: true, Length: > 0 }, $"launch {launch} left no record");
            }
        }
        finally { root.Delete(recursive: true); }
    }

    // A fixed seed would spin the lucky wheel to the same prize at every launch's first spin.
    [WindowFact]
    public async Task TwoLaunches_DrawDifferentRandomSeeds()
    {
        var root = Directory.CreateTempSubdirectory("farsight-seed-");
        try
        {
            var seeds = new List<string>();
            for (int launch = 1; launch <= 2; launch++)
            {
                var lines = await LinesToFirstFrame(root.FullName);
                Assert.True(lines != null, $"launch {launch} drew no first frame");
                seeds.Add(Assert.Single(lines, l => l.Contains("Random seed", StringComparison.Ordinal)));
            }
            Assert.NotEqual(seeds[0], seeds[1]);
        }
        finally { root.Delete(recursive: true); }
    }

    /// <summary>Launches the game and returns what it wrote up to its first frame, or null when it drew none.</summary>
    static async Task<List<string>?> LinesToFirstFrame(string root)
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Farsight.dll")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["XDG_DATA_HOME"] = Path.Combine(root, "data");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(root, "cache");
        using var game = Process.Start(start)!;
        _ = game.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var lines = new List<string>();
        try
        {
            for (string? line; (line = await game.StandardOutput.ReadLineAsync(timeout.Token)) != null;)
            {
                lines.Add(line);
                if (line.Contains("First frame drawn", StringComparison.Ordinal)) return lines;
            }
            return null;
        }
        finally
        {
            game.Kill();
            await game.WaitForExitAsync();
        }
    }
}
