/*
 * Drives rigid bodies through the headless host and checks their response to forces, gravity and
 * impulses. Crate makes a unit box with a body, and each test sets what differs, such as mass or
 * the kinematic flag, while the scene is being built. Forces are applied after Run returns and
 * show their effect over the steps that follow.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Xunit;

namespace Farsight.Tests.World;

public class RigidBodyTests
{
    static RigidBody Crate(Scene s, Vector3 at, bool gravity)
    {
        var o = s.Box("Crate", at, Vector3.One);
        var rb = o.Add<RigidBody>();
        rb.UseGravity = gravity;
        return rb;
    }

    [Fact]
    public void ForceAtAPointAboveTheCentre_PushesTheBodyAlongAndTipsItOver()
    {
        RigidBody rb = null!;
        var (_, host) = WorldBuilders.Run(s => rb = Crate(s, new Vector3(0, 5, 0), gravity: false));

        // The lever arm (0, 0.5, 0) crossed with the force (0, 0, 50) gives a torque of (25, 0,
        // 0), hence spin about +X. The force has no Y part and gravity is off, so the height must
        // stay at 5.
        rb.AddForceAtPosition(new Vector3(0, 0, 50f), rb.Object.Position + new Vector3(0, 0.5f, 0));
        host.RunSeconds(0.5f);

        Assert.True(rb.Object.Position.Z > 0.2f, $"moved to {rb.Object.Position}");
        Assert.Equal(5f, rb.Object.Position.Y, 3);
        // A push above the centre along +Z turns the crate about +X (its top goes forward).
        Assert.True(rb.AngularVelocity.X > 0.5f, $"spin {rb.AngularVelocity}");
        Assert.NotEqual(Quaternion.Identity, rb.Object.Rotation);
    }

    [Fact]
    public void Gravity_PullsOnlyBodiesThatUseIt_AndTheGroundStopsThem()
    {
        RigidBody falling = null!, floating = null!;
        var (_, host) = WorldBuilders.Run(s =>
        {
            s.Ground();
            falling = Crate(s, new Vector3(0, 3, 0), gravity: true);
            floating = Crate(s, new Vector3(5, 3, 0), gravity: false);
        });
        host.RunSeconds(2f);

        // A unit crate resting on ground at 0 has its centre at 0.5. The last argument is a number
        // of decimals, looser here than for the floating crate.
        Assert.Equal(0.5f, falling.Object.Position.Y, 1);
        Assert.Equal(3f, floating.Object.Position.Y, 3);
    }

    [Fact]
    public void Impulse_ChangesVelocityAtOnce_KinematicBodiesIgnoreIt()
    {
        RigidBody free = null!, kinematic = null!;
        var (_, host) = WorldBuilders.Run(s =>
        {
            free = Crate(s, new Vector3(0, 5, 0), gravity: false);
            free.Mass = 2f;
            kinematic = Crate(s, new Vector3(5, 5, 0), gravity: false);
            kinematic.IsKinematic = true;
        });
        free.Refresh();
        kinematic.Refresh();

        free.ApplyImpulse(new Vector3(4, 0, 0));
        kinematic.ApplyImpulse(new Vector3(4, 0, 0));
        // Read before any step: impulse 4 over mass 2 gives 2 at once.
        Assert.Equal(2f, free.Velocity.X, 3);

        kinematic.Object.Position = new Vector3(5, 5, 3);   // kinematic bodies follow their transform
        host.Step(10);
        Assert.Equal(new Vector3(5, 5, 3), kinematic.Object.Position);
        // Ten steps at 2 units a second cover about 0.4.
        Assert.True(free.Object.Position.X > 0.3f);
    }
}
