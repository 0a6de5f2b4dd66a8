using System.Numerics;

namespace Farsight.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 10f;

    internal override float Outline(Vector2 center, float angle, Span<Vector2> corners, out int count)
    {
        count = 0;
        return Radius;
    }
}
