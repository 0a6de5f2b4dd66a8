/*
 * Checks a paged ScrollView: where its pages lie, which page a drag settles on, and who gets the
 * clicks. Carousel builds three pages 400 wide, each with a button that records its name; the
 * tests then drag or turn pages and call Settle before they read the offset, since the view slides
 * to its page over several frames.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;

namespace Farsight.Tests.UI;

public class ScrollViewTests
{
    // A 400-wide view at x 100 with three pages; each page has a button in its middle.
    static (UiWorld, ScrollView, List<string>) Carousel()
    {
        ScrollView view = null!;
        var clicks = new List<string>();
        var w = new UiWorld(w =>
        {
            var o = w.Add("Environments", null, 100, 100, 400, 300);
            view = o.Add<ScrollView>();
            var content = w.Scene.Create("Content", o);
            content.Add<RectTransform>();
            view.Content = content;
            foreach (var name in new[] { "Desert", "Jungle", "Snow" })
            {
                var page = w.Scene.Create(name, content);
                page.Add<RectTransform>();
                w.AddButton(name, 100, 100, 200, 100, clicks, page);
            }
        });
        return (w, view, clicks);
    }

    static void Settle(UiWorld w) => w.Host.Step(60);

    [Fact]
    public void Pages_AreLaidSideBySide_AndNextPreviousClampAtTheEnds()
    {
        var (w, view, _) = Carousel();
        Assert.Equal(3, view.PageCount);
        // Pages are as wide as the view, so the second starts at 100 + 400 = 500.
        Assert.Equal(new UiRect(500, 100, 400, 300), w.Runtime.Find("Jungle")!.Require<RectTransform>().CanvasRect);

        view.PreviousPage();
        Assert.Equal(0, view.CurrentPage);
        // Three steps from page 0 with only two pages ahead: the third must change nothing.
        view.NextPage(); view.NextPage(); view.NextPage();
        Assert.Equal(2, view.CurrentPage);
        Settle(w);
        Assert.Equal(800f, view.Offset);
        Assert.Equal(new UiRect(100, 100, 400, 300), w.Runtime.Find("Snow")!.Require<RectTransform>().CanvasRect);
    }

    /// <summary>
    /// Distance and speed both count. 120 in 12 frames is 10 a frame and snaps back, while the
    /// shorter 80 in 2 frames is 40 a frame and turns the page.
    /// </summary>
    public static TheoryData<string, float, int, int> Drags => new()
    {
        // what, distance dragged to the left, frames it takes, page it settles on
        { "slow short drag snaps back", 120, 12, 0 },
        { "slow long drag turns the page", 260, 12, 1 },
        { "fast short swipe turns the page", 80, 2, 1 },
        { "a drag past the last page stops at it", 2000, 20, 2 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Release_SnapsToAPage(string what, float distance, int frames, int page)
    {
        var (w, view, clicks) = Carousel();
        var heard = new List<int>();
        view.AddPageChangedListener(heard.Add);
        w.Move(450, 350);   // beside the button
        w.Press();
        for (int i = 1; i <= frames; i++) w.Move(450 - distance * i / frames, 350);
        w.Release();
        Settle(w);
        Assert.True(page == view.CurrentPage, what);
        Assert.Equal(page * 400f, view.Offset);
        // Listeners hear only the page settled on: nothing after a snap back, and a single 2 for
        // the long drag, without the 1 it passed.
        Assert.Equal(page == 0 ? [] : new[] { page }, heard);
        Assert.Empty(clicks);
    }

    [Fact]
    public void DragStartingOnAPageButton_ScrollsInsteadOfClicking()
    {
        var (w, view, clicks) = Carousel();
        w.Move(300, 250);
        w.Press();
        // Ends 300 to the left, three quarters of a page, after starting on the desert button.
        for (int i = 1; i <= 10; i++) w.Move(300 - 30 * i, 250);
        w.Release();
        Settle(w);
        Assert.Empty(clicks);
        Assert.Equal(1, view.CurrentPage);

        w.Click(300, 250);   // now the jungle page's button is in view
        Assert.Equal(["Jungle"], clicks);
    }

    [Fact]
    public void ButtonsOfPagesOutOfView_CannotBeClicked()
    {
        var (w, _, clicks) = Carousel();
        // The jungle button spans x 600 to 800, but the view ends at 500.
        w.Click(700, 250);   // where the jungle button sits, outside the view
        Assert.Empty(clicks);
    }
}
