using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;

namespace Farsight.Game.Kit;

/// <summary>
/// The 2D sniper scope laid over the view: a black surround with a round opening, a fine reticle with
/// heavy outer posts and mil-dots. It drifts slightly, as a held rifle does. The camera it looks through
/// draws only inside the round lens while the scope is up, so the surround beyond it is the black screen.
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

    /// <summary>Builds the overlay on a canvas, switched off, as the aperture of the camera seen through it.</summary>
    public static SceneObject Build(SceneObject canvas, Camera camera, float radius = 330f)
    {
        var root = new SceneObject("Scope2D");
        canvas.AddChild(root);
        root.Add<RectTransform>().Stretch();
        var lensObj = Part(root, "Lens", Vector2.Zero, new Vector2(2 * radius, 2 * radius), Color.Clear);
        // The lens sprite draws the rim and the reticle with mil-dots in one smooth piece.
        Part(lensObj, "Glass", Vector2.Zero, new Vector2(2 * radius, 2 * radius), Color.White).Require<Image>().Sprite = Sprites.Scope;

        var lens = lensObj.Get<RectTransform>()!;
        root.Add<ScopeOverlay>().lens = lens;
        camera.Aperture = lens;
        camera.RoundAperture = true;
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
