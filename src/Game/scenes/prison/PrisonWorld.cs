using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Navigation;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;
using Farsight.Game.Content;
using Farsight.Game.Kit;
using static Farsight.Game.Scenes.WorldParts;

namespace Farsight.Game.Scenes;

/// <summary>
/// The prison at dusk, seen from the guard tower at the near end of the yard: two cell blocks face each
/// other across the yard with their doors on the yard side, the far fence has gaps the prisoners run for,
/// floodlights stand at the corners, and the walkable surface covers the yard and a strip beyond the fence.
/// </summary>
public static class PrisonWorld
{
    /// <summary>The player's feet on the tower's platform.</summary>
    public static readonly Vector3 TowerFeet = new(0f, 12f, 0f);
    /// <summary>Where the cell-block doors open onto the yard.</summary>
    public static readonly Vector3[] Doors =
    [
        new(-29.5f, 0, 40), new(-29.5f, 0, 60), new(-29.5f, 0, 80),
        new(29.5f, 0, 40), new(29.5f, 0, 60), new(29.5f, 0, 80),
    ];
    /// <summary>Just outside the gaps in the far fence: a prisoner who gets here is free.</summary>
    public static readonly Vector3[] Gaps = [new(-24f, 0, 117f), new(4f, 0, 117f), new(30f, 0, 117f)];
    const float FenceZ = 112f, GapWidth = 3.6f, FenceHeight = 3.2f;

    static readonly Color Dirt = Color.FromHex("4A4238"), Concrete = Color.FromHex("7C7A74"), Block = Color.FromHex("9A938A");
    static readonly Color Roof = Color.FromHex("4E4C4A"), Window = Color.FromHex("1C1E24"), Door = Color.FromHex("3A2E24");
    static readonly Color Steel = Color.FromHex("55595E"), Mesh = Color.FromHex("8A9098"), Wire = Color.FromHex("2E3034");
    static readonly Color Lamp = new(3.2f, 3.0f, 2.4f), Pool = Color.FromHex("C8B98A"), Wood = Color.FromHex("5B4632");
    static readonly Color Wall = Color.FromHex("6E6960"), Trees = Color.FromHex("1E2A22"), Stripe = Color.FromHex("C9A227");

    public static SceneObject Build(Scene scene)
    {
        var root = scene.Create("Prison");
        Sky(scene);
        var ground = root.AddChild(new SceneObject("Ground"));
        ground.Add<GroundCollider>().Size = new Vector2(400f, 400f);
        Meshes.Add(ground, Shape.Plane, Dirt, new Vector3(800, 1, 800));
        Scenery(root, "Yard", new Vector3(0, 0.02f, 60), new Vector3(92, 0.02f, 104), Concrete);
        Scenery(root, "Yard line", new Vector3(0, 0.04f, 60), new Vector3(0.3f, 0.02f, 100), Stripe);

        Tower(root);
        CellBlock(root, "Cell block A", -38f, -1);
        CellBlock(root, "Cell block B", 38f, 1);
        FarFence(root);
        OuterWalls(root);
        foreach (var (x, z) in new[] { (-44f, 14f), (44f, 14f), (-44f, 106f), (44f, 106f), (-12f, 108f), (18f, 108f) })
            Floodlight(root, new Vector3(x, 0, z));
        Backdrop(root);

        var surface = root.AddChild(new SceneObject("Walkable surface")).Add<NavSurface>();
        surface.Min = new Vector2(-56f, 8f);
        surface.Max = new Vector2(56f, 124f);
        surface.CellSize = 0.5f;
        return root;
    }

    static void Sky(Scene scene)
    {
        var sky = scene.Create("Sky").Add<Sky>();
        sky.Zenith = Color.FromHex("1B2140");
        sky.Horizon = Color.FromHex("C0664A");
        sky.Ground = Color.FromHex("2C2A2E");
        sky.Fog = Color.FromHex("4A3E4C");
        sky.FogStart = 90f;
        sky.FogEnd = 420f;
        var sunObject = scene.Create("Sun");
        var sun = sunObject.Add<Sunlight>();
        Daylight.Apply(sunObject, sun, TimeOfDay.Dusk);
        // Later than the towns' dusk: the floodlights are on and the yard is lit mostly by them.
        sun.Intensity = 0.5f;
        sun.Ambient = Color.FromHex("5A5678");
    }

    static void Tower(SceneObject root)
    {
        var tower = root.AddChild(new SceneObject("Guard tower"));
        foreach (var (x, z) in new[] { (-2f, -2f), (2f, -2f), (-2f, 2f), (2f, 2f) })
            Solid(tower, "Leg", new Vector3(x, 0, z), new Vector3(0.4f, 11.6f, 0.4f), Steel);
        Scenery(tower, "Brace", new Vector3(0, 6f, 2f), new Vector3(4.2f, 0.2f, 0.2f), Steel);
        Scenery(tower, "Brace", new Vector3(0, 6f, -2f), new Vector3(4.2f, 0.2f, 0.2f), Steel);
        Solid(tower, "Platform", new Vector3(0, 0, 0), new Vector3(5.6f, 0.4f, 5.6f), Wood, baseY: 11.6f);
        // The rail stands low in front so the rifle looks over it.
        Solid(tower, "Rail front", new Vector3(0, 0, 2.7f), new Vector3(5.6f, 0.5f, 0.12f), Wood, baseY: 12f);
        Solid(tower, "Rail left", new Vector3(-2.7f, 0, 0), new Vector3(0.12f, 1.1f, 5.6f), Wood, baseY: 12f);
        Solid(tower, "Rail right", new Vector3(2.7f, 0, 0), new Vector3(0.12f, 1.1f, 5.6f), Wood, baseY: 12f);
        Solid(tower, "Rail back", new Vector3(0, 0, -2.7f), new Vector3(5.6f, 1.1f, 0.12f), Wood, baseY: 12f);
        foreach (var (x, z) in new[] { (-2.6f, -2.6f), (2.6f, -2.6f), (-2.6f, 2.6f), (2.6f, 2.6f) })
            Scenery(tower, "Post", new Vector3(x, 14.4f, z), new Vector3(0.15f, 4.8f, 0.15f), Wood);
        Scenery(tower, "Roof", new Vector3(0, 16.9f, 0), new Vector3(6.4f, 0.3f, 6.4f), Roof);
        Scenery(tower, "Searchlight", new Vector3(0, 17.3f, 2.6f), new Vector3(0.6f, 0.5f, 0.6f), Lamp, Shape.Sphere);
    }

    /// <summary>A long cell block along the yard, its doors facing the yard (side -1: doors on the east face).</summary>
    static void CellBlock(SceneObject root, string name, float x, int side)
    {
        var block = root.AddChild(new SceneObject(name));
        float face = x - side * 7f; // the yard-side wall
        Solid(block, "Walls", new Vector3(x, 0, 60), new Vector3(14f, 7f, 62f), Block);
        Scenery(block, "Roof", new Vector3(x, 7.2f, 60), new Vector3(14.6f, 0.4f, 62.6f), Roof);
        Scenery(block, "Band", new Vector3(face - side * 0.06f, 3.6f, 60), new Vector3(0.1f, 0.25f, 62f), Roof);
        for (int floor = 0; floor < 2; floor++)
            for (float z = 33f; z <= 88f; z += 5f)
                Scenery(block, "Window", new Vector3(face - side * 0.06f, 2f + floor * 3.2f, z), new Vector3(0.1f, 0.9f, 1.6f), Window);
        foreach (var door in Doors.Where(d => MathF.Sign(d.X) == MathF.Sign(x)))
        {
            Scenery(block, "Door", new Vector3(face - side * 0.08f, 1.3f, door.Z), new Vector3(0.12f, 2.6f, 2.4f), Door);
            Scenery(block, "Door lamp", new Vector3(face - side * 0.3f, 3f, door.Z), new Vector3(0.3f, 0.2f, 0.3f), Lamp);
            Scenery(block, "Door light", new Vector3(face - side * 2.5f, 0.05f, door.Z), new Vector3(4f, 0.02f, 4f), Pool, Shape.Cylinder);
        }
    }

    /// <summary>The chain-link fence across the far end, broken at the gaps; the walkable surface goes through only there.</summary>
    static void FarFence(SceneObject root)
    {
        var fence = root.AddChild(new SceneObject("Fence"));
        var gaps = Gaps.Select(g => g.X).OrderBy(x => x).ToArray();
        float from = -50f;
        foreach (float gx in gaps.Append(50f + GapWidth / 2f))
        {
            float to = gx - GapWidth / 2f;
            if (to - from > 0.1f)
            {
                float mid = (from + to) / 2f, length = to - from;
                Solid(fence, "Panel", new Vector3(mid, 0, FenceZ), new Vector3(length, FenceHeight, 0.15f), Mesh);
                Scenery(fence, "Wire", new Vector3(mid, FenceHeight + 0.25f, FenceZ), new Vector3(length, 0.18f, 0.18f), Wire, Shape.Box);
                for (float p = from; p <= to + 0.01f; p += MathF.Max(length / MathF.Ceiling(length / 6f), 0.1f))
                    Scenery(fence, "Post", new Vector3(p, (FenceHeight + 0.5f) / 2f, FenceZ), new Vector3(0.18f, FenceHeight + 0.5f, 0.18f), Steel);
            }
            from = gx + GapWidth / 2f;
        }
        // The broken ends of the mesh lean out at each gap.
        foreach (float gx in gaps)
            Scenery(fence, "Torn mesh", new Vector3(gx + GapWidth / 2f + 0.6f, 1.2f, FenceZ + 0.6f), new Vector3(1.4f, 2.2f, 0.1f), Mesh);
    }

    /// <summary>The high walls down both sides and behind the tower.</summary>
    static void OuterWalls(SceneObject root)
    {
        var walls = root.AddChild(new SceneObject("Walls"));
        Solid(walls, "West wall", new Vector3(-50.5f, 0, 60), new Vector3(1f, 6f, 120f), Wall);
        Solid(walls, "East wall", new Vector3(50.5f, 0, 60), new Vector3(1f, 6f, 120f), Wall);
        Solid(walls, "Back wall", new Vector3(0, 0, 8f), new Vector3(100f, 6f, 1f), Wall, baseY: 0f);
        foreach (float x in new[] { -50.5f, 50.5f })
            for (float z = 10f; z <= 110f; z += 20f)
                Scenery(walls, "Coping", new Vector3(x, 6.2f, z), new Vector3(1.4f, 0.4f, 1.4f), Roof);
    }

    static void Floodlight(SceneObject root, Vector3 foot)
    {
        var light = root.AddChild(new SceneObject("Floodlight"));
        Scenery(light, "Pole", foot + new Vector3(0, 5f, 0), new Vector3(0.25f, 10f, 0.25f), Steel, Shape.Cylinder);
        Scenery(light, "Head", foot + new Vector3(0, 10.1f, 0), new Vector3(1.6f, 0.5f, 0.6f), Steel);
        Scenery(light, "Lamp", foot + new Vector3(0, 9.9f, 0), new Vector3(1.4f, 0.25f, 0.5f), Lamp);
        // The pool it throws on the yard, towards the middle.
        var toward = Vector3.Normalize(new Vector3(-foot.X, 0, 60 - foot.Z)) * 7f;
        Scenery(light, "Pool", foot + toward + new Vector3(0, 0.03f, 0), new Vector3(16f, 0.02f, 16f), Pool, Shape.Cylinder);
    }

    /// <summary>Dark woods and hills beyond the fence, where the prisoners run to.</summary>
    static void Backdrop(SceneObject root)
    {
        var rng = new System.Random(19);
        var far = root.AddChild(new SceneObject("Backdrop"));
        for (int i = 0; i < 40; i++)
        {
            float x = -140f + i * 7f + (float)rng.NextDouble() * 4f, h = 6f + (float)rng.NextDouble() * 8f;
            Scenery(far, "Tree", new Vector3(x, h / 2f, 150f + (float)rng.NextDouble() * 30f), new Vector3(5f, h, 5f), Trees, Shape.Cone);
        }
        Scenery(far, "Hill", new Vector3(-60, 0, 260), new Vector3(160, 40, 60), Color.FromHex("2A2A38"), Shape.Sphere);
        Scenery(far, "Hill", new Vector3(90, 0, 280), new Vector3(200, 55, 70), Color.FromHex("262636"), Shape.Sphere);
    }
}
