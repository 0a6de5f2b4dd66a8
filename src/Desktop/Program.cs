using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Game.Scenes;
using Farsight.Game.Ui;

StartupProfile.Start();
var log = new Log { Echo = true };
// The save, the settings and the first scene load while the window opens; nothing touches the runtime on
// this thread until both are done.
var setup = Task.Run(() =>
{
    var runtime = new Runtime(Prefs.OpenUserStore(log), log);
    BuildList.Register(runtime);
    // The settings file holds the window's fullscreen, vertical sync and placement, which the host applies.
    var settings = GameSettings.Of(runtime);
    runtime.LoadNow(runtime.Scenes.NameAt(0));
    DesktopHost.PrepareFonts(runtime);
    MouseButtonEvents.Prepare();
    return (runtime, settings);
});
try { DesktopHost.OpenWindow(); }
catch (WindowUnavailableException e)
{
    Console.Error.WriteLine($"Farsight: could not open the game window: {e.Message}");
    return 1;
}
var (runtime, settings) = setup.GetAwaiter().GetResult();
using var host = new DesktopHost(runtime);
host.Open();
host.Run();
settings.Save();
return 0;
