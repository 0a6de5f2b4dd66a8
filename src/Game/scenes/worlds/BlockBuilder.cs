/*
 * Turns one layout character into the parts that stand in one map block. Build picks the case and
 * draws sizes, turns and places from a random generator made from the seed, then places parts
 * through WorldParts or through House, Tree, Roof and Well. The choice between Solid, Overhead and
 * Scenery matters as much as the shape: Solid blocks walkers, Overhead leaves the ground beneath
 * walkable, and Scenery is only seen. Foot positions are expected at ground height, because Solid
 * ignores foot.Y while the other two use it.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Game.Content;
using static Farsight.Game.Scenes.WorldParts;

namespace Farsight.Game.Scenes;

/// <summary>
/// Fills one block of a map by its layout character. Sizes vary a little from block to block (by the
/// block's seed) while the parts keep the environment's few colours.
/// </summary>
public static class BlockBuilder
{
    public static void Build(SceneObject map, char kind, Vector3 centre, float inner, WorldStyle style, int seed)
    {
        // The same seed gives the same block on each build. Draws are taken in order, arguments
        // left to right, so adding or moving one changes what follows it in that block.
        var rng = new Random(seed);
        // The block reaches 2q from its centre each way, so an offset of q lands in the middle of
        // a quarter.
        float q = inner / 4f;
        switch (kind)
        {
            case 'H':
                House(map, style, centre + new Vector3(-q, 0, -q), 7f + rng.Next(3), 3.5f + rng.Next(3), rng.Next(2) == 0);
                House(map, style, centre + new Vector3(q, 0, q), 6f + rng.Next(3), 3.5f + rng.Next(3), rng.Next(2) == 1);
                if (rng.Next(2) == 0) Tree(map, style, centre + new Vector3(q, 0, -q), 6f + rng.Next(4));
                break;
            case 'T':
                // One tall house, 12 to 14 wide and 10 to 17 high, since Next leaves out its upper
                // bound.
                House(map, style, centre, 12f + rng.Next(3), 10f + rng.Next(8), false);
                break;
            case 'S':
                for (int i = 0; i < 3; i++)
                    Solid(map, "Shed", centre + new Vector3(-q + i * q, 0, (i - 1) * q * 0.8f), new Vector3(4.5f, 3f, 4f), style.WallAlt, yaw: rng.Next(4) * 10f);
                break;
            case 'M':
                for (int i = 0; i < 6; i++)
                {
                    // The remainder picks one of three columns and i < 3 the row: i = 4 gives x =
                    // 0, z = q.
                    var at = centre + new Vector3(-q * 1.3f + (i % 3) * q * 1.3f, 0, i < 3 ? -q : q);
                    Solid(map, "Stall", at, new Vector3(3f, 1.1f, 2f), style.Crate);
                    Overhead(map, "Awning", at + new Vector3(0, 2.6f, 0.3f), new Vector3(3.6f, 0.15f, 3f), i % 2 == 0 ? style.Roof : style.WallAlt, new Vector3(8f, 0, 0));
                }
                break;
            case 'K':
                Solid(map, "Tank", centre + new Vector3(-q, 0, 0), new Vector3(8f, 6f + rng.Next(3), 8f), style.Metal, shape: Shape.Cylinder);
                Solid(map, "Tank", centre + new Vector3(q, 0, 0), new Vector3(8f, 6f + rng.Next(3), 8f), style.Metal, shape: Shape.Cylinder);
                // The 90 degree turn lays the upright cylinder along x. Its length, inner * 0.5,
                // equals the 2q between the tank centres, so both ends are hidden inside the
                // tanks.
                Overhead(map, "Pipe", centre + new Vector3(0, 4f, 0), new Vector3(0.6f, inner * 0.5f, 0.6f), style.Metal, new Vector3(0, 0, 90f), Shape.Cylinder);
                break;
            case 'X':
                for (int i = 0; i < 7; i++)
                {
                    var at = centre + new Vector3(rng.Next(-6, 7), 0, rng.Next(-6, 7));
                    int stack = 1 + rng.Next(3);
                    for (int level = 0; level < stack; level++)
                        Solid(map, "Crate", at, new Vector3(2.4f, 2.4f, 2.4f), style.Crate, yaw: rng.Next(3) * 15f, baseY: level * 2.4f);
                }
                break;
            case 'B':
                Solid(map, "Hall", centre + new Vector3(0, 0, -q * 0.6f), new Vector3(inner - 2f, 5f, 7f), style.Wall);
                // Takes the same foot and size as the hall above, so the two must be changed
                // together.
                Roof(map, style, centre + new Vector3(0, 0, -q * 0.6f), new Vector3(inner - 2f, 5f, 7f));
                Solid(map, "Hall", centre + new Vector3(0, 0, q * 0.9f), new Vector3(inner - 6f, 4f, 5f), style.WallAlt);
                break;
            case 'F':
                int trees = style.Trees switch { TreeKind.Broadleaf => 11, TreeKind.Pine => 9, _ => 5 };
                for (int i = 0; i < trees; i++)
                    Tree(map, style, centre + new Vector3(rng.Next(-6, 7), 0, rng.Next(-6, 7)), 7f + rng.Next(6));
                break;
            case 'R':
                for (int i = 0; i < 4; i++)
                    Solid(map, "Rock", centre + new Vector3(rng.Next(-6, 7), 0, rng.Next(-6, 7)),
                        new Vector3(3f + rng.Next(3), 1.5f + rng.Next(3), 3f + rng.Next(3)), style.Rock, yaw: rng.Next(90));
                break;
            case 'W':
                // Sets the walls' centre lines half a metre inside the block's edge; with 0.3 of
                // thickness beyond that, they stay clear of the street.
                float h = inner / 2f - 0.5f;
                Solid(map, "Wall", centre + new Vector3(0, 0, h), new Vector3(inner, 3f, 0.6f), style.Wall);
                Solid(map, "Wall", centre + new Vector3(-h, 0, 0), new Vector3(0.6f, 3f, inner), style.Wall);
                Solid(map, "Wall", centre + new Vector3(h, 0, 0), new Vector3(0.6f, 3f, inner), style.Wall);
                // Each front piece is h - 4 long and centred h / 2 + 2 from the middle, so it runs
                // from 4 to h and the pair leaves a gateway 8 wide.
                Solid(map, "Wall", centre + new Vector3(-h / 2f - 2f, 0, -h), new Vector3(h - 4f, 3f, 0.6f), style.Wall);
                Solid(map, "Wall", centre + new Vector3(h / 2f + 2f, 0, -h), new Vector3(h - 4f, 3f, 0.6f), style.Wall);
                House(map, style, centre + new Vector3(0, 0, q), 8f, 4f, false);
                break;
            case '.':
                if (rng.Next(2) == 0) Well(map, centre, style);
                break;
            case '~':
                // Left empty on purpose, but the case is needed: without it the character would
                // reach the throw below.
                break;
            default:
                throw new ArgumentException($"no block is drawn with '{kind}'");
        }
    }

    /// <summary>A well that reads as one from a rooftop: a stone ring round dark water, two posts and a little roof over the winch.</summary>
    public static void Well(SceneObject map, Vector3 foot, WorldStyle style)
    {
        Solid(map, "Well", foot, new Vector3(2.5f, 1f, 2.5f), style.Rock, shape: Shape.Cylinder);
        // The ring's top is at 1, so water centred at 1.01 and 0.02 thick rests on it instead of
        // sharing its surface.
        Scenery(map, "Well water", foot + new Vector3(0f, 1.01f, 0f), new Vector3(1.9f, 0.02f, 1.9f), new Color(0.12f, 0.18f, 0.22f), Shape.Cylinder);
        foreach (float side in new[] { -1.05f, 1.05f })
            Scenery(map, "Well post", foot + new Vector3(side, 1.8f, 0f), new Vector3(0.18f, 1.6f, 0.18f), style.Trunk);
        Scenery(map, "Well winch", foot + new Vector3(0f, 2.2f, 0f), new Vector3(2.1f, 0.12f, 0.12f), style.Trunk);
        Scenery(map, "Well roof", foot + new Vector3(0f, 2.75f, 0f), new Vector3(2.8f, 0.14f, 1.6f), style.Roof);
    }

    static void House(SceneObject map, WorldStyle style, Vector3 foot, float width, float height, bool alt)
    {
        var size = new Vector3(width, height, width * 0.85f);
        // Thatch houses are raised 1.2 on four corner stilts; other roof kinds stand on the ground
        // and skip the stilts.
        float baseY = style.Roofs == RoofKind.Thatch ? 1.2f : 0f;
        if (baseY > 0f)
            foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                Solid(map, "Stilt", foot + new Vector3(sx * (size.X / 2f - 0.4f), 0f, sz * (size.Z / 2f - 0.4f)),
                    new Vector3(0.4f, baseY, 0.4f), style.Trunk, shape: Shape.Cylinder);
        Solid(map, "House", foot, size, alt ? style.WallAlt : style.Wall, baseY: baseY);
        // Roof works from foot.Y, unlike Solid, so the raised base has to be added here or the
        // roof would sink into a stilted house.
        Roof(map, style, foot + new Vector3(0, baseY, 0), size);
    }

    static void Roof(SceneObject map, WorldStyle style, Vector3 foot, Vector3 size)
    {
        switch (style.Roofs)
        {
            case RoofKind.Flat:
                Overhead(map, "Parapet", foot + new Vector3(0, size.Y + 0.3f, 0), new Vector3(size.X + 0.4f, 0.6f, size.Z + 0.4f), style.Roof);
                break;
            default:
                // A box turned 45 degrees about its length makes a ridge roof.
                float side = size.Z * 0.72f;
                Overhead(map, "Roof", foot + new Vector3(0, size.Y, 0), new Vector3(size.X + 0.8f, side, side), style.Roof, new Vector3(45f, 0, 0));
                break;
        }
    }

    static void Tree(SceneObject map, WorldStyle style, Vector3 foot, float height)
    {
        Solid(map, "Trunk", foot, new Vector3(0.7f, height, 0.7f), style.Trunk, shape: Shape.Cylinder);
        var crown = style.Trees switch
        {
            TreeKind.Palm => new Vector3(5f, 1.2f, 5f),
            TreeKind.Broadleaf => new Vector3(7f, 5f, 7f),
            _ => new Vector3(4.5f, height * 0.7f, 4.5f),
        };
        // A pine's crown is centred just above mid-trunk so it hangs down around it; other crowns
        // are centred on the trunk's top.
        float y = style.Trees == TreeKind.Pine ? height * 0.55f : height;
        var shape = style.Trees == TreeKind.Pine ? Shape.Cone : Shape.Sphere;
        Overhead(map, "Crown", foot + new Vector3(0, y, 0), crown, style.Foliage, shape: shape);
    }
}
