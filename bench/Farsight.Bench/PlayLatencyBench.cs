using System.Diagnostics;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Scenes;
using Farsight.Game.State;

namespace Farsight.Bench;

/// <summary>
/// PLAY on the level panel to the first drawn gameplay frame, in the real window with the pointer as a player
/// clicks, counted from the start of the frame that takes the click. The window opens on the main menu as the
/// game's does; the first PLAY of the process is reported apart (its code runs for the first time), then the
/// median of the later ones, each from a fresh level selection. Needs a display.
/// </summary>
static class PlayLatencyBench
{
    const float Dt = 1f / 60f;
    const int Runs = 9;

    public static void Run()
    {
        if (!DesktopHost.DisplayAvailable) { Console.WriteLine("playlatency: no display; run under xvfb-run"); return; }
        Constants.ResetForNewRun();
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        BuildList.Register(runtime);
        runtime.LoadNow(SceneNames.MainMenu);
        var pointer = new ScriptedPointer();
        using var host = new DesktopHost(runtime) { Pointer = pointer };
        host.Open(vsync: false);
        for (int i = 0; i < 30; i++) host.Frame(Dt);
        var shots = Environment.GetEnvironmentVariable("FARSIGHT_BENCH_SHOTS");
        var warm = new List<double>();
        for (int run = 0; run <= Runs; run++)
        {
            Constants.ResetForNewRun();
            runtime.Prefs.WriteInt(Constants.PLAYERPREFS_LAST_ENVIRONMENT, 1);
            // Leaving a level by its panels frees the cursor; this goes straight back.
            runtime.Input.CursorLocked = false;
            pointer.Position = default;
            runtime.LoadNow(SceneNames.LevelSelection);
            for (int i = 0; i < 60; i++) host.Frame(Dt);
            bool saving = run == 1 && shots != null;
            var (ms, frames) = Play(runtime, host, pointer, saving ? shots : null);
            Console.WriteLine($"playlatency: {(run == 0 ? "first" : "again")} PLAY to first gameplay frame {ms,6:0.0} ms in {frames} frames");
            if (run > 0 && !saving) warm.Add(ms);
            for (int i = 0; i < 30; i++) host.Frame(Dt);
        }
        warm.Sort();
        Console.WriteLine($"playlatency: median of {warm.Count} {warm[warm.Count / 2]:0.0} ms, min {warm[0]:0.0}, max {warm[^1]:0.0}");
    }

    /// <summary>Presses and releases PLAY, then runs frames until one has drawn the gameplay scene; with a folder
    /// given, the frames are saved there instead of timed alone.</summary>
    static (double Ms, int Frames) Play(Runtime runtime, DesktopHost host, ScriptedPointer pointer, string? shots)
    {
        var play = runtime.Find("Play")!.Require<RectTransform>().CanvasRect;
        pointer.Position = play.Center;
        host.Frame(Dt);
        pointer.Down = true;
        host.Frame(Dt);
        pointer.Down = false;
        var clock = Stopwatch.StartNew();
        int frames = 0;
        var each = new List<double>();
        // The release frame clicks; the loading overlay follows until the new scene is up and drawn.
        do
        {
            double at = clock.Elapsed.TotalMilliseconds;
            if (shots != null) host.CaptureFrame(Dt).SavePng(Path.Combine(shots, $"play-{frames + 1}.png"));
            else host.Frame(Dt);
            each.Add(clock.Elapsed.TotalMilliseconds - at);
            frames++;
        } while (runtime.Scenes.ActiveName != SceneNames.GamePlay && frames < 600);
        Console.WriteLine("playlatency:   frames " + string.Join(" ", each.Select(e => e.ToString("0.0"))) + (shots != null ? " (saving frames)" : ""));
        return (clock.Elapsed.TotalMilliseconds, frames);
    }
}
