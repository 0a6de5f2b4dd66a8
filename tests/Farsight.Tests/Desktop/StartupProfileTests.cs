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
                Assert.True(await ReachesFirstFrame(root.FullName), $"launch {launch} drew no first frame");
                Assert.True(new FileInfo(profile) is { Exists: true, Length: > 0 }, $"launch {launch} left no record");
            }
        }
        finally { root.Delete(recursive: true); }
    }

    static async Task<bool> ReachesFirstFrame(string root)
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
        try
        {
            for (string? line; (line = await game.StandardOutput.ReadLineAsync(timeout.Token)) != null;)
                if (line.Contains("First frame drawn", StringComparison.Ordinal)) return true;
            return false;
        }
        finally
        {
            game.Kill();
            await game.WaitForExitAsync();
        }
    }
}
