/*
 * Checks how a held or repeated trigger press turns into shots in the burst, semi-automatic and
 * automatic modes, and how the fire mode input moves between them. Ready builds a world with the
 * wanted weapon settings and waits until the rifle can fire. Tests then hold the trigger over many
 * frames and count spent bullets or dry clicks; it must be released and a frame stepped before a
 * new press counts.
 */
using Xunit;
using Farsight.Game.Weapon;

namespace Farsight.Tests.Weapon;

public class TriggerTests
{
    static WeaponWorld Ready(Action<WeaponBehavior> weapon)
    {
        var w = new WeaponWorld(weapon: weapon);
        w.Host.RunSeconds(1.3f);
        return w;
    }

    [Fact]
    public void Burst_FiresThreeShotsAtFireRateSpacingPerPress_AndNoMoreUntilPressedAgain()
    {
        var w = Ready(wb => { wb.burstFire = true; wb.fireRate = 0.1f; });
        var shotTimes = new List<float>();
        w.Rig.Input.Fire(true);
        // 60 frames are 1.2 s, room for about twelve shots at this rate, so stopping at three is
        // the burst's doing.
        for (int i = 0; i < 60; i++)
        {
            int before = w.Weapon.bulletsLeft;
            w.Host.Step();
            // The time is noted after the step, so shots 0.1 s apart lie five frames apart.
            if (w.Weapon.bulletsLeft != before) shotTimes.Add(w.Now);
        }
        Assert.Equal(3, shotTimes.Count);
        Assert.Equal(0.1f, shotTimes[1] - shotTimes[0], 3);
        Assert.Equal(0.1f, shotTimes[2] - shotTimes[1], 3);

        w.Release();
        w.Host.Step(2);
        Assert.Equal(3, w.HoldFire(60));
    }

    [Fact]
    public void SemiAutomatic_FiresOncePerPress()
    {
        var w = Ready(wb => { wb.semiAuto = true; wb.fireRate = 0.1f; });
        Assert.Equal(1, w.HoldFire(60));
        w.Release();
        w.Host.Step();
        Assert.Equal(1, w.HoldFire(60));
    }

    [Fact]
    public void FireModeInput_CyclesSemiBurstAuto_AndResetsARunningBurstEvenWhenFixed()
    {
        var w = Ready(wb => { wb.fireModeSelectable = true; wb.burstAndAuto = true; wb.semiAuto = true; });
        string Mode() => w.Weapon.semiAuto ? "semi" : w.Weapon.burstFire ? "burst" : "auto";
        void Press()
        {
            // One frame down and one frame up make a single press; without the second step the
            // next press would not be seen as new.
            w.Rig.Input.fireModePress = true;
            w.Host.Step();
            w.Rig.Input.fireModePress = false;
            w.Host.Step();
        }
        var seen = new List<string>();
        for (int i = 0; i < 3; i++) { Press(); seen.Add(Mode()); }
        Assert.Equal(["burst", "auto", "semi"], seen);

        // Mode selection is not switched on here, so the press clears the half-fired burst but
        // leaves burstFire set.
        var fixedMode = Ready(wb => { wb.burstFire = true; });
        fixedMode.Weapon.burstState = true;
        fixedMode.Weapon.burstShotsFired = 2;
        fixedMode.Rig.Input.fireModePress = true;
        fixedMode.Host.Step();
        Assert.False(fixedMode.Weapon.burstState);
        Assert.Equal(0, fixedMode.Weapon.burstShotsFired);
        Assert.True(fixedMode.Weapon.burstFire);
    }

    [Fact]
    public void EmptyWeaponWithNoReserve_ClicksOncePerPress()
    {
        // With the reserve at 0 too, no automatic reload can step in and hide the click.
        var w = Ready(wb => { wb.bulletsLeft = 0; wb.ammo = 0; });
        int Clicks() => w.Runtime.Audio.Played.Count(p => p.Clip == w.Weapon.noammoSnd);
        w.HoldFire(20);
        Assert.Equal(1, Clicks());
        w.Release();
        w.Host.Step();
        w.HoldFire(20);
        Assert.Equal(2, Clicks());
    }
}
