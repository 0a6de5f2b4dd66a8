using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Game.Scenes;
using Farsight.Tools;

// Opens the sniper range on its own, straight into play, to try the rifle without the menus.
var log = new Log { Echo = true };
var runtime = new Runtime(new Prefs(), log);
// The game's own scenes stay reachable from the result panels.
BuildList.Register(runtime);
runtime.Scenes.Add(SniperRangeScene.Name, SniperRangeScene.Build);
runtime.LoadNow(SniperRangeScene.Name);

using var host = new DesktopHost(runtime);
host.Open();
host.Run();
