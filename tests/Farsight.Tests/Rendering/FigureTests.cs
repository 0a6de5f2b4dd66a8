/*
 * Checks the jointed figure's poses as numbers, without drawing, and then which camera and sky a
 * scene uses. World builds a scene with one figure, and Parts reads its parts, whose Local
 * matrices Foot and Centre turn into points. Some tests step the host so that movement or a clip
 * drives the pose; others set the pose directly and run no frame.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Rendering;
using Xunit;

namespace Farsight.Tests.Rendering;

public class FigureTests
{
    // Parts in order: head, hair, torso, hips, left leg, right leg, left arm, right arm, the rifle's barrel and its stock.
    const int Head = 0, Torso = 2, LeftLeg = 4, RightLeg = 5;

    /// <summary>
    /// The extra callback adds components to the figure's object while the scene is being built, so
    /// they are in place before the first step. The figure is set inside the scene callback, which
    /// must have run by the time the tuple is returned.
    /// </summary>
    static (HeadlessHost, Figure) World(Action<SceneObject>? extra = null)
    {
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        Figure figure = null!;
        runtime.RunScene("Figures", s =>
        {
            var o = s.Create("Enemy");
            figure = o.Add<Figure>();
            extra?.Invoke(o);
        });
        return (new HeadlessHost(runtime, 0.02f), figure);
    }

    /// <summary>
    /// A leg is one unit long in its own space, centred on its origin, so y = -0.5 is its lower
    /// end.
    /// </summary>
    static Vector3 Foot(FigurePart leg) => Vector3.Transform(new Vector3(0, -0.5f, 0), leg.Local);
    static Vector3 Centre(FigurePart p) => Vector3.Transform(Vector3.Zero, p.Local);

    static FigurePart[] Parts(Figure f)
    {
        var parts = new FigurePart[Figure.MaxParts];
        int n = f.GetParts(parts);
        // Cut to the parts in use, so that indexing from the end, as in ^1 for the stock, cannot
        // land on an unfilled slot.
        return parts[..n];
    }

    [Fact]
    public void StandingFigure_HasFeetUnderItAndHeadAtItsHeight()
    {
        var (host, f) = World();
        host.Step(10);
        var parts = Parts(f);
        // The index constants depend on this order and count; a part added or moved must be
        // matched there.
        Assert.Equal(10, parts.Length);
        Assert.Equal(0f, Foot(parts[LeftLeg]).Y, 2);
        Assert.Equal(0f, Foot(parts[LeftLeg]).Z, 2);
        Assert.InRange(Centre(parts[Head]).Y, 1.5f, 1.75f);
    }

    [Fact]
    public void MovingFigure_SwingsItsLegsAgainstEachOther()
    {
        var (host, f) = World(o => o.Add<Mover>());
        float widest = 0;
        for (int i = 0; i < 50; i++)
        {
            host.Step();
            var parts = Parts(f);
            float left = Foot(parts[LeftLeg]).Z, right = Foot(parts[RightLeg]).Z;
            // Local is relative to the figure, so its travel does not enter here and the feet
            // mirror each other about zero.
            Assert.Equal(-left, right, 3);
            widest = MathF.Max(widest, MathF.Abs(left));
        }
        // Only the object's position was changed, so the walk must have been worked out from its
        // movement.
        Assert.True(f.Motion.Walk > 0.9f);
        Assert.InRange(widest, 0.2f, 0.6f);
    }

    [Fact]
    public void DeathClip_LaysTheFigureDown()
    {
        var (host, f) = World(o =>
        {
            var clips = o.Add<ClipAnimation>();
            clips.AddClip("Die", 1f, WrapMode.ClampForever);
            clips.PlayOnStart = "Die";
        });
        host.Step(3);
        Assert.InRange(Centre(Parts(f)[Head]).Y, 1.2f, 1.8f);
        // With the three steps before, 63 frames of 0.02 s make 1.26 s, past the one-second clip;
        // ClampForever holds its last pose.
        host.Step(60);
        Assert.InRange(Centre(Parts(f)[Head]).Y, 0f, 0.4f);
    }

    [Fact]
    public void Fall_BendsAtTheHipsOnTheWayDown_AndComesToRestOnTheGround()
    {
        var (_, f) = World();
        var parts = new FigurePart[Figure.MaxParts];
        // TransformNormal leaves out the translation, and normalising removes the part's scale,
        // leaving pure direction.
        static Vector3 Up(FigurePart p) => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, p.Local));

        // The fourth value is how far the fall has gone, here halfway. The angle between the
        // torso's and the leg's up axes is then the bend at the hips; a body toppling stiffly
        // would give about zero.
        f.Pose(new FigureMotion(0, 0, 0, 0.5f, 0), parts);
        float bend = MathF.Acos(Vector3.Dot(Up(parts[Torso]), Up(parts[LeftLeg]))) * Angles.Rad2Deg;
        Assert.InRange(bend, 20f, 90f);
        Assert.InRange(Foot(parts[LeftLeg]).Y, -0.05f, 0.1f);

        // Fully fallen, the parts' centres lie within 0.4 of the ground, and the torso's up axis
        // is level, so its Y is near zero.
        int n = f.Pose(new FigureMotion(0, 0, 0, 1f, 0), parts);
        for (int i = 0; i < n; i++) Assert.InRange(Centre(parts[i]).Y, 0f, 0.4f);
        Assert.Equal(0f, Up(parts[Torso]).Y, 1);
    }

    [Fact]
    public void LettingGo_LaysTheRifleAlongTheBodysSide_WhileTheBodyStaysStraight()
    {
        var (_, f) = World();
        f.Aim = 1f;
        var held = Parts(f);
        // No frame runs between the two reads, so the parts must follow Aim and Dropped as they
        // stand when asked for.
        f.Dropped = 1f;
        var dropped = Parts(f);
        // The rifle is a box with its length along Z; held at the shoulder it points ahead, let go it hangs down
        // the side, along the body, which a toppled body carries down with it.
        static Vector3 Along(FigurePart p) => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, p.Local));
        Assert.True(Along(held[^1]).Z > 0.8f, $"held, the rifle points {Along(held[^1])}");
        Assert.True(MathF.Abs(Along(dropped[^1]).Y) > 0.95f, $"let go, the rifle points {Along(dropped[^1])}");
        Assert.True(Centre(dropped[^1]).X > 0.25f, "let go, the rifle lies at the side");
        // Exact equality: letting go may move the rifle, but not the torso at all.
        Assert.Equal(Centre(held[Torso]), Centre(dropped[Torso]));
        // The barrel, a cylinder along its own Y, runs on from the stock's front end, whichever way the rifle points.
        foreach (var rifle in new[] { held, dropped })
        {
            var (barrel, stock) = (rifle[^2], rifle[^1]);
            var barrelAxis = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, barrel.Local));
            Assert.True(Vector3.Dot(barrelAxis, Along(stock)) > 0.99f, $"the barrel points {barrelAxis}, the stock {Along(stock)}");
            var front = Vector3.Transform(new Vector3(0, 0, 0.5f), stock.Local);
            // Measures from the stock's front face, at z = 0.5 in its own space, to the barrel's
            // centre, along the stock. A negative value would put the barrel's centre behind that
            // face.
            float ahead = Vector3.Dot(Centre(barrel) - front, Along(stock));
            Assert.InRange(ahead, 0.1f, 0.3f);
        }
    }

    sealed class Mover : Behaviour
    {
        /// <summary>
        /// At 0.02 s a frame this moves 0.028 units, a steady 1.4 units a second.
        /// </summary>
        protected override void OnFrame() => Object.Position += new Vector3(0, 0, 1.4f * Clock.FrameTime);
    }
}

public class SceneSettingTests
{
    [Fact]
    public void Cameras_MainIsTheTaggedOne_DrawingIsTheDeepest_AndSkyIsTheLastLive()
    {
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        Camera main = null!, bullet = null!;
        Sky desert = null!, snow = null!;
        runtime.RunScene("Cameras", s =>
        {
            var m = s.Create("Main Camera");
            m.Tag = Camera.MainTag;
            main = m.Add<Camera>();
            bullet = s.Create("Bullet Camera").Add<Camera>();
            // Depth decides which camera draws but not which is main, so the two lookups give
            // different cameras.
            bullet.Depth = 1;
            desert = s.Create("Desert Sky").Add<Sky>();
            snow = s.Create("Snow Sky").Add<Sky>();
        });
        Assert.Same(main, Camera.Main);
        Assert.Same(bullet, Camera.Drawing(runtime));
        Assert.Same(snow, Sky.Active(runtime));

        // Inactive objects drop out of both lookups, which fall back to the next live camera and
        // sky.
        bullet.Object.SetActive(false);
        snow.Object.SetActive(false);
        Assert.Same(main, Camera.Drawing(runtime));
        Assert.Same(desert, Sky.Active(runtime));
        main.Enabled = false;
        // Main has no fallback: with the tagged camera disabled it is null.
        Assert.Null(Camera.Main);
    }
}
