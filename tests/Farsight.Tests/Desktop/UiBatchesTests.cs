/*
 * Checks how UiBatches groups UI pieces into runs that can be drawn together without changing the
 * picture. Each test adds pieces in painting order with an id, an ink, a clip and a rectangle,
 * then reads the grouping back through Runs. Two tests pin exact runs for small layouts, and the
 * third checks the ordering rule on random ones.
 */
using Farsight.Desktop.Rendering;
using Farsight.Engine.UI;
using Raylib_cs;
using Xunit;

namespace Farsight.Tests.Desktop;

public class UiBatchesTests
{
    static readonly UiRect Screen = new(0, 0, 1280, 720);

    /// <summary>
    /// Follows each run's linked pieces from FirstOf through Next until a negative index ends the
    /// chain, and lists their ids in drawing order.
    /// </summary>
    static List<List<int>> Runs(UiBatches b)
    {
        var runs = new List<List<int>>();
        for (int r = 0; r < b.RunCount; r++)
        {
            var ids = new List<int>();
            for (int p = b.FirstOf(r); p >= 0; p = b.Next(p)) ids.Add(b.IdOf(p));
            runs.Add(ids);
        }
        return runs;
    }

    [Fact]
    public void ButtonsSideBySide_DrawAsOneRunOfPanelsAndOneOfCaptions_AndACaptionStaysOverItsPanel()
    {
        var b = new UiBatches();
        b.Add(0, UiInk.Shape, Screen, new Rectangle(0, 0, 1280, 720)); // the backdrop under everything
        // Panels get odd ids and captions even ones: i = 1 adds panel 3 at x 300 and caption 4 at
        // x 310.
        for (int i = 0; i < 4; i++)
        {
            b.Add(1 + 2 * i, UiInk.Shape, Screen, new Rectangle(100 + 200 * i, 100, 150, 60));
            b.Add(2 + 2 * i, UiInk.Glyph, Screen, new Rectangle(110 + 200 * i, 110, 130, 40));
        }
        // A panel over the second caption must come after it, so it starts a run of its own.
        b.Add(9, UiInk.Shape, Screen, new Rectangle(320, 120, 40, 40));

        Assert.Equal(new[] { new List<int> { 0, 1, 3, 5, 7 }, new List<int> { 2, 4, 6, 8 }, new List<int> { 9 } }, Runs(b));
    }

    [Fact]
    public void PiecesOfAnotherClip_OrDrawnWithBothInks_AreNotMergedIntoARun()
    {
        var b = new UiBatches();
        var carousel = new UiRect(100, 100, 400, 300);
        b.Add(0, UiInk.Shape, Screen, new Rectangle(0, 0, 10, 10));
        b.Add(1, UiInk.Shape, carousel, new Rectangle(200, 200, 10, 10));
        // These two share ink and clip and do not touch, yet each must stay alone. Piece 4 must
        // still join piece 1 past them, as it overlaps neither.
        b.Add(2, UiInk.Both, Screen, new Rectangle(600, 600, 10, 10));
        b.Add(3, UiInk.Both, Screen, new Rectangle(700, 600, 10, 10));
        b.Add(4, UiInk.Shape, carousel, new Rectangle(300, 200, 10, 10));

        Assert.Equal(new[] { new List<int> { 0 }, new List<int> { 1, 4 }, new List<int> { 2 }, new List<int> { 3 } }, Runs(b));
    }

    [Fact]
    public void ManyRandomPieces_EachDrawnOnce_AndEveryOverlappingPairKeepsItsOrder()
    {
        // The fixed seed repeats the same 200 layouts on every run, so a failing round can be
        // reproduced.
        var random = new Random(7);
        var clips = new[] { Screen, new UiRect(0, 0, 640, 720) };
        for (int round = 0; round < 200; round++)
        {
            var b = new UiBatches();
            var rects = new List<Rectangle>();
            int count = random.Next(1, 60);
            for (int i = 0; i < count; i++)
            {
                var rect = new Rectangle(random.Next(0, 1200), random.Next(0, 650), random.Next(1, 300), random.Next(1, 200));
                rects.Add(rect);
                b.Add(i, (UiInk)random.Next(3), clips[random.Next(2)], rect);
            }
            var order = Runs(b).SelectMany(r => r).ToList();
            // Sorted, the ids must be exactly 0 to count - 1, which catches both a lost piece and
            // a doubled one.
            Assert.Equal(Enumerable.Range(0, count), order.Order());
            // Only overlapping pairs are held to their order; pieces that do not touch may swap
            // freely.
            for (int i = 0; i < count; i++)
                for (int j = i + 1; j < count; j++)
                    if (Meet(rects[i], rects[j])) Assert.True(order.IndexOf(i) < order.IndexOf(j), $"round {round}: {j} drawn before {i}, which it overlaps");
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not meet: x 0 with
    /// width 10 and x 10 give 10 &lt; 10, which is false.
    /// </summary>
    static bool Meet(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
