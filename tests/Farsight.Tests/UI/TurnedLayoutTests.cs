using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Farsight.Engine.UI;
using Xunit;

namespace Farsight.Tests.UI;

public class TurnedLayoutTests
{
    static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    [Fact]
    public void ATurnedObject_CarriesItsChildrenAroundItsPivot_WhereTheir2DCollidersAre()
    {
        SceneObject wheel = null!, marker = null!, inner = null!;
        var w = new UiWorld(u =>
        {
            u.Canvas.Add<RectTransform>().Stretch();
            // A 200-unit wheel centred at (300, 300), a marker 80 above its centre and a child of the marker 20 above that.
            wheel = Centred(u, "Wheel", null, 300, 300, 200);
            marker = Centred(u, "Marker", wheel, 100, 20, 20);
            marker.Add<BoxCollider2D>();
            inner = Centred(u, "Inner", marker, 10, -10, 10);
        });
        UiNode Node(SceneObject o) => w.Runtime.UI.Nodes.First(n => n.Object == o);

        w.Runtime.UI.Layout();
        Assert.Equal(new Vector2(300, 220), Node(marker).Rect.Center);
        Assert.Equal(0f, Node(marker).Angle);

        // A quarter turn clockwise on screen: the marker moves to the right of the centre, upright, and its child with it.
        wheel.LocalRotation = Turn(90);
        w.Runtime.UI.Layout();
        AssertNear(new Vector2(380, 300), Node(marker).Rect.Center);
        Assert.Equal(new Vector2(20, 20), new Vector2(Node(marker).Rect.Width, Node(marker).Rect.Height));
        AssertNear(new Vector2(400, 300), Node(inner).Rect.Center);
        Assert.Equal(MathF.PI / 2, Node(marker).Angle, 4);
        AssertNear(marker.Require<BoxCollider2D>().CanvasPose.Center, Node(marker).Rect.Center);

        // Turns add up down the tree.
        marker.LocalRotation = Turn(45);
        w.Runtime.UI.Layout();
        Assert.Equal(MathF.PI * 0.75f, Node(inner).Angle, 4);
        AssertNear(new Vector2(380 + 20 * MathF.Sin(MathF.PI * 0.75f), 300 - 20 * MathF.Cos(MathF.PI * 0.75f)), Node(inner).Rect.Center);
    }

    // Placed by its centre, from the top-left corner of its parent.
    static SceneObject Centred(UiWorld u, string name, SceneObject? parent, float x, float y, float size)
    {
        var o = u.Scene.Create(name, parent ?? u.Canvas);
        o.Add<RectTransform>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(size, size), new Vector2(0.5f, 0.5f));
        return o;
    }

    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
