namespace Farsight.Engine;

/// <summary>A loaded scene: its root objects. Builders fill a scene before it runs.</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name, as the build list and scene loads know it.</summary>
    public string Name { get; }
    /// <summary>Position in the build list; -1 for a scene outside it.</summary>
    public int BuildIndex { get; }
    /// <summary>The objects at the top of the scene's hierarchy, in the order they were added.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;
    internal Runtime? runtime;

    /// <summary>Creates a root object in this scene.</summary>
    public SceneObject Create(string name)
    {
        var obj = new SceneObject(name);
        Add(obj);
        return obj;
    }

    /// <summary>Creates an object under a parent, a shorthand for builders.</summary>
    public SceneObject Create(string name, SceneObject parent)
    {
        var obj = new SceneObject(name);
        parent.AddChild(obj);
        return obj;
    }

    /// <summary>Places a detached object (and its subtree) as a root of this scene.</summary>
    public void Add(SceneObject obj)
    {
        if (obj.Parent != null) obj.SetParent(null);
        if (obj.scene != null && obj.scene != this) obj.scene.roots.Remove(obj);
        if (!roots.Contains(obj)) roots.Add(obj);
        bool wasLive = obj.ActiveInHierarchy;
        obj.SetSceneRecursive(runtime, this);
        if (runtime != null && !wasLive && obj.ActiveInHierarchy) runtime.HierarchyLiveChanged(obj, true);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    /// <summary>Every object of the scene, depth first, active or not.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (int i = o.ChildCount - 1; i >= 0; i--) stack.Push(o.GetChild(i));
        }
    }

    public override string ToString() => Name;
}
