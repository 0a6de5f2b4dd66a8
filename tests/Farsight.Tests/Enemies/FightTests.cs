/*
 * Plays out fights between one guard and the player: chasing, turning, the timing of a shot,
 * losing the target, hunting and killing. Each test places the two at a chosen distance and either
 * lets the guard notice the player by itself or marks it as spawned, sets the target by hand and
 * starts one routine. Progress is read from the running routines, the animator flags and the
 * attack component's shot counter, while the host advances the clock in fixed steps. Time and
 * distance checks use ranges, since events fall on whole steps.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Xunit;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;

namespace Farsight.Tests.Enemies;

public class FightTests
{
    /// <summary>A hostile guard at the origin facing +Z, the player straight ahead at this distance.</summary>
    static (EnemyWorld World, AI Guard) Duel(float distance, Action<AI>? tune = null)
    {
        // The builder callback runs inside the EnemyWorld constructor, so the guard is assigned by
        // the time the tuple is returned. The tuning is applied before the scene's first step.
        AI ai = null!;
        var w = new EnemyWorld((_, s) =>
        {
            ai = EnemyWorld.Enemy(s, "Guard", Vector3.Zero);
            tune?.Invoke(ai);
        }, new Vector3(0, 0, distance));
        return (w, ai);
    }

    [Fact]
    public void ASeenTargetBeyondShootRange_IsChasedNotShot_ThenShotFromWithinRange()
    {
        // 25 units is within sight but outside the shooting range of 15, so the guard has to run
        // first.
        var (w, ai) = Duel(25f);
        Assert.True(w.Host.RunUntil(() => ai.IsRoutineRunning(nameof(AI.AttackTarget)), 3f));
        w.Run(0.5f);
        Assert.True(ai.AnimatorComponent!.GetBool("Run"));
        Assert.Equal(0, ai.NPCAttackComponent!.shotsFired);
        Assert.True(ai.Object.Position.Z > 1f, "it runs at the player");

        Assert.True(w.Host.RunUntil(() => ai.NPCAttackComponent.shotsFired > 0, 8f));
        float d = Vector3.Distance(ai.Object.Position, w.Player.Position);
        // Firing needs a distance below 15; the lower bound of 13 shows that the guard shoots soon
        // after crossing that line instead of closing in.
        Assert.InRange(d, 13f, 15f);
        // Height is dropped from the direction, so only the turn around the vertical axis is
        // measured.
        Assert.InRange(Angles.Between(ai.Object.Forward, (w.Player.Position - ai.Object.Position) with { Y = 0 }), 0f, 3f);
    }

    [Fact]
    public void AtExactlyShootRange_TheEnemyStopsAndTurnsButDoesNotFire()
    {
        // Facing away, so the turn shows; spawned, so only the fight started here runs.
        var (w, ai) = Duel(15f, a => { a.spawned = true; a.Object.LocalRotation = Angles.FromEuler(0, 90, 0); });
        w.Host.Step();
        ai.target = w.Player;
        ai.targetEyeHeight = 0.5f;
        ai.StartRoutine(nameof(AI.AttackTarget));

        w.Run(3f);

        Assert.True(ai.turning);
        Assert.InRange(Angles.Between(ai.Object.Forward, Vector3.UnitZ), 0f, 3f);
        Assert.Equal(0, ai.NPCAttackComponent!.shotsFired);
        // The guard has not moved at all, so a distance equal to the range counts as near enough
        // to stop, though not to fire.
        Assert.Equal(Vector3.Zero, ai.Object.Position);
    }

    [Fact]
    public void Shooting_WindsUpFor035Seconds_AndDuringTheShotMoveOrdersAreIgnoredAndIdleIsNotShown()
    {
        var (w, ai) = Duel(10f, a => a.spawned = true);
        w.Host.Step();
        ai.target = w.Player;
        ai.targetEyeHeight = 0.5f;
        // The shot aims at the last seen position, which is normally filled in by the sight check;
        // starting the routine directly means setting it here.
        ai.lastVisibleTargetPosition = w.Player.Position + new Vector3(0, 0.5f, 0);
        float start = w.Now;
        ai.StartRoutine(nameof(AI.Shoot));

        Assert.False(ai.attackFinished);
        ai.MoveTowards(new Vector3(5, 0, 5));
        // A destination other than the ordered one shows that the order was dropped while the
        // attack was unfinished.
        Assert.NotEqual(new Vector3(5, 0, 5), ai.agent!.Destination);
        ai.SetSpeed(0f);
        Assert.False(ai.AnimatorComponent!.GetBool("Idle"));

        Assert.True(w.Host.RunUntil(() => ai.NPCAttackComponent!.shotsFired == 1, 1f));
        Assert.InRange(w.Now - start, 0.34f, 0.37f);
        // The shot moves attackTime 2 s ahead, and the idle flag stays off until then.
        Assert.Equal(w.Now + 2f, ai.attackTime, 2);
        Assert.True(w.Host.RunUntil(() => ai.attackFinished, 2f));
        // Two wind-ups of 0.35 s make 0.7 s, plus a pause of up to 0.75 s: the attack ends 0.69 to
        // 1.48 s after its start.
        Assert.InRange(w.Now - start, 0.7f - 0.01f, 0.7f + 0.75f + 0.03f);

        ai.SetSpeed(0f);
        Assert.False(ai.AnimatorComponent.GetBool("Idle"), "no idle flag within 2 s of the shot");
        w.Run(2f);
        ai.SetSpeed(0f);
        Assert.True(ai.AnimatorComponent.GetBool("Idle"));
    }

    [Fact]
    public void AnEnemyThatLosesSight_SearchesFor6Seconds_ThenGivesUp()
    {
        var (w, ai) = Duel(12f);
        SceneObject blinder = null!;
        Assert.True(w.Host.RunUntil(() => ai.IsRoutineRunning(nameof(AI.AttackTarget)), 3f));
        // A screen carried before its eyes, on a layer the sight test sees.
        blinder = ai.Object.AddChild(new SceneObject("Blinder") { Layer = EnemyWorld.WallLayer, LocalPosition = new Vector3(0, 0.4f, 0.6f) });
        blinder.Add<BoxCollider>().Size = new Vector3(3f, 3f, 0.1f);
        w.Host.Step();
        float lostAt = w.Now;
        Assert.False(ai.CanSeeTarget());

        Assert.True(w.Host.RunUntil(() => !ai.IsRoutineRunning(nameof(AI.AttackTarget)), 8f));

        // The search is timed from the step that blocked the view, and the range leaves room for
        // the guard's last look having come a little earlier.
        Assert.InRange(w.Now - lostAt, 5.8f, 6.1f);
        Assert.Null(ai.target);
        Assert.True(ai.IsRoutineRunning(nameof(AI.StandWatch)), "back to watching");
    }

    [Fact]
    public void ATargetFartherThanTheDetectionRange_IsGivenUpAtOnce()
    {
        var (w, ai) = Duel(12f);
        Assert.True(w.Host.RunUntil(() => ai.IsRoutineRunning(nameof(AI.AttackTarget)), 3f));
        // At 40 units the player is out of detection range, so there is no 6 s search as there is
        // after merely losing sight.
        w.Player.Position = new Vector3(0, 0, 40f);

        // At the next cycle, or when the shot in progress is over.
        Assert.True(w.Host.RunUntil(() => !ai.IsRoutineRunning(nameof(AI.AttackTarget)), ai.attackFinished ? 0.05f : 1.5f));
        Assert.Null(ai.target);
        int shots = ai.NPCAttackComponent!.shotsFired;
        w.Run(3f);
        Assert.Equal(shots, ai.NPCAttackComponent.shotsFired);
    }

    [Fact]
    public void AHunter_ChasesThePlayerFromAnyDistance_AndNeverStops()
    {
        var (w, ai) = Duel(50f, a => a.huntPlayer = true);
        w.Run(1.1f);
        Assert.Equal(2, ai.factionNum);
        // Hunting replaces the attack range with 2048, far more than the field's size, so distance
        // cannot end the chase.
        Assert.Equal(2048f, ai.attackRange);
        Assert.True(ai.IsRoutineRunning(nameof(AI.AttackTarget)));

        w.Run(5f);
        Assert.True(ai.Object.Position.Z > 20f, $"it ran at the player: {ai.Object.Position}");
        // The player jumps to the opposite corner, which makes the hunter turn back and cover most
        // of the field again.
        w.Player.Position = new Vector3(-25, 0, -25);
        w.Run(12f);

        Assert.True(ai.IsRoutineRunning(nameof(AI.AttackTarget)));
        Assert.Same(w.Player, ai.target);
        Assert.True(Vector3.Distance(ai.Object.Position, w.Player.Position) < 20f);
    }

    [Fact]
    public void ShotsThatKillThePlayer_FailTheLevelOnce()
    {
        // The reference is cleared before the scene runs, yet shots are fired below, so the AI has
        // to find the attack component on its own object.
        var (w, ai) = Duel(10f, a => a.NPCAttackComponent = null);
        w.Host.Step();
        var attack = ai.Object.Get<NPCAttack>()!;
        attack.damage = 40f;
        attack.spreadPerUnit = 0f;
        var health = w.Player.Get<PlayerDamage>()!;

        Assert.True(w.Host.RunUntil(() => w.LevelFailed, 15f));
        Assert.True(w.Walker.hitPoints <= 0f);
        // At 40 damage a shot, 100 hit points fall to 60, 20 and then below zero, so the third
        // shot kills.
        Assert.Equal(3, attack.shotsFired);
        Assert.True(health.dead);
        int fails = w.Runtime.Log.Lines.Count(l => l == "Player died");
        w.Run(3f);
        Assert.Equal(1, fails);
    }
}
