using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game.Ui;

/// <summary>
/// Tells the player that progress is not being saved, and where: a strip across the foot of the screen for a
/// few seconds when saving starts to fail, then a small mark in the corner for as long as it keeps failing.
/// Neither takes the pointer. It lives for the whole app run.
/// </summary>
public sealed class SaveProblemBanner : Behaviour
{
    public const float StripSeconds = 12;
    const int MaxDetail = 150;

    public SceneObject strip = null!;
    public Text detail = null!;
    public SceneObject mark = null!;
    double shownAt = double.NaN;

    protected override void OnStarted() => Runtime.KeepAcrossLoads(Object);

    protected override void OnFrame()
    {
        var problem = Prefs.SaveProblem;
        if (problem == null)
        {
            shownAt = double.NaN;
            Show(false, false);
            return;
        }
        if (double.IsNaN(shownAt)) shownAt = Clock.RealNowPrecise;
        var text = char.ToUpperInvariant(problem[0]) + problem[1..] + (Prefs.Folder is { } folder ? $". Folder: {folder}. The game keeps trying." : ".");
        detail.Value = text.Length <= MaxDetail ? text : text[..(MaxDetail - 3)] + "...";
        bool fresh = Clock.RealNowPrecise - shownAt < StripSeconds;
        Show(fresh, !fresh);
    }

    void Show(bool showStrip, bool showMark)
    {
        if (strip.ActiveSelf != showStrip) strip.SetActive(showStrip);
        if (mark.ActiveSelf != showMark) mark.SetActive(showMark);
    }
}
