using System.Runtime.ExceptionServices;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Game.Scenes;
using Farsight.Game.Ui;

var log = new Log { Echo = true };
// The save, the settings and the first scene load while the window opens, on a thread of its own (it is
// running sooner than the thread pool's first); nothing touches the runtime on this thread until both are done.
Runtime? runtime = null;
GameSettings? settings = null;
ExceptionDispatchInfo? failure = null;
var setup = new Thread(() =>
{
    try
    {
        StartupProfile.Start();
        // Each launch plays differently: the wheel's spins and the enemies' choices must not repeat the last
        // launch's. The seed is logged, so a launch can be told apart from another in a report.
        int seed = Random.Shared.Next();
        runtime = new Runtime(Prefs.OpenUserStore(log), log, seed);
        log.Line($"Random seed {seed}");
        BuildList.Register(runtime);
        // The settings file holds the window's fullscreen, vertical sync and placement, which the host applies.
        settings = GameSettings.Of(runtime);
        runtime.LoadNow(runtime.Scenes.NameAt(0));
        DesktopHost.PrepareFonts(runtime);
        MouseButtonEvents.Prepare();
    }
    catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
}) { IsBackground = true, Name = "Start-up" };
setup.Start();
try { DesktopHost.OpenWindow(); }
catch (WindowUnavailableException e)
{
    Console.Error.WriteLine($"Farsight: could not open the game window: {e.Message}");
    return 1;
}
setup.Join();
failure?.Throw();
using var host = new DesktopHost(runtime!);
host.Open();
host.Run();
settings!.Save();
return 0;
