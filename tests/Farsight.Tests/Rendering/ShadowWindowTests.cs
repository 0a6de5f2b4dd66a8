using System.Numerics;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Tests.Content;
using Farsight.Tests.Desktop;
using Xunit;

namespace Farsight.Tests.Rendering;

/// <summary>The renderer in the real window: sun shadows fall on whatever stands in them, its culling and level of
/// detail never lose a target however far off it stands, and a man seen close up looks whole and round.</summary>
public class ShadowWindowTests
{
    const float Dt = 1f / 60f;
    static readonly Color Roof = new(0.6f, 0.3f, 0.2f), Shirt = new(0.3f, 0.5f, 0.8f), Sand = new(0.7f, 0.6f, 0.45f);

    static Runtime Open(Action<Scene> build)
    {
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        runtime.Scenes.Add("Fixture", build);
        runtime.LoadNow("Fixture");
        return runtime;
    }

    /// <summary>A sky whose fog lies beyond the ground's corners, which would otherwise haze it all; only culling, detail
    /// or shadows then change what is seen.</summary>
    static void FarFog(Scene scene)
    {
        var sky = scene.Create("Sky").Add<Sky>();
        sky.FogStart = 600;
        sky.FogEnd = 900;
    }

    static SceneObject Sun(Scene scene, Vector3 direction)
    {
        var o = scene.Create("Sun");
        o.Rotation = Angles.LookRotation(direction, Vector3.UnitY);
        o.Add<Sunlight>();
        return o;
    }

    static Camera Eye(Scene scene, Vector3 at, Vector3 lookAt, float fov)
    {
        var o = scene.Create("Main Camera");
        o.Tag = Camera.MainTag;
        o.Position = at;
        o.LookAt(lookAt);
        var c = o.Add<Camera>();
        c.FieldOfView = fov;
        return c;
    }

    static MeshRenderer Mesh(Scene scene, Shape shape, Color color, Vector3 at, Vector3 size)
    {
        var o = scene.Create(shape.ToString());
        o.Position = at;
        var r = o.Add<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.Size = size;
        return r;
    }

    static Figure Person(Scene scene, Vector3 at)
    {
        var o = scene.Create("Person");
        o.Position = at;
        var f = o.Add<Figure>();
        f.Shirt = Shirt;
        f.Armed = false;
        return f;
    }

    /// <summary>Where a world point lands in a 1280x720 frame seen through the camera.</summary>
    static (int X, int Y) OnScreen(Camera camera, Vector3 p)
    {
        var o = camera.Object;
        var d = p - o.Position;
        float z = Vector3.Dot(d, o.Forward), tanY = MathF.Tan(camera.FieldOfView * Angles.Deg2Rad / 2f);
        float x = Vector3.Dot(d, o.Right) / z / (tanY * 1280f / 720f), y = Vector3.Dot(d, o.Up) / z / tanY;
        return ((int)(640 + x * 640), (int)(360 - y * 360));
    }

    static float Luma(ScreenImage shot, int x, int y)
    {
        var (r, g, b) = shot[x, y];
        return 0.299f * r + 0.587f * g + 0.114f * b;
    }

    /// <summary>Mean brightness of the 5x5 block round a point.</summary>
    static float Luma(ScreenImage shot, (int X, int Y) at)
    {
        float sum = 0;
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                sum += Luma(shot, at.X + dx, at.Y + dy);
            }
        return sum / 25f;
    }

    /// <summary>How far out from a point inside a dark shape, at the given angle on the screen, it gives way to a bright
    /// background, to a quarter of a pixel.</summary>
    static float OutlineOut(ScreenImage shot, (int X, int Y) centre, float angle)
    {
        var (dx, dy) = (MathF.Cos(angle), MathF.Sin(angle));
        float r = 20;
        while (r < 360 && Luma(shot, centre.X + (int)MathF.Round(r * dx), centre.Y + (int)MathF.Round(r * dy)) < 128) r += 0.25f;
        return r;
    }

    /// <summary>Pixels of two frames that differ by more than a little in colour.</summary>
    static int Differing(ScreenImage a, ScreenImage b)
    {
        int differing = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24) differing++;
            }
        return differing;
    }

    [WindowFact]
    public void ATowerShadesTheRoofAndThePersonBehindIt_NotTheirTwinsInTheSun()
    {
        Camera camera = null!;
        var runtime = Open(scene =>
        {
            scene.Create("Sky").Add<Sky>();
            Sun(scene, new Vector3(1, -1, 1));
            Mesh(scene, Shape.Plane, Sand, new Vector3(0, 0, 0), new Vector3(200, 1, 200));
            Mesh(scene, Shape.Box, new Color(0.6f, 0.6f, 0.6f), new Vector3(0, 6, 0), new Vector3(4, 12, 4));
            // The tower's shadow falls on the first box and person; their twins stand 20 m off in the sun.
            foreach (float x in new[] { 0f, 20f })
            {
                Mesh(scene, Shape.Box, Roof, new Vector3(x + 8, 1, 7), new Vector3(2, 2, 2));
                // A giant, to give the check plenty of shirt.
                Person(scene, new Vector3(x + 5, 0, 4)).Height = 5f;
            }
            camera = Eye(scene, new Vector3(16, 14, -25), new Vector3(16, 2, 5), 30);
        });
        using var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        for (int i = 0; i < 5; i++) host.Frame(Dt);
        var shaded = host.CaptureFrame(Dt);
        shaded.SavePng(Path.Combine(Path.GetTempPath(), "farsight-screens", "shadow-tower.png"));
        host.Shadows = false;
        host.Frame(Dt);
        var plain = host.CaptureFrame(Dt);

        foreach (var (name, point) in new[] { ("roof", new Vector3(8, 2, 7)), ("person", new Vector3(5, 3.4f, 4)) })
        {
            var inShadow = OnScreen(camera, point);
            var inSun = OnScreen(camera, point + new Vector3(20, 0, 0));
            // Seen from another angle the twin differs a little anyway; the shadow must darken it far more.
            float shadedRatio = Luma(shaded, inShadow) / Luma(shaded, inSun), plainRatio = Luma(plain, inShadow) / Luma(plain, inSun);
            Assert.True(shadedRatio < 0.7f * plainRatio, $"{name}: {shadedRatio:0.00} of its twin's brightness with shadows, {plainRatio:0.00} without");
        }
    }

    [WindowFact]
    public void ThroughAFullZoom_ATowerShadesARoofAsFarOffAsTheFurthestTargets()
    {
        Camera camera = null!;
        var runtime = Open(scene =>
        {
            FarFog(scene);
            Sun(scene, new Vector3(1, -1, 1));
            Mesh(scene, Shape.Plane, Sand, new Vector3(0, 0, 280), new Vector3(300, 1, 300));
            Mesh(scene, Shape.Box, new Color(0.6f, 0.6f, 0.6f), new Vector3(-3, 5, 277), new Vector3(2, 10, 2));
            // The tower's shadow falls on the first box; its twin stands beside it in the sun.
            Mesh(scene, Shape.Box, Roof, new Vector3(1, 0.5f, 281), new Vector3(1, 1, 1));
            Mesh(scene, Shape.Box, Roof, new Vector3(6, 0.5f, 276), new Vector3(1, 1, 1));
            camera = Eye(scene, new Vector3(0, 20, 0), new Vector3(1, 1, 280), 3);
        });
        using var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        for (int i = 0; i < 5; i++) host.Frame(Dt);
        var shaded = host.CaptureFrame(Dt);
        shaded.SavePng(Path.Combine(Path.GetTempPath(), "farsight-screens", "shadow-far-zoom.png"));
        host.Shadows = false;
        host.Frame(Dt);
        var plain = host.CaptureFrame(Dt);

        // The boxes' faces towards the eye, which the sun lights.
        var inShadow = OnScreen(camera, new Vector3(1, 0.5f, 280.5f));
        var inSun = OnScreen(camera, new Vector3(6, 0.5f, 275.5f));
        float shadedRatio = Luma(shaded, inShadow) / Luma(shaded, inSun), plainRatio = Luma(plain, inShadow) / Luma(plain, inSun);
        Assert.True(shadedRatio < 0.7f * plainRatio, $"{shadedRatio:0.00} of its twin's brightness with shadows, {plainRatio:0.00} without");
    }

    [WindowFact]
    public void ThroughAScope_AWalkersShadowIsDrawnEveryFrame_BeyondAWideViewsShadowsEveryOtherFrame()
    {
        foreach (var (distance, least, most) in new[] { (100f, 20, 20), (250f, 10, 11) })
        {
            Figure walker = null!;
            var runtime = Open(scene =>
            {
                FarFog(scene);
                Sun(scene, new Vector3(1, -1, 1));
                Mesh(scene, Shape.Plane, Sand, new Vector3(0, 0, 150), new Vector3(600, 1, 600));
                walker = Person(scene, new Vector3(0, 0, distance));
                Eye(scene, new Vector3(0, 12, 0), new Vector3(0, 1, distance), 3);
            });
            using var host = new DesktopHost(runtime);
            host.Open(vsync: false);
            for (int i = 0; i < 5; i++) host.Frame(Dt);
            int before = host.ShadowMapDraws;
            for (int i = 0; i < 20; i++)
            {
                walker.Object.Position += new Vector3(0.03f, 0, 0);
                host.Frame(Dt);
            }
            int draws = host.ShadowMapDraws - before;
            Assert.True(draws >= least && draws <= most, $"{distance} m off: the map was drawn on {draws} of 20 frames");
        }
    }

    /// <summary>A wall 15 m ahead of a player standing on wide open ground, lit from the side so its shadow's far
    /// edge runs away from him; a tile of the ground's colour lies in the shadow.</summary>
    static (Runtime Runtime, Camera Camera) WallAhead()
    {
        Camera camera = null!;
        var runtime = Open(scene =>
        {
            FarFog(scene);
            Sun(scene, new Vector3(1, -1, 0.25f));
            Mesh(scene, Shape.Plane, Sand, new Vector3(0, 0, 0), new Vector3(600, 1, 600));
            Mesh(scene, Shape.Plane, Sand, new Vector3(-2f, 0.02f, 13f), new Vector3(1, 1, 1));
            Mesh(scene, Shape.Box, new Color(0.6f, 0.6f, 0.6f), new Vector3(-3, 1, 15), new Vector3(0.3f, 2, 6));
            camera = Eye(scene, new Vector3(0, 1.7f, 0), new Vector3(-1, 0, 15), 60);
        });
        return (runtime, camera);
    }

    /// <summary>Across the edge of the shadow a wall's top casts on the ground at x = -0.85, at each distance along it:
    /// the pixels between shadow (left) and sun (right) that are neither.</summary>
    static List<int> EdgeFades(ScreenImage shot, Camera camera, IEnumerable<float> distances, int halfRow)
    {
        var fading = new List<int>();
        foreach (float z in distances)
        {
            var (x, y) = OnScreen(camera, new Vector3(-0.85f, 0, z));
            var row = Enumerable.Range(x - halfRow, 2 * halfRow + 1).Select(px => Luma(shot, px, y)).ToArray();
            float dark = row[..10].Average(), lit = row[^10..].Average();
            Assert.True(dark < 0.7f * lit, $"{z} m: no shadow by the wall, {dark:0} against {lit:0} in the sun");
            fading.Add(row.Count(l => l > dark + 0.2f * (lit - dark) && l < lit - 0.2f * (lit - dark)));
        }
        return fading;
    }

    [WindowFact]
    public void AWallsShadowFifteenMetresAhead_HasASharpEdge()
    {
        var (runtime, camera) = WallAhead();
        using var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        for (int i = 0; i < 5; i++) host.Frame(Dt);
        var shot = host.CaptureFrame(Dt);
        shot.SavePng(Path.Combine(Path.GetTempPath(), "farsight-screens", "shadow-wall-ahead.png"));

        // Across the edge the top of the wall casts, at places along it: shadow on the left, sun on the right.
        var fading = EdgeFades(shot, camera, Enumerable.Range(0, 9).Select(i => 13.5f + 0.5f * i), halfRow: 40);
        // The map's texels show on the ground as the width of the fade from shadow to sun: here two or three pixels
        // for a middle texel, six for a far one.
        Assert.True(fading.Average() <= 4, $"the shadow's edge fades over {string.Join(", ", fading)} pixels");
    }

    [WindowFact]
    public void ThroughAFullZoom_FromAHighPost_AShadowsEdgeByTheTargetIsSharp()
    {
        // The eye stands on a tower 30 m high behind a low parapet, as at a vantage, and looks 60 m down at a wall's
        // shadow on the ground. Neither the tower nor the parapet shows through the narrow view.
        Camera camera = null!;
        var runtime = Open(scene =>
        {
            FarFog(scene);
            Sun(scene, new Vector3(1, -1, 0.25f));
            Mesh(scene, Shape.Plane, Sand, new Vector3(0, 0, 0), new Vector3(600, 1, 600));
            Mesh(scene, Shape.Box, new Color(0.5f, 0.45f, 0.4f), new Vector3(0, 15, 0), new Vector3(6, 30, 6));
            Mesh(scene, Shape.Box, new Color(0.5f, 0.45f, 0.4f), new Vector3(0, 30.3f, 2.85f), new Vector3(6, 0.6f, 0.3f));
            Mesh(scene, Shape.Box, new Color(0.6f, 0.6f, 0.6f), new Vector3(-3, 1, 52), new Vector3(0.3f, 2, 6));
            camera = Eye(scene, new Vector3(0, 31.6f, 2.2f), new Vector3(-1, 0, 52), 2);
        });
        using var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        for (int i = 0; i < 5; i++) host.Frame(Dt);
        var shot = host.CaptureFrame(Dt);
        shot.SavePng(Path.Combine(Path.GetTempPath(), "farsight-screens", "shadow-from-a-post.png"));

        var fading = EdgeFades(shot, camera, [51.4f, 51.8f, 52.2f, 52.6f], halfRow: 60);
        // About 340 pixels to the metre here. With the map stretched from the eye down to the ground, the fade took
        // 4 to 7 pixels; fitted to the heights the view shows, it takes 2 or 3.
        Assert.True(fading.Average() <= 4, $"the shadow's edge fades over {string.Join(", ", fading)} pixels");
    }

    [WindowFact]
    public void AShadowNearTheEye_IsAsDarkOnWideGroundAsOnASmallTile()
    {
        var (runtime, camera) = WallAhead();
        using var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        for (int i = 0; i < 5; i++) host.Frame(Dt);
        var shot = host.CaptureFrame(Dt);
        // The ground's corners lie hundreds of metres off, far beyond the shadows' reach; the tile's do not.
        float onTile = Luma(shot, OnScreen(camera, new Vector3(-2f, 0, 13f))), onGround = Luma(shot, OnScreen(camera, new Vector3(-2f, 0, 15.5f)));
        Assert.True(MathF.Abs(onGround - onTile) < 0.06f * onTile, $"shadow on the ground {onGround:0}, on the tile {onTile:0}");
    }

    [WindowFact]
    public void AStillSceneKeepsItsShadowMap_AndAMovingPersonsShadowGoesWithHim()
    {
        Camera camera = null!;
        Figure person = null!;
        var runtime = Open(scene =>
        {
            scene.Create("Sky").Add<Sky>();
            Sun(scene, new Vector3(1, -1, 1));
            Mesh(scene, Shape.Plane, Sand, new Vector3(0, 0, 0), new Vector3(200, 1, 200));
            Mesh(scene, Shape.Box, new Color(0.6f, 0.6f, 0.6f), new Vector3(-12, 3, 0), new Vector3(4, 6, 4));
            person = Person(scene, new Vector3(0, 0, 0));
            person.Height = 5f;
            camera = Eye(scene, new Vector3(4, 16, -22), new Vector3(4, 0, 4), 45);
        });
        using var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        for (int i = 0; i < 5; i++) host.Frame(Dt);
        int draws = host.ShadowMapDraws;
        for (int i = 0; i < 10; i++) host.Frame(Dt);
        Assert.Equal(draws, host.ShadowMapDraws);

        // The middle of his shadow, which falls away from the sun.
        var oldShadow = OnScreen(camera, new Vector3(2.5f, 0, 2.5f));
        var before = host.CaptureFrame(Dt);
        // Frames of no time from here on, so he keeps his pose while he moves.
        person.Object.Position = new Vector3(8, 0, 0);
        host.Frame(0);
        var moved = host.CaptureFrame(0);
        Assert.True(Luma(moved, oldShadow) > 1.3f * Luma(before, oldShadow), "his shadow stayed where he stood");

        // Drawn afresh, the map must show just what it showed patched where he moved.
        host.Shadows = false;
        host.Frame(0);
        host.Shadows = true;
        host.Frame(0);
        var fresh = host.CaptureFrame(0);
        int differing = Differing(moved, fresh);
        Assert.True(differing < 20, $"{differing} pixels differ from a map drawn afresh");
    }

    [WindowFact]
    public void AFarTargetThroughAFullZoom_IsDrawnAtEveryQuality()
    {
        Camera camera = null!;
        Figure target = null!;
        var runtime = Open(scene =>
        {
            FarFog(scene);
            Sun(scene, new Vector3(0.45f, -0.75f, 0.5f));
            Mesh(scene, Shape.Plane, Sand, new Vector3(0, 0, 150), new Vector3(600, 1, 600));
            target = Person(scene, new Vector3(3, 0, 330));
            camera = Eye(scene, new Vector3(0, 12, 0), new Vector3(3, 1.2f, 330), 1.5f);
        });
        using var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        var centre = OnScreen(camera, new Vector3(3, 1.2f, 330));
        foreach (var quality in Enum.GetValues<GraphicsQuality>())
        {
            GraphicsQualitySetting.Write(runtime.Prefs, quality);
            target.Object.SetActive(true);
            host.Frame(Dt);
            var seen = host.CaptureFrame(Dt);
            target.Object.SetActive(false);
            host.Frame(Dt);
            var empty = host.CaptureFrame(Dt);
            int changed = 0;
            for (int y = centre.Y - 120; y < centre.Y + 120; y++)
                for (int x = centre.X - 60; x < centre.X + 60; x++)
                {
                    var (a, b) = (seen[x, y], empty[x, y]);
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30) changed++;
                }
            Assert.True(changed > 2000, $"{quality}: only {changed} pixels show the target");
        }
    }

    [WindowFact]
    public void AManAStepFromACameraThatSeesFromACentimetre_LooksAsHeDoesToAnyOtherCamera()
    {
        // As the bullet camera sees its target: near enough that some of his parts lie within arm's reach of it.
        foreach (float distance in new[] { 1.4f, 1.9f, 2.4f })
        {
            Camera camera = null!;
            var runtime = Open(scene =>
            {
                FarFog(scene);
                Sun(scene, new Vector3(1, -1, 1));
                Mesh(scene, Shape.Plane, Sand, new Vector3(0, 0, 0), new Vector3(200, 1, 200));
                Person(scene, new Vector3(0, 0, 0)).Armed = true;
                camera = Eye(scene, new Vector3(0.2f, 1.5f, -distance), new Vector3(0, 1.3f, 0), 50);
            });
            using var host = new DesktopHost(runtime);
            host.Open(vsync: false);
            var frames = new List<ScreenImage>();
            foreach (float near in new[] { 0.01f, 0.3f })
            {
                camera.NearPlane = near;
                for (int i = 0; i < 3; i++) host.Frame(0);
                frames.Add(host.CaptureFrame(0));
            }
            frames[0].SavePng(Path.Combine(Path.GetTempPath(), "farsight-screens", $"close-up-{distance}.png"));
            int differing = Differing(frames[0], frames[1]);
            Assert.True(differing < 50, $"{distance} m off: {differing} pixels differ with the near plane a centimetre off");
        }
    }

    [WindowFact]
    public void AHeadThatFillsTheScope_HasASmoothOutline()
    {
        // Dark skin before a white wall, seen face on from 20 m through a full zoom.
        Camera camera = null!;
        Figure man = null!;
        var runtime = Open(scene =>
        {
            FarFog(scene);
            Sun(scene, new Vector3(0.2f, -1, -1));
            Mesh(scene, Shape.Box, new Color(0.95f, 0.95f, 0.95f), new Vector3(0, 1.6f, -3), new Vector3(8, 4, 0.5f));
            man = Person(scene, Vector3.Zero);
            man.Skin = new Color(0.1f, 0.1f, 0.1f);
            camera = Eye(scene, new Vector3(0, 1.62f, 20), new Vector3(0, 1.62f, 0), 1f);
        });
        using var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        for (int i = 0; i < 3; i++) host.Frame(0);
        var shot = host.CaptureFrame(0);
        shot.SavePng(Path.Combine(Path.GetTempPath(), "farsight-screens", "head-outline.png"));

        // The head is the figure's first part, a ball stretched a little upwards. Along its cheeks, clear of the hair
        // above and the shoulders below, the outline is walked out from the middle at every half degree.
        var parts = new FigurePart[Figure.MaxParts];
        man.GetParts(parts);
        Assert.Equal(Shape.Sphere, parts[0].Shape);
        var centre = OnScreen(camera, (parts[0].Local * man.Object.WorldMatrix).Translation);
        var outline = new List<(float Angle, float Radius)>();
        foreach (float side in new[] { 0f, 180f })
            for (float a = -15f; a <= 35f; a += 0.5f)
            {
                float angle = (side == 0 ? a : 180f - a) * Angles.Deg2Rad;
                outline.Add((angle, OutlineOut(shot, centre, angle)));
            }
        // An ellipse fitted to it (1/r² = p cos² + q sin²), and how far the outline strays from it: here 4 pixels for a
        // mesh of eight rings, whose facets cut in between their corners, and under 3 for one of twelve.
        double sc4 = 0, sc2s2 = 0, ss4 = 0, sc2y = 0, ss2y = 0;
        foreach (var (angle, radius) in outline)
        {
            double c2 = Math.Cos(angle) * Math.Cos(angle), s2 = Math.Sin(angle) * Math.Sin(angle), y = 1.0 / (radius * radius);
            (sc4, sc2s2, ss4, sc2y, ss2y) = (sc4 + c2 * c2, sc2s2 + c2 * s2, ss4 + s2 * s2, sc2y + c2 * y, ss2y + s2 * y);
        }
        double det = sc4 * ss4 - sc2s2 * sc2s2, p = (sc2y * ss4 - ss2y * sc2s2) / det, q = (ss2y * sc4 - sc2y * sc2s2) / det;
        var strays = outline.Select(o => Math.Abs(o.Radius - 1.0 / Math.Sqrt(p * Math.Cos(o.Angle) * Math.Cos(o.Angle) + q * Math.Sin(o.Angle) * Math.Sin(o.Angle)))).ToList();
        Assert.True(outline.Min(o => o.Radius) > 200, $"the head is only {outline.Min(o => o.Radius)} pixels across");
        Assert.True(strays.Max() <= 3.2, $"the outline strays up to {strays.Max():0.0} pixels from an ellipse");
    }

    [WindowTheory]
    // A ball about 160 pixels in radius, where a mesh of twelve facets round cuts in by up to 9 pixels between its corners.
    [InlineData(Shape.Sphere, 2f, 4f, 60f, 140f, 5f)]
    // A disc face on, like the gun shop's turntable, about 320 pixels in radius: the outline of one of 24 facets
    // round runs over almost 5 pixels, its facets and the pixel grid together.
    [InlineData(Shape.Cylinder, 4f, 4f, 60f, 290f, 3.5f)]
    // A disc far off through a scope's narrow view, like a range board's ring, about 170 pixels in radius.
    [InlineData(Shape.Cylinder, 1f, 60f, 2f, 160f, 3.5f)]
    public void ARoundPropThatFillsMuchOfTheView_HasARoundOutline(Shape shape, float size, float distance, float fov, float least, float spread)
    {
        Camera camera = null!;
        var runtime = Open(scene =>
        {
            FarFog(scene);
            Sun(scene, new Vector3(0, -1, 1));
            Mesh(scene, Shape.Box, new Color(0.95f, 0.95f, 0.95f), new Vector3(0, 0, 12), new Vector3(40, 40, 1));
            var prop = Mesh(scene, shape, new Color(0.1f, 0.1f, 0.1f), Vector3.Zero,
                shape == Shape.Sphere ? new Vector3(size) : new Vector3(size, size / 20f, size));
            // A disc's axis turned to the eye.
            if (shape == Shape.Cylinder) prop.Object.LocalEuler = new Vector3(90, 0, 0);
            camera = Eye(scene, new Vector3(0, 0, -distance), Vector3.Zero, fov);
        });
        using var host = new DesktopHost(runtime);
        host.Open(vsync: false);
        for (int i = 0; i < 3; i++) host.Frame(0);
        var shot = host.CaptureFrame(0);
        shot.SavePng(Path.Combine(Path.GetTempPath(), "farsight-screens", $"round-{shape}-{distance}.png"));

        // From the middle outwards at every degree, to where the dark prop gives way to the white wall.
        var centre = OnScreen(camera, Vector3.Zero);
        var radii = Enumerable.Range(0, 360).Select(degree => OutlineOut(shot, centre, degree * Angles.Deg2Rad)).ToList();
        Assert.True(radii.Min() > least && radii.Max() - radii.Min() <= spread, $"the outline runs from {radii.Min()} to {radii.Max()} pixels out");
    }
}
