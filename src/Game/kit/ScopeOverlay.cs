using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game;

/// <summary>
/// The 2D sniper scope laid over the view: a black surround with a round opening, a fine reticle with
/// heavy outer posts and mil-dots. It drifts slightly, as a held rifle does.
/// </summary>
public sealed class ScopeOverlay : Behaviour
{
    public float swayAmount = 3f;
    public float swaySpeed = 0.7f;
    public RectTransform? lens;

    protected override void OnFrame()
    {
        if (lens == null) return;
        float t = Clock.RealNow * swaySpeed;
        lens.AnchoredPosition = new Vector2(MathF.Sin(t * 1.3f), MathF.Sin(t * 0.9f + 1f) * 0.7f) * swayAmount;
    }

    /// <summary>Builds the overlay on a canvas, switched off.</summary>
    public static SceneObject Build(SceneObject canvas, float radius = 330f, int bands = 110)
    {
        var ink = Color.Black;
        var root = new SceneObject("Scope2D");
        canvas.AddChild(root);
        root.Add<RectTransform>().Stretch();
        var lensObj = Part(root, "Lens", Vector2.Zero, new Vector2(2 * radius, 2 * radius), Color.Clear);
        const float Far = 2000f; // past any window edge, whatever its shape

        Part(lensObj, "Above", new Vector2(0, -radius - Far / 2), new Vector2(2 * Far, Far), ink);
        Part(lensObj, "Below", new Vector2(0, radius + Far / 2), new Vector2(2 * Far, Far), ink);
        float band = 2f * radius / bands;
        for (int i = 0; i < bands; i++)
        {
            float y = -radius + (i + 0.5f) * band;
            float half = MathF.Sqrt(MathF.Max(0f, radius * radius - y * y));
            var size = new Vector2(Far, band + 0.6f);
            Part(lensObj, "Rim", new Vector2(-half - Far / 2, y), size, ink);
            Part(lensObj, "Rim", new Vector2(half + Far / 2, y), size, ink);
        }

        Part(lensObj, "CrossX", Vector2.Zero, new Vector2(2 * radius, 1.5f), ink);
        Part(lensObj, "CrossY", Vector2.Zero, new Vector2(1.5f, 2 * radius), ink);
        float post = radius * 0.55f, postLength = radius - post;
        Part(lensObj, "Post", new Vector2(-post - postLength / 2, 0), new Vector2(postLength, 6f), ink);
        Part(lensObj, "Post", new Vector2(post + postLength / 2, 0), new Vector2(postLength, 6f), ink);
        Part(lensObj, "Post", new Vector2(0, post + postLength / 2), new Vector2(6f, postLength), ink);
        Part(lensObj, "Post", new Vector2(0, -post - postLength / 2), new Vector2(6f, postLength), ink);
        float step = radius / 10f;
        for (int i = 1; i < 6; i++)
            foreach (var at in new[] { new Vector2(i * step, 0), new Vector2(-i * step, 0), new Vector2(0, i * step), new Vector2(0, -i * step) })
                Part(lensObj, "MilDot", at, new Vector2(5f, 5f), ink, 2.5f);
        Part(lensObj, "Centre", Vector2.Zero, new Vector2(3f, 3f), new Color(0.9f, 0.1f, 0.1f), 1.5f);

        root.Add<ScopeOverlay>().lens = lensObj.Get<RectTransform>();
        root.SetActive(false);
        return root;
    }

    static SceneObject Part(SceneObject parent, string name, Vector2 at, Vector2 size, Color color, float corner = 0f)
    {
        var o = new SceneObject(name);
        parent.AddChild(o);
        o.Add<RectTransform>().Place(new Vector2(0.5f, 0.5f), at, size);
        var image = o.Add<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        image.BlocksPointer = false;
        return o;
    }
}
