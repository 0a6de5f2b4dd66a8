/*
 * Builds the scenes the world tests run in and steps them without a window. Run creates a runtime,
 * runs the build callback as a scene and hands back a host on a fixed 0.02 second step. The
 * extension methods each create one object with one collider and return it, so callers can add
 * behaviours or adjust the collider. ContactLog records trigger events as text that tests compare.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;

namespace Farsight.Tests.World;

/// <summary>Small scenes for the physics, navigation and animation tests.</summary>
static class WorldBuilders
{
    /// <summary>
    /// The fixed seed makes runs repeatable, and EffectsTests compares the runtime's generator with
    /// a fresh one seeded 1; change both together.
    /// </summary>
    public static Runtime NewRuntime() => new(new Prefs(), new Log(), seed: 1);

    public static (Runtime Runtime, HeadlessHost Host) Run(Action<Scene> build)
    {
        var rt = NewRuntime();
        rt.RunScene("Test", build);
        var host = new HeadlessHost(rt, 0.02f);
        // Callers get a world that has already been stepped once, so a later Step(10) ends at the
        // eleventh step.
        host.Step();
        return (rt, host);
    }

    public static SceneObject Box(this Scene s, string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var o = s.Create(name);
        o.Layer = layer;
        o.LocalPosition = position;
        o.Add<BoxCollider>().Size = size;
        return o;
    }

    public static SceneObject Sphere(this Scene s, string name, Vector3 position, float radius, int layer = 0)
    {
        var o = s.Create(name);
        o.Layer = layer;
        o.LocalPosition = position;
        o.Add<SphereCollider>().Radius = radius;
        return o;
    }

    public static SceneObject Capsule(this Scene s, string name, Vector3 position, float radius = 0.5f, float height = 2f, int layer = 0)
    {
        var o = s.Create(name);
        o.Layer = layer;
        o.LocalPosition = position;
        var c = o.Add<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        return o;
    }

    public static SceneObject Ground(this Scene s, float height = 0f, float size = 100f, int layer = 0)
    {
        var o = s.Create("Ground");
        o.Layer = layer;
        o.LocalPosition = new Vector3(0, height, 0);
        // The size covers X and Z, centred on the object, so 40 reaches from -20 to 20.
        o.Add<GroundCollider>().Size = new Vector2(size, size);
        return o;
    }
}

/// <summary>Writes down every trigger contact its object gets.</summary>
sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Entries are kept in order of arrival, 2D and 3D together, and identify the other object by
    /// name alone, so objects in a test need distinct names.
    /// </summary>
    public readonly List<string> Entries = new();

    protected override void OnTriggerEntered(Collider other) => Entries.Add("enter " + other.Object.Name);
    protected override void OnTriggerExited(Collider other) => Entries.Add("exit " + other.Object.Name);
    protected override void OnTriggerEntered2D(Collider2D other) => Entries.Add("enter " + other.Object.Name);
    protected override void OnTriggerExited2D(Collider2D other) => Entries.Add("exit " + other.Object.Name);
}
