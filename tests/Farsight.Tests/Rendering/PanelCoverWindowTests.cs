using System.Numerics;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Farsight.Tests.Desktop;
using Xunit;
using Image = Farsight.Engine.UI.Image;

namespace Farsight.Tests.Rendering;

/// <summary>The world is left unshaded only under panels that let nothing of it show: an opaque panel's rounded
/// corners and a see-through panel still show the world behind them. What lies wholly under such a panel is not
/// drawn at all.</summary>
public class PanelCoverWindowTests
{
    const float Dt = 1f / 60f;
    static readonly Color SkyColor = new(0.9f, 0.6f, 0.3f);

    [WindowFact]
    public void TheWorldShowsWhereverAPanelLetsItThrough()
    {
        using var host = CanvasFixture.Open(SkyColor, (scene, canvas) =>
        {
            Panel(scene, canvas, new Vector2(100, 100), new Color(0.1f, 0.2f, 0.4f), 24f);
            Panel(scene, canvas, new Vector2(700, 100), new Color(0f, 0f, 0f, 0.9f), 0f);
            // Two such layers let a hundredth through: that much no eye sees.
            var stacked = Panel(scene, canvas, new Vector2(100, 420), new Color(0f, 0f, 0f, 0.9f), 0f);
            Panel(scene, stacked.Object, Vector2.Zero, new Color(0f, 0f, 0f, 0.9f), 0f);
        });
        var shot = host.CaptureFrame(Dt);

        static void Near(ScreenImage s, int x, int y, Color c, int by, string what)
        {
            var (r, g, b) = s[x, y];
            Assert.True(Math.Abs(r - c.R * 255) <= by && Math.Abs(g - c.G * 255) <= by && Math.Abs(b - c.B * 255) <= by,
                $"{what} at {x},{y} is {r},{g},{b}");
        }
        Near(shot, 300, 250, new Color(0.1f, 0.2f, 0.4f), 1, "the opaque panel");
        // Outside the rounded corner's arc, inside the panel's square.
        Near(shot, 102, 102, SkyColor, 2, "the opaque panel's corner");
        Near(shot, 900, 250, new Color(0.09f, 0.06f, 0.03f), 2, "the see-through panel");
        Near(shot, 300, 570, new Color(0.009f, 0.006f, 0.003f), 4, "the two see-through panels");
    }

    [WindowFact]
    public void WhatLiesWhollyUnderAnOpaquePanelIsNotDrawn()
    {
        var boxColor = new Color(0.9f, 0.1f, 0.1f);
        // Ten metres ahead of an eye that looks along +Z, a box a metre wide spans about 60 pixels.
        using var host = CanvasFixture.Open(SkyColor, (scene, canvas) =>
        {
            Box(scene, new Vector3(-5.45f, 1.76f, 10f), boxColor);
            Box(scene, new Vector3(-2.25f, 1.76f, 10f), boxColor);
            Box(scene, new Vector3(3f, -1f, 10f), boxColor);
            Panel(scene, canvas, new Vector2(100, 100), new Color(0.1f, 0.2f, 0.4f), 24f);
        });
        var shot = host.CaptureFrame(Dt);

        // The first box lies under the panel, the second across its right edge at x 500.
        Assert.Equal(2, host.LastInstanceCount);
        var (r, g, b) = shot[300, 250];
        Assert.True(Math.Abs(r - 0.1f * 255) <= 1 && Math.Abs(g - 0.2f * 255) <= 1 && Math.Abs(b - 0.4f * 255) <= 1, $"the panel over the first box is {r},{g},{b}");
        var (er, eg, eb) = shot[520, 250];
        Assert.True(er > 2 * eg && er > 2 * eb && er > 60, $"the second box beside the panel is {er},{eg},{eb}");
    }

    static void Box(Scene scene, Vector3 at, Color color)
    {
        var o = scene.Create("Box");
        o.Position = at;
        var r = o.Add<MeshRenderer>();
        r.Shape = Shape.Box;
        r.Color = color;
    }

    static Image Panel(Scene scene, SceneObject parent, Vector2 at, Color color, float radius)
    {
        var o = scene.Create("Panel", parent);
        o.Add<RectTransform>().Place(Vector2.Zero, at, new Vector2(400, 300));
        var image = o.Add<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }
}
