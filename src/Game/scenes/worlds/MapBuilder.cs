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
/// Builds one map from its layout: the ground (split by the river where there is one), the vantage
/// towers on the near side, what stands in each block and the walkable surface that the enemies use.
/// Everything stays inside the blocks, so the streets and their crossings are open ground.
/// </summary>
public static class MapBuilder
{
    const float Inner = MapGrid.Spacing - MapGrid.StreetWidth; // buildable width of a block

    public static SceneObject Build(SceneObject parent, string name, MapLayout layout, WorldStyle style)
    {
        var map = parent.AddChild(new SceneObject(name));
        Ground(map, layout, style);
        Streets(map, layout, style);
        Backdrop(map, style, seed: layout.Name.Length);
        foreach (var v in layout.Vantages) VantageTower(map, v, style);
        for (int row = 1; row <= MapGrid.BlockRows; row++)
            for (int column = 0; column < MapGrid.BlockColumns; column++)
            {
                char kind = layout.BlockAt(column, row);
                var centre = new Vector3(MapGrid.ColumnX(column) + MapGrid.Spacing / 2f, 0f, MapGrid.RowZ(row) + MapGrid.Spacing / 2f);
                BlockBuilder.Build(map, kind, centre, Inner, style, seed: row * 31 + column * 7 + layout.Name.Length);
            }
        // Wells the briefings name stand at the corner of their crossing, clear of the street's middle.
        foreach (var site in MapGrid.Route(layout.Wells)) BlockBuilder.Well(map, site + new Vector3(3.5f, 0f, 3.5f), style);
        var surface = map.AddChild(new SceneObject("Walkable surface")).Add<NavSurface>();
        surface.Min = MapGrid.GroundMin;
        surface.Max = MapGrid.GroundMax;
        surface.CellSize = 1f;
        return map;
    }

    static void Ground(SceneObject map, MapLayout layout, WorldStyle style)
    {
        var (min, max) = (MapGrid.GroundMin, MapGrid.GroundMax);
        if (layout.RiverRow == 0)
        {
            Slab(map, "Ground", min.Y, max.Y);
            return;
        }
        // The river fills the block row between two streets, leaving the streets on both banks.
        float near = MapGrid.RowZ(layout.RiverRow) + MapGrid.StreetWidth / 2f;
        float far = MapGrid.RowZ(layout.RiverRow + 1) - MapGrid.StreetWidth / 2f;
        Slab(map, "Near bank", min.Y, near);
        Slab(map, "Far bank", far, max.Y);
        float width = max.X - min.X, centreZ = (near + far) / 2f, span = far - near;
        Overhead(map, "River bed", new Vector3(0f, -2.5f, centreZ), new Vector3(width, 1f, span), style.Rock);
        var water = Overhead(map, "River", new Vector3(0f, -0.5f, centreZ), new Vector3(width, 0.2f, span), style.Water);
        water.Tag = "Water";
        water.Layer = Layers.Water;
        foreach (char c in layout.Bridges)
        {
            float x = MapGrid.ColumnX(c - 'A');
            Solid(map, "Bridge", new Vector3(x, 0f, centreZ), new Vector3(8f, 0.6f, span + 2f), style.Crate, baseY: -0.6f);
            Overhead(map, "Bridge rail", new Vector3(x - 4f, 0.5f, centreZ), new Vector3(0.3f, 1f, span + 2f), style.Trunk);
            Overhead(map, "Bridge rail", new Vector3(x + 4f, 0.5f, centreZ), new Vector3(0.3f, 1f, span + 2f), style.Trunk);
        }

        void Slab(SceneObject parent, string name, float fromZ, float toZ)
        {
            var o = parent.AddChild(new SceneObject(name));
            o.LocalPosition = new Vector3((min.X + max.X) / 2f, 0f, (fromZ + toZ) / 2f);
            var size = new Vector2(max.X - min.X, toZ - fromZ);
            o.Add<GroundCollider>().Size = size;
            Meshes.Add(o, Shape.Plane, style.Ground, new Vector3(size.X, 1f, size.Y));
        }
    }

    const float StreetHeight = 0.05f;

    // Trodden street surface along every grid line, cut where the river runs.
    static void Streets(SceneObject map, MapLayout layout, WorldStyle style)
    {
        float south = MapGrid.RowZ(1) - MapGrid.StreetWidth / 2f, north = MapGrid.RowZ(MapGrid.Rows) + MapGrid.StreetWidth / 2f;
        float west = MapGrid.ColumnX(0) - MapGrid.StreetWidth / 2f, east = MapGrid.ColumnX(MapGrid.Columns - 1) + MapGrid.StreetWidth / 2f;
        var spans = new List<(float From, float To)>();
        if (layout.RiverRow == 0) spans.Add((south, north));
        else
        {
            spans.Add((south, MapGrid.RowZ(layout.RiverRow) + MapGrid.StreetWidth / 2f));
            spans.Add((MapGrid.RowZ(layout.RiverRow + 1) - MapGrid.StreetWidth / 2f, north));
        }
        // The column streets stop at each row street and meet it edge to edge at its height: laid across it,
        // the two would fight in bands through the scope, each shaded by its own far corners' fog.
        float half = MapGrid.StreetWidth / 2f;
        for (int c = 0; c < MapGrid.Columns; c++)
            foreach (var (from, to) in spans)
                for (int r = 1; r < MapGrid.Rows; r++)
                {
                    float a = MathF.Max(from, MapGrid.RowZ(r) + half), b = MathF.Min(to, MapGrid.RowZ(r + 1) - half);
                    if (b > a)
                        WorldParts.Scenery(map, "Street", new Vector3(MapGrid.ColumnX(c), StreetHeight, (a + b) / 2f),
                            new Vector3(MapGrid.StreetWidth, 1f, b - a), style.Street, Shape.Plane);
                }
        for (int r = 1; r <= MapGrid.Rows; r++)
            WorldParts.Scenery(map, "Street", new Vector3((west + east) / 2f, StreetHeight, MapGrid.RowZ(r)),
                new Vector3(east - west, 1f, MapGrid.StreetWidth), style.Street, Shape.Plane);
    }

    // Hills, dunes or mountains beyond the ground on three sides, so the scope never looks into nothing.
    static void Backdrop(SceneObject map, WorldStyle style, int seed)
    {
        var rng = new Random(seed);
        var (shape, color) = style.Trees switch
        {
            TreeKind.Palm => (Shape.Sphere, style.Ground),
            TreeKind.Broadleaf => (Shape.Sphere, style.Foliage),
            _ => (Shape.Cone, style.Rock),
        };
        for (int i = 0; i < 28; i++)
        {
            float t = i / 27f;
            // Along the far edge first, then down both sides.
            var at = t < 0.5f
                ? new Vector3(-260f + t * 2f * 520f, 0f, 380f + rng.Next(60))
                : new Vector3(i % 2 == 0 ? -200f - rng.Next(60) : 200f + rng.Next(60), 0f, -40f + (t - 0.5f) * 2f * 400f);
            float width = 70f + rng.Next(70), height = style.Trees == TreeKind.Pine ? 60f + rng.Next(70) : 18f + rng.Next(25);
            WorldParts.Scenery(map, "Hill", at, new Vector3(width, height * 2f, width * 0.8f), color, shape);
            if (style.Trees == TreeKind.Pine)
                // The cap stands a little proud of the slope so the two surfaces never fight.
                WorldParts.Scenery(map, "Snowcap", at + new Vector3(0f, height * 0.54f, 0f), new Vector3(width * 0.5f, height * 0.92f, width * 0.4f), style.Roof, Shape.Cone);
        }
    }

    // A column with a flat top wide enough to stand on; the player spawns on it. The parapet is open
    // to the front so it never stands between the scope and the streets below.
    static void VantageTower(SceneObject map, Vantage v, WorldStyle style)
    {
        var foot = new Vector3(v.X, 0f, v.Z);
        Solid(map, v.Name, foot, new Vector3(Vantage.TopSize, v.Height, Vantage.TopSize), style.WallAlt);
        foreach (var (dx, dz, w, d) in new[] { (0f, -3f, 6f, 0.3f), (-3f, 0f, 0.3f, 6f), (3f, 0f, 0.3f, 6f) })
            Overhead(map, "Parapet", new Vector3(v.X + dx, v.Height + 0.45f, v.Z + dz), new Vector3(w, 0.9f, d), style.Wall);
    }
}
