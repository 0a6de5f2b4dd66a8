/*
 * Checks what a shot does to the view and the weapon: the size of the kick by stance, the climb
 * added to the mouse look, and the shell and bullet used by a shotgun shot. The kick tests set the
 * stance fields and call WeaponKick directly, without stepping frames, while the shotgun test goes
 * through Fire.
 */
using Farsight.Engine;
using Xunit;
using Farsight.Game.Kit;

namespace Farsight.Tests.Weapon;

public class RecoilTests
{
    /// <summary>
    /// Zoomed or prone gives 1, crouching on the move 2.75, and the remaining rows 1.75. For the
    /// second row the upward kick is 7 * 2.75 = 19.25.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, 1.75f)]
    [InlineData(false, false, true, true, 2.75f)]
    [InlineData(false, false, true, false, 1.75f)]
    [InlineData(true, false, false, false, 1f)]
    [InlineData(false, true, false, false, 1f)]
    public void TheKick_IsScaledByStance(bool zoomed, bool prone, bool crouched, bool moving, float multiplier)
    {
        var w = new WeaponWorld();
        w.Rig.Controller.zoomed = zoomed;
        w.Rig.Walker.prone = prone;
        w.Rig.Walker.crouched = crouched;
        w.Weapon.horizontal = moving ? 1f : 0f;
        w.Weapon.WeaponKick();
        Assert.Equal(7f * multiplier, w.Weapon.kickUpAmt, 4);
        Assert.Equal(2f * multiplier, w.Weapon.kickSideAmt, 4);
    }

    [Theory]
    [InlineData(false, 1.2f)]
    [InlineData(true, 0.5f)]
    public void WithGrowth_AndFewShots_TheViewClimbFactorIs(bool prone, float growth)
    {
        // With both sideways climb settings at zero, recoilX must stay exactly 0 and the growth
        // shows in recoilY alone.
        var w = new WeaponWorld(weapon: wb => { wb.useViewClimb = true; wb.useRecoilIncrease = true; wb.viewClimbSide = 0f; wb.viewClimbRight = 0f; });
        w.Rig.Walker.prone = prone;
        w.Weapon.bulletsJustFired = 1;
        w.Runtime.Random.Reseed(7);
        w.Weapon.WeaponKick();
        // The same draws again: side first, then up.
        var again = new Rng(7);
        float m = prone ? 1f : 1.75f;
        // The result is unused, but the draw must be made so that the next one matches the
        // weapon's second. Standing, that second draw lies between 18.375 and 24.5.
        again.Range(-2f * 2f * m, 2f * 2f * m);
        float up = again.Range(1.5f * 7f * m, 2f * 7f * m);
        Assert.Equal(growth / 6f * (up * 0.125f), w.Rig.Look.recoilY, 4);
        Assert.Equal(0f, w.Rig.Look.recoilX);
    }

    [Fact]
    public void AShotgunShot_EjectsOneShell_AndSpendsOneBullet()
    {
        // Six projectiles leave in one shot, yet the magazine goes from 30 to 29.
        var w = new WeaponWorld(weapon: wb =>
        {
            wb.projectileCount = 6;
            wb.shellTemplateRB = new SceneObject("Shell");
            wb.shellTemplateRB.Add<ShellEjection>();
            wb.shellTemplateMesh = new SceneObject("ShellMesh");
        });
        w.Host.RunSeconds(1.3f);
        w.Weapon.Fire();
        Assert.Equal(29, w.Weapon.bulletsLeft);
        Assert.Single(w.Rig.Rifle.Children, c => c.Name == "Shell");
        Assert.Single(w.Rig.Rifle.Children, c => c.Name == "ShellMesh");
    }
}
