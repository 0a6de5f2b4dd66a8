using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Farsight.Tests.Desktop;
using Xunit;

namespace Farsight.Tests.Rendering;

/// <summary>Through a round lens only the lens is drawn: the square around it and the screen beyond stay black
/// wherever the lens stands, sub-pixel positions included, as a scope's sway leaves it.</summary>
public class LensWindowTests
{
    static readonly Color SkyColor = new(0.9f, 0.8f, 0.5f);
    const float Radius = 330f;

    [WindowFact]
    public void NothingShowsPastTheLensSquare_AtAnySubPixelPosition()
    {
        RectTransform? lens = null;
        using var host = CanvasFixture.Open(SkyColor, (scene, canvas) =>
        {
            var o = scene.Create("Lens", canvas);
            lens = o.Add<RectTransform>();
            lens.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2 * Radius, 2 * Radius));
            var camera = scene.AllObjects().First(s => s.Name == "Main Camera").Require<Camera>();
            camera.Aperture = lens;
            camera.RoundAperture = true;
        });
        // Steps through the pixel, and the lens's rims on pixel centres, where rounding the square may go either way.
        var places = Enumerable.Range(0, 40).Select(step => new Vector2(step * 0.0751f, step * 0.0523f))
            .Concat([new(0.5f, 0.5f), new(1.5f, 1.5f), new(-0.5f, -0.5f), new(2.5f, -1.5f)]);
        foreach (var at in places)
        {
            lens!.AnchoredPosition = at;
            var shot = host.CaptureFrame(1f / 60f);
            var (cr, _, _) = shot[640 + (int)at.X, 360];
            Assert.True(cr > 150, $"the lens's centre shows {cr}, not the sky");
            // High on the lens's right side the circle is far inside its square: only black may show there.
            float right = 640 + at.X + Radius;
            for (int x = (int)right - 3; x <= (int)right + 3; x++)
            {
                var (r, g, b) = shot[x, 70];
                Assert.True(r + g + b == 0, $"at {at.X:0.000}, pixel {x},70 right of the lens is {r},{g},{b}");
            }
            // So is the square's top row, left and right of where the circle meets it.
            float top = 360 + at.Y - Radius;
            for (int y = (int)top - 2; y <= (int)top + 2; y++)
                foreach (int x in (int[])[440, 840])
                {
                    var (r, g, b) = shot[x, y];
                    Assert.True(r + g + b == 0, $"at {at}, pixel {x},{y} above the lens is {r},{g},{b}");
                }
        }
    }
}
