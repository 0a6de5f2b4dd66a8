using Farsight.Engine;

namespace Farsight.Game.Kit;

/// <summary>A prop that breaks when its hit points run out: it is switched off, leaving its debris if it has any.</summary>
public sealed class BreakableObject : Behaviour
{
    public float hitPoints = 20f;
    public SceneObject? brokenObject;
    public bool broken;

    public void ApplyDamage(float damage)
    {
        if (broken) return;
        hitPoints -= damage;
        if (hitPoints > 0f) return;
        broken = true;
        if (brokenObject != null) Spawn(brokenObject, Object.Position, Object.Rotation);
        Object.SetActive(false);
    }
}
