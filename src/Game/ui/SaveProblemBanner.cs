using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using static Farsight.Game.MenuParts;

namespace Farsight.Game;

/// <summary>
/// A strip at the foot of every screen that tells the player progress is not being saved, and where,
/// for as long as the preference store cannot write its file. It lives for the whole app run.
/// </summary>
public sealed class SaveProblemBanner : Behaviour
{
    const int MaxDetail = 150;

    public SceneObject strip = null!;
    public Text detail = null!;

    /// <summary>Places the banner in the app's first scene; it keeps itself across later loads.</summary>
    public static SaveProblemBanner Place(Scene scene)
    {
        var canvas = MenuParts.Canvas(scene, "SaveProblemCanvas", order: 1000);
        var strip = Card(canvas, "SaveProblem", Bottom, new Vector2(0, -40), new Vector2(1160, 58), Warn);
        strip.BlocksPointer = false;
        Label(strip.Object, "Title", "Progress cannot be saved", TopLeft, new Vector2(20, 6), new Vector2(1120, 24), 19,
            TextAlign.Left, bold: true);
        var detail = Label(strip.Object, "Detail", "", TopLeft, new Vector2(20, 30), new Vector2(1120, 22), 16, TextAlign.Left);
        var banner = canvas.Add<SaveProblemBanner>();
        banner.strip = strip.Object;
        banner.detail = detail;
        strip.Object.SetActive(false);
        return banner;
    }

    protected override void OnStarted() => Runtime.KeepAcrossLoads(Object);

    protected override void OnFrame()
    {
        var problem = Prefs.SaveProblem;
        if (problem == null)
        {
            if (strip.ActiveSelf) strip.SetActive(false);
            return;
        }
        var text = char.ToUpperInvariant(problem[0]) + problem[1..] + (Prefs.Folder is { } folder ? $". Folder: {folder}. The game keeps trying." : ".");
        detail.Value = text.Length <= MaxDetail ? text : text[..(MaxDetail - 3)] + "...";
        if (!strip.ActiveSelf) strip.SetActive(true);
    }
}
