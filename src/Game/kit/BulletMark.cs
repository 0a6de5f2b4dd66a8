using Farsight.Engine;

namespace Farsight.Game;

/// <summary>A dark chip left where a bullet struck a surface.</summary>
public sealed class BulletMark : Behaviour
{
    public Color color = new(0.08f, 0.07f, 0.06f);
}
