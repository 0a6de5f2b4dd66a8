namespace Farsight.Engine.Rendering;

/// <summary>Walks the running scenes for live behaviours without building new lists (the renderer asks every frame).</summary>
public static class SceneQuery
{
    /// <summary>Clears the list and fills it with the live behaviours of this type, depth first in scene order.</summary>
    public static void Collect<T>(Runtime runtime, List<T> into) where T : Behaviour
    {
        into.Clear();
        if (runtime.Scenes.Active is { } scene) Walk(scene.Roots, into);
        Walk(runtime.KeptScene.Roots, into);
    }

    static void Walk<T>(IReadOnlyList<SceneObject> list, List<T> into) where T : Behaviour
    {
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.ActiveSelf || o.IsDestroyed) continue;
            var bs = o.Behaviours;
            for (int j = 0; j < bs.Count; j++)
                if (bs[j] is T t && t.IsLive) into.Add(t);
            Walk(o.Children, into);
        }
    }
}
