namespace Farsight.Engine;

/// <summary>The scenes of the build, by exact name and by position. A load takes effect at the end of the frame.</summary>
public sealed class SceneList
{
    readonly List<(string Name, Func<Scene, IEnumerable<float>> Build)> build = new();
    readonly Runtime runtime;
    internal SceneLoad? pending;

    internal SceneList(Runtime runtime) { this.runtime = runtime; }

    /// <summary>How many scenes the build list holds.</summary>
    public int Count => build.Count;
    /// <summary>The name of the scene at this position of the build list.</summary>
    public string NameAt(int index) => build[index].Name;

    /// <summary>The scene that runs now, or null before the first load.</summary>
    public Scene? Active { get; internal set; }
    /// <summary>The active scene's name, or the empty string.</summary>
    public string ActiveName => Active?.Name ?? "";
    /// <summary>The active scene's position in the build list, or -1.</summary>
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

    /// <summary>The position of the scene with exactly this name, or -1.</summary>
    public int IndexOf(string name) => build.FindIndex(b => b.Name == name);

    /// <summary>Loads the scene at the end of this frame.</summary>
    public void Load(string name) => Request(IndexOfOrThrow(name), background: false);
    /// <summary>Loads the scene at this position of the build list at the end of this frame.</summary>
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

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }
    internal int Index { get; }
    internal bool Background { get; }
    internal Scene? scene;
    internal IEnumerator<float>? stages;
    internal bool built, shownBuilt;
    /// <summary>True once the scene has switched in.</summary>
    public bool IsDone { get; internal set; }
    /// <summary>How far the load has got, from 0 to 1.</summary>
    public float Progress { get; internal set; }
}
