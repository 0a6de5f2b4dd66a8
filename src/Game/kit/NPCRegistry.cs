using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Farsight.Game.Enemies;

namespace Farsight.Game.Kit;

/// <summary>
/// The scene's list of NPCs, on the object "NPC Manager". It finds each NPC's closest hostile target:
/// NPCs of another faction, and the player for every faction but 1 (the player's side). A player who
/// crouches or lies prone is noticed from nearer, unless the NPC has heard him fire.
/// </summary>
public sealed class NPCRegistry : Behaviour
{
    public List<AI> Npcs = new();

    protected override void OnFrame() => Npcs.RemoveAll(n => n.IsDestroyed);

    public static bool Hostile(int factionA, int factionB) => factionA != factionB;

    /// <summary>
    /// Points the NPC at its closest hostile target within range; leaves its target as it was when there is none.
    /// </summary>
    public void FindClosestTarget(SceneObject npcObj, float range, int faction)
    {
        var npc = npcObj.Get<AI>();
        if (npc == null) return;
        var from = npcObj.Position;
        AI? bestNpc = null;
        float best = float.PositiveInfinity;

        foreach (var other in Npcs)
        {
            if (other == npc || other.IsDestroyed || !other.IsLive || !Hostile(faction, other.factionNum)) continue;
            float d = Vector3.Distance(from, other.Object.Position);
            if (d < range && d < best) { best = d; bestNpc = other; }
        }

        bool playerCloser = false;
        if (faction != 1 && npc.playerTransform is { IsDestroyed: false } player)
        {
            float d = Vector3.Distance(from, player.Position);
            if (d < PlayerRange(npc, player, range) && d < best) playerCloser = true;
        }

        if (playerCloser)
        {
            npc.target = npc.playerTransform;
            npc.targetEyeHeight = 0.25f * PlayerHeight(npc);
            npc.TargetAIComponent = null;
        }
        else if (bestNpc != null)
        {
            npc.target = bestNpc.Object;
            npc.targetEyeHeight = bestNpc.eyeHeight;
            npc.TargetAIComponent = bestNpc;
        }
        else return;
        npc.lastVisibleTargetPosition = npc.target!.Position + npc.target.Up * npc.targetEyeHeight;
    }

    // The stance comes from the player's walker; a player without one stands.
    static float PlayerRange(AI npc, SceneObject player, float range)
    {
        if (npc.heardPlayer || player.Get<FPSRigidBodyWalker>() is not { } walker) return range;
        if (walker.prone) return range * npc.sneakRangeMod * 0.75f;
        if (walker.crouched) return range * npc.sneakRangeMod;
        return range;
    }

    static float PlayerHeight(AI npc) => (npc.FPSWalker?.capsule as CapsuleCollider)?.Height ?? 2f;
}
