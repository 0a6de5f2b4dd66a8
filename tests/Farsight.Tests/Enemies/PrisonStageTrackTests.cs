/*
 * Loads the real prison scene for a stored stage and checks the stage track it shows. The highest
 * opened stage is kept under a key of its own, apart from the current stage, so it survives when
 * the cycle returns to stage 0. After one step the test reads the lock and marker of the three
 * cells.
 */
using Farsight.Engine;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Ui;
using Xunit;

namespace Farsight.Tests.Enemies;

public class PrisonStageTrackTests
{
    [Theory]
    [InlineData(0, null, 1, "1")]      // the first visit opens stage 1 only
    [InlineData(1, 1, 2, "12")]        // reaching stage 2 opens it for good
    [InlineData(0, 3, 3, "123")]       // after stage 3 the cycle starts again with every stage open
    [InlineData(2, 1, 3, "123")]
    public void PlayingAStage_OpensItOnTheTrack_AndMarksIt(int stage, int? stored, int opened, string open)
    {
        // Static state from earlier tests is cleared before the scene can read it.
        Constants.ResetForNewRun();
        var prefs = new Prefs();
        prefs.WriteInt(Constants.PLAYER_PREF_PrisonLevel, stage);
        // A null case leaves the key unwritten, as on a first visit.
        if (stored is { } s) prefs.WriteInt(LevelSelection.UnlockKey, s);
        var runtime = new Runtime(prefs, new Log(), seed: 1);
        BuildList.Register(runtime);
        var scene = runtime.LoadNow(SceneNames.PrisonMission);
        new HeadlessHost(runtime, 0.02f).Step();

        Assert.Equal(opened, prefs.ReadInt(LevelSelection.UnlockKey));
        var cells = scene.AllObjects().Single(o => o.Name == "Cells");
        // Joins the numbers of the cells whose lock is hidden, so "12" means that stages 1 and 2
        // are open and 3 is locked.
        Assert.Equal(open, string.Concat(Enumerable.Range(0, 3).Where(i => !cells.GetChild(i).FindChild("Lock")!.ActiveSelf).Select(i => i + 1)));
        Assert.Equal([stage], Enumerable.Range(0, 3).Where(i => cells.GetChild(i).FindChild("Current")!.ActiveSelf));
    }
}
