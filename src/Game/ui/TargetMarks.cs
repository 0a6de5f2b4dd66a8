using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Farsight.Game.Kit;

namespace Farsight.Game.Ui;

/// <summary>
/// What an intel charge buys: for a few seconds every living target of the level carries a red marker over
/// his head and a beam up into the sky, so the player can find him from afar. Innocents are never marked.
/// Far off and seen wide, both grow so they keep a readable size on the screen. Through the scope, a marked target
/// the lens does not show has a pointer on the lens's rim, on his side of it.
/// </summary>
public sealed class TargetMarks : Behaviour
{
    public const string MarkName = "Intel mark";
    static readonly Color MarkColor = new(1f, 0.22f, 0.12f);

    public float seconds = 6f;
    /// <summary>Shown while the marks are on, with the number of targets marked.</summary>
    public Text? banner;
    /// <summary>A node over the whole canvas that holds the pointers to marked targets outside the lens.</summary>
    public SceneObject? pointers;

    // The arrow's tip stays just over the head; the beam rises from the arrow's top.
    const float TipHeight = 2.25f, ArrowWidth = 0.9f, ArrowLength = 1.1f, BeamWidth = 0.3f, BeamLength = 40f;
    // The least the arrow and the beam span on the screen, in canvas pixels.
    const float ArrowPixels = 16f, BeamPixels = 3f;
    // A pointer's size, and how far inside the lens's rim its centre stands, in canvas pixels.
    const float PointerSize = 34f, PointerInset = 30f;

    readonly List<(SceneObject Target, SceneObject Mark)> shown = new();

    public int MarkedCount => shown.Count(m => m.Mark.ActiveSelf);

    /// <summary>Marks every target that stands in the level now and clears the marks <see cref="seconds"/> later.</summary>
    public void MarkTargets()
    {
        ClearMarks();
        var scene = Runtime.Scenes.Active;
        if (scene == null) return;
        foreach (var o in scene.AllObjects().Where(IsTarget).ToList())
        {
            var mark = o.FindChild(MarkName) ?? AddMark(o);
            mark.SetActive(true);
            shown.Add((o, mark));
        }
        if (banner != null)
        {
            banner.Value = shown.Count == 1 ? "1 TARGET MARKED" : $"{shown.Count} TARGETS MARKED";
            banner.Object.SetActive(true);
        }
        CancelScheduled(nameof(ClearMarks));
        Schedule(nameof(ClearMarks), seconds);
    }

    public void ClearMarks()
    {
        foreach (var (_, mark) in shown) mark.SetActive(false);
        shown.Clear();
        banner?.Object.SetActive(false);
        HidePointers(0);
    }

    protected override void OnFrame()
    {
        // A target shot while marked loses his mark at once.
        foreach (var (target, mark) in shown)
            if (mark.ActiveSelf && !IsTarget(target)) mark.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        if (shown.Count == 0 || Camera.Main is not { } eye) return;
        float tanHalf = MathF.Tan(eye.FieldOfView * Angles.Deg2Rad / 2f);
        foreach (var (target, mark) in shown)
        {
            if (!mark.ActiveSelf) continue;
            float metresPerPixel = Vector3.Distance(eye.Object.Position, target.Position) * tanHalf / (Canvas.Height / 2f);
            Fit(mark, MathF.Max(1f, ArrowPixels * metresPerPixel / ArrowWidth), MathF.Max(1f, BeamPixels * metresPerPixel / BeamWidth));
        }
        PointBeyondTheLens(eye, tanHalf);
    }

    /// <summary>Puts a pointer on the lens's rim on the side of each marked target that lies outside the lens.</summary>
    void PointBeyondTheLens(Camera eye, float tanHalf)
    {
        int used = 0;
        if (pointers != null && eye.RoundAperture && eye.ApertureRect is { } lens)
        {
            var view = eye.Object;
            float radius = lens.Width / 2f;
            // The lens's reach off the view's axis, as the tangent of the angle: the view spans the canvas's height.
            float reach = radius / (Canvas.Height / 2f) * tanHalf;
            foreach (var (target, mark) in shown)
            {
                if (!mark.ActiveSelf) continue;
                var d = target.Position + new Vector3(0, TipHeight, 0) - view.Position;
                float ahead = Vector3.Dot(d, view.Forward);
                // Across the canvas, whose rows run down.
                var across = new Vector2(Vector3.Dot(d, view.Right), -Vector3.Dot(d, view.Up));
                if ((ahead > 0f && across.Length() <= reach * ahead) || across == Vector2.Zero) continue;
                var towards = Vector2.Normalize(across);
                var pointer = Pointer(used++);
                pointer.Require<RectTransform>().AnchoredPosition = lens.Center + towards * (radius - PointerInset);
                pointer.Require<Image>().Sprite = MathF.Abs(towards.X) >= MathF.Abs(towards.Y)
                    ? towards.X > 0 ? Sprites.PointRight : Sprites.PointLeft
                    : towards.Y > 0 ? Sprites.PointDown : Sprites.PointUp;
                pointer.SetActive(true);
            }
        }
        HidePointers(used);
    }

    SceneObject Pointer(int index)
    {
        if (index < pointers!.Children.Count) return pointers.GetChild(index);
        var pointer = pointers.AddChild(new SceneObject("Pointer"));
        pointer.Add<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(PointerSize), new Vector2(0.5f, 0.5f));
        var image = pointer.Add<Image>();
        (image.Color, image.BlocksPointer) = (MarkColor, false);
        return pointer;
    }

    void HidePointers(int from)
    {
        if (pointers == null) return;
        for (int i = from; i < pointers.Children.Count; i++) pointers.GetChild(i).SetActive(false);
    }

    static void Fit(SceneObject mark, float arrowScale, float beamScale)
    {
        var arrow = mark.GetChild(0);
        arrow.LocalScale = new Vector3(arrowScale);
        arrow.LocalPosition = new Vector3(0, TipHeight + 0.5f * ArrowLength * arrowScale, 0);
        var beam = mark.GetChild(1);
        beam.LocalScale = new Vector3(beamScale, 1f, beamScale);
        beam.LocalPosition = new Vector3(0, TipHeight + ArrowLength * arrowScale + 0.5f * BeamLength, 0);
    }

    static bool IsTarget(SceneObject o) =>
        o.ActiveInHierarchy && (o.Tag == "Enemy" || o.Tag == "Flesh") && o.Get<NPCDie>() is not { dead: true };

    static SceneObject AddMark(SceneObject target)
    {
        var mark = target.AddChild(new SceneObject(MarkName));
        var arrow = mark.AddChild(new SceneObject("Arrow") { LocalEuler = new Vector3(180f, 0, 0) });
        // A marker, not a thing in the world: a beam 40 m high would lay its shadow across the town.
        Meshes.Add(arrow, Shape.Cone, MarkColor, new Vector3(ArrowWidth, ArrowLength, ArrowWidth)).CastsShadow = false;
        var beam = mark.AddChild(new SceneObject("Beam"));
        Meshes.Add(beam, Shape.Cylinder, MarkColor, new Vector3(BeamWidth, BeamLength, BeamWidth)).CastsShadow = false;
        Fit(mark, 1f, 1f);
        mark.SetActive(false);
        return mark;
    }
}
