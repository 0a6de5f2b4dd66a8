using System.Numerics;

namespace Farsight.Game.Content;

/// <summary>
/// The street grid every map is laid out on. Streets run along the columns A to G (west to east, 30 m
/// apart) and the rows 1 to 9 (30 m apart, row 1 nearest to the vantage points, which stand south of it).
/// A site such as "C4" is the crossing of column C and row 4; buildings stand only inside the blocks
/// between the streets, so every crossing is open ground.
/// </summary>
public static class MapGrid
{
    public const int Columns = 7;
    public const int Rows = 9;
    public const int BlockColumns = Columns - 1;
    public const int BlockRows = Rows - 1;
    public const float Spacing = 30f;
    public const float StreetWidth = 10f;
    public const float WestX = -90f;

    /// <summary>The edges of the ground: a margin around the grid and room for the vantages to the south.</summary>
    public static readonly Vector2 GroundMin = new(-125f, -45f);
    public static readonly Vector2 GroundMax = new(125f, 305f);

    public static float ColumnX(int column) => WestX + column * Spacing;
    public static float RowZ(int row) => row * Spacing;

    /// <summary>The ground position of a site such as "C4".</summary>
    public static Vector3 Site(string site)
    {
        var (column, row) = Parse(site);
        return new Vector3(ColumnX(column), 0f, RowZ(row));
    }

    public static (int Column, int Row) Parse(string site)
    {
        if (site.Length != 2 || site[0] is < 'A' or > 'G' || site[1] is < '1' or > '9')
            throw new ArgumentException($"'{site}' is not a site of the grid (A1 to G9)");
        return (site[0] - 'A', site[1] - '0');
    }

    /// <summary>The sites of a route written as "C3 C4 D4".</summary>
    public static Vector3[] Route(string route) =>
        route.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Site).ToArray();

    /// <summary>Where the n-th figure at one site stands, so a group does not stand in one spot.</summary>
    public static Vector3 Formation(int index) => Spots[index % Spots.Length];

    static readonly Vector3[] Spots =
    [
        new(0, 0, 0), new(2.5f, 0, 0), new(-2.5f, 0, 0), new(0, 0, 2.5f), new(0, 0, -2.5f),
        new(2.5f, 0, 2.5f), new(-2.5f, 0, -2.5f), new(2.5f, 0, -2.5f), new(-2.5f, 0, 2.5f),
    ];

    /// <summary>Where a level's prop stands beside its site: at the corner of the crossing.</summary>
    public static readonly Vector3 PropOffset = new(3.5f, 0f, 3.5f);
}
