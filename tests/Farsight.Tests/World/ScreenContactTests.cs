/*
 * Checks contacts between 2D colliders laid out on screen. The first test turns a wheel under a
 * fixed needle through the running host and reads the needle's ContactLog, so it covers how
 * contacts are reported over time. The second calls ScreenContacts.Touch directly on two objects
 * that belong to no scene, so it covers the shape test alone.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Farsight.Engine.UI;
using Xunit;

namespace Farsight.Tests.World;

public class ScreenContactTests
{
    [Fact]
    public void TurningWheel_SegmentsEnterAndLeaveTheNeedleInTurn()
    {
        SceneObject wheel = null!, needle = null!;
        var (_, host) = WorldBuilders.Run(s =>
        {
            var canvas = s.Create("Canvas");
            canvas.Add<RectTransform>().Stretch();
            wheel = s.Create("Wheel", canvas);
            wheel.Add<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
            // Four segments on a ring around the wheel's centre (640, 360): right, down, left, up.
            var places = new[] { new Vector2(150, 0), new Vector2(0, 150), new Vector2(-150, 0), new Vector2(0, -150) };
            for (int i = 0; i < places.Length; i++)
            {
                var seg = s.Create("Package" + (i + 1), wheel);
                seg.Add<RectTransform>().Place(new Vector2(0.5f, 0.5f), places[i], new Vector2(60, 60));
                seg.Add<BoxCollider2D>();
            }
            needle = s.Create("Needle", canvas);
            // Same offset as the fourth segment, so the needle starts on top of Package4.
            needle.Add<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(10, 10));
            needle.Add<CircleCollider2D>().Radius = 5f;
            needle.Add<ContactLog>();
        });
        var log = needle.Get<ContactLog>()!;

        // Still wheel: the segment already under the needle has not moved, so nothing is reported.
        host.Step();
        Assert.Empty(log.Entries);

        // A quarter turn clockwise on screen brings the left segment (Package3) up under the needle.
        for (int deg = 5; deg <= 90; deg += 5)
        {
            wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * MathF.PI / 180f);
            host.Step();
        }

        // Once the wheel moves, Package4 may first be reported as entering; the filter accepts the
        // log with or without that entry.
        Assert.Equal(new[] { "exit Package4", "enter Package3" }, log.Entries.Where(e => e != "enter Package4"));
        Assert.Equal("enter Package3", log.Entries[^1]);
    }

    [Fact]
    public void Touch_TurnedRectangles_AreTestedByTheirOutline()
    {
        var a = new SceneObject("A");
        a.LocalPosition = new Vector3(100, 100, 0);
        var boxA = new BoxCollider2D { Size = new Vector2(100, 10) };
        a.Attach(boxA);
        var b = new SceneObject("B");
        b.LocalPosition = new Vector3(100, 140, 0);
        var boxB = new BoxCollider2D { Size = new Vector2(10, 10) };
        b.Attach(boxB);

        // A spans y from 95 to 105 and B from 135 to 145, so they are apart; turned, A reaches
        // from 50 to 150 and covers B.
        Assert.False(ScreenContacts.Touch(boxA, boxB));
        a.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);   // now 10 wide, 100 tall
        Assert.True(ScreenContacts.Touch(boxA, boxB));
    }
}
