using Farsight.Engine;
using System.Numerics;
using Farsight.Engine.Input;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.Ui;

namespace Farsight.Tests.Timers;

public sealed class IntelTests : IDisposable
{
    readonly TimerWorld world = new();
    SceneObject guard = null!, runner = null!, civilian = null!, offLevel = null!;

    public void Dispose() => world.Dispose();

    void OpenLevel()
    {
        world.Run("GamePlay", s =>
        {
            IntelHud.Build(s, timeSource: null);
            var level = s.Create("Level");
            guard = Person(level, "Guard", "Enemy");
            runner = Person(level, "Runner", "Flesh");
            civilian = Person(level, "Wrong", "Untagged");
            var other = s.Create("Another level");
            offLevel = Person(other, "Guard", "Enemy");
            other.SetActive(false);
        });
        world.Frames(1);
    }

    static SceneObject Person(SceneObject level, string name, string tag)
    {
        var o = level.AddChild(new SceneObject(name) { Tag = tag });
        o.Add<NPCDie>();
        return o;
    }

    void PressIntelKey()
    {
        world.Runtime.Input.Device.SetKey(IntelHud.UseKey, true);
        world.Frames(1);
        world.Runtime.Input.Device.SetKey(IntelHud.UseKey, false);
        world.Frames(1);
    }

    static bool Marked(SceneObject o) => o.FindChild(TargetMarks.MarkName) is { ActiveSelf: true };

    SceneObject Hud(string name) => world.Runtime.Scenes.Active!.AllObjects().First(o => o.Name == name);

    [Fact]
    public void TheIntelKey_SpendsACharge_AndMarksTheLevelsTargetsForTenSeconds()
    {
        OpenLevel();
        PressIntelKey();

        Assert.Equal("4", Hud("Count").Require<Text>().Value);
        Assert.True(Marked(guard) && Marked(runner));
        Assert.False(Marked(civilian) || Marked(offLevel));
        var banner = Hud("Marked");
        Assert.True(banner.ActiveSelf);
        Assert.Equal("2 TARGETS MARKED", banner.Require<Text>().Value);

        guard.Require<NPCDie>().dead = true;
        world.Frames(1);
        Assert.False(Marked(guard));
        Assert.True(Marked(runner));

        world.Frames(480);
        Assert.True(Marked(runner));
        world.Frames(20);
        Assert.False(Marked(runner));
        Assert.False(banner.ActiveSelf);
    }

    [Theory]
    // Of a 720 px high view the arrow spans 16 to 32 px and the beam 3 to 5 px: through a scope's narrowest view
    // both shrink, so a near target's mark leaves one behind him in sight; wide close by the arrow stays as it is and
    // the beam thins; wide at a far target's distance both grow.
    [InlineData(3f, 250f, 0.65f, 0.30f)]
    [InlineData(60f, 20f, 1f, 0.53f)]
    [InlineData(60f, 250f, 7.13f, 4.01f)]
    public void AMark_KeepsAReadableSizeOnTheScreen_AndPointsAtTheHeadStill(float fieldOfView, float metres, float arrowScale, float beamScale)
    {
        OpenLevel();
        var eye = world.Runtime.Scenes.Active!.Create("Main Camera");
        eye.Tag = Camera.MainTag;
        eye.Add<Camera>().FieldOfView = fieldOfView;
        guard.Position = new Vector3(0, 0, metres);
        PressIntelKey();

        var mark = guard.FindChild(TargetMarks.MarkName)!;
        var arrow = mark.FindChild("Arrow")!;
        var beam = mark.FindChild("Beam")!;
        Assert.Equal(arrowScale, arrow.LocalScale.X, 2);
        Assert.Equal(beamScale, beam.LocalScale.X, 2);
        Assert.Equal(1f, beam.LocalScale.Y);
        // The arrow's tip, half its length below its centre, stays just over the head, and the beam starts at its top.
        float half = 0.55f * arrow.LocalScale.Y;
        Assert.Equal(2.25f, arrow.LocalPosition.Y - half, 3);
        Assert.Equal(arrow.LocalPosition.Y + half, beam.LocalPosition.Y - 20f, 3);
        Assert.All(mark.Children, part => Assert.False(part.Get<MeshRenderer>()!.CastsShadow));
    }

    [Fact]
    public void FiveCharges_ThenTheKeyDoesNothing()
    {
        OpenLevel();
        for (int i = 0; i < 5; i++) PressIntelKey();
        var use = Hud("Use").Require<Button>();
        Assert.False(use.Interactable);
        Assert.Equal("0", Hud("Count").Require<Text>().Value);

        var marks = Hud("Intel marks").Require<TargetMarks>();
        marks.ClearMarks();
        PressIntelKey();
        Assert.Equal(0, marks.MarkedCount);
    }

    /// <summary>The level, seen from the origin along +z through a lens 660 px across in the middle of the screen.</summary>
    Camera OpenLevelSeenThroughAScope()
    {
        OpenLevel();
        var scene = world.Runtime.Scenes.Active!;
        var eye = scene.Create("Main Camera");
        eye.Tag = Camera.MainTag;
        var camera = eye.Add<Camera>();
        var canvas = scene.Create("Scope");
        canvas.Add<Canvas>();
        var lens = canvas.AddChild(new SceneObject("Lens")).Add<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(660, 660));
        (camera.FieldOfView, camera.Aperture, camera.RoundAperture) = (4f, lens, true);
        return camera;
    }

    [Fact]
    public void AMarkedTargetOutOfView_HasABadgedPointerOnHisSide_OnTheLenssRimOrTheScreensEdge()
    {
        var camera = OpenLevelSeenThroughAScope();
        runner.SetActive(false);
        PressIntelKey();
        var pointers = Hud("Mark pointers");
        var middle = new Vector2(640, 360);

        // Where the guard stands (his head 2.25 m below the mark's tip), and where a pointer shows, if any, and which.
        void Check(Vector3 at, Vector2? expected, string sprite)
        {
            guard.Position = at;
            world.Frames(1);
            var shown = pointers.Children.SingleOrDefault(p => p.ActiveSelf);
            if (expected == null) { Assert.Null(shown); return; }
            Assert.NotNull(shown);
            Assert.Equal(sprite, shown.Require<Image>().Sprite);
            var centre = shown.Require<RectTransform>().CanvasRect.Center;
            Assert.True(Vector2.Distance(expected.Value, centre) < 1f, $"at {at} the pointer is at {centre}, not {expected}");
            // Its badge sits further in along the same way.
            var badge = shown.FindChild("Badge")!.Require<RectTransform>().CanvasRect.Center;
            Assert.True(Vector2.Distance(centre + 32f * Vector2.Normalize(middle - centre), badge) < 1f, $"the badge is at {badge}");
        }

        // Through the scope, 4° wide: ahead, 100 m off, in the lens; to the right, above and behind to the left, out of
        // it: on the rim that way, 30 px in from it.
        Check(new Vector3(0, -2.25f, 100), null, "");
        Check(new Vector3(20, -2.25f, 100), middle + new Vector2(300, 0), Sprites.PointRight);
        Check(new Vector3(0, 20, 100), middle + new Vector2(0, -300), Sprites.PointUp);
        Check(new Vector3(-30, -2.25f, -100), middle + new Vector2(-300, 0), Sprites.PointLeft);

        // Seen wide, 60° high: ahead; below the view with his beam rising into it; far off to the right; behind to the
        // left: on the screen's edge that way, 30 px in from it, on the right short of the zoom slider's column.
        (camera.FieldOfView, camera.Aperture) = (60f, null);
        Check(new Vector3(0, -2.25f, 100), null, "");
        Check(new Vector3(0, -80f, 100), null, "");
        Check(new Vector3(300, -2.25f, 100), new Vector2(1170, 360), Sprites.PointRight);
        Check(new Vector3(-30, -2.25f, -100), new Vector2(30, 360), Sprites.PointLeft);
    }

    [Fact]
    public void PointersToTargetsThatLieTheSameWay_StandApartAlongTheRimAndTheEdge()
    {
        var camera = OpenLevelSeenThroughAScope();
        guard.Position = runner.Position = new Vector3(20, -2.25f, 100);
        PressIntelKey();
        var pointers = Hud("Mark pointers");
        var middle = new Vector2(640, 360);

        // Both pointers, how far each stands off the line it should keep to, and how far apart they are.
        void Check(string where, Func<Vector2, float> offTheLine)
        {
            world.Frames(1);
            var shown = pointers.Children.Where(p => p.ActiveSelf).Select(p => p.Require<RectTransform>().CanvasRect.Center).ToList();
            Assert.Equal(2, shown.Count);
            Assert.All(shown, p => Assert.True(MathF.Abs(offTheLine(p)) < 1f, $"{where}: a pointer at {p}"));
            Assert.True(Vector2.Distance(shown[0], shown[1]) >= 35f, $"{where}: the pointers at {shown[0]} and {shown[1]} cover each other");
        }

        // Through the scope both stand on the rim, 30 px in from it; seen wide, both on the right, short of the zoom slider.
        Check("on the rim", p => Vector2.Distance(p, middle) - 300f);
        (camera.FieldOfView, camera.Aperture) = (60f, null);
        guard.Position = runner.Position = new Vector3(300, -2.25f, 100);
        Check("on the edge", p => p.X - 1170f);
    }
}
