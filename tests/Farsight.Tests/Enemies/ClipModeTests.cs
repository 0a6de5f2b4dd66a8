/*
 * Covers enemies whose body is animated by named clips rather than by the state machine. One
 * helper builds a guard with four clips on a child object and lets the AI prepare them; the tests
 * then read wrap modes, layers and speeds, or change the AI's speed and let time run to see which
 * clip plays. The shooting routine is started by hand, to time how the shoot clip lengthens an
 * attack.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Xunit;
using Farsight.Game.Enemies;

namespace Farsight.Tests.Enemies;

public class ClipModeTests
{
    /// <summary>An enemy animated by named clips on a child object instead of a state machine.</summary>
    static (EnemyWorld World, AI Guard, ClipAnimation Clips) ClipGuard()
    {
        AI ai = null!;
        ClipAnimation clips = null!;
        var w = new EnemyWorld((_, s) =>
        {
            ai = EnemyWorld.Enemy(s, "Guard", Vector3.Zero);
            // The shared enemy builder adds a state machine, so it is switched off here along with
            // the AI's flag for using it.
            ai.Object.Get<AnimationStateMachine>()!.Enabled = false;
            ai.useStateAnimator = false;
            ai.spawned = true;
            ai.walkAnimSpeed = 0.8f;
            ai.runAnimSpeed = 1.4f;
            ai.shootAnimSpeed = 2f;
            var body = ai.Object.AddChild(new SceneObject("Body"));
            clips = body.Add<ClipAnimation>();
            // Added as Once, so finding Loop later proves that set-up changed it.
            clips.AddClip("idle", 2f, WrapMode.Once);
            clips.AddClip("walk", 1f);
            clips.AddClip("run", 0.6f);
            clips.AddClip("shoot", 0.4f);
            // Starting on walk means that a playing idle clip must come from the AI's set-up, not
            // from the component.
            clips.PlayOnStart = "walk";
            ai.objectWithAnims = body;
        }, new Vector3(0, 0, 10));
        return (w, ai, clips);
    }

    [Fact]
    public void SetUp_LoopsTheClipsButShoot_PutsLocomotionOnLayerMinus1_AndSetsTheirSpeeds()
    {
        var (_, ai, clips) = ClipGuard();
        Assert.Same(clips, ai.AnimationComponent);
        Assert.Equal(WrapMode.Loop, clips["idle"].WrapMode);
        Assert.Equal(WrapMode.Once, clips["shoot"].WrapMode);
        Assert.All(new[] { "idle", "walk", "run" }, n => Assert.Equal(-1, clips[n].Layer));
        Assert.Equal(0, clips["shoot"].Layer);
        Assert.Equal((0.8f, 1.4f, 2f), (clips["walk"].Speed, clips["run"].Speed, clips["shoot"].Speed));
        Assert.True(clips.IsPlaying("idle"), "the idle pose cross-fades in at set-up");
    }

    [Fact]
    public void Speeds_CrossFadeTheirClips_AndAShotPausesForTheClipToo()
    {
        var (w, ai, clips) = ClipGuard();
        w.Host.Step();
        ai.SetSpeed(ai.runSpeed);
        // Half a second is enough for the cross-fade to end, so the old clip no longer counts as
        // playing.
        w.Run(0.5f);
        Assert.True(clips.IsPlaying("run"));
        Assert.False(clips.IsPlaying("idle"));
        ai.SetSpeed(ai.walkSpeed);
        w.Run(0.5f);
        Assert.True(clips.IsPlaying("walk"));

        ai.target = w.Player;
        ai.lastVisibleTargetPosition = w.Player.Position + Vector3.UnitY;
        ai.shotDuration = 0f;
        float start = w.Now;
        ai.StartRoutine(nameof(AI.Shoot));
        Assert.True(clips.IsPlaying("shoot"));
        Assert.True(w.Host.RunUntil(() => ai.attackFinished, 3f));
        // The clip's length, the wind-up twice over and up to 0.75 s more.
        Assert.InRange(w.Now - start, 0.4f + 0.7f - 0.02f, 0.4f + 0.7f + 0.77f);
    }
}
