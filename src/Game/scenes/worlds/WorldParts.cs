using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;

namespace Farsight.Game;

/// <summary>
/// The pieces the world builders put together: solid boxes that stop shots and walkers, and overhead
/// parts (canopies, awnings, roofs over a street) that stop shots but leave the walkable surface under them.
/// </summary>
public static class WorldParts
{
    /// <summary>A solid box standing on the ground at (x, z), its base at <paramref name="baseY"/>.</summary>
    public static SceneObject Solid(SceneObject parent, string name, Vector3 foot, Vector3 size, Color color, float yaw = 0f, float baseY = 0f)
    {
        var o = Part(parent, name, new Vector3(foot.X, baseY + size.Y / 2f, foot.Z), yaw, color);
        o.Add<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A box that is not walked on or under: its collider takes no part in the navigation bake.</summary>
    public static SceneObject Overhead(SceneObject parent, string name, Vector3 center, Vector3 size, Color color, Vector3 euler = default)
    {
        var o = Part(parent, name, center, 0f, color);
        o.LocalEuler = euler;
        var c = o.Add<BoxCollider>();
        c.Size = size;
        c.NavigationStatic = false;
        return o;
    }

    static SceneObject Part(SceneObject parent, string name, Vector3 position, float yaw, Color color)
    {
        var o = parent.AddChild(new SceneObject(name));
        o.LocalPosition = position;
        if (yaw != 0f) o.LocalEuler = new Vector3(0f, yaw, 0f);
        return o;
    }
}
