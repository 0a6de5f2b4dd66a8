using System.Numerics;

namespace Farsight.Engine.Effects;

/// <summary>One point of a trail: where the object was and when (game time).</summary>
public readonly record struct TrailPoint(Vector3 Position, float Time);

/// <summary>
/// The path its object left over the last <see cref="Time"/> seconds of game time, as points at least
/// <see cref="MinVertexDistance"/> apart, newest last. The renderer draws a ribbon through
/// <see cref="Points"/> narrowing from <see cref="StartWidth"/> at the object to <see cref="EndWidth"/>.
/// Disabling it hides the trail; <see cref="Emitting"/> off lets it run out.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    /// <summary>How many seconds of game time the trail reaches back.</summary>
    public float Time = 0.5f;
    /// <summary>The least distance the object moves before a new point is added.</summary>
    public float MinVertexDistance = 0.1f;
    /// <summary>Width in world units at the object and at the oldest point.</summary>
    public float StartWidth = 0.05f, EndWidth;
    /// <summary>Colour at the object and at the oldest point.</summary>
    public Color StartColor = Color.White, EndColor = Color.White.WithAlpha(0f);
    /// <summary>Whether new points are added; off, the trail runs out.</summary>
    public bool Emitting = true;

    readonly List<TrailPoint> points = new();

    /// <summary>The trail's points, oldest first.</summary>
    public IReadOnlyList<TrailPoint> Points => points;

    /// <summary>Removes every point, as when the object jumps to a new place.</summary>
    public void Clear() => points.Clear();

    /// <summary>0 at the object's end of the trail, 1 at the oldest point.</summary>
    public float AgeOf(TrailPoint p) => Time > 0f ? Math.Clamp((Clock.Now - p.Time) / Time, 0f, 1f) : 1f;

    protected internal override void OnEnabled() => points.Clear();

    protected internal override void OnLateFrame()
    {
        float now = Clock.Now;
        points.RemoveAll(p => now - p.Time > Time);
        if (!Emitting) return;
        var at = Object.Position;
        if (points.Count == 0 || Vector3.Distance(points[^1].Position, at) >= MinVertexDistance)
            points.Add(new TrailPoint(at, now));
    }
}
