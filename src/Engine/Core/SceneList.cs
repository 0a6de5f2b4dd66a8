namespace Farsight.Engine;

/// <summary>The scenes of the build, by exact name and by position. A load takes effect at the end of the frame.</summary>
public sealed class SceneList
{
    readonly List<(string Name, Func<Scene, IEnumerable<float>> Build)> build = new();
    readonly Runtime runtime;
    internal SceneLoad? pending;

    internal SceneList(Runtime runtime) { this.runtime = runtime; }

    public int Count => build.Count;
    public string NameAt(int index) => build[index].Name;

    public Scene? Active { get; internal set; }
    public string ActiveName => Active?.Name ?? "";
    public int ActiveIndex => Active?.BuildIndex ?? -1;

    /// <summary>Adds a scene to the end of the build list with the builder that fills it.</summary>
    public void Add(string name, Action<Scene> builder) => AddStaged(name, s => OneStage(builder, s));

    /// <summary>Adds a scene whose builder works in stages, yielding how far it has got (0 to 1) after each;
    /// a background load runs one stage a frame, so its progress bar moves with the real work.</summary>
    public void AddStaged(string name, Func<Scene, IEnumerable<float>> builder)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"scene '{name}' is already in the build list");
        build.Add((name, builder));
    }

    static IEnumerable<float> OneStage(Action<Scene> builder, Scene scene)
    {
        builder(scene);
        yield break;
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
        foreach (var _ in build[index].Build(scene)) { }
        return scene;
    }

    /// <summary>Starts a staged build: the scene and the stages still to run.</summary>
    internal (Scene, IEnumerator<float>) StartBuild(int index)
    {
        var scene = new Scene(build[index].Name, index);
        return (scene, build[index].Build(scene).GetEnumerator());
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
    internal Scene? scene;
    internal IEnumerator<float>? stages;
    internal bool built, shownBuilt;
    public bool IsDone { get; internal set; }
    public float Progress { get; internal set; }
}
