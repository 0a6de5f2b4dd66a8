/*
 * Fires single shots at figures, walls and props and checks what each ray does: kills counted,
 * effects left, damage dealt, and whether the hit is handed to the bullet camera. Ready builds the
 * scene and waits until the gun can fire, and the tests then set the kill target in the static
 * Constants before calling Fire. The hit whose count meets EnemiesToBeDead spawns a flying bullet
 * and puts off the death until it arrives, while other hits kill within the call. Later tests
 * follow that bullet to the level's end.
 */
using System.Numerics;
using Farsight.Engine;
using Xunit;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.State;
using Farsight.Game.Weapon;

namespace Farsight.Tests.Weapon;

public class HitResolutionTests
{
    static WeaponWorld Ready(Action<Scene, WeaponWorld> build, Action<WeaponBehavior>? weapon = null)
    {
        var w = new WeaponWorld(build, weapon);
        w.Host.RunSeconds(1.3f);
        return w;
    }

    /// <summary>
    /// Reads how many times the figure was told to die, which may exceed one because several
    /// pellets can strike it.
    /// </summary>
    static int Deaths(SceneObject npc) => npc.Get<DieProbe>()!.Deaths;

    [Fact]
    public void EveryPelletOfOneShot_CountsAsAKill_AndSpendsOneBullet()
    {
        SceneObject npc = null!;
        var w = Ready((s, _) => npc = WeaponWorld.Npc(s, "Enemy", 20f), wb => wb.projectileCount = 5);
        // A target of 100 is out of reach for five pellets, so none of them becomes the deciding
        // hit and all five deaths happen at once.
        Constants.EnemiesToBeDead = 100;

        w.Weapon.Fire();

        Assert.Equal(5, Constants.enemyDeadCount);
        Assert.Equal(5, Deaths(npc));
        Assert.Equal(29, w.Weapon.bulletsLeft);
        Assert.Equal(0, w.SpawnedBullets);
    }

    [Fact]
    public void OnlyThePelletThatReachesTheTarget_HandsOverToTheBulletCamera()
    {
        SceneObject npc = null!;
        var w = Ready((s, _) => npc = WeaponWorld.Npc(s, "Enemy", 20f), wb => wb.projectileCount = 5);
        Constants.EnemiesToBeDead = 3;

        w.Weapon.Fire();

        Assert.Equal(5, Constants.enemyDeadCount);
        Assert.Equal(1, w.SpawnedBullets);
        Assert.Equal(4, Deaths(npc)); // the third pellet waits for the bullet to arrive
        var bullet = w.Scene.Roots.Single(r => r.Name == "bullet").Get<BulletScript>()!;
        Assert.True(bullet.Enabled);
        // The flight is measured to the point struck, which lies 0.2 short of the figure's own
        // position: 19.8 for a figure at 20.
        Assert.Equal(20f - 0.2f, bullet.direction.Z, 3);
    }

    [Fact]
    public void ShotsPastTheTarget_AreOrdinaryKills()
    {
        // The count goes from 1 to 2 against a target of 1 and no bullet appears, so the deciding
        // hit is found by equality and not by having reached the target.
        var w = Ready((s, _) => WeaponWorld.Npc(s, "Enemy", 20f));
        Constants.EnemiesToBeDead = 1;
        Constants.enemyDeadCount = 1;

        w.Weapon.Fire();

        Assert.Equal(2, Constants.enemyDeadCount);
        Assert.Equal(0, w.SpawnedBullets);
    }

    [Fact]
    public void OnceTheKillLatchHasRestartedTheCount_KillsThatMeetTheTargetAgainAreOrdinary()
    {
        LevelComplete latch = null!;
        SceneObject npc = null!;
        var w = Ready((s, world) =>
        {
            npc = WeaponWorld.Npc(s, "Enemy", 20f);
            latch = s.Create("Kill targets").Add<LevelComplete>();
            latch.EnemiesToBeDead = 1;
            world.Weapon.levelComplete = latch;
        });
        Constants.EnemiesToBeDead = 1;
        // The deciding kill was counted; the latch restarts the count on the next frame.
        Constants.enemyDeadCount = 1;
        w.Host.Step();
        // Now the count is back at 0, so the next kill brings it to 1 and meets the target again.
        // The set latch is what keeps that hit from spawning a second bullet camera.
        Assert.Equal((0, true), (Constants.enemyDeadCount, latch.latched));

        w.Weapon.Fire();
        Assert.Equal(1, Deaths(npc));
        Assert.Equal((0, 1), (w.SpawnedBullets, Constants.enemyDeadCount));
    }

    [Fact]
    public void TheDecidingShot_FliesTheBulletToTheEnemy_ThenCompletesTheLevel()
    {
        SceneObject npc = null!;
        var w = Ready((s, _) => npc = WeaponWorld.Npc(s, "Enemy", 30f));
        Constants.EnemiesToBeDead = 1;

        w.Weapon.Fire();
        var bullet = w.Scene.Roots.Single(r => r.Name == "bullet");
        Assert.Equal(29.8f - 3f, bullet.Position.Z, 2); // the marker rides 3 m short of what the view is on
        // The kill is counted on firing, but the figure dies when the bullet arrives, so no death
        // shows yet.
        Assert.Equal(0, Deaths(npc));

        Assert.True(w.Host.RunUntil(() => bullet.Get<BulletScript>()!.play, 1f));
        Assert.Equal(1, Deaths(npc));
        Assert.False(bullet.FindChild("Bullet")!.ActiveSelf);
        Assert.True(bullet.FindChild("Blood")!.ActiveSelf);
        Assert.False(w.Ui.Helper.successPopUp!.ActiveSelf);

        // The success pop-up follows one second after the arrival, hence the check just before
        // this wait and the one at 1.02 s.
        w.Host.RunSeconds(1.02f);
        Assert.True(w.Ui.Helper.successPopUp!.ActiveSelf);
        Assert.False(w.Ui.Helper.failPopUp!.ActiveSelf);
    }

    [Fact]
    public void TheDecidingShot_SwitchesTheStruckFightersBrainOff_BeforeTheBulletArrives()
    {
        AI brain = null!;
        var w = Ready((s, _) => brain = WeaponWorld.Npc(s, "Enemy", 30f).Add<AI>());
        Constants.EnemiesToBeDead = 1;
        Assert.True(brain.Enabled);

        // No frame runs between the shot and the assertions, so the brain goes off inside Fire,
        // while the bullet is still on its way.
        w.Weapon.Fire();

        Assert.Equal(1, w.SpawnedBullets);
        Assert.False(brain.Enabled);
    }

    [Fact]
    public void AHitOnWrong_CountsKillsAndFailsTheLevelTwoSecondsLater_WithoutTheBulletCamera()
    {
        SceneObject wrong = null!;
        var w = Ready((s, _) => wrong = WeaponWorld.Npc(s, "Wrong", 20f));
        // The target of 1 would make this kill the deciding one if it were an enemy. The count
        // does reach 1, yet the figure dies at once and no bullet is spawned.
        Constants.EnemiesToBeDead = 1;

        w.Weapon.Fire();

        Assert.Equal(1, Constants.enemyDeadCount);
        Assert.Equal(1, Deaths(wrong));
        Assert.Equal(0, w.SpawnedBullets);
        Assert.Contains(w.Scene.Roots, r => r.Name == "Blood");
        w.Host.RunSeconds(1.96f);
        Assert.False(w.Ui.Helper.failPopUp!.ActiveSelf);
        // Three frames of 0.02 s take the time from 1.96 s to 2.02 s, past the two-second delay.
        w.Host.Step(3);
        Assert.True(w.Ui.Helper.failPopUp!.ActiveSelf);
    }

    /// <summary>
    /// Both rows put the wall on the water layer and differ just in its tag. The ray passes on to
    /// the enemy 5 m behind when the tag is Water and stops at the wall otherwise, so the tag
    /// decides and not the layer.
    /// </summary>
    [Theory]
    [InlineData("Water", 1)]
    [InlineData("Untagged", 0)]
    public void ARayThatStrikesWater_GoesOnBelowTheSurface(string surfaceTag, int kills)
    {
        SceneObject npc = null!;
        var w = Ready((s, _) =>
        {
            WeaponWorld.Wall(s, "Lake", 10f, Layers.Water, surfaceTag);
            npc = WeaponWorld.Npc(s, "Enemy", 15f);
        });
        Constants.EnemiesToBeDead = 100;

        w.Weapon.Fire();

        Assert.Equal(kills, Constants.enemyDeadCount);
        Assert.Equal(kills, Deaths(npc));
    }

    [Fact]
    public void FleshPellets_MakeOneImpactEffect_OtherSurfacesAnEffectAndAMarkEach()
    {
        // Four pellets strike the same spot area, so a single Impact and no BulletMark show that
        // flesh shares one effect per shot. The plain wall below gets four of both.
        var w = Ready((s, _) => WeaponWorld.Wall(s, "Target", 10f, 0, "Flesh"), wb => wb.projectileCount = 4);
        w.Weapon.Fire();
        w.Host.Step();
        Assert.Equal(1, w.Scene.Roots.Count(r => r.Name == "Impact"));
        // Marks are looked for among all objects and not just the roots, so one attached to the
        // surface it struck would be counted too.
        Assert.Equal(0, w.Scene.AllObjects().Count(o => o.Name == "BulletMark"));

        var v = Ready((s, _) => WeaponWorld.Wall(s, "Target", 10f), wb => wb.projectileCount = 4);
        v.Weapon.Fire();
        v.Host.Step();
        Assert.Equal(4, v.Scene.Roots.Count(r => r.Name == "Impact"));
        Assert.Equal(4, v.Scene.AllObjects().Count(o => o.Name == "BulletMark"));
    }

    [Fact]
    public void ZeroProjectiles_StillSpendABulletAndKick_ButCastNothing()
    {
        var w = Ready((s, _) => WeaponWorld.Npc(s, "Enemy", 20f), wb => wb.projectileCount = 0);
        Constants.EnemiesToBeDead = 100;
        // The camera's rotation is kept from before the shot because the kick turns it within
        // Fire, with no frame run in between.
        var before = w.Rig.MainCamera.LocalRotation;

        w.Weapon.Fire();

        Assert.Equal(29, w.Weapon.bulletsLeft);
        Assert.Equal(0, Constants.enemyDeadCount);
        Assert.NotEqual(before, w.Rig.MainCamera.LocalRotation);
        Assert.Contains(w.Runtime.Audio.Played, p => p.Clip == w.Weapon.fireSnd);
    }

    [Fact]
    public void Props_TakeDamageByLayer_AndBoxesAreSwitchedOff()
    {
        SceneObject barrel = null!, box = null!;
        var w = Ready((s, _) =>
        {
            barrel = WeaponWorld.Wall(s, "Barrel", 10f, 19);
            // One shot is enough to use up 5 hit points, so the barrel detonates and goes inactive
            // within the call. The crate below has no such component and is switched off on
            // account of its Box tag.
            barrel.Add<ExplosiveObject>().hitPoints = 5;
        });
        w.Weapon.Fire();
        Assert.True(barrel.Get<ExplosiveObject>()!.detonated);
        Assert.False(barrel.ActiveSelf);

        var v = Ready((s, _) => box = WeaponWorld.Wall(s, "Crate", 10f, 0, "Box"));
        v.Weapon.Fire();
        Assert.False(box.ActiveSelf);
    }
}
