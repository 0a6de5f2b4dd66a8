using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Raylib_cs;
using Color = Farsight.Engine.Color;
using Image = Farsight.Engine.UI.Image;

namespace Farsight.Desktop.Rendering;

/// <summary>
/// Draws the laid-out canvases, then the immediate-mode labels, scaled to the window. Each pass first
/// sorts its pieces into runs of shapes and of glyphs (see <see cref="UiBatches"/>), then draws the runs.
/// </summary>
sealed class UiPainter : IDisposable
{
    static readonly UiRect Screen = new(0, 0, Canvas.Width, Canvas.Height);
    // Every UI shape is of one colour: passed flat, it is not interpolated for each pixel, and no texture is read.
    const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        flat out vec4 fragColor;
        void main() { fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;
    const string PlainFragment = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;
    readonly Fonts fonts;
    readonly SpritePainter sprites = new();
    readonly Dictionary<Text, WrappedText> wrapped = new();
    readonly UiBatches batches = new();
    // Each piece's node and behaviour, and for a veil, the alpha it is drawn with (see JoinsVeil).
    readonly List<(int Node, int Behaviour, float Veil)> parts = new();
    CanvasView view;
    UiRect clip;
    // The scissor's area in window pixels (the whole window without one): what lies wholly outside it is not
    // drawn at all, such as the carousel's pages beside the one in view.
    Rectangle visible;
    Shader? plain;
    UiInk ink;

    public UiPainter(Fonts fonts) { this.fonts = fonts; }

    /// <summary>Draws every piece in the order it comes, for tests that check the runs paint the same picture.</summary>
    public bool InOrder { get; set; }

    /// <summary>Draws the pieces that panels over them hide too, for tests that check leaving them out changes nothing to see.</summary>
    public bool AllPieces { get; set; }

    /// <summary>Draws a panel's shadow whole even under a panel that hides it, for tests that check its rim paints the same picture.</summary>
    public bool WholeShadows { get; set; }

    sealed class WrappedText
    {
        public string Source = "";
        public int Width, Size;
        public bool Bold;
        public readonly List<byte[]> Lines = new();
    }

    public void DrawCanvases(IReadOnlyList<UiNode> nodes, CanvasView v)
    {
        view = v;
        batches.Clear();
        parts.Clear();
        FindPanels(nodes);
        HiddenPieces = VeilsJoined = 0;
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            visible = Area(n.Clip);
            if (n.Angle == 0f && Outside(view.ToWindow(n.Rect), Reach(n))) continue;
            var bs = n.Object.Behaviours;
            for (int j = 0; j < bs.Count; j++)
            {
                if (!bs[j].IsLive || !Bounds(n, bs[j], out var kind, out var bounds)) continue;
                if (HiddenLater(i, bounds)) { HiddenPieces++; continue; }
                float veil = bs[j] is Image img && IsVeil(n, img) ? img.Color.A : 0f;
                if (veil > 0f && JoinsVeil(nodes, n, (Image)bs[j])) { VeilsJoined++; continue; }
                batches.Add(parts.Count, InOrder ? UiInk.Both : kind, n.Clip, bounds);
                parts.Add((i, j, veil));
            }
        }
        Begin();
        for (int r = 0; r < batches.RunCount; r++)
        {
            SetClip(batches.ClipOf(r));
            for (int p = batches.FirstOf(r); p >= 0; p = batches.Next(p))
            {
                var (i, j, veil) = parts[batches.IdOf(p)];
                if (veil > 0f) DrawVeil(nodes[i], (Image)nodes[i].Object.Behaviours[j], veil);
                else Draw(nodes[i], nodes[i].Object.Behaviours[j]);
            }
        }
        End();
    }

    /// <summary>Pieces of the last canvases left out because panels drawn later hide them.</summary>
    public int HiddenPieces { get; private set; }

    /// <summary>Veils of the last canvases laid straight over a veil of the same colour, and drawn as one with it.</summary>
    public int VeilsJoined { get; private set; }

    /// <summary>A plain, square-cornered, translucent fill: the dim under a popup.</summary>
    static bool IsVeil(in UiNode n, Image img) =>
        n.Angle == 0f && img is { Sprite.Length: 0, Fill: FillMethod.None, Shadow: false, CornerRadius: <= 0f, Color.A: > 0f and < 1f };

    /// <summary>Whether the veil lies over just the same rect as the piece drawn last, itself a veil of the same colour.
    /// Two such layers darken alike as one whose alpha lets through what both let through, so that piece takes the
    /// joint alpha: a popup over another, each with its dim, blends the window once instead of twice.</summary>
    bool JoinsVeil(IReadOnlyList<UiNode> nodes, in UiNode n, Image img)
    {
        if (parts.Count == 0) return false;
        var (i, j, veil) = parts[^1];
        if (veil <= 0f) return false;
        var under = nodes[i];
        var c = ((Image)under.Object.Behaviours[j]).Color;
        if (under.Rect != n.Rect || under.Clip != n.Clip || c with { A = img.Color.A } != img.Color) return false;
        parts[^1] = (i, j, 1f - (1f - veil) * (1f - img.Color.A));
        return true;
    }

    void DrawVeil(in UiNode n, Image img, float alpha)
    {
        Use(UiInk.Shape);
        Raylib.DrawRectangleRec(view.ToWindow(n.Rect), SceneRenderer.ToRaylib(img.Color with { A = alpha }));
    }

    // Filled panels, each with the index of its node, the window pixels it paints evenly and its alpha: a menu's
    // popup and the dim under it hide most of the menu, which need not be drawn.
    readonly List<(int Node, Rectangle Inside, float Alpha)> panels = new();

    void FindPanels(IReadOnlyList<UiNode> nodes)
    {
        panels.Clear();
        if (AllPieces) return;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        for (int i = 0; i < nodes.Count; i++)
            if (UiCover.Solid(nodes[i], view, width, height, out var inside, out float alpha)) panels.Add((i, inside, alpha));
    }

    /// <summary>Whether the panels drawn after the node, laid over one another, let through so little of what it
    /// draws within the bounds that no pixel would move by more than the world under a panel may.</summary>
    bool HiddenLater(int node, Rectangle bounds)
    {
        float through = 1f;
        foreach (var (later, inside, alpha) in panels)
            if (later > node && UiCover.Holds(inside, bounds)) through *= 1f - alpha;
        return through <= UiCover.Unseen;
    }

    public void DrawGui(IReadOnlyList<GuiCommand> commands, CanvasView v)
    {
        view = v;
        visible = Area(Screen);
        batches.Clear();
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == GuiKind.Box)
            {
                if (c.Color.A > 0) batches.Add(i, InOrder ? UiInk.Both : UiInk.Shape, Screen, Grow(view.ToWindow(c.Rect), 1));
            }
            else batches.Add(i, InOrder ? UiInk.Both : UiInk.Glyph, Screen, LineBounds(Place(fonts.Utf8(c.Text), c.Rect, c.FontSize, false, c.Align, topAligned: true)));
        }
        Begin();
        for (int r = 0; r < batches.RunCount; r++)
            for (int p = batches.FirstOf(r); p >= 0; p = batches.Next(p))
            {
                var c = commands[batches.IdOf(p)];
                if (c.Kind == GuiKind.Box) DrawPanel(c.Rect, c.Color, c.CornerRadius, shadow: false);
                else DrawLine(fonts.Utf8(c.Text), c.Rect, c.FontSize, false, c.Color, c.Align, topAligned: true, shadow: true);
            }
        End();
    }

    void Draw(in UiNode n, Behaviour b)
    {
        switch (b)
        {
            case Button button: DrawPanel(n.Rect, button.CurrentColor, button.CornerRadius, shadow: button.Interactable); break;
            case Image img: DrawImage(n.Rect, img, n.Angle); break;
            case Slider s: DrawSlider(n.Rect, s); break;
            case InputField f: DrawField(n.Rect, f); break;
            case Text t: DrawText(n.Rect, t); break;
        }
    }

    /// <summary>What the behaviour draws with and where, in window pixels; false when it draws nothing.</summary>
    bool Bounds(in UiNode n, Behaviour b, out UiInk kind, out Rectangle bounds)
    {
        var rect = view.ToWindow(n.Rect);
        // A turned node's shapes may swing out by half its longest side; its text is drawn upright where it stands.
        float turned = n.Angle != 0f ? ShapeReach(n) : 0f;
        kind = UiInk.Shape;
        switch (b)
        {
            case Button button when button.CurrentColor.A > 0:
                bounds = Grow(rect, MathF.Max(turned, ShadowReach()));
                return true;
            case Image img when img.Color.A > 0:
                // Sprites stand a little past their square, by the caps of their lines.
                bounds = Grow(rect, MathF.Max(turned, MathF.Max(ShadowReach(), 0.2f * MathF.Min(rect.Width, rect.Height))));
                return true;
            case Slider s:
                bounds = Grow(rect, MathF.Max(turned, (s.Vertical ? rect.Width : rect.Height) * 0.52f + 2 * view.Scale));
                return true;
            case InputField f:
                kind = UiInk.Both;
                var text = fonts.Utf8(f.Text.Length == 0 && !f.IsFocused ? f.Placeholder : f.Text);
                var line = Place(text, FieldInner(n.Rect), f.FontSize, false, TextAlign.Left, topAligned: false);
                bounds = Union(Grow(rect, MathF.Max(turned, 3 * view.Scale)), Grow(LineBounds(line), 4 * view.Scale));
                return true;
            case Text t when t.Value.Length > 0:
                kind = UiInk.Glyph;
                bounds = TextBounds(n.Rect, t);
                if (turned > 0) bounds = Union(bounds, Grow(rect, turned));
                return true;
        }
        bounds = default;
        return false;
    }

    // The shadow of a panel reaches 5.5 canvas units below it and 2.5 beside it.
    float ShadowReach() => 6 * view.Scale;

    static Rectangle Grow(Rectangle r, float by) => new(r.X - by - 1, r.Y - by - 1, r.Width + 2 * by + 2, r.Height + 2 * by + 2);

    static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    void Begin()
    {
        ink = UiInk.Glyph;
        clip = Screen;
        visible = Area(Screen);
    }

    void End()
    {
        SetClip(Screen);
        Use(UiInk.Glyph);
    }

    /// <summary>Switches to the shader for shapes or to raylib's for glyphs; the switch sends the batch drawn so far.</summary>
    void Use(UiInk wanted)
    {
        if (wanted == ink) return;
        ink = wanted;
        if (wanted == UiInk.Shape) Raylib.BeginShaderMode(plain ??= Raylib.LoadShaderFromMemory(PlainVertex, PlainFragment));
        else Raylib.EndShaderMode();
    }

    void SetClip(UiRect r)
    {
        if (r == clip) return;
        if (clip != Screen) Raylib.EndScissorMode();
        clip = r;
        visible = Area(r);
        if (r != Screen) Raylib.BeginScissorMode((int)visible.X, (int)visible.Y, (int)visible.Width, (int)visible.Height);
    }

    /// <summary>The scissor's rect in window pixels for a clip; the whole window for none.</summary>
    Rectangle Area(UiRect r)
    {
        if (r == Screen) return new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var w = view.ToWindow(r);
        return new Rectangle((int)w.X, (int)w.Y, (int)MathF.Ceiling(w.Width), (int)MathF.Ceiling(w.Height));
    }

    /// <summary>True when the rect, grown by the margin on every side, does not meet the visible area.</summary>
    bool Outside(Rectangle r, float margin) =>
        r.X - margin >= visible.X + visible.Width || r.X + r.Width + margin <= visible.X ||
        r.Y - margin >= visible.Y + visible.Height || r.Y + r.Height + margin <= visible.Y;

    /// <summary>How far past its rect a node may draw, in window pixels: a panel's shadow, a slider's knob. Text can
    /// run past its rect by any amount, so each line is checked where it is drawn instead.</summary>
    float Reach(in UiNode n)
    {
        var bs = n.Object.Behaviours;
        for (int j = 0; j < bs.Count; j++)
            if (bs[j] is Text) return float.PositiveInfinity;
        return ShapeReach(n);
    }

    // Finite, as every piece's bounds must be: an endless one meets nothing, and its piece would be drawn under
    // what is drawn after it.
    float ShapeReach(in UiNode n) => 0.5f * MathF.Max(n.Rect.Width, n.Rect.Height) * view.Scale + 8f * view.Scale;

    void DrawPanel(UiRect r, Color c, float radius, bool shadow)
    {
        if (c.A <= 0) return;
        Use(UiInk.Shape);
        var rect = view.ToWindow(r);
        float rad = radius * view.Scale;
        if (shadow) PanelShadow(rect, rad, c.A * 0.6f, HidesShadow(c.A, c.A * 0.6f) ? rad : -1f);
        Rounded(rect, rad, c);
    }

    void Rounded(Rectangle rect, float radius, Color c)
    {
        var col = SceneRenderer.ToRaylib(c);
        float min = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.5f || min <= 1) Raylib.DrawRectangleRec(rect, col);
        else Raylib.DrawRectangleRounded(rect, Math.Clamp(2 * radius / min, 0, 1), 6, col);
    }

    void DrawImage(UiRect r, Image img, float angle)
    {
        // A clear image only holds or lays out its children; filling its rect would cost a blend of every pixel.
        if (img.Color.A <= 0) return;
        Use(UiInk.Shape);
        if (img.Sprite.Length > 0 && img.Fill == FillMethod.None)
        {
            sprites.Draw(img.Sprite, view.ToWindow(r), SceneRenderer.ToRaylib(img.Color));
            return;
        }
        var rect = view.ToWindow(r);
        float amount = img.Fill == FillMethod.None ? 1f : img.FillAmount;
        switch (img.Fill)
        {
            case FillMethod.Radial:
            {
                var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
                float radius = MathF.Min(rect.Width, rect.Height) / 2;
                // A turned image turns its sector with it, so turned slices make a wheel.
                float start = -90 + angle * 180f / MathF.PI;
                if (amount > 0) Raylib.DrawCircleSector(centre, radius, start, start + 360 * amount, Math.Max(3, (int)(48 * amount)), SceneRenderer.ToRaylib(img.Color));
                return;
            }
            case FillMethod.Horizontal:
                rect.Width *= amount;
                break;
            case FillMethod.Vertical:
                rect.Y += rect.Height * (1 - amount);
                rect.Height *= amount;
                break;
        }
        if (amount <= 0) return;
        float corner = MathF.Min(img.CornerRadius * view.Scale, MathF.Min(rect.Width, rect.Height) / 2);
        if (img.Shadow) PanelShadow(rect, img.CornerRadius * view.Scale, img.Color.A, HidesShadow(img.Color.A, img.Color.A) ? corner : -1f);
        Rounded(rect, corner, img.Color);
        if (img.Sprite.Length > 0) sprites.Draw(img.Sprite, view.ToWindow(r), SceneRenderer.ToRaylib(img.Color));
    }

    // How dark a panel's shadow is at the given alpha.
    const float ShadowShare = 0.2f;

    /// <summary>Whether a panel this opaque hides its shadow under it so well that no pixel there would move by more
    /// than the world under a panel may.</summary>
    static bool HidesShadow(float panelAlpha, float shadowAlpha) => (1f - panelAlpha) * ShadowShare * shadowAlpha <= UiCover.Unseen;

    // One soft-edged layer below and around the panel: stacked translucent layers cost software GL a whole
    // panel's fill each, and menus hold many panels. Under a panel that hides it (its corners rounded by
    // hidingCorner, else negative) only the rim that shows is drawn: the panel covers the rest at once.
    void PanelShadow(Rectangle rect, float rad, float alpha, float hidingCorner)
    {
        float g = 5f * view.Scale;
        var s = new Rectangle(rect.X - g / 2, rect.Y - g / 2 + 3 * view.Scale, rect.Width + g, rect.Height + g);
        var color = new Color(0, 0, 0, ShadowShare * alpha);
        // The panel holds the rect its corners' arcs pass through at 45 degrees; a pixel in from that for rounding.
        float inset = hidingCorner <= 0.5f ? 1f : 1f + (1f - MathF.Sqrt(0.5f)) * hidingCorner;
        var hole = new Rectangle(rect.X + inset, rect.Y + inset, rect.Width - 2 * inset, rect.Height - 2 * inset);
        float min = MathF.Min(s.Width, s.Height);
        if (WholeShadows || hidingCorner < 0 || hole.Width <= 0 || hole.Height <= 0 || rad + g / 2 <= 0.5f || min <= 1) Rounded(s, rad + g / 2, color);
        else RoundedRim.Draw(s, rad + g / 2, hole, SceneRenderer.ToRaylib(color));
    }

    void DrawSlider(UiRect r, Slider s)
    {
        Use(UiInk.Shape);
        var rect = view.ToWindow(r);
        float t = s.NormalizedValue;
        float thick = (s.Vertical ? rect.Width : rect.Height) * 0.35f;
        Rectangle track, fill;
        Vector2 knob;
        if (s.Vertical)
        {
            float x = rect.X + (rect.Width - thick) / 2;
            track = new Rectangle(x, rect.Y, thick, rect.Height);
            fill = new Rectangle(x, rect.Y + rect.Height * (1 - t), thick, rect.Height * t);
            knob = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height * (1 - t));
        }
        else
        {
            float y = rect.Y + (rect.Height - thick) / 2;
            track = new Rectangle(rect.X, y, rect.Width, thick);
            fill = new Rectangle(rect.X, y, rect.Width * t, thick);
            knob = new Vector2(rect.X + rect.Width * t, rect.Y + rect.Height / 2);
        }
        Rounded(track, thick / 2, s.Track);
        Rounded(fill, thick / 2, s.FillColor);
        float knobRadius = (s.Vertical ? rect.Width : rect.Height) * (s.IsDragged ? 0.52f : 0.45f);
        Raylib.DrawCircleV(knob + new Vector2(0, 2 * view.Scale), knobRadius, new Raylib_cs.Color(0, 0, 0, 60));
        Raylib.DrawCircleV(knob, knobRadius, SceneRenderer.ToRaylib(s.Interactable ? s.Handle : s.Handle.WithAlpha(0.5f)));
    }

    void DrawField(UiRect r, InputField f)
    {
        Use(UiInk.Shape);
        var rect = view.ToWindow(r);
        Rounded(rect, 8 * view.Scale, f.Background);
        if (f.IsFocused) Raylib.DrawRectangleRoundedLinesEx(rect, Math.Clamp(16 * view.Scale / MathF.Min(rect.Width, rect.Height), 0, 1), 6, 2 * view.Scale, new Raylib_cs.Color(250, 190, 60, 255));
        var inner = FieldInner(r);
        bool empty = f.Text.Length == 0;
        var color = empty ? f.TextColor.WithAlpha(0.45f) : f.TextColor;
        var text = fonts.Utf8(empty && !f.IsFocused ? f.Placeholder : f.Text);
        float width = DrawLine(text, inner, f.FontSize, false, color, TextAlign.Left, topAligned: false, shadow: false);
        if (f.IsFocused && (int)(Raylib.GetTime() * 2) % 2 == 0)
        {
            float x = view.ToWindow(new Vector2(inner.X, 0)).X + (empty ? 0 : width) + 2;
            float h = f.FontSize * view.Scale;
            Use(UiInk.Shape);
            float y = rect.Y + (rect.Height - h) / 2;
            Raylib.DrawRectangleRec(new Rectangle(x, y, 2 * view.Scale, h), SceneRenderer.ToRaylib(f.TextColor));
        }
    }

    static UiRect FieldInner(UiRect r) => new(r.X + 12, r.Y, r.Width - 24, r.Height);

    void DrawText(UiRect r, Text t)
    {
        if (t.Value.Length == 0) return;
        if (!t.Wrap && t.Value.IndexOf('\n') < 0)
        {
            DrawLine(fonts.Utf8(t.Value), r, t.FontSize, t.Bold, t.Color, t.Align, topAligned: false, t.Shadow);
            return;
        }
        var lines = Wrap(t, r);
        float lineHeight = t.FontSize * 1.25f;
        float top = r.Y + (r.Height - lineHeight * lines.Lines.Count) / 2;
        for (int i = 0; i < lines.Lines.Count; i++)
            DrawLine(lines.Lines[i], new UiRect(r.X, top + i * lineHeight, r.Width, lineHeight), t.FontSize, t.Bold, t.Color, t.Align, topAligned: false, t.Shadow);
    }

    WrappedText Wrap(Text t, UiRect r)
    {
        int px = (int)MathF.Round(t.FontSize * view.Scale);
        int width = t.Wrap ? (int)(r.Width * view.Scale) : int.MaxValue;
        if (wrapped.TryGetValue(t, out var w) && ReferenceEquals(w.Source, t.Value) && w.Width == width && w.Size == px && w.Bold == t.Bold) return w;
        if (wrapped.Count > 512) wrapped.Clear();
        w ??= new WrappedText();
        w.Source = t.Value; w.Width = width; w.Size = px; w.Bold = t.Bold;
        w.Lines.Clear();
        var font = fonts.Get(px, t.Bold);
        foreach (var paragraph in t.Value.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && fonts.Measure(font, fonts.Utf8(candidate), px).X > width)
                {
                    w.Lines.Add(fonts.Utf8(line));
                    line = word;
                }
                else line = candidate;
            }
            w.Lines.Add(fonts.Utf8(line));
        }
        wrapped[t] = w;
        return w;
    }

    /// <summary>Draws one line in the rect and returns its width in window pixels.</summary>
    float DrawLine(byte[] text, UiRect r, float fontSize, bool bold, Color color, TextAlign align, bool topAligned, bool shadow)
    {
        var (font, px, at, size) = Place(text, r, fontSize, bold, align, topAligned);
        if (Outside(new Rectangle(at.X, at.Y, size.X, size.Y), px / 4 + 2)) return size.X;
        Use(UiInk.Glyph);
        if (shadow) fonts.DrawOffGrid(font, text, at + new Vector2(0, ShadowDrop(px)), px, new Raylib_cs.Color(0, 0, 0, (int)(150 * color.A)));
        fonts.Draw(font, text, at, px, SceneRenderer.ToRaylib(color));
        return size.X;
    }

    static float ShadowDrop(float px) => MathF.Max(1, px / 14);

    /// <summary>Where a line goes in its rect: its font, pixel size, top-left corner and size in window pixels.</summary>
    (Font Font, float Px, Vector2 At, Vector2 Size) Place(byte[] text, UiRect r, float fontSize, bool bold, TextAlign align, bool topAligned)
    {
        float px = MathF.Round(fontSize * view.Scale);
        var font = fonts.Get(px, bold);
        var size = fonts.Measure(font, text, px);
        var rect = view.ToWindow(r);
        float x = align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - size.X,
            _ => rect.X + (rect.Width - size.X) / 2,
        };
        float y = topAligned ? rect.Y : rect.Y + (rect.Height - size.Y) / 2;
        return (font, px, new Vector2(MathF.Round(x), MathF.Round(y)), size);
    }

    /// <summary>What a placed line may cover, its shadow included: glyphs stand past the measured box by
    /// their overhangs and descenders.</summary>
    static Rectangle LineBounds((Font Font, float Px, Vector2 At, Vector2 Size) line) =>
        Grow(new Rectangle(line.At.X, line.At.Y, line.Size.X, line.Size.Y + ShadowDrop(line.Px)), line.Px / 2 + 2);

    Rectangle TextBounds(UiRect r, Text t)
    {
        if (!t.Wrap && t.Value.IndexOf('\n') < 0)
            return LineBounds(Place(fonts.Utf8(t.Value), r, t.FontSize, t.Bold, t.Align, topAligned: false));
        var lines = Wrap(t, r);
        float lineHeight = t.FontSize * 1.25f;
        float top = r.Y + (r.Height - lineHeight * lines.Lines.Count) / 2;
        var bounds = view.ToWindow(new UiRect(r.X, top, r.Width, 0));
        for (int i = 0; i < lines.Lines.Count; i++)
            bounds = Union(bounds, LineBounds(Place(lines.Lines[i], new UiRect(r.X, top + i * lineHeight, r.Width, lineHeight), t.FontSize, t.Bold, t.Align, topAligned: false)));
        return bounds;
    }

    public void Dispose()
    {
        if (plain is { } s) Raylib.UnloadShader(s);
        plain = null;
    }
}
