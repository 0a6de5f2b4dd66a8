using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Tests.Desktop;
using Xunit;
using Image = Farsight.Engine.UI.Image;

namespace Farsight.Tests.Rendering;

/// <summary>Under a panel that hides it only the rim of its shadow is drawn: under an opaque panel the picture is the
/// one the whole shadow gives, under a nearly opaque one all but the same.</summary>
public class PanelShadowWindowTests
{
    const float Dt = 1f / 60f;
    static readonly Color SkyColor = new(0.85f, 0.85f, 0.8f);

    [WindowFact]
    public void AnOpaquePanelsShadowRim_PaintsWhatTheWholeShadowPaints()
    {
        using var host = CanvasFixture.Open(SkyColor, (scene, canvas) =>
        {
            // Square, slightly rounded, much rounded, and a pill whose arcs meet.
            Panel(scene, canvas, new Vector2(60, 60), new Vector2(300, 200), 0f);
            Panel(scene, canvas, new Vector2(420, 60), new Vector2(300, 200), 12f);
            Panel(scene, canvas, new Vector2(780, 60), new Vector2(300, 260), 60f);
            Panel(scene, canvas, new Vector2(60, 400), new Vector2(500, 60), 30f);
            Panel(scene, canvas, new Vector2(640, 400), new Vector2(37, 23), 9f);
        });
        var rim = host.CaptureFrame(Dt);
        host.UiWholeShadows = true;
        var whole = host.CaptureFrame(Dt);

        int differ = ScreenCompare.Differing(rim, whole);
        Assert.True(differ == 0, $"{differ} pixels differ");
        // The shadow shows below each panel.
        var (r, _, _) = rim[210, 263];
        Assert.True(r < SkyColor.R * 255 - 20, $"no shadow below the square panel: {r}");
    }

    [WindowFact]
    public void ANearlyOpaquePanelsShadowRim_MovesNoPixelByMoreThanTwoSteps()
    {
        using var host = CanvasFixture.Open(SkyColor, (scene, canvas) =>
        {
            // As menus' panels and buttons are; the see-through one keeps its whole shadow.
            Panel(scene, canvas, new Vector2(60, 60), new Vector2(300, 200), 12f, 0.97f);
            Panel(scene, canvas, new Vector2(420, 60), new Vector2(300, 200), 30f, 0.95f);
            Panel(scene, canvas, new Vector2(780, 60), new Vector2(300, 200), 12f, 0.5f);
        });
        var rim = host.CaptureFrame(Dt);
        host.UiWholeShadows = true;
        var whole = host.CaptureFrame(Dt);

        int apart = ScreenCompare.MostApart(rim, whole);
        Assert.True(apart <= 2, $"a pixel moved by {apart}");
        Assert.True(ScreenCompare.Differing(rim, whole) > 0, "the nearly opaque panels drew their whole shadows");
    }

    static void Panel(Scene scene, SceneObject parent, Vector2 at, Vector2 size, float radius, float alpha = 1f)
    {
        var o = scene.Create("Panel", parent);
        o.Add<RectTransform>().Place(Vector2.Zero, at, size);
        var image = o.Add<Image>();
        image.Color = new Color(0.2f, 0.3f, 0.5f, alpha);
        image.CornerRadius = radius;
        image.Shadow = true;
    }
}
