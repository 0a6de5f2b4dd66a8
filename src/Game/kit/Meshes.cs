using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Rendering;

namespace Farsight.Game.Kit;

/// <summary>The primitive shapes that scene builders put props, guns and stages together from.</summary>
public static class Meshes
{
    /// <summary>A shape in a colour, drawn at an object at the given size.</summary>
    public static MeshRenderer Add(SceneObject on, Shape shape, Color color, Vector3 size)
    {
        var mesh = on.Add<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Color = color;
        mesh.Size = size;
        return mesh;
    }

    /// <summary>A child object carrying one shape, placed and turned in its parent; named after its shape unless a name is given.</summary>
    public static SceneObject Part(SceneObject parent, Shape shape, Color color, Vector3 at, Vector3 size, Vector3 euler = default, string? name = null)
    {
        var part = parent.AddChild(new SceneObject(name ?? shape.ToString()));
        part.LocalPosition = at;
        if (euler != Vector3.Zero) part.LocalEuler = euler;
        Add(part, shape, color, size);
        return part;
    }
}
