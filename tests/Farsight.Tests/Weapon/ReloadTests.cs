/*
 * Follows the weapon's reload from its start to its end or cancellation, for whole magazines and
 * for single shells. Most tests set up the magazine and reserve through WeaponWorld's weapon
 * callback, call SettleIn to get past the opening seconds in which reloads are refused, then step
 * time and compare bulletsLeft, ammo and the sights' reloading flag. A reload can start from an
 * empty magazine or from the reload input, and can be cut short by sprinting or by the trigger.
 * The last test covers the lowering of the weapon during a sprint.
 */
using Xunit;

namespace Farsight.Tests.Weapon;

public class ReloadTests
{
    /// <summary>An empty magazine weapon past the first seconds of the level: it reloads by itself.</summary>
    static WeaponWorld EmptyMagazine(int ammo = 90)
    {
        var w = new WeaponWorld(weapon: wb => { wb.bulletsLeft = 0; wb.ammo = ammo; });
        w.SettleIn();
        return w;
    }

    /// <summary>
    /// Writes the walker's state directly instead of going through the input; the weapon reacts on
    /// the next step.
    /// </summary>
    static void Sprint(WeaponWorld w)
    {
        w.Rig.Walker.sprintActive = true;
        w.Rig.Walker.moving = true;
        w.Rig.Walker.inputY = 1f;
    }

    [Fact]
    public void AnEmptyMagazine_ReloadsByItself_AfterReloadTime()
    {
        var w = EmptyMagazine();
        Assert.True(w.Rig.Sights.reloading);
        Assert.Equal(0, w.Weapon.bulletsLeft);
        // SettleIn runs 2.2 s and reloads are accepted after about two, so this one is already
        // some 0.2 s old when the 1.76 s begin.
        w.Host.RunSeconds(1.76f);
        Assert.False(w.Rig.Sights.reloading);
        Assert.Equal(30, w.Weapon.bulletsLeft);
        // The 30 rounds come out of the reserve: 90 - 30 = 60.
        Assert.Equal(60, w.Weapon.ammo);
    }

    [Fact]
    public void AReserveSmallerThanTheNeed_AllGoesIn()
    {
        // The magazine wants 30 but the reserve holds 12, so the reserve ends at exactly 0 and not
        // below it.
        var w = EmptyMagazine(ammo: 12);
        w.Host.RunSeconds(1.8f);
        Assert.Equal(12, w.Weapon.bulletsLeft);
        Assert.Equal(0, w.Weapon.ammo);
    }

    [Fact]
    public void ASprintBeforeHalfTime_CancelsTheReload_AndRunsTheAnimationBackwards()
    {
        var w = EmptyMagazine();
        w.Host.RunSeconds(0.6f);
        Sprint(w);
        w.Host.Step();

        Assert.False(w.Rig.Sights.reloading);
        Assert.Equal(0, w.Weapon.bulletsLeft);
        Assert.Equal(90, w.Weapon.ammo);
        var reload = w.Rig.Model.Get<Farsight.Engine.Animation.ClipAnimation>()!["Reload"];
        // The negative speed runs the clip back from where it was interrupted, at 1.725 times
        // normal pace.
        Assert.Equal(-1.5f * 1.15f, reload.Speed, 4);
        w.Host.RunSeconds(2f);
        Assert.Equal(0, w.Weapon.bulletsLeft); // nothing arrives later either
    }

    [Fact]
    public void ASprintAfterHalfTime_FinishesTheReloadAtOnce()
    {
        var w = EmptyMagazine();
        // Together with the time already spent in SettleIn this is past the halfway point, so the
        // sprint completes the reload instead of dropping it.
        w.Host.RunSeconds(1f);
        Sprint(w);
        w.Host.Step();

        Assert.False(w.Rig.Sights.reloading);
        Assert.Equal(30, w.Weapon.bulletsLeft);
        Assert.Equal(60, w.Weapon.ammo);
        Assert.True(w.Weapon.sprintReloadState);
    }

    [Fact]
    public void ShellByShell_LoadsTheFirstAtOnce_ThenOnePerStep_AndTheLastBlocksFiring()
    {
        // Three shells are missing from a magazine of four. They go in at the press, after 0.5 s
        // and after 1 s, which takes the reserve from 10 to 7.
        var w = new WeaponWorld(weapon: wb =>
        {
            wb.bulletsPerClip = 4;
            wb.bulletsToReload = 1;
            wb.bulletsLeft = 1;
            wb.ammo = 10;
            wb.reloadTime = 0.5f;
            wb.reloadLastSnd = Farsight.Engine.Audio.SynthClips.Shell;
        });
        w.SettleIn();
        w.Rig.Input.Reload(true);
        w.Host.Step();
        w.Rig.Input.Reload(false);
        Assert.Equal(2, w.Weapon.bulletsLeft); // the first shell goes in at once

        w.Host.RunSeconds(0.5f);
        Assert.Equal(3, w.Weapon.bulletsLeft);
        Assert.True(w.Rig.Sights.reloading);

        w.Host.RunSeconds(0.5f);
        Assert.Equal(4, w.Weapon.bulletsLeft);
        Assert.Equal(7, w.Weapon.ammo);
        Assert.Contains(w.Runtime.Audio.Played, p => p.Clip == w.Weapon.reloadLastSnd);

        // the last shell's animation keeps the weapon from firing for reloadLastTime
        w.Host.Step();
        // The magazine is full here, so an unchanged count can only mean that the shot was
        // refused.
        w.Weapon.Fire();
        Assert.Equal(4, w.Weapon.bulletsLeft);
        w.Host.RunSeconds(1.2f);
        w.Weapon.Fire();
        Assert.Equal(3, w.Weapon.bulletsLeft);
    }

    [Fact]
    public void ReloadsAreRefused_InTheFirstTwoSeconds_AndWithAnEmptyReserve()
    {
        // Ten rounds leave room for a reload, so a full magazine cannot be the cause of the
        // refusal. Only two frames have run by the check, 0.04 s into the level.
        var early = new WeaponWorld(weapon: wb => wb.bulletsLeft = 10);
        early.Rig.Input.Reload(true);
        early.Host.Step();
        Assert.False(early.Rig.Sights.reloading);

        var dry = new WeaponWorld(weapon: wb => { wb.bulletsLeft = 10; wb.ammo = 0; });
        dry.SettleIn();
        dry.Rig.Input.Reload(true);
        dry.Host.Step();
        Assert.False(dry.Rig.Sights.reloading);
    }

    [Fact]
    public void AReload_LeavesTheZoomedView()
    {
        // A partly filled magazine does not reload by itself, which leaves the zoom undisturbed
        // until the reload input arrives.
        var w = new WeaponWorld(weapon: wb => wb.bulletsLeft = 10);
        w.SettleIn();
        w.Rig.Input.Zoom(true);
        w.Host.Step();
        Assert.True(w.Rig.Controller.zoomed);
        w.Rig.Input.Reload(true);
        w.Host.Step();
        Assert.False(w.Rig.Controller.zoomed);
    }

    [Fact]
    public void HoldingTheTrigger_CancelsAShellByShellReload_OnceTwoStepsAreIn()
    {
        var w = new WeaponWorld(weapon: wb =>
        {
            wb.bulletsPerClip = 6;
            wb.bulletsToReload = 1;
            wb.bulletsLeft = 0;
            wb.ammo = 10;
            wb.reloadTime = 0.5f;
            wb.semiAuto = true; // the press is spent on the refused shot, so only the reload is watched
        });
        w.SettleIn();
        Assert.True(w.Rig.Sights.reloading);
        Assert.Equal(1, w.Weapon.bulletsReloaded);
        // The trigger stays held from here on. With one shell in, the reload goes on; the second
        // shell lets the held trigger end it.
        w.Rig.Input.Fire(true);
        w.Host.Step();
        Assert.True(w.Rig.Sights.reloading); // one step in: the trigger waits

        w.Host.RunSeconds(0.32f); // just past the second shell
        Assert.False(w.Rig.Sights.reloading);
        Assert.Equal(2, w.Weapon.bulletsLeft);
        // The step counter goes back to 0 on cancelling, ready for the next reload.
        Assert.Equal(0, w.Weapon.bulletsReloaded);
        Assert.True(w.Rig.Model.Get<Farsight.Engine.Animation.ClipAnimation>()!.IsPlaying("Neutral"));
        w.Host.RunSeconds(1f);
        Assert.Equal(2, w.Weapon.bulletsLeft); // nothing more is loaded
    }

    [Fact]
    public void AnEmptyWeapon_ReloadsByItselfOnlyWhenActive()
    {
        // The inactive weapon is empty and has a reserve of 90, so activity is the one condition
        // missing.
        var w = new WeaponWorld(weapon: wb => { wb.bulletsLeft = 0; wb.isActive = false; });
        w.SettleIn();
        Assert.False(w.Rig.Sights.reloading);
        w.Weapon.isActive = true;
        w.Host.Step();
        Assert.True(w.Rig.Sights.reloading);
    }

    [Theory]
    [InlineData(false, "RifleSprinting", 2f)]
    [InlineData(true, "PistolSprinting", 4f)]
    public void Sprinting_LowersTheWeapon_AndPlaysItsSprintAnimation(bool pistol, string clip, float speed)
    {
        var w = new WeaponWorld(weapon: wb => wb.PistolSprintAnim = pistol);
        var sprint = w.Rig.Rifle.Get<Farsight.Engine.Animation.ClipAnimation>()!;
        // The pistol row supplies its own clip on the rifle's animation before the sprint asks for
        // it by name.
        if (pistol) sprint.AddClip("PistolSprinting", 0.5f, Farsight.Engine.Animation.WrapMode.ClampForever);
        w.Host.RunSeconds(1.3f);
        Sprint(w);
        w.Host.Step();
        Assert.False(w.Weapon.canShoot);
        Assert.True(sprint.IsPlaying(clip));
        Assert.Equal(speed, sprint[clip].Speed);

        w.Rig.Walker.sprintActive = false;
        w.Host.Step();
        Assert.True(w.Weapon.canShoot);
        // The same clip is reversed to raise the weapon: 2 becomes -2 for the rifle and 4 becomes
        // -4 for the pistol.
        Assert.Equal(-speed, sprint[clip].Speed);
    }
}
