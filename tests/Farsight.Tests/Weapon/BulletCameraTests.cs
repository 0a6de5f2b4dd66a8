/*
 * Follows the bullet that flies to the target after a deciding shot: its speed, its waiting while
 * time stands still, and what its arrival sets off. Flying fires that shot and returns the world,
 * the spawned bullet and the struck figure. Tests then change the clock or the scene, run the host
 * until BulletScript reports play, and check the pop-ups after the delay.
 */
using System.Numerics;
using Farsight.Engine;
using Xunit;
using Farsight.Game.State;
using Farsight.Game.Weapon;

namespace Farsight.Tests.Weapon;

public class BulletCameraTests
{
    static (WeaponWorld, SceneObject bullet, SceneObject npc) Flying(string targetName = "Enemy", float distance = 30f)
    {
        SceneObject npc = null!;
        var w = new WeaponWorld((s, _) =>
        {
            npc = WeaponWorld.Npc(s, targetName, distance);
            s.Create("Time").Add<TimeManager>();
        });
        // The gun refuses to fire just after being readied, so it gets 1.3 s first. A target of
        // one kill then makes the next hit the deciding one, and without that no bullet would be
        // spawned for Single to find.
        w.Host.RunSeconds(1.3f);
        Constants.EnemiesToBeDead = 1;
        w.Weapon.Fire();
        return (w, w.Scene.Roots.Single(r => r.Name == "bullet"), npc);
    }

    [Fact]
    public void UnderSlowMotion_TheBulletCovers_HalfAUnitPerRealSecond_AndTheDelaysLast20RealSeconds()
    {
        var (w, bullet, npc) = Flying();
        w.Scene.Roots.Single(r => r.Name == "Time").Get<TimeManager>()!.DoSlowmotion();
        // The normal step is 0.02 s, so 0.001 s means time runs at a twentieth. One second of game
        // time then takes 20 real seconds, which is why the success pop-up is still off after 19.9
        // s and on after 20.1 s.
        Assert.Equal(0.001f, w.Runtime.Clock.FixedStep, 6);
        float start = bullet.Position.Z;

        w.Host.RunSeconds(2f);
        Assert.Equal(1f, bullet.Position.Z - start, 2);

        Assert.True(w.Host.RunUntil(() => bullet.Get<BulletScript>()!.play, 10f));
        Assert.Equal(1, npc.Get<DieProbe>()!.Deaths);
        w.Host.RunSeconds(19.9f);
        Assert.False(w.Ui.Helper.successPopUp!.ActiveSelf);
        w.Host.RunSeconds(0.2f);
        Assert.True(w.Ui.Helper.successPopUp!.ActiveSelf);
    }

    [Fact]
    public void TheArrivalsBloodBurst_PlaysWhereTheBulletStruck()
    {
        var (w, bullet, _) = Flying();
        Assert.True(w.Host.RunUntil(() => bullet.Get<BulletScript>()!.play, 10f));
        // Looking among the roots leaves out the bullet's own child named Blood, so the bursts
        // checked here are separate objects placed in the scene.
        var bursts = w.Scene.Roots.Where(r => r.Name.StartsWith("Blood")).ToList();
        Assert.NotEmpty(bursts);
        Assert.All(bursts, b => Assert.True(Vector3.Distance(b.Position, bullet.Position) < 2f, $"a burst at {b.Position}"));
    }

    [Fact]
    public void WithTimeStopped_TheFlightWaits()
    {
        var (w, bullet, _) = Flying();
        var at = bullet.Position;
        w.Runtime.Clock.Scale = 0f;
        w.Host.RunSeconds(2f);
        Assert.Equal(at, bullet.Position);
    }

    [Fact]
    public void ABulletThatTouchesWrong_FailsTheLevelOneAndAHalfSecondsLater()
    {
        var (w, bullet, _) = Flying();
        var wrong = w.Scene.Create("Wrong");
        // The thin box stands half a unit ahead on the flight path, so the bullet meets it before
        // it can reach the enemy.
        wrong.Position = bullet.Position + new Vector3(0, 0, 0.5f);
        wrong.Add<Farsight.Engine.Physics.BoxCollider>().Size = new Vector3(1, 1, 0.05f);

        Assert.True(w.Host.RunUntil(() => bullet.Get<BulletScript>()!.play, 1f));
        w.Host.RunSeconds(1.44f);
        Assert.False(w.Ui.Helper.failPopUp!.ActiveSelf);
        w.Host.RunSeconds(0.1f);
        Assert.True(w.Ui.Helper.failPopUp!.ActiveSelf);
        Assert.False(w.Ui.Helper.successPopUp!.ActiveSelf);
    }

    [Fact]
    public void NormalSpeed_PutsThePhysicsStepBack()
    {
        var (w, _, _) = Flying();
        w.Scene.Roots.Single(r => r.Name == "Time").Get<TimeManager>()!.DoSlowmotion();
        // The scale is set directly on the clock, without a call to TimeManager, and the physics
        // step has to follow within one frame.
        w.Runtime.Clock.Scale = 1f;
        w.Host.Step();
        Assert.Equal(0.02f, w.Runtime.Clock.FixedStep);
    }
}
