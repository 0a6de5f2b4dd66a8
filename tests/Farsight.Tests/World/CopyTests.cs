/*
 * Checks that an object spawned from a live one shares no running state with it. Each test builds
 * a source object, copies it with rt.Spawn once the world is up, acts on the copy alone and then
 * verifies that the source has not changed.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Physics;
using Xunit;

namespace Farsight.Tests.World;

public class CopyTests
{
    [Fact]
    public void CopyOfALiveBody_IsABodyOfItsOwn()
    {
        SceneObject crate = null!;
        var (rt, host) = WorldBuilders.Run(s =>
        {
            crate = s.Box("Crate", new Vector3(0, 0, 10), Vector3.One);
            // Without gravity the crate stays put, so any movement of it below could only come
            // from the copy.
            crate.Add<RigidBody>().UseGravity = false;
        });

        var copy = rt.Spawn(crate, new Vector3(3, 0, 10), Quaternion.Identity);
        host.Step();

        Assert.True(rt.Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, 100f, LayerMask.All, out var hit));
        // Transform names the object that owns the struck body, so this and the next cast show
        // that each body belongs to its own object.
        Assert.Same(copy, hit.Transform);
        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.All, out hit));
        Assert.Same(crate, hit.Transform);

        // A body shared by the two would lift the crate as well.
        copy.Get<RigidBody>()!.ApplyImpulse(new Vector3(0, 5, 0));
        host.Step(10);
        Assert.Equal(new Vector3(0, 0, 10), crate.Position);
        Assert.True(copy.Position.Y > 0.5f, $"the copy rose to {copy.Position.Y}");
    }

    [Fact]
    public void CopiedAnimations_PlayOnTheirOwn()
    {
        SceneObject figure = null!;
        var (rt, host) = WorldBuilders.Run(s =>
        {
            figure = s.Create("Figure");
            figure.Add<ClipAnimation>().AddClip("walk", 1f);
            var sm = figure.Add<AnimationStateMachine>();
            sm.AddState("Idle", 1f);
            sm.AddState("Run", 1f);
            // With a fade of 0 the switch needs no blending time, so two steps are enough for the
            // copy to be in "Run".
            sm.AddTransition(null, "Run", 0f).When("Run");
        });
        var copy = rt.Spawn(figure, Vector3.Zero, Quaternion.Identity);

        copy.Get<ClipAnimation>()!.Play("walk");
        copy.Get<AnimationStateMachine>()!.SetBool("Run", true);
        host.Step(2);

        // The copy is playing and has changed state, so a shared clip or parameter would show up
        // here on the source.
        Assert.False(figure.Get<ClipAnimation>()!.IsPlaying("walk"));
        Assert.Equal("Idle", figure.Get<AnimationStateMachine>()!.CurrentState);
        Assert.Equal("Run", copy.Get<AnimationStateMachine>()!.CurrentState);
    }
}
