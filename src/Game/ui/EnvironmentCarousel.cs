using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game;

/// <summary>
/// The environment carousel: a paging horizontal scroll view with one page per environment (page k is
/// environment k + 1). Its page commands and a swipe move one page and make that page's environment the
/// current one; a slower drag snaps to the nearest page. It opens on the newest open environment.
/// </summary>
public sealed class EnvironmentCarousel : Behaviour
{
    /// <summary>Holds the pages side by side; moved left to bring a page into view.</summary>
    public RectTransform? Content;
    public float PageWidth = Canvas.Width;
    /// <summary>One dot image per page; the current page's dot is lit.</summary>
    public List<Image> PageDots = new();
    public Color DotOn = new(1f, 0.84f, 0.35f, 1f), DotOff = new(1f, 1f, 1f, 0.35f);
    public bool UseFastSwipe = true;
    /// <summary>Canvas units per second above which a release counts as a swipe.</summary>
    public float FastSwipeSpeed = 900f;
    /// <summary>How quickly the content glides to its page, per second.</summary>
    public float SnapSharpness = 12f;

    public int CurrentPage { get; private set; }
    public int PageCount => Content?.Object.ChildCount ?? 0;
    public bool IsDragging { get; private set; }

    float dragStartX, dragStartOffset;

    protected override void OnStarted()
    {
        Layout();
        int open = Prefs.ReadInt(Constants.PLAYERPREFS_ENVIRONMENT_UNLOCKED);
        if (open == 2) { CurrentPage = 0; NextScreen(); }
        else if (open == 3) { CurrentPage = 1; NextScreen(); }
        else MarkDot();
        if (Content != null) Content.AnchoredPosition = new Vector2(TargetOffset, Content.AnchoredPosition.Y);
    }

    void Layout()
    {
        if (Content == null) return;
        for (int i = 0; i < PageCount; i++)
            if (Content.Object.GetChild(i).Get<RectTransform>() is { } page)
                page.Place(Vector2.Zero, new Vector2(i * PageWidth, 0), new Vector2(PageWidth, 0), Vector2.Zero)
                    .AnchorMax = new Vector2(0, 1);
    }

    /// <summary>Moves to the next page and makes its environment current. On the last page the carousel stays.</summary>
    public void NextScreen()
    {
        Log("Current page " + TextFormat.Int(CurrentPage));
        if (CurrentPage < PageCount - 1) CurrentPage++;
        Settle();
    }

    /// <summary>Moves to the previous page and makes its environment current. On the first page the carousel stays.</summary>
    public void PreviousScreen()
    {
        if (CurrentPage > 0) CurrentPage--;
        Settle();
    }

    /// <summary>Brings a page into view and makes its environment current.</summary>
    public void GoToScreen(int page)
    {
        CurrentPage = Math.Clamp(page, 0, Math.Max(0, PageCount - 1));
        Settle();
    }

    void Settle()
    {
        MarkDot();
        Constants.ENVIRONMENT_NUMBER = CurrentPage + 1;
        var screen = LevelSelectionManager.Instance;
        if (screen == null || screen.IsDestroyed) return;
        screen.SelectEnvironment();
        // The level on display follows the environment, so Start plays the level the player sees.
        screen.ShowLevel(Math.Min(screen.levelsUnlocked, 50));
    }

    void MarkDot()
    {
        for (int i = 0; i < PageDots.Count; i++) PageDots[i].Color = i == CurrentPage ? DotOn : DotOff;
    }

    // ---- dragging, fed by the pointer in canvas units ----

    public void BeginDrag(float x)
    {
        if (Content == null) return;
        IsDragging = true;
        dragStartX = x;
        dragStartOffset = Content.AnchoredPosition.X;
    }

    public void Drag(float x)
    {
        if (!IsDragging || Content == null) return;
        float min = -(PageCount - 1) * PageWidth;
        float offset = Math.Clamp(dragStartOffset + (x - dragStartX), min - PageWidth * 0.15f, PageWidth * 0.15f);
        Content.AnchoredPosition = new Vector2(offset, Content.AnchoredPosition.Y);
    }

    /// <summary>Ends a drag: a fast swipe turns one page; anything else snaps to the page nearest the content.</summary>
    public void EndDrag(float x, float speed)
    {
        if (!IsDragging || Content == null) return;
        IsDragging = false;
        if (UseFastSwipe && MathF.Abs(speed) >= FastSwipeSpeed && x != dragStartX)
        {
            if (speed < 0) NextScreen();
            else PreviousScreen();
            return;
        }
        int nearest = (int)MathF.Round(-Content.AnchoredPosition.X / PageWidth);
        nearest = Math.Clamp(nearest, 0, Math.Max(0, PageCount - 1));
        if (nearest != CurrentPage) GoToScreen(nearest);
    }

    float TargetOffset => -CurrentPage * PageWidth;

    protected override void OnFrame()
    {
        if (Content == null || IsDragging) return;
        var p = Content.AnchoredPosition;
        float k = 1f - MathF.Exp(-SnapSharpness * Clock.RealFrameTime);
        float x = p.X + (TargetOffset - p.X) * k;
        if (MathF.Abs(TargetOffset - x) < 0.5f) x = TargetOffset;
        Content.AnchoredPosition = new Vector2(x, p.Y);
    }
}
