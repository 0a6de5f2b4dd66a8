using System.Numerics;
using Farsight.Engine.UI;

namespace Farsight.Engine.Physics;

/// <summary>
/// A flat shape in canvas space (1280x720, y down) for screen-space contacts between UI objects, such as
/// a needle and the segments of a turning wheel. Its place is the centre of the object's rect transform
/// (or the object's X and Y without one), turned with the Z rotation of every parent about that
/// parent's pivot; a positive Z angle turns clockwise on screen.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Raises trigger enter and exit when it overlaps another 2D collider; two shapes that are not triggers ignore each other.</summary>
    public bool IsTrigger = true;
    /// <summary>Offset of the shape from the object's centre, in canvas units before rotation.</summary>
    public Vector2 Offset;

    internal int id;
    internal int syncedVersion = -1;
    internal bool moved;

    /// <summary>The shape's centre and rotation (radians, clockwise) on the canvas.</summary>
    public (Vector2 Center, float Angle) CanvasPose
    {
        get
        {
            var (pivot, angle) = PoseOf(Object);
            var center = pivot + Rotate(CenterOffset(Object) + Offset, angle);
            return (center, angle);
        }
    }

    // The object's pivot on the canvas and its accumulated turn.
    static (Vector2 Pivot, float Angle) PoseOf(SceneObject o)
    {
        float own = ZAngle(o.LocalRotation);
        var parent = o.Parent;
        if (parent == null)
            return (UnturnedPivot(o), own);
        var (parentPivot, parentAngle) = PoseOf(parent);
        var rel = UnturnedPivot(o) - UnturnedPivot(parent);
        return (parentPivot + Rotate(rel, parentAngle), parentAngle + own);
    }

    static Vector2 UnturnedPivot(SceneObject o)
    {
        var rt = o.Get<RectTransform>();
        if (rt == null) return new Vector2(o.Position.X, o.Position.Y);
        var r = rt.CanvasRect;
        return new Vector2(r.X + r.Width * rt.Pivot.X, r.Y + r.Height * rt.Pivot.Y);
    }

    static Vector2 CenterOffset(SceneObject o)
    {
        var rt = o.Get<RectTransform>();
        if (rt == null) return Vector2.Zero;
        var r = rt.CanvasRect;
        return r.Center - new Vector2(r.X + r.Width * rt.Pivot.X, r.Y + r.Height * rt.Pivot.Y);
    }

    static float ZAngle(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W);

    internal static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>Fills the outline's corners (a circle reports none) and returns the circle radius or 0.</summary>
    internal abstract float Outline(Vector2 center, float angle, Span<Vector2> corners, out int count);

    protected internal override void OnCopied()
    {
        id = 0;
        syncedVersion = -1;
        moved = false;
    }

    protected internal override void OnEnabled() => Runtime.Physics.Screen.Add(this);
    protected internal override void OnDisabled() => Runtime.Physics.Screen.Remove(this);
}
