namespace Farsight.Engine;

/// <summary>The scenes of the build, by exact name and by position. A load takes effect at the end of the frame.</summary>
public sealed class SceneList
{
    readonly List<(string Name, Action<Scene> Build)> build = new();
    readonly Runtime runtime;
    internal SceneLoad? pending;

    internal SceneList(Runtime runtime) { this.runtime = runtime; }

    public int Count => build.Count;
    public string NameAt(int index) => build[index].Name;

    public Scene? Active { get; internal set; }
    public string ActiveName => Active?.Name ?? "";
    public int ActiveIndex => Active?.BuildIndex ?? -1;

    /// <summary>Adds a scene to the end of the build list with the builder that fills it.</summary>
    public void Add(string name, Action<Scene> builder)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"scene '{name}' is already in the build list");
        build.Add((name, builder));
    }

    public int IndexOf(string name) => build.FindIndex(b => b.Name == name);

    /// <summary>Loads the scene at the end of this frame.</summary>
    public void Load(string name) => Request(IndexOfOrThrow(name), background: false);
    public void Load(int index) => Request(CheckIndex(index), background: false);

    /// <summary>Loads the scene over the next frames, reporting progress; it switches in when done.</summary>
    public SceneLoad LoadInBackground(string name) => Request(IndexOfOrThrow(name), background: true);

    int IndexOfOrThrow(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new InvalidOperationException($"scene '{name}' is not in the build list");
        return i;
    }

    int CheckIndex(int index)
    {
        if (index < 0 || index >= build.Count) throw new ArgumentOutOfRangeException(nameof(index), $"no scene at position {index}");
        return index;
    }

    SceneLoad Request(int index, bool background)
    {
        var load = new SceneLoad(build[index].Name, index, background);
        pending = load;
        return load;
    }

    internal Scene BuildScene(int index)
    {
        var scene = new Scene(build[index].Name, index);
        build[index].Build(scene);
        return scene;
    }
}

/// <summary>A requested scene load; a background load builds in a later frame and reports progress from 0 to 1.</summary>
public sealed class SceneLoad : IAsyncOperation
{
    internal SceneLoad(string name, int index, bool background)
    {
        SceneName = name;
        Index = index;
        Background = background;
    }

    public string SceneName { get; }
    internal int Index { get; }
    internal bool Background { get; }
    internal Scene? built;
    public bool IsDone { get; internal set; }
    public float Progress { get; internal set; }
}
