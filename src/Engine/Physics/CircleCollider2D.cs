using System.Numerics;

namespace Farsight.Engine.Physics;

/// <summary>A circle in canvas units around the object's centre.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in canvas units.</summary>
    public float Radius = 10f;

    internal override float Outline(Vector2 center, float angle, Span<Vector2> corners, out int count)
    {
        count = 0;
        return Radius;
    }
}
