/*
 * Turns a level's prop entries into objects that answer a shot. Build finds the position and picks
 * a builder by the prop's kind; the builder makes the shape and collider, mostly through Solid,
 * and adds the behaviour that carries the reaction. The layer comes from the kind too, except for
 * the lamp post, which stands on layer 0.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;
using Farsight.Game.Content;
using Farsight.Game.Kit;

namespace Farsight.Game.Scenes;

/// <summary>The props of a level that answer a shot: crates break (layer 1), lamps and fruit fall (layer 9), drums and mines explode (layer 19).</summary>
public static class LevelProps
{
    static readonly Color Crate = new(0.55f, 0.40f, 0.24f), Lamp = new(1f, 0.86f, 0.45f), Post = new(0.30f, 0.26f, 0.22f);
    static readonly Color Drum = new(0.70f, 0.16f, 0.12f), MineColor = new(0.25f, 0.27f, 0.22f);

    public static SceneObject Build(SceneObject level, LevelProp prop)
    {
        var at = LevelDesign.PropPosition(prop);
        // A kind without its own case becomes a mine, so a new kind needs a case here.
        return prop.Kind switch
        {
            PropKind.Breakable => Breakable(level, at),
            PropKind.Falling => Falling(level, at),
            PropKind.Explosive => Explosive(level, at),
            _ => Mine(level, at),
        };
    }

    static SceneObject Breakable(SceneObject level, Vector3 at)
    {
        var o = Solid(level, "Crates", at, new Vector3(1.4f, 1.4f, 1.4f), Crate, Shape.Box, PropKind.Breakable.Layer());
        o.Add<BreakableObject>();
        return o;
    }

    // A lamp hanging from a post: the shot brings it down.
    static SceneObject Falling(SceneObject level, Vector3 at)
    {
        // The post gets no behaviour. The lamp is a separate child of the level, so it can move
        // without taking the post along.
        Solid(level, "Lamp post", at, new Vector3(0.2f, 4.6f, 0.2f), Post, Shape.Cylinder, 0);
        var lamp = level.AddChild(new SceneObject("Lamp") { LocalPosition = at + new Vector3(0.5f, 4.2f, 0), Layer = PropKind.Falling.Layer() });
        var c = lamp.Add<SphereCollider>();
        // Half the 0.7 of the mesh, so the collider fits the visible lamp.
        c.Radius = 0.35f;
        c.NavigationStatic = false;
        Meshes.Add(lamp, Shape.Sphere, Lamp, new Vector3(0.7f));
        lamp.Add<AppleFall>();
        return lamp;
    }

    static SceneObject Explosive(SceneObject level, Vector3 at)
    {
        var o = Solid(level, "Fuel drum", at, new Vector3(0.9f, 1.3f, 0.9f), Drum, Shape.Cylinder, PropKind.Explosive.Layer());
        o.Add<ExplosiveObject>();
        return o;
    }

    static SceneObject Mine(SceneObject level, Vector3 at)
    {
        var o = Solid(level, "Mine", at, new Vector3(0.7f, 0.2f, 0.7f), MineColor, Shape.Cylinder, PropKind.Mine.Layer());
        o.Add<MineExplosion>();
        return o;
    }

    /// <summary>
    /// Takes the point on the ground, not the centre: a drum 1.3 high with its foot at y 0 is
    /// centred at 0.65. The collider is a box even for cylinders, so its corners reach past the
    /// round shape.
    /// </summary>
    static SceneObject Solid(SceneObject level, string name, Vector3 foot, Vector3 size, Color color, Shape shape, int layer)
    {
        var o = level.AddChild(new SceneObject(name) { LocalPosition = foot + new Vector3(0, size.Y / 2f, 0), Layer = layer });
        var box = o.Add<BoxCollider>();
        box.Size = size;
        box.NavigationStatic = false;
        Meshes.Add(o, shape, color, size);
        return o;
    }
}
