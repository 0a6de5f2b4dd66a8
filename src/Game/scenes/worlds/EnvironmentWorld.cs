using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Game.Content;

namespace Farsight.Game.Scenes;

/// <summary>
/// One environment's world: its three maps ("Map1" to "Map3", children 0 to 2), its two skies ("Sk1"
/// for the first two maps, "Sk2" for the third) and a sun. Maps and skies start switched off; the level
/// setup shows the map and sky of the level being played.
/// </summary>
public static class EnvironmentWorld
{
    public static SceneObject Build(SceneObject parent, EnvironmentDesign environment)
    {
        var root = parent.AddChild(new SceneObject(environment.Name));
        for (int i = 0; i < environment.Maps.Length; i++)
            MapBuilder.Build(root, "Map" + (i + 1), environment.Maps[i], environment.Style).SetActive(false);
        AddSky(root, "Sk1", environment.Sky1);
        AddSky(root, "Sk2", environment.Sky2);
        var sun = root.AddChild(new SceneObject("Sun"));
        Daylight.Apply(sun, sun.Add<Sunlight>(), TimeOfDay.Morning);
        return root;
    }

    public static SceneObject Map(SceneObject world, int index) => world.GetChild(index);

    public static SceneObject Sky(SceneObject world, int index) => world.FindChild("Sk" + (index + 1))!;

    static void AddSky(SceneObject root, string name, SkyLook look)
    {
        var o = root.AddChild(new SceneObject(name));
        look.ApplyTo(o.Add<Sky>());
        o.SetActive(false);
    }
}
