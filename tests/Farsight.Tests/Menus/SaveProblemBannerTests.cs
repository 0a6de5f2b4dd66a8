/*
 * Checks how the game tells the player that progress is not being saved, by starting it headless
 * from its first scene and reading the notices in the kept scene. Start brings the game to the
 * main menu with the store it is given, and Kept then finds a notice by name.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Ui;

namespace Farsight.Tests.Menus;

public class SaveProblemBannerTests
{
    static (Runtime, HeadlessHost) Start(Prefs prefs)
    {
        Constants.ResetForNewRun();
        var runtime = new Runtime(prefs, new Log(), seed: 1);
        BuildList.Register(runtime);
        runtime.LoadNow(runtime.Scenes.NameAt(0));
        var host = new HeadlessHost(runtime);
        Assert.True(host.RunUntil(() => runtime.Scenes.Active?.Name == SceneNames.MainMenu, 10));
        return (runtime, host);
    }

    /// <summary>
    /// Kept objects live outside the active scene, so the same strip can still be read after
    /// another scene loads.
    /// </summary>
    static SceneObject Kept(Runtime runtime, string name) =>
        runtime.KeptScene.AllObjects().First(o => o.Name == name);

    [Fact]
    public void WithoutAPlaceToSave_EveryScreenSaysSo_FirstInAStripThenInACornerMark()
    {
        var (runtime, host) = Start(Prefs.OpenUserStoreIn(null, new Log()));
        var strip = Kept(runtime, "SaveProblem");
        Assert.True(strip.ActiveInHierarchy);
        Assert.Contains("no data folder", strip.FindChild("Detail")!.Require<Text>().Value);

        runtime.LoadNow(SceneNames.LevelSelection);
        // The strip's full showing time is run on the new scene, so its time is up wherever the
        // count began.
        host.RunSeconds(SaveProblemBanner.StripSeconds);
        Assert.False(strip.ActiveInHierarchy);
        Assert.True(Kept(runtime, "NotSaving").ActiveInHierarchy);
    }

    [Fact]
    public void WhileSavingWorks_NothingShows()
    {
        var (runtime, host) = Start(new Prefs());
        host.RunSeconds(1);
        Assert.False(Kept(runtime, "SaveProblem").ActiveInHierarchy);
        Assert.False(Kept(runtime, "NotSaving").ActiveInHierarchy);
    }
}
