using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Game;

var log = new Log { Echo = true };
var runtime = new Runtime(new Prefs(Prefs.DefaultFolder(), log), log);
BuildList.Register(runtime.Scenes);
runtime.LoadNow(runtime.Scenes.NameAt(0));

using var host = new DesktopHost(runtime);
host.Open();
host.Run();
