using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;
using Farsight.Game.Kit;

namespace Farsight.Game.Scenes;

/// <summary>
/// The pieces the world builders put together: solid parts that stop shots and walkers, overhead parts
/// (crowns, awnings, roofs) that stop shots but leave the walkable surface under them, and scenery far
/// off that nothing touches. Each is one primitive in one colour, so the renderer batches them by shape.
/// </summary>
public static class WorldParts
{
    /// <summary>A solid part standing on the ground at (x, z), its base at <paramref name="baseY"/>.</summary>
    public static SceneObject Solid(SceneObject parent, string name, Vector3 foot, Vector3 size, Color color,
        float yaw = 0f, float baseY = 0f, Shape shape = Shape.Box)
    {
        var o = Meshes.Part(parent, shape, color, new Vector3(foot.X, baseY + size.Y / 2f, foot.Z), size, new Vector3(0f, yaw, 0f), name);
        o.Layer = Layers.World;
        o.Add<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A part that is not walked on or under: its collider takes no part in the navigation bake.</summary>
    public static SceneObject Overhead(SceneObject parent, string name, Vector3 center, Vector3 size, Color color,
        Vector3 euler = default, Shape shape = Shape.Box)
    {
        var o = Meshes.Part(parent, shape, color, center, size, euler, name);
        o.Layer = Layers.World;
        var c = o.Add<BoxCollider>();
        c.Size = size;
        c.NavigationStatic = false;
        return o;
    }

    /// <summary>Something only seen: far hills, street paint.</summary>
    public static SceneObject Scenery(SceneObject parent, string name, Vector3 center, Vector3 size, Color color, Shape shape = Shape.Box) =>
        Meshes.Part(parent, shape, color, center, size, name: name);
}
