using System.Numerics;
using Farsight.Engine;

namespace Farsight.Game;

/// <summary>The damage receiver every NPC carries: any hit kills.</summary>
public sealed class CharacterDamage : Behaviour
{
    public float hitPoints;
    /// <summary>Reacts to a wrong shot through its animation controller.</summary>
    public SceneObject? OtherGuy;
    /// <summary>Carries a position tween that stops when this NPC is hit.</summary>
    public SceneObject? Boat;

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, SceneObject? attacker, bool isPlayer)
    {
        Object.Send("Die", requireReceiver: true);
        Log("Here");
    }
}
