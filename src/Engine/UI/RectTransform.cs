using System.Numerics;

namespace Farsight.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle, on a canvas laid out for 1280x720 with y down:
/// anchors (0 to 1) pick a region of the parent, the pivot (0 to 1) is the point that sits at the
/// anchored position, and the size adds to the anchored region.
/// </summary>
public sealed class RectTransform : Behaviour
{
    /// <summary>The top left of the region of the parent the object is anchored to, 0 to 1.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    /// <summary>The bottom right of the anchored region, 0 to 1.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    /// <summary>The point of the object, 0 to 1, that sits at the anchored position.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Where the pivot sits, in canvas units from the anchors.</summary>
    public Vector2 AnchoredPosition;
    /// <summary>Width and height in canvas units, added to the anchored region.</summary>
    public Vector2 Size = new(100, 100);

    /// <summary>The rectangle in canvas units, following the parents' rect transforms and scales.</summary>
    public UiRect CanvasRect
    {
        get
        {
            var parent = Object.Parent?.GetInParent<RectTransform>();
            return RectIn(parent?.CanvasRect ?? new UiRect(0, 0, Canvas.Width, Canvas.Height));
        }
    }

    /// <summary>The rectangle inside a given parent rectangle.</summary>
    public UiRect RectIn(UiRect p)
    {
        float minX = p.X + p.Width * AnchorMin.X, maxX = p.X + p.Width * AnchorMax.X;
        float minY = p.Y + p.Height * AnchorMin.Y, maxY = p.Y + p.Height * AnchorMax.Y;
        var scale = Object.LocalScale;
        float w = (maxX - minX + Size.X) * scale.X, h = (maxY - minY + Size.Y) * scale.Y;
        float px = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X;
        float py = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y;
        return new UiRect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }

    /// <summary>Sets a fixed-size rectangle at an anchor point of the parent (anchors, pivot and offset in one call).</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by a margin.</summary>
    public RectTransform Stretch(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2 * margin, -2 * margin);
        return this;
    }
}

/// <summary>A rectangle in canvas units, y down.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    /// <summary>True when the point lies inside (the right and bottom edges excluded).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>The overlap of two rectangles (empty when they do not meet).</summary>
    public UiRect Intersect(UiRect o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(X + Width, o.X + o.Width), y1 = MathF.Min(Y + Height, o.Y + o.Height);
        return new UiRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
