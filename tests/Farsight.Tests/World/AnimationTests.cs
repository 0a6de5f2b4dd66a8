/*
 * Checks clip playback in ClipAnimation and state changes in AnimationStateMachine by stepping a
 * headless host and comparing weights, times and poses with hand-worked values. A step lasts 0.02
 * s, so five steps make 0.1 s, and the expected numbers follow from that and from the clip
 * lengths. The clip tests share the figure built by Figure, while the state machine test sets up
 * its own.
 */
using Farsight.Engine;
using Farsight.Engine.Animation;
using Xunit;

namespace Farsight.Tests.World;

public class AnimationTests
{
    /// <summary>
    /// Clips loop unless told otherwise, so only "shoot" ends by itself. The lengths of 2, 1 and
    /// 0.5 s are the divisors behind the normalized times in the tests.
    /// </summary>
    static (ClipAnimation Anim, HeadlessHost Host) Figure()
    {
        ClipAnimation anim = null!;
        var (_, host) = WorldBuilders.Run(s =>
        {
            anim = s.Create("Figure").Add<ClipAnimation>();
            anim.AddClip("idle", 2f);
            anim.AddClip("walk", 1f);
            anim.AddClip("shoot", 0.5f, WrapMode.Once);
        });
        return (anim, host);
    }

    [Fact]
    public void CrossFade_BlendsOverTheFadeTime_AndEndsOnTheNewClip()
    {
        var (anim, host) = Figure();
        anim.Play("idle");
        host.Step();

        anim.CrossFade("walk", 0.3f);
        host.Step(5);   // 0.1 s into the fade
        // 0.1 s of a 0.3 s fade gives the new clip a third, and the old clip keeps the rest.
        Assert.Equal(1f / 3f, anim["walk"].Weight, 3);
        Assert.Equal(2f / 3f, anim["idle"].Weight, 3);
        Assert.Equal(1f / 3f, anim.Pose.Walk, 3);

        // Brings the fade to 0.4 s, past its 0.3 s, so "idle" must have been stopped and not just
        // faded to zero.
        host.Step(15);
        Assert.False(anim.IsPlaying("idle"));
        Assert.True(anim.IsPlaying("walk"));
        Assert.Equal(new FigurePose(0, 1, 0, 0, 0, 0, anim["walk"].NormalizedTime), anim.Pose);
    }

    [Fact]
    public void NegativeSpeed_PlaysBackwardsFromTheEnd_AndAOnceClipStopsAtItsStart()
    {
        var (anim, host) = Figure();
        anim["shoot"].Speed = -1f;
        anim.Play("shoot");

        host.Step(5);   // 0.1 s
        // Playing backwards starts at the end, 0.5 s; after 0.1 s the clip is at 0.4 s, which is
        // 0.8 of its length.
        Assert.Equal(0.8f, anim["shoot"].NormalizedTime, 3);
        host.Step(25);
        Assert.False(anim.IsPlaying("shoot"));
    }

    [Fact]
    public void Position_CanBeSetAndRead_LoopsWrap_RewindAndStopReset()
    {
        var (anim, host) = Figure();
        anim.Play("walk");
        anim["walk"].NormalizedTime = 0.5f;
        host.Step(35);   // 0.7 s later
        // 0.5 + 0.7 = 1.2 on a clip of 1 s, which wraps to 0.2.
        Assert.Equal(0.2f, anim["walk"].NormalizedTime, 3);

        anim.Rewind("walk");
        Assert.Equal(0f, anim["walk"].Time);

        anim["walk"].Speed = 2f;
        // Rewind leaves the clip playing: 0.2 s at double speed brings it to 0.4.
        host.Step(10);
        Assert.Equal(0.4f, anim["walk"].NormalizedTime, 3);

        anim.Play("shoot");
        // Puts a clip outside layer 0, so Stop has to reach the other layers too.
        anim["shoot"].Layer = 1;
        anim.Stop();
        Assert.False(anim.IsAnyPlaying);
        Assert.Throws<KeyNotFoundException>(() => anim["jump"]);
    }

    [Fact]
    public void HigherLayer_CoversTheLowerOneByItsWeight()
    {
        var (anim, host) = Figure();
        anim["walk"].Layer = -1;
        anim["shoot"].Layer = 0;
        anim.Play("walk");
        anim.CrossFade("shoot", 0.2f);
        host.Step(5);   // shoot at half weight

        var pose = anim.Pose;
        // After 0.1 s of a 0.2 s fade the upper layer weighs 0.5, and the layer beneath shows
        // through with the remaining 0.5.
        Assert.Equal(0.5f, pose.Shoot, 3);
        Assert.Equal(0.5f, pose.Walk, 3);
        Assert.True(anim.IsPlaying("walk"), "another layer's fade leaves walk playing");
    }

    [Fact]
    public void StateMachine_FollowsBoolParameters_CrossFadesByNormalizedTime_AndHoldsWhenDisabled()
    {
        AnimationStateMachine sm = null!;
        var (_, host) = WorldBuilders.Run(s =>
        {
            sm = s.Create("Figure").Add<AnimationStateMachine>();
            sm.AddState("Idle", 2f);
            sm.AddState("Run", 1f);
            sm.AddState("Attack", 1f, loop: false);
            // A null source means the transition may start from any state. Both conditions must
            // hold, and "Idle", which is never set here, reads as false.
            sm.AddTransition(null, "Run", 0.1f).When("Run").When("Idle", false);
            sm.AddTransition("Run", "Idle", 0.1f).When("Idle");
        });
        Assert.Equal("Idle", sm.CurrentState);

        sm.SetBool("Run", true);
        host.Step();
        Assert.Equal("Run", sm.NextState);
        // The fade length is a share of the state being left: 0.1 × 2 s = 0.2 s, or ten steps.
        host.Step(10);   // 0.1 of Idle's 2 s
        Assert.Equal("Run", sm.CurrentState);
        Assert.False(sm.IsInTransition);

        // Cleared first, or the transition from any state would pull the figure out of "Attack"
        // and back to "Run".
        sm.SetBool("Run", false);
        sm.CrossFade("Attack", 0.1f, -1, 0f);
        host.Step(2);
        // Leaving the 1 s "Run" takes 0.1 s, so two steps are 0.04 / 0.1 = 0.4 of the fade.
        Assert.Equal(0.4f, sm.Pose.Shoot, 3);
        host.Step(4);
        Assert.Equal("Attack", sm.CurrentState);
        Assert.Equal(1f, sm.Pose.Shoot);

        host.Step(10);
        Assert.Equal("Attack", sm.CurrentState);
        sm.CrossFade("Attack", 0.1f, -1, 0f);   // again, from its start
        // A fade into the current state restarts it at once instead of blending it with itself.
        Assert.False(sm.IsInTransition);
        host.Step(5);
        Assert.Equal(0.1f, sm.NormalizedTime, 3);

        sm.Enabled = false;
        float held = sm.NormalizedTime;
        host.Step(10);
        Assert.Equal(held, sm.NormalizedTime);
        Assert.False(sm.GetBool("never set"));
    }
}
