/*
 * Checks when trigger volumes report colliders entering and leaving. Volume builds a box trigger
 * that carries a ContactLog, and the tests move objects by transform or by physics, step the host,
 * and compare the logged lines. A transform change is seen only at the next step, so each move is
 * followed by one before the logs are read.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Xunit;

namespace Farsight.Tests.World;

public class TriggerTests
{
    static SceneObject Volume(Scene s, string name, Vector3 at, Vector3 size)
    {
        var o = s.Box(name, at, size);
        o.Get<BoxCollider>()!.IsTrigger = true;
        o.Add<ContactLog>();
        return o;
    }

    [Fact]
    public void VolumeMovedByTransform_RaisesOneEnterPerColliderEvenInOneStep_AndExitsOnLeaving()
    {
        SceneObject bullet = null!, a = null!, b = null!;
        var (rt, host) = WorldBuilders.Run(s =>
        {
            bullet = Volume(s, "Bullet", new Vector3(0, 0, -20), new Vector3(3, 3, 3));
            a = s.Capsule("A", new Vector3(-0.5f, 0, 10));
            a.Add<ContactLog>();
            b = s.Capsule("B", new Vector3(0.5f, 0, 10));
            b.Add<ContactLog>();
        });

        bullet.Position = new Vector3(0, 0, 10);   // lands on both at once
        host.Step();
        // Both contacts begin in the same step and their order is not part of the test, so the
        // entries are sorted before comparing.
        Assert.Equal(new[] { "enter A", "enter B" }, bullet.Get<ContactLog>()!.Entries.Order());
        Assert.Equal(new[] { "enter Bullet" }, a.Get<ContactLog>()!.Entries);
        Assert.Equal(new[] { "enter Bullet" }, b.Get<ContactLog>()!.Entries);

        host.Step(5);   // staying inside raises nothing more
        Assert.Equal(2, bullet.Get<ContactLog>()!.Entries.Count);

        bullet.Position = new Vector3(0, 0, 40);
        host.Step();
        // Sorting puts the enters first whatever really happened; the unsorted log of A on the
        // next line is what shows enter coming before exit.
        Assert.Equal(new[] { "enter A", "enter B", "exit A", "exit B" }, bullet.Get<ContactLog>()!.Entries.Order());
        Assert.Equal(new[] { "enter Bullet", "exit Bullet" }, a.Get<ContactLog>()!.Entries);
    }

    [Fact]
    public void DynamicBodyFallingThroughAVolume_EntersOnceAndExitsOnce()
    {
        SceneObject ball = null!, volume = null!;
        var (rt, host) = WorldBuilders.Run(s =>
        {
            volume = Volume(s, "Volume", new Vector3(0, 5, 0), new Vector3(4, 2, 4));
            ball = s.Sphere("Ball", new Vector3(0, 10, 0), 0.25f);
            ball.Add<RigidBody>();
        });

        // The volume spans y from 4 to 6 and the ball's radius is 0.25, so it is clear of it below
        // 3.75. There is no ground to stop it, and the many steps spent inside must add no
        // entries.
        host.RunSeconds(2f);

        Assert.True(ball.Position.Y < 3f, $"the ball fell to {ball.Position.Y}");
        Assert.Equal(new[] { "enter Ball", "exit Ball" }, volume.Get<ContactLog>()!.Entries);
    }

    [Fact]
    public void VolumeResting_OnStillLevelGeometry_RaisesNothing()
    {
        SceneObject volume = null!;
        var (_, host) = WorldBuilders.Run(s =>
        {
            s.Ground();
            // The box reaches from y = -0.5 to 1.5 and so cuts through the ground, but neither has
            // moved and no contact is raised.
            volume = Volume(s, "Bomb", new Vector3(0, 0.5f, 0), new Vector3(2, 2, 2));
        });
        host.Step(10);
        Assert.Empty(volume.Get<ContactLog>()!.Entries);
    }

    [Fact]
    public void ColliderDeactivatedInside_RaisesExitOnTheVolumeOnly()
    {
        SceneObject volume = null!, runner = null!;
        var (_, host) = WorldBuilders.Run(s =>
        {
            volume = Volume(s, "Volume", new Vector3(0, 0, 0), new Vector3(4, 4, 4));
            runner = s.Capsule("Runner", new Vector3(0, 0, 10));
            runner.Add<ContactLog>();
        });
        runner.Position = Vector3.Zero;
        host.Step();
        // Switched off, the runner no longer receives events itself, so its log ends with the
        // enter while the volume still hears of the exit.
        runner.SetActive(false);
        host.Step();

        Assert.Equal(new[] { "enter Runner", "exit Runner" }, volume.Get<ContactLog>()!.Entries);
        Assert.Equal(new[] { "enter Volume" }, runner.Get<ContactLog>()!.Entries);
    }
}
