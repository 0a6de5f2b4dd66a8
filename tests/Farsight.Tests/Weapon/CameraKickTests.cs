/*
 * Checks how the camera and the gun move with the player: the kick's return speed, the dip after a
 * landing, and the following of position, lean and crouch. The tests set the walker's state
 * directly or press a key, run the host until the smoothing has settled, and compare the rig's
 * values.
 */
using System.Numerics;
using Farsight.Engine;
using Xunit;

namespace Farsight.Tests.Weapon;

public class CameraKickTests
{
    [Fact]
    public void DuringTheFirstSecond_TheKickReturnsEightTimesFaster()
    {
        var w = new WeaponWorld();
        Assert.Equal(32f, w.Rig.Kick.returnSpeed);
        w.Host.RunSeconds(1f);
        Assert.Equal(4f, w.Rig.Kick.returnSpeed);
    }

    /// <summary>
    /// The divisor ties the gun's dip to the camera's: landValue / 96 normally and / 192 when
    /// zoomed, so a dip of 3.5 moves the gun by about 0.036 or 0.018.
    /// </summary>
    [Theory]
    [InlineData(false, 96f)]
    [InlineData(true, 192f)]
    public void ALanding_DipsAtMostHalfOfAmountTimesTime_AndComesBack(bool zoomed, float divisor)
    {
        var w = new WeaponWorld();
        w.Host.RunSeconds(1f);
        w.Rig.Walker.jumping = true;
        w.Host.RunSeconds(0.5f);
        w.Rig.Walker.jumping = false;
        w.Rig.Input.zoomHold = zoomed;
        float deepest = 0f, deepestGun = 0f;
        for (int i = 0; i < 25; i++)
        {
            w.Host.Step();
            deepest = MathF.Min(deepest, w.Rig.Kick.landValue);
            deepestGun = MathF.Min(deepestGun, w.Rig.Sights.jumpAmt);
        }
        // The limit is 20 * 0.35 / 2 = 3.5 downwards, with a small rounding margin. The dip must
        // also reach 3, so that a landing without any effect fails.
        Assert.InRange(deepest, -20f * 0.35f / 2f - 1e-3f, -3f);
        Assert.Equal(deepest / divisor, deepestGun, 4);
        Assert.Equal(0f, w.Rig.Kick.landValue);
    }

    [Fact]
    public void TheCamera_FollowsTheBodyAndItsLean()
    {
        var w = new WeaponWorld();
        w.Rig.Walker.leanPos = 0.5f;
        w.Rig.Player.Position = new Vector3(2f, 0f, 1f);
        w.Host.RunSeconds(1f);
        // The lean of 0.5 adds to the body's X of 2. The height is taken from dampOriginY, which
        // leaves this check to the horizontal following.
        var expected = new Vector3(2.5f, w.Rig.Kick.dampOriginY, 1f);
        Assert.True(Vector3.Distance(expected, w.Rig.MainCamera.Position) < 0.01f, $"{w.Rig.MainCamera.Position}");
        Assert.Equal(w.Rig.MainCamera.Position, w.Rig.CameraHolder.Position);
    }

    [Fact]
    public void Crouching_LowersTheEye()
    {
        var w = new WeaponWorld();
        w.Host.RunSeconds(1f);
        float standing = w.Rig.MainCamera.Position.Y;
        w.Runtime.Input.Device.SetKey(Farsight.Engine.Input.Key.C, true);
        w.Host.RunSeconds(1f);
        Assert.True(w.Rig.Walker.crouched);
        Assert.Equal(standing - 0.6f, w.Rig.MainCamera.Position.Y, 2);
    }
}
