using Farsight.Engine;

namespace Farsight.Game;

/// <summary>The gun shop's 3D stage: a stand with every gun on it, one shown at a time, turning slowly.</summary>
public static class GunStand
{
    /// <summary>Builds the stage and returns the gun objects in shop order, each named by its key with its display name as child 0.</summary>
    public static SceneObject[] Build(Scene scene)
    {
        var guns = scene.Create("Guns");
        var items = new SceneObject[Guns.All.Count];
        for (int i = 0; i < items.Length; i++)
        {
            var gun = Guns.All[i];
            var item = guns.AddChild(new SceneObject(gun.Key));
            item.AddChild(new SceneObject(gun.DisplayName));
            items[i] = item;
        }
        return items;
    }
}
