using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Farsight.Game.Kit;

namespace Farsight.Game.Ui;

/// <summary>
/// What an intel charge buys: for a few seconds every living target of the level carries a red marker over
/// his head and a beam up into the sky, so the player can find him from afar. Innocents are never marked.
/// Both keep a readable size on the screen: far off and seen wide they grow, and through the scope they shrink, so
/// a near target's mark does not hide another standing behind him. A marked target the view does not
/// show has a pointer on his side of it: on the lens's rim through the scope, else on the screen's edge. A pointer
/// carries the intel charge's badge, so it does not read as the marker of a shot that hit the player.
/// </summary>
public sealed class TargetMarks : Behaviour
{
    public const string MarkName = "Intel mark";
    static readonly Color MarkColor = new(1f, 0.22f, 0.12f);

    // Long enough to zoom in and follow a pointer to a target hidden among houses.
    public float seconds = 10f;
    /// <summary>Shown while the marks are on, with the number of targets marked.</summary>
    public Text? banner;
    /// <summary>A node over the whole canvas that holds the pointers to marked targets out of view.</summary>
    public SceneObject? pointers;

    // The arrow's tip stays just over the head; the beam rises from the arrow's top.
    const float TipHeight = 2.25f, ArrowWidth = 0.9f, ArrowLength = 1.1f, BeamWidth = 0.3f, BeamLength = 40f;
    // The least and the most the arrow and the beam span on the screen, in canvas pixels.
    const float LeastArrowPixels = 16f, MostArrowPixels = 32f, LeastBeamPixels = 3f, MostBeamPixels = 5f;
    // A pointer's arrow, how far inside the lens's rim or the screen's edge its centre stands, and its badge further
    // in, in canvas pixels.
    const float PointerSize = 34f, PointerInset = 30f, BadgeSize = 26f, BadgeReticleSize = 18f, BadgeInset = 32f;
    static readonly Color BadgeReticleColor = new(0.93f, 0.95f, 0.96f);
    // Seen wide, the pointers keep clear of the zoom slider's column on the right and of the compass at the top.
    const float EdgeRight = 110f, EdgeTop = 80f;
    // How far apart pointers to targets that lie the same way stand along the rim or the edge.
    const float PointerSpacing = 36f;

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
            Fit(mark, OnScreenScale(ArrowWidth, LeastArrowPixels, MostArrowPixels, metresPerPixel),
                OnScreenScale(BeamWidth, LeastBeamPixels, MostBeamPixels, metresPerPixel));
        }
        PointAtUnseen(eye, tanHalf);
    }

    /// <summary>The scale that keeps a part of the given width between the least and the most pixels across; 1 when it
    /// is there already.</summary>
    static float OnScreenScale(float width, float leastPixels, float mostPixels, float metresPerPixel) =>
        Math.Clamp(1f, leastPixels * metresPerPixel / width, mostPixels * metresPerPixel / width);

    /// <summary>Puts a pointer on the side of each marked target the view does not show: on the lens's rim through the
    /// scope, else on the screen's edge.</summary>
    void PointAtUnseen(Camera eye, float tanHalf)
    {
        int used = 0;
        if (pointers != null)
        {
            var lens = eye.RoundAperture ? eye.ApertureRect : null;
            foreach (var (target, mark) in shown)
            {
                if (!mark.ActiveSelf) continue;
                var tip = target.Position + new Vector3(0, TipHeight, 0);
                var across = Across(eye, tip, out float ahead);
                if (across == Vector2.Zero) continue;
                var towards = Vector2.Normalize(across);
                Vector2 at;
                if (lens is { } l)
                {
                    float radius = l.Width / 2f;
                    // The lens's reach off the view's axis, as the tangent of the angle: the view spans the canvas's height.
                    if (ahead > 0f && across.Length() <= radius / (Canvas.Height / 2f) * tanHalf * ahead) continue;
                    at = Apart(l.Center + towards * (radius - PointerInset), new Vector2(-towards.Y, towards.X), used, l.Center, radius - PointerInset);
                }
                else
                {
                    // Seen wide, the arrow or any of the beam over it shows the way.
                    if (OnScreen(eye, tip, tanHalf) || OnScreen(eye, tip + new Vector3(0, BeamLength / 2f, 0), tanHalf)
                        || OnScreen(eye, tip + new Vector3(0, BeamLength, 0), tanHalf)) continue;
                    // Out along the way from the middle to the first side of the frame it meets (a zero share meets
                    // none: infinity).
                    var middle = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
                    float reachX = towards.X > 0f ? Canvas.Width - EdgeRight - middle.X : middle.X - PointerInset;
                    float reachY = towards.Y > 0f ? Canvas.Height - PointerInset - middle.Y : middle.Y - EdgeTop;
                    float toSide = reachX / MathF.Abs(towards.X), toTopOrBottom = reachY / MathF.Abs(towards.Y);
                    at = Apart(middle + towards * MathF.Min(toSide, toTopOrBottom), toSide <= toTopOrBottom ? Vector2.UnitY : Vector2.UnitX, used);
                }
                var pointer = Pointer(used++);
                pointer.Require<RectTransform>().AnchoredPosition = at;
                pointer.GetChild(0).Require<RectTransform>().AnchoredPosition = -towards * BadgeInset;
                pointer.Require<Image>().Sprite = Sprites.Pointing(towards);
                pointer.SetActive(true);
            }
        }
        HidePointers(used);
    }

    /// <summary>Moves a pointer on along the rim or the edge, away from any of the first <paramref name="placed"/> that
    /// it would cover; on the rim, a circle of the given radius, it is brought back onto it after each move.</summary>
    Vector2 Apart(Vector2 at, Vector2 along, int placed, Vector2 rimCentre = default, float rimRadius = 0f)
    {
        for (int moves = 0; moves < placed; moves++)
        {
            int clash = 0;
            while (clash < placed && Vector2.Distance(PointerAt(clash), at) >= PointerSpacing - 1f) clash++;
            if (clash == placed) break;
            var other = PointerAt(clash);
            at = other + (Vector2.Dot(at - other, along) >= 0f ? 1f : -1f) * PointerSpacing * along;
            if (rimRadius > 0f) at = rimCentre + Vector2.Normalize(at - rimCentre) * rimRadius;
        }
        return at;
    }

    Vector2 PointerAt(int index) => pointers!.GetChild(index).Require<RectTransform>().AnchoredPosition;

    /// <summary>Where a point lies off the view's axis across the canvas, whose rows run down, and how far ahead.</summary>
    static Vector2 Across(Camera eye, Vector3 point, out float ahead)
    {
        var view = eye.Object;
        var d = point - view.Position;
        ahead = Vector3.Dot(d, view.Forward);
        return new Vector2(Vector3.Dot(d, view.Right), -Vector3.Dot(d, view.Up));
    }

    static bool OnScreen(Camera eye, Vector3 point, float tanHalf)
    {
        var across = Across(eye, point, out float ahead);
        return ahead > 0f && MathF.Abs(across.X) <= tanHalf * Canvas.Width / Canvas.Height * ahead && MathF.Abs(across.Y) <= tanHalf * ahead;
    }

    SceneObject Pointer(int index)
    {
        if (index < pointers!.Children.Count) return pointers.GetChild(index);
        var pointer = pointers.AddChild(new SceneObject("Pointer"));
        pointer.Add<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(PointerSize), new Vector2(0.5f, 0.5f));
        Paint(pointer, Sprites.PointUp, MarkColor);
        var badge = Picture(pointer, "Badge", Sprites.Circle, BadgeSize, MarkColor);
        Picture(badge, "Reticle", Sprites.Reticle, BadgeReticleSize, BadgeReticleColor);
        return pointer;
    }

    /// <summary>A sprite of the given size centred on its parent.</summary>
    static SceneObject Picture(SceneObject parent, string name, string sprite, float size, Color color)
    {
        var o = parent.AddChild(new SceneObject(name));
        o.Add<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size));
        Paint(o, sprite, color);
        return o;
    }

    static void Paint(SceneObject o, string sprite, Color color)
    {
        var image = o.Add<Image>();
        (image.Sprite, image.Color, image.BlocksPointer) = (sprite, color, false);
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
