/*
 * Checks the conditions under which the weapon agrees to fire. Tests first run 1.3 s so that the
 * start-up waits are over, then set a blocking state or hold the trigger, and judge by
 * bulletsLeft, by shooting or by the sounds played. Fire is called directly where the gate itself
 * is in question, while HoldFire goes through frames.
 */
using Xunit;
using Farsight.Game.Weapon;

namespace Farsight.Tests.Weapon;

public class FireGateTests
{
    [Fact]
    public void AutomaticFire_ShootsEveryFireRate_StampingTheShotATwentiethOfAFrameEarly()
    {
        var w = new WeaponWorld();
        w.Host.RunSeconds(1.3f); // past the readying, the recovery and the last-shell window of the app's start

          Assert.Equal(10, w.HoldFire(50)); // 0.097 s apart at 50 frames a second: one shot every 5 frames
        // Adding back the 0.001 s taken off the stamp should give a multiple of 0.02 s, so the
        // time multiplied by 50 has no fraction left.
        float shotAt = w.Weapon.shootStartTime + 0.02f / 20f;
        Assert.Equal(0f, (shotAt * 50f) % 1f, 2); // a shot is stamped at a frame time less 1/20 of the frame
    }

    /// <summary>
    /// Each entry sets up one reason to refuse on a gun that is otherwise ready. The timed ones lie
    /// inside their windows: 0.05 s after a shot with a rate of 0.097 s, and 0.3 s after being
    /// raised when a rifle needs 0.4 s.
    /// </summary>
    public static TheoryData<string, Action<WeaponBehavior, WeaponWorld>> Refusals => new()
    {
        { "empty", (wb, _) => wb.bulletsLeft = 0 },
        { "semi-automatic press already fired", (wb, _) => { wb.semiAuto = true; wb.semiState = true; } },
        { "last shell still going in", (wb, _) => wb.lastReload = true },
        { "within the fire rate", (wb, w) => wb.shootStartTime = w.Now - 0.05f },
        { "weapon lowered", (wb, _) => wb.canShoot = false },
        { "weapon switch", (wb, w) => w.Rig.Manager.switching = true },
        { "magazine reload", (wb, w) => w.Rig.Sights.reloading = true },
        { "just raised", (wb, w) => wb.recoveryTime = w.Now - 0.3f },
        { "just readied", (wb, w) => wb.startTime = w.Now - 0.5f },
        { "under water", (wb, w) => { w.Rig.Walker.holdingBreath = true; wb.fireableUnderwater = false; } },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Gate_Refuses(string why, Action<WeaponBehavior, WeaponWorld> arrange)
    {
        var w = new WeaponWorld();
        w.Host.RunSeconds(1.3f);
        arrange(w.Weapon, w);
        int before = w.Weapon.bulletsLeft;

        w.Weapon.Fire();

        Assert.True(before == w.Weapon.bulletsLeft, why);
        Assert.False(w.Weapon.shooting, why);
    }

    [Theory]
    [InlineData(false, 0.4f)]
    [InlineData(true, 0.2f)]
    public void AfterTheWeaponComesUp_ARifleWaitsLongerThanAPistol(bool pistol, float recovery)
    {
        var w = new WeaponWorld(weapon: wb => wb.PistolSprintAnim = pistol);
        w.Host.RunSeconds(1.3f);
        w.Weapon.recoveryTime = w.Now;

        // The checks close in on the limit from both sides: for a rifle 0.38 s still refuses and,
        // two frames later, 0.42 s fires. For a pistol the times are 0.18 s and 0.22 s.
        w.Host.RunSeconds(recovery - 0.02f);
        w.Weapon.Fire();
        Assert.Equal(30, w.Weapon.bulletsLeft);

        w.Host.Step(2);
        w.Weapon.Fire();
        Assert.Equal(29, w.Weapon.bulletsLeft);
    }

    [Fact]
    public void UnderWater_AWeaponThatCannotFire_ClicksOncePerPress()
    {
        var w = new WeaponWorld(weapon: wb => wb.fireableUnderwater = false);
        w.Host.RunSeconds(1.3f);
        w.Rig.Walker.holdingBreath = true;
        // Counts the plays of the empty-gun sound so far, so the second expected value of 2
        // includes the click of the first press.
        int clicks() => w.Runtime.Audio.Played.Count(p => p.Clip == w.Weapon.noammoSnd);

        w.HoldFire(30);
        Assert.Equal(1, clicks());
        // The release is what allows another click. Without it the second 30 frames would belong
        // to the same press.
        w.Release();
        w.Host.Step(2);
        w.HoldFire(30);
        Assert.Equal(2, clicks());
        Assert.Equal(30, w.Weapon.bulletsLeft);
    }
}
