using System.Numerics;

namespace Farsight.Engine.Rendering;

/// <summary>The scene's sun and ambient light. The sun shines along its object's forward axis.</summary>
public sealed class Sunlight : Behaviour
{
    static readonly List<Sunlight> scratch = new();

    /// <summary>Colour of the sun's light.</summary>
    public Color SunColor = new(1f, 0.96f, 0.88f);
    /// <summary>Strength of the sun's light; 1 is full.</summary>
    public float Intensity = 1f;
    /// <summary>Light that reaches every surface, in shade too.</summary>
    public Color Ambient = new(0.42f, 0.46f, 0.55f);

    /// <summary>The way the sunlight travels: its object's forward axis.</summary>
    public Vector3 Direction => Object.Forward;

    /// <summary>The last live sun in the scene, or null.</summary>
    public static Sunlight? Active(Runtime runtime)
    {
        SceneQuery.Collect(runtime, scratch);
        return scratch.Count > 0 ? scratch[^1] : null;
    }
}
