/*
 * Converts between window pixels and canvas units through a scale and offsets fixed at creation,
 * so a resized window needs a new view.
 */
using System.Numerics;
using Farsight.Engine.UI;

namespace Farsight.Desktop.Rendering;

/// <summary>Where the 1280x720 canvas sits in the window: scaled evenly to fit and centred.</summary>
readonly record struct CanvasView(float Scale, float OffsetX, float OffsetY)
{
    public static CanvasView For(int width, int height)
    {
        float scale = MathF.Min(width / Canvas.Width, height / Canvas.Height);
        // A zero-sized window would give scale 0, and ToCanvas divides by it.
        if (scale <= 0) scale = 1;
        // A 1600x720 window gets scale 1 and offsets 160 and 0.
        return new CanvasView(scale, (width - Canvas.Width * scale) / 2f, (height - Canvas.Height * scale) / 2f);
    }

    /// <summary>
    /// Not clamped: points left of or above the canvas come out negative.
    /// </summary>
    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
    public Vector2 ToWindow(Vector2 canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY);

    public Raylib_cs.Rectangle ToWindow(UiRect r) => new(r.X * Scale + OffsetX, r.Y * Scale + OffsetY, r.Width * Scale, r.Height * Scale);
}
