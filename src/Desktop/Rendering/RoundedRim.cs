using System.Numerics;
using Raylib_cs;

namespace Farsight.Desktop.Rendering;

/// <summary>
/// A rounded rectangle with a rectangular hole, covering the same pixels as raylib's rounded rectangle
/// (same corners, same six steps an arc) everywhere outside the hole.
/// </summary>
static class RoundedRim
{
    const int Segments = 6;
    const int Most = 4 * (Segments + 1) + 8;

    /// <summary>Fills <paramref name="outer"/> rounded by <paramref name="radius"/> (window pixels), leaving out
    /// <paramref name="hole"/>, in four pieces: above, below, left and right of it.</summary>
    public static void Draw(Rectangle outer, float radius, Rectangle hole, Color color)
    {
        Span<Vector2> outline = stackalloc Vector2[Most];
        int n = Outline(outer, radius, outline);
        float top = hole.Y, bottom = hole.Y + hole.Height, left = hole.X, right = hole.X + hole.Width;
        Span<Vector2> piece = stackalloc Vector2[Most], band = stackalloc Vector2[Most], half = stackalloc Vector2[Most];
        Fill(piece[..Clip(outline[..n], piece, 1, top, below: true)], color);
        Fill(piece[..Clip(outline[..n], piece, 1, bottom, below: false)], color);
        int m = Clip(outline[..n], half, 1, top, below: false);
        m = Clip(half[..m], band, 1, bottom, below: true);
        Fill(piece[..Clip(band[..m], piece, 0, left, below: true)], color);
        Fill(piece[..Clip(band[..m], piece, 0, right, below: false)], color);
    }

    // The corners as raylib steps round them, clockwise on screen from the top-left arc.
    static int Outline(Rectangle r, float radius, Span<Vector2> into)
    {
        float min = MathF.Min(r.Width, r.Height);
        float roundness = Math.Clamp(2 * radius / min, 0, 1);
        float rad = r.Width > r.Height ? r.Height * roundness / 2 : r.Width * roundness / 2;
        Span<Vector2> centres = [new(r.X + rad, r.Y + rad), new(r.X + r.Width - rad, r.Y + rad),
            new(r.X + r.Width - rad, r.Y + r.Height - rad), new(r.X + rad, r.Y + r.Height - rad)];
        ReadOnlySpan<float> starts = [180f, 270f, 0f, 90f];
        const float step = 90f / Segments;
        int n = 0;
        for (int k = 0; k < 4; k++)
        {
            float angle = starts[k];
            for (int i = 0; i <= Segments; i++, angle += step)
                into[n++] = centres[k] + new Vector2(MathF.Cos(Raylib.DEG2RAD * angle) * rad, MathF.Sin(Raylib.DEG2RAD * angle) * rad);
        }
        return n;
    }

    // Keeps the part of a convex polygon on one side of a line x = at (axis 0) or y = at (axis 1).
    static int Clip(ReadOnlySpan<Vector2> poly, Span<Vector2> into, int axis, float at, bool below)
    {
        int n = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            float dp = (axis == 0 ? p.X : p.Y) - at, dq = (axis == 0 ? q.X : q.Y) - at;
            bool pIn = below ? dp <= 0 : dp >= 0, qIn = below ? dq <= 0 : dq >= 0;
            if (pIn) into[n++] = p;
            if (pIn != qIn)
            {
                var x = Vector2.Lerp(p, q, dp / (dp - dq));
                if (axis == 0) x.X = at; else x.Y = at;
                into[n++] = x;
            }
        }
        return n;
    }

    static void Fill(ReadOnlySpan<Vector2> poly, Color color)
    {
        for (int i = 1; i + 1 < poly.Length; i++)
        {
            Vector2 a = poly[0], b = poly[i], d = poly[i + 1];
            float cross = (b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X);
            if (cross == 0) continue;
            if (cross > 0) Raylib.DrawTriangle(a, d, b, color);
            else Raylib.DrawTriangle(a, b, d, color);
        }
    }
}
