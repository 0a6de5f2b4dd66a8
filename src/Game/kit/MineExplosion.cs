using Farsight.Engine;

namespace Farsight.Game.Kit;

/// <summary>A buried mine: any hit sets it off.</summary>
public sealed class MineExplosion : Behaviour
{
    public bool detonated;

    public void ApplyDamage(float damage)
    {
        if (detonated) return;
        detonated = true;
        Explosion.At(Runtime, Object.Position);
        Object.SetActive(false);
    }
}
