/*
 * Tests the parts an enemy is built from: dying, shooting with spread and effects, and walking a
 * route, plus the rule that a corpse counts as one kill. Most tests build an EnemyWorld, run it
 * until the component is ready, then call the component directly and compare positions, flags or
 * counters before and after some seconds. The last class uses the weapon tests' world instead,
 * since its hits come from the player's weapon. Shot results are read from the tracer's end
 * points, which show where a shot stopped.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Navigation;
using Farsight.Engine.Physics;
using Xunit;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.State;
using Farsight.Game.Weapon;

namespace Farsight.Tests.Enemies;

public class KitTests
{
    [Fact]
    public void TheDieMessage_StopsTheEnemy_TakesItOffTheRegistry_AndTheBodyFalls()
    {
        AI ai = null!;
        var w = new EnemyWorld((_, s) => ai = EnemyWorld.Enemy(s, "Guard", Vector3.Zero), new Vector3(0, 0, 10));
        // The guard must be fighting first, so that the later checks show death ending a running
        // attack.
        Assert.True(w.Host.RunUntil(() => ai.IsRoutineRunning(nameof(AI.AttackTarget)), 3f));
        Assert.Contains(ai, w.Registry.Npcs);

        // One point of damage is enough to kill this guard, and the call triggers the whole death
        // sequence checked below.
        ai.Object.Get<CharacterDamage>()!.ApplyDamage(1f, Vector3.UnitZ, w.Player.Position, w.Player, isPlayer: true);
        // The count is taken right after the death, so a shot fired in the next 3 s would show.
        int shots = ai.NPCAttackComponent!.shotsFired;
        w.Run(3f);

        Assert.DoesNotContain(ai, w.Registry.Npcs);
        Assert.False(ai.Enabled);
        Assert.False(ai.IsRoutineRunning(nameof(AI.AttackTarget)));
        Assert.False(ai.Object.Get<NavAgent>()!.Enabled);
        Assert.Equal(shots, ai.NPCAttackComponent.shotsFired);
        Assert.True(ai.AnimatorComponent!.GetBool("Die"));
        Assert.False(ai.AnimatorComponent.Enabled, "the body takes over from the animation");
        // 0 degrees is upright and 90 is flat; anything above 60 counts as lying down.
        float tilt = Angles.Between(ai.Object.Up, Vector3.UnitY);
        Assert.True(tilt > 60f, $"the body lies on the ground, tilted {tilt}");
        // The player stands at z = 10, so being pushed away means moving towards negative Z.
        Assert.True(ai.Object.Position.Z < -0.2f, $"pushed away from the player: {ai.Object.Position}");
    }

    [Fact]
    public void NPCShots_StrayMoreWithDistance()
    {
        // Builds a separate world for each distance and returns the share of 200 shots that
        // stopped at the player.
        float HitRate(float distance)
        {
            AI ai = null!;
            var w = new EnemyWorld((_, s) => { ai = EnemyWorld.Enemy(s, "Shooter", Vector3.Zero); ai.spawned = true; }, new Vector3(0, 0, distance));
            w.Host.Step();
            var attack = ai.NPCAttackComponent!;
            // No damage keeps the player alive through all the shots, and a fire rate of 0 lets
            // them follow one another without time passing.
            attack.damage = 0f;
            attack.fireRate = 0f;
            ai.lastVisibleTargetPosition = w.Player.Position + new Vector3(0, 1f, 0);
            int hits = 0;
            for (int i = 0; i < 200; i++)
            {
                attack.Fire();
                // A hit ends the tracer at the player; a miss flies on past it, so a length under
                // distance + 0.5 counts as a hit.
                if (Vector3.Distance(attack.tracerTo, attack.tracerFrom) < distance + 0.5f) hits++;
            }
            Assert.Equal(200, attack.shotsFired);
            return hits / 200f;
        }

        float near = HitRate(8f), far = HitRate(45f);
        // That is more than 180 hits out of 200 at 8 units, and fewer than 100 at 45.
        Assert.True(near > 0.9f, $"near {near}");
        Assert.True(far < 0.5f, $"far {far}");
    }

    [Fact]
    public void AShot_IsSeenAndHeard_AndHonoursTheRateOfFire()
    {
        AI ai = null!;
        var bang = new Farsight.Engine.Audio.AudioClip("bang", new float[100]);
        var w = new EnemyWorld((_, s) =>
        {
            ai = EnemyWorld.Enemy(s, "Shooter", Vector3.Zero);
            ai.spawned = true;
            ai.Object.Get<NPCAttack>()!.muzzleFlash = ai.Object.AddChild(new SceneObject("Flash"));
            ai.Object.Get<NPCAttack>()!.tracer = ai.Object.AddChild(new SceneObject("Tracer"));
            ai.Object.Get<NPCAttack>()!.fireSnd = bang;
        }, new Vector3(0, 0, 10));
        w.Host.Step();
        var attack = ai.NPCAttackComponent!;
        ai.lastVisibleTargetPosition = w.Player.Position + new Vector3(0, 1f, 0);

        attack.Fire();
        attack.Fire();
        // The second call comes in the same instant and is refused by the rate of fire.
        Assert.Equal(1, attack.shotsFired);
        Assert.True(attack.muzzleFlash!.ActiveSelf);
        Assert.True(attack.TracerVisible);
        Assert.True(attack.tracer!.ActiveSelf);
        // From the eye to the player's capsule, 10 units off less its radius.
        Assert.InRange(attack.tracer.LocalScale.Z, 9.3f, 9.8f);
        // The tracer object sits halfway between muzzle and hit and is stretched along Z to span
        // both.
        Assert.Equal(Vector3.Lerp(attack.tracerFrom, attack.tracerTo, 0.5f), attack.tracer.Position);
        var bangPlayed = Assert.Single(w.Runtime.Audio.Played, p => p.Clip == bang);
        // The bang needs a source other than the footsteps' one, so the two sounds do not share
        // it.
        Assert.NotSame(ai.footStepsFx, bangPlayed.Source);
        w.Run(0.2f);
        Assert.False(attack.muzzleFlash.ActiveSelf);
        Assert.False(attack.TracerVisible);
        Assert.False(attack.tracer.ActiveSelf);
        // 0.6 s after the first shot the interval is over and firing works again.
        w.Run(0.4f);
        attack.Fire();
        Assert.Equal(2, attack.shotsFired);
    }

    [Fact]
    public void TheWaypointMover_StartsFromItsFirstPoint_AndPausesResumesAndStops()
    {
        SceneObject walker = null!;
        WaypointMover mover = null!;
        var w = new EnemyWorld((_, s) =>
        {
            walker = s.Create("Walker");
            walker.LocalPosition = new Vector3(0, 0, -5);
            var anim = walker.Add<AnimationStateMachine>();
            anim.AddState("Idle", 1f);
            mover = walker.Add<WaypointMover>();
            mover.walkSpeed = 2f;
            mover.path = EnemyWorld.Path(s, "Route", new(0, 0, 0), new(0, 0, 30), new(10, 0, 30));
            // Kept off during the first step, so that walking starts at a known moment when it is
            // enabled below.
            mover.Enabled = false;
        });
        w.Host.Step();
        mover.Enabled = true;
        // At 2 units a second the walker covers at most 2 of the 5 units to the first point, so it
        // is still on its way there.
        w.Run(1f);
        Assert.Equal(0, mover.NextPoint);
        Assert.True(walker.Position.Z > -5f && walker.Position.Z < 0f && walker.Position.X == 0f, "heads for the first point");
        Assert.True(walker.Get<AnimationStateMachine>()!.GetBool("Walk"));

        mover.Pause();
        var held = walker.Position;
        w.Run(1f);
        Assert.Equal(held, walker.Position);
        mover.Resume();
        w.Run(1f);
        Assert.NotEqual(held, walker.Position);

        // This animator flag makes the mover use its run speed, so half a second should cover
        // about half of runSpeed.
        walker.Get<AnimationStateMachine>()!.SetBool("RunIfNotHit", true);
        var before = walker.Position;
        w.Run(0.5f);
        Assert.InRange(Vector3.Distance(before, walker.Position), mover.runSpeed * 0.5f - 0.3f, mover.runSpeed * 0.5f + 0.05f);

        mover.Stop();
        held = walker.Position;
        w.Run(1f);
        Assert.Equal(held, walker.Position);
        Assert.False(walker.Get<AnimationStateMachine>()!.GetBool("Walk"));

        // Enabling again starts the path over from its first point.
        mover.Enabled = false;
        mover.Enabled = true;
        Assert.Equal(0, mover.NextPoint);
        Assert.True(w.Host.RunUntil(() => mover.IsDone, 30f));
        // The route ends at its last point and does not loop back.
        Assert.Equal(new Vector3(10, 0, 30), walker.Position);
    }
}

public class DeadBodyTests
{
    [Fact]
    public void ShootingADeadBody_CountsNoSecondKill()
    {
        SceneObject npc = null!;
        var w = new Farsight.Tests.Weapon.WeaponWorld((s, _) =>
        {
            npc = Farsight.Tests.Weapon.WeaponWorld.Npc(s, "Guard", 10f);
            npc.Add<NPCDie>();
        });
        // A target of 5 keeps the single kill from completing the level.
        Constants.EnemiesToBeDead = 5;
        // The hit is made by hand and used twice, so the second shot reaches the same collider
        // whatever the death did to it.
        var hit = new RayHit(npc.Position, -Vector3.UnitZ, 10f, npc.Get<BoxCollider>()!);

        w.Weapon.HitObject(hit, Vector3.UnitZ);
        Assert.True(npc.Get<NPCDie>()!.dead);
        w.Host.Step();
        w.Weapon.HitObject(hit, Vector3.UnitZ);

        Assert.Equal(1, Constants.enemyDeadCount);
        // Death also takes the body off layer 13, the one enemies are put on.
        Assert.NotEqual(13, npc.Layer);
    }
}
