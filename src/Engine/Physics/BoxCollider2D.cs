using System.Numerics;
using Farsight.Engine.UI;

namespace Farsight.Engine.Physics;

/// <summary>A rectangle in canvas units; a zero size takes the size of the object's rect transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size;

    internal override float Outline(Vector2 center, float angle, Span<Vector2> corners, out int count)
    {
        var size = Size;
        if (size == Vector2.Zero && Object.Get<RectTransform>() is { } rt)
        {
            var r = rt.CanvasRect;
            size = new Vector2(r.Width, r.Height);
        }
        var h = size / 2f;
        corners[0] = center + Rotate(new Vector2(-h.X, -h.Y), angle);
        corners[1] = center + Rotate(new Vector2(h.X, -h.Y), angle);
        corners[2] = center + Rotate(new Vector2(h.X, h.Y), angle);
        corners[3] = center + Rotate(new Vector2(-h.X, h.Y), angle);
        count = 4;
        return 0f;
    }
}
