namespace Farsight.Engine;

/// <summary>Named templates ("bullet", "Blood"): built once on first use, never live themselves; copies are spawned.</summary>
public sealed class Resources
{
    readonly Dictionary<string, Func<SceneObject>> builders = new(StringComparer.Ordinal);
    readonly Dictionary<string, SceneObject> built = new(StringComparer.Ordinal);

    internal Resources() { }

    /// <summary>Registers the builder of a template under the name, replacing one of that name.</summary>
    public void Register(string name, Func<SceneObject> builder)
    {
        builders[name] = builder;
        built.Remove(name);
    }

    /// <summary>Whether a template of this name is registered.</summary>
    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>The names of all registered templates.</summary>
    public IEnumerable<string> Names => builders.Keys;

    /// <summary>The template of this name, or null when no resource has it.</summary>
    public SceneObject? Load(string name)
    {
        if (built.TryGetValue(name, out var t)) return t;
        if (!builders.TryGetValue(name, out var build)) return null;
        t = build();
        built[name] = t;
        return t;
    }
}
