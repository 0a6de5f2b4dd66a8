/*
 * Starts the built game as a child process with DISPLAY naming an X display that has neither a
 * socket nor a lock file, and checks that it ends with exit code 1 and a readable message on
 * standard error.
 */
using System.Diagnostics;
using Xunit;

namespace Farsight.Tests.Desktop;

public class NoDisplayTests
{
    [Fact]
    public async Task Game_OnADisplayThatNothingServes_ExitsWithItsMessageInsteadOfCrashing()
    {
        if (!OperatingSystem.IsLinux()) return;
        // First throws if all hundred numbers are taken, so the test fails instead of reaching a
        // live display.
        int display = Enumerable.Range(4200, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        var save = Directory.CreateTempSubdirectory("farsight-nodisplay-").FullName;
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Farsight.dll")])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.Environment["DISPLAY"] = $":{display}";
        start.Environment["XDG_DATA_HOME"] = save;
        using var game = Process.Start(start)!;
        // Standard output is drained while standard error is read, since a full pipe would block
        // the child.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = await game.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(timeout.Token);
        await stdout;
        Directory.Delete(save, recursive: true);

        Assert.Equal(1, game.ExitCode);
        Assert.Contains($"could not open the game window: could not open the X display \":{display}\"", stderr);
    }
}
