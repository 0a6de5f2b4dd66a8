/*
 * Checks how a scene object turns Euler angles in degrees into axes, reads them back, and combines
 * a child's local transform with its parent's.
 */
using System.Numerics;
using Farsight.Engine;
using Xunit;

namespace Farsight.Tests.Engine;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, as rotation arithmetic leaves small rounding errors.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Axes_PositiveYawTurnsRight_PositivePitchLooksDown()
    {
        var o = new SceneObject();
        Near(Vector3.UnitZ, o.Forward);
        o.LocalEuler = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, o.Forward);
        o.LocalEuler = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, o.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 0)]
    [InlineData(0, 270, 45)]
    public void Euler_RoundTrips(float x, float y, float z)
    {
        var o = new SceneObject { LocalEuler = new Vector3(x, y, z) };
        // The angles are compared as numbers, so 350 must not come back as -10, though both are
        // the same rotation.
        Near(new Vector3(x, y, z), o.LocalEuler);
    }

    [Fact]
    public void ChildWorldPosition_FollowsParentRotationAndScale()
    {
        var parent = new SceneObject { LocalPosition = new Vector3(1, 0, 0), LocalEuler = new Vector3(0, 90, 0), LocalScale = new Vector3(2, 2, 2) };
        var child = parent.AddChild(new SceneObject { LocalPosition = new Vector3(0, 0, 1) });
        // The child's (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by the
        // parent's (1, 0, 0).
        Near(new Vector3(3, 0, 0), child.Position);
        child.Position = new Vector3(1, 4, 0);
        // Backwards: less the parent's position it is (0, 4, 0), which the yaw leaves alone and
        // the scale halves.
        Near(new Vector3(0, 2, 0), child.LocalPosition);
        Near(Vector3.UnitX, child.Forward);
    }
}
