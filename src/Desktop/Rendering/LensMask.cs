using System.Numerics;

namespace Farsight.Desktop.Rendering;

/// <summary>
/// Keeps the world out of the corners of a round lens's square: their depth is filled with the nearest value
/// before anything is drawn, so nothing is shaded there and the corners stay the cleared black.
/// </summary>
static class LensMask
{
    // Steps around each quarter of the rim: the polygon's edges lie well inside the rim the scope draws over them.
    const int Steps = 12;
    // The mask reaches this far past the square, in pixels: where a side lies on a pixel's centre, the square's
    // rounding and the mask's may fall on either side of it.
    const float Overreach = 2f;

    /// <summary>Masks the corners of the square around the circle (window pixels). Leaves the view and projection
    /// at identity: the caller sets its own after.</summary>
    public static void Draw(Vector2 centre, float radius, int width, int height)
    {
        DepthFill.Begin();
        float h = MathF.Sqrt(0.5f), outer = 1f + Overreach / radius;
        for (int q = 0; q < 4; q++)
        {
            float sx = q is 0 or 3 ? 1 : -1, sy = q < 2 ? 1 : -1, ox = sx * outer, oy = sy * outer;
            // Strips from the rim out to the square's nearer side, in each half of the quarter, then its corner.
            for (int i = 0; i < Steps; i++)
            {
                float a0 = i * MathF.PI / 2 / Steps, a1 = (i + 1) * MathF.PI / 2 / Steps;
                float x0 = sx * MathF.Cos(a0), y0 = sy * MathF.Sin(a0), x1 = sx * MathF.Cos(a1), y1 = sy * MathF.Sin(a1);
                if (i < Steps / 2) Quad(x0, y0, ox, y0, ox, y1, x1, y1);
                else Quad(x0, y0, x0, oy, x1, oy, x1, y1);
            }
            Quad(sx * h, sy * h, ox, sy * h, ox, oy, sx * h, oy);
        }
        DepthFill.End();

        void Quad(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy)
        {
            Corner(ax, ay); Corner(bx, by); Corner(cx, cy); Corner(dx, dy);
        }

        void Corner(float x, float y) => DepthFill.Corner(centre.X + x * radius, centre.Y + y * radius, width, height);
    }
}
