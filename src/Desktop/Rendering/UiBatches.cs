using System.Runtime.InteropServices;
using Farsight.Engine.UI;
using Raylib_cs;

namespace Farsight.Desktop.Rendering;

/// <summary>What a piece of the UI is drawn with. Shapes take a shader that reads no texture, which halves
/// what software GL spends on each of their pixels; glyphs read the atlas; a piece with both switches as it goes.</summary>
enum UiInk { Glyph, Shape, Both }

/// <summary>
/// Orders the pieces of a UI frame so that the picture comes out the same with few changes of shader or clip,
/// each of which sends the batch to the GPU: a piece joins the earliest run of its ink and clip that it can
/// reach without passing over a piece it overlaps. Pieces that overlap keep their order.
/// </summary>
sealed class UiBatches
{
    struct Piece
    {
        public int Id, Next;
        public Rectangle Bounds;
    }

    struct Run
    {
        public UiInk Ink;
        public UiRect Clip;
        public int First, Last;
        public Rectangle Bounds;
    }

    readonly List<Piece> pieces = new();
    readonly List<Run> runs = new();

    public int RunCount => runs.Count;
    public UiInk InkOf(int run) => runs[run].Ink;
    public UiRect ClipOf(int run) => runs[run].Clip;
    /// <summary>The run's first piece; with <see cref="Next"/>, its pieces in drawing order (-1 ends).</summary>
    public int FirstOf(int run) => runs[run].First;
    public int Next(int piece) => pieces[piece].Next;
    public int IdOf(int piece) => pieces[piece].Id;

    public void Clear()
    {
        pieces.Clear();
        runs.Clear();
    }

    /// <summary>Adds a piece with the caller's id, drawn within the bounds (window pixels).</summary>
    public void Add(int id, UiInk ink, UiRect clip, Rectangle bounds)
    {
        int target = -1;
        for (int r = runs.Count - 1; r >= 0; r--)
        {
            if (ink != UiInk.Both && runs[r].Ink == ink && runs[r].Clip == clip) target = r;
            if (Overlaps(runs[r], bounds)) break;
        }
        int index = pieces.Count;
        pieces.Add(new Piece { Id = id, Next = -1, Bounds = bounds });
        if (target < 0)
        {
            runs.Add(new Run { Ink = ink, Clip = clip, First = index, Last = index, Bounds = bounds });
            return;
        }
        ref var run = ref CollectionsMarshal.AsSpan(runs)[target];
        CollectionsMarshal.AsSpan(pieces)[run.Last].Next = index;
        run.Last = index;
        run.Bounds = Union(run.Bounds, bounds);
    }

    bool Overlaps(in Run run, Rectangle bounds)
    {
        if (!Meet(run.Bounds, bounds)) return false;
        for (int p = run.First; p >= 0; p = pieces[p].Next)
            if (Meet(pieces[p].Bounds, bounds)) return true;
        return false;
    }

    static bool Meet(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }
}
