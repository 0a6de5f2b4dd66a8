using Farsight.Engine;

namespace Farsight.Game.Kit;

/// <summary>The short flash of light at the muzzle; on while the behaviour is enabled.</summary>
public sealed class MuzzleLight : Behaviour
{
    public float intensity;
    public Color color = new(1f, 0.8f, 0.5f);
}
