namespace Farsight.Engine.Rendering;

/// <summary>
/// A map's sky: a gradient from the horizon up to the zenith, the ground colour below the horizon far off,
/// and distance fog that fades the world into the horizon. The last live sky in the scene is drawn, so a
/// level switches skies by activating its own.
/// </summary>
public sealed class Sky : Behaviour
{
    /// <summary>Colour straight overhead.</summary>
    public Color Zenith = new(0.25f, 0.48f, 0.82f);
    /// <summary>Colour at the horizon.</summary>
    public Color Horizon = new(0.72f, 0.83f, 0.93f);
    /// <summary>Colour of the far ground below the horizon.</summary>
    public Color Ground = new(0.45f, 0.47f, 0.45f);
    /// <summary>Colour the world fades into with distance.</summary>
    public Color Fog = new(0.72f, 0.83f, 0.93f);
    /// <summary>Fog starts at this distance and hides everything by <see cref="FogEnd"/>.</summary>
    public float FogStart = 60f;
    /// <summary>Distance at which the fog hides everything.</summary>
    public float FogEnd = 400f;

    static readonly List<Sky> scratch = new();

    /// <summary>The sky the renderer draws: the last live one in the running scenes, or null.</summary>
    public static Sky? Active(Runtime runtime)
    {
        SceneQuery.Collect(runtime, scratch);
        return scratch.Count > 0 ? scratch[^1] : null;
    }
}
