using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Farsight.Game.Kit;

namespace Farsight.Game.Ui;

/// <summary>
/// What an intel charge buys: for a few seconds every living target of the level carries a red marker over
/// his head and a beam up into the sky, so the player can find him from afar. Innocents are never marked.
/// </summary>
public sealed class TargetMarks : Behaviour
{
    public const string MarkName = "Intel mark";
    static readonly Color MarkColor = new(1f, 0.22f, 0.12f);

    public float seconds = 6f;
    /// <summary>Shown while the marks are on, with the number of targets marked.</summary>
    public Text? banner;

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
    }

    protected override void OnFrame()
    {
        // A target shot while marked loses his mark at once.
        foreach (var (target, mark) in shown)
            if (mark.ActiveSelf && !IsTarget(target)) mark.SetActive(false);
    }

    static bool IsTarget(SceneObject o) =>
        o.ActiveInHierarchy && (o.Tag == "Enemy" || o.Tag == "Flesh") && o.Get<NPCDie>() is not { dead: true };

    static SceneObject AddMark(SceneObject target)
    {
        var mark = target.AddChild(new SceneObject(MarkName));
        var arrow = mark.AddChild(new SceneObject("Arrow") { LocalPosition = new Vector3(0, 2.8f, 0), LocalEuler = new Vector3(180f, 0, 0) });
        Meshes.Add(arrow, Shape.Cone, MarkColor, new Vector3(0.9f, 1.1f, 0.9f));
        var beam = mark.AddChild(new SceneObject("Beam") { LocalPosition = new Vector3(0, 3.3f + 20f, 0) });
        Meshes.Add(beam, Shape.Cylinder, MarkColor, new Vector3(0.3f, 40f, 0.3f));
        mark.SetActive(false);
        return mark;
    }
}
