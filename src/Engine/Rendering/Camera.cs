namespace Farsight.Engine.Rendering;

/// <summary>A view into the scene from its object along its forward axis. The renderer draws through the
/// live camera with the highest <see cref="Depth"/> (the later one on a tie).</summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag of the player's main camera, the one that <see cref="Main"/> finds.</summary>
    public const string MainTag = "MainCamera";
    static readonly List<Camera> scratch = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    /// <summary>Nearest distance drawn, in world units.</summary>
    public float NearPlane = 0.3f;
    /// <summary>Farthest distance drawn, in world units.</summary>
    public float FarPlane = 1000f;
    /// <summary>Which live camera the renderer draws through: the highest one.</summary>
    public float Depth;
    /// <summary>A colour laid over everything the camera draws, by its alpha, as a dimmed backdrop behind a menu;
    /// the renderer mixes it in as it shades, so it costs nothing on the screen.</summary>
    public Color Tint = Color.Clear;
    /// <summary>While this UI rectangle is live the view shows only through it (a scope's lens); the rest of the
    /// screen is left black and nothing outside it is drawn.</summary>
    public UI.RectTransform? Aperture;
    /// <summary>The view shows only through the circle inside the aperture, as through a lens; the corners stay black.</summary>
    public bool RoundAperture;

    /// <summary>The aperture's rectangle in canvas units while it is live.</summary>
    public UI.UiRect? ApertureRect => Aperture is { IsLive: true } a ? a.CanvasRect : null;

    /// <summary>The live camera on an object tagged "MainCamera" in the current runtime, or null.</summary>
    public static Camera? Main
    {
        get
        {
            if (Runtime.Current == null) return null;
            SceneQuery.Collect(Runtime.Current, scratch);
            foreach (var c in scratch) if (c.Object.Tag == MainTag) return c;
            return null;
        }
    }

    /// <summary>The camera the renderer draws through now.</summary>
    public static Camera? Drawing(Runtime runtime)
    {
        SceneQuery.Collect(runtime, scratch);
        Camera? best = null;
        foreach (var c in scratch) if (best == null || c.Depth >= best.Depth) best = c;
        return best;
    }
}
