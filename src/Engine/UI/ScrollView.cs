using System.Numerics;

namespace Farsight.Engine.UI;

/// <summary>
/// A horizontal strip of pages seen through the view's rect. The pages are the children of
/// <see cref="Content"/>, laid side by side one view wide. Dragging moves the strip; on release it snaps
/// to the nearest page, and a fast swipe turns one page even when the drag was short.
/// </summary>
public sealed class ScrollView : Behaviour, IPointerHandler
{
    readonly List<Action<int>> pageChanged = new();
    float velocity, dragStartOffset;
    int dragStartPage;

    /// <summary>The object whose children are the pages.</summary>
    public SceneObject? Content;
    /// <summary>Width of a page in canvas units; 0 means the view's own width.</summary>
    public float PageWidth;
    /// <summary>Seconds (real time) the strip takes to settle on a page.</summary>
    public float SnapTime = 0.12f;
    /// <summary>A release faster than this, in canvas units per second, turns a page.</summary>
    public float SwipeSpeed = 900f;
    /// <summary>Whether the pointer can drag the strip.</summary>
    public bool Interactable = true;

    /// <summary>How far the strip is scrolled, in canvas units from the first page.</summary>
    public float Offset { get; private set; }
    /// <summary>The page the strip rests on or settles to.</summary>
    public int CurrentPage { get; private set; }
    /// <summary>True while the pointer drags the strip.</summary>
    public bool IsDragged { get; private set; }
    /// <summary>The view's rectangle in canvas units, as last laid out.</summary>
    public UiRect ViewRect { get; private set; }
    /// <summary>How many pages there are.</summary>
    public int PageCount => Content?.ChildCount ?? 0;
    float Page => PageWidth > 0 ? PageWidth : MathF.Max(1f, ViewRect.Width);
    float MaxOffset => MathF.Max(0, (PageCount - 1) * Page);

    /// <summary>Adds a listener told the new page whenever it changes.</summary>
    public void AddPageChangedListener(Action<int> l) => pageChanged.Add(l);

    /// <summary>Scrolls one page on, if there is one.</summary>
    public void NextPage() => GoToPage(CurrentPage + 1);
    /// <summary>Scrolls one page back, if there is one.</summary>
    public void PreviousPage() => GoToPage(CurrentPage - 1);

    /// <summary>Scrolls to a page (clamped to the pages there are); instant skips the slide.</summary>
    public void GoToPage(int page, bool instant = false)
    {
        page = Math.Clamp(page, 0, Math.Max(0, PageCount - 1));
        if (instant) Offset = page * Page;
        if (page == CurrentPage) return;
        CurrentPage = page;
        foreach (var l in pageChanged.ToArray()) l(page);
    }

    protected internal override void OnFrame()
    {
        if (IsDragged) return;
        float target = CurrentPage * Page;
        float dt = Clock.RealFrameTime;
        float k = SnapTime <= 0 ? 1f : 1f - MathF.Exp(-dt / SnapTime * 3f);
        Offset += (target - Offset) * k;
        if (MathF.Abs(target - Offset) < 0.5f) Offset = target;
    }

    /// <summary>Places the content and its pages for the view's rect; the UI calls it before laying out the children.</summary>
    internal void Layout(UiRect view)
    {
        ViewRect = view;
        if (Content?.Get<RectTransform>() is not { } content) return;
        content.Stretch();
        content.AnchoredPosition = new Vector2(-Offset, 0);
        float w = Page;
        for (int i = 0; i < Content.ChildCount; i++)
        {
            if (Content.GetChild(i).Get<RectTransform>() is not { } page) continue;
            page.AnchorMin = new Vector2(0, 0);
            page.AnchorMax = new Vector2(0, 1);
            page.Pivot = new Vector2(0, 0.5f);
            page.AnchoredPosition = new Vector2(i * w, 0);
            page.Size = new Vector2(w, 0);
        }
    }

    bool IPointerHandler.AcceptsPointer => Interactable;

    void IPointerHandler.PointerDown(Vector2 point, UiRect rect)
    {
        IsDragged = true;
        velocity = 0;
        dragStartOffset = Offset;
        dragStartPage = CurrentPage;
    }

    void IPointerHandler.PointerDrag(Vector2 point, Vector2 delta, UiRect rect)
    {
        float slack = Page * 0.25f;
        Offset = Math.Clamp(Offset - delta.X, -slack, MaxOffset + slack);
        float dt = MathF.Max(1e-4f, Clock.RealFrameTime);
        velocity = velocity * 0.5f + (-delta.X / dt) * 0.5f;
    }

    void IPointerHandler.PointerUp(Vector2 point, bool over)
    {
        IsDragged = false;
        int nearest = (int)MathF.Round(Offset / Page);
        if (nearest == dragStartPage && MathF.Abs(velocity) > SwipeSpeed && Offset != dragStartOffset)
            nearest += velocity > 0 ? 1 : -1;
        GoToPage(nearest);
    }
}
