using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Audio;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;

namespace Farsight.Game.Scenes;

/// <summary>The parts every figure of the scenes' enemies and targets shares.</summary>
public static class NpcParts
{
    static readonly Color Streak = new(1f, 0.92f, 0.6f);

    /// <summary>An upright capsule the size of a standing figure.</summary>
    public static CapsuleCollider AddCapsule(SceneObject o)
    {
        var capsule = o.Add<CapsuleCollider>();
        capsule.Center = new Vector3(0, 0.95f, 0);
        capsule.Radius = 0.35f;
        capsule.Height = 1.9f;
        return capsule;
    }

    /// <summary>The state machine an enemy's moves drive: idle, walk, run and a one-shot attack, each entered from any state by its flag.</summary>
    public static AnimationStateMachine AddMoves(SceneObject o)
    {
        var anim = o.Add<AnimationStateMachine>();
        anim.AddState("Idle", 2f);
        anim.AddState("Walk", 1.2f);
        anim.AddState("Run", 0.7f);
        anim.AddState("Attack", 0.5f, loop: false);
        anim.AddTransition(null, "Run").When("Run");
        anim.AddTransition(null, "Walk").When("Walk");
        anim.AddTransition(null, "Idle").When("Idle");
        return anim;
    }

    /// <summary>An armed enemy's brain with the moves every gunman of the scenes shares; the caller adds its ranges and pace.</summary>
    public static AI AddGunman(SceneObject o)
    {
        var ai = o.Add<AI>();
        ai.useStateAnimator = true;
        ai.factionNum = 2;
        ai.walkSpeed = 1.2f;
        ai.runSpeed = 4.5f;
        ai.walkStepTime = 0.6f;
        ai.runStepTime = 0.35f;
        ai.footSteps = [SynthClips.Footstep(0), SynthClips.Footstep(1)];
        // Eyes at the head: the figure stands on its position.
        ai.eyeHeight = 1.5f;
        // Never attacked yet: without this the first 6 s of the clock would count as just attacked.
        ai.attackedTime = -100f;
        return ai;
    }

    /// <summary>Makes the object the hidden streak a gunman's shots show for a moment: a thin box one unit long along Z, stretched along each shot.</summary>
    public static SceneObject Tracer(SceneObject o)
    {
        Meshes.Add(o, Shape.Box, Streak, new Vector3(0.04f, 0.04f, 1f));
        o.SetActive(false);
        return o;
    }
}
