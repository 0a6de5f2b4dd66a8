/*
 * Checks which stored counters a completed level raises: the level counter of its environment, the
 * opened environments, the special levels and the experience. The Fixture loads a scene with a
 * LevelsUnlocking, and its Complete method sets the static level and environment numbers before
 * calling it, as they are its only input besides the prefs. A level counts as new when its number
 * equals the stored counter, so most tests write that counter first. The last test covers
 * CheckForLevelPlay, which opens the prison and the range after a delay.
 */
using Farsight.Engine;
using Xunit;
using Farsight.Game.State;

namespace Farsight.Tests.State;

public class ProgressionTests
{
    sealed class Fixture
    {
        public readonly Runtime Runtime;
        public readonly LevelsUnlocking Unlocking;

        /// <summary>
        /// Takes a prefs store from the caller when a test needs one that is kept on disk;
        /// otherwise a new one is used.
        /// </summary>
        public Fixture(Prefs? prefs = null)
        {
            Constants.ResetForNewRun();
            Runtime = new Runtime(prefs ?? new Prefs(), new Log(), seed: 1);
            // A readonly field cannot be assigned inside a lambda, so the behaviour passes through
            // a local.
            LevelsUnlocking unlocking = null!;
            Runtime.RunScene("GamePlay", s => unlocking = s.Create("LevelFlow").Add<LevelsUnlocking>());
            Unlocking = unlocking;
            new HeadlessHost(Runtime).Step();
        }

        public Prefs Prefs => Runtime.Prefs;

        public void Complete(int environment, int level)
        {
            Constants.ENVIRONMENT_NUMBER = environment;
            Constants.LEVEL_NUMBER = level;
            LevelsUnlocking.Instance.OnLevelCompleteUnlockNext();
        }

        /// <summary>
        /// Reads all six counters at once, so a test also notices one that should have stayed at 0.
        /// Keys that were never written read as 0.
        /// </summary>
        public (int, int, int, int, int, int) Counters => (Prefs.ReadInt("DessertLevels"), Prefs.ReadInt("JungleLevels"),
            Prefs.ReadInt("SnowLevels"), Prefs.ReadInt("Environments"), Prefs.ReadInt("SpecialLevels"), Prefs.ReadInt("Xp"));
    }

    /// <summary>
    /// Level 15 equals the counter, so it is new: the counter goes to 16, the experience to 1 and
    /// the environments from 2 to 3. Levels 14 and 15 then lie below 16 and must change nothing.
    /// </summary>
    [Theory]
    [InlineData(2, "JungleLevels")]
    [InlineData(3, "SnowLevels")]
    public void NewlyCompletingLevel15_OpensAnEnvironment_OlderLevelsUnlockNothing(int environment, string counter)
    {
        var f = new Fixture();
        Assert.Same(f.Unlocking, LevelsUnlocking.Instance);
        f.Prefs.WriteInt(counter, 15);
        f.Prefs.WriteInt("Environments", 2);

        f.Complete(environment, 15);
        Assert.Equal(16, f.Prefs.ReadInt(counter));
        Assert.Equal(1, f.Prefs.ReadInt("Xp"));
        Assert.Equal(3, f.Prefs.ReadInt("Environments"));

        f.Complete(environment, 14);
        f.Complete(environment, 15);
        Assert.Equal(16, f.Prefs.ReadInt(counter));
        Assert.Equal(1, f.Prefs.ReadInt("Xp"));
        Assert.Equal(3, f.Prefs.ReadInt("Environments"));
    }

    [Fact]
    public void SpecialLevel_FirstCompletionIsExperience_AReplayOrAnotherCounterIsNot()
    {
        var f = new Fixture();
        // Equal to the level completed below, so a normal completion would raise it to 10. With a
        // special level number set it must stay at 9.
        f.Prefs.WriteInt("DessertLevels", 9);
        Constants.SPECIAL_LEVEL_NUMBER = 2;
        f.Complete(1, 9);
        Assert.Equal((9, 0, 0, 0, 0, 1), f.Counters);
        // The completion then keeps the level's stars; a replay finds them.
        f.Prefs.WriteInt(Constants.SpecialStarsKey(2), 1);
        f.Complete(1, 9);
        Assert.Equal(1, f.Prefs.ReadInt("Xp"));
        // No stars are stored for special level 3, so its completion is a first one and brings the
        // second experience point.
        Constants.SPECIAL_LEVEL_NUMBER = 3;
        f.Complete(1, 9);
        Assert.Equal(2, f.Prefs.ReadInt("Xp"));
    }

    /// <summary>
    /// Level 15 opens an environment in the jungle and the snow but not in the desert, where the
    /// fourth counter stays at 0.
    /// </summary>
    [Fact]
    public void Desert_NewLevelsRaiseTheCounterAndXp_ButNeverTheEnvironments()
    {
        var f = new Fixture();
        f.Prefs.WriteInt("DessertLevels", 15);
        f.Complete(1, 15);
        Assert.Equal((16, 0, 0, 0, 0, 1), f.Counters);

        f.Prefs.WriteInt("DessertLevels", 50);
        f.Complete(1, 50);
        Assert.Equal(51, f.Prefs.ReadInt("DessertLevels"));   // shown as 50 by the level selection
    }

    /// <summary>
    /// The milestone is compared with the counter after it was raised: 2 becomes 3 and opens a
    /// special level, while 8 becomes 9 and opens none, although 8 is itself a milestone.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 1)]   // reaching a milestone
    [InlineData(7, 8, 1)]
    [InlineData(44, 45, 1)]
    [InlineData(8, 9, 0)]
    [InlineData(5, 6, 0)]
    public void Desert_Milestones3_8_14_20_30_45_OpenSpecialLevels(int counterBefore, int counterAfter, int specialLevels)
    {
        var f = new Fixture();
        f.Prefs.WriteInt("DessertLevels", counterBefore);
        f.Complete(1, counterBefore);
        Assert.Equal(counterAfter, f.Prefs.ReadInt("DessertLevels"));
        Assert.Equal(specialLevels, f.Prefs.ReadInt("SpecialLevels"));
    }

    /// <summary>
    /// The milestone check looks at where the counter stands and not at whether the level was new.
    /// With the counter at 3, the replays of levels 1 and 2 each add a special level, but no
    /// experience.
    /// </summary>
    [Fact]
    public void Desert_ReplaysWhileTheCounterStandsAtAMilestone_RaiseTheSpecialLevelsAgain()
    {
        var f = new Fixture();
        f.Prefs.WriteInt("DessertLevels", 3);
        f.Complete(1, 1);
        f.Complete(1, 2);
        Assert.Equal(3, f.Prefs.ReadInt("DessertLevels"));
        Assert.Equal(2, f.Prefs.ReadInt("SpecialLevels"));
        Assert.Equal(0, f.Prefs.ReadInt("Xp"));
    }

    [Fact]
    public void AnotherEnvironmentNumber_CountsAsTheDesert_AndFlushesToDisk()
    {
        var folder = Directory.CreateTempSubdirectory("farsight-progress-").FullName;
        try
        {
            var f = new Fixture(new Prefs(folder));
            f.Prefs.WriteInt("DessertLevels", 3);
            f.Prefs.Flush();
            f.Complete(4, 3);
            Assert.Equal((4, 0, 0, 0, 0, 1), f.Counters);     // no special level in this branch
            // A second store opened on the same folder sees only what has reached the disk, so it
            // proves that the completion wrote its counters out.
            var onDisk = new Prefs(folder);
            Assert.Equal(4, onDisk.ReadInt("DessertLevels"));
            Assert.Equal(1, onDisk.ReadInt("Xp"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void EveryCompletion_LogsTheCounters()
    {
        var f = new Fixture();
        f.Prefs.WriteInt("JungleLevels", 4);
        f.Complete(2, 4);
        // The counters are logged after the unlock, which is why the jungle shows 5 while the
        // level number is still 4. Only the last six lines are taken, as others may come before
        // them.
        var tail = f.Runtime.Log.Lines.TakeLast(6);
        Assert.Equal(["UNLOCKED ENVIRONMENTS = 0", "UNLOCKED DESSERT LEVELS = 0", "UNLOCKED JUNGLE LEVELS = 5",
            "UNLOCKED SNOW LEVELS = 0", "LEVEL NUMBER = 4", "ENVIRONMENT NUMBER = 2"], tail);
    }

    [Theory]
    [InlineData(5, false, false)]
    [InlineData(6, true, false)]
    [InlineData(11, true, true)]
    public void CheckForLevelPlay_OpensThePrisonAndTheRange_OneSecondAfterItStarts(int level, bool prison, bool range)
    {
        Constants.ResetForNewRun();
        Constants.LEVEL_NUMBER = level;
        var rt = new Runtime(new Prefs(), new Log(), seed: 1);
        // Starts at 2 so that the change to 1 can be seen; at level 5 the 2 must stay.
        rt.Prefs.WriteInt("P", 2);
        var entries = new List<SceneObject>();
        rt.RunScene("LevelSelection", s =>
        {
            entries.Add(s.Create("PrisonButton"));
            entries.Add(s.Create("RangeButton"));
            foreach (var e in entries) e.SetActive(false);
            // The order of the list matters: the prison comes first and the range second, as the
            // assertions on entries expect.
            s.Create("Check").Add<CheckForLevelPlay>().SpecialLevels_ = entries;
        });
        var host = new HeadlessHost(rt, 0.02f);
        host.Step(49);                        // it started at game time 0, in the first frame
        Assert.Equal(2, rt.Prefs.ReadInt("P"));
        Assert.False(entries[0].ActiveSelf);

        // The 50th frame of 0.02 s brings game time to the 1 s mark, where the check runs.
        host.Step();
        Assert.Equal(prison ? 1 : 2, rt.Prefs.ReadInt("P"));  // sets the prison stage back to 1
        Assert.Equal(prison, entries[0].ActiveSelf);
        Assert.Equal(range, rt.Prefs.Has("R"));
        Assert.Equal(range, entries[1].ActiveSelf);
    }
}
