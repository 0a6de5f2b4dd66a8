/*
 * Exercises how an enemy moves along its route and what it does at the end of it, inside a
 * simulated world advanced by hand. The callback given to EnemyWorld places the enemy and its path
 * and stores the enemy in a captured variable, so that variable can be used once the constructor
 * returns. The tests then advance time with Run, RunUntil or Step and read the enemy's fields, its
 * animator flags and which routines are running. Timing checks use simulated time from w.Now, with
 * small tolerances for whole frames.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Xunit;
using Farsight.Game.Enemies;

namespace Farsight.Tests.Enemies;

public class PatrolTests
{
    // The player stands far off in a corner, out of every enemy's range, unless a test says otherwise.
    static readonly Vector3 FarCorner = new(-28, 0, -28);

    /// <summary>Waypoint indices in the order the enemy headed for them over the given time.</summary>
    static List<int> VisitOrder(EnemyWorld w, AI ai, float seconds)
    {
        // The waypoint is sampled before each step and stored only when it differs from the last
        // entry, so a waypoint held for many frames counts once, yet coming back to it later
        // counts again.
        var order = new List<int>();
        // Each pass counts 0.02 s for one host step, so the given seconds hold only while the host
        // advances by that same amount.
        for (float t = 0; t < seconds; t += 0.02f)
        {
            // Both a waypoint not chosen yet and one missing from the group give -1, which the
            // next line skips.
            int n = ai.curWayPoint == null ? -1 : ai.waypointGroup!.wayPoints.IndexOf(ai.curWayPoint);
            if (n >= 0 && (order.Count == 0 || order[^1] != n)) order.Add(n);
            w.Host.Step();
        }
        return order;
    }

    /// <summary>
    /// Turning at either end must not repeat the end point: three waypoints give 0, 1, 2, 1, 0,
    /// while two simply alternate.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 1, 2, 1, 0, 1, 2, 1 })]
    [InlineData(2, new[] { 0, 1, 0, 1, 0 })]
    public void PickNextWaypoint_WalksTheListBackAndForth(int count, int[] expected)
    {
        AI ai = null!;
        var w = new EnemyWorld((_, s) =>
        {
            ai = EnemyWorld.Enemy(s, "Guard", Vector3.Zero);
            // The world is not stepped in this test; the picks come from direct calls alone.
            ai.spawned = true;
            ai.waypointGroup = EnemyWorld.Path(s, "Route", Enumerable.Range(0, count).Select(i => new Vector3(i * 5, 0, 10)).ToArray());
        });
        // The first entry is given rather than picked, so the loop makes one pick fewer than the
        // expected length, 7 for the three-waypoint case.
        var order = new List<int> { 0 };
        var current = ai.waypointGroup!.wayPoints[0];
        while (order.Count < expected.Length)
        {
            // Each pick is fed back as the current waypoint together with its index, so any sense
            // of direction has to be kept by the enemy between calls.
            current = ai.PickNextWaypoint(current, ai.waypointGroup.wayPoints.IndexOf(current));
            order.Add(ai.waypointGroup.wayPoints.IndexOf(current));
        }
        Assert.Equal(expected, order);
    }

    [Fact]
    public void Patrol_VisitsThreeWaypointsBackAndForth()
    {
        AI ai = null!;
        var w = new EnemyWorld((_, s) =>
        {
            ai = EnemyWorld.Enemy(s, "Guard", new Vector3(-6, 0, 5));
            ai.walkSpeed = 3f;
            ai.waypointGroup = EnemyWorld.Path(s, "Route", new(0, 0, 5), new(8, 0, 5), new(16, 0, 5));
        }, FarCorner);

        // Six entries need five arrivals: 6 + 4 * 8 = 38 units, under 13 s at 3 units per second,
        // plus about a second of pause at each stop. 40 s leaves ample room.
        var order = VisitOrder(w, ai, 40f);

        // Checked first, with the recorded order as the message, so that a patrol that got stuck
        // shows how far it came.
        Assert.True(order.Count >= 6, string.Join(",", order));
        Assert.Equal(new[] { 0, 1, 2, 1, 0, 1 }, order.Take(6));
    }

    [Fact]
    public void PatrolOnce_StandsWatchAtTheLastWaypoint_WhichBecomesItsPost()
    {
        AI ai = null!;
        var w = new EnemyWorld((_, s) =>
        {
            ai = EnemyWorld.Enemy(s, "Guard", new Vector3(-6, 0, 5));
            ai.walkSpeed = 3f;
            ai.patrolOnce = true;
            ai.waypointGroup = EnemyWorld.Path(s, "Route", new(0, 0, 5), new(8, 0, 5), new(16, 0, 5));
        }, FarCorner);

        var order = VisitOrder(w, ai, 30f);

        // The comparison covers the whole recording, not a prefix, so a turn back to waypoint 1
        // within the 30 s would fail it.
        Assert.Equal(new[] { 0, 1, 2 }, order);
        Assert.False(ai.IsRoutineRunning(nameof(AI.Patrol)));
        Assert.True(ai.IsRoutineRunning(nameof(AI.StandWatch)));
        // The post moves from the spawn point to the exact position of the last waypoint, while
        // the enemy itself may stop anywhere within its arrival distance of it.
        Assert.Equal(new Vector3(16, 0, 5), ai.startPosition);
        Assert.InRange(Vector3.Distance(ai.Object.Position, ai.startPosition), 0f, ai.pickNextWaypointDistance);
        Assert.True(ai.AnimatorComponent!.GetBool("Idle"));
    }

    [Fact]
    public void OneWaypoint_TheEnemyRunsThereAndStandsWatch()
    {
        AI ai = null!;
        var w = new EnemyWorld((_, s) =>
        {
            ai = EnemyWorld.Enemy(s, "Guard", new Vector3(0, 0, 0));
            // With walking switched off the approach shows the Run flag instead of the Walk flag.
            ai.walkOnPatrol = false;
            ai.waypointGroup = EnemyWorld.Path(s, "Post", new Vector3(10, 0, 10));
        }, FarCorner);

        w.Run(1.1f);
        Assert.True(ai.AnimatorComponent!.GetBool("Run"), "it runs to its single waypoint");
        // The post is about 14.1 units away, to be covered within the 7.1 s run in total.
        w.Run(6f);

        Assert.True(ai.IsRoutineRunning(nameof(AI.StandWatch)));
        Assert.Equal(new Vector3(10, 0, 10), ai.startPosition);
        Assert.True(Vector3.Distance(ai.Object.Position, new Vector3(10, 0, 10)) < ai.pickNextWaypointDistance);
    }

    [Fact]
    public void ArrivingAtAWaypoint_TheEnemyPausesAboutASecondBeforeHeadingOn()
    {
        AI ai = null!;
        var w = new EnemyWorld((_, s) =>
        {
            // The enemy starts on the first waypoint, so that the first leg takes no time.
            ai = EnemyWorld.Enemy(s, "Guard", new Vector3(0, 0, 5));
            ai.walkSpeed = 3f;
            ai.waypointGroup = EnemyWorld.Path(s, "Route", new(0, 0, 5), new(10, 0, 5), new(20, 0, 5));
        }, FarCorner);
        var second = ai.waypointGroup!.wayPoints[1]!;
        var third = ai.waypointGroup.wayPoints[2]!;

        // On arrival the next waypoint is chosen at once, but the agent's destination stays on the
        // old one until the pause is over. The gap between the two changes is therefore the length
        // of the pause.
        Assert.True(w.Host.RunUntil(() => ai.curWayPoint == third, 20f));
        float picked = w.Now;
        Assert.Equal(second.Position, ai.agent!.Destination);
        Assert.True(w.Host.RunUntil(() => ai.agent.Destination == third.Position, 3f));
        float headedOn = w.Now;

        Assert.InRange(headedOn - picked, 0.9f, 1.05f);
    }

    [Fact]
    public void OffTheWalkableSurface_TheEnemyStaysIdleAndSaysWhy()
    {
        AI ai = null!;
        var w = new EnemyWorld((_, s) =>
        {
            ai = EnemyWorld.Enemy(s, "Lost", new Vector3(100, 0, 100));
            ai.waypointGroup = EnemyWorld.Path(s, "Route", new(0, 0, 5), new(10, 0, 5));
        }, FarCorner);

        // The message must be absent for the first 0.9 s, so the enemy is expected to hold on for
        // a while before it reports the missing surface.
        w.Run(0.9f);
        Assert.False(w.Runtime.Log.Contains("NPC can't find Navmesh"));
        w.Run(5f);

        Assert.Contains(AI.NoNavmeshMessage, w.Runtime.Log.Lines);
        foreach (var routine in new[] { nameof(AI.Patrol), nameof(AI.StandWatch), nameof(AI.PlayFootSteps), nameof(AI.AttackTarget) })
            Assert.False(ai.IsRoutineRunning(routine), routine);
        Assert.True(ai.AnimatorComponent!.GetBool("Idle"));
        // Exact equality is intended: an enemy without a surface must not be moved at all.
        Assert.Equal(new Vector3(100, 0, 100), ai.Object.Position);
    }

    [Fact]
    public void Spawned_StartsNoRoutine_AndAPatrolStartedOtherwiseWalksFromTheFirstWaypointReached()
    {
        AI ai = null!;
        var w = new EnemyWorld((_, s) =>
        {
            ai = EnemyWorld.Enemy(s, "Spawned", new Vector3(0, 0, 5));
            ai.spawned = true;
            ai.walkOnPatrol = false;
            ai.waypointGroup = EnemyWorld.Path(s, "Route", new(0, 0, 5), new(10, 0, 5));
        }, FarCorner);

        // Three seconds pass to show that neither the spawn routine nor the patrol begins by
        // itself when the spawned flag was set beforehand.
        w.Run(3f);
        Assert.False(ai.IsRoutineRunning(nameof(AI.SpawnNPC)));
        Assert.False(ai.IsRoutineRunning(nameof(AI.Patrol)));

        // The current waypoint is set by hand before the routine starts, since nothing has chosen
        // one for this enemy.
        ai.curWayPoint = ai.waypointGroup!.wayPoints[0];
        ai.StartRoutine(nameof(AI.Patrol));
        // Read before any step, so the flag has to flip within the StartRoutine call. That is why
        // this enemy walks although it was set up to run.
        Assert.True(ai.walkOnPatrol);
        w.Run(1.1f);
        Assert.True(ai.AnimatorComponent!.GetBool("Walk"));
        Assert.Equal(ai.walkSpeed, ai.agent!.Speed);
    }

    [Fact]
    public void AGuardAwayFromItsPost_WalksBackOnceNoShotWasFiredFor2Seconds_ThenStandsIdle()
    {
        AI ai = null!;
        // Without a waypoint group the enemy stands watch where it was placed, which makes the
        // origin its post.
        var w = new EnemyWorld((_, s) => ai = EnemyWorld.Enemy(s, "Guard", new Vector3(0, 0, 0)), FarCorner);
        w.Run(1.5f);
        Assert.True(ai.IsRoutineRunning(nameof(AI.StandWatch)));
        // As a shot leaves it: moved off its post, stopped, recovering for 2 s.
        ai.agent!.Warp(new Vector3(8, 0, 0));
        ai.agent.Stop();
        // The attack time lies 2 s ahead: 1.5 s later the guard must still hold its place, and
        // after 3 s it must be on its way back.
        ai.attackTime = w.Now + 2f;

        w.Run(1.5f);
        Assert.False(ai.AnimatorComponent!.GetBool("Walk"), "no walking back within 2 s of a shot");
        Assert.True(Vector3.Distance(ai.Object.Position, new Vector3(8, 0, 0)) < 0.1f);

        w.Run(1.5f);
        Assert.True(ai.AnimatorComponent.GetBool("Walk"));
        Assert.Equal(ai.walkSpeed, ai.agent.Speed);
        w.Run(10f);
        Assert.True(Vector3.Distance(ai.Object.Position, Vector3.Zero) < ai.pickNextWaypointDistance);
        Assert.True(ai.AnimatorComponent.GetBool("Idle"));
        Assert.False(ai.AnimatorComponent.GetBool("Walk"));
    }

    /// <summary>
    /// Chances of 1 and 0 settle the outcome whatever random number is drawn.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void RandomSpawnChance_KeepsOrRemovesTheEnemyAtItsStart(float chance, bool kept)
    {
        AI ai = null!;
        var w = new EnemyWorld((_, s) =>
        {
            ai = EnemyWorld.Enemy(s, "Maybe", new Vector3(0, 0, 0));
            ai.randomSpawnChance = chance;
        }, FarCorner);
        w.Run(0.1f);

        Assert.Equal(kept, !ai.Object.IsDestroyed);
        // A removed enemy has to leave the registry too, or others could still pick it as a
        // target.
        Assert.Equal(kept, w.Registry.Npcs.Contains(ai));
    }

    [Fact]
    public void Footsteps_PlayAtTheStepIntervalWhileWalking_AndNotWhileStanding()
    {
        AI ai = null!;
        var step = new Farsight.Engine.Audio.AudioClip("step", new float[441]);
        var w = new EnemyWorld((_, s) =>
        {
            ai = EnemyWorld.Enemy(s, "Walker", new Vector3(0, 0, 0));
            ai.footSteps = [step];
            ai.walkStepTime = 0.5f;
            ai.waypointGroup = EnemyWorld.Path(s, "Route", new(0, 0, 0), new(20, 0, 0));
        }, FarCorner);
        w.Run(4f);
        // The first 4 s get the enemy walking; clearing the record makes the count cover only the
        // 2 s that follow.
        w.Runtime.Audio.ClearRecord();
        w.Run(2f);
        int steps = w.Runtime.Audio.Played.Count(p => p.Clip == step);
        // 2 s at one step per 0.5 s gives 4 sounds, or 3 when frame timing pushes one out of the
        // window.
        Assert.InRange(steps, 3, 4);

        ai.SetSpeed(0f);
        w.Runtime.Audio.ClearRecord();
        // 0.9 s is longer than one step interval, so a footstep still being played would show up
        // in the record.
        w.Run(0.9f);
        Assert.DoesNotContain(w.Runtime.Audio.Played, p => p.Clip == step);
    }
}
