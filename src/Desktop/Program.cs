using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Game.Scenes;
using Farsight.Game.Ui;

var log = new Log { Echo = true };
var runtime = new Runtime(Prefs.OpenUserStore(log), log);
BuildList.Register(runtime);
// The settings file holds the window's fullscreen, vertical sync and placement, which the window opens with.
var settings = GameSettings.Of(runtime);

// The first scene is built while the window opens; nothing else touches the runtime until both are done.
var firstScene = Task.Run(() => runtime.LoadNow(runtime.Scenes.NameAt(0)));
using var host = new DesktopHost(runtime);
try { host.Open(); }
catch (WindowUnavailableException e)
{
    Console.Error.WriteLine($"Farsight: could not open the game window: {e.Message}");
    return 1;
}
firstScene.Wait();
host.Run();
settings.Save();
return 0;
