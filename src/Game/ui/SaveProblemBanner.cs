using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Scenes;
using static Farsight.Game.Scenes.MenuParts;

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

    /// <summary>Places the banner in the app's first scene; it keeps itself across later loads.</summary>
    public static SaveProblemBanner Place(Scene scene)
    {
        var canvas = MenuParts.Canvas(scene, "SaveProblemCanvas", order: 1000);
        var strip = Card(canvas, "SaveProblem", Bottom, new Vector2(0, -40), new Vector2(1160, 58), Warn);
        strip.BlocksPointer = false;
        Label(strip.Object, "Title", "Progress cannot be saved", TopLeft, new Vector2(20, 6), new Vector2(1120, 24), 19,
            TextAlign.Left, bold: true);
        var detail = Label(strip.Object, "Detail", "", TopLeft, new Vector2(20, 30), new Vector2(1120, 22), 16, TextAlign.Left);

        var mark = Box(canvas, "NotSaving", BottomLeft, new Vector2(8, -8), new Vector2(180, 26), Warn, 13);
        mark.BlocksPointer = false;
        Label(mark.Object, "Caption", "Progress not saved", Center, Vector2.Zero, new Vector2(170, 22), 14, bold: true);

        var banner = canvas.Add<SaveProblemBanner>();
        banner.strip = strip.Object;
        banner.detail = detail;
        banner.mark = mark.Object;
        strip.Object.SetActive(false);
        mark.Object.SetActive(false);
        return banner;
    }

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
