using Farsight.Engine;

namespace Farsight.Game;

/// <summary>
/// One environment's world: its three maps under one root, all switched off but the one the level is
/// played on (<see cref="LevelDesign.MapIndex"/>).
/// </summary>
public static class EnvironmentWorld
{
    public static SceneObject Build(SceneObject parent, string name, MapLayout[] maps, WorldStyle style)
    {
        var root = parent.AddChild(new SceneObject(name));
        for (int i = 0; i < maps.Length; i++)
            MapBuilder.Build(root, "Map" + (i + 1), maps[i], style).SetActive(false);
        return root;
    }

    public static SceneObject Map(SceneObject world, int index) => world.GetChild(index);
}
