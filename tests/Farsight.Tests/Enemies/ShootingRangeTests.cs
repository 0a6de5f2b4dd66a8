/*
 * Plays the shooting range on a headless host and checks which targets come up after which hit,
 * what the hits pay and what a failing hit resets. A nested fixture builds the scene and turns a
 * hit into a new scene object plus one host step; the tests then read the targets, the stored
 * coins and the texts. The hit counter and the coin total are static and outlive a range. A test's
 * first range must therefore reset them, while a second one leaves them alone to play the next run
 * of the same app.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Enemies;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Timers;

namespace Farsight.Tests.Enemies;

/// <summary>The shooting range's rules on a bare scene: the target waves, the coins per hit and the failing hit.</summary>
public class ShootingRangeTests
{
    sealed class Range
    {
        public readonly Runtime Runtime = new(new Prefs(), new Log(), seed: 5);
        public readonly HeadlessHost Host;
        public Targets Targets = null!;
        public SceneObject Canvas = null!;
        public LevelFlowUi Flow = null!;

        /// <summary>A range scene; the first of an app run starts the class-wide counts from 0.</summary>
        public Range(bool appStart = true)
        {
            if (appStart)
            {
                Constants.ResetForNewRun();
                RewardForShoot.CollectiveReward = 0;
            }
            // Energy is reached through a static instance as well, so a new range puts in its own,
            // with energy available.
            Energy.Instance = new Energy { isEnergyAvaialable = true, Bar = new SceneObject("EnergyBar") };
            Runtime.RunScene(SceneNames.ShootingRange, s =>
            {
                SoundSetup.Build(s);
                Flow = LevelFlowUi.Build(s);
                // The text hangs under the parent of the FailHome button; the failing-hit test
                // looks it up by this name to read the run's coins.
                Flow.FindButton("FailHome").Object.Parent!.AddChild(new SceneObject("CoinsCollected")).Add<Text>();
                Canvas = s.Create("Canvas-Controls");
                Targets = s.Create("Targets").Add<Targets>();
                Targets.TArray = Enumerable.Range(0, 16).Select(i => s.Create("Target " + i)).ToArray();
                // Targets 0 to 3 are up from the beginning, which leaves 4 to 15 for the waves to
                // bring.
                for (int i = 4; i < 16; i++) Targets.TArray[i].SetActive(false);
            });
            Host = new HeadlessHost(Runtime, 0.02f);
            // One step lets the scene start before the first hit arrives.
            Host.Step();
        }

        public void Hit(int coins)
        {
            // Both behaviours get their values before the step, because the frame that handles the
            // hit runs inside it.
            var hit = Runtime.Scenes.Active!.Create("Hit");
            hit.Add<ShootingRangeRewards>().Rewards = [new SceneObject("Reward")];
            hit.Add<RewardForShoot>().Reward = coins;
            Host.Step();
        }

        public void Hostage()
        {
            Runtime.Scenes.Active!.Create("Hostage hit").Add<RewardForShoot>().isDead = true;
            Host.Step();
        }

        /// <summary>
        /// The index is paired before the filter, so it stays the position in the array: a new
        /// range gives 0, 1, 2, 3.
        /// </summary>
        public int[] Up => Targets.TArray.Select((t, i) => (t, i)).Where(x => x.t.ActiveSelf).Select(x => x.i).ToArray();
    }

    [Fact]
    public void Waves_ComeUpByHitCount()
    {
        var r = new Range();
        var before = r.Up;
        var brought = new List<int[]>();
        for (int hit = 1; hit <= 15; hit++)
        {
            r.Hit(10);
            brought.Add(r.Up.Except(before).ToArray());
            before = r.Up;
        }
        // The index is the hit number less one: brought[3] belongs to the fourth hit, brought[9]
        // to the tenth and brought[12] to the thirteenth.
        Assert.Equal([4, 5], brought[3]);
        Assert.Empty(brought[4]);
        Assert.Equal([6], brought[5]);
        Assert.Equal([10, 11, 12], brought[9]);
        Assert.Equal([13, 14, 15], brought[12]);
        Assert.Empty(brought[13]);
        Assert.Equal(16, r.Up.Length);
        // Each paying hit shows a reward animation under "Canvas-Controls", for four seconds.
        Assert.True(r.Canvas.ChildCount > 0);
        r.Host.RunSeconds(4.1f);
        Assert.Equal(0, r.Canvas.ChildCount);
    }

    [Fact]
    public void FailingHit_AfterThreeTenCoinHits_Shows30_AndTheNextRunStartsFromZero()
    {
        var r = new Range();
        for (int i = 0; i < 3; i++) r.Hit(10);
        // The store stands at 100 before the hits and three tens make 130; the failing hit below
        // must leave that sum as it is.
        Assert.Equal(100 + 30, r.Runtime.Prefs.ReadInt(Constants.PLAYERPREFS_COINS));
        r.Hostage();
        Assert.True(r.Flow.Helper.failPopUp!.ActiveSelf);
        Assert.Equal("30", r.Runtime.Find("CoinsCollected")!.Require<Text>().Value);
        Assert.Equal(0, Constants.TCounter);
        Assert.Equal(100 + 30, r.Runtime.Prefs.ReadInt(Constants.PLAYERPREFS_COINS));

        // The next run's fourth hit brings the first wave again; the total goes on adding up.
        var next = new Range(appStart: false);
        for (int i = 0; i < 4; i++) next.Hit(20);
        Assert.Equal([0, 1, 2, 3, 4, 5], next.Up);
        // 30 from the first range plus four hits of 20 make 110, since the second range did not
        // reset the static total.
        Assert.Equal(110, RewardForShoot.CollectiveReward);
    }
}
