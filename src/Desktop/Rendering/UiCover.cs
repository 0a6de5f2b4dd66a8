using Farsight.Engine.UI;
using Raylib_cs;
using Image = Farsight.Engine.UI.Image;

namespace Farsight.Desktop.Rendering;

/// <summary>
/// The parts of the window that panels of this frame's UI will fill so thickly that nothing under them shows: the
/// 3D pass need not shade there. Only plain filled panels count, each kept inside its rounded corners and its clip.
/// </summary>
sealed class UiCover
{
    // Smaller panels save too little to be worth a rectangle of their own.
    const float MinSide = 48f;
    public const int Most = 16;
    readonly Rectangle[] rects = new Rectangle[Most];

    public int Count { get; private set; }
    public ReadOnlySpan<Rectangle> Rects => rects.AsSpan(0, Count);

    /// <summary>Finds the covered rectangles, in whole window pixels, of the nodes as the UI will draw them: where the
    /// filled layers laid over one another let a 64th of the world through at most.</summary>
    public void Collect(IReadOnlyList<UiNode> nodes, CanvasView view, int width, int height)
    {
        Count = 0;
        layers.Clear();
        for (int i = 0; i < nodes.Count; i++)
            if (Solid(nodes[i], view, width, height, out var inside, out float alpha)) layers.Add(new Layer(inside, alpha));
        foreach (var candidate in layers)
        {
            if (Count == Most) break;
            var r = candidate.Inside;
            if (r.Width < MinSide || r.Height < MinSide) continue;
            float through = 1f;
            foreach (var l in layers)
                if (Holds(l.Inside, r)) through *= 1f - l.Alpha;
            if (through <= Unseen) rects[Count++] = r;
        }

    }

    // Letting through a 64th at most, what lies under moves no pixel by more than four steps of 8-bit colour.
    public const float Unseen = 1f / 64f;

    readonly record struct Layer(Rectangle Inside, float Alpha);

    readonly List<Layer> layers = new();

    public static bool Holds(Rectangle outer, Rectangle inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.X + outer.Width >= inner.X + inner.Width && outer.Y + outer.Height >= inner.Y + inner.Height;

    /// <summary>A plain filled panel, the whole window pixels it fills evenly (inside its rounded corners and its
    /// clip) and its alpha.</summary>
    public static bool Solid(in UiNode n, CanvasView view, int width, int height, out Rectangle inside, out float alpha)
    {
        (inside, alpha) = (default, 0f);
        if (n.Angle != 0f) return false;
        var bs = n.Object.Behaviours;
        for (int j = 0; j < bs.Count; j++)
        {
            if (!bs[j].IsLive) continue;
            float radius;
            switch (bs[j])
            {
                case Image { Sprite.Length: 0, Fill: FillMethod.None } img when img.Color.A > 0f: (radius, alpha) = (img.CornerRadius, img.Color.A); break;
                case Button b when b.CurrentColor.A > 0f: (radius, alpha) = (b.CornerRadius, b.CurrentColor.A); break;
                default: continue;
            }
            var r = view.ToWindow(n.Rect);
            var clip = view.ToWindow(n.Clip);
            // A pixel past the rounded corners, for the rounding of the panel's own edges.
            float inset = radius * view.Scale + 1f;
            float x0 = MathF.Ceiling(MathF.Max(MathF.Max(r.X + inset, clip.X), 0f));
            float y0 = MathF.Ceiling(MathF.Max(MathF.Max(r.Y + inset, clip.Y), 0f));
            float x1 = MathF.Floor(MathF.Min(MathF.Min(r.X + r.Width - inset, clip.X + clip.Width), width));
            float y1 = MathF.Floor(MathF.Min(MathF.Min(r.Y + r.Height - inset, clip.Y + clip.Height), height));
            if (x1 <= x0 || y1 <= y0) return false;
            (inside, alpha) = (new Rectangle(x0, y0, x1 - x0, y1 - y0), MathF.Min(alpha, 1f));
            return true;
        }
        return false;
    }

    /// <summary>Fills the covered rectangles' depth with the nearest value, so nothing of the world is shaded there.
    /// Leaves the view and projection at identity: the caller sets its own after.</summary>
    public void MaskDepth(int width, int height)
    {
        if (Count == 0) return;
        DepthFill.Begin();
        foreach (var r in Rects)
        {
            DepthFill.Corner(r.X, r.Y, width, height);
            DepthFill.Corner(r.X, r.Y + r.Height, width, height);
            DepthFill.Corner(r.X + r.Width, r.Y + r.Height, width, height);
            DepthFill.Corner(r.X + r.Width, r.Y, width, height);
        }
        DepthFill.End();
    }
}
