using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Ui;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>The strip and the corner mark that tell the player progress is not being saved.</summary>
public static class SaveProblemPanel
{
    /// <summary>Places the banner in the app's first scene; it keeps itself across later loads.</summary>
    public static SaveProblemBanner Build(Scene scene)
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
}
