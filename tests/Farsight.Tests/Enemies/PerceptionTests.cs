/*
 * Checks what an enemy notices: shots it hears, targets it has a clear line to, and the target the
 * registry hands it. Two helpers build worlds with walls or a pole around the sight line, and the
 * tests then set the target, stance, lean or shot directly so that a single rule decides the
 * result. Hearing is tested by letting the world run until the enemy's own check comes round,
 * whereas sight and target choice are mostly tested by calling CanSeeTarget and FindClosestTarget.
 * Moves made before a sight check are followed by a step.
 */
using System.Numerics;
using Farsight.Engine;
using Xunit;
using Farsight.Game.Content;
using Farsight.Game.Enemies;
using Farsight.Game.Scenes;

namespace Farsight.Tests.Enemies;

public class PerceptionTests
{
    /// <summary>A hostile guard at the origin facing +Z whose target is already the player, who stands walled in.</summary>
    static (EnemyWorld World, AI Guard) GuardBehindWall(float playerDistance)
    {
        AI ai = null!;
        var w = new EnemyWorld((_, s) =>
        {
            ai = EnemyWorld.Enemy(s, "Guard", Vector3.Zero);
            // The pen is centred on the player at half the wall height, so the 3-unit walls reach
            // from the ground up. Walls 4.5 long at an offset of 2 end at 2.25, the outer face of
            // their neighbours, which closes the corners.
            var pen = new Vector3(0, 1.5f, playerDistance);
            EnemyWorld.Wall(s, "South", pen + new Vector3(0, 0, -2), new Vector3(4.5f, 3, 0.5f));
            EnemyWorld.Wall(s, "North", pen + new Vector3(0, 0, 2), new Vector3(4.5f, 3, 0.5f));
            EnemyWorld.Wall(s, "West", pen + new Vector3(-2, 0, 0), new Vector3(0.5f, 3, 4.5f));
            EnemyWorld.Wall(s, "East", pen + new Vector3(2, 0, 0), new Vector3(0.5f, 3, 4.5f));
        }, new Vector3(0, 0, playerDistance));
        w.Run(1.5f);
        // An enemy without a target hears nothing, and the walls hide the player, so the target is
        // set by hand once the guard has had 1.5 s to settle.
        ai.target = w.Player;
        return (w, ai);
    }

    /// <summary>
    /// The loud shot is heard at 25 units and missed at 35; the silenced one at 25 shows that
    /// distance alone does not decide.
    /// </summary>
    [Theory]
    [InlineData(25f, false, true)]
    [InlineData(25f, true, false)]
    [InlineData(35f, false, false)]
    public void AShotWithinListenRange_IsHeardUnlessSilenced(float distance, bool silenced, bool heard)
    {
        var (w, ai) = GuardBehindWall(distance);
        w.Run(1f);
        // Guards the test itself: if the attack were already running, the later check would say
        // nothing about the shot.
        Assert.False(ai.IsRoutineRunning(nameof(AI.AttackTarget)), "the wall hides the player");

        w.PlayerFires(silenced);
        // The enemy checks only from time to time, so the run is made slightly longer than a
        // second to include a check.
        w.Run(1.05f);

        Assert.Equal(heard, ai.heardPlayer);
        Assert.Equal(heard, ai.IsRoutineRunning(nameof(AI.AttackTarget)));
    }

    [Fact]
    public void AHeardShot_KeepsTheEnemySearchingFor6SecondsWithoutSight()
    {
        var (w, ai) = GuardBehindWall(25f);
        w.PlayerFires();
        Assert.True(w.Host.RunUntil(() => ai.heardPlayer, 1.1f));
        // The search is timed from the moment the flag rises, not from the shot, because the check
        // may come up to about a second later.
        float heardAt = w.Now;

        Assert.True(w.Host.RunUntil(() => !ai.IsRoutineRunning(nameof(AI.AttackTarget)), 10f));
        float gaveUp = w.Now;

        // Giving up must clear the flag and the target together, so the enemy does not go on
        // acting on an old shot.
        Assert.False(ai.heardPlayer);
        Assert.Null(ai.target);
        Assert.InRange(gaveUp - heardAt, 5.9f, 6.1f);
    }

    [Fact]
    public void AShotStartedMoreThan2SecondsBeforeTheCheck_IsNotHeard()
    {
        var (w, ai) = GuardBehindWall(25f);
        w.PlayerFires();
        // The start time is moved back instead of letting 2.1 s pass, since a check during that
        // time would hear the shot while it was still fresh.
        w.Weapon.shootStartTime = w.Now - 2.1f;
        w.Run(1.05f);
        Assert.False(ai.heardPlayer);
    }

    [Fact]
    public void AnEnemyWithoutATarget_HearsNothing()
    {
        var (w, ai) = GuardBehindWall(25f);
        // Too far for the registry (30 units) after the sneak factor of a crouching player.
        w.Stance.crouched = true;
        // Crouching cuts the registry's 30 units to 12, well short of 25, so the target stays
        // empty during the run.
        ai.target = null;
        w.PlayerFires();
        w.Run(1.05f);
        Assert.False(ai.heardPlayer);
        Assert.Null(ai.target);
    }

    /// <summary>
    /// A guard 10 units from the player, level with the player's lean point 0.6 to his right, and a thin
    /// pole 0.1 beside the line to the lean point and 0.15 beside the line to his body.
    /// </summary>
    static (EnemyWorld World, AI Guard) PoleNearTheSightLine()
    {
        AI ai = null!;
        var w = new EnemyWorld((_, s) =>
        {
            ai = EnemyWorld.Enemy(s, "Guard", new Vector3(0.6f, 0, -10));
            ai.spawned = true;
            // Halfway, at z = -5, the line to the body passes x = 0.3 and the line to the lean
            // point x = 0.6. The pole fills 0.45 to 0.5, so a sphere wider than 0.15 hits it on
            // the first line and a thin cast clears it on the second.
            EnemyWorld.Wall(s, "Pole", new Vector3(0.475f, 0.5f, -5f), new Vector3(0.05f, 3f, 0.05f));
        });
        w.Lean.LocalPosition = new Vector3(0.6f, 0.5f, 0);
        w.Host.Step();
        // Eye and aim points at the same height, so the sight lines run level past the pole.
        ai.eyeHeight = 0.5f;
        ai.target = w.Player;
        ai.targetEyeHeight = 0.5f;
        return (w, ai);
    }

    [Fact]
    public void ALeaningPlayer_IsAimedAtThroughHisLeanPoint_WithTheThinnestCast()
    {
        var (w, ai) = PoleNearTheSightLine();
        Assert.False(ai.CanSeeTarget(), "the body is sought with a sphere the pole stops");

        // A negative value leans to the other side and must count as leaning just the same.
        w.Walker.leanAmt = -0.5f;
        Assert.True(ai.CanSeeTarget());
        // CanSeeTarget itself swaps the target to the lean point and sets the eye height to 0, so
        // no extra height is added above that point.
        Assert.Same(w.Lean, ai.target);
        Assert.Equal(0f, ai.targetEyeHeight);
        Assert.True(ai.pursueTarget);

        // A lean as small as 0.05 counts as upright. The call is made for its side effect of
        // restoring the body and its eye height of 0.5.
        w.Walker.leanAmt = 0.05f;
        ai.CanSeeTarget();
        Assert.Same(w.Player, ai.target);
        Assert.Equal(0.5f, ai.targetEyeHeight);
    }

    [Fact]
    public void ALeaningPlayerWithin2Units_IsAimedAtOnTheBody()
    {
        AI ai = null!;
        // At 1.5 units even a strong lean of 0.8 must leave the target on the body.
        var w = new EnemyWorld((_, s) => { ai = EnemyWorld.Enemy(s, "Guard", Vector3.Zero); ai.spawned = true; }, new Vector3(0, 0, 1.5f));
        w.Host.Step();
        ai.target = w.Player;
        w.Walker.leanAmt = 0.8f;
        ai.CanSeeTarget();
        Assert.Same(w.Player, ai.target);
    }

    [Fact]
    public void AFriendlyEnemy_NeverTargetsAnUnprovokedPlayer_AndDoesNotSeeThroughHim()
    {
        AI friend = null!, foe = null!;
        var w = new EnemyWorld((_, s) =>
        {
            friend = EnemyWorld.Enemy(s, "Friend", new Vector3(0, 0, 0), faction: 1);
            friend.eyeHeight = 0.5f;
            foe = EnemyWorld.Enemy(s, "Foe", new Vector3(0, 0, 20), faction: 2, yaw: 180f);
            foe.spawned = true;
        }, new Vector3(0, 0, 5));
        w.Run(1.5f);

        // The foe stands right behind the player, as seen from the friend.
        friend.target = foe.Object;
        friend.targetEyeHeight = 0.5f;
        // The player at z = 5 stands on the line to the foe at z = 20, so he blocks the view
        // although he is not the target.
        Assert.False(friend.CanSeeTarget());

        w.Player.Position = new Vector3(10, 0, 5);
        w.Host.Step();
        Assert.True(friend.CanSeeTarget());

        w.PlayerFires();
        // Eight seconds leave room for many checks, so a friend that reacted to the shot would
        // have shown it by now.
        w.Run(8f);
        Assert.NotSame(w.Player, friend.target);
        Assert.False(friend.heardPlayer);
    }

    [Fact]
    public void TheRegistry_PicksTheClosestHostileTarget_AndShortensRangeForASneakingPlayer()
    {
        AI guard = null!, friend = null!;
        var w = new EnemyWorld((_, s) =>
        {
            guard = EnemyWorld.Enemy(s, "Guard", Vector3.Zero, faction: 2);
            friend = EnemyWorld.Enemy(s, "Ally", new Vector3(20, 0, 0), faction: 1);
            guard.spawned = friend.spawned = true;
        }, new Vector3(0, 0, 15));
        w.Host.Step();

        // Standing, the player at 15 is nearer than the ally at 20 and within the full range of
        // 30.
        w.Registry.FindClosestTarget(guard.Object, 30f, 2);
        Assert.Same(w.Player, guard.target);
        Assert.Equal(0.5f, guard.targetEyeHeight);

        guard.target = null;
        w.Stance.crouched = true;   // 30 * 0.4 = 12 < 15: the ally at 20 is the nearest it notices
        w.Registry.FindClosestTarget(guard.Object, 30f, 2);
        Assert.Same(friend.Object, guard.target);
        Assert.Same(friend, guard.TargetAIComponent);

        guard.target = null;
        w.Stance.crouched = false;
        w.Stance.prone = true;   // 30 * 0.4 * 0.75 = 9
        // From z = 6.5 the player is 8.5 away, just inside the prone range of 9; from z = 5.5 he
        // is 9.5 away, just outside, and the ally about 20.7 away is taken.
        guard.Object.Position = new Vector3(0, 0, 6.5f);
        w.Registry.FindClosestTarget(guard.Object, 30f, 2);
        Assert.Same(w.Player, guard.target);
        guard.Object.Position = new Vector3(0, 0, 5.5f);
        guard.target = null;
        w.Registry.FindClosestTarget(guard.Object, 30f, 2);
        Assert.Same(friend.Object, guard.target);

        // Having heard the player lifts the sneak reduction: he is still prone at 9.5 units, but
        // is now chosen over the more distant ally.
        guard.heardPlayer = true;
        w.Registry.FindClosestTarget(guard.Object, 30f, 2);
        Assert.Same(w.Player, guard.target);

        friend.target = null;
        w.Registry.FindClosestTarget(friend.Object, 30f, 1);
        Assert.Same(guard.Object, friend.target);
    }

    [Fact]
    public void ABuildingOfTheWorlds_HidesThePlayer_AndAClearLineShowsHim()
    {
        AI ai = null!;
        var w = new EnemyWorld((_, s) =>
        {
            ai = EnemyWorld.Enemy(s, "Guard", Vector3.Zero);
            ai.spawned = true;
            // The tall house of a block, built just as the maps build it, between the guard and the player.
            BlockBuilder.Build(s.Create("Map"), 'T', new Vector3(0, 0, 10), 20f, DesertWorld.Style, seed: 1);
        }, new Vector3(0, 0, 22));
        w.Host.Step();
        ai.target = w.Player;
        // Tests real map geometry rather than a plain wall, so it fails if the builder's houses
        // stop blocking sight.
        Assert.False(ai.CanSeeTarget(), "the house stands on the sight line");

        w.Player.Position = new Vector3(20, 0, 0);
        w.Host.Step();
        ai.target = w.Player;
        Assert.True(ai.CanSeeTarget());
    }
}
