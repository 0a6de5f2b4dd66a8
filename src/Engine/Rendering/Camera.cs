namespace Farsight.Engine.Rendering;

/// <summary>A view into the scene from its object along its forward axis. The renderer draws through the
/// live camera with the highest <see cref="Depth"/> (the later one on a tie).</summary>
public sealed class Camera : Behaviour
{
    public const string MainTag = "MainCamera";
    static readonly List<Camera> scratch = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearPlane = 0.3f;
    public float FarPlane = 1000f;
    public float Depth;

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
