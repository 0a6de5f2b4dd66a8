using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.State;

namespace Farsight.Game.Ui;

/// <summary>
/// The environment carousel over a paging scroll view, one page per environment (page k is environment
/// k + 1). Its page commands, a swipe and a drag that settles on another page all make that page's
/// environment the current one. It opens on the environment browsed last, or else on the newest open one.
/// </summary>
public sealed class EnvironmentCarousel : Behaviour
{
    public ScrollView? View;
    /// <summary>One dot per page; the current page's dot is lit.</summary>
    public List<Image> PageDots = new();
    public Color DotOn = new(1f, 0.78f, 0.27f), DotOff = new(1f, 1f, 1f, 0.35f);

    public int CurrentPage { get; private set; }
    public int PageCount => View?.PageCount ?? 0;

    protected override void OnStarted()
    {
        View?.AddPageChangedListener(OnPageChanged);
        int open = Prefs.ReadInt(Constants.PLAYERPREFS_ENVIRONMENT_UNLOCKED);
        int last = Prefs.ReadInt(Constants.PLAYERPREFS_LAST_ENVIRONMENT);
        if (last >= 1 && last <= PageCount) { CurrentPage = last - 1; Settle(); }
        else if (open == 2) { CurrentPage = 0; NextScreen(); }
        else if (open == 3) { CurrentPage = 1; NextScreen(); }
        else
        {
            // The desert a first visit opens on counts as browsed, or the next visit would open on the jungle
            // seeded open meanwhile, away from the levels the player has been playing.
            MarkDot();
            Prefs.WriteInt(Constants.PLAYERPREFS_LAST_ENVIRONMENT, CurrentPage + 1);
        }
        View?.GoToPage(CurrentPage, instant: true);
    }

    /// <summary>Turns to the next page and makes its environment current; on the last page the carousel stays.</summary>
    public void NextScreen()
    {
        Log("Current page " + TextFormat.Int(CurrentPage));
        if (CurrentPage < PageCount - 1) CurrentPage++;
        Settle();
    }

    /// <summary>Turns to the previous page and makes its environment current; on the first page the carousel stays.</summary>
    public void PreviousScreen()
    {
        if (CurrentPage > 0) CurrentPage--;
        Settle();
    }

    // A drag or swipe of the scroll view settled on a page.
    void OnPageChanged(int page)
    {
        if (page == CurrentPage) return;
        CurrentPage = page;
        Settle();
    }

    void Settle()
    {
        View?.GoToPage(CurrentPage);
        MarkDot();
        Constants.ENVIRONMENT_NUMBER = CurrentPage + 1;
        Prefs.WriteInt(Constants.PLAYERPREFS_LAST_ENVIRONMENT, Constants.ENVIRONMENT_NUMBER);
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
}
