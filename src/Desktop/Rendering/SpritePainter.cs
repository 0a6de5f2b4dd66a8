/*
 * Paints small vector icons with raylib, picking a recipe of circles, boxes, triangles, rings and
 * lines by sprite name. Draw first stores the tint, centre and half-size, and the shape helpers
 * then read them, so those helpers only work during a Draw call and a single painter handles one
 * icon at a time. P turns icon units into window pixels and T applies the tint. ThickLine takes
 * finished pixels and colours instead, so its callers run P and T themselves. Within a recipe,
 * later shapes paint over earlier ones, so the order of the calls is part of the picture.
 */
using System.Numerics;
using Farsight.Engine.UI;
using Raylib_cs;

namespace Farsight.Desktop.Rendering;

/// <summary>The icons of <see cref="Sprites"/>, drawn from shapes into a rect. Each has its own colours,
/// multiplied by the image colour (white keeps them as they are).</summary>
sealed class SpritePainter
{
    Color tint;
    Vector2 c;
    float u; // half the icon's size: everything below is in these units around the centre

    /// <summary>
    /// Ink stands in for holes: the gear's hub, the door of the house and the clock's face are
    /// painted dark, not cut out, so the background doesn't show through them.
    /// </summary>
    static readonly Color Gold = new(250, 196, 50, 255), GoldDark = new(196, 132, 20, 255), Ink = new(30, 34, 42, 255), Steel = new(226, 230, 236, 255);

    /// <summary>
    /// A name that matches no case draws nothing and raises no error. Shapes may stand slightly
    /// outside the -1 to 1 square, but UiPainter.Bounds allows an image only a limited margin when
    /// it sorts overlapping pieces, so a recipe that reaches further needs a wider margin there.
    /// </summary>
    public void Draw(string name, Rectangle rect, Color color)
    {
        tint = color;
        c = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        // The shorter side sets the scale, so icons keep their proportions and sit centred: a 100
        // by 40 rect gives u = 20 and leaves 30 pixels free on the left and right.
        u = MathF.Min(rect.Width, rect.Height) / 2;
        switch (name)
        {
            case Sprites.Coin:
                Circle(0, 0, 1f, GoldDark); Circle(0, 0, 0.84f, Gold); Circle(0, 0, 0.56f, GoldDark); Circle(0, 0, 0.46f, Gold);
                break;
            case Sprites.Diamond:
                Tri(-0.9f, -0.3f, 0.9f, -0.3f, 0f, 0.95f, new Color(70, 190, 250, 255));
                Quad(-0.5f, -0.8f, 0.5f, -0.8f, 0.9f, -0.3f, -0.9f, -0.3f, new Color(150, 225, 255, 255));
                Tri(-0.3f, -0.3f, 0.3f, -0.3f, 0f, 0.95f, new Color(110, 210, 255, 255));
                break;
            case Sprites.Lock:
                // With y growing downwards, 180 to 360 degrees is the upper half of the ring. The
                // box after it carries the shackle's ends down to the body.
                Ring(0, -0.3f, 0.38f, 0.56f, 180, 360, new Color(200, 205, 215, 255));
                Box(-0.56f, -0.32f, 0.56f, -0.1f, new Color(200, 205, 215, 255));
                Box(-0.72f, -0.1f, 0.72f, 0.85f, Gold);
                Circle(0, 0.3f, 0.14f, GoldDark); Box(-0.06f, 0.3f, 0.06f, 0.6f, GoldDark);
                break;
            case Sprites.Star: Star(1f, Gold); break;
            case Sprites.StarOutline: StarLines(new Color(255, 255, 255, 200)); break;
            case Sprites.Energy:
                Quad(0.15f, -1f, 0.55f, -1f, 0.1f, -0.1f, -0.45f, 0.05f, new Color(255, 214, 40, 255));
                Quad(-0.45f, 0.05f, 0.55f, -0.2f, -0.2f, 1f, -0.05f, 0.05f, new Color(255, 214, 40, 255));
                break;
            case Sprites.Gun:
                Box(-1f, -0.12f, 0.75f, 0.06f, Steel);          // body and barrel
                Box(0.75f, -0.07f, 1f, 0.01f, Steel);           // muzzle
                Box(-0.55f, -0.42f, 0.1f, -0.24f, Steel);       // scope
                Box(-0.4f, -0.24f, -0.3f, -0.12f, Steel);
                Box(-0.05f, -0.24f, 0.03f, -0.12f, Steel);
                Quad(-1f, -0.12f, -0.72f, -0.12f, -0.72f, 0.34f, -1f, 0.4f, Steel); // stock
                Quad(-0.42f, 0.06f, -0.26f, 0.06f, -0.3f, 0.42f, -0.46f, 0.42f, Steel); // grip
                Box(-0.1f, 0.06f, 0.0f, 0.32f, Steel);          // magazine
                break;
            // In the four pointing hands the shaft runs 0.01 past the base of the head, so no seam
            // opens between the two shapes.
            case Sprites.PointDown: Tri(-0.8f, 0.05f, 0.8f, 0.05f, 0f, 1f, Raylib_cs.Color.White); Box(-0.3f, -1f, 0.3f, 0.06f, Raylib_cs.Color.White); break;
            case Sprites.PointUp: Tri(-0.8f, -0.05f, 0.8f, -0.05f, 0f, -1f, Raylib_cs.Color.White); Box(-0.3f, -0.06f, 0.3f, 1f, Raylib_cs.Color.White); break;
            case Sprites.PointRight: Tri(0.05f, -0.8f, 0.05f, 0.8f, 1f, 0f, Raylib_cs.Color.White); Box(-1f, -0.3f, 0.06f, 0.3f, Raylib_cs.Color.White); break;
            case Sprites.PointLeft: Tri(-0.05f, -0.8f, -0.05f, 0.8f, -1f, 0f, Raylib_cs.Color.White); Box(-0.06f, -0.3f, 1f, 0.3f, Raylib_cs.Color.White); break;
            case Sprites.ArrowLeft: Chevron(-1); break;
            case Sprites.ArrowRight: Chevron(1); break;
            case Sprites.Pause:
                Box(-0.55f, -0.7f, -0.18f, 0.7f, Raylib_cs.Color.White); Box(0.18f, -0.7f, 0.55f, 0.7f, Raylib_cs.Color.White);
                break;
            case Sprites.Play: Tri(-0.45f, -0.7f, 0.7f, 0f, -0.45f, 0.7f, Raylib_cs.Color.White); break;
            case Sprites.Reticle: Reticle(); break;
            case Sprites.Wheel: Wheel(); break;
            case Sprites.Scope: Scope(); break;
            case Sprites.Heart:
                Circle(-0.38f, -0.25f, 0.42f, new Color(235, 64, 80, 255)); Circle(0.38f, -0.25f, 0.42f, new Color(235, 64, 80, 255));
                // The triangle's top edge spans 0.79 to each side, just short of the lobes' outer
                // edge at 0.38 + 0.42 = 0.80, so the outline runs on without a step.
                Tri(-0.79f, -0.1f, 0.79f, -0.1f, 0f, 0.8f, new Color(235, 64, 80, 255));
                break;
            case Sprites.Check:
                Line(-0.65f, 0.05f, -0.2f, 0.5f, 0.22f, new Color(90, 220, 110, 255)); Line(-0.2f, 0.5f, 0.7f, -0.5f, 0.22f, new Color(90, 220, 110, 255));
                break;
            case Sprites.Cross:
                Line(-0.6f, -0.6f, 0.6f, 0.6f, 0.22f, new Color(240, 80, 80, 255)); Line(-0.6f, 0.6f, 0.6f, -0.6f, 0.22f, new Color(240, 80, 80, 255));
                break;
            case Sprites.Gear:
                // Eight teeth, 45 degrees apart. The disc drawn afterwards covers their inner
                // ends, and their round caps reach 0.95 + 0.13 = 1.08, a little past the icon's
                // square.
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.Tau / 8;
                    Line(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, MathF.Cos(a) * 0.95f, MathF.Sin(a) * 0.95f, 0.26f, new Color(210, 214, 222, 255));
                }
                Circle(0, 0, 0.68f, new Color(210, 214, 222, 255)); Circle(0, 0, 0.28f, Ink);
                break;
            case Sprites.Home:
                Tri(-0.9f, -0.05f, 0f, -0.85f, 0.9f, -0.05f, Raylib_cs.Color.White);
                Box(-0.62f, -0.1f, 0.62f, 0.8f, Raylib_cs.Color.White); Box(-0.18f, 0.3f, 0.18f, 0.8f, Ink);
                break;
            case Sprites.Restart:
                // The arc leaves a 70 degree gap near the top, and the triangle below puts the
                // arrowhead on its -60 degree end, at the upper right.
                Ring(0, 0, 0.5f, 0.75f, -60, 230, Raylib_cs.Color.White);
                Tri(0.25f, -0.95f, 0.75f, -0.45f, 0.15f, -0.3f, Raylib_cs.Color.White);
                break;
            case Sprites.Circle: Circle(0, 0, 1f, Raylib_cs.Color.White); break;
            case Sprites.Needle:
                Tri(-0.62f, -0.9f, 0.62f, -0.9f, 0f, 0.95f, new Color(120, 20, 20, 255));
                Tri(-0.46f, -0.78f, 0.46f, -0.78f, 0f, 0.72f, new Color(230, 60, 50, 255));
                Circle(0, -0.62f, 0.2f, Gold);
                break;
            case Sprites.Box:
                Box(-0.8f, -0.25f, 0.8f, 0.85f, new Color(170, 90, 220, 255)); Box(-0.9f, -0.55f, 0.9f, -0.2f, new Color(200, 120, 245, 255));
                Box(-0.14f, -0.55f, 0.14f, 0.85f, Gold);
                break;
            case Sprites.Clock:
                Circle(0, 0, 0.95f, Raylib_cs.Color.White); Circle(0, 0, 0.8f, Ink);
                Line(0, 0, 0, -0.6f, 0.12f, Raylib_cs.Color.White); Line(0, 0, 0.42f, 0.1f, 0.12f, Raylib_cs.Color.White);
                break;
            case Sprites.Speaker:
                Box(-0.8f, -0.3f, -0.4f, 0.3f, Raylib_cs.Color.White); Quad(-0.4f, -0.3f, 0.1f, -0.75f, 0.1f, 0.75f, -0.4f, 0.3f, Raylib_cs.Color.White);
                Ring(0.1f, 0, 0.38f, 0.5f, -50, 50, Raylib_cs.Color.White); Ring(0.1f, 0, 0.65f, 0.77f, -50, 50, Raylib_cs.Color.White);
                break;
        }
    }

    /// <summary>
    /// Icon units to window pixels, y downwards: for a rect at (10, 20) sized 40 by 40 the centre
    /// is (30, 40) and u is 20, so (0.5, -1) lands on (40, 20).
    /// </summary>
    Vector2 P(float x, float y) => new(c.X + x * u, c.Y + y * u);

    /// <summary>
    /// The products are computed as int, so 255 * 255 doesn't overflow, and dividing by 255 brings
    /// them back into byte range. Alpha scales too: 200 under a tint alpha of 128 becomes 100.
    /// </summary>
    Color T(Color col) => new(
        (byte)(col.R * tint.R / 255), (byte)(col.G * tint.G / 255), (byte)(col.B * tint.B / 255), (byte)(col.A * tint.A / 255));

    void Circle(float x, float y, float r, Color col)
    {
        // From a radius of about 0.71 pixels a disc contains some pixel centre wherever it lies,
        // so the test is needed only for tiny ones, such as the reticle's dots in a small icon.
        var centre = P(x, y);
        // A dot that reaches no pixel's centre covers no pixel, yet software GL sets up all its triangles.
        if (r * u < 1 && !ReachesPixelCentre(centre, r * u)) return;
        Raylib.DrawCircleV(centre, r * u, T(col));
    }

    // Every corner of the circle's polygon lies on the circle, so it covers no more than the circle does; the
    // margin takes in GL's snapping of corners to its sub-pixel grid.
    static bool ReachesPixelCentre(Vector2 p, float radius)
    {
        // Offsets to the centre of the pixel holding p, which is also the nearest one. For p =
        // (10.2, 7.9) they are -0.3 and 0.4, a distance of 0.5, so a radius of 0.45 misses and 0.5
        // reaches.
        float dx = p.X - (MathF.Floor(p.X) + 0.5f), dy = p.Y - (MathF.Floor(p.Y) + 0.5f);
        float reach = radius + 0.01f;
        return dx * dx + dy * dy <= reach * reach;
    }

    /// <summary>
    /// Takes the upper left corner, then the lower right; swapped corners would give a negative
    /// width or height.
    /// </summary>
    void Box(float x0, float y0, float x1, float y1, Color col) =>
        Raylib.DrawRectangleRec(new Rectangle(c.X + x0 * u, c.Y + y0 * u, (x1 - x0) * u, (y1 - y0) * u), T(col));

    /// <summary>
    /// The discs round off the ends and also fill the notch where two lines meet at a shared point,
    /// as in the check mark and the chevrons.
    /// </summary>
    void Line(float x0, float y0, float x1, float y1, float thick, Color col)
    {
        ThickLine(P(x0, y0), P(x1, y1), thick * u, T(col));
        Raylib.DrawCircleV(P(x0, y0), thick * u / 2, T(col));
        Raylib.DrawCircleV(P(x1, y1), thick * u / 2, T(col));
    }

    /// <summary>Raylib's thick line, with the same corners, as one quad: its own line is a strip of triangles,
    /// which software GL draws as a separate call from the quads of every other shape and glyph.</summary>
    static void ThickLine(Vector2 start, Vector2 end, float thick, Color col)
    {
        var delta = new Vector2(end.X - start.X, end.Y - start.Y);
        float length = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y);
        // A line without length has no direction, and the division below would be by zero.
        if (length <= 0 || thick <= 0) return;
        float scale = thick / (2 * length);
        // A vector at right angles to the line, half the thickness long. From (0, 0) to (10, 0) at
        // thickness 4, scale is 0.2 and radius is (0, 2), giving corners (0, -2), (0, 2), (10, 2)
        // and (10, -2).
        var radius = new Vector2(-scale * delta.Y, scale * delta.X);
        var shapes = Raylib.GetShapesTexture();
        var rect = Raylib.GetShapesTextureRectangle();
        // Texture coordinates are fractions of the texture's size, so the pixel rect is divided by
        // it. Using raylib's own shapes texture is what lets this quad share a batch with other
        // shapes.
        float u0 = rect.X / shapes.Width, v0 = rect.Y / shapes.Height;
        float u1 = (rect.X + rect.Width) / shapes.Width, v1 = (rect.Y + rect.Height) / shapes.Height;
        // Must come before Begin: it sends off a full batch while no quad is half written.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // The corners run counter-clockwise on screen whichever way the line points; the reverse
        // order would be lost to back-face culling.
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(start.X - radius.X, start.Y - radius.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(start.X + radius.X, start.Y + radius.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(end.X + radius.X, end.Y + radius.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(end.X - radius.X, end.Y - radius.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Angles are in degrees, 0 to the right and growing clockwise on screen. An inner radius of 0
    /// gives a full wedge, which Wheel relies on.
    /// </summary>
    void Ring(float x, float y, float inner, float outer, float from, float to, Color col) =>
        Raylib.DrawRing(P(x, y), inner * u, outer * u, from, to, 32, T(col));

    // Raylib fills triangles of one winding only; order the corners so each one shows.
    void Tri(float ax, float ay, float bx, float by, float cx, float cy, Color col)
    {
        Vector2 a = P(ax, ay), b = P(bx, by), d = P(cx, cy);
        // The sign tells the winding on screen: (0, 0), (10, 0), (0, 10) gives 100, which is
        // clockwise, so the last two corners are swapped.
        float cross = (b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, d, b, T(col));
        else Raylib.DrawTriangle(a, b, d, T(col));
    }

    /// <summary>
    /// Splits along the diagonal from the first corner to the third, so corners must follow the
    /// outline. Either direction will do, since Tri orders each half itself.
    /// </summary>
    void Quad(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, Color col)
    {
        Tri(ax, ay, bx, by, cx, cy, col);
        Tri(ax, ay, cx, cy, dx, dy, col);
    }

    /// <summary>
    /// Ten points 36 degrees apart, starting at the top: even ones are tips, odd ones notches at
    /// 0.45 of the radius. A star reaches less far down than up, so the 0.08 shift centres it: at
    /// radius 1 it spans from -0.92 to about 0.89.
    /// </summary>
    void StarPoint(int i, float radius, out float x, out float y)
    {
        float a = -MathF.PI / 2 + i * MathF.PI / 5;
        float r = i % 2 == 0 ? radius : radius * 0.45f;
        x = MathF.Cos(a) * r;
        y = MathF.Sin(a) * r + 0.08f;
    }

    void Star(float radius, Color col)
    {
        for (int i = 0; i < 10; i++)
        {
            StarPoint(i, radius, out float x0, out float y0);
            StarPoint(i + 1, radius, out float x1, out float y1);
            // The fan's hub must carry the same 0.08 shift as StarPoint. The last step asks for
            // point 10, which coincides with point 0 and closes the star.
            Tri(0, 0.08f, x0, y0, x1, y1, col);
        }
    }

    void StarLines(Color col)
    {
        Star(1f, new Color(0, 0, 0, 90));
        for (int i = 0; i < 10; i++)
        {
            StarPoint(i, 0.95f, out float x0, out float y0);
            StarPoint(i + 1, 0.95f, out float x1, out float y1);
            // Below u = 15 the 1.5 pixel minimum takes over, so the outline stays visible in small
            // icons. The 0.95 radius leaves room for half the line's thickness.
            ThickLine(P(x0, y0), P(x1, y1), MathF.Max(1.5f, 0.1f * u), T(col));
        }
    }

    /// <summary>
    /// Expects -1 or 1: the tip lies at 0.35 * dir and both arms trail to the opposite side.
    /// </summary>
    void Chevron(int dir)
    {
        var col = Raylib_cs.Color.White;
        Line(0.3f * -dir, -0.7f, 0.35f * dir, 0f, 0.28f, col);
        Line(0.35f * dir, 0f, 0.3f * -dir, 0.7f, 0.28f, col);
    }

    static readonly Color[] WheelWedges = [new(217, 154, 30, 255), new(40, 115, 174, 255), new(122, 58, 58, 255), new(40, 115, 174, 255)];

    // The lucky wheel in small: its gold, blue and maroon wedges in a gold rim, the hub, and the red pointer on top.
    void Wheel()
    {
        Circle(0, 0.08f, 0.92f, GoldDark);
        // Wedge i is centred on 45 * i degrees and takes its colour by i % 4, so the four colours
        // go round twice. Wedge 6 is on top, under the pointer, with colour 2. Stopping at 0.78
        // leaves the disc beneath showing as the rim.
        for (int i = 0; i < 8; i++) Ring(0, 0.08f, 0f, 0.78f, i * 45f - 22.5f, i * 45f + 22.5f, WheelWedges[i % 4]);
        Circle(0, 0.08f, 0.22f, GoldDark);
        Circle(0, 0.08f, 0.14f, Gold);
        Tri(-0.26f, -1f, 0.26f, -1f, 0f, -0.56f, new Color(230, 60, 50, 255));
    }

    void Reticle()
    {
        var ink = new Color(10, 10, 10, 255);
        // The lines are at least 1.2 pixels thick and grow with the icon only once u passes 100.
        float w = MathF.Max(1.2f, u * 0.012f);
        ThickLine(P(-1, 0), P(-0.08f, 0), w, T(ink));
        ThickLine(P(0.08f, 0), P(1, 0), w, T(ink));
        ThickLine(P(0, -1), P(0, -0.08f), w, T(ink));
        ThickLine(P(0, 0.08f), P(0, 1), w, T(ink));
        // Heavier posts from the edge inwards, and mil-dots along both lines.
        ThickLine(P(-1, 0), P(-0.75f, 0), w * 2.5f, T(ink));
        ThickLine(P(0.75f, 0), P(1, 0), w * 2.5f, T(ink));
        ThickLine(P(0, 0.75f), P(0, 1), w * 2.5f, T(ink));
        for (int i = 1; i <= 5; i++)
        {
            float d = i * 0.1f;
            // The dots are 0.024 across, so they stand out from the lines only when u is above 50;
            // below that the lines' minimum thickness is the wider.
            Circle(d, 0, 0.012f, ink); Circle(-d, 0, 0.012f, ink); Circle(0, d, 0.012f, ink); Circle(0, -d, 0.012f, ink);
        }
        Circle(0, 0, 0.01f, new Color(230, 40, 40, 255));
    }

    // The rim and reticle of a lens: the camera behind it draws only the round lens, and the black around it is
    // the cleared screen.
    void Scope()
    {
        float r = u;
        // Calls raylib directly for 64 segments, where Ring is fixed at 32, as a lens can be large
        // enough to show the corners.
        Raylib.DrawRing(c, r * 0.97f, r, 0, 360, 64, T(new Color(0, 0, 0, 140)));
        Reticle();
    }
}
