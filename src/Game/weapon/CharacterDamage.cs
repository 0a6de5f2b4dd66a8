using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Game.Kit;

namespace Farsight.Game.Weapon;

/// <summary>The damage receiver every NPC carries: any hit kills, whatever the damage.</summary>
public sealed class CharacterDamage : Behaviour
{
    public float hitPoints;
    /// <summary>Reacts to a wrong shot through its animation controller.</summary>
    public SceneObject? OtherGuy;
    /// <summary>Carries a position tween that stops when this NPC is hit.</summary>
    public SceneObject? Boat;
    /// <summary>The brain that walks and fights for this NPC, set by it when it goes live; a shot switches it off where it strikes him.</summary>
    public Behaviour? brain;

    /// <summary>The NPC hit; the arguments are accepted for the callers' sake and not used.</summary>
    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, SceneObject? attacker, bool isPlayer)
    {
        Object.Send("Die", requireReceiver: true);
        Log("Here");
        if (hitPoints <= 0f) return;
        OtherGuy?.Get<AnimationStateMachine>()?.SetBool("isWrongShoot", true);
        if (Boat?.Get<PositionTween>() is { } tween) tween.Enabled = false;
    }
}
