using Farsight.Desktop;
using Farsight.Desktop.Demo;
using Farsight.Engine;

var log = new Log { Echo = true };
var runtime = new Runtime(new Prefs(Prefs.DefaultFolder(), log), log);
runtime.Scenes.Add(DemoScene.Name, DemoScene.Build);
runtime.LoadNow(DemoScene.Name);

using var host = new DesktopHost(runtime);
host.Open();
host.Run();
