/*
 * Runs the prison mission without its real map: a Visit builds only the counter, clock, labels,
 * panels and wallet that the rules touch, and steps the scene once. Progress and coins live in the
 * Prefs object, so passing the same one to several visits plays them as one continuing career,
 * while a new one starts afresh. Kills are reported by creating counter objects and stepping,
 * after which the tests read the labels, panels and stored keys. Some values, such as the kill
 * counter and the star count, are static and outlive a visit.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Economy;
using Farsight.Game.Enemies;
using Farsight.Game.State;
using Farsight.Game.Ui;

namespace Farsight.Tests.Enemies;

/// <summary>The prison mission's rules on a bare scene: the stage table, the kill count, the countdown, revive and stars.</summary>
public class PrisonMissionTests
{
    /// <summary>One visit of the prison: the kill target and countdown with their texts, the two panels and the wallet.</summary>
    sealed class Visit
    {
        /// <summary>
        /// These two are assigned directly in the constructor; the fields below are filled inside
        /// the scene lambda, where C# does not allow writing to readonly fields.
        /// </summary>
        public readonly Runtime Runtime;
        public readonly HeadlessHost Host;
        public PrisonLevelKillPoints Points = null!;
        public CountDown Clock = null!;
        public Text Kills = null!, Target = null!, Reward = null!, Time = null!;
        public Image Bar = null!;
        public SceneObject Complete = null!, Fail = null!;

        public Visit(Prefs prefs, bool isActive = false)
        {
            Runtime = new Runtime(prefs, new Log(), seed: 3);
            Runtime.RunScene(SceneNames.PrisonMission, s =>
            {
                s.Create("Wallet").Add<EconomyManager>();
                var o = s.Create("Mission");
                Points = o.Add<PrisonLevelKillPoints>();
                // Nine is the base target. The stage raises the shown target to 18 or 27, but a
                // visit still asks for nine kills of its own.
                Points.killCountshouldBe = 9;
                Clock = o.Add<CountDown>();
                Clock.isActive = isActive;
                Text Label(string name) => s.Create(name).Add<Text>();
                Kills = Label("Kills");
                Target = Label("Target");
                Reward = Label("Reward");
                Time = Label("Time");
                Bar = s.Create("Bar").Add<Image>();
                (Points.killCountText, Points.TotalToKill, Points.EarnedReward) = (Kills.Object, Target.Object, Reward.Object);
                (Clock.textObj, Clock.TimeBar) = (Time, Bar);
                Complete = s.Create("Complete");
                // The score label and the component that writes to it share one object, hence the
                // step back from the text to its Object.
                Complete.AddChild(new SceneObject("Score")).Add<Text>().Object.Add<EarnedCoins>();
                // Both panels start hidden, so a test can read ActiveSelf as the sign that the
                // mission was won or lost.
                Complete.SetActive(false);
                Fail = s.Create("Fail");
                Fail.SetActive(false);
                (Points.LevelComplete, Points.LevelFail) = (Complete, Fail);
            });
            Host = new HeadlessHost(Runtime, 0.02f);
            // This first step already takes 0.02 s off the clock, which is why a fresh 90 s visit
            // reads 89.98 in the countdown test.
            Host.Step();
        }

        public Prefs Prefs => Runtime.Prefs;
        public int Coins => Prefs.ReadInt(Constants.PLAYERPREFS_COINS);

        /// <summary>Kills as a prisoner's death reports them: one counter object each.</summary>
        public void Kill(int n)
        {
            // All n counters appear before the single step, so Kill(3) means three deaths in the
            // same frame, not three in a row.
            for (int i = 0; i < n; i++) Runtime.Scenes.Active!.Create("PrisonCounter").Add<PrisonCounter>();
            Host.Step();
        }
    }

    static Prefs Stage(int stage, int coins = 0)
    {
        var prefs = new Prefs();
        prefs.WriteInt(Constants.PLAYER_PREF_PrisonLevel, stage);
        prefs.WriteInt(Constants.PLAYERPREFS_COINS, coins);
        return prefs;
    }

    /// <summary>
    /// Target and pay grow with the stage, 9 and 1000 times stage + 1, and the next stage is (stage
    /// + 1) % 3. An active clock replaces the 180 s and 200 s of the later stages with 35 s.
    /// </summary>
    [Theory]
    [InlineData(0, false, 9, 90f, 1000, 1)]
    [InlineData(1, false, 18, 180f, 2000, 2)]
    [InlineData(2, false, 27, 200f, 3000, 0)]
    [InlineData(1, true, 18, 35f, 2000, 2)]
    [InlineData(2, true, 27, 35f, 3000, 0)]
    public void Stage_SetsTargetClockAndPay_AndNineKillsCompleteIt(int stage, bool isActive, int target, float seconds, int perKill, int next)
    {
        var v = new Visit(Stage(stage), isActive);
        Assert.Equal(target.ToString(), v.Target.Value);
        Assert.Equal(seconds, v.Clock.initializedTime);
        Assert.Equal(perKill.ToString(), v.Reward.Value);
        // The shown count starts where the earlier stages left off: stage 1 begins at 9 of 18, so
        // nine kills fill it.
        Assert.Equal((target - 9).ToString(), v.Kills.Value);

        v.Kill(8);
        // Eight kills must not be enough, which pins the limit to exactly nine at each stage.
        Assert.False(v.Complete.ActiveSelf);
        Assert.Equal(8 * perKill, v.Coins);
        v.Kill(1);
        Assert.True(v.Complete.ActiveSelf);
        Assert.Equal(target.ToString(), v.Kills.Value);
        Assert.Equal(9 * perKill, v.Coins);
        Assert.Equal(next, v.Prefs.ReadInt(Constants.PLAYER_PREF_PrisonLevel));
        // The score is 100 per point of the shown target, for example 18 * 100 = 1800 on stage 1,
        // and is separate from the coins paid per kill.
        Assert.Equal((target * 100).ToString(), v.Complete.FindChild("Score")!.Require<Text>().Value);
        // The game must still run at 0.9 s and be frozen by 1.1 s, so the stop comes about a
        // second after the panel appears.
        v.Host.RunSeconds(0.9f);
        Assert.Equal(1f, v.Runtime.Clock.Scale);
        v.Host.RunSeconds(0.2f);
        Assert.Equal(0f, v.Runtime.Clock.Scale);
    }

    [Fact]
    public void StageCycle_ZeroOneTwoZero_AndEveryVisitNeedsItsOwnNineKills()
    {
        // The counter is static, so kills left by another test would otherwise shift this one.
        PrisonCounter.pCount = 0;
        var prefs = Stage(0);
        // A failed visit's five kills do not carry over into the next visit.
        var failed = new Visit(prefs);
        failed.Kill(5);
        foreach (int stage in new[] { 0, 1, 2, 0, 1 })
        {
            // The first pass also proves that the failed visit left the stage at 0.
            Assert.Equal(stage, prefs.ReadInt(Constants.PLAYER_PREF_PrisonLevel));
            var v = new Visit(prefs);
            v.Kill(8);
            Assert.False(v.Complete.ActiveSelf, $"stage {stage} completed after eight kills");
            v.Kill(1);
            Assert.True(v.Complete.ActiveSelf, $"stage {stage} did not complete");
        }
        Assert.Equal(2, prefs.ReadInt(Constants.PLAYER_PREF_PrisonLevel));
    }

    [Fact]
    public void SeveralKillsInOneFrame_PassingTheTarget_StillComplete_Once()
    {
        var v = new Visit(Stage(0));
        v.Kill(8);
        // The count jumps from 8 to 11 and skips 9, so completion has to work when the target is
        // passed as well as when it is met. All 11 kills are paid, but the stage advances by one
        // only.
        v.Kill(3);
        Assert.True(v.Complete.ActiveSelf);
        Assert.Equal(1, v.Prefs.ReadInt(Constants.PLAYER_PREF_PrisonLevel));
        Assert.Equal(11 * 1000, v.Coins);
    }

    [Fact]
    public void CountDown_ShowsMinutesAndSeconds_AndTimesOutAtOneSecondLeft()
    {
        var v = new Visit(Stage(0));
        // Part seconds are dropped: 89.98 s is shown as 01:29.
        Assert.Equal("01:29", v.Time.Value);
        Assert.Equal(89.98f / 90f, v.Bar.FillAmount, 4);
        Assert.True(v.Host.RunUntil(() => v.Fail.ActiveSelf, 95f));
        // The clock stops on the first frame at or below one second, and with frames of 0.02 s
        // that lies between 0.98 and 1.
        Assert.InRange(v.Clock.Seconds, 0.98f, 1f);
        Assert.Equal("00:01", v.Time.Value);
        // The bar is emptied although the label still says 00:01, so the two do not agree at the
        // end.
        Assert.Equal(0f, v.Bar.FillAmount);
        Assert.True(v.Clock.isZeroTimer);
        float stopped = v.Clock.Seconds;
        v.Host.RunSeconds(2f);
        Assert.Equal(stopped, v.Clock.Seconds);
    }

    [Fact]
    public void Revive_GivesThirtySecondsAtNormalSpeed_AndTheBarCountsAgainstTheFirstLength()
    {
        var v = new Visit(Stage(0));
        v.Host.RunUntil(() => v.Fail.ActiveSelf, 95f);
        // Time is frozen and the panel hidden by hand, so the checks below show that Revive
        // restarts time and that a second failure opens the panel again.
        v.Runtime.Clock.Scale = 0f;
        v.Fail.SetActive(false);
        v.Clock.Revive();
        Assert.Equal(1f, v.Runtime.Clock.Scale);
        Assert.False(v.Clock.isZeroTimer);
        Assert.Equal(30f, v.Clock.Seconds);
        // Revive fills the bar completely, but the next frame measures 29.98 s against the first
        // 90 s, and the bar falls to about a third.
        Assert.Equal(1f, v.Bar.FillAmount);
        v.Host.Step();
        Assert.Equal("00:29", v.Time.Value);
        Assert.Equal(29.98f / 90f, v.Bar.FillAmount, 4);
        // It can run out and be revived again.
        Assert.True(v.Host.RunUntil(() => v.Fail.ActiveSelf, 31f));
        v.Clock.Revive();
        Assert.Equal(30f, v.Clock.Seconds);
    }

    [Theory]
    [InlineData(0.6f, 3)]
    [InlineData(0.3f, 2)]
    [InlineData(0.2f, 1)]
    [InlineData(0.1f, 0)]
    public void Stars_RateTheTimeLeft(float left, int stars)
    {
        var v = new Visit(Stage(0));
        // The count is static, so it is cleared to keep stars from an earlier test out of the
        // result.
        Constants.STAR_COUNT = 0;
        // The rating depends on the share of time left, not on seconds: 0.6 of 90 s means 54 s.
        v.Clock.Seconds = left * v.Clock.initializedTime;
        v.Clock.Stars();
        Assert.Equal(stars, Constants.STAR_COUNT);
    }

    /// <summary>
    /// One kill takes a key below 4 through the remaining values up to 3 and ends at 0, logging 4 -
    /// start lines. A key of 4 is outside that walk and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4)]
    [InlineData(1, 0, 3)]
    [InlineData(3, 0, 1)]
    [InlineData(4, 4, 0)]
    public void MissionKey_WalksToZeroOnEachKill(int start, int end, int logged)
    {
        var prefs = Stage(0);
        prefs.WriteInt(Constants.PlayerPrefsMission, start);
        var v = new Visit(prefs);
        v.Kill(1);
        Assert.Equal(end, prefs.ReadInt(Constants.PlayerPrefsMission));
        Assert.Equal(logged, v.Runtime.Log.Lines.Count(l => l.StartsWith("UnlockPreferance")));
    }

    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(1, 0, true, false)]
    [InlineData(2, 1, true, true)]
    [InlineData(0, 1, false, true)]
    public void MenuEntries_FollowPrisonAndRangeKeys(int p, int r, bool prison, bool range)
    {
        var prefs = new Prefs();
        prefs.WriteInt(Constants.PLAYER_PREF_PrisonLevel, p);
        prefs.WriteInt(Constants.PLAYER_PREF_RangeLevel, r);
        var runtime = new Runtime(prefs, new Log());
        PrisonLevelIncremental entries = null!;
        runtime.RunScene(SceneNames.LevelSelection, s =>
        {
            entries = s.Create("Entries").Add<PrisonLevelIncremental>();
            entries.PLevel = s.Create("Prison");
            // Only the prison entry gets a button, because CheckForMaxLimit is checked on that one
            // alone.
            entries.PLevel.Add<Button>();
            entries.PLevel.SetActive(false);
            entries.RLevel = s.Create("Range");
            entries.RLevel.SetActive(false);
        });
        new HeadlessHost(runtime).Step();
        Assert.Equal(prison, entries.PLevel!.ActiveSelf);
        Assert.Equal(range, entries.RLevel!.ActiveSelf);
        // No mission key has been written yet, and in that state the call locks the prison button.
        entries.CheckForMaxLimit();
        Assert.False(entries.PLevel.Require<Button>().Interactable);
        prefs.WriteInt(Constants.PlayerPrefsMission, 1);
        // Unlocked by hand first: with the key at 1 the call must leave the button usable.
        entries.PLevel.Require<Button>().Interactable = true;
        entries.CheckForMaxLimit();
        Assert.True(entries.PLevel.Require<Button>().Interactable);
    }
}
