using System.Numerics;

namespace Farsight.Engine.Rendering;

/// <summary>The scene's sun and ambient light. The sun shines along its object's forward axis.</summary>
public sealed class Sunlight : Behaviour
{
    static readonly List<Sunlight> scratch = new();

    public Color SunColor = new(1f, 0.96f, 0.88f);
    public float Intensity = 1f;
    public Color Ambient = new(0.42f, 0.46f, 0.55f);

    public Vector3 Direction => Object.Forward;

    /// <summary>The last live sun in the scene, or null.</summary>
    public static Sunlight? Active(Runtime runtime)
    {
        SceneQuery.Collect(runtime, scratch);
        return scratch.Count > 0 ? scratch[^1] : null;
    }
}
