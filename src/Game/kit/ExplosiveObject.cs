using Farsight.Engine;

namespace Farsight.Game.Kit;

/// <summary>A barrel or crate of explosives: it goes off once its hit points run out.</summary>
public sealed class ExplosiveObject : Behaviour
{
    public float hitPoints = 10f;
    public bool detonated;

    public void ApplyDamage(float damage)
    {
        if (detonated) return;
        hitPoints -= damage;
        if (hitPoints > 0f) return;
        detonated = true;
        Explosion.At(Runtime, Object.Position);
        Object.SetActive(false);
    }
}
