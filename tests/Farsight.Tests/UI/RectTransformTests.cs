/*
 * Checks the canvas rectangle that a RectTransform works out from its anchor, offset, size, scale
 * and parent. Each name in Layouts selects a case of the switch, which places the item, and the
 * result is compared exactly. A new row needs a case of the same name, and the expected numbers
 * hold for a canvas of 1280 by 720.
 */
using System.Numerics;
using Farsight.Engine.UI;
using Xunit;

namespace Farsight.Tests.UI;

public class RectTransformTests
{
    public static TheoryData<string, UiRect> Layouts => new()
    {
        { "top-left", new UiRect(10, 20, 100, 50) },
        { "bottom-right", new UiRect(1280 - 10 - 100, 720 - 20 - 50, 100, 50) },
        { "centre", new UiRect(540, 310, 200, 100) },
        { "stretched with a margin", new UiRect(16, 16, 1248, 688) },
        { "top-right child of a stretched panel", new UiRect(16 + 1248 - 50, 16, 50, 30) },
        { "scaled twice about its pivot", new UiRect(440, 260, 400, 200) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void CanvasRect_FollowsAnchorsPivotsParentsAndScale(string layout, UiRect expected)
    {
        RectTransform? target = null;
        new UiWorld(w =>
        {
            var o = w.Scene.Create("Item", w.Canvas);
            var rt = o.Add<RectTransform>();
            target = rt;
            switch (layout)
            {
                case "top-left": rt.Place(new Vector2(0, 0), new Vector2(10, 20), new Vector2(100, 50)); break;
                // With no pivot passed, the item's own bottom-right corner is what sits at the
                // offset, so its left edge is 1280 - 10 - 100 = 1170.
                case "bottom-right": rt.Place(new Vector2(1, 1), new Vector2(-10, -20), new Vector2(100, 50)); break;
                case "centre": rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100)); break;
                case "stretched with a margin": rt.Stretch(16); break;
                case "top-right child of a stretched panel":
                    rt.Stretch(16);
                    target = w.Scene.Create("Child", o).Add<RectTransform>().Place(new Vector2(1, 0), Vector2.Zero, new Vector2(50, 30));
                    break;
                case "scaled twice about its pivot":
                    rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
                    // Growth is about the centre (640, 360): 400 by 200 around it starts at (440,
                    // 260).
                    o.LocalScale = new Vector3(2, 2, 1);
                    break;
            }
        });
        Assert.Equal(expected, target!.CanvasRect);
    }
}
